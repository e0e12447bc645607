using Keepworks.Engine;
using Keepworks.Game.Content;
using Keepworks.Game.Core;

namespace Keepworks.Game.Services;

/// <summary>How the executable starts the game on an engine and reads its state back.</summary>
public static class GameEntry
{
    public const string MainSceneName = "Main";
    public const string GameSceneName = "Game";

    private static GameOptions options;

    public static GameOptions Options => options ??= new GameOptions();

    /// <summary>Builds the game scene; the level content replaces the bare controller scene when it is in.</summary>
    internal static Action GameSceneBuilder { get; set; } = BuildBareGameScene;

    /// <summary>Registers the start and game scenes on the engine and loads the start scene.</summary>
    public static void Boot(GameEngine engine, GameOptions runOptions)
    {
        options = runOptions ?? new GameOptions();
        if (!string.IsNullOrWhiteSpace(options.DataDirectory)) StoragePaths.SetDataDirectory(options.DataDirectory);
        if (!string.IsNullOrWhiteSpace(options.AssetsDirectory)) StoragePaths.SetAssetsDirectory(options.AssetsDirectory);
        var startOptions = options;
        engine.Scenes.Register((int)TypeScene.Main, MainSceneName, () => StartScene.Build(startOptions));
        engine.Scenes.Register((int)TypeScene.Game, GameSceneName, () => GameSceneBuilder());
        engine.Scenes.LoadScene((int)TypeScene.Main);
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
        return new RunReport
        {
            Level = game != null && game.PlayedLevel > 0 ? game.PlayedLevel : LoadSaveManager.NumberCurrentLevel,
            Result = game?.Result ?? "running",
            GameTime = engine.Clock.ScaledTime,
            Frames = engine.Clock.FrameCount,
            Errors = Log.ErrorCount,
        };
    }

    /// <summary>A game scene with the controller box and the game flow only.</summary>
    private static void BuildBareGameScene()
    {
        var root = new GameObject("Controllers");
        root.AddComponent<CheckInitScene>();
        root.AddComponent<BoxControllers>();
        var scene = root.AddComponent<SceneControllers>();
        scene.sceneControllers = new[]
        {
            ControllerTemplate.Of<EventsController>(),
            ControllerTemplate.Of<SpeedGameController>(),
            ControllerTemplate.Of<GameController>(),
        };
    }
}
