/*
 * Checks how towers choose targets, reload, and send bullets that hit, vanish or return to the
 * pool. Each test places a tower and enemies by hand through the combat fixture, without starting
 * a wave, and steps the engine. It then reads the bullets in flight, the recorded sounds and the
 * enemy's health. Distances, bullet speeds and reload times are picked together, so that at each
 * check it is known how many shots were fired and which bullets are still in the air.
 */
using System.Numerics;
using Keepworks.Engine;
using Keepworks.Game.Combat;
using Keepworks.Game.Content;
using Keepworks.Game.Core;

namespace Keepworks.Game.Tests.Combat;

public sealed class TowerTests : IDisposable
{
    // The castle stands at the end of the first road, at (0, 0, 10).
    private static readonly Vector3[] Straight = { new(0, 0, -10), new(0, 0, 10) };
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so no test sees another's towers,
    /// enemies or sounds.
    /// </summary>
    private readonly CombatFixture f = new(new[] { new WaveEnemies { Enemies = new[] { EnemyType.Simple } } }, Straight);

    public void Dispose() => f.Dispose();

    /// <summary>
    /// The defaults suit tests that don't depend on a value. The order differs from TowerTuning's,
    /// where damage comes first, so callers name their arguments.
    /// </summary>
    private static TowerTuning Stats(float reload = 1f, float bulletSpeed = 20f, float range = 3f, int damage = 1)
        => new(damage, reload, bulletSpeed, range);

    private static Vector3[] From(Vector3 start) => new[] { start, new Vector3(0, 0, 10) };

    [Fact]
    public void FiresAtTheEnemyNearestToTheCastleNotToTheTower()
    {
        // At 0.1 units per second a bullet covers 0.05 in one reload, so both shots are still in
        // the air when their targets are read.
        var tower = f.PlaceTower(BuildingType.TowerSimple, new Vector3(1, 0, -1), Stats(reload: 0.5f, bulletSpeed: 0.1f));
        var nearTower = f.PlaceEnemy(From(new Vector3(0, 0, -1)));
        // This step lets the tower shoot while nearTower stands alone, and fixes the entry order
        // checked below.
        f.Engine.Step();
        // It is 2.69 from the tower, inside the range of 3 but farther than nearTower at 1. To the
        // castle it has 8.5 against 11.
        var nearCastle = f.PlaceEnemy(From(new Vector3(0, 0, 1.5f)));
        f.Engine.Step();
        Assert.Equal(new[] { nearTower, nearCastle }, tower.GetDamageComponent().EnemiesInRange);
        f.Seconds(0.5f);
        // The first shot went at the only enemy there was; the next one picks the enemy nearer the castle.
        Assert.Equal(new[] { nearTower, nearCastle }, f.Bullets.Select(b => b.Target));
        Assert.Equal(new[] { TypeSound.TowerShoot, TypeSound.TowerShoot }, f.Sounds);
    }

    [Theory]
    [InlineData(TargetingMode.NearestCastle, "nearCastle")]
    [InlineData(TargetingMode.FirstOnRoad, "firstOnRoad")]
    [InlineData(TargetingMode.Strongest, "strongest")]
    [InlineData(TargetingMode.NearestTower, "nearTower")]
    public void EachTargetingModePicksItsOwnEnemy(TargetingMode mode, string expected)
    {
        // The castle is at (0, 0, 10). Each candidate wins under one mode only; the decoy, shot first because it
        // entered alone, loses under every mode.
        var tower = f.PlaceTower(BuildingType.TowerPower, new Vector3(1, 0, 6), Stats(reload: 0.5f, bulletSpeed: 0.1f, range: 3f));
        Assert.Equal(TargetingMode.NearestCastle, tower.GetDamageComponent().GetTargetingMode());
        tower.GetDamageComponent().SetTargetingMode(mode);
        // 2.9 from the tower, so just inside the range of 3, with about 53 left to walk and the
        // lowest health.
        var decoy = f.PlaceEnemy(new[] { new Vector3(1, 0, 3.1f), new Vector3(1, 0, -20), new Vector3(0, 0, 10) }, health: 1);
        f.Engine.Step();
        // All four start inside the range, at 2.24, 2.5, 2.6 and 0.71 from the tower, so the mode
        // decides and not the reach.
        var candidates = new Dictionary<string, Enemy>
        {
            // straight line to the castle 2, but a hairpin of 20 left to walk
            ["nearCastle"] = f.PlaceEnemy(new[] { new Vector3(0, 0, 8), new Vector3(0, 0, 0), new Vector3(2, 0, 0), new Vector3(2, 0, 10) }, health: 5),
            // 6 left to walk, 6.5 in a straight line
            ["firstOnRoad"] = f.PlaceEnemy(new[] { new Vector3(2.5f, 0, 4), new Vector3(2.5f, 0, 10) }, health: 5),
            ["strongest"] = f.PlaceEnemy(new[] { new Vector3(-1.6f, 0, 6), new Vector3(-1.6f, 0, 0), new Vector3(0, 0, 10) }, health: 30),
            // 0.7 from the tower
            ["nearTower"] = f.PlaceEnemy(new[] { new Vector3(1.5f, 0, 6.5f), new Vector3(1.5f, 0, 0), new Vector3(0, 0, 10) }, health: 5),
        };
        f.Engine.Step();
        Assert.Equal(5, tower.GetDamageComponent().EnemiesInRange.Count);
        // One reload passes, so there is exactly one shot made with all five enemies to choose
        // from.
        f.Seconds(0.5f);
        Assert.Equal(new[] { decoy, candidates[expected] }, f.Bullets.Select(b => b.Target));
    }

    /// <summary>
    /// The two start points mirror each other, 1 from the tower and 10.05 from the castle. Running
    /// both orders shows that entry decides the tie and not the side.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TiesGoToTheEarlierEntrant(bool leftFirst)
    {
        // A bullet needs about 1 s for the distance of 1, so the first is still flying when the
        // second is fired after 0.5 s.
        var tower = f.PlaceTower(BuildingType.TowerFast, new Vector3(0, 0, 0), Stats(reload: 0.5f, bulletSpeed: 1f));
        var left = new Vector3(-1, 0, 0);
        var right = new Vector3(1, 0, 0);
        var first = f.PlaceEnemy(new[] { leftFirst ? left : right, new Vector3(0, 0, 10) });
        f.Engine.Step();
        var second = f.PlaceEnemy(new[] { leftFirst ? right : left, new Vector3(0, 0, 10) });
        f.Engine.Step();
        Assert.Equal(new[] { first, second }, tower.GetDamageComponent().EnemiesInRange);
        f.Seconds(0.5f);
        var targets = f.Bullets.Select(b => b.Target).ToArray();
        Assert.Equal(new[] { first, first }, targets);
    }

    [Fact]
    public void RangeIsRoundLikeItsRingAndEveryEnemyItListsIsFiredAt()
    {
        var tower = f.PlaceTower(BuildingType.TowerSimple, new Vector3(0, 0, 0), Stats(reload: 0.5f, bulletSpeed: 0.1f, range: 3f));
        // Inside the square of twice the range, outside its circle: neither listed nor fired at.
        var inCorner = f.PlaceEnemy(From(new Vector3(2.4f, 0, -2.4f)));
        // Two reloads pass, time enough for a shot if the corner counted: it is 3.39 away, against
        // a range of 3.
        f.Seconds(1f);
        Assert.Empty(tower.GetDamageComponent().EnemiesInRange);
        Assert.Empty(f.Sounds);
        // 2.97 from the tower, just inside the circle.
        var inCircle = f.PlaceEnemy(From(new Vector3(-2.1f, 0, -2.1f)));
        f.Engine.Step();
        Assert.Equal(new[] { inCircle }, tower.GetDamageComponent().EnemiesInRange);
        Assert.Equal(new[] { inCircle }, f.Bullets.Select(b => b.Target));
        // The corner enemy is still there, so it was left out for its distance and not because it
        // had gone.
        Assert.True(inCorner.Exists());
    }

    [Fact]
    public void FiresOncePerReloadAndIdlesWithNobodyInRange()
    {
        var tower = f.PlaceTower(BuildingType.TowerSimple, new Vector3(1, 0, 0), Stats(reload: 1f, bulletSpeed: 50f));
        f.Seconds(2f);
        Assert.Empty(f.Sounds);
        // After two idle seconds the first shot comes in the next step, with no reload to wait
        // for.
        var enemy = f.PlaceEnemy(From(new Vector3(0, 0, 0)));
        f.Engine.Step();
        Assert.Single(f.Sounds);
        // Shots fall at about 0, 1 and 2 s, and 2.95 s stops just short of a fourth. Bullets cross
        // the distance of 1 in 0.02 s, so all three have hit: 20 - 3 = 17.
        f.Seconds(2.95f);
        Assert.Equal(3, f.Sounds.Count);
        Assert.Equal(17, enemy.GetHealthComponent().GetCurrentHealth());
        Assert.True(tower.GetDamageComponent().IsReload);
    }

    [Fact]
    public void EnemyThatLeftDuringTheReloadIsNotFiredAt()
    {
        f.PlaceTower(BuildingType.TowerSimple, new Vector3(0, 0, 0), Stats(reload: 1.5f, range: 1.5f));
        // At 3 units per second the runner passes the range of 1.5 after about 0.83 s and stands
        // near z = 3.5 when the reload of 1.5 s ends.
        var runner = f.PlaceEnemy(From(new Vector3(0, 0, -1)), speed: 3f);
        f.Engine.Step();
        Assert.Single(f.Sounds);
        f.Seconds(2f);
        Assert.Single(f.Sounds);
        // Shows that the runner lived and walked out of range, so the missing second shot is not
        // due to its death.
        Assert.True(runner.Transform.Position.Z > 3);
    }

    [Fact]
    public void BulletInFlightStillHitsADyingEnemyAndVanishesOnceItIsGone()
    {
        // The flight of 2 units takes about 1.33 s while a shot leaves every 0.1 s, so several
        // bullets are in the air when the enemy is killed.
        f.PlaceTower(BuildingType.TowerSimple, new Vector3(2, 0, 0), Stats(reload: 0.1f, bulletSpeed: 1.5f, damage: 3));
        var enemy = f.PlaceEnemy(From(new Vector3(0, 0, 0)), health: 10);
        var hits = 0;
        // The death event is raised again when a bullet hits an enemy already at zero, so it
        // serves here as a counter of hits after death.
        enemy.GetHealthComponent().SubscribeOnDeathEvent(() => hits++);
        f.Engine.Step();
        f.Seconds(0.2f);
        var flying = f.Bullets.Count;
        Assert.True(flying >= 2);
        // Another tower's bullet kills it: the bullets on their way still arrive while it plays its death.
        enemy.Damage(100);
        Assert.Equal(1, hits);
        f.Seconds(1.4f);
        Assert.True(enemy.Exists());
        Assert.True(hits > 1, "a bullet in flight should still hit the dying enemy");
        Assert.Equal(0, enemy.GetHealthComponent().GetCurrentHealth());
        // A bullet sent at the dead enemy is never fired: the tower forgets it at once.
        Assert.True(f.Bullets.Count < flying);
    }

    [Fact]
    public void BulletWhoseTargetIsDestroyedIsRemovedWithoutEffect()
    {
        // The long reload allows a single bullet, and its flight of about 4 s keeps it in the air
        // while the target is destroyed.
        f.PlaceTower(BuildingType.TowerSimple, new Vector3(2, 0, 0), Stats(reload: 5f, bulletSpeed: 0.5f));
        var enemy = f.PlaceEnemy(From(new Vector3(0, 0, 0)));
        f.Engine.Step();
        var bullet = Assert.Single(f.Bullets);
        EngineObject.Destroy(enemy.GameObject);
        f.Engine.Step(2);
        // Back in the creator's pool: out of the scene, aimed at nothing.
        Assert.Empty(f.Bullets);
        Assert.False(bullet.GameObject.ActiveSelf);
        Assert.Null(bullet.Target);
    }

    [Fact]
    public void ArrivedBulletsFlyAgainForLaterShotsAndLetGoOfTheirOldTargets()
    {
        var creator = BoxControllers.GetController<Keepworks.Game.World.CreatorController>();
        f.PlaceTower(BuildingType.TowerSimple, new Vector3(1, 0, 0), Stats(reload: 0.5f, bulletSpeed: 4f));
        var first = f.PlaceEnemy(From(new Vector3(0, 0, 0)), health: 100);
        f.Engine.Step();
        var bullet = Assert.Single(f.Bullets);
        // The handle stands for this one flight: it must read null once the bullet has landed,
        // although the object lives on and is used again.
        var firstFlight = new Handle<BulletTower>(bullet);
        Assert.Same(first, bullet.Target);
        // The flight takes 0.25 s and the next shot is due at 0.5 s, so at 0.45 s the bullet is
        // back and none has followed.
        f.Seconds(0.45f);
        Assert.Empty(f.Bullets);
        Assert.Equal(99, first.GetHealthComponent().GetCurrentHealth());
        Assert.Null(firstFlight.Get());

        EngineObject.Destroy(first.GameObject);
        var second = f.PlaceEnemy(From(new Vector3(0, 0, -1)), health: 100);
        // Passes the reload at 0.5 s, so the second shot is now in the air; it needs about 0.35 s
        // for the distance of 1.41.
        f.Seconds(0.1f);
        // The same object flies the next shot, at the new enemy.
        Assert.Same(bullet, Assert.Single(f.Bullets));
        Assert.Same(second, bullet.Target);
        // The first number stays 1 because no second bullet is made. The second goes from 0 in
        // flight to 1 when the bullet is back.
        Assert.Equal((1, 0), creator.BulletPool);
        f.Seconds(0.42f);
        Assert.Equal(99, second.GetHealthComponent().GetCurrentHealth());
        Assert.Equal((1, 1), creator.BulletPool);
    }

    [Fact]
    public void RemovedTowerStopsAtOnceButItsBulletsArrive()
    {
        var tower = f.PlaceTower(BuildingType.TowerSimple, new Vector3(2, 0, 0), Stats(reload: 0.2f, bulletSpeed: 2f));
        var enemy = f.PlaceEnemy(From(new Vector3(0, 0, 0)));
        f.Engine.Step();
        // Shots at about 0 and 0.2 s make two, with the third not due before 0.4 s. Each flies
        // about 1 s, so both are in the air when the tower goes.
        f.Seconds(0.25f);
        var shots = f.Sounds.Count;
        Assert.Equal(2, shots);
        tower.DestroyObject();
        f.Seconds(2f);
        Assert.Equal(shots, f.Sounds.Count);
        Assert.Equal(18, enemy.GetHealthComponent().GetCurrentHealth());
    }

    [Fact]
    public void ShotFlashesTheMuzzleAndTurnsTheTurret()
    {
        // The reload of 5 s keeps a second shot from lighting the flash again before it is checked
        // to be off.
        var tower = f.PlaceTower(BuildingType.TowerSimple, new Vector3(0, 0, 0), Stats(reload: 5f));
        var view = tower.GetComponentInChildren<ViewTowerComponent>().GetCurrentTowerView();
        Assert.False(view.shootEffect.ActiveSelf);
        f.PlaceEnemy(From(new Vector3(2, 0, 0)));
        f.Engine.Step(2);
        Assert.True(view.shootEffect.ActiveSelf);
        f.Seconds(0.35f);
        Assert.False(view.shootEffect.ActiveSelf);
        // The enemy stands straight along +X from the tower, so a turret facing it has a forward X
        // close to 1.
        Assert.True(view.Transform.Forward.X > 0.9f);
    }

    [Fact]
    public void SecondTurnIsRefusedWithItsMessage()
    {
        f.Errors.Expect("Try 2 subscribes on shootAtEnemyEvent");
        using var log = Log.Capture();
        var tower = f.PlaceTower(BuildingType.TowerSimple, new Vector3(0, 0, 0), Stats());
        // The test turns the tower just once and expects the message for it, so the subscription
        // already exists after placing.
        tower.ChangeDirection(DirectionType.Right);
        Assert.Equal(1, log.Count("Try 2 subscribes on shootAtEnemyEvent"));
    }
}
