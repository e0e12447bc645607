using Keepworks.Engine;
using Keepworks.Game.Core;
using Keepworks.Game.Services;
using Keepworks.Game.World;

namespace Keepworks.Game.Combat;

/// <summary>
/// A tower's fire control: keeps the enemies inside the range volume in the order they entered and, whenever it
/// is not reloading, fires at the one nearest to the castle along its road (ties go to the earlier entrant).
/// </summary>
public sealed class TowerDamageComponent : MyComponent, ITriggerListener
{
    /// <summary>Radius of the range on the ground: the radius of the tower's round trigger volume and of the ring drawn for it.</summary>
    public float range = 2.5f;

    private CreatorController creatorController;
    private readonly SubscriptionList<Action<Enemy>> shootAtEnemyEvent = new("Try 2 subscribes on shootAtEnemyEvent");
    private Transform bulletPosition;
    private int damage;
    private float reloadTime;
    private float speedBullet;
    private float timeBeforeShoot;
    private Transform castleTransform;
    private readonly List<Enemy> enemies = new();
    private bool isReload;

    /// <summary>Enemies in range, in the order they entered (the live list).</summary>
    public IReadOnlyList<Enemy> EnemiesInRange => enemies;
    public bool IsReload => isReload;

    protected override void Init() => creatorController = BoxControllers.GetController<CreatorController>();

    public void SetData(Transform castle, int damageValue, float reload, float bulletSpeed, Transform muzzle)
    {
        castleTransform = castle;
        damage = damageValue;
        reloadTime = reload;
        speedBullet = bulletSpeed;
        bulletPosition = muzzle;
    }

    public void SubscribeOnShootAtEnemyEvent(Action<Enemy> handler) => shootAtEnemyEvent.Subscribe(handler);

    public void UnsubscribeOnShootAtEnemyEvent(Action<Enemy> handler) => shootAtEnemyEvent.Unsubscribe(handler);

    public void OnTriggerEnter(Collider other) => EnemyEnter(other.GetComponentInParent<Enemy>());

    public void OnTriggerExit(Collider other) => EnemyExit(other.GetComponentInParent<Enemy>());

    /// <summary>An object carrying an enemy has entered the range volume.</summary>
    public void EnemyEnter(Enemy enemy)
    {
        if (enemy == null || enemies.Contains(enemy)) return;
        enemies.Add(enemy);
        TryStartAttack();
    }

    /// <summary>An object carrying an enemy has left the range volume.</summary>
    public void EnemyExit(Enemy enemy)
    {
        if (enemy != null) enemies.Remove(enemy);
    }

    protected override void Update()
    {
        if (!isReload) return;
        timeBeforeShoot -= Time.DeltaTime;
        if (timeBeforeShoot > 0f) return;
        isReload = false;
        TryStartAttack();
    }

    private void TryStartAttack()
    {
        CheckListEnemies();
        if (isReload || enemies.Count == 0) return;
        isReload = true;
        var target = FindNearestEnemy();
        if (target != null) ShootAtEnemy(target);
    }

    /// <summary>Keeps, in order, the enemies that still exist and are alive.</summary>
    private void CheckListEnemies()
    {
        var kept = 0;
        for (var i = 0; i < enemies.Count; i++)
        {
            var e = enemies[i];
            if (e.Exists() && e.GetIsAlive()) enemies[kept++] = e;
        }
        if (kept < enemies.Count) enemies.RemoveRange(kept, enemies.Count - kept);
    }

    /// <summary>
    /// The enemy with the shortest way left to the castle. Ranking by the road rather than by the straight line
    /// keeps a winding road from hiding the most dangerous enemy behind a bend.
    /// </summary>
    private Enemy FindNearestEnemy()
    {
        Enemy best = null;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < enemies.Count; i++)
        {
            var e = enemies[i];
            if (!e.Exists()) continue;
            var d = DistanceToCastle(e);
            if (best != null && !(d < bestDistance)) continue;
            best = e;
            bestDistance = d;
        }
        return best;
    }

    private float DistanceToCastle(Enemy enemy)
    {
        var onRoad = enemy.GetRemainingDistance();
        if (onRoad < float.MaxValue || !castleTransform.Exists()) return onRoad;
        return System.Numerics.Vector3.Distance(enemy.Transform.Position, castleTransform.Position);
    }

    private void ShootAtEnemy(Enemy enemy)
    {
        isReload = true;
        timeBeforeShoot = reloadTime;
        AudioManager.Instance?.PlaySound(TypeSound.TowerShoot);
        var bullet = creatorController?.CreateBulletTower() as BulletTower;
        if (bullet != null)
        {
            var muzzle = bulletPosition.Exists() ? bulletPosition : Transform;
            bullet.Transform.Position = muzzle.Position;
            bullet.SetData(damage, speedBullet, enemy);
        }
        shootAtEnemyEvent.Raise(enemy);
    }
}
