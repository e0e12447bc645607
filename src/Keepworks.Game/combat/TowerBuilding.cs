using Keepworks.Engine;
using Keepworks.Game.Buildings;
using Keepworks.Game.Core;
using Keepworks.Game.World;

namespace Keepworks.Game.Combat;

/// <summary>
/// A defence tower. Build mode turns it once when it places it; that turn arms it: the fire control gets the
/// muzzle of the current model, the castle to rank targets by, and the tower's damage, reload and bullet speed.
/// Each shot flashes the muzzle and turns the model toward the enemy.
/// </summary>
public sealed class TowerBuilding : Building
{
    private const float TurnTime = 0.3f;

    public int damage = 1;
    public float reloadTime = 1f;
    public float speedBullet = 8f;

    private TowerDamageComponent damageComponent;
    private ViewTowerComponent viewComponent;
    private RotationTween turn;

    public TowerDamageComponent GetDamageComponent() => damageComponent;

    protected override void AfterInit()
    {
        viewComponent = GameObject.GetComponentInChildren<ViewTowerComponent>(true);
        damageComponent = GameObject.GetComponentInChildren<TowerDamageComponent>(true);
    }

    protected override void AfterChangeDirection()
    {
        if (damageComponent == null) return;
        var view = viewComponent?.GetCurrentTowerView();
        var castle = BoxControllers.GetController<LevelsController>()?.GetCastleTransform()
            ?? BoxControllers.GetController<EnemiesController>()?.GetCastle()?.Transform;
        damageComponent.SetData(castle.Exists() ? castle : null, damage, reloadTime, speedBullet, view?.GetBulletPosition());
        damageComponent.SubscribeOnShootAtEnemyEvent(ShootAtEnemy);
    }

    private void ShootAtEnemy(Enemy enemy)
    {
        var view = viewComponent?.GetCurrentTowerView();
        if (view == null) return;
        view.ShowShootEffect();
        if (!enemy.Exists()) return;
        // The view's one turn, played again toward each new target (it cuts the last turn short, as a new one would).
        if (turn != null && turn.Target == view.Transform) turn.TurnTowardAgain(enemy.Transform.Position);
        else turn = view.Transform.TurnToward(enemy.Transform.Position, TurnTime).ReplacePrevious();
    }

    public override void DestroyObject()
    {
        if (damageComponent != null)
        {
            damageComponent.Enabled = false;
            EngineObject.Destroy(damageComponent);
        }
        damageComponent = null;
        base.DestroyObject();
    }
}
