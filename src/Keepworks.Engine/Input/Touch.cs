using System.Numerics;

namespace Keepworks.Engine;

/// <summary>
/// One finger on the screen for this frame. Positions are game screen pixels (origin bottom left of the
/// letterboxed view, y up); <see cref="DeltaPosition"/> is the movement since the last frame in the same pixels.
/// </summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase)
{
    /// <summary>Where the finger went down.</summary>
    public Vector2 StartPosition { get; init; }
}
