using System.Text.Json;

namespace Keepworks.Game.Services;

/// <summary>
/// The player's results across the campaign, kept apart from the save record: one entry per won level and
/// whether the last level has been won. Its JSON form is an indented object with camel-case keys.
/// </summary>
public sealed class ProgressData
{
    private static readonly JsonSerializerOptions JsonOptions = new()
    {
        WriteIndented = true,
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
    };

    public List<LevelProgress> Levels { get; set; } = new();

    /// <summary>True once the last level of the campaign has been won.</summary>
    public bool CampaignComplete { get; set; }

    /// <summary>The results of the player's own levels, by their id (the entries' level numbers are 0).</summary>
    public Dictionary<string, LevelProgress> CustomLevels { get; set; } = new();

    public LevelProgress Find(int level) => Levels.FirstOrDefault(l => l.Level == level);

    /// <summary>Stars of a player's level, 0 when it has not been won.</summary>
    public int CustomStarsOf(string id) => id != null && CustomLevels.TryGetValue(id, out var entry) ? entry.Stars : 0;

    /// <summary>Keeps the better of the old and the new result of a player's level, as <see cref="RecordWin"/> does for the campaign's.</summary>
    public LevelProgress RecordCustomWin(string id, int stars, int health, double time)
    {
        if (!Custom.CustomLevelStore.IsValidId(id)) return null;
        if (!CustomLevels.TryGetValue(id, out var entry))
        {
            entry = new LevelProgress { Stars = stars, BestHealth = health, BestTime = time };
            CustomLevels[id] = entry;
            return entry;
        }
        entry.Stars = Math.Max(entry.Stars, stars);
        entry.BestHealth = Math.Max(entry.BestHealth, health);
        entry.BestTime = entry.BestTime > 0 ? Math.Min(entry.BestTime, time) : time;
        return entry;
    }

    /// <summary>Stars of a level, 0 when it has not been won.</summary>
    public int StarsOf(int level) => Find(level)?.Stars ?? 0;

    /// <summary>The campaign's stars (a player's levels have their own).</summary>
    public int TotalStars => Levels.Sum(l => l.Stars);

    /// <summary>The best times of the won levels added up, in game seconds.</summary>
    public double TotalTime => Levels.Sum(l => l.BestTime);

    /// <summary>
    /// Keeps the better of the old and the new result of a won level: more stars, more health, less time. A scene won
    /// without a level (number below 1) records nothing and gives null: the file would not be read back.
    /// </summary>
    public LevelProgress RecordWin(int level, int stars, int health, double time)
    {
        if (level < 1) return null;
        var entry = Find(level);
        if (entry == null)
        {
            entry = new LevelProgress { Level = level, Stars = stars, BestHealth = health, BestTime = time };
            Levels.Add(entry);
            Levels.Sort((a, b) => a.Level.CompareTo(b.Level));
            return entry;
        }
        entry.Stars = Math.Max(entry.Stars, stars);
        entry.BestHealth = Math.Max(entry.BestHealth, health);
        entry.BestTime = entry.BestTime > 0 ? Math.Min(entry.BestTime, time) : time;
        return entry;
    }

    public string ToJson() => JsonSerializer.Serialize(this, JsonOptions);

    /// <summary>
    /// Reads the JSON form. Text that is not such a record (not JSON, a level below 1 or twice, stars outside 1..3,
    /// a negative or not finite time or health) throws <see cref="InvalidDataException"/> with the reason.
    /// </summary>
    public static ProgressData FromJson(string json)
    {
        ProgressData data;
        try
        {
            data = JsonSerializer.Deserialize<ProgressData>(json ?? string.Empty, JsonOptions);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException("the progress is not a valid record: " + e.Message, e);
        }
        if (data == null) throw new InvalidDataException("the progress holds no record");
        data.Levels ??= new List<LevelProgress>();
        var seen = new HashSet<int>();
        foreach (var entry in data.Levels)
        {
            if (entry == null) throw new InvalidDataException("a level entry is empty");
            if (entry.Level < 1) throw new InvalidDataException($"the level number {entry.Level} is below 1");
            if (!seen.Add(entry.Level)) throw new InvalidDataException($"level {entry.Level} is listed twice");
            if (entry.Stars is < 1 or > StarRating.Most) throw new InvalidDataException($"level {entry.Level} has {entry.Stars} stars, not 1 to {StarRating.Most}");
            if (entry.BestHealth < 0) throw new InvalidDataException($"level {entry.Level} has a negative health {entry.BestHealth}");
            if (!double.IsFinite(entry.BestTime) || entry.BestTime < 0) throw new InvalidDataException($"level {entry.Level} has a time of {entry.BestTime}");
        }
        data.CustomLevels ??= new Dictionary<string, LevelProgress>();
        foreach (var (id, entry) in data.CustomLevels)
        {
            if (!Custom.CustomLevelStore.IsValidId(id)) throw new InvalidDataException($"\"{(id.Length > 40 ? id[..40] + "…" : id)}\" is not a custom level id");
            if (entry == null) throw new InvalidDataException($"custom level {id} is empty");
            if (entry.Stars is < 1 or > StarRating.Most) throw new InvalidDataException($"custom level {id} has {entry.Stars} stars, not 1 to {StarRating.Most}");
            if (entry.BestHealth < 0 || !double.IsFinite(entry.BestTime) || entry.BestTime < 0) throw new InvalidDataException($"custom level {id} has a negative or not finite result");
        }
        data.Levels.Sort((a, b) => a.Level.CompareTo(b.Level));
        return data;
    }
}
