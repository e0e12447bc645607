namespace Keepworks.Game.World;

/// <summary>A deposit lying on a tile of the level; its type is a warehouse type.</summary>
public class BaseResource : Resource
{
    public Tile tile;

    public Tile GetTile() => tile;
}
