using System.Numerics;

namespace Keepworks.Engine;

/// <summary>Plays recorded frames back as the device: set <see cref="Frame"/> before each tick.</summary>
public sealed class ReplayInput : IInputSource
{
    public InputFrame Frame { get; set; }

    public void Poll() { }
    public Vector2 MousePosition => new(Frame.X, Frame.Y);
    public bool IsLeftButtonDown => (Frame.Buttons & InputButtons.Left) != 0;
    public bool IsRightButtonDown => (Frame.Buttons & InputButtons.Right) != 0;
    public bool IsPointerInWindow => (Frame.Buttons & InputButtons.PointerInWindow) != 0;
    public float WheelDelta => Frame.Wheel;
    public bool IsKeyDown(Key key) => Frame.IsKeyDown(key);
}
