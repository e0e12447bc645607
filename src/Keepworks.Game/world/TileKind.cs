namespace Keepworks.Game.World;

/// <summary>What a character of a level file's grid stands for.</summary>
public enum TileKind
{
    Free = 0,
    Tree = 1,
    Rock = 2,
    Castle = 3,
    Deposit = 4,
    Reserved = 5,
}
