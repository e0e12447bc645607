using Keepworks.Engine;
using Raylib_cs;

namespace Keepworks.Engine.RaylibBackend;

/// <summary>
/// The engine on a real window: a resizable window titled "Keepworks" (540 × 960 unless told otherwise, never smaller
/// than 360 × 640 or its landscape mirror) at 60 frames per second with vsync, raylib drawing, mouse and keyboard,
/// and the sound card when there is one. <see cref="ToggleFullscreen"/> switches to a borderless window covering the
/// monitor and back (the game binds it to F11).
/// </summary>
public sealed class RaylibBackend : IBackend
{
    public const string WindowTitle = "Keepworks";
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    public const int FramesPerSecond = 60;

    private readonly RaylibRenderer renderer;
    private readonly IAudioDevice audio;
    private bool disposed;

    /// <summary>
    /// Opens the window; throws InvalidOperationException with the reason when there is no display to open it on.
    /// Without <paramref name="sound"/> no sound device is opened at all (a silent run that measures drawing: a null
    /// sound device with no clock of its own would keep a thread converting samples as fast as it can).
    /// </summary>
    /// <param name="windowOpened">Called once the window is open, before the renderer loads its shaders, meshes and font.</param>
    public RaylibBackend(int width = DefaultWidth, int height = DefaultHeight, string fontPath = null, bool sound = true, Action windowOpened = null)
    {
        Task<FontAtlas> preparedFont;
        using (var display = DisplayProbe.Connect(out var noWindow))
        {
            if (display == null) throw new InvalidOperationException(noWindow);
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            // The sound device opens and the font's atlas is made on workers while the window opens here.
            audio = sound ? new RaylibAudioDevice() : new NullAudioDevice();
            preparedFont = RaylibRenderer.PrepareFont(fontPath);
            Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
            Raylib.InitWindow(Math.Max(Screen.MinimumShortSide, width), Math.Max(Screen.MinimumShortSide, height), WindowTitle);
        }
        WindowOpenedAt = System.Diagnostics.Stopwatch.GetTimestamp();
        if (!Raylib.IsWindowReady())
        {
            (audio as IDisposable)?.Dispose();
            throw new InvalidOperationException("The window could not be opened.");
        }
        // The window manager keeps both sides at least the short minimum; KeepMinimumSize widens the long one.
        Raylib.SetWindowMinSize(Screen.MinimumShortSide, Screen.MinimumShortSide);
        Raylib.SetTargetFPS(FramesPerSecond);
        // Escape belongs to the game (it closes windows); the window closes through its close button.
        Raylib.SetExitKey(KeyboardKey.Null);
        windowOpened?.Invoke();
        renderer = new RaylibRenderer(fontPath, preparedFont);
        Input = new RaylibInput(KeepMinimumSize);
    }

    /// <summary>
    /// Grows a window that was resized below 360 × 640 (or 640 × 360) back to the smallest allowed size of the
    /// same orientation. Runs once a frame, before the frame's input is read.
    /// </summary>
    private static void KeepMinimumSize()
    {
        if (Raylib.IsWindowFullscreen() || Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)) return;
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        if (w <= 0 || h <= 0 || Screen.IsAllowedWindowSize(w, h)) return;
        if (w >= h) Raylib.SetWindowSize(Math.Max(w, Screen.MinimumLongSide), Math.Max(h, Screen.MinimumShortSide));
        else Raylib.SetWindowSize(Math.Max(w, Screen.MinimumShortSide), Math.Max(h, Screen.MinimumLongSide));
    }

    /// <summary>The stopwatch reading when the window was open (before the renderer loaded its shaders, meshes and font).</summary>
    public long WindowOpenedAt { get; }

    /// <summary>
    /// Paced, a frame ends no sooner than 1/60 s after the last one; unpaced, as soon as it is drawn (the start-up, whose
    /// waits are counted in game time, runs its frames unpaced).
    /// </summary>
    public void SetFramePacing(bool paced) => Raylib.SetTargetFPS(paced ? FramesPerSecond : 0);

    public bool IsHeadless => false;
    public IRenderer Renderer => renderer;
    public IInputSource Input { get; }
    public IAudioDevice Audio => audio;
    public RaylibRenderer RaylibRenderer => renderer;

    public int Width => Raylib.GetScreenWidth();
    public int Height => Raylib.GetScreenHeight();

    public bool CloseRequested => Raylib.WindowShouldClose();

    public double GetTime() => Raylib.GetTime();

    public void ToggleFullscreen() => Raylib.ToggleBorderlessWindowed();

    public bool HasFocus => Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized();

    public bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>
    /// Saves the back buffer as PNG. Called while a frame is being drawn (see <see cref="RenderSystem.RenderAndCapture"/>)
    /// it holds that frame; the file is written next to the target and renamed over it.
    /// </summary>
    public bool SaveScreenshot(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            var directory = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(directory)) Directory.CreateDirectory(directory);
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            // The exporter picks the format from the extension, so the temporary name keeps ".png".
            var temporary = full + ".tmp.png";
            var written = Raylib.ExportImage(image, temporary);
            Raylib.UnloadImage(image);
            if (!written)
            {
                Log.Error($"Cannot write screenshot {full}.");
                return false;
            }
            File.Move(temporary, full, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Cannot write screenshot {path}: {e.Message}");
            return false;
        }
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        (audio as IDisposable)?.Dispose();
        renderer.Dispose();
        Raylib.CloseWindow();
    }
}
