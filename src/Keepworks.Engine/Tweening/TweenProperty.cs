namespace Keepworks.Engine;

/// <summary>What a tween writes; tweens that replace earlier ones compare target and property.</summary>
public enum TweenProperty
{
    None,
    Position,
    Rotation,
    Scale,
    Alpha,
    Value,
}
