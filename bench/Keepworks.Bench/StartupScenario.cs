using System.Diagnostics;
using System.Text.Json.Nodes;

namespace Keepworks.Bench;

/// <summary>
/// Start-up, measured side by side in one run: the game from its process start to its first interactive frame (the
/// first layout file, kept by --dump-layout, that lists a button that can be clicked), against the bare raylib window
/// program of bench/BareWindow from its process start to its first drawn frame. Each is started in turn, several times,
/// and the medians are compared.
/// </summary>
public static class StartupScenario
{
    public const double RatioTarget = 1.5;

    public static void Run(BenchResults results, BenchDisplay display, int rounds)
    {
        if (display == null)
        {
            Console.WriteLine("start-up: no X display and no Xvfb; left out");
            results.Add("startup.ratio", "start-up game / bare window (no display)", double.NaN, "", $"<= {RatioTarget}", false);
            return;
        }
        var game = FindBuilt("src/Keepworks", "Keepworks.dll");
        var bare = FindBuilt("bench/BareWindow", "BareWindow.dll");
        var gameTimes = new List<double>();
        var bareTimes = new List<double>();
        // One unmeasured start of each first, so that neither pays for a cold disk cache.
        TimeGame(game, display);
        TimeBare(bare, display);
        for (var i = 0; i < rounds; i++)
        {
            bareTimes.Add(TimeBare(bare, display));
            gameTimes.Add(TimeGame(game, display));
        }
        var gameMedian = Median(gameTimes);
        var bareMedian = Median(bareTimes);
        var ratio = gameMedian / bareMedian;
        Console.WriteLine($"start-up over {rounds} rounds: game to its first interactive frame median {gameMedian:0} ms " +
            $"({string.Join(", ", gameTimes.Select(t => t.ToString("0")))}), bare window to its first frame median {bareMedian:0} ms " +
            $"({string.Join(", ", bareTimes.Select(t => t.ToString("0")))}); ratio {ratio:0.00}");
        results.Add("startup.game", "start-up: game to first interactive frame", gameMedian, "ms");
        results.Add("startup.bare", "start-up: bare raylib window to first frame", bareMedian, "ms");
        results.Add("startup.ratio", "start-up game / bare window", ratio, "", $"<= {RatioTarget}", ratio <= RatioTarget);
        results.Detail("startup", new JsonObject
        {
            ["gameMs"] = new JsonArray(gameTimes.Select(t => (JsonNode)Math.Round(t, 1)).ToArray()),
            ["bareMs"] = new JsonArray(bareTimes.Select(t => (JsonNode)Math.Round(t, 1)).ToArray()),
        });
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

    private static double TimeGame(string dll, BenchDisplay display)
    {
        var folder = Directory.CreateTempSubdirectory("kw-bench-startup").FullName;
        var layout = Path.Combine(folder, "layout.json");
        var start = Start(dll, display, "--data-dir", Path.Combine(folder, "data"), "--dump-layout", layout, "--mute", "--frames", "3000");
        start.WorkingDirectory = folder;
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(start)!;
        process.OutputDataReceived += (_, _) => { };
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
        return ms;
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
