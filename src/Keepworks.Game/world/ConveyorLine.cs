using Keepworks.Game.Core;

namespace Keepworks.Game.World;

/// <summary>
/// The tiles of a conveyor line dragged from one tile to another: straight along a row or column, or with one
/// bend (along the longer leg first). Each conveyor faces the next; the last one faces on in the drag's direction.
/// </summary>
public static class ConveyorLine
{
    public static List<(Tile Tile, DirectionType Facing)> Path(Level level, Tile from, Tile to)
    {
        var line = new List<(Tile, DirectionType)>();
        if (level == null || from == null || to == null) return line;
        var points = new List<(int X, int Y)> { (from.PosX, from.PosY) };
        int dx = to.PosX - from.PosX, dy = to.PosY - from.PosY;
        var bend = Math.Abs(dx) >= Math.Abs(dy) ? (to.PosX, from.PosY) : (from.PosX, to.PosY);
        Walk(points, bend);
        Walk(points, (to.PosX, to.PosY));
        for (var i = 0; i < points.Count; i++)
        {
            var tile = level.GetTile(points[i].X, points[i].Y);
            if (tile == null) break;
            var (ax, ay) = i + 1 < points.Count ? points[i] : points[Math.Max(0, i - 1)];
            var (bx, by) = i + 1 < points.Count ? points[i + 1] : points[i];
            line.Add((tile, points.Count == 1 ? DirectionType.Forward : Facing(bx - ax, by - ay)));
        }
        return line;
    }

    /// <summary>Steps along one axis-aligned leg to the target, one tile at a time.</summary>
    private static void Walk(List<(int X, int Y)> points, (int X, int Y) target)
    {
        var (x, y) = points[^1];
        while (x != target.X) { x += Math.Sign(target.X - x); points.Add((x, y)); }
        while (y != target.Y) { y += Math.Sign(target.Y - y); points.Add((x, y)); }
    }

    private static DirectionType Facing(int dx, int dy) => (dx, dy) switch
    {
        (> 0, _) => DirectionType.Right,
        (< 0, _) => DirectionType.Left,
        (_, < 0) => DirectionType.Back,
        _ => DirectionType.Forward,
    };
}
