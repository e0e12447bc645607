using Keepworks.Game.Core;

namespace Keepworks.Game.Content;

/// <summary>The authored numbers of one enemy type.</summary>
public sealed class EnemyTuning
{
    /// <summary>World units (tiles) per second.</summary>
    [TuningRange(0.01, 50)]
    public float speed = 1f;
    [TuningRange(1, 100000)]
    public int health = 5;
    /// <summary>Damage done to the castle on arrival.</summary>
    [TuningRange(0, 100000)]
    public int damage = 1;

    public EnemyTuning() { }

    public EnemyTuning(float speed, int health, int damage)
    {
        this.speed = speed;
        this.health = health;
        this.damage = damage;
    }
}
