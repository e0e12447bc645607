using Keepworks.Game.Core;

namespace Keepworks.Game.World;

/// <summary>The one rule that decides whether a building type may be put on a tile, and why not.</summary>
public static class CheckTool
{
    public static bool CheckCanBuildOnTile(BuildingType buildingType, Tile tile) => GetRefusal(buildingType, tile) == BuildRefusal.None;

    /// <summary>The first reason, in this order, why the type may not stand on the tile; None when it may.</summary>
    public static BuildRefusal GetRefusal(BuildingType buildingType, Tile tile)
    {
        if (tile == null) return BuildRefusal.Occupied;
        if (tile.GetIsBlock()) return BuildRefusal.Locked;
        if (tile.IsRoad) return BuildRefusal.Road;
        if (tile.IsEnvironment || tile.IsResourceTile || tile.IsCastle || !tile.CanBuildOnTile) return BuildRefusal.Occupied;
        var reserved = tile.GetPossibleBuildingOnTile();
        if (buildingType == reserved) return BuildRefusal.None;
        if (buildingType == BuildingType.Manipulator) return BuildRefusal.NeedsDeposit;
        return reserved == BuildingType.Any ? BuildRefusal.None : BuildRefusal.KeptForManipulator;
    }

    /// <summary>The UI text id that tells the player the reason in one line.</summary>
    public static string ReasonTextId(BuildRefusal refusal) => refusal switch
    {
        BuildRefusal.NoneLeft => "ReasonNoneLeft",
        BuildRefusal.Locked => "ReasonLocked",
        BuildRefusal.Road => "ReasonRoad",
        BuildRefusal.Occupied => "ReasonOccupied",
        BuildRefusal.NeedsDeposit => "ReasonNeedsDeposit",
        BuildRefusal.KeptForManipulator => "ReasonKeptForManipulator",
        _ => null,
    };
}
