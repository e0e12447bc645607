using System.Text.Json;
using System.Text.Json.Serialization;

namespace Keepworks.Engine;

/// <summary>
/// A small key-value preference store kept as "prefs.json" in the data directory. Every Set and Delete writes
/// the file at once (atomically); Save writes it again. A key holds one value of one type: setting it with
/// another type replaces the old value, and reading it with the wrong type answers the default.
/// A damaged file is logged once, kept beside as "prefs.json.corrupt", and the store starts empty.
/// A write failure is logged and play goes on with the values in memory.
/// </summary>
public static class PlayerPrefs
{
    public const string FileName = "prefs.json";
    public const string CorruptSuffix = ".corrupt";

    private static readonly JsonSerializerOptions JsonOptions = new()
    {
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };

    private static Store store;

    /// <summary>The file the store reads and writes: the data directory followed by prefs.json (null with no data directory).</summary>
    public static string FilePath => StoragePaths.DataFile(FileName);

    public static bool HasKey(string key)
    {
        var s = Current;
        return key != null && (s.Data.Ints.ContainsKey(key) || s.Data.Floats.ContainsKey(key) || s.Data.Strings.ContainsKey(key));
    }

    public static int GetInt(string key, int defaultValue = 0)
        => key != null && Current.Data.Ints.TryGetValue(key, out var v) ? v : defaultValue;

    public static float GetFloat(string key, float defaultValue = 0f)
        => key != null && Current.Data.Floats.TryGetValue(key, out var v) ? v : defaultValue;

    public static string GetString(string key, string defaultValue = "")
        => key != null && Current.Data.Strings.TryGetValue(key, out var v) ? v : defaultValue;

    public static void SetInt(string key, int value) => Set(key, value, static d => d.Ints);

    public static void SetFloat(string key, float value) => Set(key, value, static d => d.Floats);

    public static void SetString(string key, string value) => Set(key, value ?? string.Empty, static d => d.Strings);

    /// <summary>Puts the value into its type's table, takes the key out of the other two, and writes the file.</summary>
    private static void Set<T>(string key, T value, Func<PrefsData, Dictionary<string, T>> table)
    {
        if (!ValidKey(key)) return;
        var s = Current;
        s.Data.Ints.Remove(key);
        s.Data.Floats.Remove(key);
        s.Data.Strings.Remove(key);
        table(s.Data)[key] = value;
        Write(s);
    }

    public static void DeleteKey(string key)
    {
        if (key == null) return;
        var s = Current;
        var removed = s.Data.Ints.Remove(key) | s.Data.Floats.Remove(key) | s.Data.Strings.Remove(key);
        if (removed) Write(s);
    }

    public static void DeleteAll()
    {
        var s = Current;
        s.Data = new PrefsData();
        Write(s);
    }

    /// <summary>
    /// Has the serialiser build its converters for the store's form now, on the calling thread (the start-up does it on
    /// a worker, so that the first write of the preferences does not pay for it); reads and writes no file.
    /// </summary>
    public static void PrepareSerializer()
        => JsonSerializer.Deserialize<PrefsData>(JsonSerializer.Serialize(new PrefsData(), JsonOptions), JsonOptions);

    /// <summary>Writes the store to disk now.</summary>
    public static void Save() => Write(Current);

    private static bool ValidKey(string key)
    {
        if (!string.IsNullOrEmpty(key)) return true;
        Log.Error("Preference key is empty");
        return false;
    }

    private static Store Current
    {
        get
        {
            var path = FilePath;
            if (store == null || !string.Equals(store.Path, path, StringComparison.Ordinal)) store = Load(path);
            return store;
        }
    }

    private static Store Load(string path)
    {
        var result = new Store { Path = path, Data = new PrefsData() };
        // With no data directory the store lives in memory for this run only.
        if (path == null) return result;
        string text;
        try
        {
            var kind = SafeFiles.KindOf(path);
            if (kind == FileKind.Missing) return result;
            if (kind != FileKind.Regular)
            {
                KeepDamaged(path, $"it is not a regular file ({kind})");
                return result;
            }
            text = SafeFiles.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Cannot read preferences file {path}: {e.Message}");
            return result;
        }
        try
        {
            var data = JsonSerializer.Deserialize<PrefsData>(text, JsonOptions) ?? throw new JsonException("the file holds no object");
            data.Ints ??= new Dictionary<string, int>();
            data.Floats ??= new Dictionary<string, float>();
            data.Strings ??= new Dictionary<string, string>();
            result.Data = data;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Whatever the reader throws on odd text, the file is damage like any other.
            KeepDamaged(path, e.Message);
        }
        return result;
    }

    /// <summary>Logs the damage and moves the file aside; the store starts empty and the next write rebuilds the file.</summary>
    private static void KeepDamaged(string path, string reason)
    {
        Log.Error($"Preferences file {path} is damaged ({reason}); starting with empty preferences, the damaged file is kept as {FileName}{CorruptSuffix}");
        try { File.Move(path, path + CorruptSuffix, overwrite: true); }
        catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Cannot keep damaged preferences file {path}: {moveError.Message}");
        }
    }

    private static void Write(Store s)
    {
        if (s.Path == null) return;
        try
        {
            AtomicFile.WriteAllText(s.Path, JsonSerializer.Serialize(s.Data, JsonOptions));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Cannot write preferences file {s.Path}: {e.Message}");
        }
    }

    private sealed class Store
    {
        public string Path;
        public PrefsData Data;
    }

    private sealed class PrefsData
    {
        [JsonPropertyName("ints")] public Dictionary<string, int> Ints { get; set; } = new();
        [JsonPropertyName("floats")] public Dictionary<string, float> Floats { get; set; } = new();
        [JsonPropertyName("strings")] public Dictionary<string, string> Strings { get; set; } = new();
    }
}
