/*
 * Checks that TimeMonoController counts timers in whole one-second ticks of scaled time. The
 * constructor builds an engine with the controller in it and unpauses it, which starts the ticks;
 * each test then starts timers and moves the engine forward to see when their handlers run.
 */
using Keepworks.Engine;
using Keepworks.Testing;
using Keepworks.Game.Core;

namespace Keepworks.Game.Tests.Core;

public sealed class TimerTests : IDisposable
{
    private readonly ErrorLog errors = new();
    private readonly GameEngine engine;
    private readonly TimeMonoController timers;

    public TimerTests()
    {
        engine = errors.NewEngine();
        new GameObject("box").AddComponent<BoxControllers>();
        timers = new GameObject("time").AddComponent<TimeMonoController>();
        engine.Step();
        timers.OnInitialize();
        timers.SetPause(false); // the tick cadence starts here: ticks at 1 s, 2 s, 3 s …
    }

    public void Dispose() => errors.Dispose();

    /// <summary>
    /// Starts the timer at a chosen phase between ticks and returns the delay until its handler
    /// ran, or -1 if ten seconds pass without it.
    /// </summary>
    private double FireTime(float startAfter, float time)
    {
        engine.StepSeconds(startAfter);
        double fired = -1;
        var start = Time.ScaledTime;
        timers.StartTimer(time, () => fired = Time.ScaledTime);
        engine.StepSeconds(10);
        return fired < 0 ? -1 : Math.Round(fired - start, 2);
    }

    /// <summary>
    /// The seconds are rounded up to ticks, at least one: 2.5 started at 0.9 needs three, at 1, 2
    /// and 3 s, so it fires after 2.1 s.
    /// </summary>
    [Theory]
    [InlineData(0.0f, 2.5f, 3.0)]   // right after the cadence started: the third tick
    [InlineData(0.9f, 2.5f, 2.1)]   // 0.9 s after a tick
    [InlineData(0.5f, 0f, 0.5)]     // zero fires on the next tick, not at once
    [InlineData(0.5f, -3f, 0.5)]
    [InlineData(0.25f, 1f, 0.75)]
    public void TimerFiresOnTheCeilingTick(float startAfter, float time, double expectedDelay)
        => Assert.Equal(expectedDelay, FireTime(startAfter, time), 2);

    [Fact]
    public void TimerStartedFromAHandlerFiresExactlyItsSecondsLater()
    {
        double handlerAt = 0, innerAt = 0;
        timers.StartTimer(1f, () =>
        {
            handlerAt = Time.ScaledTime;
            // Started inside a tick, the inner timer must not count that tick, or it would fire
            // after 1 s.
            timers.StartTimer(2f, () => innerAt = Time.ScaledTime);
        });
        engine.StepSeconds(5);
        Assert.Equal(2.0, Math.Round(innerAt - handlerAt, 2));
        Assert.Equal(0, timers.ActiveTimerCount);
    }

    [Fact]
    public void NoTickWhileTimeScaleIsZeroOrPaused()
    {
        var fired = 0;
        timers.StartTimer(1f, () => fired++);
        Time.TimeScale = 0;
        engine.StepSeconds(3);
        Assert.Equal(0, fired);
        Time.TimeScale = 1;
        timers.SetPause(true);
        engine.StepSeconds(3);
        Assert.Equal(0, fired);
        timers.SetPause(false);
        timers.SetPause(false);
        // Slightly more than one tick period, so a tick falls within it.
        engine.StepSeconds(1.05f);
        Assert.Equal(1, fired);
    }
}
