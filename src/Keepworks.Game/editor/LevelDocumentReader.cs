using Keepworks.Engine;
using Keepworks.Game.World;

namespace Keepworks.Game.Editor;

/// <summary>Makes a document from a checked level (a campaign level opened as a template, a saved custom level) or from a level file.</summary>
public static class LevelDocumentReader
{
    public static LevelDocument FromDefinition(LevelDefinition d)
    {
        var document = new LevelDocument(d.Width, d.Height);
        for (var x = 0; x < d.Width; x++)
            for (var y = 0; y < d.Height; y++) document.Set(x, y, SymbolOf(d, x, y));
        foreach (var road in d.Roads) document.Roads.Add(road.Select(p => (p.X, p.Y)).ToList());
        document.StartBuildings.AddRange(d.StartBuildings);
        document.OpenBuildings.AddRange(d.OpenBuildings);
        foreach (var wave in d.Waves) document.Waves.Add(WaveOf(wave));
        document.BorderLow = d.CameraBorder.X;
        document.BorderHigh = d.CameraBorder.Y;
        document.Name = d.Name ?? string.Empty;
        document.Author = d.Author ?? string.Empty;
        document.Tutorial = d.Tutorial;
        return document;
    }

    /// <summary>
    /// The document of a level file, or null with the loader's faults as "field: reason" lines (the file is read
    /// within the loader's size limit; nothing is logged).
    /// </summary>
    public static LevelDocument FromFile(string path, out IReadOnlyList<string> faults)
    {
        faults = Array.Empty<string>();
        string text;
        try
        {
            text = TextAssets.ReadFile(path, LevelLoader.MaxFileBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            faults = new[] { $"$: cannot be read: {e.Message}" };
            return null;
        }
        var definition = LevelLoader.Check(Path.GetFileName(path), text, LevelNumbering.Custom, out var found);
        faults = found.Select(f => f.ToString()).ToArray();
        return definition == null ? null : FromDefinition(definition);
    }

    private static char SymbolOf(LevelDefinition d, int x, int y) => d.Kinds[x, y] switch
    {
        TileKind.Tree => 'T',
        TileKind.Rock => 'R',
        TileKind.Castle => 'C',
        TileKind.Deposit => d.Deposits[x, y] == Core.ResourceType.WarehouseGears ? 'G' : 'W',
        TileKind.Reserved => d.Reserved[x, y] switch
        {
            Core.BuildingType.Manipulator => 'm',
            Core.BuildingType.Conveyor => 'c',
            Core.BuildingType.TowerSimple => 's',
            Core.BuildingType.TowerFast => 'f',
            _ => 'p',
        },
        _ => '.',
    };

    /// <summary>The wave's enemies gathered into groups of the same type in a row, as a level file lists them.</summary>
    private static EditorWave WaveOf(WaveData wave)
    {
        var result = new EditorWave { TimeBeforeWave = wave.TimeBeforeWave, TimeBetweenEnemies = (int)MathF.Round(wave.TimeWaitingBetweenEnemies) };
        foreach (var enemy in wave.Enemies)
        {
            if (result.Groups.Count > 0 && result.Groups[^1].Type == enemy) result.Groups[^1] = (enemy, result.Groups[^1].Count + 1);
            else result.Groups.Add((enemy, 1));
        }
        return result;
    }
}
