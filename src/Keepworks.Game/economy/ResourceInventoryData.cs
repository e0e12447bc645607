using Keepworks.Game.Core;

namespace Keepworks.Game.Economy;

/// <summary>A count of one resource type (inventories, building prices).</summary>
[Serializable]
public class ResourceInventoryData : InventoryData
{
    public ResourceType ResourceType;

    public ResourceInventoryData() { }

    public ResourceInventoryData(ResourceType resourceType, int count) : base(count) => ResourceType = resourceType;

    public override string ToString() => $"{ResourceType} x{Count}";
}
