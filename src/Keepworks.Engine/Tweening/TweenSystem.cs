namespace Keepworks.Engine;

/// <summary>Advances every running tween once per frame.</summary>
public sealed class TweenSystem
{
    internal void Tick(Clock clock) { }
}
