using System.Runtime.CompilerServices;
using System.Text.Json;
using Keepworks.Engine;
using Keepworks.Engine.RaylibBackend;
using Keepworks.Game.Content;
using Keepworks.Game.Services;
using Keepworks.Game.World;

namespace Keepworks;

/// <summary>
/// Work the first frames would otherwise wait for, done on worker threads while the main thread opens the window
/// (which takes it a few hundred milliseconds) and while the loading screen's slider rises.
/// Everything here fills a cache the game reads through a lock, so the main thread either finds it ready or waits for
/// the worker instead of doing it twice. On a busy machine the workers share the processor with the main thread, so
/// each starts only as early as what it makes is needed.
/// </summary>
public static class StartupWarmup
{
    /// <summary>
    /// Started once the command line is read, with what the first frame needs that needs no log: the sounds (on a worker of their own),
    /// the unit shapes' meshes the renderer uploads once the window is open, the JSON serialiser's converters for the
    /// save record, the preferences and the analytics lines (a cold first use costs it about a tenth of a second) and the
    /// text layout of the loading screen's first draw.
    /// </summary>
    public static void BeginAtStart() => Run("sounds and console", () =>
    {
        // The thread pool's own start (the synthesis is the process's first pool task) is made here, and so are the
        // console's writers, which the first log line needs, and the process's start time the first frame's line tells. The second worker is started from this one, so the main
        // thread waits for one thread's start only (on a busy machine each start waits for the thread to be scheduled).
        SoundBank.Prepare();
        Run("meshes, serialiser and text layout", () =>
        {
            _ = ShapeMesh.Of(ShapeKind.Box);
            SaveData.FromJson(new SaveData().ToJson());
            PlayerPrefs.PrepareSerializer();
            Text.PrepareLayout();
            JsonSerializer.Serialize(new Dictionary<string, object> { ["time"] = string.Empty, ["event"] = string.Empty });
        });
        _ = Console.Out;
        _ = Console.Error;
        _ = GameHost.ProcessStarted.Value;
    });

    /// <summary>
    /// While the window opens: which lifecycle methods every public component type of the engine and the game overrides
    /// (a reflection lookup the first component of each type would otherwise make on the main thread), which also loads
    /// those types. Public types only: every type of both assemblies, closures and iterators among them, is 762 types to
    /// load against 448.
    /// </summary>
    public static void BeginWhileWindowOpens() => Run("component types", () =>
    {
        // The window's key table (built from the key names, no window needed), which the backend makes right after the renderer.
        RuntimeHelpers.RunClassConstructor(typeof(RaylibInput).TypeHandle);
        World.PrepareHooks(typeof(Component).Assembly.GetExportedTypes().Concat(typeof(GameEntry).Assembly.GetExportedTypes()));
    });

    /// <summary>
    /// The level files, which the first frame's save read checks the last level against. Started once the log is open,
    /// so a damaged file's lines reach Player.log as they would when the game read it itself.
    /// </summary>
    public static void BeginAssets() => Run("levels", () => _ = LevelCatalog.Levels);

    /// <summary>
    /// What the game scene's build and its controllers need: the icons' and arrows' pixels, the tuning and the templates. Started
    /// once the first frame is drawn, so that on a busy machine this work does not take the processor from the way to
    /// that frame; it runs while the loading screen's slider rises.
    /// </summary>
    public static void BeginAfterFirstFrame() => Run("icons, tuning and templates", () =>
    {
        Templates.EnsureRegistered();
        _ = Templates.Levels;
        UiIcons.PaintAll();
        _ = BuildingLooksArrows.ArrowSprites();
        _ = BuildingLooksArrows.PointerSprite();
    });

    /// <summary>
    /// <paramref name="work"/> on a thread of its own, its result or its exception in the task. For start-up work the
    /// main thread waits for: the thread pool may still be starting (on a worker) and would make the caller wait.
    /// </summary>
    public static Task<T> OnWorker<T>(Func<T> work)
    {
        var done = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
        new Thread(() =>
        {
            try { done.SetResult(work()); }
            catch (Exception e) { done.SetException(e); }
        })
        { IsBackground = true, Name = "Start-up set-up" }.Start();
        return done.Task;
    }

    // A thread of its own rather than the thread pool, whose first use costs the thread that asks its start.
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
