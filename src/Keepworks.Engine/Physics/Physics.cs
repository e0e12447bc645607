namespace Keepworks.Engine;

/// <summary>Static access to the current engine's physics world.</summary>
public static class Physics
{
    /// <summary>
    /// The nearest live solid collider on a layer of <paramref name="layerMask"/> that the ray enters within
    /// <paramref name="maxDistance"/> (a collider the ray starts inside is not hit). Triggers are skipped unless asked for.
    /// </summary>
    public static bool Raycast(Ray ray, float maxDistance, int layerMask, out RaycastHit hit, bool includeTriggers = false)
        => GameEngine.Current.Physics.Raycast(ray, maxDistance, layerMask, out hit, includeTriggers);

    public static bool Raycast(Ray ray, out RaycastHit hit)
        => GameEngine.Current.Physics.Raycast(ray, float.PositiveInfinity, -1, out hit, false);
}
