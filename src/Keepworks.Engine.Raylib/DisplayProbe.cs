using System.Runtime.InteropServices;

namespace Keepworks.Engine.RaylibBackend;

/// <summary>
/// Connects to the X server before raylib does: raylib's window set-up does not survive a missing display on
/// Linux (the process dies inside it), so the backend refuses with a reason instead. The connection is held
/// until the window exists, since an X server left without clients resets and would refuse raylib meanwhile.
/// </summary>
internal sealed partial class DisplayProbe : IDisposable
{
    private IntPtr connection;

    private DisplayProbe(IntPtr connection) => this.connection = connection;

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    /// <summary>A held connection when a window can be opened here (always on other systems); else null and the reason.</summary>
    public static DisplayProbe Connect(out string reason)
    {
        reason = null;
        if (!OperatingSystem.IsLinux()) return new DisplayProbe(IntPtr.Zero);
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            reason = "There is no display (DISPLAY is not set).";
            return null;
        }
        try
        {
            var connection = XOpenDisplay(display);
            if (connection != IntPtr.Zero) return new DisplayProbe(connection);
            reason = $"The display {display} does not answer.";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            reason = "The X11 library (libX11.so.6) is not installed.";
        }
        return null;
    }

    public void Dispose()
    {
        if (connection == IntPtr.Zero) return;
        XCloseDisplay(connection);
        connection = IntPtr.Zero;
    }
}
