using Keepworks.Engine;
using Keepworks.Game.Core;
using Keepworks.Game.World;

namespace Keepworks.Game.Buildings;

/// <summary>
/// Everything that stands on the grid: a type, a facing, a level, the tile it stands on and a view with one
/// model per facing. Subclasses hook in after initialisation, after a turn, after being put on a tile, and to connect.
/// </summary>
public abstract class Building : SceneObject
{
    public BuildingType buildingType;
    public DirectionType direction;
    public int level = 1;
    protected ViewBuildingComponent viewBuildingComponent;
    protected Tile tile;

    public int GetLevel() => level;
    public DirectionType GetDirection() => direction;
    public BuildingType GetBuildingType() => buildingType;
    public Tile GetTile() => tile;
    public ViewBuildingComponent GetViewBuildingComponent() => viewBuildingComponent;

    /// <summary>True once removal has started (the building shrinks and then disappears).</summary>
    public bool IsRemoving { get; private set; }

    protected override void Init()
    {
        viewBuildingComponent = GameObject.GetComponentInChildren<ViewBuildingComponent>(true);
        if (viewBuildingComponent == null) Log.Error("Not have ViewBuildingComponent in " + Name);
        else viewBuildingComponent.ShowView(direction);
        AfterInit();
    }

    public void ChangeDirection(DirectionType newDirection)
    {
        direction = newDirection;
        viewBuildingComponent?.ShowView(newDirection);
        AfterChangeDirection();
    }

    public void AddBuildingOnTile(Tile newTile)
    {
        tile = newTile;
        AfterAddBuildingOnTile();
    }

    /// <summary>Tears down the building's parts, stops taps on it and shrinks it away; the object goes 0.3 s later.</summary>
    public override void DestroyObject()
    {
        if (IsRemoving) return;
        IsRemoving = true;
        foreach (var part in GameObject.GetComponentsInChildren<IDestroy>())
        {
            try { part.Destroy(); }
            catch (Exception e) { Log.Exception(e, "teardown of " + Name); }
        }
        DisableCollider();
        if (viewBuildingComponent == null)
        {
            Destroy(GameObject);
            return;
        }
        viewBuildingComponent.ShowDestroyBuilding(() => Destroy(GameObject));
    }

    protected virtual void AfterInit() { }
    protected virtual void AfterChangeDirection() { }
    protected virtual void AfterAddBuildingOnTile() { }
    public virtual void ConnectToBuilding(Building building) { }

    private void DisableCollider()
    {
        var collider = GameObject.GetComponent<Collider>();
        if (collider != null) collider.Enabled = false;
    }
}
