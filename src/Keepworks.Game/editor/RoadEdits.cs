namespace Keepworks.Game.Editor;

/// <summary>
/// Changes to a road that is already laid: a waypoint moved (kept straight with its neighbours, as drawing keeps each
/// new point straight with the last), a waypoint put on a segment, a waypoint taken away. What a change leaves
/// wrong (a diagonal step after a removal, a road across a tree) is the live check's to name.
/// </summary>
public static class RoadEdits
{
    /// <summary>The index of the road's waypoint on the tile, or -1.</summary>
    public static int WaypointAt(LevelDocument d, int road, int x, int y)
        => road >= 0 && road < d.Roads.Count ? d.Roads[road].IndexOf((x, y)) : -1;

    /// <summary>The segment (from waypoint i to i + 1) that passes over the tile between its ends, or -1.</summary>
    public static int SegmentAt(LevelDocument d, int road, int x, int y)
    {
        if (road < 0 || road >= d.Roads.Count) return -1;
        var points = d.Roads[road];
        for (var i = 0; i + 1 < points.Count; i++)
        {
            var (a, b) = (points[i], points[i + 1]);
            if (a.X == b.X && x == a.X && y > Math.Min(a.Y, b.Y) && y < Math.Max(a.Y, b.Y)) return i;
            if (a.Y == b.Y && y == a.Y && x > Math.Min(a.X, b.X) && x < Math.Max(a.X, b.X)) return i;
        }
        return -1;
    }

    /// <summary>
    /// Where waypoint <paramref name="index"/> goes when it is dragged to (x, y): the tile nearest the pointer that
    /// shares a row or a column with each of its neighbours and is neither of them (of two as near, the one nearer
    /// where the waypoint stands). Null when there is none.
    /// </summary>
    public static (int X, int Y)? Snap(LevelDocument d, int road, int index, int x, int y)
    {
        if (road < 0 || road >= d.Roads.Count || index < 0 || index >= d.Roads[road].Count) return null;
        var points = d.Roads[road];
        var neighbours = new List<(int X, int Y)>(2);
        if (index > 0) neighbours.Add(points[index - 1]);
        if (index + 1 < points.Count) neighbours.Add(points[index + 1]);
        x = Math.Clamp(x, 0, d.Width - 1);
        y = Math.Clamp(y, 0, d.Height - 1);
        if (neighbours.Count == 0) return (x, y);

        // Every tile in line with the first neighbour, its row before its column, kept when in line with the other too.
        (int X, int Y)? best = null;
        var bestDistance = long.MaxValue;
        var bestFromHere = long.MaxValue;
        var first = neighbours[0];
        var here = points[index];
        void Consider(int cx, int cy)
        {
            foreach (var n in neighbours)
                if ((cx != n.X && cy != n.Y) || (cx, cy) == n) return;
            var distance = Square(cx - x, cy - y);
            var fromHere = Square(cx - here.X, cy - here.Y);
            if (distance > bestDistance || (distance == bestDistance && fromHere >= bestFromHere)) return;
            (best, bestDistance, bestFromHere) = ((cx, cy), distance, fromHere);
        }
        for (var cx = 0; cx < d.Width; cx++) Consider(cx, first.Y);
        for (var cy = 0; cy < d.Height; cy++) Consider(first.X, cy);
        return best;
    }

    private static long Square(long dx, long dy) => dx * dx + dy * dy;

    /// <summary>Moves a waypoint to where <see cref="Snap"/> puts it; false when that changes nothing.</summary>
    public static bool Move(LevelDocument d, int road, int index, int x, int y)
    {
        if (Snap(d, road, index, x, y) is not { } to || d.Roads[road][index] == to) return false;
        d.Roads[road][index] = to;
        return true;
    }

    /// <summary>Puts a waypoint on the tile where a segment of the road passes; its index, or -1 when no segment does.</summary>
    public static int Insert(LevelDocument d, int road, int x, int y)
    {
        var segment = SegmentAt(d, road, x, y);
        if (segment < 0) return -1;
        d.Roads[road].Insert(segment + 1, (x, y));
        return segment + 1;
    }

    /// <summary>Takes a waypoint away, joining its neighbours; a road keeps at least its two ends (the remove tool takes it whole).</summary>
    public static bool Delete(LevelDocument d, int road, int index)
    {
        if (road < 0 || road >= d.Roads.Count || index < 0 || index >= d.Roads[road].Count || d.Roads[road].Count <= 2) return false;
        d.Roads[road].RemoveAt(index);
        return true;
    }
}
