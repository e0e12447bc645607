using System.Numerics;
using Keepworks.Engine;
using Keepworks.Game.Core;
using Keepworks.Game.World;

namespace Keepworks.Game.Combat;

/// <summary>
/// A tower's bullet: spins as it flies straight at the target's hit point, damages the enemy on arrival (even one
/// that is already dying), and vanishes without effect when the target is gone before it arrives. Bullets are
/// pooled by the <see cref="CreatorController"/>: one that has arrived goes back to it and flies again for a
/// later shot, so it holds its target by a <see cref="Handle{T}"/>.
/// </summary>
public sealed class BulletTower : SceneObject, IPoolable
{
    public float durationRotate = 1f;

    private MoveComponent moveComponent;
    private Transform model;
    private CreatorController creatorController;
    private float spin;
    private int damage;
    private Handle<Enemy> target;
    private Action arrived;
    private Action lost;

    /// <summary>The enemy this flight is aimed at, while it exists; null once it is gone or the bullet is back in its pool.</summary>
    public Enemy Target => target.Get();

    /// <summary>The tower that fired it; told when this bullet finishes an enemy off.</summary>
    public TowerDamageComponent source;

    protected override void Init()
    {
        creatorController = BoxControllers.GetController<CreatorController>();
        moveComponent = GameObject.GetComponentInChildren<MoveComponent>(true);
        moveComponent?.SetMoveObject(Transform);
        model = GameObject.GetComponentInChildren<ViewComponent>(true)?.GetModel()?.Transform;
    }

    /// <summary>A full turn of the model about the vertical every <see cref="durationRotate"/> seconds, for ever.</summary>
    protected override void Update()
    {
        if (model == null || !(durationRotate > 0f)) return;
        spin = MathUtil.Repeat(spin + 360f * Time.DeltaTime / durationRotate, 360f);
        model.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, spin * (MathF.PI / 180f));
    }

    public void SetData(int damageValue, float speedMove, Enemy enemy)
    {
        target = new Handle<Enemy>(enemy);
        damage = damageValue;
        if (moveComponent == null || enemy == null) { Destroy(); return; }
        arrived ??= TryDamageEnemy;
        lost ??= Destroy;
        moveComponent.MoveToTransform(enemy.GetTargetPosition(), speedMove, arrived, lost);
    }

    private void TryDamageEnemy()
    {
        var health = target.Get()?.GetHealthComponent();
        if (health != null)
        {
            var wasAlive = health.GetIsAlive();
            health.Damage(damage);
            if (wasAlive && !health.GetIsAlive() && source.Exists()) source.CountKill();
        }
        Destroy();
    }

    /// <summary>Stops the flight and gives the bullet back (removes it when there is nobody to give it to).</summary>
    public void Destroy()
    {
        moveComponent?.StopMove();
        if (creatorController != null) creatorController.ReleaseBulletTower(this);
        else Destroy(GameObject);
    }

    public void PrepareForUse()
    {
        spin = 0f;
        if (model != null) model.LocalRotation = Quaternion.Identity;
    }

    public void FreeAfterUse()
    {
        moveComponent?.StopMove();
        target = default;
        source = null;
    }
}
