using System.Collections;
using Keepworks.Engine;
using Keepworks.Game.Buildings;
using Keepworks.Game.Core;
using Keepworks.Game.Services;
using Keepworks.Game.UI;
using Keepworks.Game.World;

namespace Keepworks.Game.Combat;

/// <summary>
/// Runs a level's attack: a countdown on the HUD before each wave, the wave's enemies spawned one after another
/// onto the level's roads in turn, the list of living enemies, the castle's damage from arrivals, and the win
/// once the last wave is out and no enemy is left.
///
/// Start-wave during a countdown skips the rest of it (the wave comes now) instead of running a second countdown
/// on the same counters; during a wave's spawning, or after the last wave is out, it does nothing. Once the level
/// is won or lost no further enemy is spawned and the win check is closed.
/// </summary>
public sealed class EnemiesController : Controller
{
    private const int TickSoundFrom = 3;
    private static readonly WaitForSeconds OneSecond = new(1f);

    private TimeMonoController timeMonoController;
    private CreatorController creatorController;
    private Castle castle;
    private EnemiesInLevel enemiesInLevel = new();
    private Waypoints[] waypoints = Array.Empty<Waypoints>();
    private WaveEnemies currentWave;
    private int counterWaves;
    private int counterEnemyInWave;
    private int counterWaypoints;
    private readonly List<Enemy> enemies = new();
    private bool waveIsEnded;
    private int timeBeforeWave;

    private Routine countdown;
    private bool isSpawning;
    private bool isStopped;
    private bool isWon;
    private int wavesStarted;

    /// <summary>The living enemies on their way, in spawn order (the live list).</summary>
    public IReadOnlyList<Enemy> Enemies => enemies;

    public int CounterWaves => counterWaves;
    public int WaveCount => enemiesInLevel.Waves.Length;
    public bool WaveIsEnded => waveIsEnded;
    public bool IsCountingDown => countdown is { IsRunning: true };
    public int TimeBeforeWave => timeBeforeWave;

    /// <summary>Waves whose enemies have begun to come (1 once the first wave spawns), up to <see cref="WaveCount"/>.</summary>
    public int WavesStarted => wavesStarted;

    /// <summary>True while a wave's enemies are still being spawned.</summary>
    public bool IsSpawning => isSpawning;

    /// <summary>Enemies of the wave being spawned that have not come yet.</summary>
    public int EnemiesStillToSpawn => isSpawning && currentWave?.Enemies != null ? Math.Max(0, currentWave.Enemies.Length - counterEnemyInWave) : 0;

    /// <summary>The next wave not yet started, or null after the last one has begun.</summary>
    public WaveEnemies NextWave => wavesStarted < enemiesInLevel.Waves.Length ? enemiesInLevel.Waves[wavesStarted] : null;

    public override void OnInitialize()
    {
        timeMonoController = BoxControllers.GetController<TimeMonoController>();
        creatorController = BoxControllers.GetController<CreatorController>();
    }

    public void StartSpawnEnemies(Level level, Castle levelCastle)
    {
        castle = levelCastle;
        counterWaves = 0;
        enemiesInLevel = ReadWaves(level);
        waypoints = level?.GetWaypoints() ?? Array.Empty<Waypoints>();
    }

    /// <summary>The castle the enemies walk to (towers rank their targets by it).</summary>
    public Castle GetCastle() => castle;

    /// <summary>This controller's own copy of the level's waves.</summary>
    private static EnemiesInLevel ReadWaves(Level level)
    {
        var authored = level?.GetWaves() ?? Array.Empty<WaveData>();
        var waves = new List<WaveEnemies>(authored.Length);
        foreach (var w in authored)
            if (w != null) waves.Add(new WaveEnemies { Enemies = w.Enemies, TimeBeforeWave = w.TimeBeforeWave, TimeWaitingBetweenEnemies = w.TimeWaitingBetweenEnemies });
        return new EnemiesInLevel { Waves = waves.ToArray() };
    }

    public void StartNewWave()
    {
        if (isStopped || waveIsEnded) return;
        if (IsCountingDown)
        {
            // The player wants the wave now: skip what is left of the countdown.
            countdown.Stop();
            countdown = null;
            timeBeforeWave = 0;
            StartWave();
            return;
        }
        if (isSpawning) return;
        if (counterWaves >= enemiesInLevel.Waves.Length) return;
        counterEnemyInWave = 0;
        currentWave = enemiesInLevel.Waves[counterWaves];
        if (currentWave.TimeBeforeWave <= 0)
        {
            isSpawning = true;
            wavesStarted++;
            SpawnEnemy();
            return;
        }
        timeBeforeWave = currentWave.TimeBeforeWave;
        countdown = RoutineHost.GetInstance().Run(CoTickTimer());
    }

    private IEnumerator CoTickTimer()
    {
        while (true)
        {
            // The routine host outlives the scene: stop when the level is gone or ended.
            if (isStopped || !castle.Exists()) yield break;
            if (timeBeforeWave <= 0)
            {
                countdown = null;
                StartWave();
                yield break;
            }
            if (timeBeforeWave <= TickSoundFrom) PlaySound(TypeSound.TickSound);
            timeBeforeWave--;
            UIManager.GetWindow<MainWindow>()?.ShowWaveTimeText(timeBeforeWave);
            yield return OneSecond;
        }
    }

    private void StartWave()
    {
        PlaySound(TypeSound.StartWaveSound);
        UIManager.GetWindow<MainWindow>()?.ShowAttackText();
        isSpawning = true;
        wavesStarted++;
        SpawnEnemy();
    }

    private void SpawnEnemy()
    {
        if (isStopped || currentWave == null) return;
        var types = currentWave.Enemies ?? Array.Empty<EnemyType>();
        if (counterEnemyInWave < types.Length)
        {
            var enemy = creatorController?.CreateEnemy(types[counterEnemyInWave]) as Enemy;
            if (enemy != null)
            {
                var road = GetWaypoints();
                if (road == null || road.Length < 2)
                {
                    Log.Error("Not have road with two points for enemy " + enemy.GetEnemyType());
                    enemy.Remove();
                }
                else
                {
                    enemies.Add(enemy);
                    enemy.StartMove(road);
                }
            }
        }
        counterEnemyInWave++;
        if (counterEnemyInWave >= types.Length)
        {
            isSpawning = false;
            EndedWave();
            return;
        }
        timeMonoController ??= BoxControllers.GetController<TimeMonoController>();
        if (timeMonoController != null) timeMonoController.StartTimer(currentWave.TimeWaitingBetweenEnemies, SpawnEnemy);
        else RoutineHost.GetInstance().Run(SpawnAfter(currentWave.TimeWaitingBetweenEnemies));
    }

    /// <summary>Spacing without the timer service (a scene set up without it): wait in game time.</summary>
    private IEnumerator SpawnAfter(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        if (castle.Exists()) SpawnEnemy();
    }

    /// <summary>The road of the next enemy: the roads are dealt in turn, across waves too.</summary>
    private Transform[] GetWaypoints()
    {
        if (waypoints.Length == 0) return null;
        if (counterWaypoints >= waypoints.Length) counterWaypoints = 0;
        var road = waypoints[counterWaypoints]?.points;
        counterWaypoints = (counterWaypoints + 1) % waypoints.Length;
        return road;
    }

    private void EndedWave()
    {
        counterWaves++;
        if (counterWaves < enemiesInLevel.Waves.Length)
        {
            StartNewWave();
            return;
        }
        waveIsEnded = true;
        CheckWinLevel();
    }

    public void EnemyDamageCastle(Enemy enemy)
    {
        if (enemy == null) return;
        castle?.Damage(enemy.GetDamage());
        enemies.Remove(enemy);
        EnemyDeath(enemy);
        enemy.Remove();
    }

    public void EnemyDeath(Enemy enemy)
    {
        enemies.Remove(enemy);
        CheckWinLevel();
    }

    private void CheckWinLevel()
    {
        if (isStopped || isWon || !waveIsEnded || enemies.Count > 0) return;
        isWon = true;
        BoxControllers.GetController<GameController>()?.WinGame();
    }

    /// <summary>The level has ended: every walking enemy halts where it is, and no more come.</summary>
    public void StopEnemies()
    {
        isStopped = true;
        countdown?.Stop();
        countdown = null;
        foreach (var enemy in enemies)
            if (enemy.Exists()) enemy.Stop();
    }

    private static void PlaySound(TypeSound sound) => AudioManager.Instance?.PlaySound(sound);
}
