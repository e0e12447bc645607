using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Keepworks.Testing;

namespace Keepworks.Desktop.Tests;

/// <summary>
/// The real built program, started in its own temporary folder (working directory and data directory) with
/// the window on the test display. Drives the window like a player through xdotool: clicks, drags, keys.
/// When disposed it fails the test on any error line of the program's Player.log that the test did not declare
/// with <see cref="ExpectError"/> or <see cref="AllowError"/>.
/// </summary>
public sealed class GameProcess : IDisposable
{
    public const string WindowTitle = "Keepworks";

    private readonly Process process;
    private readonly StringBuilder stdout = new();
    private readonly StringBuilder stderr = new();
    private readonly ExpectedErrors expected = new();
    private readonly FailureWatch failures = new();
    private readonly string logPath;
    private string windowId;

    private GameProcess(Process process, string folder, string dataDirectory)
    {
        this.process = process;
        Folder = folder;
        logPath = Path.Combine(dataDirectory, "Player.log");
    }

    /// <summary>The run's own folder: working directory, with the data directory in "data".</summary>
    public string Folder { get; }
    public string DataDirectory => Path.Combine(Folder, "data");
    public int ExitCode => process.ExitCode;
    public string Output { get { lock (stdout) return stdout.ToString(); } }
    public string Errors { get { lock (stderr) return stderr.ToString(); } }

    public string PathIn(string name) => Path.Combine(Folder, name);

    /// <summary>Declares that the run logs exactly <paramref name="count"/> error lines containing <paramref name="message"/>.</summary>
    public GameProcess ExpectError(string message, int count = 1)
    {
        expected.Expect(message, count);
        return this;
    }

    /// <summary>Declares any number of error lines containing <paramref name="message"/> (none included).</summary>
    public GameProcess AllowError(string message)
    {
        expected.Allow(message);
        return this;
    }

    /// <summary>The error lines of the program's Player.log (an exception's stack trace stays with its line).</summary>
    public IReadOnlyList<string> LoggedErrors()
    {
        if (!File.Exists(logPath)) return Array.Empty<string>();
        string text;
        using (var stream = new FileStream(logPath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete))
        using (var reader = new StreamReader(stream))
            text = reader.ReadToEnd();
        var errors = new List<string>();
        StringBuilder current = null;
        foreach (var line in text.Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            if (line.StartsWith("[error] ", StringComparison.Ordinal))
            {
                if (current != null) errors.Add(current.ToString());
                current = new StringBuilder(line["[error] ".Length..]);
            }
            else if (line.StartsWith("[info] ", StringComparison.Ordinal))
            {
                if (current != null) errors.Add(current.ToString());
                current = null;
            }
            else current?.Append('\n').Append(line);
        }
        if (current != null) errors.Add(current.ToString());
        return errors;
    }

    /// <summary>Starts the program. With <paramref name="window"/> it gets the test display; without, it gets none at all.</summary>
    public static GameProcess Start(bool window, params string[] args) => Start(null, window, args);

    /// <summary>Starts the program after <paramref name="prepare"/> has set up files in its folder (given as the argument).</summary>
    public static GameProcess Start(Action<string> prepare, bool window, params string[] args) => Launch(ProgramPath(), prepare, window, args);

    /// <summary>Starts another build of the program (a copy with changed assets, say) the same way.</summary>
    public static GameProcess StartProgram(string programPath, bool window, params string[] args) => Launch(programPath, null, window, args);

    private static GameProcess Launch(string programPath, Action<string> prepare, bool window, string[] args)
    {
        var folder = Path.Combine(Path.GetTempPath(), "keepworks-desktop-" + Guid.NewGuid().ToString("N")[..10]);
        Directory.CreateDirectory(folder);
        prepare?.Invoke(folder);
        // A run without a window shows no tip cards at all, and its data folder stays the program's to make.
        if (window) SwitchOffTipCards(DataDirectoryOf(folder, args));
        var start = new ProcessStartInfo(DotnetHost())
        {
            WorkingDirectory = folder,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(programPath);
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["KEEPWORKS_DATA_DIR"] = Path.Combine(folder, "data");
        if (window) DesktopEnvironment.Apply(start);
        else start.Environment.Remove("DISPLAY");

        var process = new Process { StartInfo = start };
        var game = new GameProcess(process, folder, DataDirectoryOf(folder, args));
        process.OutputDataReceived += (_, e) => { if (e.Data != null) lock (game.stdout) game.stdout.AppendLine(e.Data); };
        process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (game.stderr) game.stderr.AppendLine(e.Data); };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return game;
    }

    private static string DataDirectoryOf(string folder, string[] args)
        => Array.IndexOf(args, "--data-dir") is var at && at >= 0 && at + 1 < args.Length
            ? Path.Combine(folder, args[at + 1])
            : Path.Combine(folder, "data");

    /// <summary>
    /// The tests click where the layout dump says, from the level's first frame on: a tip card over a level's start
    /// would take those clicks. Unless a test laid out preferences of its own (or anything else at that path), the
    /// program starts with the cards switched off, as a player can switch them off in the settings.
    /// </summary>
    private static void SwitchOffTipCards(string dataDirectory)
    {
        var prefs = new FileInfo(Path.Combine(dataDirectory, "prefs.json"));
        if (prefs.Exists || prefs.LinkTarget != null || Directory.Exists(prefs.FullName)) return;
        try
        {
            Directory.CreateDirectory(dataDirectory);
            File.WriteAllText(prefs.FullName, "{\"ints\":{\"TipCards\":0},\"floats\":{},\"strings\":{}}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A data directory a test made unusable on purpose stays as it is.
        }
    }

    /// <summary>Runs the program to its end and returns it; fails the test when it overruns.</summary>
    public static GameProcess Run(bool window, TimeSpan timeout, params string[] args)
    {
        var game = Start(window, args);
        game.WaitForExit(timeout);
        return game;
    }

    public void WaitForExit(TimeSpan timeout)
    {
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            throw new TimeoutException($"The program did not finish in {timeout.TotalSeconds} s.\n{Describe()}");
        }
        process.WaitForExit();
    }

    public string Describe() => $"exit: {(process.HasExited ? process.ExitCode.ToString(CultureInfo.InvariantCulture) : "running")}\nstdout:\n{Output}\nstderr:\n{Errors}";

    /// <summary>Waits until the program's window is mapped and returns its X window id.</summary>
    public string WaitForWindow(TimeSpan timeout)
    {
        var until = DateTime.UtcNow + timeout;
        while (DateTime.UtcNow < until)
        {
            if (process.HasExited) throw new InvalidOperationException("The program ended before its window appeared.\n" + Describe());
            try
            {
                var found = Tools.Run("xdotool", TimeSpan.FromSeconds(5), "search", "--onlyvisible", "--pid",
                    process.Id.ToString(CultureInfo.InvariantCulture), "--name", $"^{WindowTitle}$");
                var id = found.Split('\n', StringSplitOptions.RemoveEmptyEntries).LastOrDefault();
                if (id != null) return windowId = id.Trim();
            }
            catch (InvalidOperationException)
            {
                // xdotool exits 1 while nothing matches yet.
            }
            Thread.Sleep(100);
        }
        throw new TimeoutException("The window did not appear.\n" + Describe());
    }

    private string Window => windowId ?? throw new InvalidOperationException("Call WaitForWindow first.");

    /// <summary>Window position and size on the display.</summary>
    public (int X, int Y, int Width, int Height) Geometry()
    {
        var shell = Tools.Run("xdotool", TimeSpan.FromSeconds(5), "getwindowgeometry", "--shell", Window);
        var values = shell.Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(l => l.Split('=', 2)).Where(p => p.Length == 2).ToDictionary(p => p[0], p => int.Parse(p[1], CultureInfo.InvariantCulture));
        return (values["X"], values["Y"], values["WIDTH"], values["HEIGHT"]);
    }

    public void Resize(int width, int height) => Tools.Run("xdotool", TimeSpan.FromSeconds(5), "windowsize", Window, Str(width), Str(height));

    /// <summary>Moves the window's top left corner to a point of the display (a window grown past the display's edge cannot be clicked there).</summary>
    public void MoveTo(int x, int y) => Tools.Run("xdotool", TimeSpan.FromSeconds(5), "windowmove", Window, Str(x), Str(y));

    /// <summary>Presses and releases the left button at a point of the window (window pixels, origin top left).</summary>
    public void Click(int x, int y, int holdMilliseconds = 80)
    {
        Move(x, y);
        Thread.Sleep(50);
        Tools.Run("xdotool", TimeSpan.FromSeconds(5), "mousedown", "1");
        // Raylib sees a press only when it lasts across a frame or two (longer when the machine is busy).
        Thread.Sleep(holdMilliseconds);
        Tools.Run("xdotool", TimeSpan.FromSeconds(5), "mouseup", "1");
    }

    /// <summary>A left-button drag; <paramref name="holdMilliseconds"/> holds the press still first, so a busy game sees it where it began.</summary>
    public void Drag(int x1, int y1, int x2, int y2, int steps = 10, int holdMilliseconds = 0)
    {
        Move(x1, y1);
        Thread.Sleep(50);
        Tools.Run("xdotool", TimeSpan.FromSeconds(5), "mousedown", "1");
        Thread.Sleep(holdMilliseconds);
        for (var i = 1; i <= steps; i++)
        {
            Move(x1 + (x2 - x1) * i / steps, y1 + (y2 - y1) * i / steps);
            Thread.Sleep(30);
        }
        Tools.Run("xdotool", TimeSpan.FromSeconds(5), "mouseup", "1");
    }

    /// <summary>
    /// Presses a key (xdotool names: Escape, space, F11, r …) with the pointer over the window and the window focused.
    /// Held for a few frames by default; <paramref name="hold"/> false taps it faster than one frame, as a quick typist can.
    /// </summary>
    public void Key(string name, bool hold = true)
    {
        // Without a window manager the keyboard follows the pointer.
        Move(10, 10);
        Tools.Run("xdotool", TimeSpan.FromSeconds(5), "windowfocus", "--sync", Window);
        if (!hold)
        {
            Tools.Run("xdotool", TimeSpan.FromSeconds(5), "key", name);
            return;
        }
        Tools.Run("xdotool", TimeSpan.FromSeconds(5), "keydown", name);
        Thread.Sleep(80);
        Tools.Run("xdotool", TimeSpan.FromSeconds(5), "keyup", name);
    }

    /// <summary>Moves the pointer to a point of the window without pressing anything.</summary>
    public void Hover(int x, int y) => Move(x, y);

    /// <summary>
    /// Drops files on the window at its centre as a file manager does: an XDND drag source (tools/xdnd_drop.py, through
    /// python3-xlib) offers their URIs and returns once the window has taken the drop.
    /// </summary>
    public void DropFiles(params string[] paths)
    {
        var (x, y, width, height) = Geometry();
        var script = Path.Combine(AppContext.BaseDirectory, "tools", "xdnd_drop.py");
        Tools.Run("/usr/bin/python3", TimeSpan.FromSeconds(20), new[] { script, Window, Str(x + width / 2), Str(y + height / 2) }.Concat(paths).ToArray());
    }

    private void Move(int x, int y) => Tools.Run("xdotool", TimeSpan.FromSeconds(5), "mousemove", "--window", Window, Str(x), Str(y));

    /// <summary>
    /// The window once <paramref name="still"/> says two captures in a row agree (a fade or a turn has ended), however
    /// slowly a busy machine draws; the last capture when they never do within <paramref name="seconds"/>.
    /// </summary>
    public PngImage CaptureWhenStill(Func<PngImage, PngImage, bool> still, string name = "window.png", double seconds = 20)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        var last = CaptureWindow(name);
        while (DateTime.UtcNow < deadline)
        {
            var now = CaptureWindow(name);
            if (still(last, now)) return now;
            last = now;
        }
        return last;
    }

    /// <summary>Pixels of a square of half-side <paramref name="half"/> around a point that differ between two captures.</summary>
    public static int ChangedPixels(PngImage a, PngImage b, int cx, int cy, int half)
    {
        var changed = 0;
        for (var y = Math.Max(0, cy - half); y < Math.Min(Math.Min(a.Height, b.Height), cy + half); y++)
        for (var x = Math.Max(0, cx - half); x < Math.Min(Math.Min(a.Width, b.Width), cx + half); x++)
            if (a.Pixel(x, y) != b.Pixel(x, y)) changed++;
        return changed;
    }

    /// <summary>What the window shows now, taken from the display (ImageMagick's import).</summary>
    public PngImage CaptureWindow(string name = "window.png")
    {
        var path = PathIn(name);
        Tools.Run("import", TimeSpan.FromSeconds(15), "-window", Window, "PNG24:" + path);
        return PngImage.Load(path);
    }

    /// <summary>The layout file the program keeps with --dump-layout, or null while it has not written one.</summary>
    public JsonDocument ReadLayout(string path)
    {
        for (var attempt = 0; attempt < 5; attempt++)
        {
            if (!File.Exists(path)) return null;
            try { return JsonDocument.Parse(File.ReadAllText(path)); }
            catch (IOException) { Thread.Sleep(20); }
        }
        return null;
    }

    private static string Str(int v) => v.ToString(CultureInfo.InvariantCulture);

    private static string DotnetHost()
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        return !string.IsNullOrEmpty(host) && File.Exists(host) ? host : "dotnet";
    }

    /// <summary>The program as built for this test run: src/Keepworks/bin/CONFIG/TFM/Keepworks.dll.</summary>
    public static string ProgramPath()
    {
        var testDir = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var framework = testDir.Name;
        var configuration = testDir.Parent!.Name;
        for (var dir = testDir; dir != null; dir = dir.Parent)
        {
            if (!File.Exists(Path.Combine(dir.FullName, "Keepworks.slnx"))) continue;
            var built = Path.Combine(dir.FullName, "src", "Keepworks", "bin", configuration, framework, "Keepworks.dll");
            if (File.Exists(built)) return built;
            break;
        }
        var beside = Path.Combine(AppContext.BaseDirectory, "Keepworks.dll");
        if (File.Exists(beside)) return beside;
        throw new FileNotFoundException("The built program Keepworks.dll was not found; build the solution first.");
    }

    public void Dispose()
    {
        try
        {
            if (!process.HasExited)
            {
                process.Kill(entireProcessTree: true);
                process.WaitForExit();
            }
        }
        catch (InvalidOperationException) { }
        process.Dispose();
        try { expected.Check(LoggedErrors(), logPath, failures.LastFailure); }
        finally
        {
            failures.Dispose();
            try { Directory.Delete(Folder, recursive: true); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }
}
