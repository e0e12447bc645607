namespace Keepworks.Engine;

/// <summary>Reads authored text files under <see cref="StoragePaths.AssetsDirectory"/>.</summary>
public static class TextAssets
{
    /// <summary>Far above any text table the game ships (a few kilobytes).</summary>
    public const long MaxTextBytes = 4 * 1024 * 1024;

    /// <summary>
    /// The whole text of an authored file: a regular file (a symbolic link to one is followed, as packages install
    /// them) of at most <paramref name="maxBytes"/>. A FIFO or device, which could block or never end, or a bigger
    /// file is refused with an IOException before it is read.
    /// </summary>
    public static string ReadFile(string path, long maxBytes)
    {
        var target = path;
        if (SafeFiles.KindOf(path) == FileKind.SymbolicLink)
            target = File.ResolveLinkTarget(path, returnFinalTarget: true)?.FullName ?? path;
        var kind = SafeFiles.KindOf(target);
        if (kind != FileKind.Regular)
            throw kind == FileKind.Missing ? new FileNotFoundException($"{path} not found", path) : new IOException($"{path} is not a regular file ({kind})");
        var length = new FileInfo(target).Length;
        if (length > maxBytes) throw new IOException($"the file is {length} bytes, more than the limit of {maxBytes}");
        using var stream = new FileStream(target, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream, detectEncodingFromByteOrderMarks: true);
        var buffer = new char[Math.Min(maxBytes, 1 << 16)];
        var text = new System.Text.StringBuilder();
        // Read at most the limit even when the file grows after the look at its length.
        for (int n; (n = reader.Read(buffer, 0, buffer.Length)) > 0;)
        {
            text.Append(buffer, 0, n);
            if (text.Length > maxBytes) throw new IOException($"the file holds more than the limit of {maxBytes} bytes");
        }
        return text.ToString();
    }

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
            return ReadFile(path, MaxTextBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Cannot read text asset {path}: {e.Message}");
            return null;
        }
    }
}
