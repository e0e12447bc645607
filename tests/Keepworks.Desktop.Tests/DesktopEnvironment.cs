using System.Diagnostics;
using System.Net.Sockets;
using System.Runtime.InteropServices;

namespace Keepworks.Desktop.Tests;

/// <summary>
/// Where the window tests draw: a virtual screen (Xvfb) started here when Xvfb is installed, else the current
/// X display when it answers. With neither the window tests are skipped with the reason, except under CI=true,
/// where they run and fail. Sound goes to ALSA's null device unless the user has an ALSA configuration of their own.
/// </summary>
public static partial class DesktopEnvironment
{
    private static readonly Lazy<Display> Shared = new(Open, LazyThreadSafetyMode.ExecutionAndPublication);

    public static bool IsCi => string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);

    /// <summary>Null when the window tests can run here; otherwise why not.</summary>
    public static string MissingReason
    {
        get
        {
            if (Tools.Has("Xvfb")) return null;
            var current = Environment.GetEnvironmentVariable("DISPLAY");
            if (!string.IsNullOrEmpty(current) && Answers(current)) return null;
            return "No X display: install Xvfb (apt-get install xvfb) or run on a desktop with DISPLAY set.";
        }
    }

    /// <summary>The display name (":NN") the program is started on; starts the virtual screen on first use.</summary>
    public static string DisplayName => Shared.Value.Name;

    /// <summary>Environment for the program: the display and, when the user has none, a null ALSA device.</summary>
    public static void Apply(ProcessStartInfo start)
    {
        start.Environment["DISPLAY"] = DisplayName;
        if (NeedsNullSound) start.Environment["ALSA_CONFIG_PATH"] = NullAlsaConfig.Value;
    }

    /// <summary>
    /// The same for windows and sound devices opened inside the test process. Native libraries read the
    /// process environment itself, not .NET's copy of it, so both are set.
    /// </summary>
    public static void ApplyToThisProcess(bool display)
    {
        if (display) Set("DISPLAY", DisplayName);
        if (NeedsNullSound) Set("ALSA_CONFIG_PATH", NullAlsaConfig.Value);
    }

    private static bool NeedsNullSound
        => !File.Exists(Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".asoundrc"))
           && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("ALSA_CONFIG_PATH"));

    private static void Set(string name, string value)
    {
        Environment.SetEnvironmentVariable(name, value);
        if (!OperatingSystem.IsWindows()) SetNativeEnvironment(name, value, 1);
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetNativeEnvironment(string name, string value, int overwrite);

    private const int SignalTerminate = 15;

    [LibraryImport("libc", EntryPoint = "kill")]
    private static partial int SendSignal(int pid, int signal);

    private static readonly Lazy<string> NullAlsaConfig = new(() =>
    {
        var path = Path.Combine(Path.GetTempPath(), $"keepworks-alsa-null-{Environment.ProcessId}.conf");
        File.WriteAllText(path, "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
        return path;
    });

    private static Display Open()
    {
        if (Tools.Has("Xvfb")) return Display.StartVirtual();
        var current = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(current) && Answers(current)) return new Display(current, null);
        throw new InvalidOperationException(MissingReason ?? "No X display.");
    }

    /// <summary>True when the local X server of a display name like ":99" accepts a connection.</summary>
    internal static bool Answers(string display)
    {
        var colon = display.LastIndexOf(':');
        if (colon < 0) return false;
        var number = display[(colon + 1)..].Split('.')[0];
        if (!int.TryParse(number, out var n)) return false;
        if (colon > 0 && display[..colon] is not ("" or "unix" or "localhost")) return true;
        var socketPath = $"/tmp/.X11-unix/X{n}";
        if (!File.Exists(socketPath) && !Directory.Exists(socketPath)) return false;
        try
        {
            using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            socket.Connect(new UnixDomainSocketEndPoint(socketPath));
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }

    private sealed class Display
    {
        public Display(string name, Process server)
        {
            Name = name;
            if (server == null) return;
            AppDomain.CurrentDomain.ProcessExit += (_, _) => Stop(server);
        }

        /// <summary>Ends the server politely first, so that it removes its lock file and socket.</summary>
        private static void Stop(Process server)
        {
            try
            {
                if (server.HasExited) return;
                if (!OperatingSystem.IsWindows()) SendSignal(server.Id, SignalTerminate);
                if (!server.WaitForExit(2000)) server.Kill();
            }
            catch (InvalidOperationException) { }
        }

        /// <summary>
        /// A display number is taken while its lock names a live process or its socket answers. A lock left by a
        /// server that was killed outright is stale: Xvfb replaces it itself.
        /// </summary>
        private static bool IsTaken(int n)
        {
            var lockPath = $"/tmp/.X{n}-lock";
            if (File.Exists(lockPath))
            {
                try
                {
                    if (!int.TryParse(File.ReadAllText(lockPath).Trim(), out var pid) || Directory.Exists($"/proc/{pid}")) return true;
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    return true;
                }
            }
            return Answers(":" + n);
        }

        public string Name { get; }

        public static Display StartVirtual()
        {
            var first = 90 + Environment.ProcessId % 400;
            for (var i = 0; i < 400; i++)
            {
                var n = 90 + (first - 90 + i) % 400;
                if (IsTaken(n)) continue;
                var name = ":" + n;
                var start = new ProcessStartInfo("Xvfb")
                {
                    ArgumentList = { name, "-screen", "0", "1280x1024x24", "-nolisten", "tcp", "-noreset" },
                    RedirectStandardError = true,
                    RedirectStandardOutput = true,
                    UseShellExecute = false,
                };
                var server = Process.Start(start)!;
                server.ErrorDataReceived += (_, _) => { };
                server.OutputDataReceived += (_, _) => { };
                server.BeginErrorReadLine();
                server.BeginOutputReadLine();
                var until = DateTime.UtcNow.AddSeconds(15);
                while (DateTime.UtcNow < until && !server.HasExited)
                {
                    if (Answers(name)) return new Display(name, server);
                    Thread.Sleep(50);
                }
                Stop(server);
            }
            throw new InvalidOperationException("Xvfb is installed but no virtual screen could be started.");
        }
    }
}
