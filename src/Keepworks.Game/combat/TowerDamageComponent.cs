using Keepworks.Engine;
using Keepworks.Game.Core;
using Keepworks.Game.Services;
using Keepworks.Game.World;

namespace Keepworks.Game.Combat;

/// <summary>
/// A tower's fire control: keeps the enemies inside the range volume in the order they entered and, whenever it
/// is not reloading, fires at the one its targeting mode ranks first — by default the one nearest to the castle
/// in a straight line (ties go to the earlier entrant). Enemies are held by handle: one given back to its pool
/// and walking again as a new enemy is never taken for the one that entered.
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
    // Room for a crowd from the start: a list that grows under fire allocates in the middle of a wave.
    private readonly List<Handle<Enemy>> enemies = new(32);
    private bool isReload;
    private TargetingMode targetingMode = TargetingMode.NearestCastle;
    private int kills;

    /// <summary>Raised when the targeting mode changes (the tower's badge listens).</summary>
    public event Action<TargetingMode> TargetingChanged;

    /// <summary>Enemies in range, in the order they entered (a new list of those still the enemies that entered).</summary>
    public IReadOnlyList<Enemy> EnemiesInRange
    {
        get
        {
            var list = new List<Enemy>(enemies.Count);
            foreach (var h in enemies)
                if (h.Get() is { } e) list.Add(e);
            return list;
        }
    }
    public bool IsReload => isReload;
    public int Damage => damage;
    public float ReloadTime => reloadTime;
    public TargetingMode GetTargetingMode() => targetingMode;

    /// <summary>Enemies this tower's bullets finished off in this level.</summary>
    public int Kills => kills;

    /// <summary>
    /// Room in the list of enemies in range for <paramref name="factor"/> times the room it has now: the list grows
    /// only past the largest crowd it has held, so after a warm-up this keeps a later, larger crowd from growing it.
    /// </summary>
    public void ReserveRoom(int factor)
    {
        if (factor > 1) enemies.EnsureCapacity(enemies.Capacity * factor);
    }

    public void SetTargetingMode(TargetingMode mode)
    {
        if (mode == targetingMode) return;
        targetingMode = mode;
        TargetingChanged?.Invoke(mode);
    }

    /// <summary>Counts a kill by one of this tower's bullets.</summary>
    public void CountKill() => kills++;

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
        if (enemy == null) return;
        var handle = new Handle<Enemy>(enemy);
        if (enemies.Contains(handle)) return;
        enemies.Add(handle);
        TryStartAttack();
    }

    /// <summary>An object carrying an enemy has left the range volume.</summary>
    public void EnemyExit(Enemy enemy)
    {
        if (enemy == null) return;
        for (var i = 0; i < enemies.Count; i++)
        {
            if (enemies[i].Get() != enemy) continue;
            enemies.RemoveAt(i);
            return;
        }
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

    /// <summary>Keeps, in order, the enemies that are still the ones that entered and are alive.</summary>
    private void CheckListEnemies()
    {
        var kept = 0;
        for (var i = 0; i < enemies.Count; i++)
        {
            var h = enemies[i];
            if (h.Get() is { } e && e.GetIsAlive()) enemies[kept++] = h;
        }
        if (kept < enemies.Count) enemies.RemoveRange(kept, enemies.Count - kept);
    }

    /// <summary>
    /// The target by the tower's mode: the smallest score wins, and a later enemy replaces the best so far only
    /// when its score is strictly smaller, so ties keep the earlier entrant.
    /// </summary>
    private Enemy FindNearestEnemy()
    {
        Enemy best = null;
        var bestScore = float.MaxValue;
        for (var i = 0; i < enemies.Count; i++)
        {
            var e = enemies[i].Get();
            if (e == null) continue;
            var score = Score(e);
            if (best != null && !(score < bestScore)) continue;
            best = e;
            bestScore = score;
        }
        return best;
    }

    private float Score(Enemy enemy) => targetingMode switch
    {
        TargetingMode.FirstOnRoad => RoadDistance(enemy),
        TargetingMode.Strongest => -(enemy.GetHealthComponent()?.GetCurrentHealth() ?? 0),
        TargetingMode.NearestTower => System.Numerics.Vector3.Distance(enemy.Transform.Position, Transform.Position),
        _ => CastleDistance(enemy),
    };

    private float CastleDistance(Enemy enemy)
        => castleTransform.Exists() ? System.Numerics.Vector3.Distance(enemy.Transform.Position, castleTransform.Position) : 0f;

    /// <summary>The way left along the road; an enemy off any road counts by the straight line.</summary>
    private float RoadDistance(Enemy enemy)
    {
        var onRoad = enemy.GetRemainingDistance();
        return onRoad < float.MaxValue ? onRoad : CastleDistance(enemy);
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
            bullet.source = this;
        }
        shootAtEnemyEvent.Raise(enemy);
    }
}
