using System.Numerics;
using Keepworks.Engine;
using Keepworks.Game.World;

namespace Keepworks.Game.Combat;

/// <summary>
/// A tower's bullet: spins as it flies straight at the target's hit point, damages the enemy on arrival (even one
/// that is already dying), and vanishes without effect when the target is gone before it arrives.
/// </summary>
public sealed class BulletTower : SceneObject
{
    public float durationRotate = 1f;

    private MoveComponent moveComponent;
    private ViewComponent viewComponent;
    private Tween rotateTween;
    private int damage;
    private Enemy target;

    public Enemy Target => target;

    /// <summary>The tower that fired it; told when this bullet finishes an enemy off.</summary>
    public TowerDamageComponent source;

    protected override void Init()
    {
        moveComponent = GameObject.GetComponentInChildren<MoveComponent>(true);
        moveComponent?.SetMoveObject(Transform);
        viewComponent = GameObject.GetComponentInChildren<ViewComponent>(true);
        var model = viewComponent?.GetModel();
        if (model == null) return;
        rotateTween = model.Transform.LocalRotateTo(new Vector3(0f, 360f, 0f), durationRotate, RotateMode.FastBeyond360)
            .SetEase(Ease.Linear)
            .SetLoops(-1, LoopType.Incremental);
    }

    public void SetData(int damageValue, float speedMove, Enemy enemy)
    {
        target = enemy;
        damage = damageValue;
        if (moveComponent == null || enemy == null) { Destroy(); return; }
        moveComponent.MoveToTransform(enemy.GetTargetPosition(), speedMove, TryDamageEnemy, Destroy);
    }

    private void TryDamageEnemy()
    {
        var health = target.Exists() ? target.GetHealthComponent() : null;
        if (health != null)
        {
            var wasAlive = health.GetIsAlive();
            health.Damage(damage);
            if (wasAlive && !health.GetIsAlive() && source.Exists()) source.CountKill();
        }
        Destroy();
    }

    /// <summary>Stops the spin and removes the bullet.</summary>
    public void Destroy()
    {
        rotateTween?.Kill();
        moveComponent?.StopMove();
        Destroy(GameObject);
    }
}
