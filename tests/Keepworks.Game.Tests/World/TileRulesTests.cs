using Keepworks.Engine;
using Keepworks.Testing;
using Keepworks.Game.Buildings;
using Keepworks.Game.Core;
using Keepworks.Game.World;

namespace Keepworks.Game.Tests.World;

public sealed class TileRulesTests : IDisposable
{
    private readonly ErrorLog errors = new();
    private readonly GameEngine engine;

    public void Dispose() => errors.Dispose();

    public TileRulesTests() => engine = errors.NewEngine();

    private sealed class Placed : Building
    {
    }

    private static Tile MakeTile(string kind)
    {
        var tile = new GameObject("tile").AddComponent<Tile>();
        switch (kind)
        {
            case "free": break;
            case "manipulator": tile.possibleBuildingOnTile = BuildingType.Manipulator; break;
            case "conveyor": tile.possibleBuildingOnTile = BuildingType.Conveyor; break;
            case "road": tile.isRoad = true; break;
            case "environment": tile.isEnvironment = true; break;
            case "deposit": tile.resourceOnTile = ResourceType.WarehouseGears; break;
            case "blocked": tile.SetIsBlock(true); break;
            case "built": tile.AddBuildingOnTile(new GameObject("b").AddComponent<Placed>()); break;
            case "reserved road": tile.possibleBuildingOnTile = BuildingType.Conveyor; tile.isRoad = true; break;
            case "blocked manipulator": tile.possibleBuildingOnTile = BuildingType.Manipulator; tile.SetIsBlock(true); break;
        }
        tile.OnInit();
        return tile;
    }

    // Which of Manipulator, Conveyor, TowerSimple, TowerFast, TowerPower may be built.
    [Theory]
    [InlineData("free", "-CSFP")]
    [InlineData("manipulator", "M----")]
    [InlineData("conveyor", "-C---")]
    [InlineData("road", "-----")]
    [InlineData("environment", "-----")]
    [InlineData("deposit", "-----")]
    [InlineData("blocked", "-----")]
    [InlineData("built", "-----")]
    [InlineData("reserved road", "-----")]
    [InlineData("blocked manipulator", "-----")]
    public void CheckCanBuildOnTile(string kind, string expected)
    {
        var tile = MakeTile(kind);
        var types = new[] { BuildingType.Manipulator, BuildingType.Conveyor, BuildingType.TowerSimple, BuildingType.TowerFast, BuildingType.TowerPower };
        var actual = string.Concat(types.Select((t, i) => CheckTool.CheckCanBuildOnTile(t, tile) ? "MCSFP"[i] : '-'));
        Assert.Equal(expected, actual);
    }

    [Fact]
    public void ATileAcceptsBuildingsAgainOnceItsBuildingIsRemovedOrDestroyed()
    {
        var tile = MakeTile("free");
        var building = new GameObject("b").AddComponent<Placed>();
        tile.AddBuildingOnTile(building);
        Assert.Same(building, tile.GetBuilding());
        Assert.False(CheckTool.CheckCanBuildOnTile(BuildingType.Conveyor, tile));
        tile.DestroyBuildingOnTile();
        Assert.True(CheckTool.CheckCanBuildOnTile(BuildingType.Conveyor, tile));

        tile.AddBuildingOnTile(building);
        EngineObject.Destroy(building.GameObject);
        engine.Step();
        Assert.Null(tile.GetBuilding());
        Assert.True(tile.CanBuildOnTile);
    }

    [Fact]
    public void RoadViewFollowsTheRoadFlagAndBuildPlaceShowsOnRequest()
    {
        foreach (var isRoad in new[] { true, false })
        {
            var go = new GameObject("tile");
            var tile = go.AddComponent<Tile>();
            tile.isRoad = isRoad;
            tile.roadView = new GameObject("road", go.Transform);
            tile.roadView.SetActive(!isRoad);
            tile.buildPlace = new GameObject("place", go.Transform);
            tile.buildPlace.SetActive(false);
            tile.OnInit();
            Assert.Equal(isRoad, tile.roadView.ActiveSelf);
            tile.ShowBuildPlace();
            Assert.True(tile.buildPlace.ActiveSelf);
            tile.HideBuildPlace();
            Assert.False(tile.buildPlace.ActiveSelf);
        }
    }
}
