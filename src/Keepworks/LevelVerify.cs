using Keepworks.Engine;
using Keepworks.Game.Core;
using Keepworks.Game.Custom;
using Keepworks.Game.Services;

namespace Keepworks;

/// <summary>
/// <c>--verify FILE</c>: checks a level file and the proof beside it (<c>NAME.proof.json</c>) headless. The level is read
/// by the loader; the proof's frames are played on it from the level's first frame, in a fresh data folder holding the
/// proof's own start data (a new folder under the system's temporary folder, removed afterwards). Exit 0: the proof still wins; 1: it no longer does (or there is none); 2: the level or the
/// proof file is refused, with the message naming the field.
/// </summary>
public static class LevelVerify
{
    public const string OptionName = "--verify";
    public const int ExitStillWins = GameHost.ExitOk;
    public const int ExitNoLongerWins = GameHost.ExitFailure;
    public const int ExitRefused = Program.ExitUsage;

    /// <summary>Frames the level may take to come up before the proof's first frame; more means it never started.</summary>
    public const int MaxFramesToStart = 3600;

    /// <summary>The exit code of the whole check.</summary>
    public static int Run(LaunchOptions launch)
    {
        var path = launch.VerifyPath;
        if (LevelPlay.FromFile(path, out var refusal) == null)
        {
            Console.Error.WriteLine($"Cannot verify {path}: level file {refusal}");
            return ExitRefused;
        }
        var proofPath = CustomLevelStore.ProofPathFor(path);
        if (SafeFiles.KindOf(proofPath) == FileKind.Missing)
        {
            Console.Error.WriteLine($"{path} has no proof ({Path.GetFileName(proofPath)} beside it): it is not proven.");
            return ExitNoLongerWins;
        }
        var reading = ReplayFile.Load(proofPath);
        if (!reading.Ok)
        {
            Console.Error.WriteLine($"Cannot verify {path}: proof {Path.GetFileName(proofPath)}: {reading.Refusal}.");
            return ExitRefused;
        }
        var proof = reading.Recording;
        if (proof.DroppedFrames > 0 || proof.Frames.Count == 0)
        {
            Console.Error.WriteLine($"Cannot verify {path}: proof {Path.GetFileName(proofPath)}: frames: the play is not whole.");
            return ExitRefused;
        }

        // Always a new folder: the proof's start data must not meet (or write over) a player's.
        var dataDirectory = Path.Combine(Path.GetTempPath(), "keepworks-verify-" + Guid.NewGuid().ToString("N")[..12]);
        try
        {
            if (OperatingSystem.IsWindows()) Directory.CreateDirectory(dataDirectory);
            else Directory.CreateDirectory(dataDirectory, StoragePaths.PrivateFolderMode);
            var run = new LaunchOptions
            {
                DataDirectory = dataDirectory,
                LevelFile = path,
                Language = proof.Language,
                NoTutorial = true,
                Mute = true,
                Headless = true,
                WindowSize = (proof.Frames[0].Width, proof.Frames[0].Height),
                ReportPath = launch.ReportPath,
                Proof = proof,
            };
            foreach (var (name, text) in proof.DataFiles) AtomicFile.WriteAllText(Path.Combine(dataDirectory, name), text);
            var code = GameHost.Run(run);
            Console.WriteLine(code == ExitStillWins ? $"{path}: the proof still wins." : $"{path}: the proof no longer wins ({LastResult ?? "no result"}).");
            return code;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Cannot verify {path}: {e.Message}");
            return ExitNoLongerWins;
        }
        finally
        {
            TryDelete(dataDirectory);
        }
    }

    /// <summary>How the last verified play ended ("won", "lost", "running").</summary>
    public static string LastResult { get; private set; }

    /// <summary>
    /// The frame the proof plays at the next tick: nothing (at the proof's window size) until the level has started,
    /// then the proof's frames in order; null once they are all played.
    /// </summary>
    internal static InputFrame? FrameFor(GameEngine engine, Recording proof)
    {
        var started = LevelPlay.StartedFrame;
        if (started < 0)
        {
            if (engine.Clock.FrameCount >= MaxFramesToStart) return null;
            var first = proof.Frames[0];
            return new InputFrame(GameEngine.FixedStep, first.Width, first.Height, first.X, first.Y, 0, first.Buttons & InputButtons.PointerInWindow, 0);
        }
        var index = engine.Clock.FrameCount - started;
        return index < proof.Frames.Count ? proof.Frames[(int)index] : null;
    }

    /// <summary>The verdict once the proof's frames are played: still winning or not.</summary>
    internal static int Verdict(GameEngine engine)
    {
        var game = BoxControllers.GetController<GameController>();
        LastResult = LevelPlay.StartedFrame < 0 ? "the level never started" : game?.Result;
        return LastResult == "won" ? ExitStillWins : ExitNoLongerWins;
    }

    private static void TryDelete(string folder)
    {
        try { Directory.Delete(folder, recursive: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
