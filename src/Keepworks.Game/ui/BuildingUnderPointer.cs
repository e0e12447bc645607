using System.Numerics;
using Keepworks.Engine;
using Keepworks.Game.Buildings;
using Keepworks.Game.World;

namespace Keepworks.Game.UI;

/// <summary>The placed building a screen point looks at, by one ray along the main camera against the buildings' layer.</summary>
public static class BuildingUnderPointer
{
    /// <summary>The building under <paramref name="screenPoint"/> (game screen pixels), or null.</summary>
    public static Building At(Vector2 screenPoint)
    {
        var camera = Camera.Main;
        if (camera == null) return null;
        return Physics.Raycast(camera.ScreenPointToRay(screenPoint), InputController.RayDistance, 1 << Layers.Buildings, out var hit)
            ? hit.Collider?.GetComponentInParent<Building>()
            : null;
    }
}
