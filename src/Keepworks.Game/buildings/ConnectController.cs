using Keepworks.Game.Core;
using Keepworks.Game.World;

namespace Keepworks.Game.Buildings;

/// <summary>
/// Decides, when a conveyor or mine is placed or removed, which buildings pass items to which. Connections are
/// made once at placement and cancelled before removal; they are never recomputed.
/// </summary>
public sealed class ConnectController : Controller
{
    private BuildingsController buildingsController;
    private Level level;
    private Castle castle;
    private List<ConnectBuilding> connectBuildings = new();
    private List<Conveyor> conveyors = new();

    public void SetLevel(Level newLevel) => level = newLevel;

    public override void OnInitialize() => buildingsController = BoxControllers.GetController<BuildingsController>();

    /// <summary>The type of the first deposit (in the level's order) on a side of the tile, or None.</summary>
    public ResourceType GetResourceAroundManipulator(Tile manipulatorTile)
        => GetDepositAroundManipulator(manipulatorTile)?.GetResourceType() ?? ResourceType.None;

    /// <summary>The first deposit (in the level's order) on a side of the tile, the one a manipulator there mines; or null.</summary>
    public BaseResource GetDepositAroundManipulator(Tile manipulatorTile)
    {
        if (level == null || manipulatorTile == null) return null;
        foreach (var deposit in level.GetBaseResources())
        {
            if (deposit == null || deposit.GetTile() == null) continue;
            if (CheckTilesPositionNear(deposit.GetTile(), manipulatorTile)) return deposit;
        }
        return null;
    }

    /// <summary>Connects a just-placed conveyor: its feeders, the conveyor in front of it, and the castle.</summary>
    public void TryConveyorConnectToBuilding(Conveyor newConveyor, Tile tile)
    {
        if (newConveyor == null || tile == null) return;
        UpdateBuildings();
        foreach (var building in connectBuildings)
        {
            if (building == newConveyor || building.GetTile() == null) continue;
            if (CheckTilesPositionNear(building.GetTile(), tile) && CheckConnectConveyorToBuilding(newConveyor, building, building.GetPossibleConnects()))
                building.ConnectToBuilding(newConveyor);
        }
        foreach (var conveyor in conveyors)
        {
            if (conveyor == newConveyor || conveyor.GetTile() == null) continue;
            if (CheckTilesPositionNear(conveyor.GetTile(), tile) && CheckConnectConveyorToConveyor(newConveyor, conveyor))
                newConveyor.ConnectToBuilding(conveyor);
        }
        if (castle != null && castle.GetTile() != null && CheckTilesPositionNear(castle.GetTile(), tile)
            && ConnectTool.CheckConveyorConnectToCastle(newConveyor, castle))
            newConveyor.ConnectToBuilding(castle);
    }

    /// <summary>Connects a just-placed mine to every conveyor on one of its output sides.</summary>
    public void TryMineBuildingConnect(MineBuilding mineBuilding, Tile tile)
    {
        if (mineBuilding == null || tile == null) return;
        UpdateBuildings();
        foreach (var conveyor in conveyors)
        {
            if (conveyor.GetTile() == null) continue;
            if (CheckTilesPositionNear(conveyor.GetTile(), tile) && CheckConnectConveyorToBuilding(conveyor, mineBuilding, mineBuilding.GetPossibleConnects()))
                mineBuilding.ConnectToBuilding(conveyor);
        }
    }

    public void CancelConveyorConnect(Conveyor cancelConveyor)
    {
        CancelConnectToConveyors(cancelConveyor);
        castle?.TryCancelConnectBuilding(cancelConveyor);
    }

    public void CancelMineBuildingConnect(MineBuilding mineBuilding) => CancelConnectToConveyors(mineBuilding);

    private void UpdateBuildings()
    {
        if (buildingsController == null) buildingsController = BoxControllers.GetController<BuildingsController>();
        if (buildingsController == null) return;
        castle = buildingsController.GetCastle();
        connectBuildings = buildingsController.GetConnectBuildings();
        conveyors = buildingsController.GetConveyors();
    }

    /// <summary>Same column and rows one apart, or same row and columns one apart; never diagonal, never the same tile.</summary>
    internal static bool CheckTilesPositionNear(Tile firstTile, Tile secondTile)
    {
        var dx = Math.Abs(firstTile.PosX - secondTile.PosX);
        var dy = Math.Abs(firstTile.PosY - secondTile.PosY);
        return (dx == 0 && dy == 1) || (dy == 0 && dx == 1);
    }

    private static bool CheckConnectConveyorToBuilding(Conveyor conveyor, Building checkBuilding, List<DirectionType> possibleConnects)
        => possibleConnects.Contains(ConnectTool.GetDirectionConveyorRelativeToBuilding(conveyor.GetTile(), checkBuilding.GetTile()));

    private static bool CheckConnectConveyorToConveyor(Conveyor newConveyor, Conveyor checkConveyor)
        => ConnectTool.CheckConveyorConnectToConveyor(newConveyor.GetTile(), checkConveyor.GetTile(), newConveyor.GetDirection());

    private void CancelConnectToConveyors(ConnectBuilding connectBuilding)
    {
        if (connectBuilding == null) return;
        UpdateBuildings();
        foreach (var building in connectBuildings) building.TryCancelConnectBuilding(connectBuilding);
        foreach (var conveyor in conveyors) conveyor.TryCancelConnectBuilding(connectBuilding);
    }
}
