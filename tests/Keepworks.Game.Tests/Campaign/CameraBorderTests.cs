using System.Numerics;
using Keepworks.Engine;
using Keepworks.Game.Tests.Services;
using Keepworks.Game.Tests.World;
using Keepworks.Game.World;

namespace Keepworks.Game.Tests.Campaign;

/// <summary>Each level's camera border shows its whole map, no more: the first row at the lower limit, the last at the upper.</summary>
public sealed class CameraBorderTests
{
    // Screen heights (pixels from the bottom of a 540x960 view) left free by the bottom panels and the top buttons.
    private const float Lowest = 220f;
    private const float Highest = 880f;

    public static IEnumerable<object[]> LevelNumbers()
        => LevelLoader.LoadAll(Path.Combine(RepoPaths.Assets, LevelLoader.LevelsFolder)).Select(l => new object[] { l.Id });

    private static float RowHeightOnScreen(Level level, int row, float rigZ)
    {
        var rig = Camera.Main.Transform.Parent;
        rig.Position = new Vector3(rig.Position.X, rig.Position.Y, rigZ);
        var tile = level.GetTiles().First(t => t.PosY == row && t.PosX == level.width / 2);
        return Camera.Main.WorldToScreenPoint(tile.Transform.Position).Y;
    }

    [Theory]
    [MemberData(nameof(LevelNumbers))]
    public void TheBorderReachesTheFirstAndTheLastRowAndStopsThere(int number)
    {
        using var scene = new GameSceneFixture(number);
        var level = scene.Level;
        var border = level.GetBorderCameraY();
        var top = level.GetTiles().Max(t => t.PosY);

        var firstAtLow = RowHeightOnScreen(level, 0, border.X);
        var lastAtHigh = RowHeightOnScreen(level, top, border.Y);
        Assert.InRange(firstAtLow, Lowest, Highest);
        Assert.InRange(lastAtHigh, Lowest, Highest);
        if (border.Y > border.X)
        {
            // A scrolling level does not scroll past its ends: the end rows are still in the outer halves.
            Assert.True(firstAtLow < Screen.Height / 2f, $"row 0 at {firstAtLow} with the camera at its lower limit");
            Assert.True(lastAtHigh > Screen.Height / 2f, $"row {top} at {lastAtHigh} with the camera at its upper limit");
        }
    }
}
