using System.Numerics;

namespace Keepworks.Engine;

/// <summary>What a pointer handler is told: where the pointer is and where it went down, in game screen pixels (y up).</summary>
public sealed class PointerEventData
{
    public Vector2 Position { get; internal set; }
    public Vector2 Delta { get; internal set; }
    public Vector2 PressPosition { get; internal set; }

    /// <summary>The object that took the press (the one that gets pointer up), or null.</summary>
    public GameObject PointerPress { get; internal set; }

    /// <summary>The graphic under the pointer now, or null.</summary>
    public Graphic Hit { get; internal set; }

    /// <summary>Where the scene ray met the collider, for presses on scene objects.</summary>
    public Vector3 WorldPosition { get; internal set; }

    /// <summary>True when the touch was taken away rather than released.</summary>
    public bool Canceled { get; internal set; }
}
