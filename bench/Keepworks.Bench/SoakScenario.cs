using System.Diagnostics;
using System.Globalization;
using Keepworks.Engine;
using Keepworks.Game.Autoplay;
using Keepworks.Game.Core;
using Keepworks.Game.Services;

namespace Keepworks.Bench;

/// <summary>
/// The soak: the whole campaign played by the built-in player, headless, several times in a row in one run of the
/// game, with the game speed put up to its highest (x3) at every level start as the speed button does. Between passes
/// the stored data is deleted, as a new player would start, and the game scene is loaded again. After each pass it
/// prints the error lines logged, the writes of the preferences file, the managed heap after a full collection and the
/// live engine objects.
/// </summary>
public static class SoakScenario
{
    public static int Run(string[] args)
    {
        var passes = BenchArgs.Int(args, "--passes", 3);
        var speed = ArgFloat(args, "--speed", 3f);
        var frameLimit = BenchArgs.Int(args, "--max-frames", 2_000_000);
        Log.ConsoleEnabled = false;
        using var capture = Log.Capture();
        var folder = Directory.CreateTempSubdirectory("kw-soak").FullName;
        using var engine = new GameEngine(new HeadlessBackend()) { RenderEnabled = false };
        GameEntry.Boot(engine, new GameOptions
        {
            DataDirectory = Path.Combine(folder, "data"),
            AssetsDirectory = Path.Combine(AppContext.BaseDirectory, "assets"),
            Mute = true,
            Headless = true,
            Language = "en",
        });
        Console.WriteLine($"soak: {passes} passes of the campaign on autoplay, headless, at speed x{speed:0.#}");
        Console.WriteLine("pass  levels won      frames   game s   wall s  errors  prefs writes  heap MiB  objects  components  colliders  tweens  routines");
        var clock = Stopwatch.StartNew();
        var frames = 0;
        var failed = false;
        var heaps = new List<double>();
        var objects = new List<int>();
        for (var pass = 1; pass <= passes && !failed; pass++)
        {
            var errorsBefore = capture.Errors.Count();
            var prefsWritesBefore = PlayerPrefs.FileWrites;
            var passClock = Stopwatch.StartNew();
            var passStart = engine.Clock.ScaledTime;
            if (pass > 1)
            {
                // A new player: no save, no preferences, the first level again (with its tutorial).
                var previous = BoxControllers.GetController<GameController>();
                LoadSaveManager.DeleteAllSave(false);
                LoadScenesManager.Instance.LoadGameScene();
                for (var i = 0; i < 3000 && BoxControllers.GetController<GameController>() is var g && (g == null || g == previous); i++)
                {
                    engine.Tick(GameEngine.FixedStep);
                    frames++;
                }
            }
            var runner = AutoplayRunner.Attach(playOn: true, quitWhenDone: false);
            GameController speeded = null;
            var passFrames = 0;
            while (!runner.Finished && frames < frameLimit)
            {
                engine.Tick(GameEngine.FixedStep);
                frames++;
                passFrames++;
                var game = BoxControllers.GetController<GameController>();
                var speedController = BoxControllers.GetController<SpeedGameController>();
                if (game != null && game != speeded && game.PlayedLevel > 0 && speedController is { IsPaused: false })
                {
                    speeded = game;
                    for (var i = 0; i < 12 && speedController.CurrentSpeed < speed - 0.01f; i++) speedController.ChangeSpeed();
                }
            }
            var won = string.Join(",", runner.LevelsWon);
            if (runner.Failure != null || !runner.Finished)
            {
                Console.WriteLine($"pass {pass} stopped: {runner.Failure ?? "the frame limit was reached"}");
                failed = true;
            }
            EngineObject.Destroy(runner.GameObject);
            engine.Tick(GameEngine.FixedStep);
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
            var heap = GC.GetTotalMemory(forceFullCollection: true) / (1024.0 * 1024.0);
            var components = engine.World.FindAll<Component>(includeInactive: true).Count;
            heaps.Add(heap);
            objects.Add(engine.World.ObjectCount);
            var errors = capture.Errors.Skip(errorsBefore).ToList();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{pass,4}  {won,-12} {passFrames,9} {engine.Clock.ScaledTime - passStart,8:0} {passClock.Elapsed.TotalSeconds,8:0.0} {errors.Count,7} {PlayerPrefs.FileWrites - prefsWritesBefore,13} {heap,9:0.00} {engine.World.ObjectCount,8} {components,12} {engine.Physics.ColliderCount,10} {engine.Tweens.Count,7} {engine.Routines.Count,9}"));
            foreach (var e in errors.Take(10)) Console.WriteLine("  error: " + e.Split('\n')[0]);
        }
        Console.WriteLine($"total {frames} frames in {clock.Elapsed.TotalSeconds:0.0} s; heap first/last pass {heaps.First():0.00}/{heaps.Last():0.00} MiB, " +
            $"objects first/last pass {objects.First()}/{objects.Last()}");
        try { Directory.Delete(folder, true); }
        catch (IOException) { }
        return failed || capture.Errors.Any() ? 1 : 0;
    }


    private static float ArgFloat(string[] args, string name, float fallback)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && float.TryParse(args[i + 1], NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && v > 0 ? v : fallback;
    }
}
