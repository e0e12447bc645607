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

    /// <summary>The level this scene plays (the save record's number when it started).</summary>
    public int PlayedLevel => playedLevel;

    /// <summary>"running", "won" or "lost".</summary>
    public string Result => result;

    public override void OnInitialize()
    {
        inputController = BoxControllers.GetController<InputController>();
        levelsController = BoxControllers.GetController<LevelsController>();
        enemiesController = BoxControllers.GetController<EnemiesController>();
        craftBuildingsController = BoxControllers.GetController<CraftBuildingsController>();
    }

    public void StartGame()
    {
        var level = LoadSaveManager.NumberCurrentLevel;
        playedLevel = level;
        result = "running";
        BoxControllers.GetController<SpeedGameController>()?.NewLevel();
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
        AnalyticsManager.Instance?.LogEvent($"lose_level_{LoadSaveManager.NumberCurrentLevel}");
        AudioManager.Instance?.PlaySound(TypeSound.LoseSound);
        BlockGame();
        UIManager.ShowWindow<LoseWindow>(true);
    }

    public void WinGame()
    {
        if (result != "running") return;
        result = "won";
        var level = LoadSaveManager.NumberCurrentLevel;
        AnalyticsManager.Instance?.LogEvent($"win_level_{level}");
        AudioManager.Instance?.PlaySound(TypeSound.WinSound);
        BlockGame();
        if (level == 1) LoadSaveManager.SaveTutorialIsComplete();
        var openBuildings = levelsController?.GetOpenBuildingsAfterWinLevel() ?? Array.Empty<BuildingType>();
        foreach (var building in openBuildings) craftBuildingsController?.AddOpenBuilding(building);
        // The save's level stays within the campaign: winning the last level keeps it there.
        var last = LevelCatalog.LastLevel;
        LoadSaveManager.NumberCurrentLevel = last >= 1 && level >= last ? Math.Max(1, last) : level + 1;
        LoadSaveManager.Save();
        UIManager.GetWindow<WinWidow>()?.SetData(openBuildings);
        UIManager.ShowWindow<WinWidow>(true);
    }

    public void RestartGame() => LoadScenesManager.Instance?.LoadGameScene();

    public void NextLevel() => LoadScenesManager.Instance?.LoadGameScene();

    private void BlockGame()
    {
        inputController?.SetIsEnable(false);
        enemiesController?.StopEnemies();
        UIManager.HideAllWindows();
    }
}
