using System.Numerics;
using Keepworks.Engine;
using Keepworks.Game.Buildings;
using Keepworks.Game.Core;

namespace Keepworks.Game.World;

/// <summary>Decides what a tapped scene object means: a tile goes to build mode, a building is announced, anything else is logged.</summary>
public sealed class TouchController : Controller
{
    private EventsController eventsController;
    private BuildController buildController;

    public override void OnInitialize()
    {
        eventsController = BoxControllers.GetController<EventsController>();
        buildController = BoxControllers.GetController<BuildController>();
    }

    public void TouchObject(GameObject sceneObject, Vector3 hitPosition)
    {
        if (sceneObject == null) return;
        var tile = sceneObject.GetComponent<Tile>();
        if (tile != null)
        {
            if (buildController != null && buildController.IsBuildState()) buildController.SelectTile(tile);
            return;
        }
        var resource = sceneObject.GetComponentInParent<Resource>();
        if (resource != null)
        {
            Log.Info($"Click resource {resource.GetResourceType()}");
            return;
        }
        var building = sceneObject.GetComponentInParent<Building>();
        if (building != null)
        {
            eventsController?.SelectBuildingOnScene(building);
            return;
        }
        Log.Info("Click by " + sceneObject.Name);
    }
}
