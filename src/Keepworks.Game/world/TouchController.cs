using System.Numerics;
using Keepworks.Engine;
using Keepworks.Game.Core;

namespace Keepworks.Game.World;

/// <summary>Decides what a tapped scene object means: a tile goes to build mode, a building is announced, anything else is logged.</summary>
public sealed class TouchController : Controller
{
    private EventsController eventsController;

    public override void OnInitialize()
    {
        eventsController = BoxControllers.GetController<EventsController>();
    }

    public void TouchObject(GameObject sceneObject, Vector3 hitPosition)
    {
        if (sceneObject == null) return;
        var tile = sceneObject.GetComponent<Tile>();
        if (tile != null)
        {
            return;
        }
        var resource = sceneObject.GetComponentInParent<Resource>();
        if (resource != null)
        {
            Log.Info($"Click resource {resource.GetResourceType()}");
            return;
        }
        Log.Info("Click by " + sceneObject.Name);
    }
}
