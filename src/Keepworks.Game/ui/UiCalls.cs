using Keepworks.Game.Core;
using Keepworks.Game.UI;

namespace Keepworks.Game.UI;

/// <summary>
/// The calls the windows' buttons make into build mode, destroy mode, the waves and crafting, gathered in one
/// place while those controllers are brought into the scene.
/// </summary>
internal static class UiCalls
{
    public static void StartNewWave() { }
    public static List<BuildingModel> GetBuildingModels() => new();
    public static Keepworks.Game.World.BuildingPrice GetBuildingPrice(BuildingType type) => BoxControllers.GetController<Keepworks.Game.World.DataController>()?.GetBuildingPrice(type);
    public static bool CanCraftBuilding(BuildingType type) => false;
    public static void CraftBuilding(BuildingType type) { }
    public static List<Keepworks.Game.Economy.BuildingInventoryData> GetBuildingsInInventory() => new();
    public static void SelectBuildingForBuild(BuildingType type) { }
}
