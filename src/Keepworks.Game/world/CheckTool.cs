using Keepworks.Game.Core;

namespace Keepworks.Game.World;

/// <summary>The one rule that decides whether a building type may be put on a tile.</summary>
public static class CheckTool
{
    public static bool CheckCanBuildOnTile(BuildingType buildingType, Tile tile)
    {
        if (tile == null) return false;
        if (tile.GetIsBlock()) return false;
        if (tile.IsEnvironment) return false;
        if (tile.IsResourceTile) return false;
        if (!tile.CanBuildOnTile) return false;
        var reserved = tile.GetPossibleBuildingOnTile();
        if (buildingType == reserved) return true;
        return buildingType != BuildingType.Manipulator && reserved == BuildingType.Any;
    }
}
