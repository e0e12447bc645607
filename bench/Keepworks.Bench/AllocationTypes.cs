using System.Diagnostics.Tracing;
using System.Text.Json.Nodes;

namespace Keepworks.Bench;

/// <summary>
/// Listens to the runtime's allocation samples (one about every 100 KB allocated) and counts them by type, to point
/// at what the measured frames allocate. The samples reach the listener later, on the runtime's own thread, so
/// each is counted by its time stamp: only those inside a frame opened with <see cref="BeginFrame"/> and closed with
/// <see cref="EndFrame"/> count (what the bench does between frames, such as topping up the enemies, does not).
/// Being sampled, a type shows once a run has allocated about 100 KB of it: 56 B a frame over 1,800 frames does.
/// </summary>
public sealed class AllocationTypes : EventListener
{
    private readonly Dictionary<string, long> bytes = new();
    private readonly object gate = new();
    private readonly long[] starts;
    private readonly long[] ends;
    private int frames;
    private long samplesOutside;

    /// <param name="capacity">Frames that can be opened at most.</param>
    public AllocationTypes(int capacity)
    {
        starts = new long[capacity];
        ends = new long[capacity];
    }

    /// <summary>Samples that fell between the measured frames (left out of the counts).</summary>
    public long SamplesOutside => Interlocked.Read(ref samplesOutside);

    public void BeginFrame()
    {
        if (frames < starts.Length) starts[frames] = DateTime.UtcNow.Ticks;
    }

    public void EndFrame()
    {
        if (frames >= starts.Length) return;
        ends[frames] = DateTime.UtcNow.Ticks;
        Volatile.Write(ref frames, frames + 1);
    }

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.EventName == null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.Payload == null) return;
        var typeIndex = e.PayloadNames?.IndexOf("TypeName") ?? -1;
        var amountIndex = e.PayloadNames?.IndexOf("AllocationAmount64") ?? -1;
        var type = typeIndex >= 0 ? e.Payload[typeIndex] as string ?? "?" : "?";
        var amount = amountIndex >= 0 && e.Payload[amountIndex] is ulong a ? (long)a : 100_000;
        if (!InFrame(e.TimeStamp.ToUniversalTime().Ticks))
        {
            Interlocked.Increment(ref samplesOutside);
            return;
        }
        lock (gate) bytes[type] = bytes.GetValueOrDefault(type) + amount;
    }

    /// <summary>Whether the moment lies inside one of the closed frames (they are in time order).</summary>
    private bool InFrame(long ticks)
    {
        var count = Volatile.Read(ref frames);
        int lo = 0, hi = count - 1;
        while (lo <= hi)
        {
            var mid = (lo + hi) >> 1;
            if (ticks < starts[mid]) hi = mid - 1;
            else if (ticks > ends[mid]) lo = mid + 1;
            else return true;
        }
        return false;
    }

    /// <summary>Sampled bytes per measured frame by type, largest first (types under 0.5 B a frame left out).</summary>
    public List<(string Type, double BytesPerFrame)> PerFrame()
    {
        // The runtime hands the samples over in batches: give the last ones of the run time to arrive.
        Thread.Sleep(200);
        var count = Math.Max(1, Volatile.Read(ref frames));
        lock (gate)
            return bytes.Select(b => (b.Key, b.Value / (double)count)).Where(b => b.Item2 >= 0.5).OrderByDescending(b => b.Item2).ToList();
    }

    public static void Print(TextWriter output, IReadOnlyList<(string Type, double BytesPerFrame)> types)
    {
        output.WriteLine($"allocated by type in the measured frames (sampled about every 100 KB), bytes per frame:{(types.Count == 0 ? " none" : "")}");
        foreach (var (type, perFrame) in types.Take(25)) output.WriteLine($"  {perFrame,10:0} B  {type}");
    }

    public static JsonObject ToJson(IReadOnlyList<(string Type, double BytesPerFrame)> types)
    {
        var json = new JsonObject();
        foreach (var (type, perFrame) in types.Take(25)) json[type] = Math.Round(perFrame, 1);
        return json;
    }
}
