using System.Globalization;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Nodes;
using Keepworks.Engine;
using Keepworks.Game.Core;

namespace Keepworks.Game.Content;

/// <summary>
/// The authored numbers of the templates, read from "tuning.json" in the assets: one JSON object with a
/// section per subsystem. <see cref="Get{T}"/> binds a section to a class whose field initialisers are the
/// defaults, so a missing file, section or field leaves the default in place; a damaged file or section is
/// logged and the defaults are used. Every number carries its range (<see cref="TuningRangeAttribute"/>): a value
/// outside it is replaced by the built-in one with a line naming the field. Whatever the reader throws on odd text
/// is caught here: tuning never stops the game.
/// </summary>
public static class Tuning
{
    public const string FileName = "tuning.json";

    /// <summary>Far above the shipped file (about 2 KB).</summary>
    public const long MaxFileBytes = 1024 * 1024;

    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    private static readonly object Gate = new();
    private static readonly Dictionary<(string, Type), object> Cache = new();
    private static JsonObject root;
    private static bool loaded;

    /// <summary>The section <paramref name="section"/> bound to T; the same instance on every call until <see cref="Reload"/>.</summary>
    public static T Get<T>(string section) where T : class, new()
    {
        lock (Gate)
        {
            if (Cache.TryGetValue((section, typeof(T)), out var cached)) return (T)cached;
            EnsureLoaded();
            var value = Bind<T>(section);
            Cache[(section, typeof(T))] = value;
            return value;
        }
    }

    /// <summary>Forgets what was read, so the next <see cref="Get{T}"/> reads the file again.</summary>
    public static void Reload()
    {
        lock (Gate)
        {
            Cache.Clear();
            root = null;
            loaded = false;
        }
    }

    /// <summary>Uses the given JSON text instead of the file (tests, tools).</summary>
    public static void LoadFromText(string json)
    {
        lock (Gate)
        {
            Cache.Clear();
            root = Parse(json, "(text)");
            loaded = true;
        }
    }

    private static void EnsureLoaded()
    {
        if (loaded) return;
        loaded = true;
        var path = Path.Combine(StoragePaths.AssetsDirectory, FileName);
        if (!File.Exists(path))
        {
            Log.Error($"Tuning file {FileName} not found in {StoragePaths.AssetsDirectory}; using built-in values");
            return;
        }
        string text;
        try { text = TextAssets.ReadFile(path, MaxFileBytes); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Tuning file {FileName} cannot be read: {e.Message}; using built-in values");
            return;
        }
        root = Parse(text, FileName);
    }

    private static JsonObject Parse(string json, string source)
    {
        try
        {
            var node = AuthoredJson.ParseNode(json);
            if (node is JsonObject obj) return obj;
            Log.Error($"Tuning file {source} is not a JSON object; using built-in values");
        }
        catch (JsonException e)
        {
            Log.Error($"Tuning file {source} is not valid JSON: {e.Message}; using built-in values");
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Error($"Tuning file {source} cannot be read ({e.GetType().Name}: {e.Message}); using built-in values");
        }
        return null;
    }

    private static T Bind<T>(string section) where T : class, new()
    {
        if (root == null || !root.TryGetPropertyValue(section, out var node) || node == null) return new T();
        T value;
        try
        {
            value = node.Deserialize<T>(Options) ?? new T();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Error($"Tuning file {FileName}: section \"{section}\" is damaged ({e.GetType().Name}: {e.Message}); using built-in values");
            return new T();
        }
        KeepInRange(value, new T(), section);
        return value;
    }

    /// <summary>Puts the built-in value back into every number of <paramref name="value"/> outside its range, with a line each.</summary>
    private static void KeepInRange(object value, object builtIn, string path)
    {
        foreach (var field in value.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            var name = path + "." + field.Name;
            var range = field.GetCustomAttribute<TuningRangeAttribute>();
            var current = field.GetValue(value);
            var fallback = field.GetValue(builtIn);
            if (field.FieldType == typeof(float) || field.FieldType == typeof(int) || field.FieldType == typeof(double))
            {
                if (range == null || range.Holds(Convert.ToDouble(current, CultureInfo.InvariantCulture))) continue;
                Log.Error($"Tuning file {FileName}: {name} = {Format(current)} is outside {Format(range.Min)} … {Format(range.Max)}; using the built-in {Format(fallback)}");
                field.SetValue(value, fallback);
            }
            else if (current == null && fallback != null)
            {
                Log.Error($"Tuning file {FileName}: {name} is null; using the built-in values");
                field.SetValue(value, fallback);
            }
            else if (current is Dictionary<string, Dictionary<string, int>> table && range != null)
            {
                KeepTableInRange(table, fallback as Dictionary<string, Dictionary<string, int>>, name, range);
            }
            else if (current != null && field.FieldType.IsClass && field.FieldType.Namespace == typeof(Tuning).Namespace)
            {
                KeepInRange(current, fallback, name);
            }
        }
    }

    private static void KeepTableInRange(Dictionary<string, Dictionary<string, int>> table, Dictionary<string, Dictionary<string, int>> builtIn, string name, TuningRangeAttribute range)
    {
        foreach (var (key, row) in table.ToArray())
        {
            if (row == null)
            {
                Log.Error($"Tuning file {FileName}: {name}.{key} is null; using the built-in values");
                if (builtIn != null && builtIn.TryGetValue(key, out var whole)) table[key] = new Dictionary<string, int>(whole);
                else table.Remove(key);
                continue;
            }
            foreach (var (item, count) in row.ToArray())
            {
                if (range.Holds(count)) continue;
                var hasBuiltIn = builtIn != null && builtIn.TryGetValue(key, out var builtInRow) && builtInRow.ContainsKey(item);
                var fallback = hasBuiltIn ? builtIn[key][item] : 0;
                Log.Error($"Tuning file {FileName}: {name}.{key}.{item} = {count} is outside {Format(range.Min)} … {Format(range.Max)}; using the built-in {fallback}");
                if (hasBuiltIn) row[item] = fallback;
                else row.Remove(item);
            }
        }
    }

    private static string Format(object number) => Convert.ToString(number, CultureInfo.InvariantCulture);
}
