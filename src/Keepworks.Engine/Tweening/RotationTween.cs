using System.Numerics;

namespace Keepworks.Engine;

/// <summary>
/// Turns a transform to a rotation (world or local), or to face a point. The fast mode takes the shortest
/// turn about one axis; <see cref="RotateMode.FastBeyond360"/> runs through the Euler difference, so it can spin.
/// </summary>
public sealed class RotationTween : Tween
{
    private readonly Transform transform;
    private readonly bool local;
    private readonly RotateMode mode;
    private readonly Quaternion endRotation;
    private readonly Vector3 endEuler;
    private readonly bool lookAt;
    private Vector3 lookPoint;
    private readonly Vector3 lookUp;
    private Quaternion startRotation;
    private Vector3 startEuler;
    private Vector3 axis;
    private float angle;

    internal RotationTween(Transform transform, Quaternion endRotation, float duration, bool local)
        : base(duration, transform, TweenProperty.Rotation)
    {
        this.transform = transform ?? throw new ArgumentNullException(nameof(transform));
        this.endRotation = Quaternion.Normalize(endRotation);
        this.local = local;
        mode = RotateMode.Fast;
    }

    internal RotationTween(Transform transform, Vector3 endEuler, float duration, bool local, RotateMode mode)
        : this(transform, MathUtil.Euler(endEuler), duration, local)
    {
        this.endEuler = endEuler;
        this.mode = mode;
    }

    internal RotationTween(Transform transform, Vector3 lookPoint, Vector3 up, float duration)
        : this(transform, Quaternion.Identity, duration, false)
    {
        lookAt = true;
        this.lookPoint = lookPoint;
        lookUp = up;
    }

    /// <summary>For a turn toward a point: turns toward another point, played again from now (see <see cref="Tween.Restart"/>).</summary>
    public RotationTween TurnTowardAgain(Vector3 point)
    {
        if (lookAt) lookPoint = point;
        Restart();
        return this;
    }

    protected override void Begin()
    {
        startRotation = local ? transform.LocalRotation : transform.Rotation;
        if (mode == RotateMode.FastBeyond360)
        {
            startEuler = MathUtil.ToEuler(startRotation);
            return;
        }
        var end = lookAt ? MathUtil.LookRotation(lookPoint - transform.Position, lookUp) : endRotation;
        // The turn from start to end as one rotation about an axis, the short way round.
        var delta = Quaternion.Normalize(end * Quaternion.Inverse(startRotation));
        if (delta.W < 0) delta = -delta;
        var sinHalf = MathF.Sqrt(delta.X * delta.X + delta.Y * delta.Y + delta.Z * delta.Z);
        if (sinHalf < 1e-6f)
        {
            axis = Vector3.UnitY;
            angle = 0f;
        }
        else
        {
            axis = new Vector3(delta.X, delta.Y, delta.Z) / sinHalf;
            angle = 2f * MathF.Atan2(sinHalf, delta.W);
        }
    }

    protected override void Apply(float progress, int loop)
    {
        var p = progress + LoopOffset(loop);
        Quaternion value;
        if (mode == RotateMode.FastBeyond360)
            value = MathUtil.Euler(startEuler + (endEuler - startEuler) * p);
        else
            value = angle == 0f ? startRotation : Quaternion.CreateFromAxisAngle(axis, angle * p) * startRotation;
        if (local) transform.LocalRotation = value;
        else transform.Rotation = value;
    }
}
