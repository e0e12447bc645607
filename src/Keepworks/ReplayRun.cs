using Keepworks.Engine;

namespace Keepworks;

/// <summary>
/// Sets up <c>--replay FILE</c>: reads the file, picks a data folder that holds no save of its own (the given
/// --data-dir, else a <see cref="ReplayDataFolder"/>), puts the recorded start data there and
/// turns the recorded options into the run's options.
/// </summary>
public static class ReplayRun
{
    /// <summary>Null when the replay can be played (it is then in <paramref name="replay"/>); else the message to refuse it with.</summary>
    public static string Prepare(LaunchOptions launch, out Recording replay)
    {
        replay = null;
        var reading = ReplayFile.Load(launch.ReplayPath);
        if (!reading.Ok) return $"Cannot replay {launch.ReplayPath}: {reading.Refusal}.";
        if (reading.Recording.DroppedFrames > 0)
            return $"Cannot replay {launch.ReplayPath}: droppedFrames is {reading.Recording.DroppedFrames}: the run outgrew the recording and its start was not kept.";
        if (launch.DataDirectory != null)
        {
            foreach (var name in ReplayFile.DataFileNames)
                if (SafeFiles.KindOf(Path.Combine(launch.DataDirectory, name)) != FileKind.Missing)
                    return $"Cannot replay into {launch.DataDirectory}: it already holds {name}; a replay starts from its own data and writes over none.";
        }
        replay = reading.Recording;
        return null;
    }

    /// <summary>The run's options: the recorded ones, in the given --data-dir or else in <paramref name="ownFolder"/>.</summary>
    public static LaunchOptions Options(LaunchOptions launch, Recording replay, string ownFolder) => new()
    {
        DataDirectory = launch.DataDirectory ?? ownFolder,
        Level = replay.Level,
        Language = replay.Language,
        NoTutorial = replay.NoTutorial,
        TestBuild = replay.TestBuild,
        Mute = replay.Mute,
        Autoplay = replay.Autoplay,
        ScriptPath = replay.ScriptPath,
        LevelFile = replay.LevelFile,
        Headless = true,
        ScreenshotPath = launch.ScreenshotPath,
        ReportPath = launch.ReportPath,
        DumpLayoutPath = launch.DumpLayoutPath,
        ReplayPath = launch.ReplayPath,
    };

    /// <summary>Puts the recorded save, progress and preferences into the replay's data folder before the game starts.</summary>
    public static void WriteDataFiles(Recording replay, string dataDirectory)
    {
        if (dataDirectory == null) return;
        foreach (var (name, text) in replay.DataFiles)
        {
            try
            {
                AtomicFile.WriteAllText(Path.Combine(dataDirectory, name), text);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"Cannot put the replay's {name} into {dataDirectory}: {e.Message}");
            }
        }
    }
}
