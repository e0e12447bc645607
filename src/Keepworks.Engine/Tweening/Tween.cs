namespace Keepworks.Engine;

/// <summary>
/// A value animated over time: a typed tween captures its start value when it starts (after its delay)
/// and <see cref="Apply"/>s an eased progress every frame until it ends.
///
/// Timing: a tween advances in the tween phase of every frame after the one it was made in, by the scaled
/// frame step (or the unscaled one after <c>SetUpdate(true)</c>), so a tween of d seconds made in frame N ends
/// in the first frame whose game time is d past frame N's, like a routine waiting d seconds; a tween of 0 seconds
/// ends in the next frame. At its end it applies its final value, then calls its completion callback.
///
/// Lifetime: a tween with a target (the transform or component it drives, or the object given to
/// <c>SetLink</c>) dies silently when that target is destroyed; it keeps running while the target's object
/// is inactive. <see cref="Kill"/> stops it where it is,
/// or with <c>complete</c> jumps to its end and calls the completion callback. Tweens never replace each
/// other on their own; a caller that wants a new tween to stop the earlier ones of the same property on the
/// same target asks for it with <c>ReplacePrevious()</c>.
/// </summary>
public abstract class Tween
{
    internal const double Epsilon = 1e-6;

    private bool started;
    private bool killed;
    private bool endReached;
    private double elapsed;
    private int currentLoop = -1;

    /// <summary>A tween that is already dead and belongs to no system (the tween system's placeholder).</summary>
    private protected Tween()
    {
        killed = true;
    }

    protected Tween(float duration, EngineObject target, TweenProperty property)
    {
        Duration = float.IsFinite(duration) && duration > 0f ? duration : 0f;
        Target = target;
        Property = property;
        var engine = GameEngine.Current;
        CreatedFrame = engine.Clock.FrameCount;
        engine.Tweens.Add(this);
    }

    /// <summary>Seconds of one loop.</summary>
    public float Duration { get; protected set; }

    public Ease Ease { get; internal set; } = Ease.Linear;

    /// <summary>Number of loops; -1 loops for ever.</summary>
    public int Loops { get; internal set; } = 1;

    public LoopType LoopType { get; internal set; } = LoopType.Restart;

    /// <summary>Seconds waited before the tween starts (and captures its start value).</summary>
    public float Delay { get; internal set; }

    /// <summary>Runs on unscaled time (menus while the game is paused).</summary>
    public bool IgnoreTimeScale { get; internal set; }

    /// <summary>The object whose destruction (or return to a pool) ends the tween; null for free tweens.</summary>
    public EngineObject Target
    {
        get => target;
        internal set
        {
            target = value;
            targetGeneration = EngineObject.GenerationOf(value);
        }
    }

    private EngineObject target;
    private int targetGeneration;

    public TweenProperty Property { get; }

    /// <summary>Running: neither finished nor killed.</summary>
    public bool IsActive => !killed && !IsComplete;

    public bool IsComplete { get; private set; }

    /// <summary>True once the delay is over and the start value has been captured.</summary>
    public bool HasStarted => started;

    /// <summary>Whole loops played so far.</summary>
    public int CompletedLoops => IsComplete ? EffectiveLoops : Math.Max(0, currentLoop);

    /// <summary>Seconds of all loops; infinity for endless loops (inside a sequence an endless tween plays once).</summary>
    public float FullDuration => EffectiveLoops < 0 ? float.PositiveInfinity : Duration * EffectiveLoops;

    internal Action Completed;
    internal Sequence Parent;
    internal int CreatedFrame;
    internal bool InSystem;
    internal int SystemIndex;

    private int EffectiveLoops => Loops < 0 ? (Parent != null ? 1 : -1) : Math.Max(1, Loops);

    /// <summary>Stops the tween. With <paramref name="complete"/> it first jumps to its end value and calls its completion callback.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete && TargetAlive())
        {
            try { JumpToEnd(); }
            catch (Exception e) { Log.Exception(e, "tween of " + OwnerName); }
            IsComplete = true;
            InvokeCompleted();
        }
        killed = true;
    }

    /// <summary>Jumps to the end and calls the completion callback; same as Kill(true).</summary>
    public void Complete() => Kill(true);

    /// <summary>
    /// Plays the tween again from its start, exactly as a new tween made now with the same settings would run
    /// (running or not: a running one is cut short without its callback; it moves to the end of the running
    /// order, as a new tween would). Its start value is captured afresh. An
    /// owner that plays the same animation again and again (a turret's turn, a flash's timer) keeps one tween and
    /// restarts it, so nothing is allocated per play. Not for tweens inside a sequence.
    /// </summary>
    public void Restart()
    {
        if (Parent != null) return;
        started = false;
        killed = false;
        endReached = false;
        elapsed = 0;
        currentLoop = -1;
        IsComplete = false;
        targetGeneration = EngineObject.GenerationOf(target);
        var engine = GameEngine.Current;
        CreatedFrame = engine.Clock.FrameCount;
        engine.Tweens.Relist(this);
    }

    /// <summary>Captures the start value; called once, when the delay is over.</summary>
    protected abstract void Begin();

    /// <summary>Writes the value for an eased progress (0 = start, 1 = end; Back eases overshoot) in the given loop.</summary>
    protected abstract void Apply(float progress, int loop);

    /// <summary>How far incremental loops have carried the value: the loop index, or 0 for other loop types.</summary>
    protected float LoopOffset(int loop) => LoopType == LoopType.Incremental ? loop : 0f;

    /// <summary>Poses the tween at a time within one loop, running forward or backward (odd yoyo loops).</summary>
    internal virtual void Evaluate(float loopTime, int loop, bool forward)
        => Apply(Duration <= 0f ? 1f : Easing.Evaluate(Ease, loopTime / Duration), loop);

    /// <summary>Called when an enclosing sequence restarts a loop: back to the start, ready to run and complete again.</summary>
    internal virtual void Rewind()
    {
        if (!started) return;
        endReached = false;
        currentLoop = -1;
        Evaluate(0f, 0, false);
    }

    internal string OwnerName => Target?.Name ?? GetType().Name;

    internal bool IsKilled => killed;

    internal bool TargetAlive() => target == null || (target.Exists() && EngineObject.GenerationOf(target) == targetGeneration);

    /// <summary>Advances a top-level tween by one frame step; false once it is finished or dead.</summary>
    internal bool Advance(float step)
    {
        if (!IsActive) return false;
        if (!TargetAlive()) { killed = true; return false; }
        elapsed += step;
        if (elapsed + Epsilon < Delay) return true;
        bool reachedEnd;
        try { reachedEnd = GotoPosition(elapsed - Delay); }
        catch (Exception e)
        {
            Log.Exception(e, "tween of " + OwnerName);
            killed = true;
            return false;
        }
        if (!reachedEnd) return true;
        IsComplete = true;
        InvokeCompleted();
        return false;
    }

    /// <summary>
    /// Poses the tween at a position on its own timeline (delay excluded, loops included).
    /// True when the position is at or past the end of the last loop.
    /// </summary>
    internal bool GotoPosition(double position)
    {
        EnsureStarted();
        var loops = EffectiveLoops;
        int loop;
        double loopTime;
        var atEnd = false;
        if (Duration <= 0f)
        {
            loop = loops < 0 ? 0 : loops - 1;
            loopTime = 0;
            atEnd = loops > 0;
        }
        else if (loops > 0 && position >= (double)Duration * loops - Epsilon)
        {
            loop = loops - 1;
            loopTime = Duration;
            atEnd = true;
        }
        else
        {
            if (position < 0) position = 0;
            loop = (int)Math.Floor(position / Duration);
            loopTime = position - (double)loop * Duration;
        }
        if (currentLoop >= 0 && loop > currentLoop) OnLoopChanged(currentLoop);
        currentLoop = loop;
        var backward = LoopType == LoopType.Yoyo && (loop & 1) == 1;
        var t = (float)loopTime;
        if (Duration <= 0f) t = backward ? 0f : Duration;
        Evaluate(backward ? Duration - t : t, loop, !backward);
        return atEnd;
    }

    /// <summary>Captures the start value the first time the tween is posed.</summary>
    private void EnsureStarted()
    {
        if (started) return;
        started = true;
        Begin();
    }

    /// <summary>A loop has just ended (the position moved on to a later one); sequences finish and rewind here.</summary>
    internal virtual void OnLoopChanged(int finishedLoop) { }

    /// <summary>For an enclosing sequence: the first time the tween reaches its end in a pass, calls its completion callback.</summary>
    internal void NotifyEndReachedInSequence()
    {
        if (endReached) return;
        endReached = true;
        InvokeCompleted();
    }

    private void JumpToEnd()
    {
        var loops = EffectiveLoops;
        if (loops > 0)
        {
            GotoPosition((double)Duration * loops);
            return;
        }
        EnsureStarted();
        // Endless: end of the forward pass of the current loop (yoyo ends at its far value).
        var loop = Math.Max(0, currentLoop);
        if (LoopType == LoopType.Yoyo) loop &= ~1;
        Evaluate(Duration, loop, true);
    }

    internal void InvokeCompleted()
    {
        var callback = Completed;
        if (callback == null) return;
        try { callback(); }
        catch (Exception e) { Log.Exception(e, "tween callback of " + OwnerName); }
    }

    /// <summary>Animates a float through a getter and a setter (a slider's value, a volume).</summary>
    public static FloatTween To(Func<float> getter, Action<float> setter, float endValue, float duration)
        => new FloatTween(getter, setter, endValue, duration);

    /// <summary>Calls <paramref name="callback"/> after <paramref name="seconds"/> of game time.</summary>
    public static Tween DelayedCall(float seconds, Action callback)
    {
        var tween = new DelayedCallTween(seconds);
        tween.Completed = callback;
        return tween;
    }

    /// <summary>An empty sequence; append tweens, intervals and callbacks to it.</summary>
    public static Sequence Sequence() => new();
}
