namespace Keepworks.Engine;

/// <summary>Animates the alpha of anything fadeable (canvas group, image, text).</summary>
public sealed class FadeTween : Tween
{
    private readonly IFadeable target;
    private readonly float endValue;
    private float startValue;

    internal FadeTween(IFadeable target, float endValue, float duration)
        : base(duration, target as EngineObject, TweenProperty.Alpha)
    {
        this.target = target ?? throw new ArgumentNullException(nameof(target));
        this.endValue = endValue;
    }

    protected override void Begin() => startValue = target.Alpha;

    protected override void Apply(float progress, int loop)
        => target.Alpha = startValue + (endValue - startValue) * (progress + LoopOffset(loop));
}
