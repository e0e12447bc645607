using System.Numerics;

namespace Keepworks.Engine;

/// <summary>Moves a transform in a straight line, in world space or in its parent's space.</summary>
public sealed class PositionTween : Tween
{
    private readonly Transform transform;
    private Vector3 endValue;
    private readonly bool local;
    private Vector3 startValue;

    internal PositionTween(Transform transform, Vector3 endValue, float duration, bool local)
        : base(duration, transform, TweenProperty.Position)
    {
        this.transform = transform ?? throw new ArgumentNullException(nameof(transform));
        this.endValue = endValue;
        this.local = local;
    }

    /// <summary>Moves to a new end over a new duration, played again from now (see <see cref="Tween.Restart"/>).</summary>
    public PositionTween MoveAgain(Vector3 end, float duration)
    {
        endValue = end;
        Duration = float.IsFinite(duration) && duration > 0f ? duration : 0f;
        Restart();
        return this;
    }

    protected override void Begin() => startValue = local ? transform.LocalPosition : transform.Position;

    protected override void Apply(float progress, int loop)
    {
        var value = startValue + (endValue - startValue) * (progress + LoopOffset(loop));
        if (local) transform.LocalPosition = value;
        else transform.Position = value;
    }
}
