using System.Collections;

namespace Keepworks.Engine;

/// <summary>
/// A behaviour attached to a <see cref="GameObject"/>.
///
/// Lifecycle, in order:
///   Awake     — once, when the component is added (after the whole hierarchy when built by a template);
///   Start     — once, at the start phase of the first tick in which the component is active and enabled;
///   Update    — every tick while active and enabled;
///   LateUpdate— every tick after routines, tweens and trigger checks;
///   OnDestroy — once, when the component or its object is destroyed.
/// An exception in any of these is caught, logged with the object's name, and the frame goes on.
/// </summary>
public abstract class Component : EngineObject
{
    private bool enabled = true;

    public GameObject GameObject { get; internal set; }
    public Transform Transform => GameObject?.Transform;

    public override string Name
    {
        get => GameObject?.Name ?? GetType().Name;
        set { if (GameObject != null) GameObject.Name = value; }
    }

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (value && !enabled && GameObject != null) GameObject.World.NoteActivation(GameObject);
            enabled = value;
        }
    }

    /// <summary>True when enabled and its object is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && GameObject != null && GameObject.ActiveInHierarchy && !IsDestroyed;

    internal bool Awoken { get; set; }
    internal bool Started { get; set; }

    /// <summary>Its place in the world's list of components waiting, inactive, for their start; -1 when not there.</summary>
    internal int ParkedSlot { get; set; } = -1;

    /// <summary>When it was queued for its start: woken parked components start in this order.</summary>
    internal long QueueOrder { get; set; }

    /// <summary>Overridden lifecycle hooks are detected once per type so the loop only visits components that need it.</summary>
    internal LifecycleFlags Hooks { get; set; }

    protected internal virtual void Awake() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDestroy() { }

    public T GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);
    public T GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    /// <summary>Starts a routine owned by this component; its first step runs at once. It dies with the object.</summary>
    public Routine StartRoutine(IEnumerator routine) => GameEngine.Current.Routines.Start(routine, this);

    /// <summary>
    /// Calls <paramref name="callback"/> with <paramref name="state"/> after the given seconds of game time; the call
    /// dies with this component's object. With a static callback nothing is allocated.
    /// </summary>
    public void After<T>(float seconds, Action<T> callback, T state) where T : class
        => GameEngine.Current.Routines.After(this, seconds, callback, state);

    public void StopRoutine(Routine routine) => routine?.Stop();

    public void StopAllRoutines() => GameEngine.Current.Routines.StopAllOwnedBy(this);
}

[Flags]
internal enum LifecycleFlags
{
    None = 0,
    Start = 1,
    Update = 2,
    LateUpdate = 4,
}
