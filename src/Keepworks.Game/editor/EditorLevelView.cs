using System.Numerics;
using Keepworks.Game.Core;
using Keepworks.Game.World;

namespace Keepworks.Game.Editor;

/// <summary>
/// A document as a level the world's looks can draw, faults and all: the grid's kinds from its symbols, every road
/// (a road the loader would refuse is still drawn), the castle where it stands. Only for drawing; playing goes
/// through the loader.
/// </summary>
public static class EditorLevelView
{
    public static LevelDefinition Of(LevelDocument d)
    {
        var kinds = new TileKind[d.Width, d.Height];
        var deposits = new ResourceType[d.Width, d.Height];
        var reserved = new BuildingType[d.Width, d.Height];
        for (var x = 0; x < d.Width; x++)
        {
            for (var y = 0; y < d.Height; y++)
            {
                var symbol = d.Get(x, y);
                kinds[x, y] = KindOf(symbol);
                deposits[x, y] = DepositOf(symbol);
                reserved[x, y] = ReservedOf(symbol);
            }
        }
        var roadTiles = new HashSet<(int, int)>();
        foreach (var road in d.Roads)
            foreach (var tile in LevelDocument.TilesOf(road)) roadTiles.Add(tile);
        return new LevelDefinition
        {
            FileName = LevelChecker.CheckedName,
            Id = 1,
            Name = d.Name,
            Author = d.Author,
            Width = d.Width,
            Height = d.Height,
            Kinds = kinds,
            Deposits = deposits,
            Reserved = reserved,
            Roads = d.Roads.Select(r => (IReadOnlyList<(int X, int Y)>)r.ToArray()).ToArray(),
            RoadTiles = roadTiles,
            Castle = d.Castle ?? (-1, -1),
            StartBuildings = Array.Empty<(BuildingType, int)>(),
            OpenBuildings = Array.Empty<BuildingType>(),
            Waves = Array.Empty<WaveData>(),
            CameraBorder = new Vector2(d.BorderLow, d.BorderHigh),
            Tutorial = new LevelTutorialData(),
        };
    }

    public static TileKind KindOf(char symbol) => symbol switch
    {
        'T' => TileKind.Tree,
        'R' => TileKind.Rock,
        'C' => TileKind.Castle,
        'W' or 'G' => TileKind.Deposit,
        'm' or 'c' or 's' or 'f' or 'p' => TileKind.Reserved,
        _ => TileKind.Free,
    };

    public static ResourceType DepositOf(char symbol) => symbol switch
    {
        'W' => ResourceType.WarehouseWeapons,
        'G' => ResourceType.WarehouseGears,
        _ => ResourceType.None,
    };

    public static BuildingType ReservedOf(char symbol) => symbol switch
    {
        'm' => BuildingType.Manipulator,
        'c' => BuildingType.Conveyor,
        's' => BuildingType.TowerSimple,
        'f' => BuildingType.TowerFast,
        'p' => BuildingType.TowerPower,
        _ => BuildingType.Any,
    };
}
