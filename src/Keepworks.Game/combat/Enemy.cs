using System.Numerics;
using Keepworks.Engine;
using Keepworks.Game.Core;
using Keepworks.Game.World;

namespace Keepworks.Game.Combat;

/// <summary>
/// An enemy walking its road point by point toward the castle. At the last point it damages the castle and
/// is gone at once; when its health runs out it stops, plays its death, sinks into the ground and is destroyed.
/// </summary>
public sealed class Enemy : SceneObject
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

    protected override void Init()
    {
        enemiesController = BoxControllers.GetController<EnemiesController>();
        healthComponent = GameObject.GetComponentInChildren<HealthComponent>(true);
        if (healthComponent != null)
        {
            healthComponent.SetMaxHealth(health);
            healthComponent.SubscribeOnDeathEvent(Death);
        }
        else Log.Error("Not have HealthComponent in " + Name);
        moveComponent = GameObject.GetComponentInChildren<MoveComponent>(true);
        moveComponent?.SetMoveObject(Transform);
        viewComponent = GameObject.GetComponentInChildren<ViewEnemyComponent>(true);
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
        remainingAfter = new float[waypoints.Length];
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

    private void Death()
    {
        healthComponent.UnsubscribeOnDeathEvent(Death);
        enemiesController?.EnemyDeath(this);
        // Towers no longer see it come or go.
        var body = GetComponent<BoxCollider>();
        if (body != null) body.Enabled = false;
        Stop();
        if (viewComponent == null)
        {
            Destroy(GameObject);
            return;
        }
        viewComponent.ShowDeathAnim(() => Destroy(GameObject));
    }
}
