namespace Keepworks.Engine;

/// <summary>
/// What a platform gives the engine: a surface to draw on, input, sound and a clock.
/// The window backend opens a real window; the headless backend draws nothing and takes scripted input.
/// </summary>
public interface IBackend : IDisposable
{
    bool IsHeadless { get; }
    IRenderer Renderer { get; }
    IInputSource Input { get; }
    IAudioDevice Audio { get; }

    /// <summary>Drawable size of the window in pixels.</summary>
    int Width { get; }
    int Height { get; }

    /// <summary>True once the user asked to close the window.</summary>
    bool CloseRequested { get; }

    /// <summary>Seconds since the backend started (monotonic, unscaled).</summary>
    double GetTime();

    void ToggleFullscreen();

    /// <summary>True while the window has the keyboard focus and is not minimised (the game pauses itself otherwise).</summary>
    bool HasFocus => true;

    /// <summary>True while the window covers the monitor (see <see cref="ToggleFullscreen"/>).</summary>
    bool IsFullscreen => false;

    /// <summary>Saves the last presented frame as PNG; false when the backend cannot.</summary>
    bool SaveScreenshot(string path);
}
