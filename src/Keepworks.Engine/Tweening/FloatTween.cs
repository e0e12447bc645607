namespace Keepworks.Engine;

/// <summary>A float driven through a getter (read once at the start) and a setter.</summary>
public sealed class FloatTween : Tween
{
    private readonly Func<float> getter;
    private readonly Action<float> setter;
    private float endValue;
    private float startValue;

    internal FloatTween(Func<float> getter, Action<float> setter, float endValue, float duration, EngineObject target = null)
        : base(duration, target, TweenProperty.Value)
    {
        this.getter = getter ?? throw new ArgumentNullException(nameof(getter));
        this.setter = setter ?? throw new ArgumentNullException(nameof(setter));
        this.endValue = endValue;
    }

    /// <summary>Drives the value to a new end, played again from now (see <see cref="Tween.Restart"/>).</summary>
    public FloatTween ToAgain(float end)
    {
        endValue = end;
        Restart();
        return this;
    }

    protected override void Begin() => startValue = getter();

    protected override void Apply(float progress, int loop)
        => setter(startValue + (endValue - startValue) * (progress + LoopOffset(loop)));
}
