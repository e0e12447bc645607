using Keepworks.Engine;
using Keepworks.Game.Combat;
using Keepworks.Game.Core;
using Keepworks.Game.Economy;
using Keepworks.Game.Tutorial;
using Keepworks.Game.UI;
using Keepworks.Game.World;

namespace Keepworks.Game.Services;

/// <summary>
/// Starts the level once every controller of the game scene has started, and ends it: won when the last
/// wave is beaten, lost when the castle falls. Restart and next level both reload the game scene, which
/// builds the level of the save record's level number from scratch.
/// </summary>
public sealed class GameController : Controller
{
    public const int FirstLevelWithInterstitial = 3;

    private InputController inputController;
    private LevelsController levelsController;
    private EnemiesController enemiesController;
    private CraftBuildingsController craftBuildingsController;
    private int playedLevel;
    private string result = "running";
    private int stars;
    private double startTime;
    private bool inMenu;

    /// <summary>The level this scene plays (the save record's number when it started).</summary>
    public int PlayedLevel => playedLevel;

    /// <summary>"running", "won" or "lost".</summary>
    public string Result => result;

    /// <summary>Stars of the won level (1 to 3), 0 while running or after a loss.</summary>
    public int Stars => stars;

    /// <summary>
    /// True when the scene opened on a menu instead of a level: the campaign-end window for a level past the last,
    /// or the level select when the campaign is finished and the run did not ask for a level. No wave comes and the
    /// board takes no taps.
    /// </summary>
    public bool InMenu => inMenu;

    public override void OnInitialize()
    {
        inputController = BoxControllers.GetController<InputController>();
        levelsController = BoxControllers.GetController<LevelsController>();
        enemiesController = BoxControllers.GetController<EnemiesController>();
        craftBuildingsController = BoxControllers.GetController<CraftBuildingsController>();
    }

    public void StartGame()
    {
        var level = LevelSession.PlayedLevel;
        playedLevel = level;
        result = "running";
        startTime = Keepworks.Engine.Time.ScaledTime;
        BoxControllers.GetController<SpeedGameController>()?.NewLevel();
        if (LevelSession.IsCustom)
        {
            StartCustom();
            return;
        }
        if (OpenOnMenu(level)) return;
        var ads = AdManager.Instance;
        if (ads != null && ads.CanShowInterstitial && level >= FirstLevelWithInterstitial) ads.ShowInterstitial();
        AnalyticsManager.Instance?.LogEvent($"start_level_{level}");
        inputController?.SetIsEnable(true);
        AudioManager.Instance?.PlayMusic();
        UIManager.ShowLevelWindows();
        EnableTutorialsOrStartGame(level);
        if (level >= MainData.NUMBER_LEVEL_MOVE_CAMERA && levelsController != null)
            BoxControllers.GetController<CameraController>()?.EnableMoveCamera(levelsController.GetBorderCameraY());
        LoadSaveManager.Save();
    }

    /// <summary>A player's level: no menu, card, tutorial or save; every feature of the later levels; its first wave comes.</summary>
    private void StartCustom()
    {
        playedLevel = 0;
        AnalyticsManager.Instance?.LogEvent("start_custom_level");
        inputController?.SetIsEnable(true);
        AudioManager.Instance?.PlayMusic();
        UIManager.ShowLevelWindows();
        enemiesController?.StartNewWave();
        if (levelsController != null) BoxControllers.GetController<CameraController>()?.EnableMoveCamera(levelsController.GetBorderCameraY());
        Custom.LevelPlay.LevelStarted();
    }

    /// <summary>
    /// A level past the campaign's last opens on the campaign-end window; a finished campaign started without a level
    /// asked for (neither on the command line nor in this run's menus) opens on the level select, over the furthest
    /// level. True when the scene shows one of them instead of the level.
    /// </summary>
    private bool OpenOnMenu(int level)
    {
        var last = LevelCatalog.LastLevel;
        var pastTheEnd = last > 0 && level > last;
        var explicitStart = AppManager.Instance != null && AppManager.Instance.startLevel > 0;
        var finished = !pastTheEnd && !explicitStart && !LevelSession.HasChoice && ProgressStore.Load().CampaignComplete;
        if (!pastTheEnd && !finished) return false;
        inMenu = true;
        inputController?.SetIsEnable(false);
        AudioManager.Instance?.PlayMusic();
        if (pastTheEnd)
        {
            Log.Info($"Level {level} lies past the last level {last}: the campaign is complete");
            UIManager.ShowWindow<CampaignCompleteWindow>(true);
        }
        else
        {
            Log.Info($"The campaign is complete: choose a level (level {level} stands behind the level select)");
            UIManager.ShowWindow<LevelSelectWindow>(true);
        }
        return true;
    }

    private void EnableTutorialsOrStartGame(int level)
    {
        if (level == MainData.NUMBER_LEVEL_TUTOR_GEARS) UIManager.Instance?.FindWindow<BuildWindow>()?.EnableTutorBuild();
        var app = AppManager.Instance;
        // A tutorial starts the first wave itself when it ends; a scene without it starts the wave now.
        if (app != null && app.TutorialIsActive && !LoadSaveManager.TutorialIsComplete())
        {
            var tutorial = BoxControllers.GetController<TutorialController>();
            if (tutorial != null) tutorial.StartTutorial();
            else enemiesController?.StartNewWave();
        }
        else if (level == MainData.NUMBER_LEVEL_TUTOR_GEARS)
        {
            var gears = BoxControllers.GetController<TutorialGearsResourceController>();
            if (gears != null) gears.StartTutorial();
            else enemiesController?.StartNewWave();
        }
        else
        {
            enemiesController?.StartNewWave();
        }
    }

    public void LoseGame()
    {
        if (result != "running") return;
        result = "lost";
        AnalyticsManager.Instance?.LogEvent(LevelSession.IsCustom ? "lose_custom_level" : $"lose_level_{playedLevel}");
        AudioManager.Instance?.PlaySound(TypeSound.LoseSound);
        BlockGame();
        UIManager.ShowWindow<LoseWindow>(true);
    }

    public void WinGame()
    {
        if (result != "running") return;
        result = "won";
        if (LevelSession.Custom is { } custom)
        {
            WinCustom(custom);
            return;
        }
        var level = playedLevel;
        AnalyticsManager.Instance?.LogEvent($"win_level_{level}");
        AudioManager.Instance?.PlaySound(TypeSound.WinSound);
        BlockGame();
        if (level == 1) LoadSaveManager.SaveTutorialIsComplete();
        var openBuildings = levelsController?.GetOpenBuildingsAfterWinLevel() ?? Array.Empty<BuildingType>();
        foreach (var building in openBuildings) craftBuildingsController?.AddOpenBuilding(building);
        var last = LevelCatalog.LastLevel;
        var campaignWon = last > 0 && level >= last;
        // The save keeps the furthest level: a replay never lowers it, and the last level is never passed.
        var next = campaignWon ? last : level + 1;
        LoadSaveManager.NumberCurrentLevel = Math.Max(LoadSaveManager.NumberCurrentLevel, next);
        LoadSaveManager.Save();
        RecordProgress(level, campaignWon);
        if (campaignWon)
        {
            UIManager.ShowWindow<CampaignCompleteWindow>(true);
            return;
        }
        UIManager.GetWindow<WinWidow>()?.SetData(openBuildings);
        UIManager.GetWindow<WinWidow>()?.SetStars(stars);
        UIManager.ShowWindow<WinWidow>(true);
    }

    /// <summary>A player's level won: its own stars in the progress; the save, its unlocks and the campaign stay as they are.</summary>
    private void WinCustom(Custom.CustomLevelPlay custom)
    {
        AnalyticsManager.Instance?.LogEvent("win_custom_level");
        AudioManager.Instance?.PlaySound(TypeSound.WinSound);
        BlockGame();
        var health = levelsController?.GetCastle()?.GetHealthComponent();
        var current = health?.GetCurrentHealth() ?? 0;
        stars = StarRating.For(current, health?.GetMaxHealth() ?? 0);
        if (custom.Id != null)
        {
            var progress = ProgressStore.Load();
            progress.RecordCustomWin(custom.Id, stars, current, Math.Max(0, Keepworks.Engine.Time.ScaledTime - startTime));
            ProgressStore.Save(progress);
        }
        Log.Info($"Custom level {custom.Title} won with {stars} star(s), castle health {current}");
        UIManager.GetWindow<WinWidow>()?.SetData(Array.Empty<BuildingType>());
        UIManager.GetWindow<WinWidow>()?.SetStars(stars);
        UIManager.ShowWindow<WinWidow>(true);
    }

    /// <summary>Stars by the castle health kept, the level's best result and the campaign's end into Progress.json.</summary>
    private void RecordProgress(int level, bool campaignWon)
    {
        var health = levelsController?.GetCastle()?.GetHealthComponent();
        var current = health?.GetCurrentHealth() ?? 0;
        stars = StarRating.For(current, health?.GetMaxHealth() ?? 0);
        // Only campaign levels are numbered from 1; a scene built on anything else keeps no record.
        if (level < 1) return;
        var progress = ProgressStore.Load();
        progress.RecordWin(level, stars, current, Math.Max(0, Keepworks.Engine.Time.ScaledTime - startTime));
        if (campaignWon) progress.CampaignComplete = true;
        ProgressStore.Save(progress);
        Log.Info($"Level {level} won with {stars} star(s), castle health {current}");
    }

    public void RestartGame()
    {
        if (LevelSession.IsCustom) Custom.LevelPlay.Restart();
        else PlayLevel(playedLevel);
    }

    /// <summary>The next campaign level; after a player's level, back to the editor (a test-play) or to the level select.</summary>
    public void NextLevel()
    {
        if (LevelSession.Custom is { } custom)
        {
            if (custom.IsTestPlay) Custom.LevelPlay.ReturnToEditor();
            else UIManager.ShowWindow<LevelSelectWindow>(true);
            return;
        }
        PlayLevel(playedLevel + 1);
    }

    /// <summary>Loads the game scene again on the given level (level select, restart, next level, play again).</summary>
    public static void PlayLevel(int level)
    {
        LevelSession.Choose(Math.Max(1, level));
        // Left from the pause menu the game time stands still, and the loading screen runs on it.
        Keepworks.Engine.Time.TimeScale = 1f;
        LoadScenesManager.Instance?.LoadGameScene();
    }

    private void BlockGame()
    {
        inputController?.SetIsEnable(false);
        enemiesController?.StopEnemies();
        UIManager.HideAllWindows();
    }
}
