using Keepworks.Engine;
using Keepworks.Game.Buildings;
using Keepworks.Game.Core;
using static Keepworks.Game.Core.DirectionType;

namespace Keepworks.Game.Tests.Buildings;

public sealed class DestroyModeTests
{
    private static readonly string[] Grid = { "....", ".C..", "...." };

    private static bool Outlined(Building b, Color color)
    {
        var outline = b.GetComponent<OutlineRenderer>();
        return outline.Enabled && outline.OutlineColor == color;
    }

    [Fact]
    public void SecondTapOnTheSelectedBuildingRemovesItAndEndsTheMode()
    {
        using var f = new FactoryFixture(Grid);
        var a = f.Place<Conveyor>(BuildingType.Conveyor, 0, 0);
        var b = f.Place<Conveyor>(BuildingType.Conveyor, 3, 0);
        var destroy = FactoryFixture.Get<DestroyBuildingController>();
        var red = FactoryFixture.Get<Keepworks.Game.World.DataController>().GetRedColor();

        f.Events.SelectBuildingOnScene(a);
        Assert.Null(destroy.GetSelectedBuilding());
        Assert.False(a.GetComponent<OutlineRenderer>().Enabled);

        destroy.EnableDestroy();
        f.Events.SelectBuildingOnScene(a);
        Assert.True(Outlined(a, red));
        f.Events.SelectBuildingOnScene(b);
        Assert.False(a.GetComponent<OutlineRenderer>().Enabled);
        Assert.True(Outlined(b, red));
        Assert.Same(b, destroy.GetSelectedBuilding());

        f.Events.SelectBuildingOnScene(b);
        Assert.False(destroy.GetIsEnable());
        Assert.Null(destroy.GetSelectedBuilding());
        Assert.Null(f.Tile(3, 0).GetBuilding());
        Assert.Equal(new[] { a }, f.Registry.GetConveyors());
        Assert.Equal(FactoryFixture.Stock - 1, f.Inventory.GetCountBuilding(BuildingType.Conveyor));
        Assert.NotNull(GameObject.Find("CreateObjects").Transform.Find("DestroyEffect"));
        f.RunGameSeconds(0.35);
        Assert.False(b.Exists());
        Assert.True(a.Exists());
        Assert.Empty(f.Log.Errors);
    }

    [Fact]
    public void RemovingAConveyorLeavesNoBuildingFeedingIt()
    {
        using var f = new FactoryFixture(Grid);
        var feeder = f.Place<Conveyor>(BuildingType.Conveyor, 1, 0, Forward); // into the castle at (1,1)
        var side = f.Place<Conveyor>(BuildingType.Conveyor, 0, 0, Right); // points at the feeder
        Assert.Contains(feeder, side.GetConnectBuildings());
        Assert.Contains(f.Castle, feeder.GetConnectBuildings());
        var destroy = FactoryFixture.Get<DestroyBuildingController>();
        destroy.EnableDestroy();
        destroy.SelectBuildingOnScene(feeder);
        destroy.ConfirmDestroy();
        Assert.DoesNotContain(feeder, side.GetConnectBuildings());
        Assert.DoesNotContain(f.Registry.GetConnectBuildings(), b => b.GetConnectBuildings().Contains(feeder));
        Assert.False(feeder.GetComponent<Collider>().Enabled);
    }

    [Fact]
    public void RemovingATowerCancelsNoConnectionAndReturnsOneTower()
    {
        using var f = new FactoryFixture(Grid);
        var conveyor = f.Place<Conveyor>(BuildingType.Conveyor, 1, 0); // into the castle
        var tower = f.Place<Keepworks.Game.Combat.TowerBuilding>(BuildingType.TowerSimple, 3, 2);
        Assert.NotNull(tower);
        Assert.Equal(new[] { tower }, f.Registry.GetTowerBuildings());
        var destroy = FactoryFixture.Get<DestroyBuildingController>();
        destroy.EnableDestroy();
        f.Events.SelectBuildingOnScene(tower);
        f.Events.SelectBuildingOnScene(tower);
        Assert.Empty(f.Registry.GetTowerBuildings());
        Assert.Equal(new[] { conveyor }, f.Registry.GetConveyors());
        Assert.Contains(f.Castle, conveyor.GetConnectBuildings());
        Assert.Equal(FactoryFixture.Stock, f.Inventory.GetCountBuilding(BuildingType.TowerSimple));
        Assert.DoesNotContain(f.Log.Errors, e => e.StartsWith("Not have logic", StringComparison.Ordinal));
    }

    [Fact]
    public void TheCastleCannotBeSelectedForRemoval()
    {
        using var f = new FactoryFixture(Grid);
        var destroy = FactoryFixture.Get<DestroyBuildingController>();
        destroy.EnableDestroy();
        f.Events.SelectBuildingOnScene(f.Castle);
        Assert.Null(destroy.GetSelectedBuilding());
        destroy.ConfirmDestroy();
        f.RunGameSeconds(0.5);
        Assert.True(f.Castle.Exists());
        Assert.Same(f.Castle, f.Tile(1, 1).GetBuilding());
    }
}
