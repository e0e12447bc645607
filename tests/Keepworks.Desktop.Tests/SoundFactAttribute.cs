using System.Runtime.InteropServices;

namespace Keepworks.Desktop.Tests;

/// <summary>A test that opens the sound device. Skipped when ALSA's library is missing, except under CI=true, where it runs and fails.</summary>
public sealed class SoundFactAttribute : FactAttribute
{
    public SoundFactAttribute()
    {
        if (DesktopEnvironment.IsCi || !OperatingSystem.IsLinux()) return;
        if (NativeLibrary.TryLoad("libasound.so.2", out var handle)) NativeLibrary.Free(handle);
        else Skip = "ALSA (libasound2) is not installed; the sound device cannot open.";
    }
}
