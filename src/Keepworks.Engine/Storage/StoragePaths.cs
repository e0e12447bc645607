namespace Keepworks.Engine;

/// <summary>
/// Where the game keeps its files. The data directory is, in order: the value the executable set
/// (from --data-dir), the KEEPWORKS_DATA_DIR environment variable, the user's application data folder
/// followed by "Keepworks". The assets directory is the value set, else "assets" beside the program.
/// </summary>
public static class StoragePaths
{
    public const string DataDirectoryVariable = "KEEPWORKS_DATA_DIR";

    private static string dataDirectory;
    private static string assetsDirectory;

    /// <summary>The persistent data directory (not created by reading it; see <see cref="EnsureDataDirectory"/>).</summary>
    public static string DataDirectory
    {
        get
        {
            if (!string.IsNullOrWhiteSpace(dataDirectory)) return dataDirectory;
            var fromEnvironment = Environment.GetEnvironmentVariable(DataDirectoryVariable);
            if (!string.IsNullOrWhiteSpace(fromEnvironment)) return Path.GetFullPath(fromEnvironment);
            var appData = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
            // Without a home folder (some service accounts) the temporary folder is the only writable place left.
            if (string.IsNullOrEmpty(appData)) appData = Path.GetTempPath();
            return Path.Combine(appData, "Keepworks");
        }
    }

    /// <summary>The folder of authored data read at run time (levels, tuning, localisation, fonts).</summary>
    public static string AssetsDirectory
        => !string.IsNullOrWhiteSpace(assetsDirectory) ? assetsDirectory : Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>Sets the data directory explicitly; null or empty goes back to the environment and the default.</summary>
    public static void SetDataDirectory(string path)
        => dataDirectory = string.IsNullOrWhiteSpace(path) ? null : Path.GetFullPath(path);

    /// <summary>Sets the assets directory explicitly; null or empty goes back to the default.</summary>
    public static void SetAssetsDirectory(string path)
        => assetsDirectory = string.IsNullOrWhiteSpace(path) ? null : Path.GetFullPath(path);

    /// <summary>Creates the data directory when missing and returns it. Throws IOException or UnauthorizedAccessException.</summary>
    public static string EnsureDataDirectory()
    {
        var dir = DataDirectory;
        Directory.CreateDirectory(dir);
        return dir;
    }

    /// <summary>A file inside the data directory.</summary>
    public static string DataFile(string fileName) => Path.Combine(DataDirectory, fileName);
}
