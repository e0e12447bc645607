using System.Numerics;

namespace Keepworks.Engine;

/// <summary>The tween verbs: moves, turns, scales and fades of scene objects over a duration.</summary>
public static class TweenExtensions
{
    /// <summary>Moves to a world position.</summary>
    public static PositionTween MoveTo(this Transform transform, Vector3 position, float duration)
        => new(transform, position, duration, local: false);

    /// <summary>Moves to a position in the parent's space.</summary>
    public static PositionTween LocalMoveTo(this Transform transform, Vector3 localPosition, float duration)
        => new(transform, localPosition, duration, local: true);

    /// <summary>Turns to a world rotation given as Euler angles (degrees).</summary>
    public static RotationTween RotateTo(this Transform transform, Vector3 eulerDegrees, float duration, RotateMode mode = RotateMode.Fast)
        => new(transform, eulerDegrees, duration, local: false, mode);

    public static RotationTween RotateTo(this Transform transform, Quaternion rotation, float duration)
        => new(transform, rotation, duration, local: false);

    /// <summary>Turns to a rotation in the parent's space given as Euler angles (degrees).</summary>
    public static RotationTween LocalRotateTo(this Transform transform, Vector3 eulerDegrees, float duration, RotateMode mode = RotateMode.Fast)
        => new(transform, eulerDegrees, duration, local: true, mode);

    public static RotationTween LocalRotateTo(this Transform transform, Quaternion rotation, float duration)
        => new(transform, rotation, duration, local: true);

    /// <summary>Turns so that Forward ends up pointing at the point (measured when the turn starts).</summary>
    public static RotationTween TurnToward(this Transform transform, Vector3 point, float duration)
        => new(transform, point, Vector3.UnitY, duration);

    public static RotationTween TurnToward(this Transform transform, Vector3 point, Vector3 up, float duration)
        => new(transform, point, up, duration);

    /// <summary>Animates the local scale.</summary>
    public static ScaleTween ScaleTo(this Transform transform, Vector3 scale, float duration)
        => new(transform, scale, duration);

    public static ScaleTween ScaleTo(this Transform transform, float uniformScale, float duration)
        => new(transform, new Vector3(uniformScale), duration);

    /// <summary>Animates the alpha of a canvas group, image or text.</summary>
    public static FadeTween FadeTo(this IFadeable target, float alpha, float duration)
        => new(target, alpha, duration);

    /// <summary>Kills the object's running tweens (for a game object, those of its components too).</summary>
    public static int KillTweens(this EngineObject target, bool complete = false)
        => GameEngine.Current.Tweens.Kill(target, complete);
}
