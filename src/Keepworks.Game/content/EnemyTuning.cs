namespace Keepworks.Game.Content;

/// <summary>The authored numbers of one enemy type.</summary>
public sealed class EnemyTuning
{
    /// <summary>World units (tiles) per second.</summary>
    public float speed = 1f;
    public int health = 5;
    /// <summary>Damage done to the castle on arrival.</summary>
    public int damage = 1;

    public EnemyTuning() { }

    public EnemyTuning(float speed, int health, int damage)
    {
        this.speed = speed;
        this.health = health;
        this.damage = damage;
    }
}
