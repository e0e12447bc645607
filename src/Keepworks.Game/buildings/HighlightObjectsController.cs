using Keepworks.Game.Core;
using Keepworks.Game.World;

namespace Keepworks.Game.Buildings;

/// <summary>Marks the tiles where the selected building type may stand, and outlines or points at deposits for the tutorials.</summary>
public sealed class HighlightObjectsController : Controller
{
    private EventsController eventsController;
    private Level level;
    private List<SceneObject> highlightObjects = new();

    public void SetLevel(Level newLevel) => level = newLevel;

    public IReadOnlyList<SceneObject> HighlightObjects => highlightObjects;

    public override void OnInitialize()
    {
        eventsController = BoxControllers.GetController<EventsController>();
        eventsController?.SubscribeOnUnselectBuildingForBuildEvent(UnhighlightObjects);
        eventsController?.SubscribeOnSelectBuildingForBuildEvent(HighlightTilesForBuild);
        highlightObjects = new List<SceneObject>();
    }

    public void HighlightTilesForBuild(BuildingType buildingType)
    {
        if (level == null) return;
        foreach (var tile in level.GetTiles())
        {
            if (tile == null || !CheckTool.CheckCanBuildOnTile(buildingType, tile)) continue;
            highlightObjects.Add(tile);
            tile.ShowBuildPlace();
        }
    }

    /// <summary>Marks the tiles again after a build changed which of them are free.</summary>
    public void RefreshTilesForBuild(BuildingType buildingType)
    {
        UnhighlightObjects(buildingType);
        HighlightTilesForBuild(buildingType);
    }

    public void UnhighlightObjects(BuildingType buildingType)
    {
        if (level != null)
            foreach (var tile in level.GetTiles()) tile?.HideBuildPlace();
        if (highlightObjects.Count == 0) return;
        foreach (var obj in highlightObjects) obj?.Unhighlight();
        highlightObjects.Clear();
    }

    public void HighlightResources(ResourceType resourceType)
    {
        if (level == null) return;
        foreach (var deposit in level.GetBaseResources())
            if (deposit != null && deposit.GetResourceType() == resourceType) deposit.Highlight();
    }

    public void UnhighlightResources()
    {
        if (level == null) return;
        foreach (var deposit in level.GetBaseResources()) deposit?.Unhighlight();
    }

    public void ShowArrowAroundGears()
    {
        var views = BoxControllers.GetController<ViewConnectsController>();
        if (level == null || views == null) return;
        foreach (var deposit in level.GetBaseResources())
            if (deposit != null && deposit.GetResourceType() == ResourceType.WarehouseGears) views.ShowTutorArrow(deposit.Transform.Position);
    }

    public void HideArrowAroundGears() => BoxControllers.GetController<ViewConnectsController>()?.HideTutorArrow();
}
