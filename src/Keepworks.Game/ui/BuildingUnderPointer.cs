using System.Numerics;
using Keepworks.Engine;
using Keepworks.Game.Buildings;
using Keepworks.Game.World;

namespace Keepworks.Game.UI;

/// <summary>The placed building a screen point looks at, by one ray along the main camera against the buildings' layer.</summary>
public static class BuildingUnderPointer
{
    private static CastKey lastCast;
    private static Building lastHit;

    /// <summary>The building under <paramref name="screenPoint"/> (game screen pixels), or null.</summary>
    public static Building At(Vector2 screenPoint)
    {
        var camera = Camera.Main;
        if (camera == null) return null;
        return Physics.Raycast(camera.ScreenPointToRay(screenPoint), InputController.RayDistance, 1 << Layers.Buildings, out var hit)
            ? hit.Collider?.GetComponentInParent<Building>()
            : null;
    }

    /// <summary>
    /// The same answer, with the ray cast again only when something it depends on moved since the last call: the
    /// point, the camera, the screen, or the set of colliders (buildings stand still; one that goes is no longer
    /// answered). The hover views ask every frame while the pointer mostly rests.
    /// </summary>
    public static Building Hovered(Vector2 screenPoint)
    {
        var camera = Camera.Main;
        if (camera == null) return null;
        var key = new CastKey(screenPoint, camera, camera.Transform.Version, Screen.Width, Screen.Height, GameEngine.Current.Physics.Changes);
        if (key == lastCast && (lastHit == null || lastHit.Exists())) return lastHit;
        lastCast = key;
        lastHit = At(screenPoint);
        return lastHit;
    }

    private readonly record struct CastKey(Vector2 Pointer, Camera Camera, int CameraVersion, int Width, int Height, int Colliders);
}
