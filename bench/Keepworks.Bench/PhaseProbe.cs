using System.Diagnostics;
using System.Text.Json.Nodes;
using Keepworks.Engine;

namespace Keepworks.Bench;

/// <summary>
/// Measures each part of the measured frames: its time and the bytes it allocated (exact, from the thread's own
/// counter), and the garbage collections that ran in the frame. With <c>components</c> on, the bytes allocated by each
/// Update and LateUpdate are summed by component type too, which names the code behind a frame that allocates; that
/// costs two counter reads per call, so timed runs leave it off. Frames are counted from <see cref="Start"/> on, and
/// the probe itself allocates nothing while it records (what it does allocate, a new component type's entry, is taken
/// out of the figures).
/// </summary>
public sealed class PhaseProbe : IFrameProbe
{
    public static readonly FramePhase[] Phases = Enum.GetValues<FramePhase>();

    private readonly double[] milliseconds;
    private readonly long[] bytes;
    private readonly int[] collections;
    private readonly int capacity;
    private readonly Dictionary<(Type Type, bool Late), ComponentBytes> byComponent = new();
    private int frame = -1;
    private bool recording;
    private long phaseTicks;
    private long phaseBytes;
    private long callBytes;
    private long ownBytes;
    private long frameOwnBytes;
    private int frameCollections;

    private sealed class ComponentBytes
    {
        public long Bytes;
        public int Calls;
        public int LastFrame = -1;
        public int Frames;
    }

    public PhaseProbe(int frames, bool components)
    {
        capacity = frames;
        milliseconds = new double[frames * Phases.Length];
        bytes = new long[frames * Phases.Length];
        collections = new int[frames];
        // Written once now, so that no page of them is first touched inside a measured frame.
        Array.Fill(milliseconds, -1);
        Array.Fill(bytes, -1);
        Array.Fill(collections, -1);
        WatchesComponents = components;
    }

    public bool WatchesComponents { get; }

    /// <summary>What the probe itself allocated in the frame now running or just run (to take out of the frame's bytes).</summary>
    public long FrameOwnBytes => frameOwnBytes;

    /// <summary>Frames recorded so far.</summary>
    public int Frames => Math.Min(frame + 1, capacity);

    /// <summary>The next frame is the first measured one (what was recorded before is forgotten).</summary>
    public void Start()
    {
        frame = -1;
        byComponent.Clear();
        recording = true;
    }

    public void FrameStarted()
    {
        if (!recording || frame + 1 >= capacity) { recording = false; return; }
        frame++;
        frameCollections = GC.CollectionCount(0);
        ownBytes = 0;
        frameOwnBytes = 0;
        phaseBytes = callBytes = GC.GetAllocatedBytesForCurrentThread();
        phaseTicks = Stopwatch.GetTimestamp();
    }

    public void PhaseEnded(FramePhase phase)
    {
        if (!recording) return;
        var now = Stopwatch.GetTimestamp();
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var at = frame * Phases.Length + (int)phase;
        milliseconds[at] = (now - phaseTicks) * 1000.0 / Stopwatch.Frequency;
        bytes[at] = allocated - phaseBytes - ownBytes;
        ownBytes = 0;
        if (phase == FramePhase.Render) collections[frame] = GC.CollectionCount(0) - frameCollections;
        phaseBytes = callBytes = allocated;
        phaseTicks = Stopwatch.GetTimestamp();
    }

    public void ComponentCalled(Component component, bool late)
    {
        if (!recording) return;
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var made = allocated - callBytes;
        callBytes = allocated;
        if (made <= 0) return;
        var key = (component.GetType(), late);
        if (!byComponent.TryGetValue(key, out var entry)) byComponent[key] = entry = new ComponentBytes();
        entry.Bytes += made;
        entry.Calls++;
        if (entry.LastFrame != frame) { entry.LastFrame = frame; entry.Frames++; }
        // What the entry itself took is the probe's, not the frame's.
        var after = GC.GetAllocatedBytesForCurrentThread();
        ownBytes += after - callBytes;
        frameOwnBytes += after - callBytes;
        callBytes = after;
    }

    public double Milliseconds(int frameIndex, FramePhase phase) => milliseconds[frameIndex * Phases.Length + (int)phase];

    public long Bytes(int frameIndex, FramePhase phase) => bytes[frameIndex * Phases.Length + (int)phase];

    /// <summary>Bytes per measured frame by part of the frame, and in how many frames that part allocated; parts that allocated nothing left out.</summary>
    public List<(FramePhase Phase, double BytesPerFrame, int Frames)> BytesByPhase()
    {
        var list = new List<(FramePhase, double, int)>();
        var frames = Math.Max(1, Frames);
        foreach (var phase in Phases)
        {
            long sum = 0;
            var allocating = 0;
            for (var f = 0; f < Frames; f++)
            {
                var b = Bytes(f, phase);
                sum += b;
                if (b > 0) allocating++;
            }
            if (sum > 0) list.Add((phase, sum / (double)frames, allocating));
        }
        return list.OrderByDescending(p => p.Item2).ToList();
    }

    /// <summary>Bytes per measured frame by component type and call (Update or LateUpdate), largest first.</summary>
    public List<(string Call, double BytesPerFrame, int Frames)> BytesByComponent()
    {
        var frames = Math.Max(1, Frames);
        return byComponent
            .Select(e => ((e.Key.Late ? "LateUpdate of " : "Update of ") + e.Key.Type.Name, e.Value.Bytes / (double)frames, e.Value.Frames))
            .OrderByDescending(e => e.Item2).ToList();
    }

    /// <summary>
    /// The slowest hundredth of the frames (at least one) beside the median frame time: each part's mean time in
    /// both, the collections that ran in them, and the parts that grew most.
    /// </summary>
    public SlowFrames Slowest(IReadOnlyList<double> frameMs)
    {
        var count = Math.Min(Frames, frameMs.Count);
        var order = Enumerable.Range(0, count).OrderBy(i => frameMs[i]).ToArray();
        var slow = order.Skip(count - Math.Max(1, count / 100)).ToArray();
        // The middle half of the frames stands for a usual one.
        var usual = order.Skip(count / 4).Take(Math.Max(1, count / 2)).ToArray();
        var parts = Phases.Select(p => (Phase: p, Slow: slow.Average(f => Milliseconds(f, p)), Usual: usual.Average(f => Milliseconds(f, p)))).ToList();
        return new SlowFrames(slow, slow.Min(f => frameMs[f]), slow.Count(f => collections[f] > 0), parts,
            slow.Select(f => (f, frameMs[f], collections[f], Phases.OrderByDescending(p => Milliseconds(f, p) - parts[(int)p].Usual).First())).ToList());
    }

    public sealed record SlowFrames(int[] Frames, double FromMs, int WithCollection,
        List<(FramePhase Phase, double Slow, double Usual)> Parts,
        List<(int Frame, double Ms, int Collections, FramePhase MostGrown)> Each)
    {
        public void Print(TextWriter output, string title)
        {
            output.WriteLine($"{title}: the slowest {Frames.Length} frames (from {FromMs:0.000} ms), {WithCollection} of them with a garbage collection; mean ms per part, slow frames / middle half of the frames:");
            output.WriteLine("  " + string.Join(", ", Parts.Where(p => p.Slow >= 0.005 || p.Usual >= 0.005).Select(p => $"{p.Phase} {p.Slow:0.000} / {p.Usual:0.000}")));
            var grown = Each.GroupBy(e => e.MostGrown).OrderByDescending(g => g.Count()).Select(g => $"{g.Key} in {g.Count()}");
            output.WriteLine("  the part that grew most over its usual time: " + string.Join(", ", grown));
            output.WriteLine("  frames: " + string.Join(", ", Each.OrderBy(e => e.Frame).Select(e => $"#{e.Frame} {e.Ms:0.00} ms{(e.Collections > 0 ? " (GC)" : "")}")));
        }

        public JsonObject ToJson()
        {
            var parts = new JsonObject();
            foreach (var p in Parts) parts[p.Phase.ToString()] = new JsonArray(Math.Round(p.Slow, 4), Math.Round(p.Usual, 4));
            return new JsonObject
            {
                ["frames"] = Frames.Length,
                ["fromMs"] = Math.Round(FromMs, 4),
                ["withGarbageCollection"] = WithCollection,
                // Mean milliseconds per part: [in the slowest frames, in the middle half of the frames].
                ["partsMs"] = parts,
                ["mostGrown"] = new JsonObject(Each.GroupBy(e => e.MostGrown).Select(g => KeyValuePair.Create(g.Key.ToString(), (JsonNode)g.Count()))),
            };
        }
    }

    public static void PrintAllocations(TextWriter output, IReadOnlyList<(FramePhase Phase, double BytesPerFrame, int Frames)> phases,
        IReadOnlyList<(string Call, double BytesPerFrame, int Frames)> components)
    {
        output.WriteLine($"allocated by part of the frame (exact), bytes per frame:{(phases.Count == 0 ? " none" : "")}");
        foreach (var (phase, perFrame, frames) in phases) output.WriteLine($"  {perFrame,10:0.0} B  {phase} (in {frames} frames)");
        if (components.Count == 0) return;
        output.WriteLine("allocated by Update and LateUpdate calls (exact), bytes per frame:");
        foreach (var (call, perFrame, frames) in components.Take(25)) output.WriteLine($"  {perFrame,10:0.0} B  {call} (in {frames} frames)");
    }

    public static JsonObject ToJson(IReadOnlyList<(FramePhase Phase, double BytesPerFrame, int Frames)> phases)
    {
        var json = new JsonObject();
        foreach (var (phase, perFrame, _) in phases) json[phase.ToString()] = Math.Round(perFrame, 1);
        return json;
    }
}
