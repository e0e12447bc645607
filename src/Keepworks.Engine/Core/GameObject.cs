namespace Keepworks.Engine;

/// <summary>
/// A named node of the scene: layer, active flag, a transform (parent and children in order) and components.
/// Creating one registers it with the engine's current world.
/// </summary>
public sealed class GameObject : EngineObject
{
    private readonly List<Component> components = new();
    private bool activeSelf = true;
    // Kept equal to "active itself and every ancestor active" by SetActive and re-parenting, so the update loop and
    // the views read one field instead of walking up the hierarchy.
    private bool activeInHierarchy = true;
    private string name;

    public GameObject(string name = "GameObject", Transform parent = null)
    {
        this.name = name ?? "GameObject";
        Transform = new Transform { GameObject = this };
        components.Add(Transform);
        World = GameEngine.Current.World;
        World.Register(this, asRoot: parent == null);
        if (parent != null) Transform.SetParent(parent, false);
    }

    public override string Name { get => name; set => name = value ?? string.Empty; }
    public Transform Transform { get; }
    public int Layer
    {
        get => layer;
        set
        {
            if (layer == value) return;
            layer = value;
            // The physics world files colliders by layer.
            for (var i = 0; i < components.Count; i++)
                if (components[i] is Collider collider) collider.Owner?.Resort(collider);
        }
    }

    private int layer;
    public string Tag { get; set; } = string.Empty;

    /// <summary>Kept alive across scene loads (set on root objects by DontDestroyOnLoad).</summary>
    public bool SurvivesSceneLoad { get; set; }

    /// <summary>Hidden engine-owned object (the routine host, for instance): survives loads, never listed.</summary>
    public bool IsHidden { get; set; }

    internal World World { get; }

    /// <summary>In the world's list of roots.</summary>
    internal bool IsRoot { get; set; }

    /// <summary>Its place in the world's list of roots while it is one; -1 otherwise.</summary>
    internal int RootSlot { get; set; } = -1;

    /// <summary>
    /// Bumped each time the object goes back to an <see cref="ObjectPool{T}"/>: a <see cref="Handle{T}"/>, a
    /// routine or a tween taken before that no longer reaches it, though the object itself lives on.
    /// </summary>
    public int Generation { get; internal set; }

    /// <summary>The frame in which a pool handed the object out: its components skip that frame's updates.</summary>
    internal void MarkTaken(int frame)
    {
        for (var i = 0; i < components.Count; i++)
        {
            components[i].TakenFrame = frame;
            components[i].NoteRunState();
            components[i].OnActivityChanged();
        }
    }

    /// <summary>A component at or below this object once waited, inactive, for its start (see World.NoteActivation).</summary>
    internal bool HadParkedBelow { get; set; }

    public IReadOnlyList<Component> Components => components;

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy => activeInHierarchy;

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        if (value) World.NoteActivation(this);
        activeSelf = value;
        RefreshActiveInHierarchy();
        World.OnActiveChanged(this);
    }

    /// <summary>
    /// Recomputes the cached activity after this object's flag or parent changed. Descendants are visited only while
    /// the value changes: below an object whose activity stays, nothing can change.
    /// </summary>
    internal void RefreshActiveInHierarchy()
    {
        var parent = Transform.Parent;
        var now = activeSelf && (parent == null || parent.GameObject.activeInHierarchy);
        if (now == activeInHierarchy) return;
        activeInHierarchy = now;
        for (var i = 0; i < components.Count; i++)
        {
            components[i].InActiveHierarchy = now;
            components[i].NoteRunState();
            components[i].OnActivityChanged();
        }
        var children = Transform.ChildrenList;
        for (var i = 0; i < children.Count; i++) children[i].GameObject.RefreshActiveInHierarchy();
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        Attach(component);
        return component;
    }

    public Component AddComponent(Type type)
    {
        var component = (Component)Activator.CreateInstance(type);
        Attach(component);
        return component;
    }

    private void Attach(Component component)
    {
        component.GameObject = this;
        components.Add(component);
        World.OnComponentAdded(component);
    }

    internal void RemoveComponent(Component component) => components.Remove(component);

    public T GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>();
        return component != null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) results.Add(t);
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    /// <summary>Depth first, parents before children, starting with this object.</summary>
    public T GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        return FindFirst<T>(this, includeInactive);
    }

    private static T FindFirst<T>(GameObject go, bool includeInactive) where T : class
    {
        if (!includeInactive && !go.activeSelf) return null;
        var own = go.GetComponent<T>();
        if (own != null) return own;
        var children = go.Transform.ChildrenList;
        for (var i = 0; i < children.Count; i++)
        {
            var found = FindFirst<T>(children[i].GameObject, includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Depth first, parents before children, starting with this object.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        Collect(this, results, includeInactive);
    }

    private static void Collect<T>(GameObject go, List<T> results, bool includeInactive) where T : class
    {
        if (!includeInactive && !go.activeSelf) return;
        go.GetComponents(results);
        var children = go.Transform.ChildrenList;
        for (var i = 0; i < children.Count; i++) Collect(children[i].GameObject, results, includeInactive);
    }

    public T GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Finds a live, non-hidden root object by name in the current world.</summary>
    public static GameObject Find(string name) => GameEngine.Current.World.FindRoot(name);
}
