namespace Keepworks.Game.Core;

/// <summary>A warehouse type is the type of a deposit; the plain type is what is mined from it.</summary>
public enum ResourceType
{
    None = 0,
    WarehouseWeapons = 1,
    Weapon = 2,
    WarehouseGears = 3,
    Gears = 4,
}
