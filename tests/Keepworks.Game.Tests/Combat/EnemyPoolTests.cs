using System.Numerics;
using Keepworks.Engine;
using Keepworks.Game.Combat;
using Keepworks.Game.Content;
using Keepworks.Game.Core;
using Keepworks.Game.World;

namespace Keepworks.Game.Tests.Combat;

/// <summary>
/// Enemies of the waves are pooled: a fallen or arrived enemy is given back to the creator and walks again as a
/// later spawn. Taken out again it must be a new enemy in everything that can be seen or hit, and nothing that held
/// it in its last use may reach it.
/// </summary>
public sealed class EnemyPoolTests
{
    // The castle stands at the road's end, (0, 0, 10); the fixture's plain enemy walks 1 a second with 6 health.
    private static readonly Vector3[] Road = { new(0, 0, 0), new(0, 0, 10) };
    private static readonly Vector3[] FarRoad = { new(30, 0, 0), new(30, 0, 10) };

    private static TowerTuning Stats(float reload, float bulletSpeed, float range) => new(1, reload, bulletSpeed, range);

    private static WaveEnemies[] TwoPlain(float spacing)
        => new[] { new WaveEnemies { Enemies = new[] { EnemyType.Simple, EnemyType.Simple }, TimeBeforeWave = 0, TimeWaitingBetweenEnemies = spacing } };

    /// <summary>Everything a walk can change on an enemy, by name.</summary>
    private static List<(string Field, string Value)> StateOf(Enemy e)
    {
        var health = e.GetHealthComponent();
        var bar = e.GetComponentInChildren<HealthBarView>(true);
        var state = new List<(string, string)>
        {
            ("active", e.GameObject.ActiveSelf.ToString()),
            ("alive", e.GetIsAlive().ToString()),
            ("health", $"{health.GetCurrentHealth()} of {health.GetMaxHealth()}"),
            ("bar value", bar.Value.ToString("R")),
            ("bar show time", health.healthSlider.CurrentShowTime.ToString("R")),
            ("body enabled", e.GetComponent<BoxCollider>().Enabled.ToString()),
            ("position", e.Transform.Position.ToString()),
            ("road left", e.GetRemainingDistance().ToString("R")),
            ("walking", e.GetComponent<MoveComponent>().IsMove.ToString()),
        };
        var walk = new List<Transform> { e.Transform };
        for (var i = 0; i < walk.Count; i++)
        {
            var t = walk[i];
            state.Add(($"pose of {t.Name} #{i}", $"{t.LocalPosition} {t.LocalRotation} {t.LocalScale} {(t.GameObject.ActiveSelf ? "on" : "off")}"));
            for (var c = 0; c < t.ChildCount; c++) walk.Add(t.GetChild(c));
        }
        foreach (var a in e.GetComponentsInChildren<Animator>(true)) state.Add(($"animator of {a.Name}", $"{a.CurrentStateName} {a.StateTime:R}"));
        return state;
    }

    private static void AssertSameState(List<(string Field, string Value)> fresh, List<(string Field, string Value)> reused)
    {
        Assert.Equal(fresh.Count, reused.Count);
        var differences = fresh.Zip(reused).Where(p => p.First != p.Second).Select(p => $"{p.First.Field}: new {p.First.Value}, reused {p.Second.Value}").ToList();
        Assert.True(differences.Count == 0, string.Join("\n", differences));
    }

    [Fact]
    public void EnemyTakenAgainAfterItsDeathStartsAndWalksExactlyAsItsFirstUse()
    {
        using var f = new CombatFixture(Array.Empty<WaveEnemies>(), Road);
        var creator = f.Get<CreatorController>();
        var road = f.Level.GetWaypoints()[0].points;

        var enemy = creator.CreateEnemy(EnemyType.Simple);
        enemy.StartMove(road);
        var freshAtStart = StateOf(enemy);
        f.Seconds(1f);
        var freshWalking = StateOf(enemy);

        // A hit shows the bar, the death topples the model, hides the weapon and sinks it; then it is given back.
        enemy.Damage(2);
        f.Seconds(0.5f);
        enemy.Damage(100);
        var firstUse = new Handle<Enemy>(enemy);
        while (firstUse.IsAlive) f.Engine.Step();
        Assert.Equal((1, 1), creator.EnemyPool(EnemyType.Simple));

        var again = creator.CreateEnemy(EnemyType.Simple);
        Assert.Same(enemy, again);
        Assert.Equal((1, 0), creator.EnemyPool(EnemyType.Simple));
        again.StartMove(road);
        AssertSameState(freshAtStart, StateOf(again));
        f.Seconds(1f);
        AssertSameState(freshWalking, StateOf(again));
    }

    [Fact]
    public void EnemyTakenAgainAfterReachingTheCastleStartsAsANewOne()
    {
        using var f = new CombatFixture(Array.Empty<WaveEnemies>(), new[] { new Vector3(0, 0, 9), new Vector3(0, 0, 10) });
        var creator = f.Get<CreatorController>();
        var road = f.Level.GetWaypoints()[0].points;
        var enemy = creator.CreateEnemy(EnemyType.Simple);
        enemy.StartMove(road);
        var freshAtStart = StateOf(enemy);
        enemy.Damage(1);
        f.Seconds(1.1f);
        Assert.Equal(6, f.Castle.GetHealthComponent().GetCurrentHealth());
        Assert.False(enemy.GameObject.ActiveSelf);

        var again = creator.CreateEnemy(EnemyType.Simple);
        Assert.Same(enemy, again);
        again.StartMove(road);
        AssertSameState(freshAtStart, StateOf(again));
        f.Seconds(1.1f);
        // It arrives once more and is given back once more: four damage a walk.
        Assert.Equal(2, f.Castle.GetHealthComponent().GetCurrentHealth());
        Assert.Equal((1, 1), creator.EnemyPool(EnemyType.Simple));
    }

    /// <summary>
    /// A wave of two plain enemies; the first is killed before any tower sees it. Returns what the second enemy
    /// does frame by frame from its spawn until it is gone (position, health, bar, model, castle and tower), and
    /// whether the second was the first's object again.
    /// </summary>
    private static (List<string> Frames, bool Reused, int LowestHealth, int CastleHealth, int Kills) SecondEnemyOfTheWave(float spacing)
    {
        using var f = new CombatFixture(TwoPlain(spacing), Road);
        var tower = f.PlaceTower(BuildingType.TowerSimple, new Vector3(1.5f, 0, 4), Stats(reload: 1f, bulletSpeed: 20f, range: 2f));
        f.Enemies.StartNewWave();
        var first = f.Enemies.Enemies[0];
        f.Seconds(0.5f);
        first.Damage(100);
        Assert.Empty(f.Enemies.Enemies);
        while (f.Enemies.Enemies.Count == 0) f.Engine.Step();
        var second = f.Enemies.Enemies[0];
        var use = new Handle<Enemy>(second);
        var model = second.GetComponent<ViewEnemyComponent>().GetAnimator();
        var frames = new List<string>();
        var lowest = int.MaxValue;
        while (use.IsAlive && frames.Count < 20 * 60)
        {
            lowest = Math.Min(lowest, second.GetHealthComponent().GetCurrentHealth());
            frames.Add($"{second.Transform.Position} {second.GetHealthComponent().GetCurrentHealth()} {second.GetComponentInChildren<HealthBarView>(true).GameObject.ActiveSelf} " +
                $"{model.CurrentStateName} {model.Transform.LocalPosition} {second.GetComponent<ViewEnemyComponent>().facing.Rotation} " +
                $"{tower.GetDamageComponent().EnemiesInRange.Count} {f.Castle.GetHealthComponent().GetCurrentHealth()}");
            f.Engine.Step();
        }
        Assert.Equal("won", f.Flow.Result);
        return (frames, ReferenceEquals(first, second), lowest, f.Castle.GetHealthComponent().GetCurrentHealth(), tower.GetDamageComponent().Kills);
    }

    [Fact]
    public void ReusedEnemyOfAWaveIsTargetedHitAndArrivesFrameForFrameAsANewCopyDoes()
    {
        // One second apart the first is still sinking, so the second is a new copy; three apart it is the first again.
        var fresh = SecondEnemyOfTheWave(1f);
        var reused = SecondEnemyOfTheWave(3f);
        Assert.False(fresh.Reused);
        Assert.True(reused.Reused);
        // Ten seconds of road, a few hits taken inside the tower's range, then the castle loses four.
        Assert.InRange(fresh.Frames.Count, 600, 606);
        Assert.InRange(fresh.LowestHealth, 1, 5);
        Assert.Equal(fresh.LowestHealth, reused.LowestHealth);
        Assert.Equal(6, fresh.CastleHealth);
        Assert.Equal(fresh.CastleHealth, reused.CastleHealth);
        Assert.Equal(fresh.Kills, reused.Kills);
        var firstDifference = fresh.Frames.Zip(reused.Frames).Select((p, i) => (p, i)).FirstOrDefault(x => x.p.First != x.p.Second);
        Assert.True(firstDifference.p.First == null, $"frame {firstDifference.i}: new {firstDifference.p.First}, reused {firstDifference.p.Second}");
        Assert.Equal(fresh.Frames.Count, reused.Frames.Count);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TowerNeverHitsAnEnemyThatWasGivenBackAndWalksAgainAsAnother(bool walksAgainInRange)
    {
        using var f = new CombatFixture(Array.Empty<WaveEnemies>(), Road, FarRoad);
        var creator = f.Get<CreatorController>();
        var tower = f.PlaceTower(BuildingType.TowerSimple, new Vector3(1, 0, 2), Stats(reload: 0.5f, bulletSpeed: 0.5f, range: 3f));
        var enemy = creator.CreateEnemy(EnemyType.Simple);
        enemy.StartMove(f.Level.GetWaypoints()[0].points);
        f.Engine.Step();
        Assert.Equal(new[] { enemy }, tower.GetDamageComponent().EnemiesInRange);
        var bullet = Assert.Single(f.Bullets);
        Assert.Same(enemy, bullet.Target);

        // Given back and out again in one frame, for a walk that starts where the last one did or far away.
        enemy.Remove();
        var again = creator.CreateEnemy(EnemyType.Simple);
        Assert.Same(enemy, again);
        again.StartMove(f.Level.GetWaypoints()[walksAgainInRange ? 0 : 1].points);
        f.Engine.Step();

        // The bullet aimed at the last use is gone without a hit.
        Assert.DoesNotContain(bullet, f.Bullets);
        Assert.Null(bullet.Target);
        Assert.Equal(6, again.GetHealthComponent().GetCurrentHealth());
        if (walksAgainInRange)
        {
            // Seen entering anew, and fired at as the new enemy it is.
            Assert.Equal(new[] { again }, tower.GetDamageComponent().EnemiesInRange);
            f.Seconds(0.5f);
            Assert.Contains(f.Bullets, b => b.Target == again);
        }
        else
        {
            Assert.Empty(tower.GetDamageComponent().EnemiesInRange);
            f.Seconds(1f);
            Assert.Empty(f.Bullets);
            Assert.Equal(6, again.GetHealthComponent().GetCurrentHealth());
        }
    }
}
