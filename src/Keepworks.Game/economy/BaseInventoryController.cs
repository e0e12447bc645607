using Keepworks.Game.Core;
using Keepworks.Game.Services;
using Keepworks.Game.World;

namespace Keepworks.Game.Economy;

/// <summary>Common ground of the inventory controllers: the controllers they need, a selection flag, and resource checks.</summary>
public abstract class BaseInventoryController : Controller
{
    protected EventsController eventsController;
    protected DataController dataController;
    protected InventoryResourceController inventoryResourceController;
    protected bool isSelectedObject;

    public bool IsSelectedObject => isSelectedObject;

    public override void OnInitialize()
    {
        dataController = BoxControllers.GetController<DataController>();
        inventoryResourceController = BoxControllers.GetController<InventoryResourceController>();
        eventsController = BoxControllers.GetController<EventsController>();
    }

    /// <summary>Uses one stored item up, then saves the game.</summary>
    protected void SpendInventoryData(InventoryData data)
    {
        if (data == null) return;
        data.Count--;
        LoadSaveManager.Save();
    }

    protected bool CheckHaveResourceForCraft(ResourceInventoryData[] needResources)
    {
        if (needResources == null) return true;
        foreach (var need in needResources)
            if (inventoryResourceController == null || inventoryResourceController.GetCountResource(need.ResourceType) < need.Count) return false;
        return true;
    }

    protected void SpendResourceDuringCraft(ResourceInventoryData[] needResources)
    {
        if (needResources == null || inventoryResourceController == null) return;
        foreach (var need in needResources) inventoryResourceController.SpendResource(need.ResourceType, need.Count);
    }
}
