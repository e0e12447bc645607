using System.Globalization;
using System.Text;
using System.Text.Json;
using Keepworks.Engine;

namespace Keepworks;

/// <summary>
/// The replay file (JSON): written atomically through <see cref="AtomicFile"/>, read defensively — a size limit,
/// every field checked, and a damaged file refused with the field that is wrong.
/// Each frame is an array: delta, width, height, pointer x, pointer y, wheel, buttons (bits of
/// <see cref="InputButtons"/>), held keys (bits of <see cref="Key"/>).
/// </summary>
public static class ReplayFile
{
    public const long MaxBytes = 64L * 1024 * 1024;
    public const int MaxFrames = 1_000_000;
    public const int MaxDataFileChars = 4 * 1024 * 1024;

    /// <summary>The data files a run starts from, kept in its replay so the playback starts from the same state.</summary>
    public static readonly string[] DataFileNames = { "SaveGame.json", "Progress.json", "prefs.json" };

    private static readonly string[] TopFields = { "format", "options", "droppedFrames", "dataFiles", "frames" };
    private static readonly string[] OptionFields = { "level", "language", "noTutorial", "testBuild", "mute", "autoplay", "script", "levelFile" };

    public static string ToJson(Recording recording)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteNumber("format", Recording.Format);
            w.WriteStartObject("options");
            if (recording.Level is { } level) w.WriteNumber("level", level); else w.WriteNull("level");
            w.WriteString("language", recording.Language);
            w.WriteBoolean("noTutorial", recording.NoTutorial);
            w.WriteBoolean("testBuild", recording.TestBuild);
            w.WriteBoolean("mute", recording.Mute);
            w.WriteBoolean("autoplay", recording.Autoplay);
            w.WriteString("script", recording.ScriptPath);
            // Only a run on a player's level file has one; older replays have none.
            if (recording.LevelFile != null) w.WriteString("levelFile", recording.LevelFile);
            w.WriteEndObject();
            w.WriteNumber("droppedFrames", recording.DroppedFrames);
            w.WriteStartObject("dataFiles");
            foreach (var (name, text) in recording.DataFiles) w.WriteString(name, text);
            w.WriteEndObject();
            w.WriteStartArray("frames");
            foreach (var f in recording.Frames)
            {
                w.WriteStartArray();
                w.WriteNumberValue(f.Delta);
                w.WriteNumberValue(f.Width);
                w.WriteNumberValue(f.Height);
                w.WriteNumberValue(f.X);
                w.WriteNumberValue(f.Y);
                w.WriteNumberValue(f.Wheel);
                w.WriteNumberValue((int)f.Buttons);
                w.WriteNumberValue(f.Keys);
                w.WriteEndArray();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>Writes the recording to <paramref name="path"/> atomically; IOException when the path is no regular file or new path.</summary>
    public static void Write(Recording recording, string path) => AtomicFile.WriteAllText(path, ToJson(recording));

    /// <summary>Reads the file at <paramref name="path"/> (a regular file of at most <see cref="MaxBytes"/>).</summary>
    public static ReplayReading Load(string path)
    {
        string text;
        try
        {
            var kind = SafeFiles.KindOf(path);
            if (kind != FileKind.Regular) return Refuse(kind == FileKind.Missing ? "no such file" : "not a regular file");
            if (new FileInfo(path).Length > MaxBytes) return Refuse($"larger than {MaxBytes} bytes");
            text = SafeFiles.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Refuse(e.Message);
        }
        return Parse(text);
    }

    /// <summary>The recording held by <paramref name="text"/>, or a refusal naming the first field that is wrong.</summary>
    public static ReplayReading Parse(string text)
    {
        if (text == null) return Refuse("no text");
        if (text.Length > MaxBytes) return Refuse($"larger than {MaxBytes} bytes");
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = 8 });
        }
        catch (JsonException e)
        {
            return Refuse($"not JSON ({e.Message})");
        }
        using (document)
        {
            try
            {
                return new ReplayReading(Read(document.RootElement), null);
            }
            catch (DamagedField e)
            {
                return Refuse(e.Message);
            }
        }
    }

    private static ReplayReading Refuse(string why) => new(null, why);

    private static Recording Read(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object) throw new DamagedField("the file must hold one JSON object");
        OnlyFields(root, TopFields, string.Empty);
        var format = Int(Field(root, "format"), "format", 1, 1);
        if (format != Recording.Format) throw new DamagedField($"format must be {Recording.Format}");

        var options = Field(root, "options");
        if (options.ValueKind != JsonValueKind.Object) throw new DamagedField("options must be an object");
        OnlyFields(options, OptionFields, "options.");
        var level = Field(options, "level");
        var language = StringOrNull(Field(options, "language"), "options.language", 8);
        if (language is not (null or "ru" or "en")) throw new DamagedField("options.language must be ru, en or null");
        var script = StringOrNull(Field(options, "script"), "options.script", 4096);
        if (script != null && (script.Length == 0 || script.IndexOfAny(Path.GetInvalidPathChars()) >= 0)) throw new DamagedField("options.script must be a path or null");
        var levelFile = options.TryGetProperty("levelFile", out var levelFileElement) ? StringOrNull(levelFileElement, "options.levelFile", 4096) : null;
        if (levelFile != null && (levelFile.Length == 0 || levelFile.IndexOfAny(Path.GetInvalidPathChars()) >= 0)) throw new DamagedField("options.levelFile must be a path or null");

        var dataFiles = new Dictionary<string, string>();
        var files = Field(root, "dataFiles");
        if (files.ValueKind != JsonValueKind.Object) throw new DamagedField("dataFiles must be an object");
        foreach (var file in files.EnumerateObject())
        {
            if (Array.IndexOf(DataFileNames, file.Name) < 0) throw new DamagedField($"dataFiles.{file.Name} is not a data file a run starts from");
            if (dataFiles.ContainsKey(file.Name)) throw new DamagedField($"dataFiles.{file.Name} appears twice");
            dataFiles[file.Name] = StringOrNull(file.Value, "dataFiles." + file.Name, MaxDataFileChars) ?? throw new DamagedField($"dataFiles.{file.Name} must be a string");
        }

        var framesElement = Field(root, "frames");
        if (framesElement.ValueKind != JsonValueKind.Array) throw new DamagedField("frames must be an array");
        var count = framesElement.GetArrayLength();
        if (count > MaxFrames) throw new DamagedField($"frames holds more than {MaxFrames} frames");
        var frames = new InputFrame[count];
        var index = 0;
        foreach (var f in framesElement.EnumerateArray()) frames[index] = ReadFrame(f, index++);

        return new Recording
        {
            Level = level.ValueKind == JsonValueKind.Null ? null : Int(level, "options.level", 1, 10_000),
            Language = language,
            NoTutorial = Bool(Field(options, "noTutorial"), "options.noTutorial"),
            TestBuild = Bool(Field(options, "testBuild"), "options.testBuild"),
            Mute = Bool(Field(options, "mute"), "options.mute"),
            Autoplay = Bool(Field(options, "autoplay"), "options.autoplay"),
            ScriptPath = script,
            LevelFile = levelFile,
            DroppedFrames = Long(Field(root, "droppedFrames"), "droppedFrames"),
            DataFiles = dataFiles,
            Frames = frames,
        };
    }

    private static InputFrame ReadFrame(JsonElement f, int index)
    {
        var at = $"frames[{index}]";
        if (f.ValueKind != JsonValueKind.Array || f.GetArrayLength() != 8) throw new DamagedField($"{at} must be an array of 8 numbers");
        var delta = Float(f[0], at + ".delta", 0, 1);
        var width = Int(f[1], at + ".width", 1, 16384);
        var height = Int(f[2], at + ".height", 1, 16384);
        var x = Float(f[3], at + ".x", -1e6f, 1e6f);
        var y = Float(f[4], at + ".y", -1e6f, 1e6f);
        var wheel = Float(f[5], at + ".wheel", -1000, 1000);
        var buttons = Int(f[6], at + ".buttons", 0, 7);
        if (f[7].ValueKind != JsonValueKind.Number || !f[7].TryGetUInt64(out var keys) || (InputFrame.KeyCount < 64 && keys >> InputFrame.KeyCount != 0))
            throw new DamagedField($"{at}.keys must be a whole number with one bit per known key");
        return new InputFrame(delta, width, height, x, y, wheel, (InputButtons)buttons, keys);
    }

    private static JsonElement Field(JsonElement obj, string name)
        => obj.TryGetProperty(name, out var value) ? value : throw new DamagedField($"{name} is missing");

    private static void OnlyFields(JsonElement obj, string[] known, string prefix)
    {
        var seen = new HashSet<string>();
        foreach (var p in obj.EnumerateObject())
        {
            if (Array.IndexOf(known, p.Name) < 0) throw new DamagedField($"{prefix}{p.Name} is not a field of a replay");
            if (!seen.Add(p.Name)) throw new DamagedField($"{prefix}{p.Name} appears twice");
        }
    }

    private static int Int(JsonElement e, string name, int min, int max)
    {
        if (e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out var v) && v >= min && v <= max) return v;
        throw new DamagedField($"{name} must be a whole number from {min} to {max}");
    }

    private static long Long(JsonElement e, string name)
    {
        if (e.ValueKind == JsonValueKind.Number && e.TryGetInt64(out var v) && v >= 0) return v;
        throw new DamagedField($"{name} must be a whole number of 0 or more");
    }

    private static float Float(JsonElement e, string name, float min, float max)
    {
        if (e.ValueKind == JsonValueKind.Number && e.TryGetSingle(out var v) && float.IsFinite(v) && v >= min && v <= max) return v;
        throw new DamagedField($"{name} must be a number from {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}");
    }

    private static bool Bool(JsonElement e, string name) => e.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw new DamagedField($"{name} must be true or false"),
    };

    private static string StringOrNull(JsonElement e, string name, int maxLength)
    {
        if (e.ValueKind == JsonValueKind.Null) return null;
        if (e.ValueKind == JsonValueKind.String && e.GetString() is { } s && s.Length <= maxLength) return s;
        throw new DamagedField($"{name} must be a string of at most {maxLength} characters, or null");
    }

    private sealed class DamagedField(string message) : Exception(message);
}
