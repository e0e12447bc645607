using System.Text.Json;
using Keepworks.Engine;
using Keepworks.Game.Combat;
using Keepworks.Game.Core;
using Keepworks.Game.Services;
using Keepworks.Game.UI;
using Keepworks.Game.World;

namespace Keepworks.Game.Tests.Campaign;

/// <summary>Scripts from outside that pause a level and replay one from the level select, and the stars they leave in Progress.json.</summary>
public sealed class PauseAndProgressTests
{
    private static T Window<T>() where T : Window => UIManager.Instance?.FindWindow<T>();

    private static void StepUntil(CampaignRun run, Func<bool> condition, int limit = 20_000)
    {
        for (var frame = 0; frame < limit && !condition(); frame++) run.Engine.Step();
        Assert.True(condition(), "the condition did not come true within " + limit + " frames");
    }

    [Fact]
    public void AScriptThatPausesMidWaveStopsGameTimeUntilItResumes()
    {
        const string script = """
            {"steps": [
              {"wait": 30, "note": "the first wave is on its way"},
              {"tap": "MainWindow.pauseButton"},
              {"frames": 400},
              {"tap": "PauseWindow.resumeButton"},
              {"wait": 3}
            ]}
            """;
        using var run = new CampaignRun(3, script: script);
        var waves = (EnemiesController)null;
        StepUntil(run, () => Window<PauseWindow>() is { IsVisible: true });
        waves = BoxControllers.GetController<EnemiesController>();
        Assert.True(waves.WavesStarted >= 1, "the pause came before the first wave");
        var pausedAt = run.Engine.Clock.ScaledTime;
        var walkers = waves.Enemies.Where(e => e.Exists()).Select(e => (e, e.Transform.Position)).ToList();
        Assert.NotEmpty(walkers);

        run.Play(300);
        Assert.True(Window<PauseWindow>().IsVisible);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(pausedAt, run.Engine.Clock.ScaledTime, 6);
        foreach (var (enemy, position) in walkers) Assert.Equal(position, enemy.Transform.Position);

        StepUntil(run, () => !Window<PauseWindow>().IsVisible, 400);
        run.Play(60);
        Assert.Equal(BoxControllers.GetController<SpeedGameController>().CurrentSpeed, Time.TimeScale);
        Assert.True(run.Engine.Clock.ScaledTime > pausedAt + 0.5);
        Assert.True(run.Runner.Failure == null, run.Runner.Failure);
    }

    [Fact]
    public void ALevelReplayedFromTheLevelSelectIsPlayedWonAndStarredWithoutLoweringTheSave()
    {
        // Started on level 5, the script goes through the pause menu to the level select and picks level 2; the
        // built-in player then plays level 2 from its own script.
        const string script = """
            {"steps": [
              {"tap": "MainWindow.pauseButton"},
              {"tap": "PauseWindow.levelSelectButton"},
              {"tap": "LevelSelectWindow.levelButtons[1]"}
            ]}
            """;
        using var run = new CampaignRun(5, script: script).PlayToTheEnd();
        Assert.True(run.Runner.Failure == null, run.Runner.Failure);
        Assert.Equal(new[] { 2 }, run.Runner.LevelsWon);
        Assert.Equal(2, run.Game.PlayedLevel);
        Assert.Equal("won", run.Game.Result);
        Assert.Equal(5, LoadSaveManager.NumberCurrentLevel);
        using var save = JsonDocument.Parse(File.ReadAllText(Path.Combine(run.DataDirectory, "SaveGame.json")));
        Assert.Equal(5, save.RootElement.GetProperty("NumberCurrentLevel").GetInt32());

        var castle = BoxControllers.GetController<LevelsController>().GetCastle().GetHealthComponent();
        var expected = StarRating.For(castle.GetCurrentHealth(), castle.GetMaxHealth());
        Assert.Equal(expected, run.Game.Stars);
        var progress = ProgressStore.Parse(File.ReadAllText(Path.Combine(run.DataDirectory, ProgressStore.FileName)), out var refusal);
        Assert.Null(refusal);
        var entry = Assert.Single(progress.Levels);
        Assert.Equal((2, expected, castle.GetCurrentHealth()), (entry.Level, entry.Stars, entry.BestHealth));
        Assert.InRange(entry.BestTime, 1.0, run.Engine.Clock.ScaledTime);
        Assert.False(progress.CampaignComplete);

        var report = GameEntry.BuildReport(run.Engine);
        Assert.Equal((2, expected), (report.Level, report.Stars));
        Assert.Equal(report.WavesTotal, report.Wave);
        Assert.True(report.WavesTotal >= 1);
    }

    [Fact]
    public void WinningTheLastLevelCompletesTheCampaignAndTheNextStartOpensOnTheLevelSelect()
    {
        var last = LevelLoader.LoadAll(Path.Combine(Services.RepoPaths.Assets, LevelLoader.LevelsFolder)).Max(l => l.Id);
        string dataDirectory;
        using (var run = new CampaignRun(last, keepData: true).PlayToTheEnd())
        {
            Assert.Equal("won", run.Game.Result);
            Assert.True(Window<CampaignCompleteWindow>().IsVisible);
            Assert.False(Window<WinWidow>().IsVisible);
            // The save never points past the last level.
            Assert.Equal(last, LoadSaveManager.NumberCurrentLevel);
            Assert.True(ProgressStore.Load().CampaignComplete);
            dataDirectory = run.DataDirectory;
        }
        try
        {
            using var again = new CampaignRun(null, dataDirectory: dataDirectory).Play(600);
            Assert.True(again.Game.InMenu);
            Assert.True(Window<LevelSelectWindow>().IsVisible);
            Assert.Equal(last, again.Game.PlayedLevel);
            var select = Window<LevelSelectWindow>();
            Assert.All(select.levelButtons, b => Assert.True(b.Interactable));
            Assert.Empty(again.Log.Errors);
        }
        finally
        {
            HeadlessGame.TryDelete(dataDirectory);
        }
    }
}
