namespace Keepworks.Game.World;

/// <summary>Object layers the touch ray cast and the range volumes tell apart.</summary>
public static class Layers
{
    /// <summary>Tiles of the level.</summary>
    public const int Tiles = 8;

    /// <summary>Placed buildings, the castle and deposits.</summary>
    public const int Buildings = 9;

    /// <summary>Placement previews (a tap on one builds it).</summary>
    public const int Previews = 10;
    /// <summary>Enemies' bodies: what towers' range volumes see.</summary>
    public const int Enemies = 11;
}
