using System.Numerics;
using Keepworks.Engine;
using Keepworks.Game.Combat;
using Keepworks.Game.Core;

namespace Keepworks.Game.Tests.Combat;

public sealed class EnemyTests
{
    private static WaveEnemies One(EnemyType type) => new() { Enemies = new[] { type }, TimeBeforeWave = 0, TimeWaitingBetweenEnemies = 1 };

    [Fact]
    public void WalksItsRoadPointByPointAndDamagesTheCastleAtTheEnd()
    {
        var road = new[] { new Vector3(0, 0, 0), new Vector3(0, 0, 3), new Vector3(4, 0, 3) };
        using var f = new CombatFixture(new[] { One(EnemyType.Simple) }, road);
        f.Enemies.StartNewWave();
        var enemy = f.Enemies.Enemies[0];
        var walk = new Handle<Enemy>(enemy);
        Assert.Equal(road[0], enemy.Transform.Position);
        var start = Time.ScaledTime;
        var nearCorner = false;
        while (walk.IsAlive && Time.ScaledTime - start < 20)
        {
            f.Engine.Step();
            if (!walk.IsAlive) break;
            if (Vector3.Distance(enemy.Transform.Position, road[1]) < 0.02f) nearCorner = true;
            Assert.True(enemy.Transform.Position.X <= 0.001f || Math.Abs(enemy.Transform.Position.Z - 3) < 0.001f, "left the road");
        }
        Assert.True(nearCorner);
        // Road length 7 at speed 1 (the fixture's plain enemy), give or take a frame per point.
        Assert.InRange(Time.ScaledTime - start, 7.0, 7.1);
        Assert.Equal(6, f.Castle.GetHealthComponent().GetCurrentHealth());
        Assert.Empty(f.Enemies.Enemies);
    }

    [Fact]
    public void KilledEnemyLeavesTheListAtOnceButItsObjectStaysForTheDeath()
    {
        var road = new[] { new Vector3(0, 0, 0), new Vector3(0, 0, 30) };
        using var f = new CombatFixture(new[] { One(EnemyType.Tank) }, road);
        f.Enemies.StartNewWave();
        var enemy = f.Enemies.Enemies[0];
        var life = new Handle<Enemy>(enemy);
        var view = enemy.GetComponent<ViewEnemyComponent>();
        f.Seconds(1f);
        var at = enemy.Transform.Position;
        enemy.Damage(1000);
        Assert.Empty(f.Enemies.Enemies);
        Assert.False(enemy.GetIsAlive());
        Assert.False(enemy.GetComponent<BoxCollider>().Enabled);
        Assert.Equal(0.5f, view.GetDeathTime(), 3);
        var model = view.GetAnimator().Transform;
        var modelY = model.Position.Y;
        f.Seconds(view.GetDeathTime());
        Assert.Equal(at, enemy.Transform.Position);
        Assert.Equal(ViewEnemyComponent.DEATH_ANIM, view.GetAnimator().CurrentStateName);
        f.Seconds(0.5f);
        Assert.True(life.IsAlive);
        Assert.InRange(model.Position.Y, modelY - 1.9f, modelY - 0.1f);
        f.Seconds(0.6f);
        // Sunk: given back to the creator's pool, out of the scene.
        Assert.False(life.IsAlive);
        Assert.False(enemy.GameObject.ActiveSelf);
    }

    [Fact]
    public void EnemyLooksTheWayItWalks()
    {
        var road = new[] { new Vector3(0, 0, 0), new Vector3(5, 0, 0) };
        using var f = new CombatFixture(new[] { One(EnemyType.Fast) }, road);
        f.Enemies.StartNewWave();
        f.Seconds(1f);
        var facing = f.Enemies.Enemies[0].GetComponent<ViewEnemyComponent>().facing;
        Assert.True(Vector3.Dot(facing.Forward, Vector3.UnitX) > 0.95f);
        Assert.Equal(Quaternion.Identity, f.Enemies.Enemies[0].Transform.Rotation);
    }
}
