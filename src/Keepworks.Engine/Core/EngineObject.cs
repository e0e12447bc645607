namespace Keepworks.Engine;

/// <summary>
/// Base of everything that lives in a scene (game objects and their components).
/// Holds the static verbs the game code uses: Instantiate, Destroy, DontDestroyOnLoad.
/// </summary>
public abstract class EngineObject
{
    /// <summary>True once Destroy has been applied; a destroyed object counts as absent everywhere.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Marked for destruction at the end of this frame.</summary>
    internal bool IsDestroyPending { get; set; }

    public abstract string Name { get; set; }

    public static GameObject Instantiate(Template template, Transform parent = null)
        => template.Instantiate(parent);

    /// <summary>Destroys a game object (with its hierarchy) or a single component at the end of the frame.</summary>
    public static void Destroy(EngineObject target)
    {
        if (target == null || target.IsDestroyed) return;
        GameEngine.Current.World.ScheduleDestroy(target);
    }

    /// <summary>Destroys at once, without waiting for the end of the frame.</summary>
    public static void DestroyImmediate(EngineObject target)
    {
        if (target == null || target.IsDestroyed) return;
        GameEngine.Current.World.DestroyNow(target);
    }

    public static void DontDestroyOnLoad(GameObject gameObject)
    {
        if (gameObject == null) return;
        gameObject.Transform.Root.GameObject.SurvivesSceneLoad = true;
    }

    /// <summary>The pool generation of an object (a component answers for its object); 0 for null.</summary>
    internal static int GenerationOf(EngineObject target) => target switch
    {
        GameObject go => go.Generation,
        Component { GameObject: not null } c => c.GameObject.Generation,
        _ => 0,
    };

    public override string ToString() => Name;
}
