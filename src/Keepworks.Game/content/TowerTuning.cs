using Keepworks.Game.Core;

namespace Keepworks.Game.Content;

/// <summary>The authored numbers of one tower type.</summary>
public sealed class TowerTuning
{
    [TuningRange(0, 100000)]
    public int damage = 1;
    /// <summary>Seconds between two shots.</summary>
    [TuningRange(0.01, 60)]
    public float reloadTime = 1f;
    /// <summary>World units per second.</summary>
    [TuningRange(0.1, 1000)]
    public float bulletSpeed = 8f;
    /// <summary>Radius of the range in world units (tiles).</summary>
    [TuningRange(0.1, 50)]
    public float range = 2.5f;

    public TowerTuning() { }

    public TowerTuning(int damage, float reloadTime, float bulletSpeed, float range)
    {
        this.damage = damage;
        this.reloadTime = reloadTime;
        this.bulletSpeed = bulletSpeed;
        this.range = range;
    }
}
