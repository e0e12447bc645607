using System.Text.Json;
using System.Text.Json.Nodes;
using Keepworks.Engine;
using Keepworks.Game.Core;

namespace Keepworks.Game.Content;

/// <summary>
/// The authored numbers of the templates, read from "tuning.json" in the assets: one JSON object with a
/// section per subsystem. <see cref="Get{T}"/> binds a section to a class whose field initialisers are the
/// defaults, so a missing file, section or field leaves the default in place; a damaged file or section is
/// logged and the defaults are used.
/// </summary>
public static class Tuning
{
    public const string FileName = "tuning.json";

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
        try { text = File.ReadAllText(path); }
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
        return null;
    }

    private static T Bind<T>(string section) where T : class, new()
    {
        if (root == null || !root.TryGetPropertyValue(section, out var node) || node == null) return new T();
        try
        {
            return node.Deserialize<T>(Options) ?? new T();
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
        {
            Log.Error($"Tuning file {FileName}: section \"{section}\" is damaged ({e.Message}); using built-in values");
            return new T();
        }
    }
}
