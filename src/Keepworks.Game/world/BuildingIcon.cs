using Keepworks.Engine;
using Keepworks.Game.Core;

namespace Keepworks.Game.World;

/// <summary>The icon of a building type at a level.</summary>
public sealed class BuildingIcon
{
    public BuildingType BuildingType;
    public int Level = 1;
    public Sprite Sprite;
}
