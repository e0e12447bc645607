using System.Collections;

namespace Keepworks.Engine;

/// <summary>Steps every running routine once per frame; a routine dies with its owner.</summary>
public sealed class RoutineScheduler
{
    private const double Epsilon = 1e-9;
    private readonly List<Routine> routines = new();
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

    public void StopAllOwnedBy(EngineObject owner)
    {
        foreach (var r in routines)
            if (r.Owner == owner) r.IsRunning = false;
    }

    internal void Tick()
    {
        var count = routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = routines[i];
            if (!r.IsRunning || r.LastStepFrame == clock.FrameCount) continue;
            if (r.Owner != null && !r.Owner.Exists()) { r.IsRunning = false; continue; }
            if (r.Owner is Component c && !c.GameObject.ActiveInHierarchy) continue;
            if (IsWaiting(r)) continue;
            Step(r);
        }
        routines.RemoveAll(static r => !r.IsRunning);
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
