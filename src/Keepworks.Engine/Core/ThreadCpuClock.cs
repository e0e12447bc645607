using System.Runtime.InteropServices;

namespace Keepworks.Engine;

/// <summary>
/// CPU time the calling thread has run, in milliseconds (Linux's per-thread clock; for the main thread, since the process
/// started). Unlike the wall clock it leaves out the time the thread waited for a core, so on a machine shared with
/// other builds it shows what a frame or the start-up costs rather than how long it had to queue. NaN where the clock
/// is not available.
/// </summary>
public static class ThreadCpuClock
{
    private const int ClockThreadCpuTime = 3;

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, out TimeSpec time);

    private static readonly bool Available = OperatingSystem.IsLinux() && Probe();

    private static bool Probe()
    {
        try { return ClockGetTime(ClockThreadCpuTime, out _) == 0; }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return false; }
    }

    public static double NowMs()
    {
        if (!Available || ClockGetTime(ClockThreadCpuTime, out var t) != 0) return double.NaN;
        return t.Seconds * 1000.0 + t.Nanoseconds / 1e6;
    }
}
