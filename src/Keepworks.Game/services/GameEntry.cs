using Keepworks.Engine;
using Keepworks.Game.Buildings;
using Keepworks.Game.Content;
using Keepworks.Game.Core;
using Keepworks.Game.Economy;
using Keepworks.Game.World;

namespace Keepworks.Game.Services;

/// <summary>How the executable starts the game on an engine and reads its state back.</summary>
public static class GameEntry
{
    public const string MainSceneName = "Main";
    public const string GameSceneName = "Game";
    public const string EditorSceneName = "Editor";

    private static GameOptions options;
    private static GameEngine optionsEngine;

    /// <summary>
    /// The options the current engine was booted with; an engine that was not booted (a test's own scene) has the
    /// defaults, never the options of an engine before it.
    /// </summary>
    public static GameOptions Options
    {
        get
        {
            var engine = GameEngine.HasCurrent ? GameEngine.Current : null;
            if (options == null || optionsEngine != engine)
            {
                options = new GameOptions();
                optionsEngine = engine;
            }
            return options;
        }
    }

    /// <summary>The moments of this run's start-up (the executable reads them once the game takes the pointer).</summary>
    public static StartupTimeline Startup { get; } = new();

    /// <summary>Registers the start and game scenes on the engine and loads the start scene.</summary>
    public static void Boot(GameEngine engine, GameOptions runOptions)
    {
        options = runOptions ?? new GameOptions();
        optionsEngine = engine;
        if (!string.IsNullOrWhiteSpace(options.DataDirectory)) StoragePaths.SetDataDirectory(options.DataDirectory);
        if (!string.IsNullOrWhiteSpace(options.AssetsDirectory)) StoragePaths.SetAssetsDirectory(options.AssetsDirectory);
        var startOptions = options;
        engine.Scenes.Register((int)TypeScene.Main, MainSceneName, () => StartScene.Build(startOptions));
        engine.Scenes.Register((int)TypeScene.Game, GameSceneName, BuildGameScene);
        engine.Scenes.Register((int)TypeScene.Editor, EditorSceneName, EditorScene.Build);
        engine.Scenes.LoadScene((int)TypeScene.Main);
        var drops = new GameObject("[" + nameof(Custom.DroppedLevelFiles) + "]");
        drops.AddComponent<DontDestroy>();
        drops.AddComponent<Custom.DroppedLevelFiles>();
        if (options.LevelFile != null)
        {
            // The executable has checked the file already; a refusal here is only logged.
            var play = Custom.LevelPlay.FromFile(options.LevelFile, out var refusal);
            if (play != null) Custom.LevelPlay.ChooseAtStart(play);
            else Log.Error("Level file " + refusal);
        }
        // The built-in player plays one level when given one, else on through the campaign.
        if (options.Autoplay) Autoplay.AutoplayRunner.Attach(playOn: options.Level == null && options.ScriptPath == null, scriptPath: options.ScriptPath);
    }

    /// <summary>Asks the application to end (the executable's loop stops).</summary>
    public static void RequestQuit()
    {
        if (GameEngine.HasCurrent) GameEngine.Current.Quit();
    }

    /// <summary>The state of the running game for --report.</summary>
    public static RunReport BuildReport(GameEngine engine)
    {
        var game = BoxControllers.GetController<GameController>();
        var waves = BoxControllers.GetController<Combat.EnemiesController>();
        return new RunReport
        {
            Level = game != null && game.PlayedLevel > 0 ? game.PlayedLevel : LoadSaveManager.NumberCurrentLevel,
            Result = game?.Result ?? "running",
            GameTime = engine.Clock.ScaledTime,
            Frames = engine.Clock.FrameCount,
            Errors = Log.ErrorCount,
            CastleHealth = BoxControllers.GetController<LevelsController>()?.GetCastle()?.GetHealthComponent()?.GetCurrentHealth() ?? 0,
            Resources = CountResources(),
            Placed = CountPlaced(),
            Wave = waves?.WavesStarted ?? 0,
            WavesTotal = waves?.WaveCount ?? 0,
            Stars = game?.Stars ?? 0,
            CustomLevel = LevelSession.Custom?.Id,
        };
    }

    /// <summary>The buildings the player has placed (mines, conveyors, towers), by type; the castle is not counted.</summary>
    private static Dictionary<string, int> CountPlaced()
    {
        var counts = new Dictionary<string, int>();
        var buildings = BoxControllers.GetController<BuildingsController>();
        if (buildings == null) return counts;
        foreach (var building in buildings.GetConnectBuildings().Cast<Building>().Concat(buildings.GetTowerBuildings()))
        {
            if (!building.Exists()) continue;
            var type = building.GetBuildingType().ToString();
            counts[type] = counts.GetValueOrDefault(type) + 1;
        }
        return counts;
    }

    private static Dictionary<string, int> CountResources()
    {
        var counts = new Dictionary<string, int>();
        var inventory = BoxControllers.GetController<InventoryResourceController>();
        if (inventory == null) return counts;
        foreach (var record in inventory.GetAllResources()) counts[record.ResourceType.ToString()] = record.Count;
        return counts;
    }

    /// <summary>The level scene with its guard against being opened without the start scene.</summary>
    private static void BuildGameScene()
    {
        Startup.Mark(StartupTimeline.SceneBuildStarted);
        GameScene.Build();
        Startup.Mark(StartupTimeline.SceneBuilt);
        new GameObject(nameof(CheckInitScene)).AddComponent<CheckInitScene>();
    }
}
