using Keepworks.Game.Core;

namespace Keepworks.Game.Buildings;

/// <summary>Which building types can be turned, and which are towers.</summary>
public static class CheckBuilding
{
    public static bool BuildingIsRotate(BuildingType buildingType) => !BuildingIsTower(buildingType);

    public static bool BuildingIsTower(BuildingType buildingType)
        => buildingType is BuildingType.TowerSimple or BuildingType.TowerFast or BuildingType.TowerPower;
}
