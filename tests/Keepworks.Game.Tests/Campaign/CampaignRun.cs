using Keepworks.Engine;
using Keepworks.Testing;
using Keepworks.Game.Autoplay;
using Keepworks.Game.Core;
using Keepworks.Game.Services;
using Keepworks.Game.Tests.Services;

namespace Keepworks.Game.Tests.Campaign;

/// <summary>
/// One run of the program, headless, as the executable starts it with --autoplay: its own data directory, the
/// shipped assets or a copy of them with some files replaced, and the built-in player attached by the boot.
/// </summary>
internal sealed class CampaignRun : IDisposable
{
    /// <summary>Enough frames for the longest level at game speed 1 (20 minutes of game time).</summary>
    public const int FrameLimit = 72_000;

    private readonly string dataDir;
    private readonly string assetsCopy;
    private readonly bool keepData;

    public CampaignRun(int? level, bool noTutorial = false, IReadOnlyDictionary<string, string> replacedLevelFiles = null, string script = null,
        bool keepData = false, string dataDirectory = null)
    {
        // A run may go on in the data directory of an earlier one (its save and progress), which then deletes it.
        this.keepData = keepData || dataDirectory != null;
        dataDir = dataDirectory ?? Path.Combine(Path.GetTempPath(), "kw-campaign-" + Guid.NewGuid().ToString("N"));
        var assets = RepoPaths.Assets;
        if (replacedLevelFiles != null)
        {
            assetsCopy = Path.Combine(Path.GetTempPath(), "kw-assets-" + Guid.NewGuid().ToString("N"));
            CopyFolder(assets, assetsCopy);
            foreach (var (name, text) in replacedLevelFiles) File.WriteAllText(Path.Combine(assetsCopy, "levels", name), text);
            assets = assetsCopy;
        }
        Directory.CreateDirectory(dataDir);
        Log = Keepworks.Engine.Log.Capture();
        string scriptPath = null;
        if (script != null)
        {
            scriptPath = Path.Combine(dataDir, "outside.solution.json");
            File.WriteAllText(scriptPath, script);
        }
        Engine = HeadlessGame.Boot(Errors, dataDir, assets, level, noTutorial, autoplay: true, scriptPath: scriptPath);
        Runner = GameObject.Find(AutoplayRunner.ObjectName).GetComponent<AutoplayRunner>();
    }

    public GameEngine Engine { get; }
    public string DataDirectory => dataDir;
    public LogCapture Log { get; }

    /// <summary>The error lines the test means to provoke; any other fails it.</summary>
    public ErrorLog Errors { get; } = new();
    public AutoplayRunner Runner { get; }

    public GameController Game => BoxControllers.GetController<GameController>();

    /// <summary>Steps until the player is done (won, lost or failed) or the frame limit.</summary>
    public CampaignRun PlayToTheEnd(int frameLimit = FrameLimit)
    {
        for (var frame = 0; frame < frameLimit && !Engine.QuitRequested; frame++) Engine.Step();
        return this;
    }

    public CampaignRun Play(int frames)
    {
        for (var frame = 0; frame < frames && !Engine.QuitRequested; frame++) Engine.Step();
        return this;
    }

    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (var dir in Directory.GetDirectories(from)) CopyFolder(dir, Path.Combine(to, Path.GetFileName(dir)));
    }

    public void Dispose()
    {
        Log.Dispose();
        try { Errors.Dispose(); }
        finally
        {
            StoragePaths.SetDataDirectory(null);
            StoragePaths.SetAssetsDirectory(null);
            if (!keepData) HeadlessGame.TryDelete(dataDir);
            if (assetsCopy != null) HeadlessGame.TryDelete(assetsCopy);
        }
    }
}
