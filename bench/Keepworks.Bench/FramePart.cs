namespace Keepworks.Bench;

/// <summary>The parts of a drawn frame, in the order they are drawn; <see cref="Frame"/> is the frame's own begin and end.</summary>
[Flags]
public enum FramePart
{
    Frame = 0,
    Backdrop = 1,
    Scene = 2,
    Interface = 4,
}
