namespace Keepworks.Engine;

public static class ObjectExtensions
{
    /// <summary>False for null and for destroyed (or pending-destroy) objects.</summary>
    public static bool Exists(this EngineObject obj)
    {
        if (obj == null || obj.IsDestroyed || obj.IsDestroyPending) return false;
        // A component is marked with its object (World.MarkPending) and destroyed with it, so its own flags say it all.
        if (obj is Component c) return c.GameObject != null;
        return true;
    }
}
