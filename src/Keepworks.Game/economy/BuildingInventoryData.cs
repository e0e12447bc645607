using Keepworks.Game.Core;

namespace Keepworks.Game.Economy;

/// <summary>A count of one building type (the building inventory, a level's start buildings).</summary>
[Serializable]
public class BuildingInventoryData : InventoryData
{
    public BuildingType BuildingType;

    public BuildingInventoryData() { }

    public BuildingInventoryData(BuildingType buildingType, int count) : base(count) => BuildingType = buildingType;

    public override string ToString() => $"{BuildingType} x{Count}";
}
