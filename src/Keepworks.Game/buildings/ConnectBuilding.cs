using Keepworks.Engine;
using Keepworks.Game.Core;
using Keepworks.Game.World;

namespace Keepworks.Game.Buildings;

/// <summary>
/// A building that carries resource items: it takes in at most <see cref="possibleCountMoveResources"/> items at a
/// time, moves each to its resource point, and offers it to the first connected building with room. When nobody
/// has room it tries again a second of game time later.
/// </summary>
public abstract class ConnectBuilding : Building
{
    public const float RetryTime = 1f;
    private static readonly Action<ConnectBuilding> Retry = static building => building.TryMoveResource();

    public Transform resourcePosition;
    public float speedMoveResource = 1f;
    public int possibleCountMoveResources = 1;
    protected ConnectBuildingComponent connectBuildingComponent;
    protected readonly List<Resource> moveResources = new();
    protected readonly List<Resource> waitResources = new();

    public IReadOnlyList<Resource> MoveResources => moveResources;
    public IReadOnlyList<Resource> WaitResources => waitResources;

    /// <summary>The buildings this one feeds, in connection order.</summary>
    public IReadOnlyList<ConnectBuilding> GetConnectBuildings()
        => connectBuildingComponent != null ? connectBuildingComponent.ConnectBuildings : Array.Empty<ConnectBuilding>();

    public List<DirectionType> GetPossibleConnects()
        => connectBuildingComponent != null ? connectBuildingComponent.GetPossibleConnects() : new List<DirectionType>();

    protected override void AfterInit()
    {
        connectBuildingComponent = GameObject.GetComponentInChildren<ConnectBuildingComponent>(true);
        if (connectBuildingComponent == null) Log.Error("Not have ConnectBuildingComponent in " + Name);
        if (resourcePosition == null) resourcePosition = Transform;
    }

    protected override void AfterChangeDirection() => connectBuildingComponent?.ChangeDirection(direction);

    /// <summary>One-way: items go from this building to <paramref name="building"/>. A waiting item tries at once.</summary>
    public override void ConnectToBuilding(Building building)
    {
        if (building is not ConnectBuilding target || connectBuildingComponent == null) return;
        connectBuildingComponent.ConnectToBuilding(target);
        TryMoveResource();
    }

    public void TryCancelConnectBuilding(ConnectBuilding building) => connectBuildingComponent?.TryCancelConnectBuilding(building);

    /// <summary>Room for one more: items moving in plus items waiting are fewer than the capacity.</summary>
    public bool CheckCanAddResource() => moveResources.Count + waitResources.Count < possibleCountMoveResources;

    /// <summary>
    /// Takes an item in: it becomes a child of the resource point and moves there (over the move time when
    /// animated, else over zero seconds, which still ends on a later frame), then arrives.
    /// </summary>
    protected internal void AddResource(Resource item, bool needAnimationMove)
    {
        if (item == null) return;
        moveResources.Add(item);
        item.Transform.SetParent(resourcePosition, true);
        var duration = needAnimationMove ? speedMoveResource : 0f;
        item.MoveInto(this, resourcePosition.Position, duration);
    }

    /// <summary>The end of an item's move into this building (see <see cref="Resource.MoveInto"/>).</summary>
    internal void ItemArrived(Resource item) => EndMoveResource(item);

    /// <summary>An item has reached the resource point: it waits here and is offered on at once.</summary>
    protected virtual void EndMoveResource(Resource item)
    {
        moveResources.Remove(item);
        waitResources.Add(item);
        TryMoveResource();
    }

    /// <summary>Called after this building has passed an item on.</summary>
    protected virtual void AfterMoveResource() { }

    /// <summary>Passes the oldest waiting item to the first connected building with room, or retries in a second.</summary>
    protected void TryMoveResource()
    {
        waitResources.RemoveAll(static r => !r.Exists());
        if (waitResources.Count == 0) return;
        var item = waitResources[0];
        var target = connectBuildingComponent?.GetEmptyConnectBuilding();
        if (target == null)
        {
            if (this.Exists()) After(RetryTime, Retry, this);
            return;
        }
        target.AddResource(item, true);
        waitResources.Remove(item);
        AfterMoveResource();
    }
}
