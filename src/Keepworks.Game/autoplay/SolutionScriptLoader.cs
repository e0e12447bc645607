using System.Text.Json;
using Keepworks.Engine;
using Keepworks.Game.Core;

namespace Keepworks.Game.Autoplay;

/// <summary>
/// Reads a solution script: a JSON object whose "steps" list holds one object per step, each naming exactly one
/// action, for example {"wait": 2}, {"place": "Conveyor", "tile": [3, 4], "facing": "Back"},
/// {"waitFor": {"Weapon": 4}, "timeout": 60}, {"craft": "TowerSimple", "count": 2}, {"tap": "MainWindow.startWaveButton"}.
/// Any step may carry a "note". Every fault names the file and the step; a script with faults is refused.
/// </summary>
public static class SolutionScriptLoader
{
    /// <summary>Longest wait for resources when a step gives no "timeout", in seconds of game time.</summary>
    public const float DefaultTimeout = 180f;

    private static readonly string[] ActionKeys =
    {
        "wait", "waitFor", "tap", "openCrafting", "closeCrafting", "craft", "select", "tile", "rotate", "build", "cancel",
        "place", "startWave", "speed", "look", "frames",
    };

    private static readonly HashSet<string> ParameterKeys = new() { "count", "timeout", "facing", "note" };

    /// <summary>Reads the script of a level from the assets' levels folder; null (with the faults logged) when missing or damaged.</summary>
    public static SolutionScript LoadForLevel(int level, out List<string> errors)
        => LoadFile(Path.Combine(StoragePaths.AssetsDirectory, World.LevelLoader.LevelsFolder, SolutionScript.FileNameFor(level)), out errors);

    /// <summary>Reads a script from any file (the command line's --script); null with the faults when missing or damaged.</summary>
    public static SolutionScript LoadFile(string path, out List<string> errors)
    {
        var name = Path.GetFileName(path);
        errors = new List<string>();
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            errors.Add($"{name}: cannot be read: {e.Message}");
            return null;
        }
        return Parse(name, text, out errors);
    }

    /// <summary>The script of one file, or null with every fault in <paramref name="errors"/>.</summary>
    public static SolutionScript Parse(string fileName, string json, out List<string> errors)
    {
        errors = new List<string>();
        JsonDocument document;
        try
        {
            document = AuthoredJson.Parse(json);
        }
        catch (JsonException e)
        {
            errors.Add($"{fileName}: not valid JSON (line {(e.LineNumber ?? 0) + 1}): {e.Message}");
            return null;
        }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("steps", out var list) || list.ValueKind != JsonValueKind.Array)
            {
                errors.Add($"{fileName}: the file must hold an object with a \"steps\" list");
                return null;
            }
            var steps = new List<SolutionStep>();
            var number = 0;
            foreach (var element in list.EnumerateArray())
            {
                number++;
                var step = ReadStep(element, number, out var fault);
                if (fault != null) errors.Add($"{fileName}: step {number}: {fault}");
                else steps.Add(step);
            }
            if (number == 0) errors.Add($"{fileName}: the script has no steps");
            return errors.Count > 0 ? null : new SolutionScript { FileName = fileName, Steps = steps };
        }
    }

    private static SolutionStep ReadStep(JsonElement element, int number, out string fault)
    {
        fault = null;
        if (element.ValueKind != JsonValueKind.Object)
        {
            fault = "a step must be an object naming one action";
            return null;
        }
        var names = element.EnumerateObject().Select(p => p.Name).ToList();
        var actions = names.Where(n => ActionKeys.Contains(n)).ToList();
        // "tile" is the action of a plain tap, and the argument of a placement or a look.
        if (actions.Count > 1 && actions.Contains("tile") && (actions.Contains("place") || actions.Contains("look"))) actions.Remove("tile");
        var unknown = names.Where(n => !ActionKeys.Contains(n) && !ParameterKeys.Contains(n)).ToList();
        if (unknown.Count > 0)
        {
            fault = $"unknown field \"{unknown[0]}\"";
            return null;
        }
        if (actions.Count != 1)
        {
            fault = actions.Count == 0
                ? "names no action (one of " + string.Join(", ", ActionKeys) + ")"
                : "names more than one action: " + string.Join(", ", actions);
            return null;
        }
        var key = actions[0];
        var value = element.GetProperty(key);
        var note = element.TryGetProperty("note", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString() : null;
        try
        {
            return key switch
            {
                "wait" => new SolutionStep { Number = number, Note = note, Action = SolutionAction.Wait, Seconds = Seconds(value, "wait") },
                "waitFor" => new SolutionStep
                {
                    Number = number, Note = note, Action = SolutionAction.WaitFor, Resources = ReadResources(value),
                    Seconds = element.TryGetProperty("timeout", out var t) ? Seconds(t, "timeout") : DefaultTimeout,
                },
                "tap" => ReadTap(value, number, note),
                "openCrafting" => Flag(value, key, number, note, SolutionAction.OpenCrafting),
                "closeCrafting" => Flag(value, key, number, note, SolutionAction.CloseCrafting),
                "build" => Flag(value, key, number, note, SolutionAction.Build),
                "cancel" => Flag(value, key, number, note, SolutionAction.Cancel),
                "startWave" => Flag(value, key, number, note, SolutionAction.StartWave),
                "craft" => new SolutionStep
                {
                    Number = number, Note = note, Action = SolutionAction.Craft, Building = Craftable(value, "craft"),
                    Count = Count(element, 1, 50),
                },
                "select" => new SolutionStep { Number = number, Note = note, Action = SolutionAction.Select, Building = Craftable(value, "select") },
                "tile" => new SolutionStep { Number = number, Note = note, Action = SolutionAction.Tile, TilePosition = Point(value, "tile") },
                "look" => new SolutionStep { Number = number, Note = note, Action = SolutionAction.Look, TilePosition = Point(value, "look") },
                "rotate" => ReadRotate(value, element, number, note),
                "place" => ReadPlace(value, element, number, note),
                "speed" => ReadSpeed(value, number, note),
                "frames" => ReadFrames(value, number, note),
                _ => throw new StepFault($"unknown action \"{key}\""),
            };
        }
        catch (StepFault e)
        {
            fault = e.Message;
            return null;
        }
    }

    private static SolutionStep Flag(JsonElement value, string key, int number, string note, SolutionAction action)
    {
        if (value.ValueKind != JsonValueKind.True) throw new StepFault($"\"{key}\" takes true");
        return new SolutionStep { Number = number, Note = note, Action = action };
    }

    private static SolutionStep ReadTap(JsonElement value, int number, string note)
    {
        var text = value.ValueKind == JsonValueKind.String ? value.GetString() : null;
        var dot = text?.IndexOf('.') ?? -1;
        if (dot <= 0 || dot == text.Length - 1) throw new StepFault("\"tap\" takes \"Window.field\", e.g. \"MainWindow.startWaveButton\"");
        return new SolutionStep { Number = number, Note = note, Action = SolutionAction.Tap, Window = text[..dot], Field = text[(dot + 1)..] };
    }

    private static SolutionStep ReadRotate(JsonElement value, JsonElement element, int number, string note)
    {
        var direction = Enum<DirectionType>(value, "rotate", "direction");
        if (direction is not (DirectionType.Left or DirectionType.Right)) throw new StepFault("\"rotate\" takes \"Left\" or \"Right\"");
        return new SolutionStep { Number = number, Note = note, Action = SolutionAction.Rotate, Direction = direction, Count = Count(element, 1, 3) };
    }

    private static SolutionStep ReadPlace(JsonElement value, JsonElement element, int number, string note)
    {
        var building = Craftable(value, "place");
        if (!element.TryGetProperty("tile", out var tile)) throw new StepFault("\"place\" needs a \"tile\": [x, y]");
        var hasFacing = element.TryGetProperty("facing", out var facing);
        if (hasFacing && building is BuildingType.TowerSimple or BuildingType.TowerFast or BuildingType.TowerPower) throw new StepFault($"{building} cannot be turned, so it takes no \"facing\"");
        return new SolutionStep
        {
            Number = number, Note = note, Action = SolutionAction.Place, Building = building, TilePosition = Point(tile, "tile"),
            HasFacing = hasFacing, Direction = hasFacing ? Enum<DirectionType>(facing, "facing", "direction") : DirectionType.Forward,
        };
    }

    private static SolutionStep ReadSpeed(JsonElement value, int number, string note)
    {
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetSingle(out var speed) || !float.IsFinite(speed) || speed <= 0)
            throw new StepFault("\"speed\" takes a positive number");
        return new SolutionStep { Number = number, Note = note, Action = SolutionAction.Speed, Speed = speed };
    }

    private static SolutionStep ReadFrames(JsonElement value, int number, string note)
    {
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out var frames) || frames < 1 || frames > 100000)
            throw new StepFault("\"frames\" takes a whole number of frames from 1 to 100000");
        return new SolutionStep { Number = number, Note = note, Action = SolutionAction.Frames, Count = frames };
    }

    private static List<(ResourceType, int)> ReadResources(JsonElement value)
    {
        if (value.ValueKind != JsonValueKind.Object) throw new StepFault("\"waitFor\" takes an object of resource counts, e.g. {\"Weapon\": 4}");
        var list = new List<(ResourceType, int)>();
        foreach (var property in value.EnumerateObject())
        {
            if (!System.Enum.TryParse<ResourceType>(property.Name, false, out var type) || !System.Enum.IsDefined(type)
                || char.IsDigit(property.Name[0]) || type == ResourceType.None)
                throw new StepFault($"unknown resource type \"{property.Name}\"");
            if (property.Value.ValueKind != JsonValueKind.Number || !property.Value.TryGetInt32(out var count) || count < 1)
                throw new StepFault($"the count of {type} must be a whole number of 1 or more");
            list.Add((type, count));
        }
        if (list.Count == 0) throw new StepFault("\"waitFor\" names no resource");
        return list;
    }

    private static float Seconds(JsonElement value, string field)
    {
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetSingle(out var seconds) || !float.IsFinite(seconds) || seconds < 0)
            throw new StepFault($"\"{field}\" takes a number of seconds, 0 or more");
        return seconds;
    }

    private static int Count(JsonElement element, int min, int max)
    {
        if (!element.TryGetProperty("count", out var value)) return 1;
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out var count) || count < min || count > max)
            throw new StepFault($"\"count\" must be a whole number from {min} to {max}");
        return count;
    }

    private static (int, int) Point(JsonElement value, string field)
    {
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != 2
            || value[0].ValueKind != JsonValueKind.Number || value[1].ValueKind != JsonValueKind.Number
            || !value[0].TryGetInt32(out var x) || !value[1].TryGetInt32(out var y))
            throw new StepFault($"\"{field}\" takes [x, y] with whole numbers");
        return (x, y);
    }

    private static BuildingType Craftable(JsonElement value, string field)
    {
        var type = Enum<BuildingType>(value, field, "building type");
        if (type is BuildingType.Any or BuildingType.Base) throw new StepFault($"{type} is not a building a player can have");
        return type;
    }

    private static T Enum<T>(JsonElement value, string field, string what) where T : struct, Enum
    {
        var text = value.ValueKind == JsonValueKind.String ? value.GetString() : null;
        if (string.IsNullOrEmpty(text) || char.IsDigit(text[0]) || text[0] == '-' || !System.Enum.TryParse<T>(text, false, out var result) || !System.Enum.IsDefined(result))
            throw new StepFault($"\"{field}\": unknown {what} {(text != null ? "\"" + text + "\"" : value.GetRawText())}");
        return result;
    }

    private sealed class StepFault(string message) : Exception(message);
}
