namespace Keepworks.Game.Core;

/// <summary>One countdown in whole seconds of game time, ticked by <see cref="TimeMonoController"/>.</summary>
public sealed class Timer
{
    private float time;
    private Action sender;
    private readonly TimeMonoController owner;

    internal Timer(TimeMonoController owner) => this.owner = owner;

    public bool IsEmpty { get; private set; }

    public void SetData(float time, Action sender)
    {
        this.time = time;
        this.sender = sender;
        IsEmpty = false;
    }

    /// <summary>One second passed: count down, and when the time is up call the handler and leave the tick list.</summary>
    public void Tick()
    {
        if (IsEmpty) return;
        time -= 1f;
        if (time > 0f) return;
        try { sender?.Invoke(); }
        catch (Exception e) { Keepworks.Engine.Log.Exception(e, "timer handler"); }
        owner.DestroyTimer(this);
    }
}
