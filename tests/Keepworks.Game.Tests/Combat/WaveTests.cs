/*
 * Checks the wave flow: countdown, spawning along the roads, the start of the next wave, and how a
 * level is won or lost. One call of StartNewWave is enough for all waves, as the next countdown
 * follows the last spawn. A further call during a countdown cuts it short. Tests build a fixture
 * from wave lists and roads, step it at 60 frames per second, and read enemies, HUD texts, sounds
 * and the flow's result.
 */
using System.Numerics;
using Keepworks.Engine;
using Keepworks.Game.Combat;
using Keepworks.Game.Core;

namespace Keepworks.Game.Tests.Combat;

public sealed class WaveTests
{
    private static readonly Vector3[] LongRoad = { new(0, 0, -50), new(0, 0, 50) };
    private static readonly Vector3[] OtherRoad = { new(10, 0, -50), new(10, 0, 50) };

    /// <summary>
    /// The countdown takes whole seconds, while the spacing may be a fraction and is served in
    /// ticks of one second.
    /// </summary>
    private static WaveEnemies Wave(int before, float spacing, params EnemyType[] enemies)
        => new() { Enemies = enemies, TimeBeforeWave = before, TimeWaitingBetweenEnemies = spacing };

    private static EnemyType[] Simple(int n) => Enumerable.Repeat(EnemyType.Simple, n).ToArray();

    /// <summary>Spawn time (game seconds after the call) of every enemy, polled frame by frame.</summary>
    private static List<double> SpawnTimes(CombatFixture f, float seconds)
    {
        var start = Time.ScaledTime;
        var seen = new HashSet<Enemy>();
        var times = new List<double>();
        void Poll()
        {
            foreach (var e in f.All<Enemy>())
                if (seen.Add(e)) times.Add(Math.Round(Time.ScaledTime - start, 2));
        }
        // A wave without a countdown spawns inside this call, so polling comes before the first
        // step; otherwise that enemy would be timed one frame late.
        f.Enemies.StartNewWave();
        Poll();
        for (var i = 0; i < seconds * 60; i++) { f.Engine.Step(); Poll(); }
        return times;
    }

    [Fact]
    public void CountdownOfFiveShowsEachSecondTicksTheLastThreeAndSpawnsAtFive()
    {
        using var f = new CombatFixture(new[] { Wave(5, 1, EnemyType.Simple) }, LongRoad);
        f.Enemies.StartNewWave();
        var hud = new List<string[]>();
        var sounds = new List<TypeSound[]>();
        var alive = new List<int>();
        // Each round takes its snapshot before it waits, so index n holds the state n seconds
        // after the start. The lists are copied because the fixture's own keep growing.
        for (var second = 0; second <= 5; second++)
        {
            hud.Add(f.HudTexts.ToArray());
            sounds.Add(f.Sounds.ToArray());
            alive.Add(f.Enemies.Enemies.Count);
            f.Seconds(second < 5 ? 1f : 0f);
            // One extra frame after the fifth second, so that the spawn has surely happened when
            // the last checks read the state.
            if (second == 4) f.Engine.Step();
        }
        Assert.Equal(new[] { "4" }, hud[0]);
        Assert.Equal(new[] { "4", "3", "2", "1", "0" }, hud[4]);
        // Ticks go with the texts 2, 1 and 0: none after one second (4, 3 shown), one after two
        // seconds, three after four.
        Assert.Empty(sounds[1]);
        Assert.Equal(new[] { TypeSound.TickSound }, sounds[2]);
        Assert.Equal(new[] { TypeSound.TickSound, TypeSound.TickSound, TypeSound.TickSound }, sounds[4]);
        Assert.Equal(new[] { 0, 0, 0, 0, 0 }, alive.Take(5));
        Assert.Equal(new[] { "4", "3", "2", "1", "0", CombatFixture.AttackText }, f.HudTexts);
        Assert.Equal(TypeSound.StartWaveSound, f.Sounds[^1]);
        Assert.Single(f.Enemies.Enemies);
    }

    [Fact]
    public void NoCountdownSpawnsInTheSameFrameSilently()
    {
        using var f = new CombatFixture(new[] { Wave(0, 1, EnemyType.Fast) }, LongRoad);
        f.Enemies.StartNewWave();
        // No step lies between the call and this check, so the spawn must happen within
        // StartNewWave itself.
        Assert.Single(f.Enemies.Enemies);
        Assert.Equal(EnemyType.Fast, f.Enemies.Enemies[0].GetEnemyType());
        Assert.Empty(f.HudTexts);
        Assert.Empty(f.Sounds);
    }

    [Fact]
    public void RoadsAlternateAcrossWaves()
    {
        // Three and then two enemies, so the turn has to carry over: a count starting again with
        // each wave would give 0, 1, 0, 0, 1.
        using var f = new CombatFixture(new[] { Wave(0, 1, Simple(3)), Wave(0, 1, Simple(2)) }, LongRoad, OtherRoad);
        var roads = new List<int>();
        var seen = new HashSet<Enemy>();
        f.Enemies.StartNewWave();
        for (var i = 0; i < 8 * 60; i++)
        {
            // The roads run along x = 0 and x = 10, so x > 5 tells them apart wherever the enemy
            // is on its way.
            foreach (var e in f.Enemies.Enemies)
                if (seen.Add(e)) roads.Add(e.Transform.Position.X > 5 ? 1 : 0);
            f.Engine.Step();
        }
        Assert.Equal(new[] { 0, 1, 0, 1, 0 }, roads);
    }

    [Theory]
    [InlineData(2f)]
    [InlineData(1.5f)]
    public void SpacingIsServedInWholeTicksAndTheNextCountdownFollowsTheLastSpawn(float spacing)
    {
        using var f = new CombatFixture(new[] { Wave(0, spacing, Simple(3)), Wave(3, 1, EnemyType.Tank) }, LongRoad);
        f.Seconds(0.3f); // off the tick cadence
        var times = SpawnTimes(f, 9f);
        Assert.Equal(4, times.Count);
        Assert.Equal(0, times[0]);
        var firstGap = times[1] - times[0];
        // The wait is counted in ticks that don't start with the spawn. Both 2 and 1.5 need two
        // ticks, but the first may come early, so this gap lies between 1 and 2 s. Later spawns
        // fall on a tick themselves and wait the full 2 s.
        Assert.InRange(firstGap, 1.01, 2.0);
        Assert.Equal(2.0, times[2] - times[1], 2);
        // The second wave's countdown of 3 s began in the frame of the third spawn.
        Assert.Equal(3.0, times[3] - times[2], 2);
    }

    [Fact]
    public void StartWaveDuringACountdownSkipsTheRestOfIt()
    {
        using var f = new CombatFixture(new[] { Wave(5, 1, Simple(2)), Wave(5, 1, EnemyType.Fast) }, LongRoad);
        f.Enemies.StartNewWave();
        // Halfway between two ticks, with 4, 3 and 2 shown and the spawn still 2.5 s away.
        f.Seconds(2.5f);
        Assert.Empty(f.Enemies.Enemies);
        f.Enemies.StartNewWave();
        Assert.Single(f.Enemies.Enemies);
        Assert.Equal(new[] { "4", "3", "2", CombatFixture.AttackText }, f.HudTexts);
        Assert.Equal(TypeSound.StartWaveSound, f.Sounds[^1]);
        // Pressing again while the wave spawns changes nothing; the spawn chain runs once.
        f.Enemies.StartNewWave();
        // Long enough for the second Simple enemy; a second spawn chain would have added more than
        // two.
        f.Seconds(3f);
        Assert.Equal(2, f.All<Enemy>().Count(e => e.GetEnemyType() == EnemyType.Simple));
        Assert.Equal(1, f.Enemies.CounterWaves);
    }

    [Fact]
    public void LastArrivalWinsWhenTheCastleStands()
    {
        var shortRoad = new[] { new Vector3(0, 0, 0), new Vector3(0, 0, 2) };
        using var f = new CombatFixture(new[] { Wave(0, 1, EnemyType.Simple) }, shortRoad);
        f.Enemies.StartNewWave();
        // The enemy is still on its road of 2 units here, and has arrived one second later. Its
        // hit takes 4 of the castle's 10.
        f.Seconds(1.5f);
        Assert.NotEqual("won", f.Flow.Result);
        f.Seconds(1f);
        Assert.Empty(f.Enemies.Enemies);
        Assert.Equal(6, f.Castle.GetHealthComponent().GetCurrentHealth());
        Assert.Equal("won", f.Flow.Result);
        Assert.NotEqual("lost", f.Flow.Result);
        Assert.Empty(f.All<Enemy>());
    }

    [Fact]
    public void KillingAWaveBeforeItsLastSpawnDoesNotWin()
    {
        using var f = new CombatFixture(new[] { Wave(0, 3, Simple(2)) }, LongRoad);
        f.Enemies.StartNewWave();
        f.Enemies.Enemies[0].Damage(100);
        // A killed enemy leaves this list within the Damage call, so the list is empty although
        // one spawn is still to come.
        Assert.Empty(f.Enemies.Enemies);
        f.Engine.Step();
        Assert.NotEqual("won", f.Flow.Result);
        f.Seconds(3.1f);
        Assert.Single(f.Enemies.Enemies);
        f.Enemies.Enemies[0].Damage(100);
        // Checked without a step: the last kill of the last wave wins inside Damage.
        Assert.Equal("won", f.Flow.Result);
    }

    [Fact]
    public void CastleAtTenHitByFourThreeTimesLosesOnceAndNothingMoreComes()
    {
        var shortRoad = new[] { new Vector3(0, 0, 0), new Vector3(0, 0, 1) };
        using var f = new CombatFixture(new[] { Wave(0, 1, Simple(3)), Wave(2, 1, Simple(4)) }, shortRoad);
        var health = f.Castle.GetHealthComponent();
        var seen = new List<int>();
        f.Enemies.StartNewWave();
        for (var i = 0; i < 6 * 60; i++)
        {
            f.Engine.Step();
            // Notes a value when it differs from the one before, so repeated frames leave one
            // entry per hit. The third hit of 4 meets a health of 2 and stops at 0.
            if (seen.Count == 0 || seen[^1] != health.GetCurrentHealth()) seen.Add(health.GetCurrentHealth());
        }
        Assert.Equal(new[] { 10, 6, 2, 0 }, seen);
        Assert.Equal(3, f.Sounds.Count(s => s == TypeSound.DamageCastle));
        Assert.Equal(1, f.Sounds.Count(s => s == TypeSound.LoseSound));
        Assert.Equal("lost", f.Flow.Result);
        Assert.NotEqual("won", f.Flow.Result);
        // The second wave's countdown was running when the castle fell: it never spawns.
        f.Seconds(10f);
        Assert.Empty(f.All<Enemy>());
        Assert.NotEqual("won", f.Flow.Result);
    }

    [Fact]
    public void AWaveEntryWithoutATemplateIsLoggedAndSkipped()
    {
        using var log = Log.Capture();
        // The second argument lists the types that have a template; Tank is missing from it.
        using var f = new CombatFixture(new[] { Wave(0, 1, EnemyType.Simple, EnemyType.Tank, EnemyType.Simple) }, new[] { EnemyType.Simple }, LongRoad);
        f.Errors.Expect("Not have enemy with type Tank");
        f.Enemies.StartNewWave();
        f.Seconds(3f);
        Assert.Equal(1, log.Count("Not have enemy with type Tank"));
        Assert.Equal(2, f.Enemies.Enemies.Count);
        // The skipped entry must not count as a spawn still to come, or killing the two enemies
        // could not win.
        Assert.True(f.Enemies.WaveIsEnded);
        // Loops over a copy because Damage takes the enemy out of the list, and changing a list
        // during foreach throws.
        foreach (var e in f.Enemies.Enemies.ToArray()) e.Damage(100);
        Assert.Equal("won", f.Flow.Result);
    }

    [Fact]
    public void StoppedEnemiesStayWhereTheyAre()
    {
        using var f = new CombatFixture(new[] { Wave(0, 1, Simple(1)) }, LongRoad);
        f.Enemies.StartNewWave();
        f.Seconds(1f);
        var enemy = f.Enemies.Enemies[0];
        f.Enemies.StopEnemies();
        var at = enemy.Transform.Position;
        f.Seconds(2f);
        Assert.Equal(at, enemy.Transform.Position);
        Assert.Single(f.Enemies.Enemies);
    }

    [Fact]
    public void SpeedTwoHalvesTheRealTimeOfCountdownAndSpacing()
    {
        using var f = new CombatFixture(new[] { Wave(4, 2, Simple(2)) }, LongRoad);
        Time.TimeScale = 2f;
        var realStart = Time.UnscaledTime;
        f.Enemies.StartNewWave();
        while (f.Enemies.Enemies.Count < 2 && Time.UnscaledTime - realStart < 20) f.Engine.Step();
        // 4 s of countdown and up to 2 s of spacing make 6 game seconds, 3 real ones at double
        // speed. The first spacing tick may come early, which allows about 2.5.
        Assert.InRange(Time.UnscaledTime - realStart, 2.4, 3.05);
    }
}
