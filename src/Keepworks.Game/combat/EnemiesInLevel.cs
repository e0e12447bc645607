namespace Keepworks.Game.Combat;

/// <summary>The waves of a level, in the order they come.</summary>
[Serializable]
public class EnemiesInLevel
{
    public WaveEnemies[] Waves = Array.Empty<WaveEnemies>();

    public EnemiesInLevel() { }

    /// <summary>A copy with a new array holding a copy of every wave, so play never changes the level's data.</summary>
    public EnemiesInLevel(EnemiesInLevel data)
    {
        var waves = data?.Waves ?? Array.Empty<WaveEnemies>();
        Waves = new WaveEnemies[waves.Length];
        for (var i = 0; i < waves.Length; i++) Waves[i] = waves[i] == null ? new WaveEnemies() : new WaveEnemies(waves[i]);
    }
}
