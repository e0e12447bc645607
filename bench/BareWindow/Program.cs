using System.Runtime.InteropServices;
using Raylib_cs;

namespace Keepworks.BareWindow;

/// <summary>
/// The smallest raylib program with a window the size of the game's: open it, draw one frame, say so on standard
/// output (and then the main thread's processor time up to that frame), close. The start-up benchmark measures the
/// game against it.
/// </summary>
public static class Program
{
    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    // The calling thread's processor-time clock.
    [DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, out TimeSpec time);

    public static int Main()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(540, 960, "Bare window");
        Raylib.SetTargetFPS(60);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.DarkGreen);
        Raylib.DrawText("bare window", 20, 20, 20, Color.White);
        Raylib.EndDrawing();
        Console.WriteLine("first frame");
        Console.Out.Flush();
        var cpu = ClockGetTime(3, out var t) == 0 ? t.Seconds * 1000.0 + t.Nanoseconds / 1e6 : double.NaN;
        Console.WriteLine("cpu " + cpu.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture));
        Console.Out.Flush();
        Raylib.CloseWindow();
        return 0;
    }
}
