namespace Keepworks.Engine;

public static class ObjectExtensions
{
    /// <summary>False for null and for destroyed (or pending-destroy) objects.</summary>
    public static bool Exists(this EngineObject obj)
    {
        if (obj == null || obj.IsDestroyed || obj.IsDestroyPending) return false;
        if (obj is Component c) return c.GameObject != null && !c.GameObject.IsDestroyed && !c.GameObject.IsDestroyPending;
        return true;
    }
}
