using Keepworks.Game.Core;
using Keepworks.Game.Economy;

namespace Keepworks.Game.World;

/// <summary>What crafting one building of a type consumes.</summary>
public sealed class BuildingPrice
{
    public BuildingType BuildingType;
    public ResourceInventoryData[] NeedResources = Array.Empty<ResourceInventoryData>();
}
