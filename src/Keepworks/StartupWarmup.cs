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
    public static void BeginBeforeOptions() => Run("sounds, icons and serialiser", () =>
    {
        SoundBank.Prepare();
        UiIcons.PaintAll();
        SaveData.FromJson(new SaveData().ToJson());
        JsonSerializer.Serialize(new Dictionary<string, object> { ["time"] = string.Empty, ["event"] = string.Empty });
    });

    /// <summary>
    /// The authored files (levels, tuning) and the templates made from them. Started once the log is open, so a
    /// damaged file's lines reach Player.log as they would when the game read it itself.
    /// </summary>
    public static void BeginAssets() => Run("levels, tuning and templates", () =>
    {
        Templates.EnsureRegistered();
        _ = Templates.Levels;
    });

    // A thread of its own rather than the thread pool, whose first use costs the main thread its start.
    private static void Run(string what, Action work)
    {
        var thread = new Thread(() =>
        {
            try { work(); }
            catch (Exception e) { Log.Exception(e, "start-up warm-up of the " + what); }
        })
        { IsBackground = true, Name = "Start-up warm-up" };
        thread.Start();
    }
}
