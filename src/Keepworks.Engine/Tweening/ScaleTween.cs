using System.Numerics;

namespace Keepworks.Engine;

/// <summary>Animates a transform's local scale.</summary>
public sealed class ScaleTween : Tween
{
    private readonly Transform transform;
    private readonly Vector3 endValue;
    private Vector3 startValue;

    internal ScaleTween(Transform transform, Vector3 endValue, float duration)
        : base(duration, transform, TweenProperty.Scale)
    {
        this.transform = transform ?? throw new ArgumentNullException(nameof(transform));
        this.endValue = endValue;
    }

    protected override void Begin() => startValue = transform.LocalScale;

    protected override void Apply(float progress, int loop)
        => transform.LocalScale = startValue + (endValue - startValue) * (progress + LoopOffset(loop));
}
