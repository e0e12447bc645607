using System.Text;
using System.Text.Json.Nodes;
using Keepworks.Game.Core;

namespace Keepworks.Bench;

/// <summary>
/// The stress level at a given size: a castle with one long trunk conveyor running down into it, fed from both
/// sides by rows of conveyors, each row started by a manipulator beside a weapons deposit; below the castle four
/// roads come up from the bottom edge, lined with towers. Size 1 has 40 manipulators, 519 conveyors, 60 towers and
/// room for 300 enemies; size k has k times each, on a level k times as tall.
/// </summary>
public sealed class StressLevel
{
    public const int Width = 29;
    public const int Trunk = 14;
    public const int FeederLength = 12;

    public StressLevel(int size)
    {
        Size = size;
        FeederRows = 20 * size;
        Bottom = 20 * size;
        Castle = (Trunk, Bottom);
        Height = Bottom + 1 + 2 * FeederRows;
        Towers = 60 * size;
        Enemies = 300 * size;
        BuildPlan();
    }

    public int Size { get; }
    public int FeederRows { get; }
    /// <summary>Rows below the castle, where the roads run.</summary>
    public int Bottom { get; }
    public int Height { get; }
    public (int X, int Y) Castle { get; }
    public int Towers { get; }
    public int Enemies { get; }

    /// <summary>What to build, in order: conveyors from the castle outwards, then manipulators, then towers.</summary>
    public List<(BuildingType Type, int X, int Y, DirectionType Facing)> Plan { get; } = new();

    public List<(int X, int Y)[]> Roads { get; } = new();

    public int Count(BuildingType type) => Plan.Count(p => p.Type == type);

    private void BuildPlan()
    {
        var top = Bottom + 2 * FeederRows;
        for (var y = Bottom + 1; y <= top; y++) Plan.Add((BuildingType.Conveyor, Trunk, y, DirectionType.Back));
        for (var j = 0; j < FeederRows; j++)
        {
            var y = Bottom + 1 + 2 * j;
            for (var i = 1; i <= FeederLength; i++)
            {
                Plan.Add((BuildingType.Conveyor, Trunk - i, y, DirectionType.Right));
                Plan.Add((BuildingType.Conveyor, Trunk + i, y, DirectionType.Left));
            }
        }
        for (var j = 0; j < FeederRows; j++)
        {
            var y = Bottom + 1 + 2 * j;
            Plan.Add((BuildingType.Manipulator, 1, y, DirectionType.Right));
            Plan.Add((BuildingType.Manipulator, Width - 2, y, DirectionType.Left));
        }

        var b = Bottom;
        Roads.Add(new[] { (2, 0), (2, b - 3), (Trunk - 1, b - 3), (Trunk - 1, b) });
        Roads.Add(new[] { (Width - 3, 0), (Width - 3, b - 3), (Trunk + 1, b - 3), (Trunk + 1, b) });
        Roads.Add(new[] { (6, 0), (6, b - 8), (Trunk, b - 8), (Trunk, b - 1) });
        Roads.Add(new[] { (Width - 7, 0), (Width - 7, b - 8), (Trunk, b - 8), (Trunk, b - 1) });

        // Towers on free tiles beside the roads, spread evenly over all such tiles.
        var road = RoadTiles();
        var candidates = new List<(int X, int Y)>();
        for (var y = 0; y < Bottom; y++)
        for (var x = 0; x < Width; x++)
        {
            if (road.Contains((x, y))) continue;
            if (road.Contains((x + 1, y)) || road.Contains((x - 1, y)) || road.Contains((x, y + 1)) || road.Contains((x, y - 1))) candidates.Add((x, y));
        }
        if (candidates.Count < Towers) throw new InvalidOperationException($"only {candidates.Count} tiles beside the roads for {Towers} towers");
        var types = new[] { BuildingType.TowerSimple, BuildingType.TowerFast, BuildingType.TowerPower };
        for (var t = 0; t < Towers; t++)
        {
            var (x, y) = candidates[(int)((long)t * candidates.Count / Towers)];
            Plan.Add((types[t % types.Length], x, y, DirectionType.Forward));
        }
    }

    private HashSet<(int, int)> RoadTiles()
    {
        var set = new HashSet<(int, int)>();
        foreach (var points in Roads)
            for (var i = 1; i < points.Length; i++)
            {
                var (ax, ay) = points[i - 1];
                var (bx, by) = points[i];
                var steps = Math.Max(Math.Abs(bx - ax), Math.Abs(by - ay));
                for (var s = 0; s <= steps; s++) set.Add((ax + Math.Sign(bx - ax) * s, ay + Math.Sign(by - ay) * s));
            }
        return set;
    }

    /// <summary>The level file: grid rows top to bottom, the roads, one wave that never comes.</summary>
    public string ToJson()
    {
        var grid = new char[Height, Width];
        for (var y = 0; y < Height; y++)
        for (var x = 0; x < Width; x++) grid[y, x] = '.';
        grid[Castle.Y, Castle.X] = 'C';
        for (var j = 0; j < FeederRows; j++)
        {
            var y = Bottom + 1 + 2 * j;
            grid[y, 0] = 'W';
            grid[y, 1] = 'm';
            grid[y, Width - 1] = 'W';
            grid[y, Width - 2] = 'm';
        }
        var rows = new JsonArray();
        for (var y = Height - 1; y >= 0; y--)
        {
            var row = new StringBuilder(Width);
            for (var x = 0; x < Width; x++) row.Append(grid[y, x]);
            rows.Add(row.ToString());
        }
        var roads = new JsonArray();
        foreach (var points in Roads)
        {
            var road = new JsonArray();
            foreach (var (x, y) in points) road.Add(new JsonArray(x, y));
            roads.Add(road);
        }
        var level = new JsonObject
        {
            ["grid"] = rows,
            ["roads"] = roads,
            ["startBuildings"] = new JsonArray(new JsonObject { ["type"] = "Conveyor", ["count"] = 1 }),
            ["openBuildings"] = new JsonArray(),
            ["waves"] = new JsonArray(new JsonObject
            {
                ["timeBeforeWave"] = 1000000,
                ["timeBetweenEnemies"] = 1,
                ["enemies"] = new JsonArray(new JsonObject { ["type"] = "Simple", ["count"] = 1 }),
            }),
            ["cameraBorder"] = new JsonArray(Bottom, Bottom),
        };
        return level.ToJsonString();
    }
}
