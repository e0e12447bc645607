using Keepworks.Game.Core;

namespace Keepworks.Game.Content;

/// <summary>The "combat" section of tuning.json: enemies, towers and bullets.</summary>
public sealed class CombatTuning
{
    public const string Section = "combat";

    public EnemyTuning simple = new(1.0f, 6, 2);
    public EnemyTuning fast = new(1.8f, 3, 1);
    public EnemyTuning tank = new(0.6f, 22, 4);

    public TowerTuning towerSimple = new(2, 0.8f, 8f, 2.5f);
    public TowerTuning towerFast = new(1, 0.3f, 12f, 2.2f);
    public TowerTuning towerPower = new(6, 1.8f, 6f, 3.0f);

    /// <summary>Seconds per full spin of a bullet.</summary>
    [TuningRange(0.01, 60)]
    public float bulletSpinTime = 0.35f;
}
