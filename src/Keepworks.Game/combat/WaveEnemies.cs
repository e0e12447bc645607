using Keepworks.Game.Core;

namespace Keepworks.Game.Combat;

/// <summary>One wave of a level: its enemies in spawn order, the countdown before it and the spacing of spawns.</summary>
[Serializable]
public class WaveEnemies
{
    public EnemyType[] Enemies = Array.Empty<EnemyType>();
    public int TimeBeforeWave;
    public float TimeWaitingBetweenEnemies;

    public WaveEnemies() { }

    /// <summary>Copies the three fields; the enemy list is shared.</summary>
    public WaveEnemies(WaveEnemies wave)
    {
        Enemies = wave.Enemies;
        TimeBeforeWave = wave.TimeBeforeWave;
        TimeWaitingBetweenEnemies = wave.TimeWaitingBetweenEnemies;
    }
}
