using Keepworks.Engine;

namespace Keepworks;

/// <summary>
/// The data folder a replay given no --data-dir plays in: a new folder under the system's temporary folder, removed
/// when the run is over. A run that logged error lines keeps it, with its Player.log, and says where.
/// </summary>
public sealed class ReplayDataFolder : IDisposable
{
    private int errorLines;

    public ReplayDataFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "keepworks-replay-" + Guid.NewGuid().ToString("N")[..12]);
        Log.ErrorLogged += CountError;
    }

    public string Path { get; }

    private void CountError(string message) => errorLines++;

    public void Dispose()
    {
        Log.ErrorLogged -= CountError;
        if (!Directory.Exists(Path)) return;
        if (errorLines > 0)
        {
            Console.Error.WriteLine($"The replay logged {errorLines} error line(s); its data folder and Player.log are kept in {Path}");
            return;
        }
        try
        {
            Directory.Delete(Path, true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Cannot remove the replay's data folder {Path}: {e.Message}");
        }
    }
}
