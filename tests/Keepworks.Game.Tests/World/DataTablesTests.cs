using Keepworks.Engine;
using Keepworks.Game.Content;
using Keepworks.Game.Core;
using Keepworks.Game.Economy;
using Keepworks.Game.World;

namespace Keepworks.Game.Tests.World;

public sealed class DataTablesTests
{
    private static Sprite Icon(string name) => new(name, 1, 1, new byte[4]);

    [Fact]
    public void PriceLookupFindsTheFirstEntryAndLogsAMissingType()
    {
        using var log = Log.Capture();
        var data = new DataController
        {
            buildingsPrice = new[]
            {
                new BuildingPrice { BuildingType = BuildingType.Conveyor, NeedResources = new[] { new ResourceInventoryData(ResourceType.Weapon, 1) } },
                new BuildingPrice { BuildingType = BuildingType.Conveyor, NeedResources = Array.Empty<ResourceInventoryData>() },
            },
        };
        Assert.Single(data.GetBuildingPrice(BuildingType.Conveyor).NeedResources);
        Assert.Null(data.GetBuildingPrice(BuildingType.TowerPower));
        Assert.True(log.ContainsError("Not have building price with type TowerPower"));
    }

    [Fact]
    public void IconLookupsMatchTypeAndLevelAndFallBackToTheDefault()
    {
        var fallback = Icon("default");
        var conveyor = Icon("conveyor");
        var gears = Icon("gears");
        var icons = new IconsController
        {
            defaultIcon = fallback,
            buildingIcons = new[] { new BuildingIcon { BuildingType = BuildingType.Conveyor, Level = 1, Sprite = conveyor } },
            resourceIcons = new[] { new ResourceIcon { ResourceType = ResourceType.Gears, Sprite = gears } },
        };
        Assert.Same(conveyor, icons.GetBuildingIcon(BuildingType.Conveyor, 1));
        Assert.Same(fallback, icons.GetBuildingIcon(BuildingType.Conveyor, 2));
        Assert.Same(fallback, icons.GetBuildingIcon(BuildingType.TowerFast, 1));
        Assert.Same(gears, icons.GetResourceIcon(ResourceType.Gears));
        Assert.Same(fallback, icons.GetResourceIcon(ResourceType.Weapon));
    }

    [Fact]
    public void DepositMappingWorksBothWaysAndAnswersNoneWhenMissing()
    {
        var types = new ResourcesTypesController
        {
            dataTypeResources = new[] { new DataResourceType(ResourceType.WarehouseGears, ResourceType.Gears) },
        };
        Assert.Equal(ResourceType.Gears, types.GetMineResourceType(ResourceType.WarehouseGears));
        Assert.Equal(ResourceType.WarehouseGears, types.GetTypeOriginalResource(ResourceType.Gears));
        Assert.Equal(ResourceType.None, types.GetMineResourceType(ResourceType.WarehouseWeapons));
        Assert.Equal(ResourceType.None, types.GetTypeOriginalResource(ResourceType.Weapon));
    }

    [Fact]
    public void PricesFromTuningKeepTheirOrderAndDropBadEntries()
    {
        using var log = Log.Capture();
        var tuning = new WorldTuning
        {
            prices = new()
            {
                ["TowerSimple"] = new() { ["Weapon"] = 5 },
                ["Castle"] = new() { ["Weapon"] = 1 },
                ["Conveyor"] = new() { ["Weapon"] = 1, ["Gold"] = 2 },
            },
        };
        var prices = WorldContent.Prices(tuning);
        Assert.Equal(new[] { BuildingType.TowerSimple, BuildingType.Conveyor }, prices.Select(p => p.BuildingType));
        Assert.Equal(new[] { "Weapon x1" }, prices[1].NeedResources.Select(n => n.ToString()));
        Assert.Equal(2, log.Errors.Count());
    }
}
