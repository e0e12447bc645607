using System.Text.Json;
using Keepworks.Engine;
using Keepworks.Engine.RaylibBackend;
using Keepworks.Game.Editor;
using Keepworks.Game.Custom;
using Keepworks.Game.Services;
using Keepworks.Game.World;

namespace Keepworks;

/// <summary>
/// One run of the game: data directory and log, the window or headless backend, the engine, the game's boot,
/// the frame loop, and on exit the screenshot and the report.
/// </summary>
public static class GameHost
{
    public const string LogFileName = MainData.LOG_FILE;
    public const string FontFileName = "DejaVuSans.ttf";

    public const int ExitOk = 0;
    public const int ExitFailure = 1;

    private static readonly JsonSerializerOptions ReportJson = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        WriteIndented = true,
    };

    public static int Run(LaunchOptions launch)
    {
        if (launch.VerifyPath != null) return LevelVerify.Run(launch);
        Recording replay = null;
        ReplayDataFolder replayFolder = null;
        if (launch.ReplayPath != null)
        {
            if (ReplayRun.Prepare(launch, out replay) is { } refusal)
            {
                Console.Error.WriteLine(refusal);
                return Program.ExitUsage;
            }
            if (launch.DataDirectory == null) replayFolder = new ReplayDataFolder();
            launch = ReplayRun.Options(launch, replay, replayFolder?.Path);
        }
        // Removed after the log is closed, on every way out.
        using var removeReplayFolder = replayFolder;

        // A window run that no check in SetUp can refuse sets up its data folder, log and recorder on a worker while
        // the window opens, and the renderer waits for that before it loads (it may log); any other run sets up first.
        var refusable = launch.Headless || replay != null || launch.Level != null || launch.Edit || launch.LevelFile != null;
        var setUp = refusable ? Task.FromResult(SetUp(launch, replay)) : StartupWarmup.OnWorker(() => SetUp(launch, replay));
        SetUpResult Ready() => setUp.GetAwaiter().GetResult();
        if (refusable && Ready().Refused is { } refusedWith) return refusedWith;

        IBackend backend;
        var startup = GameEntry.Startup;
        var assets = StoragePaths.AssetsDirectory;
        try
        {
            var (width, height) = launch.WindowSize ?? (RaylibBackend.DefaultWidth, RaylibBackend.DefaultHeight);
            startup.Mark(StartupTimeline.WindowOpening);
            if (!launch.Headless) StartupWarmup.BeginWhileWindowOpens();
            backend = launch.Headless ? new HeadlessBackend(width, height) : new RaylibBackend(width, height, Path.Combine(assets, "fonts", FontFileName), windowOpened: () => Ready());
            if (backend is RaylibBackend window)
            {
                startup.Mark(StartupTimeline.WindowOpened, window.WindowOpenedAt);
                startup.Mark(StartupTimeline.RendererReady);
                // The start-up's waits are counted in game time; its frames are not held to 60 per second.
                window.SetFramePacing(false);
            }
        }
        catch (Exception e) when (e is InvalidOperationException or DllNotFoundException or EntryPointNotFoundException)
        {
            using var failedRecorder = Ready().Recorder;
            Log.Error($"Cannot open the game window: {e.Message} Run with --headless to play without one.");
            Log.CloseFile();
            return ExitFailure;
        }
        var dataDirectory = Ready().DataDirectory;
        using var recorder = Ready().Recorder;

        var exitCode = ExitOk;
        using (var engine = new GameEngine(backend))
        {
            var replayInput = replay == null && launch.Proof == null ? null : new ReplayInput();
            if (replayInput != null) engine.Input.OverrideSource = replayInput;
            try
            {
                GameEntry.Boot(engine, ToGameOptions(launch, dataDirectory, assets));
                startup.Mark(StartupTimeline.Booted);
            }
            catch (Exception e)
            {
                Log.Exception(e, "game start-up");
            }

            if (!RunLoop(engine, backend, launch, recorder, replay, replayInput)) exitCode = ExitFailure;
            if (launch.Proof != null && exitCode == ExitOk) exitCode = LevelVerify.Verdict(engine);
            Log.Info($"Keepworks stopping after {engine.Clock.FrameCount} frames, {engine.Clock.ScaledTime:0.###} s of game time");

            if (launch.ScreenshotPath != null && !SaveScreenshot(engine, launch.ScreenshotPath)) exitCode = ExitFailure;
            if (launch.ReportPath != null && !WriteReport(engine, launch.ReportPath)) exitCode = ExitFailure;
            if (recorder != null && !recorder.Finish()) exitCode = ExitFailure;
        }
        Log.CloseFile();
        return exitCode;
    }

    /// <summary>What a run sets up before its window: the data folder, whether a check refused the run, the recorder.</summary>
    private sealed record SetUpResult(string DataDirectory, int? Refused, RunRecorder Recorder);

    /// <summary>
    /// The data folder and Player.log, the checks that can still refuse the run (with the usage exit code, the log
    /// closed), the recorder and the first log line. Safe on a worker: it touches no window and no engine.
    /// </summary>
    private static SetUpResult SetUp(LaunchOptions launch, Recording replay)
    {
        StoragePaths.SetDataDirectory(launch.DataDirectory);
        var dataDirectory = StoragePaths.DataDirectory;
        if (dataDirectory == null)
        {
            Log.Error("No per-user folder for the save: set HOME, XDG_CONFIG_HOME or XDG_DATA_HOME, or give --data-dir. This run keeps nothing: no save, no preferences, no Player.log.");
        }
        else
        {
            try
            {
                StoragePaths.EnsureDataDirectory();
                Log.OpenFile(Path.Combine(dataDirectory, LogFileName));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
            {
                // The game still runs; the save and the log simply cannot be kept.
                Log.Error($"Cannot use data directory {dataDirectory}: {e.Message}");
            }
        }

        if (launch.Level is { } level && LevelCatalog.LastLevel is var last and >= 1 && level > last)
        {
            var message = $"--level must be from 1 to {last}, not '{level}'.";
            Log.Error(message);
            Log.CloseFile();
            return new SetUpResult(dataDirectory, Program.ExitUsage, null);
        }

        if (launch.Edit && EditorStart.Refusal(launch.EditPath) is { } editRefusal)
        {
            Console.Error.WriteLine(editRefusal);
            Log.Error(editRefusal);
            Log.CloseFile();
            return new SetUpResult(dataDirectory, Program.ExitUsage, null);
        }
        if (launch.LevelFile != null && LevelPlay.FromFile(launch.LevelFile, out var levelRefusal) == null)
        {
            Log.Error($"--level-file {launch.LevelFile} is refused: {levelRefusal}");
            Console.Error.WriteLine($"--level-file {launch.LevelFile} is refused: {levelRefusal}");
            Log.CloseFile();
            return new SetUpResult(dataDirectory, Program.ExitUsage, null);
        }
        CustomLevelProofs.Service = new ReplayProofService();

        if (replay != null) ReplayRun.WriteDataFiles(replay, dataDirectory);
        var recorder = replay == null && launch.Proof == null ? new RunRecorder(launch, dataDirectory) : null;

        StartupWarmup.BeginAssets();
        Log.Info($"Keepworks starting ({(launch.Headless ? "headless" : "window")}); data in {dataDirectory ?? "(nowhere)"}, assets in {StoragePaths.AssetsDirectory}");
        return new SetUpResult(dataDirectory, null, recorder);
    }

    private static GameOptions ToGameOptions(LaunchOptions launch, string dataDirectory, string assets) => new()
    {
        DataDirectory = dataDirectory,
        AssetsDirectory = assets,
        Level = launch.Level,
        Language = launch.Language,
        NoTutorial = launch.NoTutorial,
        TestBuild = launch.TestBuild,
        Mute = launch.Mute,
        Autoplay = launch.Autoplay,
        Headless = launch.Headless,
        DumpLayoutPath = launch.DumpLayoutPath,
        ScriptPath = launch.ScriptPath,
        Edit = launch.Edit,
        EditPath = launch.EditPath,
        LevelFile = launch.LevelFile,
    };

    /// <summary>
    /// Real-time steps in a window (raylib paces the frames at 60 per second), fixed 1/60 s steps headless,
    /// until the frame or game-time limit, the window's close button, or the game's own quit.
    /// A replay instead gives each frame its recorded delta, window size and input, and stops after its last frame.
    /// False when a frame failed in a way the engine did not contain.
    /// </summary>
    private static bool RunLoop(GameEngine engine, IBackend backend, LaunchOptions launch, RunRecorder recorder, Recording replay, ReplayInput replayInput)
    {
        var frames = 0;
        var startupNoted = false;
        var last = backend.GetTime();
        while (true)
        {
            if (backend.CloseRequested || engine.QuitRequested) return true;
            float delta = GameEngine.FixedStep;
            if (replay != null || launch.Proof != null)
            {
                InputFrame? next = replay != null ? frames < replay.Frames.Count ? replay.Frames[frames] : null : LevelVerify.FrameFor(engine, launch.Proof);
                if (next is not { } frame) return true;
                if (backend is HeadlessBackend headless)
                {
                    headless.Width = frame.Width;
                    headless.Height = frame.Height;
                }
                replayInput.Frame = frame;
                delta = frame.Delta;
            }
            else if (!backend.IsHeadless)
            {
                var now = backend.GetTime();
                delta = frames == 0 ? GameEngine.FixedStep : (float)(now - last);
                last = now;
            }
            var width = backend.Width;
            var height = backend.Height;
            try
            {
                engine.Tick(delta);
                recorder?.Capture(engine, delta, width, height);
                recorder?.AfterFrame();
                LevelPlay.AfterFrame(engine.Input, delta, width, height, engine.Clock.FrameCount);
            }
            catch (Exception e)
            {
                Log.Exception(e, "frame " + engine.Clock.FrameCount);
                return false;
            }
            frames++;
            if (!startupNoted && !backend.IsHeadless) startupNoted = NoteStartup(backend, frames);
            if (launch.Frames is { } maxFrames && frames >= maxFrames) return true;
            if (launch.Seconds is { } maxSeconds && engine.Clock.ScaledTime >= maxSeconds - 1e-9) return true;
        }
    }

    /// <summary>Seconds after which the frames are paced again even if the game never took the pointer.</summary>
    private const double StartupUnpacedLimit = 10;

    /// <summary>
    /// After a window frame of the start-up: the first one is logged as drawn; the first one after the game took the
    /// pointer is logged as the first interactive frame, with the start-up's phases, and the frames are paced from then
    /// on. True once the start-up is over.
    /// </summary>
    private static bool NoteStartup(IBackend backend, int frames)
    {
        var startup = GameEntry.Startup;
        if (frames == 1)
        {
            startup.Mark(StartupTimeline.FirstFrame);
            Log.Info($"First frame drawn {SinceProcessStart():0} ms after the process started");
            var mainCpu = ThreadCpuClock.NowMs();
            // Processor time, which a busy machine does not stretch as it does the wall clock: the main thread's own,
            // and every thread's (the warm-ups, the software GL's), up to that frame.
            startup.Note("mainCpuAtFirstFrame", mainCpu);
            using (var process = System.Diagnostics.Process.GetCurrentProcess()) startup.Note("processCpuAtFirstFrame", process.TotalProcessorTime.TotalMilliseconds);
            StartupWarmup.BeginAfterFirstFrame();
        }
        var interactive = startup.Has(StartupTimeline.PointerLetThrough);
        if (!interactive && backend.GetTime() < StartupUnpacedLimit) return false;
        if (backend is RaylibBackend window) window.SetFramePacing(true);
        if (!interactive) return true;
        startup.Mark(StartupTimeline.Interactive);
        var since = SinceProcessStart();
        var beforeMain = since - startup.Between(StartupTimeline.Main, StartupTimeline.Interactive);
        Log.Info($"First interactive frame {since:0} ms after the process started; start-up in ms: {startup.Describe(beforeMain)}");
        return true;
    }

    /// <summary>
    /// When the process started, read once (the start-up warm-up reads it first, so the first frame's log line does not
    /// wait for the process library to load).
    /// </summary>
    internal static readonly Lazy<DateTime> ProcessStarted = new(() =>
    {
        using var process = System.Diagnostics.Process.GetCurrentProcess();
        return process.StartTime;
    });

    private static double SinceProcessStart() => (DateTime.Now - ProcessStarted.Value).TotalMilliseconds;

    /// <summary>
    /// False when the path is no regular file or new path, or a window run could not save the picture; a headless run
    /// only notes that it has none.
    /// </summary>
    private static bool SaveScreenshot(GameEngine engine, string path)
    {
        // Refused in either mode, so a path that could never be written is told at once.
        if (SafeFiles.RefusalToWrite(Path.GetFullPath(path)) is { } refusal)
        {
            Log.Error($"Cannot write screenshot {path}: {refusal}; only a regular file or a new path is written.");
            return false;
        }
        if (engine.Backend.IsHeadless)
        {
            Log.Info($"No screenshot in headless mode: there is no window to take {path} from.");
            return true;
        }

        if (engine.Rendering.RenderAndCapture(engine, path))
        {
            Log.Info($"Screenshot saved to {Path.GetFullPath(path)}");
            return true;
        }
        // The backend has logged why.
        return false;
    }

    private static bool WriteReport(GameEngine engine, string path)
    {
        try
        {
            var report = GameEntry.BuildReport(engine);
            AtomicFile.WriteAllText(path, JsonSerializer.Serialize(report, ReportJson));
            Log.Info($"Report written to {Path.GetFullPath(path)}");
            return true;
        }
        catch (Exception e)
        {
            // A fault in the game's report must not cost the run its exit: it is logged like any other.
            Log.Error($"Cannot write report {path}: {e.Message}");
            return false;
        }
    }
}
