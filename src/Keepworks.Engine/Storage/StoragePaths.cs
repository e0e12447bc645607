namespace Keepworks.Engine;

/// <summary>
/// Where the game keeps its files. The data directory is, in order: the value the executable set
/// (from --data-dir), the KEEPWORKS_DATA_DIR environment variable, else the user's own folder followed by
/// "Keepworks". On Linux that folder follows the XDG base-directory rules: $XDG_CONFIG_HOME, else ~/.config,
/// else $XDG_DATA_HOME, else ~/.local/share (a relative value is ignored, as the rules say); folders that are
/// missing are created with mode 0700, and a candidate that cannot be created, is a symbolic link or belongs
/// to another user is passed over. There is never a fallback to a folder other users share (such as the
/// temporary folder): with no per-user folder, <see cref="DataDirectory"/> is null and the game runs without
/// saving. The assets directory is the value set, else "assets" beside the program.
/// </summary>
public static class StoragePaths
{
    public const string DataDirectoryVariable = "KEEPWORKS_DATA_DIR";
    public const string FolderName = "Keepworks";

    /// <summary>Owner-only: read, write and enter.</summary>
    public const UnixFileMode PrivateFolderMode = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;

    private static string dataDirectory;
    private static string resolvedDefault;
    private static bool defaultResolved;
    private static string assetsDirectory;

    /// <summary>
    /// The persistent data directory, or null when no per-user folder can be had. The per-user default is looked
    /// for (and created) once per run.
    /// </summary>
    public static string DataDirectory
    {
        get
        {
            if (!string.IsNullOrWhiteSpace(dataDirectory)) return dataDirectory;
            var fromEnvironment = Environment.GetEnvironmentVariable(DataDirectoryVariable);
            if (!string.IsNullOrWhiteSpace(fromEnvironment)) return Path.GetFullPath(fromEnvironment);
            if (!defaultResolved)
            {
                resolvedDefault = PerUserFolder(Environment.GetEnvironmentVariable);
                defaultResolved = true;
            }
            return resolvedDefault;
        }
    }

    /// <summary>False when there is no folder to keep the save, preferences and log in.</summary>
    public static bool HasDataDirectory => DataDirectory != null;

    /// <summary>The folder of authored data read at run time (levels, tuning, localisation, fonts).</summary>
    public static string AssetsDirectory
        => !string.IsNullOrWhiteSpace(assetsDirectory) ? assetsDirectory : Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>Sets the data directory explicitly; null or empty goes back to the environment and the default.</summary>
    public static void SetDataDirectory(string path)
        => dataDirectory = string.IsNullOrWhiteSpace(path) ? null : Path.GetFullPath(path);

    /// <summary>Sets the assets directory explicitly; null or empty goes back to the default.</summary>
    public static void SetAssetsDirectory(string path)
        => assetsDirectory = string.IsNullOrWhiteSpace(path) ? null : Path.GetFullPath(path);

    /// <summary>
    /// Creates the data directory when missing (mode 0700) and returns it; null when there is none.
    /// Throws IOException or UnauthorizedAccessException.
    /// </summary>
    public static string EnsureDataDirectory()
    {
        var dir = DataDirectory;
        if (dir == null) return null;
        CreatePrivate(dir);
        return dir;
    }

    /// <summary>A file inside the data directory, or null when there is no data directory.</summary>
    public static string DataFile(string fileName) => DataDirectory is { } dir ? Path.Combine(dir, fileName) : null;

    /// <summary>
    /// The per-user "Keepworks" folder the environment gives (created, mode 0700, when missing), or null when none
    /// can be had. <paramref name="environment"/> looks up a variable by name.
    /// </summary>
    public static string PerUserFolder(Func<string, string> environment)
    {
        ArgumentNullException.ThrowIfNull(environment);
        foreach (var baseDir in Candidates(environment))
        {
            var folder = Path.Combine(baseDir, FolderName);
            if (Usable(folder)) return folder;
        }
        return null;
    }

    private static IEnumerable<string> Candidates(Func<string, string> environment)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            var appData = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.DoNotVerify);
            if (!string.IsNullOrEmpty(appData) && Path.IsPathFullyQualified(appData)) yield return appData;
            yield break;
        }
        var home = environment("HOME");
        var homeUsable = !string.IsNullOrEmpty(home) && Path.IsPathFullyQualified(home);
        if (Absolute(environment("XDG_CONFIG_HOME")) is { } config) yield return config;
        if (homeUsable) yield return Path.Combine(home, ".config");
        if (Absolute(environment("XDG_DATA_HOME")) is { } data) yield return data;
        if (homeUsable) yield return Path.Combine(home, ".local", "share");
    }

    private static string Absolute(string value) => !string.IsNullOrEmpty(value) && Path.IsPathFullyQualified(value) ? value : null;

    /// <summary>The folder is ours to use: a real folder (made now when missing) that no other user owns.</summary>
    private static bool Usable(string folder)
    {
        try
        {
            switch (SafeFiles.KindOf(folder))
            {
                case FileKind.Missing:
                    CreatePrivate(folder);
                    return SafeFiles.KindOf(folder) == FileKind.Directory;
                case FileKind.Directory:
                    return SafeFiles.OwnedByThisUser(folder);
                default:
                    return false;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return false;
        }
    }

    /// <summary>Creates the folder and every missing folder above it, each with mode 0700 (whatever the umask).</summary>
    private static void CreatePrivate(string dir)
    {
        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(dir);
            return;
        }
        var missing = new Stack<string>();
        for (var at = Path.GetFullPath(dir); !string.IsNullOrEmpty(at) && SafeFiles.KindOf(at) == FileKind.Missing; at = Path.GetDirectoryName(at))
            missing.Push(at);
        while (missing.Count > 0)
        {
            var folder = missing.Pop();
            Directory.CreateDirectory(folder, PrivateFolderMode);
            File.SetUnixFileMode(folder, PrivateFolderMode);
        }
    }
}
