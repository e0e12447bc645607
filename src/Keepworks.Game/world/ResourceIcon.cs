using Keepworks.Engine;
using Keepworks.Game.Core;

namespace Keepworks.Game.World;

/// <summary>The icon of a resource type.</summary>
public sealed class ResourceIcon
{
    public ResourceType ResourceType;
    public Sprite Sprite;
}
