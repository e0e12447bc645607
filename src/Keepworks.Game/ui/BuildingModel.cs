using Keepworks.Game.Core;
using Keepworks.Game.Economy;

namespace Keepworks.Game.UI;

/// <summary>What the crafting window shows for one unlocked building: its type, how many wait in the inventory, its price.</summary>
public sealed class BuildingModel
{
    public BuildingType BuildingType;
    public int Count;
    public ResourceInventoryData[] NeedResources;

    public BuildingModel() { }

    public BuildingModel(BuildingType buildingType, int count, ResourceInventoryData[] needResources)
    {
        BuildingType = buildingType;
        Count = count;
        NeedResources = needResources;
    }
}
