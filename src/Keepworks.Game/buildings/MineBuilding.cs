using Keepworks.Engine;
using Keepworks.Game.Core;
using Keepworks.Game.World;

namespace Keepworks.Game.Buildings;

/// <summary>
/// A building that produces resource items from the deposit beside its tile. After the first completed mining
/// period every item that leaves asks for the next one at once; the period only paces a blocked or idle mine.
/// </summary>
public class MineBuilding : ConnectBuilding
{
    protected MineComponent mineComponent;

    public MineComponent GetMineComponent() => mineComponent;

    protected override void AfterInit()
    {
        base.AfterInit();
        mineComponent = GameObject.GetComponentInChildren<MineComponent>(true);
        if (mineComponent == null)
        {
            Log.Error("Not have MineComponent in " + Name);
            return;
        }
        mineComponent.SubscribeOnResourceIsReady(GetNewResource);
    }

    protected override void AfterAddBuildingOnTile()
    {
        if (mineComponent == null) return;
        var deposit = BoxControllers.GetController<ConnectController>()?.GetResourceAroundManipulator(tile) ?? ResourceType.None;
        if (deposit == ResourceType.None)
        {
            Log.Error("Not have resource around mine building!");
            return;
        }
        var types = BoxControllers.GetController<ResourcesTypesController>();
        mineComponent.SetMineResourceType(types != null ? types.GetMineResourceType(deposit) : ResourceType.None);
        mineComponent.SetIsMine(true);
    }

    /// <summary>A plain mine puts a new item straight onto its resource point when it has room.</summary>
    protected virtual void GetNewResource()
    {
        if (!CheckCanAddResource()) return;
        var item = CreateResource();
        if (item != null) AddResource(item, false);
        mineComponent.SetIsMine(true);
    }

    protected override void AfterMoveResource()
    {
        if (mineComponent == null) return;
        if (mineComponent.GetHaveResource()) GetNewResource();
        else mineComponent.SetIsMine(true);
    }

    protected Resource CreateResource()
    {
        var creator = BoxControllers.GetController<CreatorController>();
        if (creator == null) return null;
        var item = creator.CreateResource(mineComponent.GetMineResourceType());
        if (item != null) item.Transform.Position = resourcePosition.Position;
        return item;
    }
}
