namespace Keepworks.Engine;

/// <summary>The pointer's buttons and whether it was inside the window, as one frame of a recording holds them.</summary>
[Flags]
public enum InputButtons : byte
{
    None = 0,
    Left = 1,
    Right = 2,
    PointerInWindow = 4,
}
