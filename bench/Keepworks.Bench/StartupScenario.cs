using System.Diagnostics;
using System.Text.Json.Nodes;
using Keepworks.Game.Services;

namespace Keepworks.Bench;

/// <summary>
/// Start-up, measured side by side in one run against the bare raylib window program of bench/BareWindow (process
/// start to its first drawn frame): the game from its process start to its first drawn frame (the log line the
/// executable writes after it) and to its first interactive frame (the first layout file, kept by --dump-layout,
/// that lists a button that can be clicked). The loading screen's authored timings (the slider's rise before the
/// load, the backdrop's fade after it, in game time) stay as authored; they are shown apart and taken out of the
/// interactive figure's ratio. Each program is started in turn, several times, and the medians are compared.
/// </summary>
public static class StartupScenario
{
    public const double FirstFrameTarget = 1.5;
    public const double InteractiveTarget = 3;
    public const string FirstFrameLine = "First frame drawn";
    public const string LoadedLine = "Scene Game loaded";

    /// <summary>
    /// The loading screen's own waits on the way to the first interactive frame, in ms: the slider rises before the load
    /// and drops before the controller box starts (the backdrop fades meanwhile, and the HUD takes clicks during the fade).
    /// </summary>
    public static double AuthoredMs => 2 * LoadScenesManager.SliderMoveTime * 1000.0;

    private readonly record struct GameStart(double FirstFrame, double Loaded, double Interactive);

    public static void Run(BenchResults results, BenchDisplay display, int rounds)
    {
        if (display == null)
        {
            Console.WriteLine("start-up: no X display and no Xvfb; left out");
            results.Add("startup.firstFrameRatio", "start-up first frame, game / bare window (no display)", double.NaN, "", $"<= {FirstFrameTarget}", false);
            return;
        }
        var game = FindBuilt("src/Keepworks", "Keepworks.dll");
        var bare = FindBuilt("bench/BareWindow", "BareWindow.dll");
        var games = new List<GameStart>();
        var bareTimes = new List<double>();
        // One unmeasured start of each first, so that neither pays for a cold disk cache.
        TimeGame(game, display);
        TimeBare(bare, display);
        for (var i = 0; i < rounds; i++)
        {
            bareTimes.Add(TimeBare(bare, display));
            games.Add(TimeGame(game, display));
        }
        var bareMedian = Median(bareTimes);
        var firstFrame = Median(games.Select(g => g.FirstFrame).ToList());
        var loaded = Median(games.Select(g => g.Loaded).ToList());
        var interactive = Median(games.Select(g => g.Interactive).ToList());
        var afterLoad = Median(games.Select(g => g.Interactive - g.Loaded).ToList());
        var firstRatio = firstFrame / bareMedian;
        var interactiveRatio = (interactive - AuthoredMs) / bareMedian;
        Console.WriteLine($"start-up over {rounds} rounds (medians): bare window to its first frame {bareMedian:0} ms " +
            $"({string.Join(", ", bareTimes.Select(t => t.ToString("0")))}); game to its first drawn frame {firstFrame:0} ms, " +
            $"scene loaded {loaded:0} ms, first interactive frame {interactive:0} ms ({string.Join(", ", games.Select(g => g.Interactive.ToString("0")))}); " +
            $"loaded to interactive {afterLoad:0} ms, of which the loading screen's authored waits {AuthoredMs:0} ms");
        results.Add("startup.bare", "start-up: bare raylib window to first frame", bareMedian, "ms");
        results.Add("startup.firstFrame", "start-up: game to first drawn frame", firstFrame, "ms");
        results.Add("startup.firstFrameRatio", "start-up first drawn frame, game / bare window", firstRatio, "", $"<= {FirstFrameTarget}", firstRatio <= FirstFrameTarget);
        results.Add("startup.loaded", "start-up: game scene loaded behind the loading screen", loaded, "ms");
        results.Add("startup.game", "start-up: game to first interactive frame", interactive, "ms");
        results.Add("startup.authored", "start-up: loading screen's authored waits (slider rise and drop)", AuthoredMs, "ms");
        results.Add("startup.interactiveRatio", "start-up first interactive frame less the authored waits / bare window", interactiveRatio, "", $"<= {InteractiveTarget}", interactiveRatio <= InteractiveTarget);
        results.Detail("startup", new JsonObject
        {
            ["bareMs"] = new JsonArray(bareTimes.Select(t => (JsonNode)Math.Round(t, 1)).ToArray()),
            ["firstFrameMs"] = new JsonArray(games.Select(g => (JsonNode)Math.Round(g.FirstFrame, 1)).ToArray()),
            ["loadedMs"] = new JsonArray(games.Select(g => (JsonNode)Math.Round(g.Loaded, 1)).ToArray()),
            ["interactiveMs"] = new JsonArray(games.Select(g => (JsonNode)Math.Round(g.Interactive, 1)).ToArray()),
            ["authoredMs"] = AuthoredMs,
        });
    }

    /// <summary>The start-up figures alone, printed (the "startup" scenario).</summary>
    public static int RunAlone(string[] args)
    {
        var results = new BenchResults();
        using (var display = BenchDisplay.Open()) Run(results, display, BenchArgs.Int(args, "--rounds", 5));
        results.Print(Console.Out);
        return 0;
    }

    private static double Median(List<double> values)
    {
        var sorted = values.OrderBy(v => v).ToList();
        return sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[sorted.Count / 2 - 1] + sorted[sorted.Count / 2]) / 2;
    }

    private static double TimeBare(string dll, BenchDisplay display)
    {
        var start = Start(dll, display);
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(start)!;
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        string line;
        while ((line = process.StandardOutput.ReadLine()) != null && line != "first frame") { }
        var ms = clock.Elapsed.TotalMilliseconds;
        if (line == null) throw new InvalidOperationException("the bare window program ended without drawing a frame");
        process.WaitForExit(10000);
        return ms;
    }

    private static GameStart TimeGame(string dll, BenchDisplay display)
    {
        var folder = Directory.CreateTempSubdirectory("kw-bench-startup").FullName;
        var layout = Path.Combine(folder, "layout.json");
        var start = Start(dll, display, "--data-dir", Path.Combine(folder, "data"), "--dump-layout", layout, "--mute", "--frames", "3000");
        start.WorkingDirectory = folder;
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(start)!;
        double firstFrame = double.NaN, loaded = double.NaN;
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            var at = clock.Elapsed.TotalMilliseconds;
            if (e.Data.Contains(FirstFrameLine, StringComparison.Ordinal) && double.IsNaN(firstFrame)) firstFrame = at;
            if (e.Data.Contains(LoadedLine, StringComparison.Ordinal) && double.IsNaN(loaded)) loaded = at;
        };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        double ms = double.NaN;
        while (clock.Elapsed < TimeSpan.FromSeconds(60) && !process.HasExited)
        {
            if (File.Exists(layout))
            {
                string text = null;
                try { text = File.ReadAllText(layout); }
                catch (IOException) { }
                if (text != null && text.Contains("\"clickable\": true", StringComparison.Ordinal))
                {
                    ms = clock.Elapsed.TotalMilliseconds;
                    break;
                }
            }
            Thread.Sleep(2);
        }
        try { process.Kill(entireProcessTree: true); }
        catch (InvalidOperationException) { }
        process.WaitForExit();
        try { Directory.Delete(folder, true); }
        catch (IOException) { }
        if (double.IsNaN(ms)) throw new InvalidOperationException("the game showed no clickable button within 60 s");
        if (double.IsNaN(firstFrame) || double.IsNaN(loaded)) throw new InvalidOperationException($"the game did not log \"{FirstFrameLine}\" and \"{LoadedLine}\"");
        return new GameStart(firstFrame, loaded, ms);
    }

    private static ProcessStartInfo Start(string dll, BenchDisplay display, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(dll);
        foreach (var a in args) start.ArgumentList.Add(a);
        display.Apply(start);
        return start;
    }

    /// <summary>A program built beside the bench in the same configuration: PROJECT/bin/CONFIG/TFM/NAME.</summary>
    public static string FindBuilt(string project, string name)
    {
        var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var framework = here.Name;
        var configuration = here.Parent!.Name;
        var root = RepoRoot();
        var path = Path.Combine(root, project, "bin", configuration, framework, name);
        if (!File.Exists(path)) throw new FileNotFoundException($"{path} is not built; build the bench project first (it builds it too)");
        return path;
    }

    public static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Keepworks.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("Keepworks.slnx not found above " + AppContext.BaseDirectory);
    }
}
