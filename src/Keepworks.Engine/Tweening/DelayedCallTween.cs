namespace Keepworks.Engine;

/// <summary>A tween that changes nothing: its completion callback is the point.</summary>
internal sealed class DelayedCallTween : Tween
{
    public DelayedCallTween(float seconds) : base(seconds, null, TweenProperty.None) { }

    protected override void Begin() { }

    protected override void Apply(float progress, int loop) { }
}
