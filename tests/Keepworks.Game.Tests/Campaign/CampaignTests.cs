using Keepworks.Game.Autoplay;
using Keepworks.Game.Core;
using Keepworks.Game.Tests.Services;
using Keepworks.Game.World;

namespace Keepworks.Game.Tests.Campaign;

/// <summary>The shipped campaign played headless from the command line's options, level by level.</summary>
public sealed class CampaignTests
{
    private static List<LevelDefinition> Levels()
        => LevelLoader.LoadAll(Path.Combine(RepoPaths.Assets, LevelLoader.LevelsFolder));

    public static IEnumerable<object[]> LevelNumbers() => Levels().Select(l => new object[] { l.Id });

    private static int LastLevel => Levels().Max(l => l.Id);

    [Theory]
    [MemberData(nameof(LevelNumbers))]
    public void EveryLevelIsWonByItsSolutionAtTheSpeedItChooses(int level)
    {
        using var run = new CampaignRun(level).PlayToTheEnd();
        Assert.True(run.Runner.Failure == null, run.Runner.Failure);
        Assert.Equal("won", run.Game.Result);
        Assert.Equal(new[] { level }, run.Runner.LevelsWon);
        var castle = BoxControllers.GetController<LevelsController>().GetCastle().GetHealthComponent();
        Assert.Equal(BalanceTests.StarsOf(level), Keepworks.Game.Services.StarRating.For(castle.GetCurrentHealth(), castle.GetMaxHealth()));
        // From the second level on the speed button is there, and the solutions play at the top speed.
        Assert.Equal(level >= 2 ? 3f : 1f, BoxControllers.GetController<SpeedGameController>().CurrentSpeed);
        Assert.DoesNotContain(run.Log.Errors, e => e.StartsWith("Autoplay", StringComparison.Ordinal) || e.Contains("Exception", StringComparison.Ordinal));
    }

    /// <summary>Solutions that build nothing: level 2 still needs its start button, or no enemy ever comes.</summary>
    private static Dictionary<string, string> IdleSolutions()
    {
        var idle = Levels().ToDictionary(l => SolutionScript.FileNameFor(l.Id), _ => "{\"steps\": [{\"wait\": 1}]}");
        idle[SolutionScript.FileNameFor(2)] = "{\"steps\": [{\"tap\": \"TutorialWindow.startGameButton\"}]}";
        return idle;
    }

    [Theory]
    [MemberData(nameof(LevelNumbers))]
    public void EveryLevelIsLostWhenNothingIsBuilt(int level)
    {
        // The first level's tutorial waits for the player before any wave; without it the waves come at once.
        using var run = new CampaignRun(level, noTutorial: true, replacedLevelFiles: IdleSolutions()).PlayToTheEnd();
        Assert.True(run.Runner.Failure == null, run.Runner.Failure);
        Assert.Equal("lost", run.Game.Result);
        Assert.Equal(0, BoxControllers.GetController<LevelsController>().GetCastle().GetHealthComponent().GetCurrentHealth());
    }

    [Fact]
    public void ALevelPastTheLastOpensOnTheCampaignCompleteWindowWithoutAnErrorLine()
    {
        var last = LastLevel;
        using var run = new CampaignRun(last + 1).Play(900);
        var game = run.Game;
        Assert.True(game.InMenu);
        Assert.Equal("running", game.Result);
        Assert.Equal(last, BoxControllers.GetController<LevelsController>().GetLevel().Id);
        Assert.True(Keepworks.Game.UI.UIManager.Instance.FindWindow<Keepworks.Game.UI.CampaignCompleteWindow>().IsVisible);
        Assert.False(Keepworks.Game.UI.UIManager.Instance.FindWindow<Keepworks.Game.UI.MainWindow>().IsVisible);
        // The built-in player has nothing to play on the closing window, no wave comes, and the save stays in range.
        Assert.Equal(0, run.Runner.CurrentLevel);
        Assert.Equal(0, BoxControllers.GetController<Keepworks.Game.Combat.EnemiesController>().WavesStarted);
        Assert.InRange(Keepworks.Game.Services.LoadSaveManager.NumberCurrentLevel, 1, last);
        Assert.Empty(run.Log.Errors);
    }

    [Fact]
    public void AStepThatTapsALockedTileStopsThePlayAndNamesTheStep()
    {
        // After the manipulator the tutorial opens only the first conveyor tile; the next stays locked.
        var script = "{\"steps\": [{\"place\": \"Manipulator\", \"tile\": [3, 3]}, {\"select\": \"Conveyor\"}, {\"tile\": [3, 5]}]}";
        using var run = new CampaignRun(1, replacedLevelFiles: new Dictionary<string, string> { ["01.solution.json"] = script }).PlayToTheEnd(1200);
        run.Errors.Expect("Autoplay 01.solution.json: step 3 (tap tile 3,5): tile (3, 5) is locked");
        Assert.Equal("01.solution.json: step 3 (tap tile 3,5): tile (3, 5) is locked: it cannot take a Conveyor", run.Runner.Failure);
        Assert.True(run.Log.ContainsError("Autoplay " + run.Runner.Failure));
        Assert.True(run.Engine.QuitRequested);
        Assert.Null(BoxControllers.GetController<LevelsController>().GetLevel().GetTiles().First(t => t.PosX == 3 && t.PosY == 5).GetBuilding());
    }

    [Fact]
    public void ACraftTheCastleCannotPayForStopsThePlayAndNamesTheStep()
    {
        var script = "{\"steps\": [{\"openCrafting\": true}, {\"craft\": \"TowerSimple\"}]}";
        using var run = new CampaignRun(3, replacedLevelFiles: new Dictionary<string, string> { ["03.solution.json"] = script }).PlayToTheEnd(1200);
        run.Errors.Expect("Autoplay 03.solution.json: step 2 (craft TowerSimple): cannot afford TowerSimple");
        Assert.StartsWith("03.solution.json: step 2 (craft TowerSimple): cannot afford TowerSimple: the craft button reads ", run.Runner.Failure);
        Assert.EndsWith("the castle holds nothing", run.Runner.Failure);
        Assert.True(run.Engine.QuitRequested);
    }

    [Fact]
    public void AScriptThatDoesNotFitTheMapIsRefusedBeforeItPlays()
    {
        var script = "{\"steps\": [{\"place\": \"Conveyor\", \"tile\": [3, 1]}, {\"wait\": 1}]}";
        using var run = new CampaignRun(3, replacedLevelFiles: new Dictionary<string, string> { ["03.solution.json"] = script }).PlayToTheEnd(600);
        run.Errors.Expect("Autoplay 03.solution.json: step 1 (place Conveyor at 3,1): tile (3, 1) is a WarehouseWeapons deposit");
        Assert.Equal("03.solution.json: step 1 (place Conveyor at 3,1): tile (3, 1) is a WarehouseWeapons deposit", run.Runner.Failure);
        Assert.Empty(BoxControllers.GetController<Keepworks.Game.Buildings.BuildingsController>().GetConveyors());
    }

    [Fact]
    public void WithoutALevelTheCampaignIsPlayedOnThroughTheWonWindow()
    {
        // Two levels back to back: the second starts from the won window's button, as a player goes on.
        using var run = new CampaignRun(null).Play(30);
        for (var frame = 0; frame < CampaignRun.FrameLimit && run.Runner.LevelsWon.Count < 2 && run.Runner.Failure == null; frame++) run.Engine.Step();
        Assert.True(run.Runner.Failure == null, run.Runner.Failure);
        Assert.Equal(new[] { 1, 2 }, run.Runner.LevelsWon.Take(2));
    }
}
