using System.Diagnostics;
using System.Globalization;
using System.Text.Json.Nodes;
using Keepworks.Engine;
using Keepworks.Engine.RaylibBackend;
using Keepworks.Game.Content;

namespace Keepworks.Bench;

/// <summary>
/// The stress scene (size 1) drawn in the real window: every frame simulated as one 1/60 s step and drawn, without
/// the 60-per-second pacing, so the figures show what a frame really costs. Runs as its own process on the bench's
/// display and prints its figures as one JSON line.
/// </summary>
public static class WindowScenario
{
    public const string ResultPrefix = "WINDOW-RESULT ";
    public const double FpsTarget = 60;
    public const double SlowShareTarget = 0.01;
    public const double FrameBudgetMs = 1000.0 / 60.0;

    /// <summary>In the child: open the window, build, warm up, measure.</summary>
    public static int RunChild(int warmup, int frames)
    {
        Log.ConsoleEnabled = false;
        Tuning.Reload();
        Templates.ReloadLevels();
        var fonts = Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "DejaVuSans.ttf");
        using var engine = new GameEngine(new RaylibBackend(fontPath: fonts));
        Raylib_cs.Raylib.SetTargetFPS(0);
        using var scene = new StressScene(engine, new StressLevel(1));
        if (!scene.Build(() => { engine.Tick(GameEngine.FixedStep); return !engine.Backend.CloseRequested; })) return 1;
        for (var i = 0; i < warmup; i++)
        {
            scene.TopUp();
            engine.Tick(GameEngine.FixedStep);
        }
        var stats = new FrameStats(frames);
        var toMs = 1000.0 / Stopwatch.Frequency;
        var first = Stopwatch.GetTimestamp();
        var last = first;
        for (var i = 0; i < frames; i++)
        {
            scene.TopUp();
            engine.Tick(GameEngine.FixedStep);
            var now = Stopwatch.GetTimestamp();
            stats.Add((now - last) * toMs, 0);
            last = now;
        }
        var seconds = (last - first) / (double)Stopwatch.Frequency;
        var built = StressScene.Built();
        var result = new JsonObject
        {
            ["fps"] = frames / seconds,
            ["frameMedianMs"] = stats.Median,
            ["frameP99Ms"] = stats.P99,
            ["slowShare"] = stats.ShareOver(FrameBudgetMs),
            ["frames"] = frames,
            ["width"] = engine.Backend.Width,
            ["height"] = engine.Backend.Height,
            ["conveyors"] = built.Conveyors,
            ["towers"] = built.Towers,
            ["enemies"] = scene.Alive,
            ["renderer"] = Raylib_cs.Rlgl.GetVersion().ToString(),
        };
        Console.WriteLine(ResultPrefix + result.ToJsonString());
        return 0;
    }

    /// <summary>In the bench: run the child on the display and take its figures into the results.</summary>
    public static void Run(BenchResults results, BenchDisplay display, int warmup, int frames)
    {
        if (display == null)
        {
            Console.WriteLine("window: no X display and no Xvfb; the window figures are left out");
            results.Add("window.fps", "window FPS, stress 1x (no display)", double.NaN, "fps", $">= {FpsTarget}", false);
            return;
        }
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(typeof(WindowScenario).Assembly.Location);
        foreach (var a in new[] { "window-child", "--warmup", warmup.ToString(CultureInfo.InvariantCulture), "--frames", frames.ToString(CultureInfo.InvariantCulture) }) start.ArgumentList.Add(a);
        display.Apply(start);
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        var line = output.Split('\n').FirstOrDefault(l => l.StartsWith(ResultPrefix, StringComparison.Ordinal));
        if (line == null)
        {
            Console.WriteLine($"window: the window run failed (exit {process.ExitCode}):\n{output}\n{errors.Result}");
            results.Add("window.fps", "window FPS, stress 1x (run failed)", double.NaN, "fps", $">= {FpsTarget}", false);
            return;
        }
        var r = JsonNode.Parse(line[ResultPrefix.Length..])!.AsObject();
        var fps = r["fps"]!.GetValue<double>();
        var slow = r["slowShare"]!.GetValue<double>();
        Console.WriteLine($"window ({(display.IsVirtual ? "Xvfb" : "display")} {display.Name}, {r["width"]}x{r["height"]}, GL {r["renderer"]}): " +
            $"{fps:0.0} FPS unpaced, frame median {r["frameMedianMs"]!.GetValue<double>():0.00} ms, p99 {r["frameP99Ms"]!.GetValue<double>():0.00} ms, " +
            $"{slow:P1} of frames over {FrameBudgetMs:0.0} ms; {r["conveyors"]} conveyors, {r["towers"]} towers, {r["enemies"]} enemies");
        results.Add("window.fps", "window FPS, stress 1x (unpaced)", fps, "fps", $">= {FpsTarget}", fps >= FpsTarget);
        results.Add("window.slowShare", "window frames over 16.7 ms, stress 1x", slow * 100, "%", "<= 1 %", slow <= SlowShareTarget);
        results.Add("window.frameP99", "window frame p99, stress 1x", r["frameP99Ms"]!.GetValue<double>(), "ms");
        r["display"] = display.IsVirtual ? "Xvfb" : "current";
        results.Detail("window", r);
    }
}
