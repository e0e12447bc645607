using System.Buffers;
using System.Reflection;
using System.Runtime.InteropServices;

namespace Keepworks.Engine;

/// <summary>
/// Owns every live game object and drives component lifecycles: Awake on add (deferred while a template
/// builds its hierarchy), Start before the first Update, Update and LateUpdate, and destruction at the end of the frame.
/// </summary>
public sealed class World
{
    private static readonly Dictionary<Type, LifecycleFlags> HookCache = new();

    private readonly List<GameObject> roots = new();
    private readonly List<Component> startQueue = new();
    private readonly UpdateList updaters = new(late: false);
    private readonly UpdateList lateUpdaters = new(late: true);
    private readonly List<EngineObject> destroyQueue = new();
    private readonly List<Component> awakeQueue = new();
    private int deferAwakeDepth;
    // Components that were inactive when their start came up wait here, out of the start queue, until an object at
    // or above one of them is activated, enables it or moves: then that object's subtree goes back to the queue.
    // Woken ones start before anything queued later, in the order they were first queued, as if they had stayed
    // in the queue: the order of starts is the order of Update and LateUpdate calls.
    private readonly List<Component> parked = new();
    private readonly List<Component> woken = new();
    private readonly List<Transform> wakeWalk = new();
    private long queueOrder;

    // A root that leaves (destroyed or given a parent) empties its slot at once; the gaps are closed up, keeping the
    // order, once they are a quarter of the list, so a destroy never searches or shifts the list.
    private int rootHoles;

    public IReadOnlyList<GameObject> Roots
    {
        get
        {
            CompactRoots();
            return roots;
        }
    }

    /// <summary>Number of live objects in the world, hidden ones included.</summary>
    public int ObjectCount { get; private set; }

    /// <summary>A new object: a root until it is given a parent (which, when made with one, it is at once).</summary>
    internal void Register(GameObject go, bool asRoot)
    {
        if (asRoot) AddRoot(go);
        ObjectCount++;
    }

    private void AddRoot(GameObject go)
    {
        go.IsRoot = true;
        go.RootSlot = roots.Count;
        roots.Add(go);
    }

    private void RemoveRoot(GameObject go)
    {
        if (!go.IsRoot) return;
        go.IsRoot = false;
        roots[go.RootSlot] = null;
        go.RootSlot = -1;
        rootHoles++;
        if (rootHoles > 32 && rootHoles * 4 > roots.Count) CompactRoots();
    }

    private void CompactRoots()
    {
        if (rootHoles == 0) return;
        var write = 0;
        for (var read = 0; read < roots.Count; read++)
        {
            var go = roots[read];
            if (go == null) continue;
            go.RootSlot = write;
            roots[write++] = go;
        }
        roots.RemoveRange(write, roots.Count - write);
        rootHoles = 0;
    }

    /// <summary>
    /// An object became active, enabled a component or changed parent: the parked components of its subtree go back
    /// to the start queue (the next start phase parks again those still inactive). Only objects that ever had a
    /// parked component below them are walked, so turning others on and off (pooled bullets) costs nothing.
    /// </summary>
    internal void NoteActivation(GameObject go)
    {
        if (!go.HadParkedBelow || parked.Count == 0) return;
        wakeWalk.Clear();
        wakeWalk.Add(go.Transform);
        for (var i = 0; i < wakeWalk.Count; i++)
        {
            var t = wakeWalk[i];
            if (!t.GameObject.HadParkedBelow) continue;
            var components = t.GameObject.Components;
            for (var k = 0; k < components.Count; k++)
                if (components[k].ParkedSlot >= 0) Unpark(components[k], requeue: true);
            for (var c = 0; c < t.ChildCount; c++) wakeWalk.Add(t.GetChild(c));
        }
        wakeWalk.Clear();
    }

    private void Park(Component c)
    {
        c.ParkedSlot = parked.Count;
        parked.Add(c);
        for (var t = c.Transform; t != null; t = t.Parent) t.GameObject.HadParkedBelow = true;
    }

    /// <summary>Takes a component off the parked list in constant time (the last one fills its slot).</summary>
    internal void Unpark(Component c, bool requeue)
    {
        var slot = c.ParkedSlot;
        if (slot < 0) return;
        var last = parked[^1];
        parked[slot] = last;
        last.ParkedSlot = slot;
        parked.RemoveAt(parked.Count - 1);
        c.ParkedSlot = -1;
        if (requeue) woken.Add(c);
    }

    /// <summary>Components waiting, inactive, for their start.</summary>
    public int ParkedCount => parked.Count;

    internal void OnParentChanged(GameObject go)
    {
        NoteActivation(go);
        if (go.Transform.Parent == null) { if (!go.IsRoot) AddRoot(go); }
        else RemoveRoot(go);
        OnActiveChanged(go);
    }

    /// <summary>The object's active flag or its parent changed: whether its hierarchy is active may have too.</summary>
    internal void OnActiveChanged(GameObject go)
    {
        if (GameEngine.HasCurrent) GameEngine.Current.Rendering.OnHierarchyChanged(go);
    }

    internal void OnComponentAdded(Component c)
    {
        c.Hooks = HooksOf(c.GetType());
        if (deferAwakeDepth > 0) { awakeQueue.Add(c); return; }
        Wake(c);
    }

    private void Wake(Component c)
    {
        if (c.IsDestroyed || c.Awoken) return;
        c.Awoken = true;
        try { c.Awake(); }
        catch (Exception e) { Log.Exception(e, "Awake of " + c.Name); }
        if (c.IsDestroyed) return;
        // Only components with a Start, Update or LateUpdate of their own are queued for the loop.
        if (c.Hooks == LifecycleFlags.None) return;
        c.QueueOrder = ++queueOrder;
        startQueue.Add(c);
    }

    /// <summary>While open, Awake calls wait until the outermost scope closes (used by templates).</summary>
    public IDisposable DeferAwake()
    {
        deferAwakeDepth++;
        return new AwakeScope(this);
    }

    private sealed class AwakeScope(World world) : IDisposable
    {
        private bool done;
        public void Dispose()
        {
            if (done) return;
            done = true;
            world.deferAwakeDepth--;
            if (world.deferAwakeDepth > 0) return;
            // Awake may create more objects; take the queue in order until it is empty.
            for (var i = 0; i < world.awakeQueue.Count; i++) world.Wake(world.awakeQueue[i]);
            world.awakeQueue.Clear();
        }
    }

    internal void RunStarts()
    {
        if (woken.Count > 0)
        {
            woken.Sort(static (a, b) => a.QueueOrder.CompareTo(b.QueueOrder));
            startQueue.InsertRange(0, woken);
            woken.Clear();
        }
        if (startQueue.Count == 0) return;
        var count = startQueue.Count;
        for (var i = 0; i < count; i++)
        {
            var c = startQueue[i];
            if (c.IsDestroyed || c.Started) continue;
            if (!c.IsActiveAndEnabled)
            {
                Park(c);
                continue;
            }
            c.Started = true;
            if ((c.Hooks & LifecycleFlags.Update) != 0) updaters.Add(c);
            if ((c.Hooks & LifecycleFlags.LateUpdate) != 0) lateUpdaters.Add(c);
            if ((c.Hooks & LifecycleFlags.Start) != 0)
            {
                try { c.Start(); }
                catch (Exception e) { Log.Exception(e, "Start of " + c.Name); }
            }
        }
        // Components queued during these Start calls stay for the next frame.
        startQueue.RemoveRange(0, count);
    }

    internal void RunUpdates() => updaters.Run(GameEngine.Current.Clock.FrameCount);

    internal void RunLateUpdates() => lateUpdaters.Run(GameEngine.Current.Clock.FrameCount);

    /// <summary>Components called in the update phase and in the late-update phase.</summary>
    public int UpdaterCount => updaters.Count;
    public int LateUpdaterCount => lateUpdaters.Count;

    /// <summary>A component's enabled flag, activity or taken frame changed: its update entries follow.</summary>
    internal void NoteRunState(Component c)
    {
        if (c.UpdateSlot >= 0) updaters.Refresh(c, c.UpdateSlot);
        if (c.LateUpdateSlot >= 0) lateUpdaters.Refresh(c, c.LateUpdateSlot);
    }

    internal void ScheduleDestroy(EngineObject target)
    {
        if (target.IsDestroyPending) return;
        MarkPending(target);
        destroyQueue.Add(target);
    }

    private static void MarkPending(EngineObject target)
    {
        target.IsDestroyPending = true;
        if (target is not GameObject go) return;
        // Its components go with it: marked too, so whether one still exists is read on the component alone.
        var components = go.Components;
        for (var i = 0; i < components.Count; i++) components[i].IsDestroyPending = true;
        foreach (var child in go.Transform.ChildrenList) MarkPending(child.GameObject);
    }

    internal void FlushDestroys()
    {
        // Destroy calls made by OnDestroy handlers are applied in the same flush.
        for (var i = 0; i < destroyQueue.Count; i++) DestroyNow(destroyQueue[i]);
        destroyQueue.Clear();
    }

    internal void DestroyNow(EngineObject target)
    {
        if (target.IsDestroyed) return;
        switch (target)
        {
            case GameObject go:
                DestroyGameObject(go);
                break;
            case Transform t:
                DestroyGameObject(t.GameObject);
                break;
            case Component c:
                DestroyComponent(c);
                c.GameObject?.RemoveComponent(c);
                break;
        }
    }

    private void DestroyGameObject(GameObject go)
    {
        if (go.IsDestroyed) return;
        go.IsDestroyed = true;
        go.IsDestroyPending = true;
        // Snapshots from a shared pool: destroying a child detaches it from the live list, and bullets and
        // enemies die every frame, so a fresh copy per object would be garbage in every such frame.
        var childCount = go.Transform.ChildrenList.Count;
        if (childCount > 0)
        {
            var children = ArrayPool<Transform>.Shared.Rent(childCount);
            go.Transform.ChildrenList.CopyTo(children);
            for (var i = 0; i < childCount; i++) DestroyGameObject(children[i].GameObject);
            Array.Clear(children, 0, childCount);
            ArrayPool<Transform>.Shared.Return(children);
        }
        var componentCount = go.Components.Count;
        var components = ArrayPool<Component>.Shared.Rent(componentCount);
        for (var i = 0; i < componentCount; i++) components[i] = go.Components[i];
        for (var i = 0; i < componentCount; i++) DestroyComponent(components[i]);
        Array.Clear(components, 0, componentCount);
        ArrayPool<Component>.Shared.Return(components);
        var parent = go.Transform.Parent;
        if (parent != null) parent.DetachChild(go.Transform);
        else RemoveRoot(go);
        go.Transform.ClearParentForDestroy();
        ObjectCount--;
    }

    private void DestroyComponent(Component c)
    {
        if (c.IsDestroyed) return;
        c.IsDestroyed = true;
        c.IsDestroyPending = true;
        Unpark(c, requeue: false);
        if (c.UpdateSlot >= 0) updaters.Remove(c, c.UpdateSlot);
        if (c.LateUpdateSlot >= 0) lateUpdaters.Remove(c, c.LateUpdateSlot);
        if (!c.Awoken) return;
        try { c.OnDestroy(); }
        catch (Exception e) { Log.Exception(e, "OnDestroy of " + c.Name); }
    }

    /// <summary>Destroys every root that does not survive scene loads (and is not hidden).</summary>
    internal void DestroySceneObjects()
    {
        foreach (var go in roots.ToArray())
            if (go != null && !go.SurvivesSceneLoad && !go.IsHidden) DestroyNow(go);
        FlushDestroys();
    }

    internal void DestroyAll()
    {
        foreach (var go in roots.ToArray())
            if (go != null) DestroyNow(go);
        FlushDestroys();
    }

    internal GameObject FindRoot(string name)
    {
        foreach (var go in roots)
            if (go != null && !go.IsDestroyed && !go.IsHidden && go.Name == name) return go;
        return null;
    }

    /// <summary>All live objects of the world that carry a component of type T, depth first from each root.</summary>
    public List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var go in roots)
            if (go != null && !go.IsDestroyed) go.GetComponentsInChildren(list, includeInactive);
        return list;
    }

    /// <summary>
    /// Looks up, ahead of their first components, which of Start, Update and LateUpdate the concrete component types
    /// among <paramref name="types"/> override (a start-up warm-up does it on a worker while the window opens; the
    /// answers are kept under a lock, so any thread may ask).
    /// </summary>
    public static void PrepareHooks(IEnumerable<Type> types)
    {
        ArgumentNullException.ThrowIfNull(types);
        foreach (var type in types)
            if (type.IsClass && !type.IsAbstract && !type.ContainsGenericParameters && type.IsSubclassOf(typeof(Component))) HooksOf(type);
    }

    private static LifecycleFlags HooksOf(Type type)
    {
        lock (HookCache)
        {
            if (HookCache.TryGetValue(type, out var flags)) return flags;
            flags = LifecycleFlags.None;
            if (Overrides(type, nameof(Component.Start))) flags |= LifecycleFlags.Start;
            if (Overrides(type, nameof(Component.Update))) flags |= LifecycleFlags.Update;
            if (Overrides(type, nameof(Component.LateUpdate))) flags |= LifecycleFlags.LateUpdate;
            HookCache[type] = flags;
            return flags;
        }
    }

    private static bool Overrides(Type type, string method)
    {
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return m != null && m.DeclaringType != typeof(Component);
    }
}
