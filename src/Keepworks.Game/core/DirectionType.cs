namespace Keepworks.Game.Core;

/// <summary>The four sides of a tile, in clockwise order.</summary>
public enum DirectionType
{
    Forward = 0,
    Right = 1,
    Back = 2,
    Left = 3,
}
