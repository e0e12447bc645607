namespace Keepworks.Engine;

/// <summary>The parts of a frame in the order <see cref="GameEngine.Tick"/> runs them, as a <see cref="IFrameProbe"/> hears of them.</summary>
public enum FramePhase
{
    /// <summary>Clock, screen and the input of the frame.</summary>
    Input,
    /// <summary>Pointer events to widgets and scene objects.</summary>
    Pointer,
    Starts,
    Updates,
    Animators,
    Routines,
    Tweens,
    Triggers,
    LateUpdates,
    Destroys,
    Audio,
    Render,
}
