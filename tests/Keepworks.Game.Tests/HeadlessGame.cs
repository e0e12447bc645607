using Keepworks.Engine;
using Keepworks.Testing;
using Keepworks.Game.Services;

namespace Keepworks.Game.Tests;

/// <summary>The whole game started as the executable starts it with --headless, for tests that run it end to end.</summary>
internal static class HeadlessGame
{
    /// <summary>
    /// A new engine of <paramref name="errors"/> on the headless backend with the game booted on it in English (or the given language): the given
    /// data and assets directories, start level and tutorial switch, the built-in player when <paramref name="autoplay"/> is set.
    /// </summary>
    public static GameEngine Boot(ErrorLog errors, string dataDirectory, string assetsDirectory, int? level, bool noTutorial, bool autoplay = false, bool mute = false, string scriptPath = null, string language = "en")
    {
        // A child program reports its own lines to the test that started it: it boots without an error log.
        var engine = errors?.NewEngine() ?? new GameEngine(new HeadlessBackend());
        GameEntry.Boot(engine, new GameOptions
        {
            DataDirectory = dataDirectory,
            AssetsDirectory = assetsDirectory,
            Level = level,
            NoTutorial = noTutorial,
            Autoplay = autoplay,
            Mute = mute,
            ScriptPath = scriptPath,
            Language = language,
            Headless = true,
        });
        return engine;
    }

    /// <summary>Deletes a run's temporary folder; one the system still holds is left for it to clear.</summary>
    public static void TryDelete(string dir)
    {
        try { Directory.Delete(dir, true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
