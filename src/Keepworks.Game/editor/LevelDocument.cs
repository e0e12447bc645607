using Keepworks.Game.Core;
using Keepworks.Game.World;

namespace Keepworks.Game.Editor;

/// <summary>
/// A level being edited: the grid as the level file's symbols by column and row (row 0 at the bottom), the roads
/// as waypoint lists, start and unlocked buildings, waves, the camera border, the level's name and its author. It
/// may hold faults (no castle, a road across a tree); <see cref="LevelChecker"/> names them with the loader's own
/// rules. The operations keep it within the editor's bounds (the grid's size, one castle, straight road steps);
/// <see cref="EditHistory"/> makes each one undoable.
/// </summary>
public sealed class LevelDocument
{
    public const int MinSide = 3;
    public static int MaxSide => LevelLoader.MaxGridSide;

    /// <summary>The symbols a tile may hold, as the level file writes them.</summary>
    public const string Symbols = ".TRCWGmcsfp";

    private char[,] tiles;

    public int Width { get; private set; }
    public int Height { get; private set; }
    public List<List<(int X, int Y)>> Roads { get; private set; } = new();
    public List<(BuildingType Type, int Count)> StartBuildings { get; private set; } = new();
    public List<BuildingType> OpenBuildings { get; private set; } = new();
    public List<EditorWave> Waves { get; private set; } = new();
    public float BorderLow { get; set; }
    public float BorderHigh { get; set; }
    public string Name { get; set; } = string.Empty;
    public string Author { get; set; } = string.Empty;

    /// <summary>The first-level tutorial's tiles, kept as they came from a template (the editor does not edit them).</summary>
    public LevelTutorialData Tutorial { get; set; }

    public LevelDocument(int width, int height)
    {
        Width = Math.Clamp(width, MinSide, MaxSide);
        Height = Math.Clamp(height, MinSide, MaxSide);
        tiles = new char[Width, Height];
        for (var x = 0; x < Width; x++)
            for (var y = 0; y < Height; y++) tiles[x, y] = '.';
    }

    /// <summary>A new level of free tiles with one empty wave, ready to paint.</summary>
    public static LevelDocument Empty(int width = 7, int height = 12)
    {
        var document = new LevelDocument(width, height);
        document.BorderLow = document.BorderHigh = 0f;
        return document;
    }

    public bool Contains(int x, int y) => x >= 0 && y >= 0 && x < Width && y < Height;

    public char Get(int x, int y) => Contains(x, y) ? tiles[x, y] : '\0';

    /// <summary>Puts a symbol on a tile; a castle moves there from wherever it stood (a level has exactly one). False when nothing changed.</summary>
    public bool Set(int x, int y, char symbol)
    {
        if (!Contains(x, y) || Symbols.IndexOf(symbol) < 0 || tiles[x, y] == symbol) return false;
        if (symbol == 'C')
            for (var i = 0; i < Width; i++)
                for (var j = 0; j < Height; j++)
                    if (tiles[i, j] == 'C') tiles[i, j] = '.';
        tiles[x, y] = symbol;
        return true;
    }

    /// <summary>The castle's tile, or null when the level has none.</summary>
    public (int X, int Y)? Castle
    {
        get
        {
            for (var y = 0; y < Height; y++)
                for (var x = 0; x < Width; x++)
                    if (tiles[x, y] == 'C') return (x, y);
            return null;
        }
    }

    /// <summary>Every tile the road passes over, waypoint to waypoint, in walking order.</summary>
    public static List<(int X, int Y)> TilesOf(IReadOnlyList<(int X, int Y)> road)
    {
        var list = new List<(int X, int Y)>();
        if (road.Count > 0) list.Add(road[0]);
        for (var i = 1; i < road.Count; i++)
        {
            var (ax, ay) = road[i - 1];
            var (bx, by) = road[i];
            if (ax != bx && ay != by) continue;
            int dx = Math.Sign(bx - ax), dy = Math.Sign(by - ay);
            for (int x = ax + dx, y = ay + dy; (x, y) != (bx + dx, by + dy); x += dx, y += dy) list.Add((x, y));
        }
        return list;
    }

    /// <summary>The last road that passes over the tile, or -1.</summary>
    public int RoadAt(int x, int y)
    {
        for (var r = Roads.Count - 1; r >= 0; r--)
            if (TilesOf(Roads[r]).Contains((x, y))) return r;
        return -1;
    }

    /// <summary>Starts a road at a tile; its index.</summary>
    public int StartRoad(int x, int y)
    {
        Roads.Add(new List<(int X, int Y)> { (x, y) });
        return Roads.Count - 1;
    }

    /// <summary>
    /// The waypoint a click at (x, y) adds to the road: straight along the row or the column of its last point,
    /// whichever the click is further along. Null when it would add nothing.
    /// </summary>
    public (int X, int Y)? NextWaypoint(int road, int x, int y)
    {
        if (road < 0 || road >= Roads.Count || Roads[road].Count == 0 || !Contains(x, y)) return null;
        var (lx, ly) = Roads[road][^1];
        var point = Math.Abs(x - lx) >= Math.Abs(y - ly) ? (x, ly) : (lx, y);
        return point == (lx, ly) ? null : point;
    }

    /// <summary>Adds the waypoint <see cref="NextWaypoint"/> gives; false when there is none.</summary>
    public bool AddWaypoint(int road, int x, int y)
    {
        if (NextWaypoint(road, x, y) is not { } point) return false;
        var points = Roads[road];
        // A step that goes on in the same direction lengthens the last segment instead of adding a corner.
        if (points.Count >= 2)
        {
            var (px, py) = points[^2];
            var (lx, ly) = points[^1];
            if ((px == lx && lx == point.X && Math.Sign(ly - py) == Math.Sign(point.Y - ly))
                || (py == ly && ly == point.Y && Math.Sign(lx - px) == Math.Sign(point.X - lx)))
            {
                points[^1] = point;
                return true;
            }
        }
        points.Add(point);
        return true;
    }

    /// <summary>True when the road's last point stands beside the castle (where a road must end).</summary>
    public bool EndsAtCastle(int road)
        => road >= 0 && road < Roads.Count && Roads[road].Count >= 2 && Castle is { } c
           && Math.Abs(Roads[road][^1].X - c.X) + Math.Abs(Roads[road][^1].Y - c.Y) == 1;

    public bool RemoveRoad(int road)
    {
        if (road < 0 || road >= Roads.Count) return false;
        Roads.RemoveAt(road);
        return true;
    }

    /// <summary>
    /// Changes the grid's size, keeping the bottom-left part; tiles that come in are free, and a road with a
    /// point outside the new grid is dropped.
    /// </summary>
    public bool Resize(int width, int height)
    {
        width = Math.Clamp(width, MinSide, MaxSide);
        height = Math.Clamp(height, MinSide, MaxSide);
        if (width == Width && height == Height) return false;
        var grown = new char[width, height];
        for (var x = 0; x < width; x++)
            for (var y = 0; y < height; y++) grown[x, y] = x < Width && y < Height ? tiles[x, y] : '.';
        tiles = grown;
        Width = width;
        Height = height;
        Roads.RemoveAll(road => road.Any(p => !Contains(p.X, p.Y)));
        return true;
    }

    public int StartCount(BuildingType type) => StartBuildings.Where(s => s.Type == type).Sum(s => s.Count);

    /// <summary>Sets how many of a type the level starts with (0 removes it), keeping the list's order.</summary>
    public void SetStartCount(BuildingType type, int count)
    {
        count = Math.Clamp(count, 0, 1000);
        var index = StartBuildings.FindIndex(s => s.Type == type);
        StartBuildings.RemoveAll(s => s.Type == type);
        if (count == 0) return;
        if (index < 0 || index > StartBuildings.Count) StartBuildings.Add((type, count));
        else StartBuildings.Insert(index, (type, count));
    }

    public void SetUnlocked(BuildingType type, bool unlocked)
    {
        if (unlocked && !OpenBuildings.Contains(type)) OpenBuildings.Add(type);
        if (!unlocked) OpenBuildings.Remove(type);
    }

    /// <summary>A deep copy (the history keeps these).</summary>
    public LevelDocument Clone()
    {
        var copy = new LevelDocument(Width, Height);
        copy.CopyFrom(this);
        return copy;
    }

    /// <summary>Makes this document hold what <paramref name="other"/> holds.</summary>
    public void CopyFrom(LevelDocument other)
    {
        Width = other.Width;
        Height = other.Height;
        tiles = (char[,])other.tiles.Clone();
        Roads = other.Roads.Select(r => new List<(int X, int Y)>(r)).ToList();
        StartBuildings = new(other.StartBuildings);
        OpenBuildings = new(other.OpenBuildings);
        Waves = other.Waves.Select(w => w.Clone()).ToList();
        BorderLow = other.BorderLow;
        BorderHigh = other.BorderHigh;
        Name = other.Name;
        Author = other.Author;
        Tutorial = other.Tutorial;
    }

    /// <summary>The grid's rows as the level file lists them: the highest row first.</summary>
    public IEnumerable<string> Rows()
    {
        var row = new char[Width];
        for (var y = Height - 1; y >= 0; y--)
        {
            for (var x = 0; x < Width; x++) row[x] = tiles[x, y];
            yield return new string(row);
        }
    }
}
