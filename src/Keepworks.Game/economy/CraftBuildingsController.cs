using Keepworks.Game.Core;
using Keepworks.Game.Services;
using Keepworks.Game.UI;
using Keepworks.Game.World;

namespace Keepworks.Game.Economy;

/// <summary>
/// The unlocked building types that can be crafted, their prices, and the crafting itself. The open list is the
/// very list held by the save record, so every unlock reaches the save at once.
/// </summary>
public sealed class CraftBuildingsController : Controller
{
    private static readonly BuildingType[] TestBuildOpen =
    {
        BuildingType.Conveyor, BuildingType.Manipulator, BuildingType.TowerSimple, BuildingType.TowerFast, BuildingType.TowerPower,
    };

    private BuildingInventoryController buildingInventoryController;
    private InventoryResourceController inventoryResourceController;
    private DataController dataController;
    private EventsController eventsController;
    private List<BuildingType> openBuildings = new();

    /// <summary>The unlocked types in unlock order (the live list).</summary>
    public IReadOnlyList<BuildingType> OpenBuildings => openBuildings;

    public override void OnInitialize()
    {
        buildingInventoryController = BoxControllers.GetController<BuildingInventoryController>();
        inventoryResourceController = BoxControllers.GetController<InventoryResourceController>();
        dataController = BoxControllers.GetController<DataController>();
        eventsController = BoxControllers.GetController<EventsController>();
        // A player's level brings its own unlocked buildings, so it plays the same for everyone (its proof too);
        // the save's list is neither used nor changed. What it hands out at the start is unlocked with them: a
        // building given to place must be placeable.
        if (LevelSession.Custom is { } custom)
        {
            openBuildings = custom.Definition.OpenBuildings.Concat(custom.Definition.StartBuildings.Select(s => s.Type)).Distinct().ToList();
            return;
        }
        if (AppManager.Instance != null && AppManager.Instance.IsTestBuild) openBuildings = new List<BuildingType>(TestBuildOpen);
        else if (LoadSaveManager.IsHaveSave && LoadSaveManager.OpenBuildings != null) openBuildings = LoadSaveManager.OpenBuildings;
        else openBuildings = new List<BuildingType>();
        // A run started straight on a later level (--level), or without the tutorial, gets what it would have unlocked.
        var app = AppManager.Instance;
        if (app != null && (app.startLevel > 1 || !app.TutorialIsActive))
            Autoplay.CampaignProgress.GrantUnlocksBefore(LoadSaveManager.NumberCurrentLevel, openBuildings, !app.TutorialIsActive);
        LoadSaveManager.OpenBuildings = openBuildings;
    }

    public List<BuildingModel> GetBuildingModels()
    {
        var models = new List<BuildingModel>(openBuildings.Count);
        foreach (var type in openBuildings)
        {
            var price = GetBuildingPrice(type);
            if (price == null) continue;
            var count = buildingInventoryController?.GetCountBuilding(type) ?? 0;
            models.Add(new BuildingModel(type, count, price.NeedResources));
        }
        return models;
    }

    public BuildingPrice GetBuildingPrice(BuildingType buildingType)
    {
        var prices = dataController?.GetBuildingsPrice();
        if (prices != null)
            foreach (var price in prices)
                if (price != null && price.BuildingType == buildingType) return price;
        Keepworks.Engine.Log.Error($"Not have building price with type {buildingType}");
        return null;
    }

    /// <summary>False when a needed resource has never been collected, even if the price asks for none of it.</summary>
    public bool CanCraftBuilding(BuildingType buildingType)
    {
        var price = GetBuildingPrice(buildingType);
        if (price == null || inventoryResourceController == null) return false;
        foreach (var need in price.NeedResources ?? Array.Empty<ResourceInventoryData>())
            if (!inventoryResourceController.CanSpendResource(need.ResourceType, need.Count)) return false;
        return true;
    }

    /// <summary>Spends the price in price order, adds one building, then tells the listeners.</summary>
    public void CraftBuilding(BuildingType buildingType)
    {
        if (buildingType == BuildingType.Any) return;
        var price = GetBuildingPrice(buildingType);
        if (price == null) return;
        foreach (var need in price.NeedResources ?? Array.Empty<ResourceInventoryData>())
            inventoryResourceController?.SpendResource(need.ResourceType, need.Count);
        buildingInventoryController?.AddBuilding(buildingType, 1);
        eventsController?.CraftBuildingEvent(buildingType);
    }

    public void AddOpenBuilding(BuildingType buildingType) => openBuildings.Add(buildingType);

    /// <summary>Hands the unlocked list to the save record; a player's level keeps its own list out of it.</summary>
    public override void Save()
    {
        if (!LevelSession.IsCustom) LoadSaveManager.OpenBuildings = openBuildings;
    }
}
