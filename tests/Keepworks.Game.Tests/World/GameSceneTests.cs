using System.Numerics;
using Keepworks.Engine;
using Keepworks.Game.Core;
using Keepworks.Game.World;

namespace Keepworks.Game.Tests.World;

public sealed class GameSceneTests
{
    private static string Kinds(Level level, Func<Tile, bool> predicate)
        => string.Join(" ", level.GetTiles().Where(predicate).Select(t => $"{t.PosX},{t.PosY}"));

    [Fact]
    public void LevelOneIsBuiltWithItsTutorialLayout()
    {
        using var scene = new GameSceneFixture(1);
        var level = scene.Level;
        Assert.NotNull(level);
        Assert.Equal(1, level.Id);
        Assert.Equal(7 * 11, level.GetTiles().Length);
        Assert.Equal("3,7", Kinds(level, t => t.IsCastle));
        Assert.Equal("3,3", Kinds(level, t => t.GetPossibleBuildingOnTile() == BuildingType.Manipulator));
        Assert.Equal("3,4 3,5 3,6", Kinds(level, t => t.GetPossibleBuildingOnTile() == BuildingType.Conveyor));

        var deposit = Assert.Single(level.GetBaseResources());
        Assert.Equal(ResourceType.WarehouseWeapons, deposit.GetResourceType());
        Assert.Equal((2, 3), (deposit.GetTile().PosX, deposit.GetTile().PosY));
        Assert.True(deposit.GetTile().IsResourceTile);

        // The road and its look, tile by tile, and its waypoints in walking order at the tile centres.
        Assert.Equal("4,7 5,7 5,8 0,9 1,9 2,9 3,9 4,9 5,9", Kinds(level, t => t.IsRoad));
        Assert.All(level.GetTiles(), t => Assert.Equal(t.IsRoad, t.roadView.ActiveSelf));
        var road = Assert.Single(level.GetWaypoints());
        Assert.Equal(new[] { new Vector3(0, 0, 9), new Vector3(5, 0, 9), new Vector3(5, 0, 7), new Vector3(4, 0, 7) },
            road.points.Select(p => p.Position));

        var tutorial = level.GetTutorialData();
        Assert.Equal(new Vector2(3, 3), tutorial.manipulatorTilePosition);
        Assert.Equal(new[] { new Vector2(3, 4), new Vector2(3, 5), new Vector2(3, 6) }, tutorial.conveyorsTiles);
        foreach (var towerTile in tutorial.towersTiles)
        {
            var tile = level.GetTile((int)towerTile.X, (int)towerTile.Y);
            Assert.True(CheckTool.CheckCanBuildOnTile(BuildingType.TowerSimple, tile));
            var besideRoad = new[] { (1, 0), (-1, 0), (0, 1), (0, -1) }
                .Any(d => level.GetTile(tile.PosX + d.Item1, tile.PosY + d.Item2)?.IsRoad == true);
            Assert.True(besideRoad, $"tower tile {tile} is not beside the road");
        }
        Assert.DoesNotContain(scene.Log.Errors, e => e.StartsWith("Level file", StringComparison.Ordinal));
    }

    [Fact]
    public void TheWholeWidthOfLevelOneIsOnScreen()
    {
        using var scene = new GameSceneFixture(1);
        var camera = Camera.Main;
        foreach (var tile in scene.Level.GetTiles())
        {
            foreach (var corner in new[] { new Vector3(-0.5f, 0, -0.5f), new Vector3(0.5f, 0, 0.5f) })
            {
                var p = camera.WorldToScreenPoint(tile.Transform.Position + corner);
                Assert.InRange(p.X, 0, Screen.Width);
                Assert.InRange(p.Y, 0, Screen.Height);
            }
        }
    }

    [Fact]
    public void LevelTwoHasGearsDepositsAndLevelThreeOutgrowsTheScreen()
    {
        using (var scene = new GameSceneFixture(2))
        {
            Assert.Contains(scene.Level.GetBaseResources(), d => d.GetResourceType() == ResourceType.WarehouseGears);
            Assert.Contains(scene.Level.GetBaseResources(), d => d.GetResourceType() == ResourceType.WarehouseWeapons);
        }
        using (var scene = new GameSceneFixture(3))
        {
            var level = scene.Level;
            var top = level.GetTiles().Max(t => t.PosY);
            var screen = Camera.Main.WorldToScreenPoint(new Vector3(3, 0, top));
            Assert.True(screen.Y > Screen.Height, "the far end of level 3 should start off screen");
            Assert.True(level.GetBorderCameraY().Y > level.GetBorderCameraY().X);
            Assert.Equal(2, level.GetWaypoints().Length);
        }
    }

    [Fact]
    public void LevelsPastTheLastShowTheLastOneBehindTheCampaignEndWithoutAnError()
    {
        using var scene = new GameSceneFixture(99);
        var last = LevelLoader.LoadAll(Path.Combine(AppContext.BaseDirectory, "assets", LevelLoader.LevelsFolder)).Max(l => l.Id);
        Assert.Equal(last, scene.Level.Id);
        Assert.Empty(scene.Log.Errors);
    }
}
