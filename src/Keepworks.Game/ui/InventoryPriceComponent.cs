using System.Globalization;
using Keepworks.Engine;
using Keepworks.Game.Core;
using Keepworks.Game.Economy;
using Keepworks.Game.World;

namespace Keepworks.Game.UI;

/// <summary>The crafting window's price line: one counter per needed resource, the held amount in red when short.</summary>
public class InventoryPriceComponent : MyComponent
{
    public Template viewPriceTemplate;
    public GameObject parentViews;

    private IconsController iconsController;
    private InventoryResourceController inventoryResourceController;
    private List<ViewResource> views = new();
    private string colorRedString = "FF0000";

    public IReadOnlyList<ViewResource> Views => views;

    protected override void Init()
    {
        iconsController = BoxControllers.GetController<IconsController>();
        inventoryResourceController = BoxControllers.GetController<InventoryResourceController>();
        views = new List<ViewResource>();
        var red = BoxControllers.GetController<DataController>()?.GetRedColorString();
        if (!string.IsNullOrEmpty(red)) colorRedString = red.TrimStart('#');
    }

    public void ShowPrice(BuildingPrice buildingPrice)
    {
        HidePrice();
        if (buildingPrice?.NeedResources == null) return;
        foreach (var need in buildingPrice.NeedResources)
        {
            var view = GetViewResourceOrCreateNew(need.ResourceType);
            if (view == null) continue;
            var held = inventoryResourceController?.GetCountResource(need.ResourceType) ?? 0;
            view.UpdateText(FormatPrice(held, need.Count, colorRedString));
        }
    }

    /// <summary>"7/5", or the held amount in red when it is short: "&lt;color=#FF0000&gt;3&lt;/color&gt;/5".</summary>
    public static string FormatPrice(int held, int needed, string colorRedString)
    {
        var have = held < needed
            ? string.Format(CultureInfo.InvariantCulture, "<color=#{0}>{1}</color>", colorRedString, held)
            : held.ToString(CultureInfo.InvariantCulture);
        return have + string.Format(CultureInfo.InvariantCulture, "/{0}", needed);
    }

    public void HidePrice()
    {
        foreach (var view in views) view.GameObject.SetActive(false);
    }

    private ViewResource GetViewResourceOrCreateNew(ResourceType resourceType)
    {
        var view = views.FirstOrDefault(v => v.GetResourceType() == resourceType);
        if (view != null)
        {
            view.GameObject.SetActive(true);
            return view;
        }
        view = viewPriceTemplate?.Instantiate<ViewResource>(parentViews?.Transform ?? Transform);
        if (view == null) return null;
        views.Add(view);
        view.Show(resourceType, iconsController?.GetResourceIcon(resourceType), 0);
        return view;
    }
}
