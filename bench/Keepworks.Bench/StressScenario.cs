using System.Diagnostics;
using System.Text.Json.Nodes;
using Keepworks.Engine;
using Keepworks.Game.Content;

namespace Keepworks.Bench;

/// <summary>
/// The stress scene headless at 1x, 2x, 4x and 10x its size: update time per frame (median, 99th percentile) and
/// bytes allocated per frame once the scene is in its steady state, and how the cost grows with the size.
/// </summary>
public static class StressScenario
{
    public const double MedianTargetMs = 1.0;
    public const double P99TargetMs = 2.0;
    public const double RatioTarget = 4.4;
    /// <summary>The whole 10x scene inside one 60 Hz frame.</summary>
    public const double TenTimesTargetMs = 16.7;

    public sealed record Sample(int Size, FrameStats Stats, int Conveyors, int Manipulators, int Towers, double Enemies,
        double Bullets, double ItemsMoving, double ItemsWaiting, int Kills, int Arrivals,
        IReadOnlyList<(string Type, double BytesPerFrame)> AllocatedByType,
        (int Bullets, int Enemies, int Items) PoolsAtStart, (int Bullets, int Enemies, int Items) PoolsAtEnd,
        // Mean CPU time of the thread per measured frame: the wall time less the waits for a core on a busy machine.
        double CpuMean,
        IReadOnlyList<(FramePhase Phase, double BytesPerFrame, int Frames)> AllocatedByPhase,
        IReadOnlyList<(string Call, double BytesPerFrame, int Frames)> AllocatedByComponent,
        PhaseProbe.SlowFrames Slowest,
        // Frames the warm-up took, in all.
        int WarmupFrames);

    public static List<Sample> Run(BenchResults results, int[] sizes, int warmup, int frames)
    {
        var samples = new List<Sample>();
        foreach (var size in sizes)
        {
            var sample = Measure(size, warmup, frames);
            samples.Add(sample);
            var s = sample.Stats;
            Console.WriteLine($"stress {size}x: {sample.Conveyors} conveyors, {sample.Manipulators} manipulators, {sample.Towers} towers, " +
                $"{sample.Enemies:0} enemies, {sample.Bullets:0} bullets in flight, items on conveyors {sample.ItemsMoving:0} moving + {sample.ItemsWaiting:0} waiting; " +
                $"update median {s.Median:0.000} ms, p99 {s.P99:0.000} ms, mean {s.Mean:0.000} ms (thread CPU mean {sample.CpuMean:0.000} ms); " +
                $"allocated median {s.BytesMedian:0} B/frame, mean {s.BytesMean:0} B/frame, {s.FramesAllocatingShare:P0} of frames allocate; " +
                $"{sample.Kills} killed, {sample.Arrivals} arrived while measured");
            Console.WriteLine($"stress {size}x warm-up: {warmup / 60.0:0} s and {warmup / 3 / 60.0:0} s with {SurgeShare:P0} of the enemies, {(sample.WarmupFrames - warmup - warmup / 3 - SettleFrames) / 60.0:0.0} s back to their number after them, {SettleFrames / 60.0:0} s steady; " +
                $"pools made (bullets, enemies, items): {sample.PoolsAtStart} when measuring began, {sample.PoolsAtEnd} at its end");
            var types = sample.AllocatedByType;
            if (types.Count > 0) Console.WriteLine($"stress {size}x allocates (sampled): " + string.Join(", ", types.Take(8).Select(t => $"{t.Type} {t.BytesPerFrame:0} B")));
            if (sample.AllocatedByPhase.Count > 0) Console.WriteLine($"stress {size}x allocates in: " + string.Join(", ", sample.AllocatedByPhase.Select(p => $"{p.Phase} {p.BytesPerFrame:0.0} B ({p.Frames} frames)")));
            sample.Slowest.Print(Console.Out, $"stress {size}x");
            results.Detail($"stress{size}x", new JsonObject
            {
                ["conveyors"] = sample.Conveyors,
                ["manipulators"] = sample.Manipulators,
                ["towers"] = sample.Towers,
                ["enemiesAlive"] = Math.Round(sample.Enemies, 1),
                ["bulletsInFlight"] = Math.Round(sample.Bullets, 1),
                ["itemsMoving"] = Math.Round(sample.ItemsMoving, 1),
                ["itemsWaiting"] = Math.Round(sample.ItemsWaiting, 1),
                ["updateMedianMs"] = Math.Round(s.Median, 4),
                ["updateP99Ms"] = Math.Round(s.P99, 4),
                ["updateMeanMs"] = Math.Round(s.Mean, 4),
                ["updateCpuMeanMs"] = Math.Round(sample.CpuMean, 4),
                ["bytesPerFrameMedian"] = s.BytesMedian,
                ["bytesPerFrameMean"] = Math.Round(s.BytesMean, 1),
                ["framesAllocatingShare"] = Math.Round(s.FramesAllocatingShare, 4),
                // What the measured frames allocate, by type (sampled); empty when they allocate nothing.
                ["allocatedByType"] = AllocationTypes.ToJson(sample.AllocatedByType),
                // The same by part of the frame, exact.
                ["allocatedByPhase"] = PhaseProbe.ToJson(sample.AllocatedByPhase),
                // The slowest hundredth of the frames taken apart beside the middle half.
                ["slowestFrames"] = sample.Slowest.ToJson(),
                // A pool that still grows while measured (a new peak of bullets, enemies or items) allocates its new objects' first use.
                ["poolsMadeAtStart"] = $"{sample.PoolsAtStart.Bullets} bullets, {sample.PoolsAtStart.Enemies} enemies, {sample.PoolsAtStart.Items} items",
                ["poolsMadeAtEnd"] = $"{sample.PoolsAtEnd.Bullets} bullets, {sample.PoolsAtEnd.Enemies} enemies, {sample.PoolsAtEnd.Items} items",
                ["killed"] = sample.Kills,
                ["arrived"] = sample.Arrivals,
                // The warm-up: warmupFrames in all; surgeFrames and a third as many again of them with surgeShare times the enemies.
                ["warmupFrames"] = sample.WarmupFrames,
                ["surgeFrames"] = warmup,
                ["surgeShare"] = SurgeShare,
                ["measuredFrames"] = frames,
            });
        }

        var one = samples.First(x => x.Size == sizes[0]).Stats;
        results.Add("stress.updateMedian", $"update median, stress {sizes[0]}x", one.Median, "ms", $"<= {MedianTargetMs} ms", one.Median <= MedianTargetMs);
        results.Add("stress.updateP99", $"update p99, stress {sizes[0]}x", one.P99, "ms", $"<= {P99TargetMs} ms", one.P99 <= P99TargetMs);
        foreach (var sample in samples)
        {
            var s = sample.Stats;
            var steady = sample.Size is 1 or 4 or 10;
            var suffix = sample.Size == sizes[0] ? "" : sample.Size + "x";
            results.Add("stress.bytesPerFrame" + suffix, $"allocated per frame (median), stress {sample.Size}x", s.BytesMedian, "B", steady ? "0 B" : null, steady ? s.BytesMedian == 0 : null);
            results.Add("stress.bytesPerFrameMean" + suffix, $"allocated per frame (mean), stress {sample.Size}x", s.BytesMean, "B", steady ? "0 B" : null, steady ? s.BytesMean == 0 : null);
            if (sample.Size == sizes[0]) continue;
            var ratio = s.Mean / one.Mean;
            var target = sample.Size == 4 ? $"<= {RatioTarget}" : null;
            results.Add($"stress.ratio{sample.Size}x", $"cost {sample.Size}x / {sizes[0]}x (mean update)", ratio, "", target, sample.Size == 4 ? ratio <= RatioTarget : null);
            results.Add($"stress.ratio{sample.Size}xMedian", $"cost {sample.Size}x / {sizes[0]}x (median update)", s.Median / one.Median, "");
            var firstCpu = samples.First(x => x.Size == sizes[0]).CpuMean;
            if (double.IsFinite(sample.CpuMean) && firstCpu > 0)
                results.Add($"stress.ratio{sample.Size}xCpu", $"cost {sample.Size}x / {sizes[0]}x (mean thread CPU time)", sample.CpuMean / firstCpu, "");
            if (sample.Size != 10) continue;
            results.Add("stress.update10xMean", "update mean, stress 10x", s.Mean, "ms", $"<= {TenTimesTargetMs} ms", s.Mean <= TenTimesTargetMs);
            results.Add("stress.update10xMedian", "update median, stress 10x", s.Median, "ms");
            results.Add("stress.update10xP99", "update p99, stress 10x", s.P99, "ms");
        }
        return samples;
    }

    /// <summary>Enemies walking during the first part of the warm-up, against the scene's number.</summary>
    public const double SurgeShare = 1.25;
    /// <summary>Frames of the steady state between the end of the surge and the measured frames.</summary>
    public const int SettleFrames = 600;
    /// <summary>Room the lists that crowds fill get after the surge, against the room they have then.</summary>
    public const int RoomFactor = 4;

    /// <summary>
    /// The warm-up: <paramref name="frames"/> frames (and later a third as many again) with a quarter more enemies than the scene keeps, so that the pools,
    /// the towers' lists of enemies in range, the triggers' overlap lists and the grid's cells grow past the peaks the
    /// steady state reaches (a list or a pool grows at a new peak only, and a random crowd sets one now and then for
    /// as long as a run lasts); then no fallen or arrived enemy is replaced until the scene is back to its number;
    /// then the lists that crowds fill (the grid's cells, the overlap lists, the towers' lists) are given room for
    /// twice what they have held, and 10 s more of the steady state. Returns the frames it took to come back to the number.
    /// </summary>
    private static int WarmUp(StressScene scene, int frames)
    {
        var back = Surge(scene, frames);
        // Once more for a third as long: the first drain leaves the mix of types the steady state keeps, and the
        // second surge takes each type's pool past that mix's peaks.
        back += Surge(scene, frames / 3);
        // Room for twice the crowds of the warm-up in the lists a crowd fills (see PhysicsWorld.ReserveRoom).
        scene.Engine.Physics.ReserveRoom(RoomFactor);
        foreach (var tower in scene.Engine.World.FindAll<Keepworks.Game.Combat.TowerDamageComponent>()) tower.ReserveRoom(RoomFactor);
        for (var i = 0; i < SettleFrames; i++) Step(scene);
        return back;

        static int Surge(StressScene scene, int frames)
        {
            scene.Target = (int)Math.Round(scene.Planned * SurgeShare);
            for (var i = 0; i < frames; i++) Step(scene);
            scene.Target = scene.Planned;
            var back = 0;
            for (; scene.Alive > scene.Planned && back < 60 * 120; back++) Step(scene);
            return back;
        }

        static void Step(StressScene scene)
        {
            scene.TopUp();
            scene.Engine.Tick(GameEngine.FixedStep);
        }
    }

    /// <summary>One size in a fresh engine: boot, build, warm up, then the measured frames.</summary>
    /// <param name="components">Also sum the bytes of each Update and LateUpdate by component type (slows the frames a little).</param>
    public static Sample Measure(int size, int warmup, int frames, bool components = false)
    {
        using var allocations = new AllocationTypes(frames);
        Tuning.Reload();
        // The 10x level is 601 rows tall: far beyond what a level file of the campaign may hold.
        Keepworks.Game.World.LevelLoader.GridSideLimit = 1024;
        Templates.ReloadLevels();
        using var engine = new GameEngine(new HeadlessBackend());
        using var scene = new StressScene(engine, new StressLevel(size));
        if (!scene.Build(() => { engine.Tick(GameEngine.FixedStep); return true; })) throw new InvalidOperationException("the stress level did not start");
        var settled = WarmUp(scene, warmup);
        var probe = new PhaseProbe(frames, components);
        engine.Probe = probe;
        // Three frames more of the warm-up recorded and forgotten, so the probe's own code is compiled before the first measured frame.
        probe.Start();
        for (var i = 0; i < 3; i++)
        {
            scene.TopUp();
            engine.Tick(GameEngine.FixedStep);
        }
        probe.Start();
        // And the clock read inside the measured frames, whose first call makes its native call's stub.
        ThreadCpuClock.NowMs();
        var built = StressScene.Built();
        var stats = new FrameStats(frames);
        double enemies = 0, bullets = 0, moving = 0, waiting = 0;
        var kills = scene.Kills;
        var arrivals = scene.Arrivals;
        var poolsAtStart = scene.PoolsMade();
        var toMs = 1000.0 / Stopwatch.Frequency;
        var cpu = new double[frames];
        Array.Fill(cpu, -1);
        for (var i = 0; i < frames; i++)
        {
            scene.TopUp();
            allocations.BeginFrame();
            var before = GC.GetAllocatedBytesForCurrentThread();
            var cpuStart = ThreadCpuClock.NowMs();
            var start = Stopwatch.GetTimestamp();
            engine.Tick(GameEngine.FixedStep);
            var end = Stopwatch.GetTimestamp();
            cpu[i] = ThreadCpuClock.NowMs() - cpuStart;
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before - probe.FrameOwnBytes;
            allocations.EndFrame();
            stats.Add((end - start) * toMs, allocated);
            if (i % 30 == 0)
            {
                enemies += scene.Alive;
                bullets += scene.Bullets();
                var (m, w) = StressScene.ItemsOnConveyors();
                moving += m;
                waiting += w;
            }
        }
        var samples = (frames + 29) / 30;
        return new Sample(size, stats, built.Conveyors, built.Manipulators, built.Towers, enemies / samples, bullets / samples,
            moving / samples, waiting / samples, scene.Kills - kills, scene.Arrivals - arrivals, allocations.PerFrame(),
            poolsAtStart, scene.PoolsMade(), cpu.Average(), probe.BytesByPhase(), probe.BytesByComponent(), probe.Slowest(stats.Milliseconds.ToList()), warmup + warmup / 3 + settled + SettleFrames);
    }
}
