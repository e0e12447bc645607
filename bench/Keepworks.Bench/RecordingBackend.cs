using Keepworks.Engine;
using Keepworks.Engine.RaylibBackend;

namespace Keepworks.Bench;

/// <summary>The raylib window with its renderer behind a <see cref="FrameRecorder"/>.</summary>
public sealed class RecordingBackend(RaylibBackend inner) : IBackend
{
    public FrameRecorder Recorder { get; } = new(inner.Renderer);
    public RaylibBackend Inner => inner;
    public bool IsHeadless => false;
    public IRenderer Renderer => Recorder;
    public IInputSource Input => inner.Input;
    public IAudioDevice Audio => inner.Audio;
    public int Width => inner.Width;
    public int Height => inner.Height;
    public bool CloseRequested => inner.CloseRequested;
    public double GetTime() => inner.GetTime();
    public void ToggleFullscreen() => inner.ToggleFullscreen();
    public bool SaveScreenshot(string path) => inner.SaveScreenshot(path);
    public void Dispose() => inner.Dispose();
}
