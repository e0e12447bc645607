namespace Keepworks.Game.Services;

/// <summary>Stars of a won level by the castle health kept: 3 with no damage, 2 with at least half, else 1.</summary>
public static class StarRating
{
    public const int Most = 3;

    public static int For(int health, int maxHealth)
    {
        if (maxHealth <= 0 || health >= maxHealth) return Most;
        return health * 2 >= maxHealth ? 2 : 1;
    }
}
