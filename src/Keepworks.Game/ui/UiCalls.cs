using Keepworks.Game.Core;
using Keepworks.Game.UI;

namespace Keepworks.Game.UI;

/// <summary>
/// The calls the windows' buttons make into build mode, destroy mode, the waves and crafting, gathered in one
/// place while those controllers are brought into the scene.
/// </summary>
internal static class UiCalls
{
    public static void StartNewWave() => BoxControllers.GetController<Keepworks.Game.Combat.EnemiesController>()?.StartNewWave();
    public static List<BuildingModel> GetBuildingModels() => BoxControllers.GetController<Keepworks.Game.Economy.CraftBuildingsController>()?.GetBuildingModels() ?? new();
    public static Keepworks.Game.World.BuildingPrice GetBuildingPrice(BuildingType type) => BoxControllers.GetController<Keepworks.Game.World.DataController>()?.GetBuildingPrice(type);
    public static bool CanCraftBuilding(BuildingType type) => BoxControllers.GetController<Keepworks.Game.Economy.CraftBuildingsController>()?.CanCraftBuilding(type) ?? false;
    public static void CraftBuilding(BuildingType type) => BoxControllers.GetController<Keepworks.Game.Economy.CraftBuildingsController>()?.CraftBuilding(type);
    public static List<Keepworks.Game.Economy.BuildingInventoryData> GetBuildingsInInventory() => BoxControllers.GetController<Keepworks.Game.Economy.BuildingInventoryController>()?.GetBuildingsInInventory() ?? new();
    public static void SelectBuildingForBuild(BuildingType type) => BoxControllers.GetController<Keepworks.Game.Economy.BuildingInventoryController>()?.SelectBuildingForBuild(type);
}
