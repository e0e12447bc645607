using System.Numerics;
using Keepworks.Engine;
using Keepworks.Game.World;

namespace Keepworks.Game.Content;

/// <summary>
/// The land around a level's board, so a window of any shape shows the world going on past it: a wide meadow a
/// little below the board's plinth, trees, rocks and patches of lighter grass scattered over it (never on the roads' ways in), and each
/// road's way in drawn as a sandy track up to the board's edge. Nothing here takes the pointer.
/// </summary>
public static class SurroundingsTemplates
{
    public static readonly Color Meadow = new(0.36f, 0.56f, 0.27f);
    public static readonly Color Track = new(0.80f, 0.70f, 0.47f);
    public static readonly Color Tuft = new(0.44f, 0.64f, 0.30f);

    /// <summary>How far the meadow reaches past the board on every side, in tiles.</summary>
    public const float MeadowReach = 90f;

    /// <summary>How far from the board trees and rocks are scattered, in tiles (the camera sees no farther).</summary>
    public const int ScatterReach = 16;

    /// <summary>Height of the meadow's top: below the tiles, so the board's plinth shows.</summary>
    public const float MeadowTop = -0.55f;

    private const int TrackLength = 14;

    /// <summary>A patch of lighter grass, so the meadow does not read as one flat colour.</summary>
    private static void BuildTuft(int x, int y, Transform parent)
    {
        var go = new GameObject($"Tuft {x}_{y}", parent);
        var size = 0.5f + WorldTemplates.Jitter(x, y, 91) * 0.9f;
        var at = new Vector3(x + WorldTemplates.Jitter(x, y, 92) - 0.5f, 0.01f, y + WorldTemplates.Jitter(x, y, 93) - 0.5f);
        go.AddComponent<ShapeView>().Set(ShapeKind.Box, Tuft, new Vector3(size, 0.04f, size * (0.6f + WorldTemplates.Jitter(x, y, 94) * 0.6f)), at);
        go.Transform.LocalRotation = MathUtil.Euler(0f, WorldTemplates.Jitter(x, y, 95) * 90f, 0f);
    }

    public static void Build(LevelDefinition d, Transform level)
    {
        var root = new GameObject("Surroundings", level);
        root.Transform.LocalPosition = new Vector3(0f, MeadowTop, 0f);
        var width = d.Width;
        var height = d.Height;
        var centre = new Vector3((width - 1) / 2f, -0.2f, (height - 1) / 2f);
        var meadow = new GameObject("Meadow", root.Transform);
        meadow.AddComponent<ShapeView>().Set(ShapeKind.Box, Meadow, new Vector3(width + 2 * MeadowReach, 0.4f, height + 2 * MeadowReach), centre);
        // Seen from above the board it fills the picture: the sky behind it need not be drawn.
        meadow.AddComponent<BackdropCover>();

        var clear = new HashSet<(int, int)>();
        foreach (var road in d.Roads)
        {
            if (road.Count < 2) continue;
            var start = road[0];
            var dx = Math.Sign(start.X - road[1].X);
            var dy = Math.Sign(start.Y - road[1].Y);
            var onEdge = (dx < 0 && start.X == 0) || (dx > 0 && start.X == width - 1) || (dy < 0 && start.Y == 0) || (dy > 0 && start.Y == height - 1);
            if (!onEdge || (dx != 0 && dy != 0)) continue;
            for (var k = 1; k <= TrackLength + 2; k++)
                for (var side = -1; side <= 1; side++)
                    clear.Add((start.X + dx * k + dy * side, start.Y + dy * k + dx * side));
            var track = new GameObject($"Track {start.X}_{start.Y}", root.Transform);
            var middle = new Vector3(start.X + dx * (TrackLength + 1) / 2f, 0.01f, start.Y + dy * (TrackLength + 1) / 2f);
            var size = dx != 0 ? new Vector3(TrackLength, 0.05f, 0.9f) : new Vector3(0.9f, 0.05f, TrackLength);
            track.AddComponent<ShapeView>().Set(ShapeKind.Box, Track, size, middle);
        }

        for (var y = -ScatterReach; y < height + ScatterReach; y++)
        {
            for (var x = -ScatterReach; x < width + ScatterReach; x++)
            {
                // Leave the board and a one-tile ring round its plinth bare.
                if (x >= -1 && x <= width && y >= -1 && y <= height) continue;
                if (clear.Contains((x, y))) continue;
                var pick = WorldTemplates.Jitter(x, y, 90);
                if (pick < 0.14f) WorldTemplates.BuildTree(x, y, root.Transform);
                else if (pick < 0.18f) WorldTemplates.BuildRock(x, y, root.Transform);
                else if (pick < 0.40f) BuildTuft(x, y, root.Transform);
            }
        }
    }
}
