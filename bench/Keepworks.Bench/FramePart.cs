namespace Keepworks.Bench;

/// <summary>
/// The parts of a drawn frame, in the order they are drawn; <see cref="Frame"/> is the frame's own begin and end.
/// The interface's text, pictures and plates (plain and rounded rectangles and their outlines) also carry <see cref="Text"/>,
/// <see cref="Pictures"/> and <see cref="Plates"/>, so each can be left out alone.
/// </summary>
[Flags]
public enum FramePart
{
    Frame = 0,
    Backdrop = 1,
    Scene = 2,
    Interface = 4,
    Text = 8,
    Pictures = 16,
    Plates = 32,
}
