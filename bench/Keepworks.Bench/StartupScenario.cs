using System.Diagnostics;
using System.Text.Json.Nodes;
using Keepworks.Game.Services;

namespace Keepworks.Bench;

/// <summary>
/// Start-up, measured side by side in one run against the bare raylib window program of bench/BareWindow (process
/// start to its first drawn frame): the game from its process start to its first drawn frame (the log line the
/// executable writes after it) and to its first interactive frame (the first layout file, kept by --dump-layout,
/// that lists a button that can be clicked). The loading screen's authored timings on the way (the slider's rise before
/// the load and its drop after it, in game time; the controller box's own delay runs inside the drop) stay as authored;
/// they are shown apart and taken out of the interactive figure's ratio. The game's own split of its start-up (its
/// "First interactive frame" line) is shown phase by phase. Each program is started in turn, several times, and the
/// medians are compared; with --against DLL an older build of the game is started in the same rounds as well.
/// </summary>
public static class StartupScenario
{
    public const double FirstFrameTarget = 1.5;
    public const double InteractiveTarget = 3;
    public const string FirstFrameLine = "First frame drawn";
    public const string LoadedLine = "Scene Game loaded";

    /// <summary>
    /// The loading screen's own waits on the way to the first interactive frame, in ms: the slider rises before the load
    /// and drops once the scene is in; the game takes the pointer when the slider is down and its controller box has
    /// started (the box's 0.1 s delay and its stages run during the drop).
    /// </summary>
    public static double AuthoredMs => 2 * LoadScenesManager.SliderMoveTime * 1000.0;

    private readonly record struct GameStart(double FirstFrame, double Loaded, double Interactive, double InteractiveLogged, StartupSplit Split);

    public static void Run(BenchResults results, BenchDisplay display, int rounds, string against = null)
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
        var olds = new List<GameStart>();
        var bareTimes = new List<double>();
        var bareCpu = new List<double>();
        // One unmeasured start of each first, so that none pays for a cold disk cache.
        TimeGame(game, display);
        TimeBare(bare, display);
        if (against != null) TimeGame(against, display);
        for (var i = 0; i < rounds; i++)
        {
            var (bareMs, bareCpuMs) = TimeBare(bare, display);
            bareTimes.Add(bareMs);
            bareCpu.Add(bareCpuMs);
            games.Add(TimeGame(game, display));
            if (against != null) olds.Add(TimeGame(against, display));
        }
        var bareMedian = Median(bareTimes);
        var firstFrame = Median(games.Select(g => g.FirstFrame).ToList());
        var loaded = Median(games.Select(g => g.Loaded).ToList());
        var interactive = Median(games.Select(g => g.Interactive).ToList());
        var firstRatio = firstFrame / bareMedian;
        var interactiveRatio = (interactive - AuthoredMs) / bareMedian;
        Console.WriteLine($"start-up over {rounds} rounds (medians): bare window to its first frame {bareMedian:0} ms " +
            $"({Join(bareTimes)}); game to its first drawn frame {firstFrame:0} ms ({Join(games.Select(g => g.FirstFrame))}), " +
            $"scene loaded {loaded:0} ms, first interactive frame {interactive:0} ms ({Join(games.Select(g => g.Interactive))}), " +
            $"of which the loading screen's authored waits {AuthoredMs:0} ms");
        results.Add("startup.bare", "start-up: bare raylib window to first frame", bareMedian, "ms");
        results.Add("startup.firstFrame", "start-up: game to first drawn frame", firstFrame, "ms");
        results.Add("startup.firstFrameRatio", "start-up first drawn frame, game / bare window", firstRatio, "", $"<= {FirstFrameTarget}", firstRatio <= FirstFrameTarget);
        results.Add("startup.loaded", "start-up: game scene loaded behind the loading screen", loaded, "ms");
        results.Add("startup.game", "start-up: game to first interactive frame", interactive, "ms");
        results.Add("startup.authored", "start-up: loading screen's authored waits (slider rise and drop)", AuthoredMs, "ms");
        results.Add("startup.interactiveRatio", "start-up first interactive frame less the authored waits / bare window", interactiveRatio, "", $"<= {InteractiveTarget}", interactiveRatio <= InteractiveTarget);

        var splits = games.Where(g => g.Split != null).Select(g => g.Split).ToList();
        var split = new JsonObject();
        foreach (var (key, means) in StartupSplit.Phases)
        {
            var values = splits.Select(x => x[key]).Where(v => !double.IsNaN(v)).ToList();
            if (values.Count == 0) continue;
            var median = Median(values);
            split[key] = Math.Round(median, 1);
            results.Add("startup.split." + key, "start-up split: " + means, median, "ms");
        }
        if (splits.Count > 0) Console.WriteLine("start-up split (medians, ms): " + string.Join(", ", split.Select(p => $"{p.Key} {p.Value}")));

        // Processor time to the first drawn frame, which a busy machine stretches far less than the wall clock: the
        // game's main thread against the bare window's, a figure beside the target (which is on the wall clock).
        var gameCpu = splits.Select(x => x["mainCpuAtFirstFrame"]).Where(v => !double.IsNaN(v)).ToList();
        var bareCpuKnown = bareCpu.Where(v => !double.IsNaN(v)).ToList();
        if (gameCpu.Count > 0 && bareCpuKnown.Count > 0)
        {
            var cpuRatio = Median(gameCpu) / Median(bareCpuKnown);
            Console.WriteLine($"main thread's processor time to the first drawn frame (medians): game {Median(gameCpu):0} ms ({Join(gameCpu)}), " +
                $"bare window {Median(bareCpuKnown):0} ms ({Join(bareCpuKnown)}), ratio {cpuRatio:0.00}");
            results.Add("startup.cpu.bare", "start-up: bare window's main thread, processor time to first frame", Median(bareCpuKnown), "ms");
            results.Add("startup.cpu.game", "start-up: game's main thread, processor time to first drawn frame", Median(gameCpu), "ms");
            results.Add("startup.cpu.ratio", "start-up first drawn frame, main thread's processor time, game / bare window", cpuRatio, "");
        }

        var detail = new JsonObject
        {
            ["bareMs"] = Rounded(bareTimes),
            ["bareMainCpuMs"] = Rounded(bareCpu.Where(v => !double.IsNaN(v))),
            ["firstFrameMs"] = Rounded(games.Select(g => g.FirstFrame)),
            ["loadedMs"] = Rounded(games.Select(g => g.Loaded)),
            ["interactiveMs"] = Rounded(games.Select(g => g.Interactive)),
            ["interactiveLoggedMs"] = Rounded(games.Select(g => g.InteractiveLogged)),
            ["authoredMs"] = AuthoredMs,
            ["splitMedianMs"] = split,
        };
        if (olds.Count > 0)
        {
            var oldFirst = Median(olds.Select(g => g.FirstFrame).ToList());
            var oldInteractive = Median(olds.Select(g => g.Interactive).ToList());
            Console.WriteLine($"the other build ({against}) in the same rounds: first drawn frame {oldFirst:0} ms ({Join(olds.Select(g => g.FirstFrame))}), " +
                $"first interactive frame {oldInteractive:0} ms ({Join(olds.Select(g => g.Interactive))})");
            results.Add("startup.against.firstFrame", "start-up, the other build: first drawn frame", oldFirst, "ms");
            results.Add("startup.against.game", "start-up, the other build: first interactive frame", oldInteractive, "ms");
            detail["against"] = new JsonObject
            {
                ["build"] = against,
                ["firstFrameMs"] = Rounded(olds.Select(g => g.FirstFrame)),
                ["interactiveMs"] = Rounded(olds.Select(g => g.Interactive)),
            };
        }
        results.Detail("startup", detail);
    }

    private static string Join(IEnumerable<double> values) => string.Join(", ", values.Select(t => t.ToString("0", System.Globalization.CultureInfo.InvariantCulture)));

    private static JsonArray Rounded(IEnumerable<double> values) => new(values.Select(t => (JsonNode)Math.Round(t, 1)).ToArray());

    /// <summary>
    /// The start-up figures alone, printed with the machine's load before and after (the "startup" scenario); with
    /// --out FILE they replace their own in that results file.
    /// </summary>
    public static int RunAlone(string[] args)
    {
        var results = new BenchResults();
        var against = Array.IndexOf(args, "--against") is var at and >= 0 && at + 1 < args.Length ? Path.GetFullPath(args[at + 1]) : null;
        var loadBefore = Program.LoadAverage();
        using (var display = BenchDisplay.Open()) Run(results, display, BenchArgs.Int(args, "--rounds", 5), against);
        var load = $"{loadBefore} at the start, {Program.LoadAverage()} at the end (1, 5 and 15 minutes)";
        results.Detail("startupLoadAverage", load);
        results.Print(Console.Out);
        Console.WriteLine("load average: " + load);
        if (Array.IndexOf(args, "--out") is var o and >= 0 && o + 1 < args.Length)
        {
            results.MergeInto(args[o + 1], "startup", "dotnet run -c Release --project bench/Keepworks.Bench -- " + string.Join(' ', args));
            Console.WriteLine("Start-up figures written to " + Path.GetFullPath(args[o + 1]));
        }
        return 0;
    }

    private static double Median(List<double> values)
    {
        var sorted = values.OrderBy(v => v).ToList();
        return sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[sorted.Count / 2 - 1] + sorted[sorted.Count / 2]) / 2;
    }

    /// <summary>The bare window's time to its first frame, and its main thread's processor time to then (NaN when not told).</summary>
    private static (double Ms, double CpuMs) TimeBare(string dll, BenchDisplay display)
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
        var cpuLine = process.StandardOutput.ReadLine();
        var cpu = cpuLine != null && cpuLine.StartsWith("cpu ", StringComparison.Ordinal)
            && double.TryParse(cpuLine.AsSpan(4), System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var c) ? c : double.NaN;
        process.WaitForExit(10000);
        return (ms, cpu);
    }

    private static GameStart TimeGame(string dll, BenchDisplay display)
    {
        var folder = Directory.CreateTempSubdirectory("kw-bench-startup").FullName;
        var layout = Path.Combine(folder, "layout.json");
        var start = Start(dll, display, "--data-dir", Path.Combine(folder, "data"), "--dump-layout", layout, "--mute", "--frames", "3000");
        start.WorkingDirectory = folder;
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(start)!;
        double firstFrame = double.NaN, loaded = double.NaN, logged = double.NaN;
        StartupSplit split = null;
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            var at = clock.Elapsed.TotalMilliseconds;
            if (e.Data.Contains(FirstFrameLine, StringComparison.Ordinal) && double.IsNaN(firstFrame)) firstFrame = at;
            if (e.Data.Contains(LoadedLine, StringComparison.Ordinal) && double.IsNaN(loaded)) loaded = at;
            if (e.Data.Contains(StartupSplit.LinePrefix, StringComparison.Ordinal) && double.IsNaN(logged))
            {
                logged = at;
                split = StartupSplit.Parse(e.Data);
            }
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
        // The game's own account of its start-up follows the frame the layout came from; an older build has none.
        var waitForSplit = Stopwatch.StartNew();
        while (Volatile.Read(ref split) == null && waitForSplit.Elapsed < TimeSpan.FromSeconds(2) && !process.HasExited) Thread.Sleep(5);
        try { process.Kill(entireProcessTree: true); }
        catch (InvalidOperationException) { }
        process.WaitForExit();
        try { Directory.Delete(folder, true); }
        catch (IOException) { }
        if (double.IsNaN(ms)) throw new InvalidOperationException("the game showed no clickable button within 60 s");
        if (double.IsNaN(firstFrame) || double.IsNaN(loaded)) throw new InvalidOperationException($"the game did not log \"{FirstFrameLine}\" and \"{LoadedLine}\"");
        return new GameStart(firstFrame, loaded, ms, logged, split);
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
