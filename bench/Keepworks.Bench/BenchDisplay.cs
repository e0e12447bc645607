using System.Diagnostics;

namespace Keepworks.Bench;

/// <summary>
/// The X display the window figures are taken on: a virtual screen (Xvfb) started here when Xvfb is installed,
/// else the current DISPLAY. Null when there is neither.
/// </summary>
public sealed class BenchDisplay : IDisposable
{
    private readonly Process server;

    private BenchDisplay(string name, Process server)
    {
        Name = name;
        this.server = server;
    }

    public string Name { get; }
    public bool IsVirtual => server != null;

    public static BenchDisplay Open()
    {
        if (OnPath("Xvfb"))
        {
            for (var n = 150 + Environment.ProcessId % 40; n < 250; n++)
            {
                if (Taken(n)) continue;
                var start = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
                foreach (var a in new[] { ":" + n, "-screen", "0", "1280x1024x24", "-nolisten", "tcp" }) start.ArgumentList.Add(a);
                var process = Process.Start(start)!;
                process.ErrorDataReceived += (_, _) => { };
                process.OutputDataReceived += (_, _) => { };
                process.BeginErrorReadLine();
                process.BeginOutputReadLine();
                var until = DateTime.UtcNow.AddSeconds(15);
                while (DateTime.UtcNow < until && !process.HasExited)
                {
                    if (OwnsLock(n, process.Id) && File.Exists($"/tmp/.X11-unix/X{n}"))
                    {
                        // The socket is made just after the lock; give the server a moment to listen on it.
                        Thread.Sleep(300);
                        return new BenchDisplay(":" + n, process);
                    }
                    Thread.Sleep(50);
                }
                if (!process.HasExited) process.Kill();
            }
        }
        var current = Environment.GetEnvironmentVariable("DISPLAY");
        return string.IsNullOrEmpty(current) ? null : new BenchDisplay(current, null);
    }

    /// <summary>Sets the display, and a null sound device (there is no sound card under Xvfb) for a child program.</summary>
    public void Apply(ProcessStartInfo start)
    {
        start.Environment["DISPLAY"] = Name;
        if (!IsVirtual) return;
        var alsa = Path.Combine(Path.GetTempPath(), $"keepworks-bench-alsa-{Environment.ProcessId}.conf");
        if (!File.Exists(alsa)) File.WriteAllText(alsa, "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
        start.Environment["ALSA_CONFIG_PATH"] = alsa;
    }

    /// <summary>True when display n belongs to a live server; the lock of a killed server (process gone) does not count.</summary>
    private static bool Taken(int n)
    {
        var lockFile = $"/tmp/.X{n}-lock";
        if (!File.Exists(lockFile)) return File.Exists($"/tmp/.X11-unix/X{n}");
        try
        {
            return !int.TryParse(File.ReadAllText(lockFile).Trim(), out var pid) || Directory.Exists($"/proc/{pid}");
        }
        catch (IOException)
        {
            return true;
        }
    }

    private static bool OwnsLock(int n, int pid)
    {
        try { return File.ReadAllText($"/tmp/.X{n}-lock").Trim() == pid.ToString(System.Globalization.CultureInfo.InvariantCulture); }
        catch (IOException) { return false; }
    }

    private static bool OnPath(string name)
        => (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries).Any(d => File.Exists(Path.Combine(d, name)));

    public void Dispose()
    {
        try { if (server is { HasExited: false }) server.Kill(); }
        catch (InvalidOperationException) { }
        server?.Dispose();
    }
}
