using System.Numerics;
using Keepworks.Engine;

namespace Keepworks.Engine.Tests;

/// <summary>What the render system leaves out because the camera cannot see it, and what it must keep.</summary>
public sealed class RenderingCullingTests : IDisposable
{
    private readonly RenderRecordingBackend backend = new();
    private readonly GameEngine engine;
    private readonly Camera camera;

    public RenderingCullingTests()
    {
        engine = new GameEngine(backend);
        var go = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        go.Transform.Position = new Vector3(0f, 10f, -10f);
        go.Transform.LookAt(Vector3.Zero);
        camera = go.AddComponent<Camera>();
        engine.Step();
    }

    public void Dispose() => engine.Dispose();

    private static ShapeView Shape(Vector3 position, Vector3 size, Transform parent = null)
    {
        var go = new GameObject("shape", parent);
        go.Transform.Position = position;
        return go.AddComponent<ShapeView>().Set(ShapeKind.Box, Color.Red, size);
    }

    private int DrawnNow()
    {
        backend.Recorder.Clear();
        engine.Step();
        return backend.Recorder.Calls.Count(c => c.Kind == "shape");
    }

    /// <summary>A point on the ray through the middle of the screen's left edge, 14 units from the camera, moved further left.</summary>
    private Vector3 BeyondLeftEdge(float outward)
    {
        var ray = camera.ScreenPointToRay(new Vector2(0f, Screen.Height / 2f));
        var left = -camera.Transform.Right;
        return ray.GetPoint(14f) + left * outward;
    }

    public static TheoryData<string, float, float, bool> EdgeCases => new()
    {
        // name, how far beyond the left edge the centre lies, cube size, drawn
        { "centre on the edge", 0f, 1f, true },
        { "centre outside, a face reaching in", 0.4f, 1f, true },
        { "large cube mostly outside", 2.5f, 6f, true },
        { "small cube just outside", 0.6f, 0.2f, false },
        { "far outside", 30f, 1f, false },
    };

    [Theory]
    [MemberData(nameof(EdgeCases))]
    public void ShapesAtTheEdgeAreKeptAndShapesWhollyOutsideAreLeftOut(string name, float outward, float size, bool drawn)
    {
        Shape(BeyondLeftEdge(outward), new Vector3(size));
        Assert.True((drawn ? 1 : 0) == DrawnNow(), name);
        Assert.Equal(drawn ? 1 : 0, engine.Rendering.DrawnShapeCount);
    }

    [Fact]
    public void BehindTheCameraAndPastTheFarPlaneAreLeftOut()
    {
        Shape(new Vector3(0f, 10f, -20f), Vector3.One);
        camera.FarClipPlane = 50f;
        Shape(new Vector3(0f, -40f, 40f), Vector3.One);
        Assert.Equal(0, DrawnNow());
        Shape(Vector3.Zero, Vector3.One);
        Assert.Equal(1, DrawnNow());
    }

    [Fact]
    public void CullingFollowsMovesOfTheObjectItsParentsAndTheCamera()
    {
        var parent = new GameObject("parent");
        var view = Shape(Vector3.Zero, Vector3.One, parent.Transform);
        Assert.Equal(1, DrawnNow());

        // Moved out and back within one frame: the frame draws it where it is now.
        parent.Transform.Position = new Vector3(500f, 0f, 0f);
        parent.Transform.Position = new Vector3(0f, 0f, 1f);
        backend.Recorder.Clear();
        engine.Step();
        var call = Assert.Single(backend.Recorder.Calls, c => c.Kind == "shape");
        Assert.Equal(new Vector3(0f, 0f, 1f), call.World.Translation);

        parent.Transform.Position = new Vector3(500f, 0f, 0f);
        Assert.Equal(0, DrawnNow());

        // The view's own placement inside its object counts too.
        view.Offset = new Vector3(-500f, 0f, 0f);
        Assert.Equal(1, DrawnNow());

        camera.Transform.Position = new Vector3(0f, 10f, 200f);
        Assert.Equal(0, DrawnNow());
    }

    [Fact]
    public void OutlinesOfShapesOutsideTheViewAreLeftOut()
    {
        var inside = Shape(Vector3.Zero, Vector3.One);
        inside.GameObject.AddComponent<OutlineRenderer>();
        var outside = Shape(new Vector3(300f, 0f, 0f), Vector3.One);
        outside.GameObject.AddComponent<OutlineRenderer>();
        backend.Recorder.Clear();
        engine.Step();
        var outline = Assert.Single(backend.Recorder.Calls, c => c.Kind == "outline");
        Assert.Equal(Vector3.Zero, outline.World.Translation);
    }

    [Fact]
    public void TheActiveListFollowsActivationEnablingAndReparenting()
    {
        var holder = new GameObject("holder");
        var view = Shape(Vector3.Zero, Vector3.One, holder.Transform);
        var hidden = new GameObject("hidden");
        hidden.SetActive(false);
        Assert.Equal(1, engine.Rendering.ActiveShapeViewCount);

        // Under an inactive parent, out; back under an active one, in.
        view.Transform.SetParent(hidden.Transform);
        Assert.Equal((0, 0), (engine.Rendering.ActiveShapeViewCount, DrawnNow()));
        view.Transform.SetParent(holder.Transform);
        Assert.Equal((1, 1), (engine.Rendering.ActiveShapeViewCount, DrawnNow()));

        // Switched off and on again within one frame: drawn once.
        holder.SetActive(false);
        holder.SetActive(true);
        view.Enabled = false;
        view.Enabled = true;
        Assert.Equal(1, DrawnNow());

        view.Enabled = false;
        Assert.Equal(0, DrawnNow());
        view.Enabled = true;
        holder.SetActive(false);
        Assert.Equal(0, DrawnNow());

        // A view added to an object that is already inactive, and a template copy built under an inactive parent,
        // wait until their hierarchy is switched on.
        Shape(Vector3.Zero, Vector3.One, hidden.Transform);
        var copy = EngineObject.Instantiate(new Template("box", () =>
        {
            var go = new GameObject("copy");
            go.AddComponent<ShapeView>().Set(ShapeKind.Sphere, Color.Blue, Vector3.One);
            go.SetActive(false);
            return go;
        }));
        Assert.Equal(0, DrawnNow());
        hidden.SetActive(true);
        copy.SetActive(true);
        holder.SetActive(true);
        Assert.Equal(3, DrawnNow());
        Assert.Equal(3, engine.Rendering.ShapeViewCount);

        EngineObject.Destroy(hidden);
        Assert.Equal(2, DrawnNow());
        Assert.Equal((2, 2), (engine.Rendering.ShapeViewCount, engine.Rendering.ActiveShapeViewCount));
    }
}
