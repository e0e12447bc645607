using Keepworks.Engine;

namespace Keepworks.Game.Services;

/// <summary>
/// Reads and writes Progress.json in the data directory: the stars and best results of the won levels and the
/// campaign's completion. The file is small and read whenever it is needed, so nothing of it is cached between
/// scenes. It is written atomically; a damaged one is logged, moved aside as Progress.json.corrupt (.corrupt.2, …)
/// and the game goes on with an empty record. Nothing here throws.
/// </summary>
public static class ProgressStore
{
    public const string FileName = "Progress.json";
    public const string CorruptSuffix = ".corrupt";

    public static string FilePath => StoragePaths.DataFile(FileName);

    /// <summary>
    /// The record a file's text holds, or null with the reason it was refused in <paramref name="refusal"/>.
    /// Touches no file: the reader behind <see cref="Load"/>, on its own for tests and fuzzing.
    /// </summary>
    public static ProgressData Parse(string text, out string refusal)
    {
        refusal = null;
        try
        {
            return ProgressData.FromJson(text);
        }
        catch (InvalidDataException e)
        {
            refusal = e.Message;
            return null;
        }
    }

    /// <summary>The record in the file; an empty one when there is none, it cannot be read or it is damaged (logged, kept aside).</summary>
    public static ProgressData Load()
    {
        var path = FilePath;
        // With no data directory nothing is kept; the file is never read through a symbolic link.
        if (path == null) return new ProgressData();
        try
        {
            if (!File.Exists(path)) return new ProgressData();
            var data = Parse(SafeFiles.ReadAllText(path), out var refusal);
            if (data != null) return data;
            Log.Error($"Error load progress - {refusal}");
            KeepDamaged(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            Log.Error($"Error load progress - {e.Message}");
        }
        return new ProgressData();
    }

    /// <summary>Writes the record whole; a failure is logged and play goes on.</summary>
    public static void Save(ProgressData data)
    {
        if (data == null || FilePath == null) return;
        try
        {
            AtomicFile.WriteAllText(FilePath, data.ToJson());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            Log.Error($"Error save progress - {e.Message}");
        }
    }

    private static void KeepDamaged(string path)
    {
        try
        {
            var target = path + CorruptSuffix;
            for (var n = 2; File.Exists(target); n++) target = path + CorruptSuffix + "." + n;
            File.Move(path, target);
            Log.Info($"Damaged progress kept as {Path.GetFileName(target)}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Error load progress - cannot keep the damaged file aside: {e.Message}");
        }
    }
}
