using System.Numerics;

namespace Keepworks.Engine;

/// <summary>Animates a transform's local scale.</summary>
public sealed class ScaleTween : Tween
{
    private readonly Transform transform;
    private Vector3 endValue;
    private Vector3 startValue;

    internal ScaleTween(Transform transform, Vector3 endValue, float duration)
        : base(duration, transform, TweenProperty.Scale)
    {
        this.transform = transform ?? throw new ArgumentNullException(nameof(transform));
        this.endValue = endValue;
    }

    /// <summary>Scales to a new end over a new duration, played again from now (see <see cref="Tween.Restart"/>).</summary>
    public ScaleTween ScaleAgain(Vector3 end, float duration)
    {
        endValue = end;
        Duration = float.IsFinite(duration) && duration > 0f ? duration : 0f;
        Restart();
        return this;
    }

    protected override void Begin() => startValue = transform.LocalScale;

    protected override void Apply(float progress, int loop)
        => transform.LocalScale = startValue + (endValue - startValue) * (progress + LoopOffset(loop));
}
