using System.Diagnostics;
using System.Numerics;
using Keepworks.Engine;
using Keepworks.Game.Buildings;
using Keepworks.Game.Content;
using Keepworks.Game.Core;
using Keepworks.Game.Economy;
using Keepworks.Game.World;

namespace Keepworks.Bench;

/// <summary>
/// The factory at full flow: many lines of a manipulator beside a deposit and a row of conveyors, each ending in a
/// castle copy that consumes what arrives. Lines are placed through build mode, so the connection manager links
/// them. Measures the engine tick per frame (median, 99th percentile), the bytes allocated per frame and the items
/// delivered, then doubles the lines.
/// </summary>
public static class FactoryScenario
{
    public static int Run(string[] args)
    {
        var lines = BenchArgs.Int(args, "--lines", 60);
        var length = BenchArgs.Int(args, "--length", 10);
        var frames = BenchArgs.Int(args, "--frames", 1800);
        var warmup = BenchArgs.Int(args, "--warmup", 900);
        Log.ConsoleEnabled = false;
        Console.WriteLine($"factory: lines of {length} conveyors, {warmup} warm-up frames, {frames} measured frames at 1/60 s");
        var single = Measure(lines, length, frames, warmup);
        Print(lines, length, single);
        var doubled = Measure(lines * 2, length, frames, warmup);
        Print(lines * 2, length, doubled);
        Console.WriteLine($"ratio {lines * 2}/{lines}: median {doubled.Median / single.Median:0.00}x, p99 {doubled.P99 / single.P99:0.00}x, mean {doubled.Mean / single.Mean:0.00}x");
        return 0;
    }


    private readonly record struct Result(double Median, double P99, double Mean, double BytesMedian, double BytesMean, int Delivered, double Items);

    private static void Print(int lines, int length, Result r)
        => Console.WriteLine(
            $"{lines,4} lines ({lines * length} conveyors): tick median {r.Median:0.000} ms, p99 {r.P99:0.000} ms, mean {r.Mean:0.000} ms; " +
            $"allocated per frame median {r.BytesMedian:0} B, mean {r.BytesMean:0} B; " +
            $"on average {r.Items:0} items on the lines; {r.Delivered} delivered while measured");

    private static Result Measure(int lines, int length, int frames, int warmup)
    {
        using var engine = new GameEngine(new HeadlessBackend()) { RenderEnabled = false };
        var scene = new Scene(engine, lines, length);
        for (var i = 0; i < warmup; i++) engine.Tick(GameEngine.FixedStep);

        var times = new double[frames];
        var bytes = new double[frames];
        double items = 0;
        var deliveredBefore = scene.Delivered;
        var ticksToMs = 1000.0 / Stopwatch.Frequency;
        for (var i = 0; i < frames; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            engine.Tick(GameEngine.FixedStep);
            var end = Stopwatch.GetTimestamp();
            bytes[i] = GC.GetAllocatedBytesForCurrentThread() - before;
            times[i] = (end - start) * ticksToMs;
            if (i % 60 == 0) items += scene.ItemsOnLines();
        }
        items /= (frames + 59) / 60;
        Array.Sort(times);
        var sortedBytes = (double[])bytes.Clone();
        Array.Sort(sortedBytes);
        return new Result(times[frames / 2], times[(int)(frames * 0.99)], times.Average(), sortedBytes[frames / 2], bytes.Average(),
            scene.Delivered - deliveredBefore, items);
    }

    private sealed class Scene
    {
        private readonly List<ConnectBuilding> carriers = new();
        private readonly InventoryResourceController inventory;

        public Scene(GameEngine engine, int lines, int length)
        {
            var tuning = BuildingTemplates.GetTuning();
            var box = new GameObject("Controllers");
            box.AddComponent<BoxControllers>();
            engine.Step();
            BoxControllers.InitControllers(new[]
            {
                ControllerTemplate.Of<EventsController>(),
                ControllerTemplate.Of<ResourcesTypesController>(c => c.dataTypeResources = new[] { new DataResourceType(ResourceType.WarehouseWeapons, ResourceType.Weapon) }),
                ControllerTemplate.Of<InventoryResourceController>(),
                ControllerTemplate.Of<BuildingInventoryController>(),
                ControllerTemplate.Of<CreatorController>(c =>
                {
                    c.buildingsTemplates = BuildingTemplates.Buildings(tuning);
                    c.sampleBuildingsTemplates = BuildingTemplates.Samples();
                    c.resourcesTemplates = BuildingTemplates.Resources();
                }),
                ControllerTemplate.Of<BuildingsController>(),
                ControllerTemplate.Of<ConnectController>(),
                ControllerTemplate.Of<BuildController>(),
            });
            engine.Step(3);
            BoxControllers.StartControllers();
            engine.Step(3);

            // Line i runs up column 2i: deposit at row 0, manipulator at row 1, conveyors from row 2; its sink sits
            // above the last conveyor.
            var level = BuildLevel(lines, length);
            var build = BoxControllers.GetController<BuildController>();
            var stock = BoxControllers.GetController<BuildingInventoryController>();
            var creator = BoxControllers.GetController<CreatorController>();
            BoxControllers.GetController<ConnectController>().SetLevel(level);
            stock.AddBuilding(BuildingType.Conveyor, lines * length);
            stock.AddBuilding(BuildingType.Manipulator, lines);
            inventory = BoxControllers.GetController<InventoryResourceController>();
            for (var line = 0; line < lines; line++)
            {
                var x = line * 2;
                for (var row = length + 1; row >= 2; row--) Place(build, stock, level, BuildingType.Conveyor, x, row);
                Place(build, stock, level, BuildingType.Manipulator, x, 1);
                var sink = (Castle)creator.CreateBuilding(BuildingType.Base);
                sink.Transform.Position = new Vector3(x, 0f, length + 2);
                ((Conveyor)level.GetTile(x, length + 1).GetBuilding()).ConnectToBuilding(sink);
                for (var row = 1; row <= length + 1; row++) carriers.Add((ConnectBuilding)level.GetTile(x, row).GetBuilding());
            }
        }

        public int Delivered => inventory.GetCountResource(ResourceType.Weapon);

        public int ItemsOnLines()
        {
            var n = 0;
            foreach (var c in carriers) n += c.MoveResources.Count + c.WaitResources.Count;
            return n;
        }

        private static void Place(BuildController build, BuildingInventoryController stock, Level level, BuildingType type, int x, int y)
        {
            stock.SelectBuildingForBuild(type);
            build.SelectTile(level.GetTile(x, y));
            build.Build();
        }

        private static Level BuildLevel(int lines, int length)
        {
            var root = new GameObject("Level");
            var level = root.AddComponent<Level>();
            for (var line = 0; line < lines; line++)
            {
                var x = line * 2;
                for (var y = 0; y <= length + 1; y++)
                {
                    var go = new GameObject($"Tile {x} {y}", root.Transform);
                    go.Transform.Position = new Vector3(x, 0f, y);
                    var tile = go.AddComponent<Tile>();
                    tile.posX = x;
                    tile.posY = y;
                    if (y == 1) tile.possibleBuildingOnTile = BuildingType.Manipulator;
                    if (y != 0) continue;
                    tile.resourceOnTile = ResourceType.WarehouseWeapons;
                    var deposit = new GameObject("Deposit", go.Transform).AddComponent<BaseResource>();
                    deposit.resourceType = ResourceType.WarehouseWeapons;
                    deposit.tile = tile;
                }
            }
            level.OnInit();
            return level;
        }
    }
}
