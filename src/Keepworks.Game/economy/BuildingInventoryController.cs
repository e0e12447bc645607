using Keepworks.Engine;
using Keepworks.Game.Core;

namespace Keepworks.Game.Economy;

/// <summary>
/// Crafted buildings not yet placed, one record per type in first-added order, and which of them is selected
/// for building. It belongs to the level: filled with the level's start buildings and never saved.
/// </summary>
public sealed class BuildingInventoryController : BaseInventoryController
{
    private List<BuildingInventoryData> buildingsInInventory = new();

    /// <summary>The live list; the quick build bar draws its buttons from it.</summary>
    public List<BuildingInventoryData> GetBuildingsInInventory() => buildingsInInventory;

    public override void OnInitialize()
    {
        base.OnInitialize();
        buildingsInInventory = new List<BuildingInventoryData>();
    }

    private BuildingInventoryData GetBuildingInventoryData(BuildingType buildingType)
    {
        foreach (var data in buildingsInInventory)
            if (data.BuildingType == buildingType) return data;
        return null;
    }

    /// <summary>How many of the type are held (0 for a type never added).</summary>
    public int GetCountBuilding(BuildingType buildingType) => GetBuildingInventoryData(buildingType)?.Count ?? 0;

    public void AddBuilding(BuildingType buildingType, int count)
    {
        var data = GetBuildingInventoryData(buildingType);
        if (data != null) data.Count += count;
        else buildingsInInventory.Add(new BuildingInventoryData(buildingType, count));
        eventsController?.ChangeCountBuilding();
    }

    /// <summary>
    /// Takes <paramref name="count"/> buildings of the type out. A count below one takes nothing; more than are held
    /// takes what is held. Both are logged, since no caller should ask for them.
    /// </summary>
    public void SpendBuilding(BuildingType buildingType, int count)
    {
        var data = GetBuildingInventoryData(buildingType);
        if (data == null)
        {
            Log.Error($"Not have building {buildingType} in inventory for spend");
            return;
        }
        if (count < 1)
        {
            Log.Error($"Cannot spend {count} of building {buildingType}");
            return;
        }
        if (count > data.Count)
        {
            Log.Error($"Not have {count} of building {buildingType} in inventory for spend, only {data.Count}");
            count = Math.Max(0, data.Count);
        }
        data.Count -= count;
        eventsController?.ChangeCountBuilding();
    }

    public void SelectBuildingForBuild(BuildingType buildingType)
    {
        if (isSelectedObject) UnselectBuildingForBuild(buildingType);
        isSelectedObject = true;
        eventsController?.SelectBuildingForBuildEvent(buildingType);
    }

    public void UnselectBuildingForBuild(BuildingType buildingType)
    {
        if (!isSelectedObject) return;
        isSelectedObject = false;
        eventsController?.UnselectBuildingForBuildEvent(buildingType);
    }

    /// <summary>Crafting goes through the crafting controller; this one only reports the mistake.</summary>
    public void CraftBuilding(BuildingType buildingType) => Log.Error("Logic!");
}
