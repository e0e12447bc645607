using System.Numerics;

namespace Keepworks.Engine;

/// <summary>Raw device state, read once per frame by the input system.</summary>
public interface IInputSource
{
    /// <summary>Called once at the start of every frame, before any reads.</summary>
    void Poll();

    /// <summary>Pointer position in window pixels, origin top left, y down.</summary>
    Vector2 MousePosition { get; }
    bool IsLeftButtonDown { get; }
    bool IsRightButtonDown => false;
    /// <summary>False while the pointer is outside the window.</summary>
    bool IsPointerInWindow => true;
    /// <summary>Wheel movement since the last poll (positive away from the user).</summary>
    float WheelDelta { get; }
    bool IsKeyDown(Key key);
    /// <summary>The characters typed since the last poll, in order (text fields); empty when there were none.</summary>
    string TypedText => string.Empty;
    /// <summary>Either control key held (the editor's Ctrl+Z); kept apart from <see cref="Key"/>, whose values fill a recorded frame's bits.</summary>
    bool IsControlDown => false;
    /// <summary>Paths of the files dropped on the window since the last poll (empty almost always).</summary>
    IReadOnlyList<string> DroppedFiles => Array.Empty<string>();
}
