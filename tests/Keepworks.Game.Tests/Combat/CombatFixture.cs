using System.Numerics;
using Keepworks.Engine;
using Keepworks.Testing;
using Keepworks.Game.Buildings;
using Keepworks.Game.Combat;
using Keepworks.Game.Content;
using Keepworks.Game.Core;
using Keepworks.Game.Services;
using Keepworks.Game.UI;
using Keepworks.Game.World;

namespace Keepworks.Game.Tests.Combat;

/// <summary>
/// A headless game scene reduced to combat: the controller box with the wave controller, the creator holding the
/// real enemy, bullet and tower templates, a level with the given roads and waves, and a castle at the end.
/// </summary>
internal sealed class CombatFixture : IDisposable
{
    private readonly ControllerFixture box;

    public CombatFixture(WaveEnemies[] waves, params Vector3[][] roads) : this(waves, Enum.GetValues<EnemyType>(), roads) { }

    /// <summary>A scene whose creator has templates for the given enemy types only.</summary>
    public CombatFixture(WaveEnemies[] waves, EnemyType[] withTemplates, params Vector3[][] roads)
    {
        box = new ControllerFixture(root => root.AddComponent<TimeMonoController>(),
            ControllerTemplate.Of<EventsController>(),
            ControllerTemplate.Of<CreatorController>(c =>
            {
                c.enemiesTemplates = new[]
                {
                    new KeyedTemplate<EnemyType>(EnemyType.Simple, CombatTemplates.Enemy(EnemyType.Simple, new EnemyTuning(1f, 6, 4))),
                    new KeyedTemplate<EnemyType>(EnemyType.Fast, CombatTemplates.Enemy(EnemyType.Fast, new EnemyTuning(2f, 3, 4))),
                    new KeyedTemplate<EnemyType>(EnemyType.Tank, CombatTemplates.Enemy(EnemyType.Tank, new EnemyTuning(0.5f, 20, 4))),
                }.Where(t => withTemplates.Contains(t.Key)).ToArray();
                c.bulletTowerTemplate = CombatTemplates.Bullet(0.5f);
            }),
            ControllerTemplate.Of<EnemiesController>(),
            ControllerTemplate.Of<GameController>());
        Engine = box.Engine;
        recorder = SoundRecorder.Create();
        hud = HudProbe.Create();
        Timers = box.Root.GetComponent<TimeMonoController>();
        Engine.Step();

        var levelObject = new GameObject("Level");
        Level = levelObject.AddComponent<Level>();
        Level.waves = waves.Select(w => new WaveData(w.Enemies, w.TimeBeforeWave, w.TimeWaitingBetweenEnemies)).ToArray();
        Level.waypoints = roads.Select((r, i) => new Waypoints { points = r.Select((p, j) => Point(levelObject, $"road{i}_{j}", p)).ToArray() }).ToArray();

        var castleObject = BuildingTemplates.Castle(new FactoryTuning { castleHealth = 10 }).Instantiate();
        castleObject.Transform.Position = roads.Length > 0 ? roads[0][^1] : Vector3.Zero;
        Castle = castleObject.GetComponent<Castle>();
        Castle.OnInit();

        box.StartAll();
        Enemies = Get<EnemiesController>();
        Enemies.StartSpawnEnemies(Level, Castle);
    }

    public GameEngine Engine { get; }

    /// <summary>The error lines the test means to provoke; any other fails it.</summary>
    public ErrorLog Errors => box.Errors;
    public EnemiesController Enemies { get; }
    public Level Level { get; }
    public Castle Castle { get; }
    private readonly SoundRecorder recorder;
    private readonly HudProbe hud;

    /// <summary>The localised attack word as the HUD writes it.</summary>
    public static string AttackText => UiServices.GetTextUI("Attack");
    public TimeMonoController Timers { get; }
    public GameController Flow => Get<GameController>();

    public T Get<T>() where T : class, IController => box.Get<T>();

    /// <summary>Every object in the scene carrying T.</summary>
    public List<T> All<T>() where T : class => Engine.World.FindAll<T>();

    public IReadOnlyList<TypeSound> Sounds => recorder.Played;

    public IReadOnlyList<string> HudTexts => hud.Shown;

    public void Seconds(float seconds) => Engine.StepSeconds(seconds);

    private static Transform Point(GameObject parent, string name, Vector3 position)
    {
        var go = new GameObject(name, parent.Transform);
        go.Transform.Position = position;
        return go.Transform;
    }

    /// <summary>An enemy outside the waves, walking the given road (standing still on its first point at speed 0).</summary>
    public Enemy PlaceEnemy(Vector3[] road, float speed = 0f, int health = 20)
    {
        var go = CombatTemplates.Enemy(EnemyType.Simple, new EnemyTuning(speed, health, 1)).Instantiate();
        var enemy = go.GetComponent<Enemy>();
        enemy.OnInit();
        var holder = new GameObject("road");
        enemy.StartMove(road.Select((p, i) => Point(holder, "p" + i, p)).ToArray());
        return enemy;
    }

    /// <summary>The bullets in flight.</summary>
    public List<BulletTower> Bullets => All<BulletTower>();

    /// <summary>A tower of the type, armed and standing at the position.</summary>
    public TowerBuilding PlaceTower(BuildingType type, Vector3 position, TowerTuning stats)
    {
        var go = CombatTemplates.Tower(type, stats).Instantiate();
        go.Transform.Position = position;
        var tower = go.GetComponent<TowerBuilding>();
        tower.OnInit();
        tower.ChangeDirection(DirectionType.Forward);
        return tower;
    }

    public void Dispose() => box.Dispose();
}
