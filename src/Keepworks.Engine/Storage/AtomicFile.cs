using System.Text;

namespace Keepworks.Engine;

/// <summary>
/// Writes files so that a reader sees either the old content or the new one, never a half-written file:
/// the text goes to a temporary file in the same directory, is flushed to disk, and is renamed over the target.
/// Only a regular file (or nothing) is replaced: a symbolic link, FIFO, device node or folder at the path is left
/// as it stands and the write is refused with an IOException.
/// </summary>
public static class AtomicFile
{
    private static readonly UTF8Encoding Utf8NoBom = new(false);

    /// <summary>Test seam: runs with the temporary file's path just before it replaces the target.</summary>
    internal static Action<string> BeforeReplace { get; set; }

    /// <summary>
    /// Replaces the file at <paramref name="path"/> with <paramref name="text"/> (UTF-8), creating its directory.
    /// On failure the old file is left as it was, the temporary file is removed, and the
    /// IOException or UnauthorizedAccessException reaches the caller.
    /// </summary>
    public static void WriteAllText(string path, string text)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var fullPath = Path.GetFullPath(path);
        var directory = Path.GetDirectoryName(fullPath);
        if (!string.IsNullOrEmpty(directory)) Directory.CreateDirectory(directory);
        if (SafeFiles.RefusalToWrite(fullPath) is { } refusal) throw new IOException($"{fullPath} is not replaced: {refusal}");
        var temp = Path.Combine(directory ?? ".", "." + Path.GetFileName(fullPath) + "." + Guid.NewGuid().ToString("N")[..8] + ".tmp");
        try
        {
            var bytes = Utf8NoBom.GetBytes(text ?? string.Empty);
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, 4096, FileOptions.None))
            {
                stream.Write(bytes, 0, bytes.Length);
                stream.Flush(flushToDisk: true);
            }
            BeforeReplace?.Invoke(temp);
            // Looked at again just before the rename, which replaces a link itself rather than what it points at.
            if (SafeFiles.RefusalToWrite(fullPath) is { } late) throw new IOException($"{fullPath} is not replaced: {late}");
            File.Move(temp, fullPath, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    private static void TryDelete(string path)
    {
        try { if (File.Exists(path)) File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
