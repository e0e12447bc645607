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
    /// Reads the JSON form, repairing bad fields (see <see cref="SaveRecordReader"/>; the level is only kept at 1 or
    /// more). Text that holds no record throws <see cref="InvalidDataException"/> with the reason.
    /// </summary>
    public static SaveData FromJson(string json)
    {
        var result = SaveRecordReader.Read(json, int.MaxValue);
        if (result.IsDamaged) throw new InvalidDataException(result.Damage);
        return result.Data;
    }
}
