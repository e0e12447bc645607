using Keepworks.Engine;
using Keepworks.Game.Core;
using Keepworks.Game.Economy;
using Keepworks.Game.Services;
using Keepworks.Game.Tests.Combat;
using Keepworks.Game.World;

namespace Keepworks.Game.Tests.Economy;

public sealed class CraftingTests : IDisposable
{
    private static readonly BuildingPrice[] Prices =
    {
        Price(BuildingType.Conveyor, (ResourceType.Weapon, 1)),
        Price(BuildingType.TowerFast, (ResourceType.Weapon, 4), (ResourceType.Gears, 3)),
        Price(BuildingType.TowerPower, (ResourceType.Gears, 0)),
        Price(BuildingType.Manipulator),
    };

    private readonly ControllerFixture box;
    private readonly List<string> events = new();
    private readonly InventoryResourceController resources;
    private readonly BuildingInventoryController buildings;
    private readonly CraftBuildingsController crafting;

    public CraftingTests()
    {
        LoadSaveManager.OpenBuildings = null;
        box = new ControllerFixture(
            ControllerTemplate.Of<EventsController>(),
            ControllerTemplate.Of<DataController>(d => d.buildingsPrice = Prices),
            ControllerTemplate.Of<InventoryResourceController>(),
            ControllerTemplate.Of<BuildingInventoryController>(),
            ControllerTemplate.Of<CraftBuildingsController>());
        resources = box.Get<InventoryResourceController>();
        buildings = box.Get<BuildingInventoryController>();
        crafting = box.Get<CraftBuildingsController>();
        var bus = box.Get<EventsController>();
        bus.SubscribeOnChangeResource((t, c) => events.Add($"resource {t} {c}"));
        bus.SubscribeOnChangeCountBuilding(() => events.Add("count"));
        bus.SubscribeOnCraftBuildingEvent(t => events.Add($"craft {t}"));
        bus.SubscribeOnSelectBuildingForBuildEvent(t => events.Add($"select {t}"));
        bus.SubscribeOnUnselectBuildingForBuildEvent(t => events.Add($"unselect {t}"));
    }

    public void Dispose() => box.Dispose();

    private static BuildingPrice Price(BuildingType type, params (ResourceType Type, int Count)[] needs)
        => new() { BuildingType = type, NeedResources = needs.Select(n => new ResourceInventoryData(n.Type, n.Count)).ToArray() };

    [Fact]
    public void CraftingSpendsEachResourceInPriceOrderThenCountsThenAnnounces()
    {
        resources.AddResource(ResourceType.Gears, 5);
        resources.AddResource(ResourceType.Weapon, 6);
        buildings.AddBuilding(BuildingType.TowerFast, 1);
        events.Clear();
        Assert.True(crafting.CanCraftBuilding(BuildingType.TowerFast));
        crafting.CraftBuilding(BuildingType.TowerFast);
        Assert.Equal(new[] { "resource Weapon 2", "resource Gears 2", "count", "craft TowerFast" }, events);
        Assert.Equal(2, buildings.GetCountBuilding(BuildingType.TowerFast));
        Assert.False(crafting.CanCraftBuilding(BuildingType.TowerFast));
    }

    [Theory]
    [InlineData(BuildingType.TowerPower, false)] // asks for 0 gears, but gears were never collected
    [InlineData(BuildingType.Manipulator, true)]  // a price without entries
    [InlineData(BuildingType.Conveyor, false)]
    public void CanCraftNeedsARecordOfEveryNeededResource(BuildingType type, bool expected)
        => Assert.Equal(expected, crafting.CanCraftBuilding(type));

    [Fact]
    public void CraftingAnyDoesNothing()
    {
        resources.AddResource(ResourceType.Weapon, 3);
        events.Clear();
        crafting.CraftBuilding(BuildingType.Any);
        Assert.Empty(events);
        Assert.Empty(buildings.GetBuildingsInInventory());
    }

    [Fact]
    public void ModelsFollowTheOpenListWithCountsAndTheSharedPriceArrays()
    {
        crafting.AddOpenBuilding(BuildingType.Conveyor);
        crafting.AddOpenBuilding(BuildingType.TowerFast);
        crafting.AddOpenBuilding(BuildingType.Conveyor);
        buildings.AddBuilding(BuildingType.Conveyor, 2);
        var models = crafting.GetBuildingModels();
        Assert.Equal(new[] { (BuildingType.Conveyor, 2), (BuildingType.TowerFast, 0), (BuildingType.Conveyor, 2) }, models.Select(m => (m.BuildingType, m.Count)));
        Assert.Same(Prices[1].NeedResources, models[1].NeedResources);
        Assert.Same(LoadSaveManager.OpenBuildings, crafting.OpenBuildings);
    }

    [Fact]
    public void SelectingAnotherTypeUnselectsWithTheNewType()
    {
        buildings.UnselectBuildingForBuild(BuildingType.Conveyor);
        buildings.SelectBuildingForBuild(BuildingType.Conveyor);
        buildings.SelectBuildingForBuild(BuildingType.TowerFast);
        Assert.Equal(new[] { "select Conveyor", "unselect TowerFast", "select TowerFast" }, events);
    }

    [Theory]
    [InlineData(3, 1, 2, null)]
    [InlineData(3, 3, 0, null)]
    [InlineData(5, 2, 3, null)]
    [InlineData(3, 4, 0, "Not have 4 of building Conveyor in inventory for spend, only 3")]
    [InlineData(3, 0, 3, "Cannot spend 0 of building Conveyor")]
    [InlineData(3, -2, 3, "Cannot spend -2 of building Conveyor")]
    public void SpendingTakesTheCountAskedAndKeepsTheRecord(int held, int spend, int left, string error)
    {
        if (error != null) box.Errors.Expect(error);
        buildings.AddBuilding(BuildingType.Conveyor, held);
        var record = buildings.GetBuildingsInInventory()[0];
        events.Clear();
        buildings.SpendBuilding(BuildingType.Conveyor, spend);
        Assert.Same(record, Assert.Single(buildings.GetBuildingsInInventory()));
        Assert.Equal(left, record.Count);
        Assert.Equal(left == held ? Array.Empty<string>() : new[] { "count" }, events);
    }

    [Fact]
    public void CraftOnTheBuildingInventoryOnlyReportsTheMistake()
    {
        box.Errors.Expect("Logic!");
        using var log = Log.Capture();
        buildings.CraftBuilding(BuildingType.Conveyor);
        Assert.True(log.ContainsError("Logic!"));
        Assert.Empty(buildings.GetBuildingsInInventory());
    }
}
