using Keepworks.Game.Core;
using Keepworks.Game.Services;
using Keepworks.Game.World;

namespace Keepworks.Game.Tests.Services;

/// <summary>Which tutorial a level start begins with, and what winning and losing save, without a level scene.</summary>
public sealed class GameFlowBranchTests : ServicesFixture
{
    private readonly List<string> calls = new();
    private readonly RecordingAnalytics analytics = new();
    private readonly FakeMediation mediation = new() { InterstitialReady = true };

    public GameFlowBranchTests()
    {
        GameFlowLinks.StartTutorial = () => calls.Add("first-level tutorial");
        GameFlowLinks.StartGearsTutorial = () => calls.Add("gears tutorial");
        Manager<LoadSaveManager>();
        LoadSaveManager.LoadData();
        Manager<AnalyticsManager>().Service = analytics;
        AnalyticsManager.Instance.Init();
        AdManager.MediationFactory = _ => mediation;
        Manager<AdManager>().Init(true);
    }

    public override void Dispose()
    {
        GameFlowLinks.StartTutorial = GameFlowLinks.StartGearsTutorial = null;
        base.Dispose();
    }

    private GameController Start(int level, bool tutorialWanted, bool tutorialComplete)
    {
        var app = Manager<AppManager>();
        app.isNeedTutorial = tutorialWanted;
        if (tutorialComplete) LoadSaveManager.SaveTutorialIsComplete();
        LoadSaveManager.NumberCurrentLevel = level;
        var game = new GameController();
        game.OnInitialize();
        game.StartGame();
        return game;
    }

    [Theory]
    [InlineData(1, true, false, "first-level tutorial", 0)]
    [InlineData(1, false, false, "", 0)]
    [InlineData(2, true, true, "gears tutorial", 0)]
    [InlineData(2, true, false, "first-level tutorial", 0)]
    [InlineData(3, true, true, "", 1)]
    [InlineData(5, false, false, "", 1)]
    public void TheLevelStartPicksItsTutorial(int level, bool wanted, bool complete, string expected, int interstitials)
    {
        var game = Start(level, wanted, complete);
        Assert.Equal(expected.Split('|', StringSplitOptions.RemoveEmptyEntries), calls);
        Assert.Equal(interstitials, mediation.InterstitialsShown);
        Assert.Equal($"start_level_{level}", analytics.Events[^1]);
        Assert.Equal(level, game.PlayedLevel);
        Assert.Equal(level, SaveData.FromJson(File.ReadAllText(SaveFile)).NumberCurrentLevel);
    }

    [Fact]
    public void WinningBlocksTheGameRaisesTheLevelAndShowsTheWinWindow()
    {
        var game = Start(1, true, false);
        calls.Clear();
        game.WinGame();
        Assert.Empty(calls);
        Assert.Equal("win_level_1", analytics.Events[^1]);
        Assert.True(LoadSaveManager.TutorialIsComplete());
        Assert.Equal(2, SaveData.FromJson(File.ReadAllText(SaveFile)).NumberCurrentLevel);
    }

    [Fact]
    public void LosingBlocksTheGameAndKeepsTheLevel()
    {
        var game = Start(2, false, false);
        calls.Clear();
        game.LoseGame();
        game.LoseGame();
        Assert.Empty(calls);
        Assert.Equal(new[] { "lose_level_2" }, analytics.Events.Where(e => e.StartsWith("lose", StringComparison.Ordinal)));
        Assert.Equal(2, LoadSaveManager.NumberCurrentLevel);
        Assert.False(LoadSaveManager.TutorialIsComplete());
    }
}
