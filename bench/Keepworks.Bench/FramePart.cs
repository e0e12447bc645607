namespace Keepworks.Bench;

/// <summary>
/// The parts of a drawn frame, in the order they are drawn; <see cref="Frame"/> is the frame's own begin and end.
/// The interface's text and pictures also carry <see cref="Text"/> and <see cref="Pictures"/>, so either can be left out alone.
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
}
