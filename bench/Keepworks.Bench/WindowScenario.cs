using System.Diagnostics;
using System.Globalization;
using System.Text.Json.Nodes;
using Keepworks.Engine;
using Keepworks.Engine.RaylibBackend;
using Keepworks.Game.Content;

namespace Keepworks.Bench;

/// <summary>
/// The stress scene (size 1) drawn in the real window: every frame simulated as one 1/60 s step and drawn, without
/// the 60-per-second pacing, so the figures show what a frame really costs. The last frame is then drawn again and
/// again with no engine work at all (<see cref="FrameRecorder"/>): the floor a frame of this scene costs on this GPU.
/// Runs as its own process on the bench's display and prints its figures as one JSON line.
/// </summary>
public static class WindowScenario
{
    public const string ResultPrefix = "WINDOW-RESULT ";
    public const double FpsTarget = 60;
    public const double SlowShareTarget = 0.01;
    public const double FrameBudgetMs = 1000.0 / 60.0;

    /// <summary>In the child: open the window, build, warm up, measure.</summary>
    public static int RunChild(int warmup, int frames, string shot)
    {
        Log.ConsoleEnabled = false;
        Tuning.Reload();
        Templates.ReloadLevels();
        var fonts = Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "DejaVuSans.ttf");
        var backend = new RecordingBackend(new RaylibBackend(fontPath: fonts, sound: false));
        using var engine = new GameEngine(backend);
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
        backend.Recorder.Recording = true;
        scene.TopUp();
        engine.Tick(GameEngine.FixedStep);
        backend.Recorder.Recording = false;
        var floorFps = WindowCampaignScenario.ReplayFps(backend.Recorder);
        var parts = FloorParts.Measure(backend.Recorder);
        if (shot != null) engine.Rendering.RenderAndCapture(engine, shot);
        var built = StressScene.Built();
        var result = new JsonObject
        {
            ["fps"] = frames / seconds,
            ["floorFps"] = floorFps,
            ["floorParts"] = parts,
            ["drawnShapes"] = engine.Rendering.DrawnShapeCount,
            ["activeShapes"] = engine.Rendering.ActiveShapeViewCount,
            ["staticShapes"] = engine.Rendering.StaticShapeViewCount,
            ["shapes"] = engine.Rendering.ShapeViewCount,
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
            ["frameMs"] = new JsonArray(stats.Milliseconds.Select(m => (JsonNode)Math.Round(m, 2)).ToArray()),
        };
        Console.WriteLine(ResultPrefix + result.ToJsonString());
        return 0;
    }

    /// <summary>
    /// In the bench: run the child on the display and take its figures into the results; returns its frame times.
    /// With <paramref name="shot"/>, the child saves its last frame there as PNG.
    /// </summary>
    public static List<double> Run(BenchResults results, BenchDisplay display, int warmup, int frames, string shot = null)
    {
        if (display == null)
        {
            Console.WriteLine("window: no X display and no Xvfb; the window figures are left out");
            results.Add("window.fps", "window FPS, stress 1x (no display)", double.NaN, "fps", $">= {FpsTarget}", false);
            return new List<double>();
        }
        var childArgs = new List<string> { "window-child", "--warmup", warmup.ToString(CultureInfo.InvariantCulture), "--frames", frames.ToString(CultureInfo.InvariantCulture) };
        if (shot != null) childArgs.AddRange(new[] { "--shot", Path.GetFullPath(shot) });
        var r = RunChildProcess(display, ResultPrefix, childArgs.ToArray());
        if (r == null)
        {
            results.Add("window.fps", "window FPS, stress 1x (run failed)", double.NaN, "fps", $">= {FpsTarget}", false);
            return new List<double>();
        }
        var fps = r["fps"]!.GetValue<double>();
        var floor = r["floorFps"]!.GetValue<double>();
        var slow = r["slowShare"]!.GetValue<double>();
        Console.WriteLine($"window ({(display.IsVirtual ? "Xvfb" : "display")} {display.Name}, {r["width"]}x{r["height"]}, GL {r["renderer"]}): " +
            $"{fps:0.0} FPS unpaced beside the floor's {floor:0.0} (the same frame replayed with no engine work), frame median {r["frameMedianMs"]!.GetValue<double>():0.00} ms, " +
            $"p99 {r["frameP99Ms"]!.GetValue<double>():0.00} ms, {slow:P1} of frames over {FrameBudgetMs:0.0} ms; {r["conveyors"]} conveyors, {r["towers"]} towers, " +
            $"{r["enemies"]} enemies; {r["drawnShapes"]} shapes drawn of {r["activeShapes"]} active ({r["staticShapes"]} static, merged), {r["shapes"]} in all");
        Console.WriteLine("  " + FloorParts.Describe(r["floorParts"]));
        results.Add("window.fps", "window FPS, stress 1x (unpaced)", fps, "fps", $">= {FpsTarget}", fps >= FpsTarget);
        results.Add("window.floorFps", "window floor FPS, stress 1x (frame replayed, no engine work)", floor, "fps");
        results.Add("window.slowShare", "window frames over 16.7 ms, stress 1x", slow * 100, "%", "<= 1 %", slow <= SlowShareTarget);
        results.Add("window.frameP99", "window frame p99, stress 1x", r["frameP99Ms"]!.GetValue<double>(), "ms");
        var detail = r.DeepClone().AsObject();
        detail.Remove("frameMs");
        detail["display"] = display.IsVirtual ? "Xvfb" : "current";
        results.Detail("window", detail);
        return r["frameMs"]!.AsArray().Select(m => m!.GetValue<double>()).ToList();
    }

    /// <summary>Runs the bench itself as a child on the display with the given arguments; its result line, parsed, or null.</summary>
    public static JsonObject RunChildProcess(BenchDisplay display, string prefix, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(typeof(WindowScenario).Assembly.Location);
        foreach (var a in args) start.ArgumentList.Add(a);
        display.Apply(start);
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        var line = output.Split('\n').FirstOrDefault(l => l.StartsWith(prefix, StringComparison.Ordinal));
        if (line != null) return JsonNode.Parse(line[prefix.Length..])!.AsObject();
        Console.WriteLine($"{args[0]}: the window run failed (exit {process.ExitCode}):\n{output}\n{errors.Result}");
        return null;
    }
}
