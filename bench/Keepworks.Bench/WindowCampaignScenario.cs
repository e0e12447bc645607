using System.Diagnostics;
using System.Globalization;
using System.Text.Json.Nodes;
using Keepworks.Engine;
using Keepworks.Engine.RaylibBackend;
using Keepworks.Game.Autoplay;
using Keepworks.Game.Services;

namespace Keepworks.Bench;

/// <summary>
/// The whole campaign played by the built-in player in the real window, one fixed 1/60 s step per frame without the
/// 60-per-second pacing. Every Nth frame is drawn and timed (update and draw together), so the run covers every
/// level from its first frame to its win in a few minutes; the frames between are stepped without drawing. Every
/// <see cref="SampleEvery"/>th drawn frame of a level is kept and drawn again a few times with no engine work at all:
/// the floor a frame of that level costs on this GPU, taken from the game as played (the mean over the kept frames
/// beside the game's mean); the heaviest of them is taken apart (<see cref="FloorParts"/>) when the level is won.
/// The frame after the win (the win window over a full-screen dim, the interface beneath it hidden) is replayed
/// too and shown apart: it is not a frame of play. Runs as its own process on the bench's display and prints one
/// JSON line.
/// </summary>
public static class WindowCampaignScenario
{
    public const string ResultPrefix = "WINDOW-CAMPAIGN-RESULT ";
    public const int FloorFrames = 60;
    public const int SampleEvery = 40;
    public const int SampleReplays = 6;

    public static int RunChild(int every, double maxMinutes, string shots = null, bool separateTextures = false)
    {
        Log.ConsoleEnabled = false;
        var data = Path.Combine(Path.GetTempPath(), "kw-bench-window-campaign-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        try
        {
            var assets = Path.Combine(StartupScenario.RepoRoot(), "assets");
            var backend = new RecordingBackend(new RaylibBackend(fontPath: Path.Combine(assets, "fonts", "DejaVuSans.ttf"), sound: false));
            using var engine = new GameEngine(backend);
            Raylib_cs.Raylib.SetTargetFPS(0);
            GameEntry.Boot(engine, new GameOptions { DataDirectory = data, AssetsDirectory = assets, Autoplay = true, Language = "en", Mute = true });
            var runner = GameObject.Find(AutoplayRunner.ObjectName).GetComponent<AutoplayRunner>();
            var recorder = backend.Recorder;
            // The interface as it was drawn before it shared one texture, for a run beside one that does.
            recorder.SharedInterfaceTexture = !separateTextures;
            var levels = new JsonArray();
            var all = new List<double>();
            var level = new List<double>();
            var won = 0;
            var floorPending = false;
            var drawnInLevel = 0;
            var samples = new List<double>();
            RecordedFrame heaviest = null;
            var heaviestMs = 0.0;
            var toMs = 1000.0 / Stopwatch.Frequency;
            var wall = Stopwatch.StartNew();
            // After the last win the run asks to quit; the frame that gives that level its floor is still drawn.
            for (var frame = 0; (!engine.QuitRequested || floorPending) && wall.Elapsed.TotalMinutes < maxMinutes; frame++)
            {
                var draw = frame % every == 0 || floorPending;
                engine.RenderEnabled = draw;
                var sample = draw && !floorPending && ++drawnInLevel % SampleEvery == SampleEvery / 2;
                if ((floorPending || sample) && draw)
                {
                    recorder.Clear();
                    recorder.Recording = true;
                }
                var start = Stopwatch.GetTimestamp();
                engine.Tick(GameEngine.FixedStep);
                var ms = (Stopwatch.GetTimestamp() - start) * toMs;
                if (draw && !recorder.Recording)
                {
                    level.Add(ms);
                    all.Add(ms);
                }
                if (recorder.Recording && sample)
                {
                    recorder.Recording = false;
                    var kept = recorder.TakeFrame();
                    var floorMs = 1000.0 / ReplayCost(recorder, kept, FramePart.Frame, SampleReplays).Fps;
                    samples.Add(floorMs);
                    if (heaviest == null || floorMs > heaviestMs)
                    {
                        heaviest = kept;
                        heaviestMs = floorMs;
                    }
                    // The kept calls' garbage is collected here, outside the timed frames.
                    GC.Collect(0);
                }
                else if (recorder.Recording)
                {
                    recorder.Recording = false;
                    floorPending = false;
                    var afterWin = recorder.TakeFrame();
                    var afterWinFps = ReplayCost(recorder, afterWin).Fps;
                    var parts = FloorParts.Measure(recorder, heaviest ?? afterWin);
                    if (shots != null)
                    {
                        Directory.CreateDirectory(shots);
                        var picture = Path.Combine(shots, $"level-{runner.LevelsWon[^1]:00}-heaviest.png");
                        recorder.Replay(heaviest ?? afterWin, () => backend.SaveScreenshot(picture));
                    }
                    var figures = LevelFigures(runner.LevelsWon[^1], level, samples, engine.Rendering.DrawnShapeCount);
                    figures["heaviestFloorFps"] = heaviest == null ? null : 1000.0 / heaviestMs;
                    figures["afterWinFloorFps"] = afterWinFps;
                    figures["afterWinInterface"] = $"{afterWin.Plates} plates, {afterWin.Pictures} pictures, {afterWin.Texts} texts";
                    figures["floorParts"] = parts;
                    levels.Add(figures);
                    level.Clear();
                    samples.Clear();
                    heaviest = null;
                    drawnInLevel = 0;
                    recorder.Clear();
                    GC.Collect(0);
                }
                if (runner.LevelsWon.Count > won)
                {
                    won = runner.LevelsWon.Count;
                    floorPending = true;
                }
            }
            var result = new JsonObject
            {
                ["levels"] = levels,
                ["failure"] = runner.Failure,
                ["every"] = every,
                ["width"] = engine.Backend.Width,
                ["height"] = engine.Backend.Height,
                ["sharedTexturePictures"] = backend.Inner.RaylibRenderer.SharedTexturePictures,
                ["frameMs"] = new JsonArray(all.Select(m => (JsonNode)Math.Round(m, 2)).ToArray()),
            };
            Console.WriteLine(ResultPrefix + result.ToJsonString());
            return 0;
        }
        finally
        {
            try { Directory.Delete(data, true); }
            catch (IOException) { }
        }
    }

    /// <summary>Draws the kept frame again (less the parts named), without engine work: frames per second of the GPU side alone.</summary>
    public static double ReplayFps(FrameRecorder recorder, FramePart leaveOut = FramePart.Frame) => ReplayCost(recorder, leaveOut).Fps;

    public static (double Fps, double CpuMs, double CallerCpuMs) ReplayCost(FrameRecorder recorder, FramePart leaveOut = FramePart.Frame)
        => ReplayCost(recorder, recorder.Current, leaveOut);

    /// <summary>
    /// Frames per second of the kept frame replayed (less the parts named), and the processor time the whole process
    /// spent per frame meanwhile (every thread of the software GL counted), and that of the thread calling GL alone
    /// (which transforms and sets up every corner and triangle): on a busy machine the last two move far less than
    /// the first, and the last beside the frame's time tells whether the frame waits on that thread or on the
    /// rasteriser's.
    /// </summary>
    public static (double Fps, double CpuMs, double CallerCpuMs) ReplayCost(FrameRecorder recorder, RecordedFrame frame, FramePart leaveOut = FramePart.Frame, int replays = FloorFrames)
    {
        recorder.Replay(frame, leaveOut);
        using var process = Process.GetCurrentProcess();
        var cpu = process.TotalProcessorTime;
        var caller = ThreadCpuClock.NowMs();
        var start = Stopwatch.GetTimestamp();
        for (var i = 0; i < replays; i++) recorder.Replay(frame, leaveOut);
        var seconds = (Stopwatch.GetTimestamp() - start) / (double)Stopwatch.Frequency;
        var callerMs = (ThreadCpuClock.NowMs() - caller) / replays;
        process.Refresh();
        return (replays / seconds, (process.TotalProcessorTime - cpu).TotalMilliseconds / replays, callerMs);
    }

    private static JsonObject LevelFigures(int id, List<double> ms, List<double> floorMs, int drawn)
    {
        var sorted = ms.OrderBy(m => m).ToArray();
        double At(double p) => sorted.Length == 0 ? double.NaN : sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];
        return new JsonObject
        {
            ["level"] = id,
            ["frames"] = ms.Count,
            ["fps"] = ms.Count == 0 ? 0 : 1000.0 * ms.Count / ms.Sum(),
            ["medianMs"] = At(0.5),
            ["p99Ms"] = At(0.99),
            ["slowShare"] = ms.Count == 0 ? 1 : ms.Count(m => m > WindowScenario.FrameBudgetMs) / (double)ms.Count,
            ["floorFps"] = floorMs.Count == 0 ? null : 1000.0 / floorMs.Average(),
            ["floorSamples"] = floorMs.Count,
            ["drawnShapes"] = drawn,
        };
    }

    private static string Fps(JsonNode value) => value == null ? "-" : value.GetValue<double>().ToString("0.0", CultureInfo.InvariantCulture);

    /// <summary>In the bench: run the child on the display and take its figures into the results.</summary>
    public static List<double> Run(BenchResults results, BenchDisplay display, int every, double maxMinutes)
    {
        if (display == null)
        {
            Console.WriteLine("window campaign: no X display and no Xvfb; left out");
            results.Add("window.campaign.minFps", "window FPS, slowest campaign level (no display)", double.NaN, "fps", $">= {WindowScenario.FpsTarget}", false);
            return new List<double>();
        }
        var r = WindowScenario.RunChildProcess(display, ResultPrefix, "window-campaign-child", "--every", every.ToString(CultureInfo.InvariantCulture),
            "--minutes", maxMinutes.ToString(CultureInfo.InvariantCulture));
        if (r == null)
        {
            results.Add("window.campaign.minFps", "window FPS, slowest campaign level (run failed)", double.NaN, "fps", $">= {WindowScenario.FpsTarget}", false);
            return new List<double>();
        }
        var levels = r["levels"]!.AsArray().Select(l => l!.AsObject()).ToList();
        Console.WriteLine($"window campaign ({r["width"]}x{r["height"]}, every {every}th frame drawn and timed):");
        foreach (var l in levels)
        {
            Console.WriteLine($"  level {l["level"],2}: {l["fps"]!.GetValue<double>(),6:0.0} FPS beside the floor's {Fps(l["floorFps"]),6} ({l["floorSamples"]} frames of play replayed; " +
                $"the heaviest {Fps(l["heaviestFloorFps"])}, the frame after the win {Fps(l["afterWinFloorFps"])}); " +
                $"median {l["medianMs"]!.GetValue<double>():0.00} ms, p99 {l["p99Ms"]!.GetValue<double>():0.00} ms, {l["slowShare"]!.GetValue<double>():P1} over {WindowScenario.FrameBudgetMs:0.0} ms; " +
                $"{l["frames"]} frames, {l["drawnShapes"]} shapes drawn");
            Console.WriteLine("            " + FloorParts.Describe(l["floorParts"]));
        }
        if (r["failure"] is { } failure) Console.WriteLine("window campaign: the player stopped: " + failure);
        var complete = levels.Count > 0 && r["failure"] == null;
        var minFps = levels.Count == 0 ? double.NaN : levels.Min(l => l["fps"]!.GetValue<double>());
        var floors = levels.Where(l => l["floorFps"] != null).Select(l => l["floorFps"]!.GetValue<double>()).ToList();
        var minFloor = floors.Count == 0 ? double.NaN : floors.Min();
        var maxSlow = levels.Count == 0 ? double.NaN : levels.Max(l => l["slowShare"]!.GetValue<double>());
        results.Add("window.campaign.levels", "window campaign: levels won", levels.Count, "");
        results.Add("window.campaign.minFps", "window FPS, slowest campaign level (unpaced)", minFps, "fps", $">= {WindowScenario.FpsTarget}", complete && minFps >= WindowScenario.FpsTarget);
        results.Add("window.campaign.minFloorFps", "window floor FPS (frames of play replayed, no engine work), slowest level", minFloor, "fps");
        results.Add("window.campaign.maxSlowShare", "window frames over 16.7 ms, worst campaign level", maxSlow * 100, "%", "<= 1 %", complete && maxSlow <= WindowScenario.SlowShareTarget);
        var detail = r.DeepClone().AsObject();
        detail.Remove("frameMs");
        results.Detail("windowCampaign", detail);
        return r["frameMs"]!.AsArray().Select(m => m!.GetValue<double>()).ToList();
    }
}
