/*
 * Names the building types; price keys in the tuning must match them exactly, case included.
 */
namespace Keepworks.Game.Core;

public enum BuildingType
{
    Any = 0,
    Base = 1,
    Manipulator = 2,
    Conveyor = 3,
    TowerSimple = 4,
    TowerFast = 5,
    TowerPower = 6,
}
