using Keepworks.Engine;
using Keepworks.Game.Core;

namespace Keepworks.Game.Economy;

/// <summary>
/// The resources that have reached the castle during this level, one record per type in first-added order.
/// Nothing of it is saved: every level starts with an empty inventory.
/// </summary>
public sealed class InventoryResourceController : Controller
{
    private List<ResourceInventoryData> resourceses = new();
    private EventsController eventsController;

    public override void OnInitialize()
    {
        eventsController = BoxControllers.GetController<EventsController>();
        resourceses = new List<ResourceInventoryData>();
    }

    /// <summary>A new list holding the inventory's own records.</summary>
    public List<ResourceInventoryData> GetAllResources() => new(resourceses);

    /// <summary>The resources held, in the order they first came (the live list).</summary>
    public IReadOnlyList<ResourceInventoryData> Resources => resourceses;

    private ResourceInventoryData GetResourceData(ResourceType resourceType)
    {
        for (var i = 0; i < resourceses.Count; i++)
            if (resourceses[i].ResourceType == resourceType) return resourceses[i];
        return null;
    }

    /// <summary>False for a type never collected, even for a count of 0.</summary>
    public bool CanSpendResource(ResourceType resourceType, int count)
    {
        var data = GetResourceData(resourceType);
        return data != null && data.Count >= count;
    }

    /// <summary>Lowers the count without a lower bound: callers check first.</summary>
    public void SpendResource(ResourceType resourceType, int count)
    {
        var data = GetResourceData(resourceType);
        if (data == null)
        {
            Log.Error($"Not have resource {resourceType} for spend");
            return;
        }
        data.Count -= count;
        eventsController?.ChangeResource(resourceType, data.Count);
    }

    public void AddResource(ResourceType resourceType, int count)
    {
        var data = GetResourceData(resourceType);
        if (data != null) data.Count += count;
        else
        {
            data = new ResourceInventoryData(resourceType, count);
            resourceses.Add(data);
        }
        eventsController?.ChangeResource(resourceType, data.Count);
    }

    public int GetCountResource(ResourceType resourceType) => GetResourceData(resourceType)?.Count ?? 0;
}
