using Keepworks.Game.Combat;
using Keepworks.Game.Core;

namespace Keepworks.Game.Buildings;

/// <summary>The registry of placed buildings: the castle, and the mines, conveyors and towers in placement order.</summary>
public sealed class BuildingsController : Controller
{
    private Castle castle;
    private List<MineBuilding> mineBuildings = new();
    private List<Conveyor> conveyors = new();
    private List<TowerBuilding> towerBuildings = new();

    public override void OnStart()
    {
        mineBuildings = new List<MineBuilding>();
        conveyors = new List<Conveyor>();
        towerBuildings = new List<TowerBuilding>();
    }

    public Castle GetCastle() => castle;

    /// <summary>A new list: every mine in placement order, then every conveyor. The castle is not in it.</summary>
    public List<ConnectBuilding> GetConnectBuildings()
    {
        var list = new List<ConnectBuilding>(mineBuildings.Count + conveyors.Count);
        list.AddRange(mineBuildings);
        list.AddRange(conveyors);
        return list;
    }

    /// <summary>The registry's own conveyor list.</summary>
    public List<Conveyor> GetConveyors() => conveyors;

    public IReadOnlyList<MineBuilding> GetMineBuildings() => mineBuildings;

    public IReadOnlyList<TowerBuilding> GetTowerBuildings() => towerBuildings;

    public void AddCastle(Castle newCastle) => castle = newCastle;

    public void AddConveyor(Conveyor conveyor) => conveyors.Add(conveyor);

    public void AddMineBuilding(MineBuilding mineBuilding) => mineBuildings.Add(mineBuilding);

    public void AddTowerBuilding(TowerBuilding towerBuilding) => towerBuildings.Add(towerBuilding);

    /// <summary>Takes the building out of its list and off its tile, then starts its removal.</summary>
    public void DestroyBuilding(Building building)
    {
        if (building == null) return;
        if (building is TowerBuilding tower) towerBuildings.Remove(tower);
        else if (building is MineBuilding mine) mineBuildings.Remove(mine);
        else if (building is Conveyor conveyor) conveyors.Remove(conveyor);
        building.GetTile()?.DestroyBuildingOnTile();
        building.DestroyObject();
    }

    /// <summary>Placed buildings are not saved: a level always begins with only the castle.</summary>
    public override void Save() { }
}
