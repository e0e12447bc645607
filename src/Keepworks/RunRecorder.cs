using System.Globalization;
using Keepworks.Engine;

namespace Keepworks;

/// <summary>
/// Records a run for its replay: the options and start data when it begins, then each frame's input in the
/// engine's <see cref="InputRecorder"/> ring. The first error line has the replay written beside Player.log
/// (replay-&lt;time&gt;.json) at the end of that frame, and again at exit if more followed; <c>--record FILE</c>
/// writes it to FILE at exit.
/// </summary>
public sealed class RunRecorder : IDisposable
{
    private readonly InputRecorder frames;
    private readonly LaunchOptions launch;
    private readonly string dataDirectory;
    private readonly Dictionary<string, string> dataFiles = new();
    private string errorReplayPath;
    private bool errorPending;
    private bool errorWritesFailed;

    public RunRecorder(LaunchOptions launch, string dataDirectory, int capacity = InputRecorder.DefaultCapacity)
    {
        this.launch = launch;
        this.dataDirectory = dataDirectory;
        frames = new InputRecorder(capacity);
        if (dataDirectory != null)
        {
            foreach (var name in ReplayFile.DataFileNames)
            {
                var path = Path.Combine(dataDirectory, name);
                try
                {
                    if (SafeFiles.KindOf(path) != FileKind.Regular || new FileInfo(path).Length > ReplayFile.MaxDataFileChars) continue;
                    dataFiles[name] = SafeFiles.ReadAllText(path);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    // The game reports its own trouble with the file; the replay simply starts without it.
                }
            }
        }
        Log.ErrorLogged += OnError;
    }

    /// <summary>Where the last error-triggered replay went, or null.</summary>
    public string ErrorReplayPath => errorReplayPath;

    /// <summary>Takes the frame just ticked with <paramref name="delta"/> in a window of the given size.</summary>
    public void Capture(GameEngine engine, float delta, int width, int height) => frames.Capture(engine.Input, delta, width, height);

    /// <summary>
    /// At the end of a frame: writes the replay beside the log after the run's first error line. Later lines only
    /// have it written again at exit, so an error in every frame does not write a file in every frame.
    /// </summary>
    public void AfterFrame()
    {
        if (errorPending && errorReplayPath == null) WriteErrorReplay();
    }

    /// <summary>
    /// At exit: the replay beside the log again, now holding the whole run, if an error line had it written; then the
    /// --record file. False when --record could not be written.
    /// </summary>
    public bool Finish()
    {
        if ((errorPending || errorReplayPath != null) && !errorWritesFailed) WriteErrorReplay();
        if (launch.RecordPath == null) return true;
        try
        {
            ReplayFile.Write(Snapshot(), launch.RecordPath);
            Log.Info($"Replay written to {Path.GetFullPath(launch.RecordPath)}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Error($"Cannot write replay {launch.RecordPath}: {e.Message}");
            return false;
        }
    }

    public Recording Snapshot() => new()
    {
        Level = launch.Level,
        Language = launch.Language,
        NoTutorial = launch.NoTutorial,
        TestBuild = launch.TestBuild,
        Mute = launch.Mute,
        Autoplay = launch.Autoplay,
        ScriptPath = launch.ScriptPath == null ? null : Path.GetFullPath(launch.ScriptPath),
        LevelFile = launch.LevelFile == null ? null : Path.GetFullPath(launch.LevelFile),
        DroppedFrames = frames.Dropped,
        DataFiles = dataFiles,
        Frames = frames.Frames(),
    };

    private void OnError(string message)
    {
        if (!errorWritesFailed && dataDirectory != null) errorPending = true;
    }

    private void WriteErrorReplay()
    {
        errorPending = false;
        errorReplayPath ??= Path.Combine(dataDirectory, Keepworks.Game.World.MainData.REPLAY_FILE_PREFIX + DateTime.UtcNow.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture) + ".json");
        try
        {
            ReplayFile.Write(Snapshot(), errorReplayPath);
            Log.Info($"Replay of this run written to {errorReplayPath}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errorWritesFailed = true;
            Log.Error($"Cannot write replay {errorReplayPath}: {e.Message}");
        }
    }

    public void Dispose() => Log.ErrorLogged -= OnError;
}
