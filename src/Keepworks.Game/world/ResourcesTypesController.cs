using Keepworks.Game.Core;

namespace Keepworks.Game.World;

/// <summary>Maps each deposit type to what is mined from it, and back; a missing entry answers None.</summary>
public sealed class ResourcesTypesController : Controller
{
    public DataResourceType[] dataTypeResources = Array.Empty<DataResourceType>();

    public ResourceType GetMineResourceType(ResourceType originalType)
    {
        foreach (var entry in dataTypeResources)
            if (entry != null && entry.OriginalResource == originalType) return entry.MineResource;
        return ResourceType.None;
    }

    public ResourceType GetTypeOriginalResource(ResourceType mineType)
    {
        foreach (var entry in dataTypeResources)
            if (entry != null && entry.MineResource == mineType) return entry.OriginalResource;
        return ResourceType.None;
    }
}
