using Keepworks.Game.Core;

namespace Keepworks.Game.World;

/// <summary>One authored wave of a level: its enemies in spawn order, the countdown before it and the spacing.</summary>
public sealed class WaveData
{
    public WaveData(EnemyType[] enemies, int timeBeforeWave, float timeWaitingBetweenEnemies)
    {
        Enemies = enemies ?? Array.Empty<EnemyType>();
        TimeBeforeWave = timeBeforeWave;
        TimeWaitingBetweenEnemies = timeWaitingBetweenEnemies;
    }

    public EnemyType[] Enemies { get; }

    /// <summary>Whole seconds of countdown before the first enemy; 0 or less spawns at once.</summary>
    public int TimeBeforeWave { get; }

    /// <summary>Seconds between two spawns of the wave.</summary>
    public float TimeWaitingBetweenEnemies { get; }
}
