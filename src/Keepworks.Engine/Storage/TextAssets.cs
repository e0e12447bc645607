namespace Keepworks.Engine;

/// <summary>Reads authored text files under <see cref="StoragePaths.AssetsDirectory"/>.</summary>
public static class TextAssets
{
    /// <summary>
    /// The whole text of the asset at <paramref name="relativePath"/> (forward slashes are fine; a path
    /// without an extension also finds the ".txt" file). Missing or unreadable: logs an error naming the path, returns null.
    /// </summary>
    public static string Load(string relativePath)
    {
        if (string.IsNullOrWhiteSpace(relativePath))
        {
            Log.Error("Text asset path is empty");
            return null;
        }
        string path;
        try
        {
            var root = Path.GetFullPath(StoragePaths.AssetsDirectory);
            path = Path.GetFullPath(Path.Combine(root, relativePath.Replace('\\', '/')));
            if (!path.StartsWith(root, StringComparison.Ordinal))
            {
                Log.Error($"Text asset {relativePath} is outside the assets directory");
                return null;
            }
            if (!File.Exists(path) && !Path.HasExtension(path) && File.Exists(path + ".txt")) path += ".txt";
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            Log.Error($"Text asset path {relativePath} is not valid: {e.Message}");
            return null;
        }
        if (!File.Exists(path))
        {
            Log.Error($"Text asset not found: {path}");
            return null;
        }
        try
        {
            return File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Cannot read text asset {path}: {e.Message}");
            return null;
        }
    }
}
