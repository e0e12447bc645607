using Keepworks.Engine;

namespace Keepworks.Testing;

/// <summary>
/// A data folder of the test's own, handed to the game through KEEPWORKS_DATA_DIR, which an explicit data directory
/// still overrides: a fixture that sets none never reads or writes the user's folder or files another test left there.
/// </summary>
internal sealed class PrivateDataFolder : IDisposable
{
    private readonly string previous = Environment.GetEnvironmentVariable(StoragePaths.DataDirectoryVariable);

    public PrivateDataFolder()
    {
        Folder = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "kw-test-data-" + Guid.NewGuid().ToString("N")[..12]);
        Environment.SetEnvironmentVariable(StoragePaths.DataDirectoryVariable, Folder);
    }

    public string Folder { get; }

    public void Dispose()
    {
        Environment.SetEnvironmentVariable(StoragePaths.DataDirectoryVariable, previous);
        try { if (Directory.Exists(Folder)) Directory.Delete(Folder, recursive: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
