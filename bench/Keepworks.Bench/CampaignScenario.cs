using System.Diagnostics;
using Keepworks.Engine;
using Keepworks.Game.Autoplay;
using Keepworks.Game.Core;
using Keepworks.Game.Content;
using Keepworks.Game.Services;
using Keepworks.Game.World;

namespace Keepworks.Bench;

/// <summary>
/// The whole campaign played back to back by the built-in player, headless, from a fresh data directory, as
/// "--headless --autoplay" runs it: wall time per level and in all (the goal is under ten seconds), frames and game
/// time. Fails when a level is not won.
/// </summary>
public static class CampaignScenario
{
    public const double GoalSeconds = 10;

    public static int Run(string[] args, BenchResults results = null)
    {
        Log.ConsoleEnabled = false;
        var assets = FindAssets();
        if (assets == null)
        {
            Console.WriteLine("campaign: no assets folder found above " + AppContext.BaseDirectory);
            return 1;
        }
        // After the stress scenes in the same run: the shipped levels and tuning again, not the generated ones.
        LevelLoader.GridSideLimit = LevelLoader.MaxGridSide;
        Tuning.Reload();
        Templates.ReloadLevels();
        var data = Path.Combine(Path.GetTempPath(), "kw-bench-campaign-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        try
        {
            using var engine = new GameEngine(new HeadlessBackend()) { RenderEnabled = false };
            GameEntry.Boot(engine, new GameOptions { DataDirectory = data, AssetsDirectory = assets, Autoplay = true, Headless = true, Language = "en" });
            var runner = GameObject.Find(AutoplayRunner.ObjectName).GetComponent<AutoplayRunner>();
            var total = Stopwatch.StartNew();
            var level = Stopwatch.StartNew();
            var won = 0;
            var frameAtStart = 0;
            var timeAtStart = 0.0;
            while (!engine.QuitRequested && total.Elapsed.TotalSeconds < GoalSeconds * 10)
            {
                engine.Tick(GameEngine.FixedStep);
                if (runner.LevelsWon.Count == won) continue;
                won = runner.LevelsWon.Count;
                Console.WriteLine($"level {runner.LevelsWon[^1],2} won: {level.Elapsed.TotalSeconds,5:0.00} s wall, {engine.Clock.FrameCount - frameAtStart,6} frames, {engine.Clock.ScaledTime - timeAtStart,6:0.0} s game time");
                frameAtStart = engine.Clock.FrameCount;
                timeAtStart = engine.Clock.ScaledTime;
                level.Restart();
            }
            var seconds = total.Elapsed.TotalSeconds;
            var result = BoxControllers.GetController<GameController>()?.Result ?? "running";
            Console.WriteLine($"campaign: {won} levels won back to back in {seconds:0.00} s wall ({engine.Clock.FrameCount} frames, {engine.Clock.ScaledTime:0} s game time); goal under {GoalSeconds:0} s: {(seconds < GoalSeconds ? "met" : "missed")}");
            if (runner.Failure != null) Console.WriteLine("campaign: the player stopped: " + runner.Failure);
            results?.Add("campaign.wallSeconds", $"campaign headless, {won} levels won back to back", seconds, "s", $"< {GoalSeconds:0} s", seconds < GoalSeconds && result == "won");
            return runner.Failure == null && result == "won" ? 0 : 1;
        }
        finally
        {
            try { Directory.Delete(data, true); }
            catch (IOException) { }
        }
    }

    private static string FindAssets()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Keepworks.slnx"))) return Path.Combine(dir.FullName, "assets");
        return null;
    }
}
