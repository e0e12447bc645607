namespace Keepworks.Engine;

/// <summary>No window, no sound device: draws nothing and takes input scripted by tests or autoplay.</summary>
public sealed class HeadlessBackend : IBackend
{
    private double time;

    public HeadlessBackend(int width = 540, int height = 960)
    {
        Width = width;
        Height = height;
    }

    public bool IsHeadless => true;
    /// <summary>Draws nothing; settable, so a test can measure text with glyphs of different widths as a real font has them.</summary>
    public IRenderer Renderer { get; set; } = new NullRenderer();
    public HeadlessInput ScriptedInput { get; } = new();
    public IInputSource Input => ScriptedInput;
    public IAudioDevice Audio { get; } = new NullAudioDevice();
    public int Width { get; set; }
    public int Height { get; set; }
    public bool CloseRequested { get; set; }

    /// <summary>Headless time is the sum of the fixed steps taken.</summary>
    public double GetTime() => time;
    internal void AdvanceTime(double seconds) => time += seconds;

    /// <summary>Settable, so a test can take the focus away as a window manager would.</summary>
    public bool HasFocus { get; set; } = true;
    public bool IsFullscreen { get; private set; }

    public void ToggleFullscreen() => IsFullscreen = !IsFullscreen;
    public bool SaveScreenshot(string path) => false;
    public void Dispose() { }
}
