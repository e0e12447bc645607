using System.Diagnostics;
using System.Numerics;
using Keepworks.Engine;
using Keepworks.Game.Buildings;
using Keepworks.Game.Combat;
using Keepworks.Game.Content;
using Keepworks.Game.Core;
using Keepworks.Game.World;

namespace Keepworks.Bench;

/// <summary>
/// The combat load of a late level: enemies walking four long roads to a castle in the middle, 60 towers along the
/// roads firing at them, bullets in flight, deaths and fresh enemies keeping the count steady. Measures the engine
/// tick per frame (median, 99th percentile) and the bytes allocated per frame, then doubles the enemies.
/// </summary>
public static class CombatScenario
{
    private const int Roads = 4;
    private const int Towers = 60;
    private const float RoadLength = 36f;

    public static int Run(string[] args)
    {
        var enemies = BenchArgs.Int(args, "--enemies", 300);
        var frames = BenchArgs.Int(args, "--frames", 1800);
        var warmup = BenchArgs.Int(args, "--warmup", 600);
        Log.ConsoleEnabled = false;
        Console.WriteLine($"combat: {Roads} roads, {Towers} towers, {warmup} warm-up frames, {frames} measured frames at 1/60 s");
        var single = Measure(enemies, frames, warmup);
        Print(enemies, single);
        var doubled = Measure(enemies * 2, frames, warmup);
        Print(enemies * 2, doubled);
        Console.WriteLine($"ratio {enemies * 2}/{enemies}: median {doubled.Median / single.Median:0.00}x, p99 {doubled.P99 / single.P99:0.00}x, mean {doubled.Mean / single.Mean:0.00}x");
        return 0;
    }


    private readonly record struct Result(double Median, double P99, double Mean, double BytesMedian, double BytesMean,
        double Alive, double Bullets, double PairTests, int Kills, int Arrivals);

    private static void Print(int enemies, Result r)
        => Console.WriteLine(
            $"{enemies,4} enemies: update median {r.Median:0.000} ms, p99 {r.P99:0.000} ms, mean {r.Mean:0.000} ms; " +
            $"allocated per frame median {r.BytesMedian:0} B, mean {r.BytesMean:0} B; " +
            $"on average {r.Alive:0} enemies alive, {r.Bullets:0} bullets in flight, {r.PairTests:0} trigger pair tests; " +
            $"{r.Kills} killed and {r.Arrivals} arrived while measured");

    private static Result Measure(int enemyCount, int frames, int warmup)
    {
        using var engine = new GameEngine(new HeadlessBackend()) { RenderEnabled = false };
        var scene = new Scene(engine, enemyCount);
        for (var i = 0; i < warmup; i++) scene.Frame();

        var times = new double[frames];
        var bytes = new double[frames];
        double alive = 0, bullets = 0, pairs = 0;
        var kills = scene.Kills;
        var arrivals = scene.Arrivals;
        var ticksToMs = 1000.0 / Stopwatch.Frequency;
        for (var i = 0; i < frames; i++)
        {
            scene.TopUp();
            var before = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            engine.Tick(GameEngine.FixedStep);
            var end = Stopwatch.GetTimestamp();
            bytes[i] = GC.GetAllocatedBytesForCurrentThread() - before;
            times[i] = (end - start) * ticksToMs;
            alive += scene.Alive;
            bullets += scene.BulletCount;
            pairs += engine.Physics.LastPairTests;
        }
        Array.Sort(times);
        var sortedBytes = (double[])bytes.Clone();
        Array.Sort(sortedBytes);
        return new Result(times[frames / 2], times[Math.Min(frames - 1, (int)Math.Ceiling(frames * 0.99) - 1)], times.Average(),
            sortedBytes[frames / 2], bytes.Average(), alive / frames, bullets / frames, pairs / frames,
            scene.Kills - kills, scene.Arrivals - arrivals);
    }

    /// <summary>The scene: controller box, castle, roads, towers, and the enemy count kept up.</summary>
    private sealed class Scene
    {
        private readonly GameEngine engine;
        private readonly int target;
        private readonly Transform[][] roads = new Transform[Roads][];
        private readonly Template[] enemyTemplates;
        private readonly Random random = new(7);
        private readonly HashSet<Enemy> living = new();
        private readonly List<Enemy> gone = new();
        private int nextRoad;

        public Scene(GameEngine engine, int target)
        {
            this.engine = engine;
            this.target = target;
            var tuning = new CombatTuning();
            // Tough enemies so most of them walk the whole road under fire; the towers still kill some.
            enemyTemplates = new[]
            {
                CombatTemplates.Enemy(EnemyType.Simple, new EnemyTuning(1.0f, 24, 1)),
                CombatTemplates.Enemy(EnemyType.Fast, new EnemyTuning(1.8f, 12, 1)),
                CombatTemplates.Enemy(EnemyType.Tank, new EnemyTuning(0.6f, 80, 1)),
            };
            var box = new GameObject("Controllers");
            box.AddComponent<BoxControllers>();
            box.AddComponent<TimeMonoController>();
            engine.Step();
            BoxControllers.InitControllers(new[]
            {
                ControllerTemplate.Of<EventsController>(),
                ControllerTemplate.Of<CreatorController>(c => c.bulletTowerTemplate = CombatTemplates.Bullet(tuning.bulletSpinTime)),
                ControllerTemplate.Of<EnemiesController>(),
            });
            engine.Step(3);
            BoxControllers.StartControllers();
            engine.Step(3);

            var castle = BuildingTemplates.Castle(new FactoryTuning { castleHealth = int.MaxValue }).Instantiate().GetComponent<Castle>();
            castle.OnInit();

            var levelObject = new GameObject("Level");
            var level = levelObject.AddComponent<Level>();
            var waypoints = new Waypoints[Roads];
            for (var r = 0; r < Roads; r++)
            {
                // Each road comes in from one side with a bend halfway, ending beside the castle.
                var yaw = Quaternion.CreateFromAxisAngle(Vector3.UnitY, r * MathF.PI / 2f);
                var points = new[] { new Vector3(-6f, 0, -RoadLength), new Vector3(-6f, 0, -RoadLength / 2f), new Vector3(0, 0, -RoadLength / 2f + 6f), new Vector3(0, 0, -1.5f) };
                roads[r] = points.Select((p, i) =>
                {
                    var go = new GameObject($"Road{r}_{i}", levelObject.Transform);
                    go.Transform.Position = Vector3.Transform(p, yaw);
                    return go.Transform;
                }).ToArray();
                waypoints[r] = new Waypoints { points = roads[r] };
            }
            level.waypoints = waypoints;
            BoxControllers.GetController<EnemiesController>().StartSpawnEnemies(level, castle);

            var towerTemplates = new[]
            {
                CombatTemplates.Tower(BuildingType.TowerSimple, tuning.towerSimple),
                CombatTemplates.Tower(BuildingType.TowerFast, tuning.towerFast),
                CombatTemplates.Tower(BuildingType.TowerPower, tuning.towerPower),
            };
            for (var t = 0; t < Towers; t++)
            {
                var road = roads[t % Roads];
                var along = (t / Roads + 0.5f) / (Towers / Roads);
                var at = PointAlong(road, along);
                var side = Vector3.Normalize(Vector3.Cross(Direction(road, along), Vector3.UnitY)) * 1.5f * (t % 2 == 0 ? 1 : -1);
                var tower = towerTemplates[t % towerTemplates.Length].Instantiate().GetComponent<TowerBuilding>();
                tower.Transform.Position = at + side;
                tower.OnInit();
                tower.ChangeDirection(DirectionType.Forward);
            }

            // Start with the enemies spread along the roads, as in the middle of a long wave.
            for (var i = 0; i < target; i++) Spawn((float)random.NextDouble() * 0.95f);
        }

        public int Kills { get; private set; }
        public int Arrivals { get; private set; }
        public int Alive => living.Count;
        public int BulletCount => engine.World.FindAll<BulletTower>().Count;

        public void Frame()
        {
            TopUp();
            engine.Tick(GameEngine.FixedStep);
        }

        /// <summary>Replaces the enemies that died or arrived with fresh ones at the start of a road.</summary>
        public void TopUp()
        {
            gone.Clear();
            foreach (var e in living)
                if (!e.Exists() || !e.GetIsAlive()) gone.Add(e);
            foreach (var e in gone)
            {
                living.Remove(e);
                if (e.Exists()) Kills++;
                else Arrivals++;
            }
            while (living.Count < target) Spawn(0f);
        }

        private void Spawn(float along)
        {
            var road = roads[nextRoad];
            nextRoad = (nextRoad + 1) % Roads;
            var type = random.Next(10) switch { < 6 => 0, < 9 => 1, _ => 2 };
            var enemy = enemyTemplates[type].Instantiate().GetComponent<Enemy>();
            enemy.OnInit();
            enemy.StartMove(along <= 0f ? road : Rest(road, along));
            living.Add(enemy);
        }

        /// <summary>The road from a point part of the way along it.</summary>
        private Transform[] Rest(Transform[] road, float along)
        {
            var start = new GameObject("Start").Transform;
            start.Position = PointAlong(road, along);
            var segment = SegmentAt(road, along);
            return new[] { start }.Concat(road.Skip(segment + 1)).ToArray();
        }

        private static float Length(Transform[] road)
        {
            var sum = 0f;
            for (var i = 1; i < road.Length; i++) sum += Vector3.Distance(road[i - 1].Position, road[i].Position);
            return sum;
        }

        private static int SegmentAt(Transform[] road, float along)
        {
            var left = along * Length(road);
            for (var i = 1; i < road.Length; i++)
            {
                var d = Vector3.Distance(road[i - 1].Position, road[i].Position);
                if (left <= d) return i - 1;
                left -= d;
            }
            return road.Length - 2;
        }

        private static Vector3 PointAlong(Transform[] road, float along)
        {
            var left = along * Length(road);
            for (var i = 1; i < road.Length; i++)
            {
                var a = road[i - 1].Position;
                var b = road[i].Position;
                var d = Vector3.Distance(a, b);
                if (left <= d) return Vector3.Lerp(a, b, d <= 0 ? 0 : left / d);
                left -= d;
            }
            return road[^1].Position;
        }

        private static Vector3 Direction(Transform[] road, float along)
        {
            var s = SegmentAt(road, along);
            return Vector3.Normalize(road[s + 1].Position - road[s].Position);
        }
    }
}
