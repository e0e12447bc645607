using Keepworks.Game.Core;

namespace Keepworks.Game.Editor;

/// <summary>One wave as the editor holds it: the countdown before it, the spacing of its spawns and its enemy groups in spawn order.</summary>
public sealed class EditorWave
{
    /// <summary>Whole seconds of countdown before the wave (0: at once).</summary>
    public int TimeBeforeWave = 20;

    /// <summary>Whole seconds between two spawns.</summary>
    public int TimeBetweenEnemies = 2;

    public List<(EnemyType Type, int Count)> Groups = new();

    public int EnemyCount => Groups.Sum(g => g.Count);

    public EditorWave Clone() => new() { TimeBeforeWave = TimeBeforeWave, TimeBetweenEnemies = TimeBetweenEnemies, Groups = new(Groups) };
}
