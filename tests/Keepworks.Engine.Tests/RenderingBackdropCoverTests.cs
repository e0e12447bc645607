using System.Numerics;
using Keepworks.Engine;
using Keepworks.Testing;

namespace Keepworks.Engine.Tests;

/// <summary>The backdrop is left out only while the ground's top face fills every corner of the view.</summary>
public sealed class RenderingBackdropCoverTests : IDisposable
{
    private readonly RenderRecordingBackend backend = new();
    private readonly ErrorLog errors = new();
    private readonly GameEngine engine;
    private readonly Camera camera;
    private readonly GameObject ground;

    public RenderingBackdropCoverTests()
    {
        engine = errors.NewEngine(backend);
        var go = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera = go.AddComponent<Camera>();
        ground = new GameObject("Meadow");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<ShapeView>().Set(ShapeKind.Box, new Color(0.36f, 0.56f, 0.27f), new Vector3(200f, 0.4f, 200f)).Static = true;
        ground.AddComponent<BackdropCover>();
    }

    public void Dispose() => errors.Dispose();

    /// <summary>Rectangles drawn before the 3D pass: the backdrop's bands.</summary>
    private int BackdropRects()
    {
        backend.Recorder.Clear();
        engine.Step();
        return backend.Recorder.Calls.TakeWhile(c => c.Kind != "begin3d").Count(c => c.Kind == "rect");
    }

    private void Look(Vector3 from, Vector3 at)
    {
        camera.Transform.Position = from;
        camera.Transform.LookAt(at);
    }

    public static TheoryData<string, Vector3, Vector3, int, int, bool> Views => new()
    {
        // name, eye, looking at, window width, height, backdrop drawn
        { "steeply down, portrait", new Vector3(0f, 30f, -20f), new Vector3(0f, 0f, 10f), 540, 960, false },
        { "steeply down, landscape", new Vector3(0f, 30f, -10f), Vector3.Zero, 1280, 720, false },
        { "less steeply, landscape: the top edge sees past the ground", new Vector3(0f, 30f, -20f), new Vector3(0f, 0f, 10f), 1280, 720, true },
        { "up to the horizon", new Vector3(0f, 5f, -20f), new Vector3(0f, 4f, 30f), 540, 960, true },
        { "over the ground's edge", new Vector3(90f, 30f, 0f), new Vector3(110f, 0f, 0f), 540, 960, true },
        { "from below the ground", new Vector3(0f, -10f, 0f), new Vector3(0f, -20f, 10f), 540, 960, true },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void TheBackdropIsLeftOutOnlyWhereTheGroundFillsTheView(string name, Vector3 eye, Vector3 at, int width, int height, bool drawn)
    {
        backend.Width = width;
        backend.Height = height;
        Look(eye, at);
        Assert.True(drawn == BackdropRects() > 0, name);
        Assert.Equal(drawn, engine.Rendering.BackdropDrawn);
    }

    [Fact]
    public void AHiddenOrFarClippedGroundCoversNothing()
    {
        Look(new Vector3(0f, 30f, -20f), new Vector3(0f, 0f, 10f));
        Assert.Equal(0, BackdropRects());
        ground.SetActive(false);
        Assert.True(BackdropRects() > 0, "an inactive ground still hid the backdrop");
        ground.SetActive(true);
        camera.FarClipPlane = 35f;
        Assert.True(BackdropRects() > 0, "ground past the far plane is not drawn, so it cannot hide the backdrop");
        camera.FarClipPlane = 1000f;
        ground.GetComponent<ShapeView>().Alpha = 0.5f;
        Assert.True(BackdropRects() > 0, "a see-through ground hid the backdrop");
    }
}
