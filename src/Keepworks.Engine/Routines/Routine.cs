using System.Collections;

namespace Keepworks.Engine;

/// <summary>
/// A running multi-frame routine (an iterator). Yield null to wait a frame, a <see cref="WaitForSeconds"/>
/// to wait in scaled time, a <see cref="WaitForSecondsRealtime"/>, a <see cref="WaitUntil"/>, another
/// iterator to run it to its end, or another <see cref="Routine"/> to wait for it.
/// </summary>
public sealed class Routine
{
    internal readonly Stack<IEnumerator> Stack = new();

    internal Routine(EngineObject owner) => Owner = owner;

    public EngineObject Owner
    {
        get => owner;
        internal set
        {
            owner = value;
            OwnerGeneration = EngineObject.GenerationOf(value);
        }
    }

    private EngineObject owner;
    internal int OwnerGeneration;
    public bool IsRunning { get; internal set; } = true;

    internal double ResumeScaled = double.NegativeInfinity;
    internal double ResumeUnscaled = double.NegativeInfinity;
    internal Func<bool> ResumeWhen;
    internal Routine WaitFor;
    internal int LastStepFrame = -1;

    // A timed call (see RoutineScheduler.After): no iterator, just a callback on its state when the wait is over.
    // Such routines are never handed out, so the scheduler reuses them.
    internal Delegate Callback;
    internal object State;
    internal Action<Delegate, object> Invoke;
    internal bool IsPooled;

    public void Stop() => IsRunning = false;
}
