using Keepworks.Engine;
using Keepworks.Game.Buildings;

namespace Keepworks.Game.Combat;

/// <summary>One facing of a tower's model: the muzzle point bullets leave from and the muzzle flash.</summary>
public sealed class ViewTower : ViewBuilding
{
    private const float FlashTime = 0.25f;

    public Transform bulletPosition;
    public GameObject shootEffect;

    private Tween flash;

    public Transform GetBulletPosition() => bulletPosition;

    public void ShowShootEffect()
    {
        if (!shootEffect.Exists()) return;
        shootEffect.SetActive(true);
        // One timer per view, played again at every shot: a new shot restarts the flash's time.
        if (flash == null)
        {
            var effect = shootEffect;
            flash = Tween.DelayedCall(FlashTime, () => { if (effect.Exists()) effect.SetActive(false); }).SetLink(effect);
        }
        else flash.Restart();
    }
}
