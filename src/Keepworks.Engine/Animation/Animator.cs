namespace Keepworks.Engine;

/// <summary>
/// A small state machine of procedural clips on one layer. Each state plays one clip on the model (this
/// object's transform unless another is set); a trigger moves to the state bound to it at once, from any state.
/// The first state added is the entry state. A state may name a state to go to when its clip has played
/// through (not for looping clips). Time is scaled game time; a paused game freezes the pose.
/// The model's rest pose is read on the animator's first frame; entering a state puts the model back to it
/// before the new clip poses it.
/// </summary>
public sealed class Animator : Component
{
    private readonly List<State> states = new();
    private readonly List<AnimationClip> clips = new();
    private readonly Dictionary<string, string> triggers = new(StringComparer.Ordinal);
    private State current;
    private Transform model;
    private AnimatorSystem system;
    // The per-frame state: here until the animator starts, then in its system's array (see AnimatorSlot).
    private AnimatorSlot local = new() { Speed = 1f, TakenFrame = -1 };

    /// <summary>Place in the system's array once started; -1 before (and after destruction).</summary>
    internal int SlotIndex = -1;

    private ref AnimatorSlot Data => ref SlotIndex >= 0 ? ref system.Slot(SlotIndex) : ref local;

    /// <summary>The transform the clips pose; this object's own by default.</summary>
    public Transform Model
    {
        get => model ?? Transform;
        set
        {
            ref var data = ref Data;
            if (data.RestCaptured) data.Rest.ApplyTo(Model);
            model = value;
            data.Model = Model;
            data.RestCaptured = false;
        }
    }

    /// <summary>Multiplies the speed of every clip.</summary>
    public float Speed { get => Data.Speed; set => Data.Speed = value; }

    /// <summary>Name of the current state of layer 0; empty before any state exists.</summary>
    public string CurrentStateName => current?.Name ?? string.Empty;

    public AnimationClip CurrentClip => current?.Clip;

    /// <summary>Seconds of game time since the current state was entered.</summary>
    public float StateTime => Data.StateTime;

    /// <summary>Plays of the current clip so far (0.5 = half way through the first play).</summary>
    public float NormalizedTime => current == null || current.Clip.Length <= 0f ? 1f : StateTime / current.Clip.Length;

    /// <summary>The clips of all states, in the order they were added, each once.</summary>
    public IReadOnlyList<AnimationClip> Clips => clips;

    /// <summary>Adds a state playing <paramref name="clip"/>; <paramref name="next"/> is entered when a non-looping clip ends.</summary>
    public Animator AddState(string stateName, AnimationClip clip, string next = null)
    {
        if (string.IsNullOrEmpty(stateName) || clip == null)
        {
            Log.Error("Animator of " + Name + " was given a state without a name or a clip");
            return this;
        }
        if (Find(stateName) != null)
        {
            Log.Error($"Animator of {Name} already has a state {stateName}");
            return this;
        }
        var state = new State(stateName, clip, next);
        states.Add(state);
        if (!clips.Contains(clip)) clips.Add(clip);
        if (current == null) Enter(state);
        return this;
    }

    /// <summary>Binds a trigger name to the state it moves to.</summary>
    public Animator AddTrigger(string triggerName, string stateName)
    {
        if (!string.IsNullOrEmpty(triggerName) && !string.IsNullOrEmpty(stateName)) triggers[triggerName] = stateName;
        return this;
    }

    public bool HasState(string stateName) => Find(stateName) != null;

    /// <summary>Starts the named state from its beginning at once. An unknown name is logged and changes nothing.</summary>
    public void Play(string stateName)
    {
        var state = Find(stateName);
        if (state == null)
        {
            Log.Error($"Animator of {Name} has no state {stateName}");
            return;
        }
        Enter(state);
    }

    /// <summary>Moves at once to the state bound to the trigger. An unknown trigger is logged and changes nothing.</summary>
    public void SetTrigger(string triggerName)
    {
        if (triggerName == null || !triggers.TryGetValue(triggerName, out var stateName))
        {
            Log.Error($"Animator of {Name} has no trigger {triggerName}");
            return;
        }
        Play(stateName);
    }

    /// <summary>Length in seconds of the first clip with that name; false when there is none.</summary>
    public bool TryGetClipLength(string clipName, out float length)
    {
        foreach (var clip in clips)
            if (clip.Name == clipName) { length = clip.Length; return true; }
        length = 0f;
        return false;
    }

    /// <summary>From now on the system advances it, in start order, right after the update phase.</summary>
    protected internal override void Start()
    {
        system = GameEngine.Current.Animators;
        local.Owner = this;
        local.Model = Model;
        local.Runnable = IsActiveAndEnabled;
        local.TakenFrame = TakenFrame;
        SlotIndex = system.Add(local);
        local = default;
    }

    protected internal override void OnDestroy()
    {
        if (SlotIndex < 0) return;
        local = Data;
        local.Owner = null;
        system.Remove(SlotIndex);
        SlotIndex = -1;
    }

    internal override void OnEnabledChanged() => Data.Runnable = IsActiveAndEnabled;

    internal override void OnActivityChanged()
    {
        ref var data = ref Data;
        data.Runnable = IsActiveAndEnabled;
        data.TakenFrame = TakenFrame;
    }

    /// <summary>A clip that does not loop has played through and its state names a next one: go there, if it exists.</summary>
    internal void EndOfClip()
    {
        var next = Find(current.Next);
        if (next != null && next != current)
        {
            AnimatorSystem.Sample(ref Data, 1f);
            Enter(next);
            return;
        }
        AnimatorSystem.Sample(ref Data, Data.NormalizedPlayTime());
    }

    private void Enter(State state)
    {
        current = state;
        ref var data = ref Data;
        data.StateTime = 0f;
        data.HasState = true;
        data.Pose = state.Clip.Pose;
        data.Length = state.Clip.Length;
        data.Loop = state.Clip.Loop;
        data.HasNext = state.Next != null;
        // Before the first frame the rest pose is not known yet (templates may still place the model).
        if (!data.RestCaptured || Model == null || Model.IsDestroyed) return;
        data.Rest.ApplyTo(Model);
        AnimatorSystem.Sample(ref data, 0f);
    }

    private State Find(string stateName)
    {
        if (stateName == null) return null;
        foreach (var s in states)
            if (s.Name == stateName) return s;
        return null;
    }

    private sealed record State(string Name, AnimationClip Clip, string Next);
}
