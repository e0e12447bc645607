using System.Text.Json;
using System.Text.Json.Serialization;

namespace Keepworks.Engine;

/// <summary>
/// A small key-value preference store kept as "prefs.json" in the data directory. Every Set and Delete that changes
/// the store writes the file at once (atomically); one that changes nothing (the value already held, a key not there)
/// writes nothing, and Save writes only what the file does not hold yet (after a failed write). So a change is one
/// write, however many callers save after it. A key holds one value of one type: setting it with another type
/// replaces the old value, and reading it with the wrong type answers the default. <see cref="Version"/> moves with
/// every change of the values the store answers, so what is derived from them knows when to read them again.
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
    private static int version;
    private static int fileWrites;

    /// <summary>Moves on every change of the values answered: a set, a delete, another file read (another data directory).</summary>
    public static int Version => version;

    /// <summary>How many times this process has written the file (the soak prints it per pass).</summary>
    public static int FileWrites => fileWrites;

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

    /// <summary>
    /// Puts the value into its type's table, takes the key out of the other two, and writes the file; nothing when the
    /// key already holds this value of this type.
    /// </summary>
    private static void Set<T>(string key, T value, Func<PrefsData, Dictionary<string, T>> table)
    {
        if (!ValidKey(key)) return;
        var s = Current;
        var own = table(s.Data);
        if (own.TryGetValue(key, out var held) && EqualityComparer<T>.Default.Equals(held, value)) return;
        s.Data.Ints.Remove(key);
        s.Data.Floats.Remove(key);
        s.Data.Strings.Remove(key);
        own[key] = value;
        Changed(s);
    }

    public static void DeleteKey(string key)
    {
        if (key == null) return;
        var s = Current;
        var removed = s.Data.Ints.Remove(key) | s.Data.Floats.Remove(key) | s.Data.Strings.Remove(key);
        if (removed) Changed(s);
    }

    /// <summary>Empties the store; writes the file unless it was empty and written already (or never there).</summary>
    public static void DeleteAll()
    {
        var s = Current;
        if (s.Data.Ints.Count == 0 && s.Data.Floats.Count == 0 && s.Data.Strings.Count == 0) return;
        s.Data = new PrefsData();
        Changed(s);
    }

    private static void Changed(Store s)
    {
        version++;
        s.Unwritten = true;
        Write(s);
    }

    /// <summary>
    /// Has the serialiser build its converters for the store's form now, on the calling thread (the start-up does it on
    /// a worker, so that the first write of the preferences does not pay for it); reads and writes no file.
    /// </summary>
    public static void PrepareSerializer()
        => JsonSerializer.Deserialize<PrefsData>(JsonSerializer.Serialize(new PrefsData(), JsonOptions), JsonOptions);

    /// <summary>Writes the store to disk now when the file does not hold it yet (a write that failed); else nothing.</summary>
    public static void Save()
    {
        var s = Current;
        if (s.Unwritten) Write(s);
    }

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
            if (store == null || !string.Equals(store.Path, path, StringComparison.Ordinal))
            {
                store = Load(path);
                version++;
            }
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
            fileWrites++;
            s.Unwritten = false;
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

        /// <summary>True while the file does not hold <see cref="Data"/>: a change whose write failed.</summary>
        public bool Unwritten;
    }

    private sealed class PrefsData
    {
        [JsonPropertyName("ints")] public Dictionary<string, int> Ints { get; set; } = new();
        [JsonPropertyName("floats")] public Dictionary<string, float> Floats { get; set; } = new();
        [JsonPropertyName("strings")] public Dictionary<string, string> Strings { get; set; } = new();
    }
}
