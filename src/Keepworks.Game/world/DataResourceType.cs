using Keepworks.Game.Core;

namespace Keepworks.Game.World;

/// <summary>A deposit type and the resource type mined from it.</summary>
public sealed class DataResourceType
{
    public DataResourceType(ResourceType originalResource, ResourceType mineResource)
    {
        OriginalResource = originalResource;
        MineResource = mineResource;
    }

    public ResourceType OriginalResource { get; }
    public ResourceType MineResource { get; }
}
