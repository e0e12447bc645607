using System.Globalization;
using System.Text.Json;
using Keepworks.Game.Core;

namespace Keepworks.Game.Services;

/// <summary>
/// Reads the save file's text field by field. Keys are read exactly as the record writes them; a key written
/// in another case or unknown is ignored with a line. A bad field gets its default (an unknown language, a
/// flag that is not true or false), the level is clamped to 1 … the last level, unknown building ids are
/// dropped and duplicates merged, each with one line naming the field. Text that is not a JSON object, or an
/// object holding none of the record's keys, is damage: no record at all.
/// </summary>
public static class SaveRecordReader
{
    public static readonly IReadOnlyList<string> Fields = new[]
    {
        nameof(SaveData.SoundsIsEnable), nameof(SaveData.MusicIsEnable), nameof(SaveData.Language),
        nameof(SaveData.NumberCurrentLevel), nameof(SaveData.TutorialMoveCamera), nameof(SaveData.OpenBuildings),
    };

    /// <summary>The record in <paramref name="text"/>; the level is kept within 1 … <paramref name="lastLevel"/>.</summary>
    public static SaveReadResult Read(string text, int lastLevel)
    {
        lastLevel = Math.Max(1, lastLevel);
        try
        {
            using var document = JsonText.Parse(text, default);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return Damaged($"the save holds {Describe(root)}, not a record");
            var data = new SaveData { OpenBuildings = new List<BuildingType>() };
            var repairs = new List<string>();
            var seen = new HashSet<string>(StringComparer.Ordinal);
            foreach (var property in root.EnumerateObject())
            {
                var name = property.Name;
                if (!Fields.Contains(name))
                {
                    repairs.Add($"{Shorten(name)}: not a field of the save, ignored");
                    continue;
                }
                if (!seen.Add(name)) repairs.Add($"{name}: written more than once, the last one is used");
                ReadField(name, property.Value, data, lastLevel, repairs);
            }
            if (seen.Count == 0) return Damaged("the save holds none of the record's fields");
            return new SaveReadResult { Data = data, Repairs = repairs };
        }
        catch (JsonException e)
        {
            return Damaged("the save is not a valid record: " + e.Message);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // A lone surrogate escape in a key or value, and whatever else a reader may throw on odd text.
            return Damaged($"the save cannot be read: {e.GetType().Name}: {e.Message}");
        }
    }

    private static void ReadField(string name, JsonElement value, SaveData data, int lastLevel, List<string> repairs)
    {
        switch (name)
        {
            case nameof(SaveData.SoundsIsEnable):
                data.SoundsIsEnable = Flag(name, value, true, repairs);
                break;
            case nameof(SaveData.MusicIsEnable):
                data.MusicIsEnable = Flag(name, value, true, repairs);
                break;
            case nameof(SaveData.TutorialMoveCamera):
                data.TutorialMoveCamera = Flag(name, value, false, repairs);
                break;
            case nameof(SaveData.Language):
                if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var language) && Enum.IsDefined((TypeLanguage)language))
                    data.Language = (TypeLanguage)language;
                else
                {
                    data.Language = TypeLanguage.RU;
                    repairs.Add($"{name}: {Describe(value)} is not a known language, RU (0) is used");
                }
                break;
            case nameof(SaveData.NumberCurrentLevel):
                data.NumberCurrentLevel = Level(name, value, lastLevel, repairs);
                break;
            case nameof(SaveData.OpenBuildings):
                data.OpenBuildings = Buildings(name, value, repairs);
                break;
        }
    }

    private static bool Flag(string name, JsonElement value, bool fallback, List<string> repairs)
    {
        if (value.ValueKind == JsonValueKind.True) return true;
        if (value.ValueKind == JsonValueKind.False) return false;
        repairs.Add($"{name}: {Describe(value)} is not true or false, {(fallback ? "true" : "false")} is used");
        return fallback;
    }

    private static int Level(string name, JsonElement value, int lastLevel, List<string> repairs)
    {
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetDouble(out var number) || !double.IsFinite(number))
        {
            repairs.Add($"{name}: {Describe(value)} is not a level number, 1 is used");
            return 1;
        }
        var level = (int)Math.Clamp(Math.Floor(number), 1, lastLevel);
        if (level != number) repairs.Add($"{name}: {Describe(value)} is not a level from 1 to {lastLevel}, {level} is used");
        return level;
    }

    private static List<BuildingType> Buildings(string name, JsonElement value, List<string> repairs)
    {
        var list = new List<BuildingType>();
        if (value.ValueKind != JsonValueKind.Array)
        {
            repairs.Add($"{name}: {Describe(value)} is not a list of buildings, an empty list is used");
            return list;
        }
        var unknown = new List<string>();
        var duplicates = new List<string>();
        foreach (var entry in value.EnumerateArray())
        {
            if (entry.ValueKind != JsonValueKind.Number || !entry.TryGetInt32(out var id) || !Unlockable((BuildingType)id))
            {
                unknown.Add(Describe(entry));
                continue;
            }
            var type = (BuildingType)id;
            if (list.Contains(type)) duplicates.Add(id.ToString(CultureInfo.InvariantCulture));
            else list.Add(type);
        }
        var parts = new List<string>();
        if (unknown.Count > 0) parts.Add($"unknown building ids {Join(unknown)} dropped");
        if (duplicates.Count > 0) parts.Add($"repeated ids {Join(duplicates)} merged");
        if (parts.Count > 0) repairs.Add($"{name}: {string.Join("; ", parts)}");
        return list;
    }

    private static bool Unlockable(BuildingType type) => Enum.IsDefined(type) && type is not (BuildingType.Any or BuildingType.Base);

    private static SaveReadResult Damaged(string reason) => new() { Damage = reason };

    private static string Join(List<string> items) => items.Count <= 8 ? string.Join(", ", items) : string.Join(", ", items.Take(8)) + $" and {items.Count - 8} more";

    private static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        JsonValueKind.String => "a text",
        _ => Shorten(value.GetRawText()),
    };

    private static string Shorten(string text) => text.Length <= 40 ? text : text[..40] + "…";
}
