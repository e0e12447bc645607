using System.Numerics;
using Keepworks.Engine;
using Keepworks.Game.Content;
using Keepworks.Game.Tests.Services;
using Keepworks.Game.Tests.World;
using Keepworks.Game.World;

namespace Keepworks.Game.Tests.Campaign;

/// <summary>
/// In every window shape each level is framed between the HUD's bands: at the lower limit the first row sits on the
/// bottom band, at the upper limit the last row is inside the free room, the whole width is in view between the side
/// strips, a level that fits stands still, and tiles are never drawn smaller than the comfortable size.
/// </summary>
public sealed class CameraBorderTests
{
    private static readonly (int Width, int Height)[] Sizes = { (540, 960), (1280, 720), (1920, 1080), (360, 640), (1280, 1024) };

    public static IEnumerable<object[]> Cases()
    {
        var levels = LevelLoader.LoadAll(Path.Combine(RepoPaths.Assets, LevelLoader.LevelsFolder)).Select(l => l.Id).ToArray();
        foreach (var (w, h) in Sizes)
            foreach (var level in new[] { levels.First(), 3, 4, levels.Last() })
                yield return new object[] { level, w, h };
    }

    private static Vector3 Point(Level level, int row, float rigZ, int column)
    {
        var rig = Camera.Main.Transform.Parent;
        rig.Position = new Vector3(rig.Position.X, rig.Position.Y, rigZ);
        var tile = level.GetTiles().First(t => t.PosY == row && t.PosX == column);
        return Camera.Main.WorldToScreenPoint(tile.Transform.Position);
    }

    /// <summary>Width on screen of the middle tile of the first row with the rig at its lower limit.</summary>
    private static float NearTileWidth(GameSceneFixture scene)
    {
        var level = scene.Level;
        var border = scene.Get<CameraController>().BorderCameraY;
        var rig = Camera.Main.Transform.Parent;
        rig.Position = new Vector3(rig.Position.X, rig.Position.Y, border.X);
        var x = level.width / 2;
        return Camera.Main.WorldToScreenPoint(new Vector3(x + 0.5f, 0f, 0f)).X - Camera.Main.WorldToScreenPoint(new Vector3(x - 0.5f, 0f, 0f)).X;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheBoardIsFramedBetweenTheBandsInEveryWindowShape(int number, int width, int height)
    {
        float reference;
        using (var portrait = new GameSceneFixture(number))
            reference = NearTileWidth(portrait);

        using var scene = new GameSceneFixture(number, width, height);
        scene.Engine.Step(2);
        var level = scene.Level;
        var camera = scene.Get<CameraController>();
        var border = camera.BorderCameraY;
        var margins = UiLayout.CameraMargins();
        var top = level.GetTiles().Max(t => t.PosY);
        var middle = level.width / 2;
        const float slack = 2f;

        var firstAtLow = Point(level, 0, border.X, middle).Y;
        var lastAtHigh = Point(level, top, border.Y, middle).Y;
        Assert.InRange(firstAtLow, margins.Bottom - slack, height - margins.Top + slack);
        Assert.InRange(lastAtHigh, margins.Bottom - slack, height - margins.Top + slack);
        if (border.Y > border.X)
        {
            Assert.True(camera.IsEnable, "a level taller than the view pans");
            Assert.Equal(margins.Bottom, firstAtLow, 1f);
        }

        // The near row's ends stand between the side strips (the far rows are narrower on screen).
        var left = Point(level, 0, border.X, 0).X;
        var right = Point(level, 0, border.X, level.width - 1).X;
        Assert.InRange(left, margins.Left - slack, width - margins.Right + slack);
        Assert.InRange(right, margins.Left - slack, width - margins.Right + slack);

        // Tiles never smaller than in the 540 × 960 window (in proportion, in a smaller one).
        var tile = NearTileWidth(scene);
        Assert.True(tile >= reference * Math.Min(1f, Math.Min(width, height) / 540f) - 0.5f, $"tiles {tile:0.#} px wide, {reference:0.#} px at 540x960");
    }

    [Fact]
    public void ResizingTheWindowFramesTheLevelAgainForTheNewShape()
    {
        using var scene = new GameSceneFixture(4);
        var camera = scene.Get<CameraController>();
        var portrait = camera.BorderCameraY;
        scene.Backend.Width = 1280;
        scene.Backend.Height = 720;
        scene.Engine.Step(2);
        var landscape = camera.BorderCameraY;
        Assert.NotEqual(portrait, landscape);
        var rig = camera.GetCameraParent().Position.Z;
        Assert.InRange(rig, landscape.X, landscape.Y);
        Assert.Equal(UiLayout.CameraMargins().Bottom, Point(scene.Level, 0, landscape.X, scene.Level.width / 2).Y, 1f);
    }
}
