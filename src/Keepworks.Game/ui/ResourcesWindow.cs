using System.Globalization;
using Keepworks.Engine;
using Keepworks.Game.Core;
using Keepworks.Game.Economy;
using Keepworks.Game.World;

namespace Keepworks.Game.UI;

/// <summary>One counter per resource held, made the first time the resource shows up and never removed.</summary>
public class ResourcesWindow : Window
{
    public Template viewResourceTemplate;
    public GameObject parentViews;

    private IconsController iconsController;
    private InventoryResourceController inventoryResourceController;
    private EventsController eventsController;
    private List<ResourceInventoryData> resourcesData = new();
    private List<ViewResource> views = new();

    public IReadOnlyList<ViewResource> Views => views;

    public override void AfterStart()
    {
        iconsController = BoxControllers.GetController<IconsController>();
        inventoryResourceController = BoxControllers.GetController<InventoryResourceController>();
        views = new List<ViewResource>();
        eventsController = BoxControllers.GetController<EventsController>();
        eventsController?.SubscribeOnChangeResource(UpdateWindow);
    }

    protected override void OnDestroy() => eventsController?.UnsubscribeOnChangeResource(UpdateWindow);

    public override void AfterShow()
    {
        if (inventoryResourceController == null) return;
        resourcesData = inventoryResourceController.GetAllResources();
        foreach (var data in resourcesData) GetViewResourceOrCreateNew(data);
    }

    private void UpdateWindow(ResourceType resourceType, int count)
    {
        if (inventoryResourceController == null) return;
        var all = inventoryResourceController.Resources;
        for (var i = 0; i < all.Count; i++) GetViewResourceOrCreateNew(all[i])?.UpdateCount(all[i].Count);
    }

    private ViewResource GetViewResourceOrCreateNew(ResourceInventoryData data)
    {
        for (var i = 0; i < views.Count; i++)
            if (views[i].GetResourceType() == data.ResourceType) return views[i];
        var view = viewResourceTemplate?.Instantiate<ViewResource>(parentViews != null ? parentViews.Transform : Transform);
        if (view == null) return null;
        views.Add(view);
        view.Show(data.ResourceType, iconsController?.GetResourceIcon(data.ResourceType), data.Count);
        return view;
    }
}
