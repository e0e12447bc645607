/*
 * Supplies the controllers of the game world with their starting values. Prices is the part that
 * checks input: it turns the names written in the tuning into enum values and drops what doesn't
 * fit. AuthorIcons and AuthorCreator write straight into the controller they are given, and no
 * state is kept here between calls. AuthorCreator takes whatever Templates holds at that moment,
 * so the build and destroy effects must have been put there by WorldTemplates.Register first.
 */
using Keepworks.Engine;
using Keepworks.Game.Core;
using Keepworks.Game.Economy;
using Keepworks.Game.World;

namespace Keepworks.Game.Content;

/// <summary>The authored values of the world's controllers: prices, deposit mapping, icons and the creator's templates.</summary>
public static class WorldContent
{
    /// <summary>
    /// Pairs the type a deposit on the map carries with the type that prices are counted in. The
    /// array is new on each call, so a caller may change its copy.
    /// </summary>
    public static DataResourceType[] DepositMapping() => new[]
    {
        new DataResourceType(ResourceType.WarehouseWeapons, ResourceType.Weapon),
        new DataResourceType(ResourceType.WarehouseGears, ResourceType.Gears),
    };

    /// <summary>Prices from the tuning; entries naming an unknown type are logged and left out.</summary>
    public static BuildingPrice[] Prices(WorldTuning tuning)
    {
        var prices = new List<BuildingPrice>();
        // With no tuning or no price table the result is an empty array, never null.
        if (tuning?.prices == null) return prices.ToArray();
        foreach (var (buildingName, needs) in tuning.prices)
        {
            // Names are case-sensitive. TryParse also takes numbers as text, so "99" would parse;
            // IsDefined is what rejects it, while "3" passes as Conveyor.
            if (!Enum.TryParse<BuildingType>(buildingName, false, out var buildingType) || !Enum.IsDefined(buildingType))
            {
                Log.Error($"Tuning file {Tuning.FileName}: world.prices: unknown building type \"{buildingName}\"");
                continue;
            }
            var list = new List<ResourceInventoryData>();
            // A building whose needs are null still gets a price entry, with an empty resource
            // list.
            foreach (var (resourceName, count) in needs ?? new Dictionary<string, int>())
            {
                // Zero is a valid count, a negative one is not. A bad entry drops only itself: the
                // building keeps its price with the remaining resources.
                if (!Enum.TryParse<ResourceType>(resourceName, false, out var resourceType) || !Enum.IsDefined(resourceType) || count < 0)
                {
                    Log.Error($"Tuning file {Tuning.FileName}: world.prices.{buildingName}: bad entry \"{resourceName}\": {count}");
                    continue;
                }
                list.Add(new ResourceInventoryData(resourceType, count));
            }
            prices.Add(new BuildingPrice { BuildingType = buildingType, NeedResources = list.ToArray() });
        }
        return prices.ToArray();
    }

    /// <summary>Icons painted by the UI's icon set: every building and resource type at level 1.</summary>
    public static void AuthorIcons(IconsController icons)
    {
        icons.defaultIcon = UiIcons.Default;
        icons.onSettingsButton = UiIcons.SwitchOn;
        icons.offSettingsButton = UiIcons.SwitchOff;
        // The list follows the enum, so a new building type gets its entry here without a change.
        icons.buildingIcons = Enum.GetValues<BuildingType>().Where(t => t != BuildingType.Any)
            .Select(t => new BuildingIcon { BuildingType = t, Level = 1, Sprite = UiIcons.Building(t) }).ToArray();
        icons.resourceIcons = Enum.GetValues<ResourceType>().Where(t => t != ResourceType.None)
            .Select(t => new ResourceIcon { ResourceType = t, Sprite = UiIcons.Resource(t) }).ToArray();
        icons.iconTile = UiIcons.Tile;
        icons.inventoryIcon = UiIcons.Crafting;
        icons.cursorIcon = UiIcons.Cursor;
    }

    public static void AuthorCreator(CreatorController creator)
    {
        creator.levelsTemplates = Templates.Levels;
        creator.buildingsTemplates = Templates.Buildings;
        creator.sampleBuildingsTemplates = Templates.SampleBuildings;
        creator.resourcesTemplates = Templates.Resources;
        creator.enemiesTemplates = Templates.Enemies;
        creator.bulletTowerTemplate = Templates.BulletTower;
        creator.buildEffect = Templates.BuildEffect;
        creator.destroyEffect = Templates.DestroyEffect;
    }
}
