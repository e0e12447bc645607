using Keepworks.Engine;
using Keepworks.Testing;
using Keepworks.Game.Core;
using Keepworks.Game.Services;

namespace Keepworks.Game.Tests.Services;

/// <summary>A headless engine with its own empty data directory and the real assets, and a log capture.</summary>
public class ServicesFixture : IDisposable
{
    /// <summary>The error lines the test means to provoke; any other fails it.</summary>
    protected readonly ErrorLog errors = new();
    protected readonly GameEngine engine;
    protected readonly LogCapture log = Log.Capture();
    protected readonly string dataDir;

    protected ServicesFixture()
    {
        engine = errors.NewEngine();
        dataDir = Path.Combine(Path.GetTempPath(), "kw-services-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataDir);
        StoragePaths.SetDataDirectory(dataDir);
        StoragePaths.SetAssetsDirectory(RepoPaths.Assets);
        AdManager.MediationFactory = null;
    }

    protected string SaveFile => Path.Combine(dataDir, "SaveGame.json");

    private static readonly string[] ServiceMessages =
    {
        "Error load game", "Error save game", "Not have text", "Text ", "Not have txt file", "Skip line",
        "Not have sound", "Not have empty audio source", "Not have scene", "Exception", "Not have window",
    };

    /// <summary>Error lines of the services (and any exception); other areas' content warnings are not counted.</summary>
    protected string[] ServiceErrors() => log.Errors.Where(e => ServiceMessages.Any(m => e.Contains(m, StringComparison.Ordinal))).ToArray();

    /// <summary>A persistent object carrying the manager, as the start scene makes them.</summary>
    protected static T Manager<T>() where T : Component, new()
    {
        var go = new GameObject(typeof(T).Name);
        go.AddComponent<DontDestroy>();
        return go.AddComponent<T>();
    }

    public virtual void Dispose()
    {
        log.Dispose();
        try { errors.Dispose(); }
        finally
        {
            AdManager.MediationFactory = null;
            StoragePaths.SetDataDirectory(null);
            StoragePaths.SetAssetsDirectory(null);
            try { Directory.Delete(dataDir, true); }
            catch (IOException) { }
            GC.SuppressFinalize(this);
        }
    }
}
