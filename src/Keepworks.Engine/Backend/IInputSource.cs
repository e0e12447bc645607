using System.Numerics;

namespace Keepworks.Engine;

public enum Key
{
    None, Escape, Enter, Space, Tab, Backspace, Q, E, C, W, A, S, D, R, L, M,
    D1, D2, D3, D4, D5, D6, D7, D8, D9, D0,
    F1, F2, F11, Grave, Up, Down, Left, Right, Minus, Equal,
}

/// <summary>Raw device state, read once per frame by the input system.</summary>
public interface IInputSource
{
    /// <summary>Called once at the start of every frame, before any reads.</summary>
    void Poll();

    /// <summary>Pointer position in window pixels, origin top left, y down.</summary>
    Vector2 MousePosition { get; }
    bool IsLeftButtonDown { get; }
    /// <summary>Wheel movement since the last poll (positive away from the user).</summary>
    float WheelDelta { get; }
    bool IsKeyDown(Key key);
}
