namespace Keepworks.Game.Content;

/// <summary>The authored numbers of one tower type.</summary>
public sealed class TowerTuning
{
    public int damage = 1;
    /// <summary>Seconds between two shots.</summary>
    public float reloadTime = 1f;
    /// <summary>World units per second.</summary>
    public float bulletSpeed = 8f;
    /// <summary>Radius of the range in world units (tiles).</summary>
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
