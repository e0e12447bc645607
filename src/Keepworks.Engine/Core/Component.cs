using System.Collections;

namespace Keepworks.Engine;

/// <summary>
/// A behaviour attached to a <see cref="GameObject"/>.
///
/// Three lifecycles meet in a game scene: the engine's (this class), the controller box's (the game's
/// <c>Controller</c> and <c>MonoController</c>: OnInitialize, OnStart, OnPause) and the scene objects'
/// (the game's <c>SceneObject</c> and <c>MyComponent</c>: Init, OnInit, AfterInit). When each runs, relative to the others:
///
///   call                     whose            when
///   ------------------------ ---------------- ------------------------------------------------------------------------
///   Awake                    engine           once, when the component is added; inside Template.Instantiate only
///                                             after the whole copied hierarchy exists
///   OnInit → Init → AfterInit scene object    once, in the same call that copied the object (the game's creator),
///                                             so after Awake and before Start: first OnInit of every IInit part of
///                                             the hierarchy (parents before children, inactive ones too), then the
///                                             object's own Init, which ends in the AfterInit hook (buildings)
///   Start                    engine           once, in the start phase of the first tick in which the component is
///                                             active and enabled; a MonoController registers with the box here
///   OnInitialize             controller box   once per game scene, in the routines phase, the frame after the box
///                                             made its controller copies (0.1 s after the loading screen's end):
///                                             fetch collaborators
///   OnStart                  controller box   the next frame, right after the window registry's OnInitialize: act
///                                             on collaborators (the level, its tiles and the castle are made here,
///                                             so their Awake and OnInit run inside OnStart)
///   OnPause(false)           controller box   the next frame, after the windows' AfterStart, the texts and the
///                                             level start; OnPause(value) again whenever the box is paused
///   Update                   engine           every tick while active and enabled, before routines and tweens
///   LateUpdate               engine           every tick, after routines, tweens and trigger checks
///   OnDestroy                engine           once, at the end of the frame in which the object was destroyed (at
///                                             once for DestroyImmediate); a scene object's DestroyObject, its own
///                                             teardown, comes earlier and ends in that destroy
///
/// An exception thrown in any of these (or in a routine step, tween callback, UI listener, trigger call or event
/// handler) is caught there and logged with the object's name; under <see cref="ErrorPolicy.LogAndContinue"/>, the
/// game's, the frame goes on, under <see cref="ErrorPolicy.Fail"/>, the tests', it ends the run.
/// </summary>
public abstract class Component : EngineObject
{
    private bool enabled = true;
    private GameObject gameObject;
    private Transform transform;

    public GameObject GameObject
    {
        get => gameObject;
        internal set
        {
            gameObject = value;
            // A transform is made before its object holds it: it is its own.
            transform = value?.Transform ?? this as Transform;
            InActiveHierarchy = value != null && value.ActiveInHierarchy;
            // Added to an object already on its way out: it goes with it.
            if (value != null && (value.IsDestroyPending || value.IsDestroyed)) IsDestroyPending = true;
        }
    }

    public Transform Transform => transform;

    /// <summary>
    /// Its object's <see cref="GameObject.ActiveInHierarchy"/>, copied here by the object whenever that changes, so
    /// the update loops and the routine phase test the component alone.
    /// </summary>
    internal bool InActiveHierarchy;

    /// <summary>The frame in which a pool handed its object out (copied here by the pool): it skips that frame's updates.</summary>
    internal int TakenFrame = -1;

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
            if (enabled == value) return;
            if (value && GameObject != null) GameObject.World.NoteActivation(GameObject);
            enabled = value;
            NoteRunState();
            OnEnabledChanged();
        }
    }

    /// <summary>Its entries in the world's update lists; -1 when not there.</summary>
    internal int UpdateSlot = -1;
    internal int LateUpdateSlot = -1;

    /// <summary>Tells the update lists that <see cref="Enabled"/>, <see cref="InActiveHierarchy"/> or <see cref="TakenFrame"/> changed.</summary>
    internal void NoteRunState()
    {
        if (UpdateSlot < 0 && LateUpdateSlot < 0) return;
        GameObject?.World.NoteRunState(this);
    }

    /// <summary>Called by the engine when <see cref="Enabled"/> changes (views keep their draw lists with it).</summary>
    internal virtual void OnEnabledChanged() { }

    /// <summary>Called after <see cref="InActiveHierarchy"/> or <see cref="TakenFrame"/> changed (animators keep their system's copy with it).</summary>
    internal virtual void OnActivityChanged() { }

    /// <summary>True when enabled and its object is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && InActiveHierarchy && !IsDestroyed;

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
