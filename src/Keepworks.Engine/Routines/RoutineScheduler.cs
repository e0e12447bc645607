using System.Collections;

namespace Keepworks.Engine;

/// <summary>
/// Steps every running routine once per frame, in the order they were started; a routine dies with its owner.
/// Timed calls (<see cref="After{T}"/>) wait in the same list, so they keep their place among the routines.
/// </summary>
public sealed class RoutineScheduler
{
    private const double Epsilon = 1e-9;
    private readonly List<Routine> routines = new();
    private readonly Stack<Routine> freeCalls = new();
    private readonly Clock clock;

    internal RoutineScheduler(Clock clock) => this.clock = clock;

    public int Count => routines.Count;

    public Routine Start(IEnumerator body, EngineObject owner)
    {
        var routine = new Routine(owner);
        if (body == null) { routine.IsRunning = false; return routine; }
        routine.Stack.Push(body);
        routines.Add(routine);
        Step(routine);
        return routine;
    }

    /// <summary>
    /// Calls <paramref name="callback"/> with <paramref name="state"/> after <paramref name="seconds"/> of game
    /// time, at the routine phase, like a routine that waits and then makes the call; never in the frame it is
    /// asked for. It dies with its owner (stopped, its object destroyed or given back to its pool) and waits while
    /// the owner's object is inactive. The entry is reused afterwards, so a call with a static callback allocates nothing.
    /// </summary>
    public void After<T>(EngineObject owner, float seconds, Action<T> callback, T state) where T : class
    {
        if (callback == null) return;
        var call = freeCalls.Count > 0 ? freeCalls.Pop() : new Routine(owner) { IsPooled = true };
        call.Owner = owner;
        call.IsRunning = true;
        call.Callback = callback;
        call.State = state;
        call.Invoke = Invoker<T>.Call;
        call.LastStepFrame = clock.FrameCount;
        call.ResumeScaled = clock.ScaledTime + seconds;
        routines.Add(call);
    }

    private static class Invoker<T> where T : class
    {
        public static readonly Action<Delegate, object> Call = static (callback, state) => ((Action<T>)callback)((T)state);
    }

    public void StopAllOwnedBy(EngineObject owner)
    {
        foreach (var r in routines)
            if (r.Owner == owner) r.IsRunning = false;
    }

    internal void Tick()
    {
        var count = routines.Count;
        var frame = clock.FrameCount;
        var now = clock.ScaledTime + Epsilon;
        for (var i = 0; i < count; i++)
        {
            var r = routines[i];
            if (!r.IsRunning || r.LastStepFrame == frame) continue;
            // A timed call is never handed out, so nobody can see when it is found dead: until its time comes only
            // the entry itself is read (most of them are conveyors waiting a second), its owner when it is due.
            if (r.Callback != null && now < r.ResumeScaled) continue;
            if (r.Owner != null && (!r.Owner.Exists() || EngineObject.GenerationOf(r.Owner) != r.OwnerGeneration)) { r.IsRunning = false; continue; }
            if (r.Owner is Component c && !c.InActiveHierarchy) continue;
            if (IsWaiting(r)) continue;
            if (r.Callback != null) Call(r);
            else Step(r);
        }
        var kept = 0;
        for (var i = 0; i < routines.Count; i++)
        {
            var r = routines[i];
            if (r.IsRunning) { routines[kept++] = r; continue; }
            if (!r.IsPooled) continue;
            r.Callback = null;
            r.State = null;
            r.Invoke = null;
            r.Owner = null;
            freeCalls.Push(r);
        }
        routines.RemoveRange(kept, routines.Count - kept);
    }

    private void Call(Routine r)
    {
        r.IsRunning = false;
        try { r.Invoke(r.Callback, r.State); }
        catch (Exception e) { Log.Exception(e, "routine of " + (r.Owner?.Name ?? "routine host")); }
    }

    private bool IsWaiting(Routine r)
    {
        if (clock.ScaledTime + Epsilon < r.ResumeScaled) return true;
        if (clock.UnscaledTime + Epsilon < r.ResumeUnscaled) return true;
        if (r.WaitFor != null && r.WaitFor.IsRunning) return true;
        if (r.ResumeWhen != null)
        {
            bool ready;
            try { ready = r.ResumeWhen(); }
            catch (Exception e) { Log.Exception(e, "routine condition of " + (r.Owner?.Name ?? "routine host")); r.IsRunning = false; return true; }
            if (!ready) return true;
        }
        return false;
    }

    private void Step(Routine r)
    {
        r.LastStepFrame = clock.FrameCount;
        r.ResumeScaled = double.NegativeInfinity;
        r.ResumeUnscaled = double.NegativeInfinity;
        r.ResumeWhen = null;
        r.WaitFor = null;
        while (r.IsRunning && r.Stack.Count > 0)
        {
            var top = r.Stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                Log.Exception(e, "routine of " + (r.Owner?.Name ?? "routine host"));
                r.IsRunning = false;
                return;
            }
            if (!moved) { r.Stack.Pop(); continue; }
            switch (top.Current)
            {
                case null:
                    return;
                case WaitForSeconds w:
                    r.ResumeScaled = clock.ScaledTime + w.Seconds;
                    return;
                case WaitForSecondsRealtime w:
                    r.ResumeUnscaled = clock.UnscaledTime + w.Seconds;
                    return;
                case WaitUntil w:
                    r.ResumeWhen = w.Condition;
                    return;
                case Routine other:
                    r.WaitFor = other;
                    return;
                case IEnumerator nested:
                    r.Stack.Push(nested);
                    continue;
                default:
                    return;
            }
        }
        if (r.Stack.Count == 0) r.IsRunning = false;
    }
}
