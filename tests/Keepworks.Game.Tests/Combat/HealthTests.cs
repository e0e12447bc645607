using Keepworks.Engine;
using Keepworks.Testing;
using Keepworks.Game.Combat;
using Keepworks.Game.Content;

namespace Keepworks.Game.Tests.Combat;

public sealed class HealthTests : IDisposable
{
    private readonly ErrorLog errors = new();
    private readonly GameEngine engine;
    private readonly HealthComponent health;
    private readonly HealthSlider slider;
    private int deaths;

    public HealthTests()
    {
        engine = errors.NewEngine();
        var owner = new GameObject("owner");
        health = CombatTemplates.AddHealth(owner, 1f, 1f);
        slider = health.healthSlider;
        health.OnInit();
        health.SetMaxHealth(10);
        health.SubscribeOnDeathEvent(OnDeath);
        engine.Step();
    }

    public void Dispose() => errors.Dispose();

    private void OnDeath() => deaths++;

    private bool BarVisible => slider.slider.GameObject.ActiveSelf;

    /// <summary>Seconds of game time the bar stays up after the hits, measured frame by frame.</summary>
    private double VisibleFor()
    {
        var start = Time.ScaledTime;
        while (BarVisible && Time.ScaledTime - start < 5) engine.Step();
        return Math.Round(Time.ScaledTime - start, 2);
    }

    [Theory]
    [InlineData(3, 7, true, 0, 1.0)]
    [InlineData(10, 0, false, 1, 0.2)]
    [InlineData(15, 0, false, 1, 0.2)]
    [InlineData(0, 10, true, 0, 1.0)]
    [InlineData(-5, 15, true, 0, 1.0)]
    public void OneHit(int damage, int left, bool alive, int deathCalls, double shownFor)
    {
        Assert.False(BarVisible);
        health.Damage(damage);
        Assert.Equal(left, health.GetCurrentHealth());
        Assert.Equal(alive, health.GetIsAlive());
        Assert.Equal(deathCalls, deaths);
        Assert.True(BarVisible);
        Assert.Equal(shownFor, VisibleFor(), 1);
    }

    [Fact]
    public void LethalHitDrainsTheBarInAFifthOfASecond()
    {
        health.Damage(10);
        engine.StepSeconds(0.1f);
        var midway = slider.slider.Value;
        Assert.InRange(midway, 1f, 9f);
        engine.StepSeconds(0.15f);
        Assert.Equal(0f, slider.slider.Value);
        Assert.False(BarVisible);
    }

    [Fact]
    public void EveryHitAtZeroRunsTheStillSubscribedHandlersAgain()
    {
        health.Damage(10);
        health.Damage(1);
        Assert.Equal(0, health.GetCurrentHealth());
        Assert.Equal(2, deaths);
        health.UnsubscribeOnDeathEvent(OnDeath);
        health.Damage(1);
        Assert.Equal(2, deaths);
    }

    [Fact]
    public void SecondHitRestartsTheSecond()
    {
        health.Damage(1);
        engine.StepSeconds(0.5f);
        health.Damage(1);
        Assert.Equal(1.0, VisibleFor(), 1);
    }

    [Fact]
    public void BarTimeFollowsTheGameSpeed()
    {
        Time.TimeScale = 2f;
        health.Damage(1);
        var realStart = Time.UnscaledTime;
        while (BarVisible && Time.UnscaledTime - realStart < 5) engine.Step();
        Assert.Equal(0.5, Math.Round(Time.UnscaledTime - realStart, 2), 1);
    }

    [Fact]
    public void DuplicateSubscriptionIsRefusedWithItsMessage()
    {
        errors.Expect("Try 2 subscribes on deathEvent");
        using var log = Log.Capture();
        health.SubscribeOnDeathEvent(OnDeath);
        health.Damage(10);
        Assert.Equal(1, log.Count("Try 2 subscribes on deathEvent"));
        Assert.Equal(1, deaths);
    }

    [Fact]
    public void SetMaxHealthFillsTheBarAndHidesIt()
    {
        health.Damage(4);
        health.SetMaxHealth(20);
        engine.StepSeconds(0.3f);
        Assert.Equal(20, health.GetCurrentHealth());
        Assert.Equal(20f, slider.slider.MaxValue);
        Assert.Equal(20f, slider.slider.Value);
        Assert.False(BarVisible);
    }
}
