using System.Numerics;

namespace Keepworks.Engine;

/// <summary>
/// A named, timed procedural animation: its pose function moves, turns or scales the model for a normalised
/// time. A looping clip starts over at its end; any other clip holds its last pose.
/// The factories make the looks the game uses: swing, sink, pulse, bob and hold.
/// </summary>
public sealed class AnimationClip
{
    public AnimationClip(string name, float length, bool loop, ClipPose pose)
    {
        Name = name ?? string.Empty;
        Length = float.IsFinite(length) && length > 0f ? length : 0f;
        Loop = loop;
        Pose = pose;
    }

    public string Name { get; }

    /// <summary>Seconds of game time one play of the clip takes.</summary>
    public float Length { get; }

    public bool Loop { get; }

    public ClipPose Pose { get; }

    /// <summary>Turns about a local axis from one angle to the other and back within each play (starts and ends at <paramref name="fromDegrees"/>).</summary>
    public static AnimationClip Swing(string name, float length, Vector3 axis, float fromDegrees, float toDegrees, bool loop = true)
    {
        var unitAxis = axis.LengthSquared() > 0f ? Vector3.Normalize(axis) : Vector3.UnitY;
        return new AnimationClip(name, length, loop, (Transform model, in RestPose rest, float t) =>
        {
            var angle = fromDegrees + (toDegrees - fromDegrees) * Wave(t);
            model.LocalRotation = rest.LocalRotation * Quaternion.CreateFromAxisAngle(unitAxis, angle * MathUtil.Deg2Rad);
        });
    }

    /// <summary>Sinks the model <paramref name="depth"/> units down (in its parent's space) over the clip, easing in.</summary>
    public static AnimationClip Sink(string name, float length, float depth, bool loop = false)
        => new(name, length, loop, (Transform model, in RestPose rest, float t) =>
            model.LocalPosition = rest.LocalPosition - new Vector3(0f, depth * Easing.Evaluate(Ease.InQuad, t), 0f));

    /// <summary>Grows the model to <paramref name="peakScale"/> times its size and back within each play.</summary>
    public static AnimationClip Pulse(string name, float length, float peakScale, bool loop = true)
        => new(name, length, loop, (Transform model, in RestPose rest, float t) =>
            model.LocalScale = rest.LocalScale * (1f + (peakScale - 1f) * Wave(t)));

    /// <summary>Hops the model <paramref name="height"/> units up and back down within each play (a walk).</summary>
    public static AnimationClip Bob(string name, float length, float height, bool loop = true)
        => new(name, length, loop, (Transform model, in RestPose rest, float t) =>
            model.LocalPosition = rest.LocalPosition + new Vector3(0f, height * MathF.Abs(MathF.Sin(t * MathF.PI)), 0f));

    /// <summary>Keeps the model at its rest pose (an idle state).</summary>
    public static AnimationClip Hold(string name, float length, bool loop = true)
        => new(name, length, loop, null);

    /// <summary>0 at both ends, 1 in the middle, smooth: loops join without a jump.</summary>
    private static float Wave(float t) => 0.5f - 0.5f * MathF.Cos(t * 2f * MathF.PI);

    public override string ToString() => $"{Name} ({Length:0.###} s)";
}
