using System.Text.RegularExpressions;
using Keepworks.Engine;
using Keepworks.Testing;
using Keepworks.Game.Autoplay;
using Keepworks.Game.Content;
using Keepworks.Game.Core;
using Keepworks.Game.Services;
using Keepworks.Game.Tests.Services;

namespace Keepworks.Game.Tests.Reliability;

/// <summary>
/// One headless run of the whole game as the executable boots it, on its own data directory and, when asked,
/// on a private copy of the assets that a test may damage or thin out first.
/// </summary>
internal sealed partial class GameRun : IDisposable
{
    private readonly List<string> folders = new();

    public GameRun(bool copyAssets = false)
    {
        DataDirectory = NewFolder("data");
        AssetsDirectory = copyAssets ? CopyAssets(NewFolder("assets")) : RepoPaths.Assets;
        Log = Keepworks.Engine.Log.Capture();
    }

    public string DataDirectory { get; set; }
    public string AssetsDirectory { get; }
    public LogCapture Log { get; }

    /// <summary>The error lines the test means to provoke; any other fails it.</summary>
    public ErrorLog Errors { get; } = new();
    public GameEngine Engine { get; private set; }
    public AutoplayRunner Player { get; private set; }

    public string Asset(string relative) => Path.Combine(AssetsDirectory, relative);

    public static IEnumerable<string> AssetFiles()
        => Directory.GetFiles(RepoPaths.Assets, "*", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(RepoPaths.Assets, f).Replace('\\', '/'))
            .OrderBy(f => f, StringComparer.Ordinal);

    /// <summary>Boots and steps until the level has started; false when it did not within <paramref name="frames"/>.</summary>
    public bool Start(int? level = 1, bool noTutorial = true, bool autoplay = false, int frames = 900)
    {
        Engine?.Dispose();
        Tuning.Reload();
        Templates.ReloadLevels();
        Engine = HeadlessGame.Boot(Errors, DataDirectory, AssetsDirectory, level, noTutorial, mute: true);
        if (autoplay) Player = AutoplayRunner.Attach(playOn: false, quitWhenDone: false);
        for (var i = 0; i < frames; i++)
        {
            Engine.Step();
            if (Started) return true;
        }
        return false;
    }

    /// <summary>True once a level plays: the game flow has a level and the controllers are unpaused.</summary>
    public static bool Started
    {
        get
        {
            var game = BoxControllers.GetController<GameController>();
            return game != null && game.PlayedLevel > 0 && BoxControllers.GetController<SpeedGameController>() is { IsPaused: false };
        }
    }

    public static GameController Game => BoxControllers.GetController<GameController>();

    /// <summary>Steps until the condition holds or the frames run out; whether it held.</summary>
    public bool StepUntil(Func<bool> condition, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            if (condition()) return true;
            Engine.Step();
        }
        return condition();
    }

    /// <summary>Error lines that say an exception reached the engine's guard ("NullReferenceException in …").</summary>
    public string[] Escaped() => Log.Errors.Where(e => ExceptionLine().IsMatch(e)).ToArray();

    [GeneratedRegex(@"^\w*Exception in ")]
    private static partial Regex ExceptionLine();

    private string NewFolder(string what)
    {
        var dir = Path.Combine(Path.GetTempPath(), $"kw-reliability-{what}-" + Guid.NewGuid().ToString("N")[..10]);
        Directory.CreateDirectory(dir);
        folders.Add(dir);
        return dir;
    }

    private static string CopyAssets(string target)
    {
        foreach (var file in AssetFiles())
        {
            var to = Path.Combine(target, file);
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(Path.Combine(RepoPaths.Assets, file), to);
        }
        return target;
    }

    public void Dispose()
    {
        Log.Dispose();
        try { Errors.Dispose(); }
        finally
        {
            Tuning.Reload();
            Templates.ReloadLevels();
            StoragePaths.SetDataDirectory(null);
            StoragePaths.SetAssetsDirectory(null);
            foreach (var dir in folders) HeadlessGame.TryDelete(dir);
        }
    }
}
