using System.Runtime.InteropServices;
using System.Text.Json;
using Keepworks.Engine;
using Keepworks.Game.Content;
using Keepworks.Game.Services;
using Keepworks.Game.World;

namespace Keepworks;

/// <summary>
/// Work the first frames would otherwise wait for, done on worker threads while the main thread parses the command
/// line and opens the window (which takes it a few hundred milliseconds). Everything here fills a cache the game reads
/// through a lock, so the main thread either finds it ready or waits for the worker instead of doing it twice.
/// </summary>
public static class StartupWarmup
{
    /// <summary>
    /// What needs neither the options nor the log: the sounds' synthesis (on a worker of its own, at the normal priority:
    /// the start scene takes the clips), the JSON serialiser's converters for the save record and the analytics lines (a
    /// cold first use costs it about a tenth of a second), then the icons' pixels, the tuning and the templates, which
    /// the game scene's build and its controllers take after the first frame.
    /// </summary>
    public static void BeginBeforeOptions()
    {
        SoundBank.Prepare();
        Run("serialiser, icons, tuning and templates", () =>
        {
            SaveData.FromJson(new SaveData().ToJson());
            JsonSerializer.Serialize(new Dictionary<string, object> { ["time"] = string.Empty, ["event"] = string.Empty });
            UiIcons.PaintAll();
            Templates.EnsureRegistered();
        });
    }

    /// <summary>
    /// The level files, which the first frame's save read checks the last level against, and the level templates made
    /// from them. Started once the log is open, so a damaged file's lines reach Player.log as they would when the game
    /// read it itself.
    /// </summary>
    public static void BeginAssets() => Run("levels", () =>
    {
        _ = LevelCatalog.Levels;
        _ = Templates.Levels;
    });

    // A thread of its own rather than the thread pool, whose first use costs the main thread its start; at a lower
    // priority, so that on a busy machine it takes only what the main thread leaves and never slows the way to the
    // first frame (Linux keeps a priority per thread).
    private static void Run(string what, Action work)
    {
        var thread = new Thread(() =>
        {
            if (OperatingSystem.IsLinux()) _ = SetPriority(ProcessPriority, 0, WarmupNice);
            try { work(); }
            catch (Exception e) { Log.Exception(e, "start-up warm-up of the " + what); }
        })
        { IsBackground = true, Name = "Start-up warm-up" };
        thread.Start();
    }

    private const int ProcessPriority = 0;
    private const int WarmupNice = 10;

    [DllImport("libc", EntryPoint = "setpriority")]
    private static extern int SetPriority(int which, int who, int priority);
}
