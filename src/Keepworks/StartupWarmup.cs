using System.Text.Json;
using Keepworks.Engine;
using Keepworks.Game.Content;
using Keepworks.Game.Services;

namespace Keepworks;

/// <summary>
/// Work the first frames would otherwise wait for, done on worker threads while the main thread parses the command
/// line and opens the window (which takes it a few hundred milliseconds). Everything here fills a cache the game
/// reads through a lock, so the main thread either finds it ready or waits for the worker instead of doing it twice.
/// </summary>
public static class StartupWarmup
{
    /// <summary>
    /// What needs neither the options nor the log: the sounds, the icons' pixels and the JSON serialiser's converters
    /// for the save record and the analytics lines (a cold first use costs it about a tenth of a second).
    /// </summary>
    public static void BeginBeforeOptions()
    {
        SoundBank.Prepare();
        Run("icons", UiIcons.PaintAll);
        Run("serialiser", () =>
        {
            SaveData.FromJson(new SaveData().ToJson());
            JsonSerializer.Serialize(new Dictionary<string, object> { ["time"] = string.Empty, ["event"] = string.Empty });
        });
    }

    /// <summary>
    /// The authored files (levels, tuning) and the templates made from them. Started once the log is open, so a
    /// damaged file's lines reach Player.log as they would when the game read it itself.
    /// </summary>
    public static void BeginAssets()
    {
        Run("assets", () =>
        {
            Templates.EnsureRegistered();
            _ = Templates.Levels;
        });
    }

    private static void Run(string what, Action work)
    {
        _ = Task.Run(() =>
        {
            try { work(); }
            catch (Exception e) { Log.Exception(e, "start-up warm-up of the " + what); }
        });
    }
}
