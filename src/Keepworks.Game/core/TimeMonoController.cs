using System.Collections;
using Keepworks.Engine;

namespace Keepworks.Game.Core;

/// <summary>
/// A one-second tick in game time that runs countdown timers. Timers started or destroyed during a tick
/// join or leave the list after it, so the list never changes while a tick walks it.
/// </summary>
public sealed class TimeMonoController : MonoController
{
    private static readonly WaitForSeconds OneSecond = new(1f);

    private List<Timer> timers = new();
    private List<Timer> newTimers = new();
    private List<Timer> removeTimers = new();
    private bool isTickNow;
    private Routine tickRoutine;

    internal int ActiveTimerCount => timers.Count + newTimers.Count;

    public override void OnInitialize()
    {
        timers = new List<Timer>();
        newTimers = new List<Timer>();
        removeTimers = new List<Timer>();
    }

    public void StartTimer(float time, Action sender) => GetTimer().SetData(time, sender);

    public void DestroyTimer(Timer timer)
    {
        if (!timers.Contains(timer)) return;
        if (isTickNow) removeTimers.Add(timer);
        else timers.Remove(timer);
    }

    private Timer GetTimer()
    {
        var timer = new Timer(this);
        if (isTickNow) newTimers.Add(timer);
        else timers.Add(timer);
        return timer;
    }

    public override void OnPause(bool value)
    {
        if (value)
        {
            tickRoutine?.Stop();
            tickRoutine = null;
            return;
        }
        if (tickRoutine is { IsRunning: true }) return;
        tickRoutine = StartRoutine(TickRoutine());
    }

    private IEnumerator TickRoutine()
    {
        if (isPause) yield break;
        yield return OneSecond;
        while (true)
        {
            isTickNow = true;
            for (var i = 0; i < timers.Count; i++) timers[i].Tick();
            isTickNow = false;
            if (newTimers.Count > 0)
            {
                timers.AddRange(newTimers);
                newTimers = new List<Timer>();
            }
            if (removeTimers.Count > 0)
            {
                foreach (var t in removeTimers) timers.Remove(t);
                removeTimers.Clear();
            }
            if (isPause) yield break;
            yield return OneSecond;
        }
    }
}
