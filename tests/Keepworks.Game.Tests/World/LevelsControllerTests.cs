using System.Numerics;
using Keepworks.Engine;
using Keepworks.Testing;
using Keepworks.Game.Core;
using Keepworks.Game.Economy;
using Keepworks.Game.World;

namespace Keepworks.Game.Tests.World;

public sealed class LevelsControllerTests
{
    [Fact]
    public void UnblockTileFreesOnlyThatTileAndUnblockAllFreesEveryTile()
    {
        using var scene = new GameSceneFixture(1);
        var levels = scene.Get<LevelsController>();
        var tiles = scene.Level.GetTiles();

        levels.BlockAllTiles();
        levels.UnblockTile(new Vector2(3, 4));
        levels.UnblockTile(new Vector2(30, 40));
        Assert.Equal(new[] { "3,4" }, tiles.Where(t => !t.GetIsBlock()).Select(t => $"{t.PosX},{t.PosY}"));
        Assert.False(CheckTool.CheckCanBuildOnTile(BuildingType.Conveyor, scene.Level.GetTile(3, 5)));
        Assert.True(CheckTool.CheckCanBuildOnTile(BuildingType.Conveyor, scene.Level.GetTile(3, 4)));

        levels.UnblockAllTiles();
        Assert.All(tiles, t => Assert.False(t.GetIsBlock()));
    }

    [Fact]
    public void TheLevelsStartBuildingsFillTheInventoryInFileOrder()
    {
        using var scene = new GameSceneFixture(3);
        var inventory = scene.Get<BuildingInventoryController>().GetBuildingsInInventory();
        Assert.Equal(new[] { "Manipulator x2", "Conveyor x6", "TowerSimple x1" }, inventory.Select(d => d.ToString()));
        Assert.Equal(BuildingType.Base, scene.Level.GetTile(3, 4).GetBuilding().GetBuildingType());
    }

    [Fact]
    public void ALevelWithoutACastleTileIsLoggedAndGetsNoCastle()
    {
        using var errors = new ErrorLog().Expect("Not have tile castle!");
        var engine = errors.NewEngine();
        using var log = Log.Capture();
        var noCastle = new Template("Level 1", () =>
        {
            var go = new GameObject("Level 1");
            go.AddComponent<Level>().id = 1;
            new GameObject("tile", go.Transform).AddComponent<Tile>();
            return go;
        });
        new GameObject("controllers").AddComponent<BoxControllers>();
        engine.Step();
        BoxControllers.InitControllers(new[]
        {
            ControllerTemplate.Of<CreatorController>(c => c.levelsTemplates = new[] { new KeyedTemplate<int>(1, noCastle) }),
            ControllerTemplate.Of<LevelsController>(),
        });
        engine.Step(2);
        BoxControllers.StartControllers();
        engine.Step(2);

        var levels = BoxControllers.GetController<LevelsController>();
        Assert.NotNull(levels.GetLevel());
        Assert.Null(levels.GetCastle());
        Assert.Null(levels.GetCastleTransform());
        Assert.True(log.ContainsError("Not have tile castle!"));
    }
}
