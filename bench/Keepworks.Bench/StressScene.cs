using System.Text.Json.Nodes;
using Keepworks.Engine;
using Keepworks.Game.Buildings;
using Keepworks.Game.Combat;
using Keepworks.Game.Core;
using Keepworks.Game.Economy;
using Keepworks.Game.Services;
using Keepworks.Game.World;

namespace Keepworks.Bench;

/// <summary>
/// The real game booted on the stress level (a private copy of the assets with that level as level 1 and a castle
/// that cannot fall), everything of <see cref="StressLevel"/> built through build mode as the build panel does it,
/// and the enemies kept at their number: the ones that die or reach the castle are replaced at the road starts.
/// </summary>
public sealed class StressScene : IDisposable
{
    private readonly StressLevel plan;
    private readonly string folder;
    // By handle: a fallen or arrived enemy goes back to the creator's pool and may walk again as another.
    private readonly List<(Handle<Enemy> Enemy, EnemyType Type)> living = new();
    // The types of the fallen and arrived, to come on again: the mix of types stays that of the start.
    private readonly Queue<EnemyType> replacing = new();
    private readonly Random random = new(11);
    private Transform[][] roads;
    private CreatorController creator;
    private int nextRoad;
    private int nextMix;

    public StressScene(GameEngine engine, StressLevel plan)
    {
        Engine = engine;
        this.plan = plan;
        folder = Path.Combine(Path.GetTempPath(), "kw-bench-" + Guid.NewGuid().ToString("N")[..10]);
        var assets = PrepareAssets(Path.Combine(folder, "assets"), plan);
        GameEntry.Boot(engine, new GameOptions
        {
            DataDirectory = Path.Combine(folder, "data"),
            AssetsDirectory = assets,
            Level = 1,
            NoTutorial = true,
            Mute = true,
            Language = "en",
            Headless = engine.Backend.IsHeadless,
        });
    }

    public GameEngine Engine { get; }
    public int Kills { get; private set; }
    public int Arrivals { get; private set; }
    public int Alive => living.Count;

    /// <summary>The enemies the scene keeps walking: the level's number unless the bench asks for more for a while.</summary>
    public int Target { get; set; }

    /// <summary>The level's number of enemies.</summary>
    public int Planned => plan.Enemies;

    /// <summary>Steps until the level plays, builds the plan and brings the enemies on. False when the level never started.</summary>
    public bool Build(Func<bool> step)
    {
        for (var i = 0; i < 1200; i++)
        {
            if (!step()) return false;
            var game = BoxControllers.GetController<GameController>();
            if (game != null && game.PlayedLevel > 0 && BoxControllers.GetController<SpeedGameController>() is { IsPaused: false }) break;
            if (i == 1199) return false;
        }
        var inventory = BoxControllers.GetController<BuildingInventoryController>();
        var build = BoxControllers.GetController<BuildController>();
        var level = BoxControllers.GetController<LevelsController>().GetLevel();
        foreach (var type in plan.Plan.Select(p => p.Type).Distinct()) inventory.AddBuilding(type, plan.Count(type));
        foreach (var (type, x, y, facing) in plan.Plan)
        {
            inventory.SelectBuildingForBuild(type);
            build.SelectTile(level.GetTile(x, y));
            var turns = ((int)facing - (int)build.GetSelectedDirection() + 4) % 4;
            for (var t = 0; t < turns; t++) build.RotateBuilding(DirectionType.Right);
            build.Build();
            if (level.GetTile(x, y).GetBuilding() == null) throw new InvalidOperationException($"{type} was not built on ({x}, {y})");
        }
        inventory.UnselectBuildingForBuild(BuildingType.Any);
        build.UnselectBuildingForBuild();
        roads = level.GetWaypoints().Select(w => w.points).ToArray();
        Target = plan.Enemies;
        creator = BoxControllers.GetController<CreatorController>();
        // The enemies start spread along their roads, as in the middle of a long wave.
        var holder = new GameObject("Stress road points");
        for (var i = 0; i < plan.Enemies; i++)
        {
            var road = i % roads.Length;
            Spawn(road, MidRoad(holder, road, random.NextDouble() * 0.95), RandomType());
        }
        return true;
    }

    /// <summary>The rest of a road from a point part of the way along it (its first point a new marker object).</summary>
    private Transform[] MidRoad(GameObject holder, int road, double along)
    {
        var points = roads[road];
        var lengths = new float[points.Length - 1];
        for (var i = 1; i < points.Length; i++) lengths[i - 1] = System.Numerics.Vector3.Distance(points[i - 1].Position, points[i].Position);
        var left = (float)along * lengths.Sum();
        var segment = 0;
        while (segment < lengths.Length - 1 && left > lengths[segment]) left -= lengths[segment++];
        var marker = new GameObject("Point", holder.Transform).Transform;
        var t = lengths[segment] <= 0 ? 0 : Math.Clamp(left / lengths[segment], 0f, 1f);
        marker.Position = System.Numerics.Vector3.Lerp(points[segment].Position, points[segment + 1].Position, t);
        return new[] { marker }.Concat(points.Skip(segment + 1)).ToArray();
    }

    private EnemyType RandomType() => random.Next(10) switch { < 6 => EnemyType.Simple, < 9 => EnemyType.Fast, _ => EnemyType.Tank };

    private void Spawn(int road, Transform[] points, EnemyType type)
    {
        var enemy = creator.CreateEnemy(type);
        if (enemy == null) return;
        enemy.StartMove(points);
        living.Add((new Handle<Enemy>(enemy), type));
    }

    public static (int Conveyors, int Manipulators, int Towers) Built()
    {
        var registry = BoxControllers.GetController<BuildingsController>();
        return (registry.GetConveyors().Count(c => c.Exists()), registry.GetMineBuildings().Count(m => m.Exists()), registry.GetTowerBuildings().Count(t => t.Exists()));
    }

    /// <summary>Items on the conveyors now: (moving, waiting for room ahead).</summary>
    public static (int Moving, int Waiting) ItemsOnConveyors()
    {
        int moving = 0, waiting = 0;
        foreach (var c in BoxControllers.GetController<BuildingsController>().GetConveyors())
        {
            if (!c.Exists()) continue;
            moving += c.MoveResources.Count;
            waiting += c.WaitResources.Count;
        }
        return (moving, waiting);
    }

    /// <summary>Bullets in flight: those the creator's pool has out. (A walk over every object here, every 30 frames, made the frame after it the slowest of the run.)</summary>
    public int Bullets()
    {
        var (made, free) = creator.BulletPool;
        return made - free;
    }

    /// <summary>Objects the creator's pools have made so far: bullets, enemies and items (a pool grows only at a new peak).</summary>
    public (int Bullets, int Enemies, int Items) PoolsMade()
    {
        var enemies = Enum.GetValues<EnemyType>().Sum(t => creator.EnemyPool(t).Made);
        var items = Enum.GetValues<ResourceType>().Sum(t => creator.ItemPool(t).Made);
        return (creator.BulletPool.Made, enemies, items);
    }

    /// <summary>
    /// Replaces fallen and arrived enemies, one per road per call at most, so they come on as a wave does.
    /// Runs between frames, outside what is measured.
    /// </summary>
    public void TopUp()
    {
        for (var i = living.Count - 1; i >= 0; i--)
        {
            var e = living[i].Enemy.Get();
            if (e != null && e.GetIsAlive()) continue;
            var type = living[i].Type;
            living.RemoveAt(i);
            // One beyond the number kept (after the bench asked for more for a while) is not replaced.
            if (living.Count < Target) replacing.Enqueue(type);
            // A fallen enemy plays its death for a while; one that arrived is given back at once.
            if (e != null) Kills++;
            else Arrivals++;
        }
        for (var r = 0; r < roads.Length && living.Count < Target; r++)
        {
            // Beyond the replacements (more enemies asked for), the mix of those walking: a living one's type in turn.
            var type = replacing.Count > 0 ? replacing.Dequeue() : living.Count > 0 ? living[nextMix++ % living.Count].Type : RandomType();
            Spawn(nextRoad, roads[nextRoad], type);
            nextRoad = (nextRoad + 1) % roads.Length;
        }
    }

    private static string PrepareAssets(string target, StressLevel plan)
    {
        var shipped = Path.Combine(AppContext.BaseDirectory, "assets");
        foreach (var file in Directory.GetFiles(shipped, "*", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(shipped, file);
            if (relative.StartsWith("levels", StringComparison.Ordinal)) continue;
            var to = Path.Combine(target, relative);
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(file, to);
        }
        Directory.CreateDirectory(Path.Combine(target, "levels"));
        File.WriteAllText(Path.Combine(target, "levels", "01.json"), plan.ToJson());

        // The castle holds, and the enemies take long enough to kill that most walk their whole road under fire.
        var tuningPath = Path.Combine(target, "tuning.json");
        var tuning = JsonNode.Parse(File.ReadAllText(tuningPath))!.AsObject();
        // The highest health the tuning takes (a value past its range is replaced by the built-in 100, and the castle falls).
        tuning["factory"]!["castleHealth"] = 100_000;
        var combat = tuning["combat"]!;
        combat["simple"]!["health"] = 40;
        combat["fast"]!["health"] = 20;
        combat["tank"]!["health"] = 150;
        File.WriteAllText(tuningPath, tuning.ToJsonString());
        return target;
    }

    public void Dispose()
    {
        try { Directory.Delete(folder, true); }
        catch (IOException) { }
    }
}
