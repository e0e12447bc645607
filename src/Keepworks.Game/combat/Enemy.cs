using System.Numerics;
using Keepworks.Engine;
using Keepworks.Game.Core;
using Keepworks.Game.World;

namespace Keepworks.Game.Combat;

/// <summary>
/// An enemy walking its road point by point toward the castle. At the last point it damages the castle and
/// is gone at once; when its health runs out it stops, plays its death, sinks into the ground and is gone.
/// Enemies of the waves are pooled by the <see cref="CreatorController"/>: "gone" gives the object back, and a
/// later spawn takes it out again as a new enemy (pose, health, bar, walk, look and body as a fresh copy has
/// them), so whatever keeps an enemy across frames holds it by a <see cref="Handle{T}"/>.
/// </summary>
public sealed class Enemy : SceneObject, IPoolable
{
    public EnemyType enemyType;
    public float speedMove = 1f;
    public int health = 1;
    public int damage = 1;
    public Transform targetPosition;

    private HealthComponent healthComponent;
    private MoveComponent moveComponent;
    private ViewEnemyComponent viewComponent;
    private EnemiesController enemiesController;
    private Transform[] waypoints = Array.Empty<Transform>();
    private float[] remainingAfter = Array.Empty<float>();
    private int counterWaypoints;
    private Vector3 nextPoint;
    private Action walkOn;
    private Action arrivedAtPoint;
    private Action onDeath;
    private Action gone;
    private BoxCollider body;
    private HierarchyPose freshPose;
    private CreatorController pool;
    private bool isDead;

    protected override void Init()
    {
        enemiesController = BoxControllers.GetController<EnemiesController>();
        healthComponent = GameObject.GetComponentInChildren<HealthComponent>(true);
        onDeath = Death;
        if (healthComponent != null)
        {
            healthComponent.SetMaxHealth(health);
            healthComponent.SubscribeOnDeathEvent(onDeath);
        }
        else Log.Error("Not have HealthComponent in " + Name);
        moveComponent = GameObject.GetComponentInChildren<MoveComponent>(true);
        moveComponent?.SetMoveObject(Transform);
        viewComponent = GameObject.GetComponentInChildren<ViewEnemyComponent>(true);
        body = GetComponent<BoxCollider>();
        gone = Remove;
        freshPose = HierarchyPose.Of(GameObject);
    }

    /// <summary>Set by the creator on the enemies its pool makes: those go back to it instead of being destroyed.</summary>
    internal void ComesFrom(CreatorController creator) => pool = creator;

    /// <summary>Takes the enemy out of the level: back to the creator's pool when it came from there, else destroyed.</summary>
    public void Remove()
    {
        if (!this.Exists()) return;
        if (pool == null) Destroy(GameObject);
        else if (!pool.ReleaseEnemy(this)) Log.Error("Enemy given back twice: " + Name);
    }

    /// <summary>Out of the pool again: everything a fresh copy starts with, before its road is given.</summary>
    public void PrepareForUse()
    {
        // The animators first: entering their first state poses the model at the clip's start, and a fresh copy
        // stands in its rest pose until its first frame, which the pose put back after them gives.
        viewComponent?.ResetLook();
        freshPose?.Restore();
        isDead = false;
        if (body != null) body.Enabled = true;
        healthComponent?.SetMaxHealth(health);
        moveComponent?.StopMove();
        waypoints = Array.Empty<Transform>();
        counterWaypoints = 0;
    }

    /// <summary>Given back: it walks no more and points at no road.</summary>
    public void FreeAfterUse()
    {
        moveComponent?.StopMove();
        waypoints = Array.Empty<Transform>();
        counterWaypoints = 0;
    }

    public EnemyType GetEnemyType() => enemyType;
    public int GetDamage() => damage;
    public Transform GetTargetPosition() => targetPosition ?? Transform;
    public bool GetIsAlive() => healthComponent != null && healthComponent.GetIsAlive();
    public HealthComponent GetHealthComponent() => healthComponent;

    /// <summary>
    /// How far the enemy still has to walk along its road to the castle; towers shoot the enemy for which it is
    /// smallest. An enemy that is not on a road counts as far away.
    /// </summary>
    public float GetRemainingDistance()
    {
        if (counterWaypoints >= waypoints.Length) return waypoints.Length == 0 ? float.MaxValue : 0f;
        var next = waypoints[counterWaypoints];
        if (!next.Exists()) return float.MaxValue;
        return Vector3.Distance(Transform.Position, next.Position) + remainingAfter[counterWaypoints];
    }

    /// <summary>Places the enemy on the first point, facing as it does, and walks it to the next one.</summary>
    public void StartMove(Transform[] points)
    {
        waypoints = points ?? Array.Empty<Transform>();
        // Kept across uses: a pooled enemy walking a road no longer than its last allocates nothing here.
        if (remainingAfter.Length < waypoints.Length) remainingAfter = new float[waypoints.Length];
        if (waypoints.Length > 0) remainingAfter[waypoints.Length - 1] = 0f;
        for (var i = waypoints.Length - 2; i >= 0; i--)
            remainingAfter[i] = remainingAfter[i + 1] + Vector3.Distance(waypoints[i].Position, waypoints[i + 1].Position);
        counterWaypoints = 0;
        if (waypoints.Length == 0) return;
        Transform.SetPositionAndRotation(waypoints[0].Position, waypoints[0].Rotation);
        counterWaypoints++;
        MoveToCurrentPoint();
    }

    private void MoveToCurrentPoint()
    {
        if (counterWaypoints >= waypoints.Length)
        {
            enemiesController?.EnemyDamageCastle(this);
            return;
        }
        nextPoint = waypoints[counterWaypoints].Position;
        // The two steps are kept as delegates made once: a walk allocates nothing per point.
        walkOn ??= () => moveComponent.MoveToObject(nextPoint, speedMove, arrivedAtPoint);
        arrivedAtPoint ??= EnemyEndMoveToPoint;
        moveComponent.RotateToObject(nextPoint, walkOn);
    }

    private void EnemyEndMoveToPoint()
    {
        counterWaypoints++;
        MoveToCurrentPoint();
    }

    public void Damage(int value) => healthComponent?.Damage(value);

    public void Stop() => moveComponent?.StopMove();

    /// <summary>The first hit that empties the health; later hits of the dying enemy (bullets still on their way) change nothing.</summary>
    private void Death()
    {
        if (isDead) return;
        isDead = true;
        enemiesController?.EnemyDeath(this);
        // Towers no longer see it come or go.
        if (body != null) body.Enabled = false;
        Stop();
        if (viewComponent == null)
        {
            Remove();
            return;
        }
        viewComponent.ShowDeathAnim(gone);
    }
}
