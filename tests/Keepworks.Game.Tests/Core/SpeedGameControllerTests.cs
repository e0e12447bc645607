/*
 * Drives SpeedGameController directly and reads its effect from the engine's global
 * Time.TimeScale. Each test calls OnStart and NewLevel before it changes the speed.
 */
using Keepworks.Engine;
using Keepworks.Testing;
using Keepworks.Game.Core;

namespace Keepworks.Game.Tests.Core;

public sealed class SpeedGameControllerTests : IDisposable
{
    private readonly ErrorLog errors = new();
    private readonly GameEngine engine;

    public void Dispose() => errors.Dispose();

    public SpeedGameControllerTests() => engine = errors.NewEngine();

    [Fact]
    public void SpeedCyclesThroughTheMaximumAndWrapsToTheMinimum()
    {
        var speed = new SpeedGameController();
        speed.OnStart();
        speed.NewLevel();
        var seen = new List<float>();
        for (var i = 0; i < 6; i++)
        {
            speed.ChangeSpeed();
            seen.Add(Time.TimeScale);
        }
        // From a start of 1 each call adds 0.5; the call after 3 returns to 1.
        Assert.Equal(new[] { 1.5f, 2f, 2.5f, 3f, 1f, 1.5f }, seen);
    }

    [Fact]
    public void SettingsWindowStopsTimeAndClosingRestoresTheChosenSpeed()
    {
        var speed = new SpeedGameController { defaultSpeed = 2f };
        speed.OnStart();
        speed.NewLevel();
        speed.ChangeSpeed();
        speed.OpenSettingsWindow();
        Assert.Equal(0f, Time.TimeScale);
        speed.CloseSettingsWindow();
        // 1.5 is one step up from 1, not from the 2 given to defaultSpeed, which would lead to
        // 2.5.
        Assert.Equal(1.5f, Time.TimeScale);
    }
}
