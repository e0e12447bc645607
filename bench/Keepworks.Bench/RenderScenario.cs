using System.Diagnostics;
using System.Numerics;
using Keepworks.Engine;

namespace Keepworks.Bench;

/// <summary>
/// The render system's own cost on a busy board: shape views of every kind (a third of them translucent,
/// a fifth moving every frame), outlines, range rings and particle bursts, drawn through the main camera into a
/// renderer that only counts calls, so the GPU is left out. Measures the engine tick per frame (median, 99th
/// percentile) and the bytes allocated per frame, then doubles the shapes.
/// </summary>
public static class RenderScenario
{
    public static int Run(string[] args)
    {
        var shapes = BenchArgs.Int(args, "--shapes", 1000);
        var frames = BenchArgs.Int(args, "--frames", 1200);
        var warmup = BenchArgs.Int(args, "--warmup", 300);
        Log.ConsoleEnabled = false;
        Console.WriteLine($"render: {warmup} warm-up frames, {frames} measured frames at 1/60 s");
        var single = Measure(shapes, frames, warmup);
        Print(shapes, single);
        var doubled = Measure(shapes * 2, frames, warmup);
        Print(shapes * 2, doubled);
        Console.WriteLine($"ratio {shapes * 2}/{shapes}: median {doubled.Median / single.Median:0.00}x, mean {doubled.Mean / single.Mean:0.00}x");
        return 0;
    }


    private readonly record struct Result(double Median, double P99, double Mean, double BytesMedian, double BytesMean, double Calls);

    private static void Print(int shapes, Result r)
        => Console.WriteLine(
            $"{shapes,5} shapes: frame median {r.Median:0.000} ms, p99 {r.P99:0.000} ms, mean {r.Mean:0.000} ms; " +
            $"allocated per frame median {r.BytesMedian:0} B, mean {r.BytesMean:0} B; {r.Calls:0} draw calls per frame");

    private static Result Measure(int count, int frames, int warmup)
    {
        var backend = new CountingBackend();
        using var engine = new GameEngine(backend);
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.Position = new Vector3(10f, 14f, -8f);
        camera.Transform.Rotation = MathUtil.Euler(55f, 0f, 0f);
        camera.AddComponent<Camera>();

        var kinds = Enum.GetValues<ShapeKind>();
        var moving = new List<Transform>();
        for (var i = 0; i < count; i++)
        {
            var go = new GameObject("Shape " + i);
            go.Transform.Position = new Vector3(i % 20, 0f, i / 20 * 0.5f);
            var view = go.AddComponent<ShapeView>();
            view.Set(kinds[i % kinds.Length], new Color(0.3f, 0.6f, 0.4f, i % 3 == 0 ? 0.5f : 1f), new Vector3(0.8f, 0.4f, 0.8f));
            if (i % 20 == 0) go.AddComponent<OutlineRenderer>();
            if (i % 50 == 0) go.AddComponent<RingView>().Radius = 2.5f;
            if (i % 5 == 0) moving.Add(go.Transform);
        }
        for (var i = 0; i < count / 100 + 1; i++)
        {
            var burst = new GameObject("Burst " + i);
            burst.AddComponent<ParticleEffect>().Duration = 1e6f;
        }

        var times = new double[frames];
        var bytes = new double[frames];
        long calls = 0;
        var ticksToMs = 1000.0 / Stopwatch.Frequency;
        for (var i = 0; i < warmup + frames; i++)
        {
            var step = new Vector3(0f, 0f, MathF.Sin(i * 0.05f) * 0.01f);
            foreach (var t in moving) t.LocalPosition += step;
            backend.Counter.Calls = 0;
            var before = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            engine.Tick(GameEngine.FixedStep);
            var end = Stopwatch.GetTimestamp();
            if (i < warmup) continue;
            bytes[i - warmup] = GC.GetAllocatedBytesForCurrentThread() - before;
            times[i - warmup] = (end - start) * ticksToMs;
            calls += backend.Counter.Calls;
        }
        var mean = times.Average();
        Array.Sort(times);
        var meanBytes = bytes.Average();
        Array.Sort(bytes);
        return new Result(times[frames / 2], times[Math.Min(frames - 1, (int)Math.Ceiling(frames * 0.99) - 1)], mean,
            bytes[frames / 2], meanBytes, calls / (double)frames);
    }

    /// <summary>Counts what the render system asks for and draws nothing.</summary>
    private sealed class CountingRenderer : IRenderer
    {
        public long Calls;
        public void BeginFrame(Color clear) { }
        public void Begin3D(in Matrix4x4 view, in Matrix4x4 projection) { }
        public void DrawShape(ShapeKind kind, in Matrix4x4 world, Color color, ShapeDetail detail = ShapeDetail.Full) => Calls++;
        public void DrawMergedMesh(MergedMesh mesh) => Calls++;
        public void DrawShapeOutline(ShapeKind kind, in Matrix4x4 world, Color color, float thickness) => Calls++;
        public void DrawLine3D(Vector3 from, Vector3 to, Color color) => Calls++;
        public void End3D() { }
        public void DrawRect(RectF rect, Color color, float cornerRadius) => Calls++;
        public void DrawRectOutline(RectF rect, Color color, float cornerRadius, float thickness) => Calls++;
        public void DrawSprite(Sprite sprite, RectF rect, Color tint) => Calls++;
        public void DrawText(string text, Vector2 topLeft, float fontSize, Color color) => Calls++;
        public Vector2 MeasureText(string text, float fontSize) => new((text?.Length ?? 0) * fontSize * 0.55f, fontSize);
        public void SetClip(RectF? rect) { }
        public void EndFrame() { }
    }

    /// <summary>A windowed backend without a window, so the engine renders every tick.</summary>
    private sealed class CountingBackend : IBackend
    {
        public CountingRenderer Counter { get; } = new();
        public bool IsHeadless => false;
        public IRenderer Renderer => Counter;
        public IInputSource Input { get; } = new HeadlessInput();
        public IAudioDevice Audio { get; } = new NullAudioDevice();
        public int Width => 540;
        public int Height => 960;
        public bool CloseRequested => false;
        public double GetTime() => 0;
        public void ToggleFullscreen() { }
        public bool SaveScreenshot(string path) => false;
        public void Dispose() { }
    }
}
