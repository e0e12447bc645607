using Keepworks.Engine;

namespace Keepworks.Game.Services;

/// <summary>How the executable starts the game on an engine and reads its state back.</summary>
public static class GameEntry
{
    private static GameOptions options;

    public static GameOptions Options => options ??= new GameOptions();

    /// <summary>Set when the game asks to end the application; the executable's loop stops on it.</summary>
    public static bool IsQuitRequested { get; private set; }

    public static void RequestQuit()
    {
        if (!IsQuitRequested) Log.Info("Quit requested");
        IsQuitRequested = true;
    }

    /// <summary>Registers the game's scenes on the engine and loads the start scene.</summary>
    public static void Boot(GameEngine engine, GameOptions runOptions)
    {
        options = runOptions ?? new GameOptions();
        // Scenes are registered by the content set-up once it exists.
    }

    /// <summary>The state of the running game for --report.</summary>
    public static RunReport BuildReport(GameEngine engine)
    {
        return new RunReport
        {
            GameTime = engine.Clock.ScaledTime,
            Frames = engine.Clock.FrameCount,
            Errors = Log.ErrorCount,
        };
    }
}
