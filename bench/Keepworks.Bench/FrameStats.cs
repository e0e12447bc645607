namespace Keepworks.Bench;

/// <summary>Per-frame samples of a measured run and the figures taken from them.</summary>
public sealed class FrameStats
{
    private readonly double[] milliseconds;
    private readonly long[] bytes;
    private int count;

    public FrameStats(int frames)
    {
        milliseconds = new double[frames];
        bytes = new long[frames];
        // Written once now, so that no page of them is first touched inside a measured frame.
        Array.Fill(milliseconds, -1);
        Array.Fill(bytes, -1);
    }

    public int Count => count;

    /// <summary>The frame times taken so far, in milliseconds, in order.</summary>
    public IEnumerable<double> Milliseconds => milliseconds.Take(count);

    public void Add(double ms, long allocated)
    {
        milliseconds[count] = ms;
        bytes[count] = allocated;
        count++;
    }

    public double Median => Percentile(milliseconds, 0.5);
    public double P99 => Percentile(milliseconds, 0.99);
    public double Mean => milliseconds.Take(count).Average();
    public double BytesMedian => Percentile(bytes.Select(b => (double)b).ToArray(), 0.5);
    public double BytesMean => bytes.Take(count).Average();
    public double FramesAllocatingShare => bytes.Take(count).Count(b => b > 0) / (double)count;

    /// <summary>Share of the frames that took longer than <paramref name="ms"/>.</summary>
    public double ShareOver(double ms) => milliseconds.Take(count).Count(m => m > ms) / (double)count;

    private double Percentile(double[] values, double p)
    {
        var sorted = values.Take(count).OrderBy(v => v).ToArray();
        if (sorted.Length == 0) return double.NaN;
        var index = Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1);
        return sorted[index];
    }
}
