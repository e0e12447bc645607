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

    /// <summary>A tapped object; <paramref name="buildNow"/> (Shift held) builds a tapped tile at once in build mode.</summary>
    public void TouchObject(GameObject sceneObject, Vector3 hitPosition, bool buildNow = false)
    {
        if (sceneObject == null) return;
        var tile = sceneObject.GetComponent<Tile>();
        if (tile != null)
        {
            if (buildController != null && buildController.IsBuildState()) buildController.SelectTile(tile, buildNow);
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
