using System.Text.Json;
using Keepworks.Game.Core;

namespace Keepworks.Game.Services;

/// <summary>
/// The player's settings and progress. Its JSON form is one compact object with the keys in field order,
/// booleans as true/false, enumerations as integers and the unlocked buildings as an array of integers.
/// </summary>
public sealed class SaveData
{
    private static readonly JsonSerializerOptions JsonOptions = new() { WriteIndented = false };

    public bool SoundsIsEnable { get; set; } = true;
    public bool MusicIsEnable { get; set; } = true;
    public TypeLanguage Language { get; set; } = TypeLanguage.RU;
    public int NumberCurrentLevel { get; set; } = 1;
    public bool TutorialMoveCamera { get; set; }

    /// <summary>The unlocked buildings; the crafting controller puts its own list here and keeps working on it.</summary>
    public List<BuildingType> OpenBuildings { get; set; }

    /// <summary>The compact JSON form. A record without a list writes an empty array.</summary>
    public string ToJson()
    {
        var copy = (SaveData)MemberwiseClone();
        copy.OpenBuildings ??= new List<BuildingType>();
        return JsonSerializer.Serialize(copy, JsonOptions);
    }

    /// <summary>
    /// Reads the JSON form. Text that is not such a record (not JSON, a wrong value type, a level below 1,
    /// an unknown language or building) throws <see cref="InvalidDataException"/> with the reason.
    /// </summary>
    public static SaveData FromJson(string json)
    {
        SaveData data;
        try
        {
            data = JsonSerializer.Deserialize<SaveData>(json ?? string.Empty, JsonOptions);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException("the save is not a valid record: " + e.Message, e);
        }
        if (data == null) throw new InvalidDataException("the save holds no record");
        if (data.NumberCurrentLevel < 1) throw new InvalidDataException($"the level number {data.NumberCurrentLevel} is below 1");
        if (!Enum.IsDefined(data.Language)) throw new InvalidDataException($"the language {(int)data.Language} is unknown");
        data.OpenBuildings ??= new List<BuildingType>();
        foreach (var building in data.OpenBuildings)
        {
            if (!Enum.IsDefined(building) || building == BuildingType.Any || building == BuildingType.Base)
                throw new InvalidDataException($"the unlocked building {(int)building} is unknown");
        }
        return data;
    }
}
