namespace Keepworks.Engine;

/// <summary>
/// Tweens, intervals and callbacks laid out on one timeline. Append puts an item after everything so far,
/// Join starts it together with the last appended item, Insert puts it at a given time. A tween given to a
/// sequence is driven by it from then on (its own delay shifts it within the sequence; endless loops play once).
/// Each inner tween captures its start value when the sequence first reaches it, so a tween appended after
/// another one on the same property starts from where the first ended. Callbacks fire when the timeline passes
/// them going forward. Loops: Restart rewinds every inner tween; Yoyo plays the timeline backward on odd loops.
/// Easing does not apply to sequences.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Entry> entries = new();
    private float lastAppendStart;
    private float lastTime = -1f;

    internal Sequence() : base(0f, null, TweenProperty.None) { }

    public Sequence Append(Tween tween)
    {
        if (!Adopt(tween)) return this;
        var start = Duration + tween.Delay;
        lastAppendStart = Duration;
        Add(new Entry { Tween = tween, Start = start });
        return this;
    }

    public Sequence Join(Tween tween)
    {
        if (!Adopt(tween)) return this;
        Add(new Entry { Tween = tween, Start = lastAppendStart + tween.Delay });
        return this;
    }

    public Sequence Insert(float atSeconds, Tween tween)
    {
        if (!Adopt(tween)) return this;
        Add(new Entry { Tween = tween, Start = Math.Max(0f, atSeconds) + tween.Delay });
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        if (seconds > 0f && float.IsFinite(seconds)) Duration += seconds;
        return this;
    }

    public Sequence AppendCallback(Action callback)
    {
        lastAppendStart = Duration;
        Add(new Entry { Callback = callback, Start = Duration });
        return this;
    }

    public Sequence InsertCallback(float atSeconds, Action callback)
    {
        Add(new Entry { Callback = callback, Start = Math.Max(0f, atSeconds) });
        return this;
    }

    private bool Adopt(Tween tween)
    {
        if (tween == null || tween == this || tween.Parent != null || !tween.IsActive || HasStarted)
        {
            Log.Error("A tween can join one sequence once, before the sequence starts");
            return false;
        }
        tween.Parent = this;
        return true;
    }

    private void Add(Entry entry)
    {
        entries.Add(entry);
        var end = entry.Start + (entry.Tween?.FullDuration ?? 0f);
        if (end > Duration) Duration = end;
    }

    protected override void Begin() { }

    protected override void Apply(float progress, int loop) { }

    internal override void Evaluate(float loopTime, int loop, bool forward)
    {
        Run(loopTime, forward);
        lastTime = loopTime;
    }

    internal override void OnLoopChanged(int finishedLoop)
    {
        // Finish the loop that just ended (its last callbacks and inner ends), then start the next one afresh.
        var finishedForward = !(LoopType == LoopType.Yoyo && (finishedLoop & 1) == 1);
        Run(finishedForward ? Duration : 0f, finishedForward);
        if (LoopType == LoopType.Yoyo)
        {
            lastTime = finishedForward ? Duration : -1f;
            return;
        }
        RewindEntries();
    }

    internal override void Rewind()
    {
        RewindEntries();
        base.Rewind();
    }

    private void RewindEntries()
    {
        for (var i = entries.Count - 1; i >= 0; i--)
        {
            var tween = entries[i].Tween;
            if (tween != null && !tween.IsKilled) tween.Rewind();
        }
        lastTime = -1f;
    }

    /// <summary>
    /// Poses every item for a time on the timeline. Items that start later are put back to their start first
    /// (latest first), then the items that have started are posed in order, so on a shared property the item
    /// running at that time (or the last one to have finished) has the final word. Callbacks fire only forward.
    /// </summary>
    private void Run(float time, bool forward)
    {
        for (var i = entries.Count - 1; i >= 0; i--)
        {
            var e = entries[i];
            if (e.Tween == null || e.Start <= time + Epsilon || !e.Tween.HasStarted || e.Tween.IsKilled) continue;
            if (!e.Tween.TargetAlive()) { e.Tween.Kill(); continue; }
            e.Tween.GotoPosition(0);
        }
        for (var i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            if (e.Start > time + Epsilon) continue;
            if (e.Tween == null)
            {
                if (forward && e.Start > lastTime + Epsilon) InvokeCallback(e.Callback);
                continue;
            }
            var tween = e.Tween;
            if (tween.IsKilled) continue;
            if (!tween.TargetAlive()) { tween.Kill(); continue; }
            if (tween.GotoPosition(Math.Max(0f, time - e.Start)) && forward) tween.NotifyEndReachedInSequence();
        }
    }

    private void InvokeCallback(Action callback)
    {
        if (callback == null) return;
        try { callback(); }
        catch (Exception e) { Log.Exception(e, "sequence callback of " + OwnerName); }
    }

    private struct Entry
    {
        public Tween Tween;
        public Action Callback;
        public float Start;
    }
}
