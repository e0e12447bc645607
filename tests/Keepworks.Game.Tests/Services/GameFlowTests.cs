using Keepworks.Engine;
using Keepworks.Game.Combat;
using Keepworks.Game.Core;
using Keepworks.Game.Services;
using Keepworks.Game.Tutorial;
using Keepworks.Game.UI;
using Keepworks.Game.World;

namespace Keepworks.Game.Tests.Services;

/// <summary>The whole start-up and the game flow, booted headless as the executable boots it.</summary>
public sealed class GameFlowTests : ServicesFixture
{
    private GameEngine current;
    private RecordingAnalytics analytics;

    public GameFlowTests() => current = engine;

    private GameOptions Options(int? level = null, bool noTutorial = false, bool testBuild = false, bool mute = false, string language = "en") => new()
    {
        DataDirectory = dataDir,
        AssetsDirectory = RepoPaths.Assets,
        Level = level,
        NoTutorial = noTutorial,
        TestBuild = testBuild,
        Mute = mute,
        Language = language,
    };

    /// <summary>Boots on a fresh engine (a new run of the program) and waits until the level has started.</summary>
    private GameController Run(GameOptions options, Action beforeFirstFrame = null)
    {
        if (current.Clock.FrameCount > 0)
        {
            // A new run of the program: nothing of the last one is left but its files.
            current.Dispose();
            current = errors.NewEngine();
        }
        GameEntry.Boot(current, options);
        analytics = new RecordingAnalytics();
        AnalyticsManager.Instance.Service = analytics;
        beforeFirstFrame?.Invoke();
        return WaitForLevelStart();
    }

    private GameController WaitForLevelStart(GameController previous = null)
    {
        for (var frame = 0; frame < 600; frame++)
        {
            current.Step();
            var game = BoxControllers.GetController<GameController>();
            if (game != null && game != previous && game.PlayedLevel > 0 && !BoxControllers.GetController<SpeedGameController>().IsPaused) return game;
        }
        throw new Xunit.Sdk.XunitException("The level did not start within 10 s");
    }

    private int SavedLevel => SaveData.FromJson(File.ReadAllText(SaveFile)).NumberCurrentLevel;

    [Fact]
    public void WinningRaisesTheSavedLevelAndTheNextRunContinuesThere()
    {
        var game = Run(Options());
        Assert.Equal(1, game.PlayedLevel);
        Assert.Equal(1, SavedLevel); // the level start saves
        Assert.NotNull(BoxControllers.GetController<LevelsController>().GetLevel());
        Assert.False(BoxControllers.GetController<CameraController>().IsEnable);
        Assert.True(BoxControllers.GetController<InputController>().IsEnable);
        Assert.All(new Window[] { UIManager.GetWindow<FastInventoryWindow>(), UIManager.GetWindow<ResourcesWindow>(), UIManager.GetWindow<MainWindow>(), UIManager.GetWindow<BuildWindow>() },
            w => Assert.True(w.IsVisible, w.GetType().Name));
        Assert.False(UIManager.GetWindow<BuildWindow>().IsBuildTutorial);
        Assert.Equal(new[] { "Start app", "start_level_1", "tutorial_1_select_manipulator" }, analytics.Events); // level 1 opens with the tutorial

        game.WinGame();
        Assert.Equal("won", game.Result);
        Assert.False(BoxControllers.GetController<InputController>().IsEnable);
        Assert.Equal(new[] { nameof(WinWidow) }, UIManager.Instance.Windows.Where(w => w.IsVisible).Select(w => w.GetType().Name));
        Assert.Equal(2, SavedLevel);
        Assert.True(LoadSaveManager.TutorialIsComplete());
        Assert.Equal("win_level_1", analytics.Events[^1]);

        game.NextLevel();
        Assert.True(LoadScenesManager.Instance.IsGameSceneNow);
        Assert.Equal(2, WaitForLevelStart(game).PlayedLevel);

        var again = Run(Options());
        Assert.NotSame(game, again);
        Assert.Equal(2, again.PlayedLevel);
        Assert.Equal(new[] { "Start app", "start_level_2" }, analytics.Events);
        Assert.Empty(ServiceErrors());
    }

    [Fact]
    public void LosingKeepsTheLevelAndRestartPlaysItAgain()
    {
        var game = Run(Options(level: 2));
        Assert.True(UIManager.GetWindow<BuildWindow>().IsBuildTutorial);
        game.LoseGame();
        game.WinGame(); // a win after the loss changes nothing
        Assert.Equal("lost", game.Result);
        Assert.Equal(new[] { nameof(LoseWindow) }, UIManager.Instance.Windows.Where(w => w.IsVisible).Select(w => w.GetType().Name));
        Assert.Equal(2, SavedLevel);
        Assert.Equal(new[] { "start_level_2", "lose_level_2" }, analytics.Events.Skip(1));

        game.RestartGame();
        game.RestartGame(); // a second click while the load runs changes nothing
        var restarted = WaitForLevelStart(game);
        current.Step(30);
        Assert.Equal(2, analytics.Events.Count(e => e == "start_level_2")); // once per start: the first one and the restart
        Assert.Empty(ServiceErrors());
        Assert.NotSame(game, restarted);
        Assert.Equal(2, restarted.PlayedLevel);
    }

    [Theory]
    [InlineData(1, false, "first-level tutorial", 0)] // the tutorial starts the first wave itself when it ends
    [InlineData(1, true, "first wave", 0)]
    [InlineData(2, false, "gears tutorial", 0)] // the gears tutorial holds the first wave until its start button
    [InlineData(3, false, "first wave", 1)]
    [InlineData(4, true, "first wave", 1)]
    public void TheLevelStartPicksItsTutorialOrTheFirstWave(int level, bool noTutorial, string start, int interstitials)
    {
        var mediation = new FakeMediation { InterstitialReady = true };
        Run(Options(level: level == 1 ? null : level, noTutorial: noTutorial), () =>
        {
            AdManager.MediationFactory = _ => mediation;
            AppManager.Instance.isNeedAd = true;
        });
        Assert.Equal(start, Started());
        Assert.Equal(interstitials, mediation.InterstitialsShown);
        Assert.Equal(level == 2, UIManager.GetWindow<BuildWindow>().IsBuildTutorial);
        Assert.Equal(level >= 3, BoxControllers.GetController<CameraController>().IsEnable);
        Assert.Contains($"start_level_{level}", analytics.Events);
    }

    [Fact]
    public void ATestBuildCountsTheTutorialAsDoneAndUnlocksEveryBuilding()
    {
        var game = Run(Options(testBuild: true));
        Assert.Equal(1, game.PlayedLevel);
        Assert.True(LoadSaveManager.TutorialIsComplete());
        Assert.Equal("first wave", Started());
        Assert.Equal(5, SaveData.FromJson(File.ReadAllText(SaveFile)).OpenBuildings.Count);
        Assert.True(TestManager.Instance.IsTest);
    }

    [Fact]
    public void OnLevelTwoAFirstLevelTutorialStillDueTakesPrecedence()
    {
        errors.Expect("Not have tutorial tiles in the level, every tile stays open!");
        // Forget the completion the level option stored, once the save is read and the game scene loads.
        Run(Options(level: 2), () => current.Scenes.SceneLoaded += index =>
        {
            if (index == (int)TypeScene.Game) PlayerPrefs.DeleteKey(LoadSaveManager.TutorialCompleteKey);
        });
        Assert.Equal("first-level tutorial", Started());
        Assert.True(UIManager.GetWindow<BuildWindow>().IsBuildTutorial);
    }

    /// <summary>What the level start began: a tutorial or the first wave's countdown.</summary>
    private static string Started()
    {
        var started = new List<string>();
        if (BoxControllers.GetController<TutorialController>().CurrentStep > 0) started.Add("first-level tutorial");
        if (BoxControllers.GetController<TutorialGearsResourceController>().IsRunning) started.Add("gears tutorial");
        if (BoxControllers.GetController<EnemiesController>().IsCountingDown) started.Add("first wave");
        return string.Join(", ", started);
    }

    [Fact]
    public void WinningUnlocksTheLevelsBuildingsInTheSave()
    {
        var game = Run(Options(level: 2));
        var unlocks = BoxControllers.GetController<LevelsController>().GetOpenBuildingsAfterWinLevel();
        Assert.NotEmpty(unlocks);
        var before = LoadSaveManager.OpenBuildings.ToList();
        game.WinGame();
        Assert.Equal(before.Concat(unlocks), SaveData.FromJson(File.ReadAllText(SaveFile)).OpenBuildings);
    }

    [Fact]
    public void LevelOptionStartsThatLevelAndSkipsTheFirstLevelTutorial()
    {
        var game = Run(Options(level: 3));
        Assert.Equal(3, game.PlayedLevel);
        Assert.Equal(3, SavedLevel);
        Assert.True(LoadSaveManager.TutorialIsComplete());
        Assert.NotNull(BoxControllers.GetController<LevelsController>().GetLevel());
        Assert.True(BoxControllers.GetController<CameraController>().IsEnable);
        Assert.True(SaveData.FromJson(File.ReadAllText(SaveFile)).TutorialMoveCamera); // the camera hint is shown once per save
    }

    [Fact]
    public void ARandomBytesSaveIsKeptAsideAndTheGameStartsOnLevelOne()
    {
        errors.Expect("Error load game - the save is not a valid record");
        var bytes = new byte[512];
        new Random(11).NextBytes(bytes);
        File.WriteAllBytes(SaveFile, bytes);
        PlayerPrefsFlag();

        var game = Run(Options());

        Assert.Contains(log.Errors, e => e.StartsWith("Error load game - ", StringComparison.Ordinal));
        Assert.Equal(bytes, File.ReadAllBytes(SaveFile + ".corrupt"));
        Assert.Equal(1, game.PlayedLevel);
        Assert.Equal(1, SavedLevel);
    }

    [Fact]
    public void AnUnfinishedTutorialStartsOverFromANewRecord()
    {
        File.WriteAllText(SaveFile, new SaveData { NumberCurrentLevel = 1, MusicIsEnable = false }.ToJson());
        var game = Run(Options());
        Assert.Equal(1, game.PlayedLevel);
        Assert.True(LoadSaveManager.MusicIsEnable);
    }

    [Fact]
    public void ASavePastTheFirstLevelCountsTheTutorialAsFinishedWithoutItsFlag()
    {
        File.WriteAllText(SaveFile, new SaveData { NumberCurrentLevel = 5, MusicIsEnable = false }.ToJson());
        var game = Run(Options());
        Assert.Equal(5, game.PlayedLevel);
        Assert.False(LoadSaveManager.MusicIsEnable);
        Assert.True(LoadSaveManager.TutorialIsComplete());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheStartUpChainRunsInItsOrder(bool analyticsOn)
    {
        var order = new List<string>();
        File.WriteAllText(SaveFile, new SaveData { NumberCurrentLevel = 1, MusicIsEnable = false }.ToJson());
        Run(Options(), () =>
        {
            AppManager.Instance.analyticIsActive = analyticsOn;
            analytics.Note = name => name + (Localizator.Instance.IsLoad ? " after localisation" : " before localisation");
            LoadSaveManager.SubscribeOnLoad(() => order.Add($"loaded music {LoadSaveManager.MusicIsEnable}, analytics events {analytics.Events.Count}"));
            AdManager.MediationFactory = _ =>
            {
                order.Add($"ads with music {LoadSaveManager.MusicIsEnable}, music playing {AudioManager.Instance.musicSource.IsPlaying}, loading {LoadScenesManager.Instance.IsLoading}");
                return null;
            };
            AppManager.Instance.isNeedAd = true;
        });

        // The tutorial is wanted and not complete: the saved record is replaced by a new one after loading, before audio and ads.
        Assert.Equal(new[]
        {
            $"loaded music False, analytics events {(analyticsOn ? 1 : 0)}",
            "ads with music True, music playing True, loading False",
        }, order);
        Assert.Equal(analyticsOn ? new[] { "Start app after localisation", "start_level_1 after localisation", "tutorial_1_select_manipulator after localisation" } : Array.Empty<string>(), analytics.Notes);
        Assert.True(LoadScenesManager.Instance.IsGameSceneNow);
    }

    [Fact]
    public void TheGameSceneOpenedAloneLoadsTheStartSceneFirst()
    {
        // The first load comes before the start scene's first frame, when no text table has been read yet.
        errors.Allow("Not have text in UI with id ").Allow("Text UI with id ");
        GameEntry.Boot(engine, Options());
        engine.Scenes.LoadScene((int)TypeScene.Game);
        // Simulate a run that opened the game scene directly: no application manager.
        foreach (var app in engine.World.FindAll<AppManager>(true)) EngineObject.DestroyImmediate(app.GameObject);
        engine.Scenes.LoadScene((int)TypeScene.Game);
        engine.Step();
        Assert.Equal((int)TypeScene.Main, engine.Scenes.ActiveSceneIndex);
        Assert.NotNull(AppManager.Instance);
    }

    [Fact]
    public void TheReportCarriesTheLevelResultCastleAndCounts()
    {
        var game = Run(Options(noTutorial: true));
        var report = GameEntry.BuildReport(current);
        Assert.Equal((1, "running"), (report.Level, report.Result));
        Assert.True(report.CastleHealth > 0);
        Assert.Empty(report.Placed);
        game.WinGame();
        report = GameEntry.BuildReport(current);
        Assert.Equal((1, "won"), (report.Level, report.Result)); // the level played, not the one the win saved
        Assert.Equal(current.Clock.FrameCount, report.Frames);
    }

    [Theory]
    [InlineData("ru", TypeLanguage.RU, "Настройки")]
    [InlineData("en", TypeLanguage.EN, "Settings")]
    public void TheLanguageOptionOverridesTheSystemLanguage(string option, TypeLanguage language, string settings)
    {
        Run(Options(language: option));
        Assert.Equal(language, Localizator.Language);
        Assert.Equal(settings, Localizator.GetTextUI("Settings"));
    }

    [Fact]
    public void TheSavesLanguageIsWrittenByTheSettingsSwitchOnlyNeverByAStart()
    {
        // A new record holds RU (0); starting in English does not write it.
        Run(Options(level: 3, language: "en"));
        Assert.Contains("\"Language\":0", File.ReadAllText(SaveFile), StringComparison.Ordinal);

        Localizator.Instance.ChangeLanguage(TypeLanguage.EN);
        LoadSaveManager.Save();
        Assert.Contains("\"Language\":1", File.ReadAllText(SaveFile), StringComparison.Ordinal);
        Assert.Equal(TypeLanguage.EN, LoadSaveManager.LanguageChoice());

        // A later start in Russian leaves the choice in the save as it was.
        Run(Options(level: 3, language: "ru"));
        Assert.Equal(TypeLanguage.RU, Localizator.Language);
        Assert.Contains("\"Language\":1", File.ReadAllText(SaveFile), StringComparison.Ordinal);
    }

    [Fact]
    public void MuteSilencesThisRunOnlyAndLeavesTheSavedSwitchesAlone()
    {
        Run(Options(mute: true));
        var audio = AudioManager.Instance;
        // The level start saved: the file keeps the player's switches.
        Assert.True(LoadSaveManager.SoundsIsEnable);
        Assert.True(LoadSaveManager.MusicIsEnable);
        var saved = SaveData.FromJson(File.ReadAllText(SaveFile));
        Assert.True(saved.SoundsIsEnable && saved.MusicIsEnable);
        Assert.Equal(0f, audio.musicSource.Volume);
        Assert.True(audio.musicSource.IsPlaying);
        Assert.All(audio.soundsSources, s => Assert.Equal(0f, s.Volume));
    }

    private void PlayerPrefsFlag() => PlayerPrefs.SetInt(LoadSaveManager.TutorialCompleteKey, 1);
}
