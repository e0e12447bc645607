using System.Numerics;
using Keepworks.Engine;
using Keepworks.Testing;

namespace Keepworks.Engine.Tests;

/// <summary>
/// Level of detail: every shape in view is still drawn, and a coarser mesh is used only where the shape is small
/// enough on screen that it cannot show (measured by projecting the shape's own outline, not by the chooser's sums).
/// </summary>
public sealed class RenderingDetailTests : IDisposable
{
    private readonly RenderRecordingBackend backend = new();
    private readonly ErrorLog errors = new();
    private readonly GameEngine engine;
    private readonly Camera camera;

    public RenderingDetailTests()
    {
        engine = errors.NewEngine(backend);
        var go = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        go.Transform.Position = new Vector3(0f, 30f, -20f);
        go.Transform.LookAt(new Vector3(0f, 0f, 15f));
        camera = go.AddComponent<Camera>();
    }

    public void Dispose() => errors.Dispose();

    /// <summary>The largest distance on screen, in pixels, between a point of the shape's axis and its rim.</summary>
    private float ScreenRadius(ShapeKind kind, in Matrix4x4 world)
    {
        var x = new Vector3(world.M11, world.M12, world.M13) * 0.5f;
        var y = new Vector3(world.M21, world.M22, world.M23) * 0.5f;
        var z = new Vector3(world.M31, world.M32, world.M33) * 0.5f;
        var centre = world.Translation;
        var largest = 0f;
        for (var h = -1; h <= 1; h++)
        {
            var axis = centre + y * h;
            var middle = camera.WorldToScreenPoint(axis);
            for (var a = 0; a < 32; a++)
            {
                var angle = a * MathF.Tau / 32;
                var rim = axis + x * MathF.Cos(angle) + z * MathF.Sin(angle);
                if (kind == ShapeKind.Sphere) rim = centre + (x * MathF.Cos(angle) + z * MathF.Sin(angle)) * MathF.Sqrt(1 - h * h * 0.25f) + y * h * 0.5f;
                var p = camera.WorldToScreenPoint(rim);
                largest = MathF.Max(largest, new Vector2(p.X - middle.X, p.Y - middle.Y).Length());
            }
            if (kind == ShapeKind.Sphere)
            {
                // Up and down the sphere too.
                foreach (var pole in new[] { centre + y, centre - y })
                {
                    var p = camera.WorldToScreenPoint(pole);
                    var c = camera.WorldToScreenPoint(centre);
                    largest = MathF.Max(largest, new Vector2(p.X - c.X, p.Y - c.Y).Length());
                }
            }
        }
        return largest;
    }

    /// <summary>On-screen height of a flat box's side: its top face's middle against its bottom face's.</summary>
    private float ScreenThickness(in Matrix4x4 world)
    {
        var y = new Vector3(world.M21, world.M22, world.M23) * 0.5f;
        var largest = 0f;
        var x = new Vector3(world.M11, world.M12, world.M13) * 0.5f;
        var z = new Vector3(world.M31, world.M32, world.M33) * 0.5f;
        foreach (var corner in new[] { x + z, x - z, -x + z, -x - z, Vector3.Zero })
        {
            var top = camera.WorldToScreenPoint(world.Translation + corner + y);
            var bottom = camera.WorldToScreenPoint(world.Translation + corner - y);
            largest = MathF.Max(largest, new Vector2(top.X - bottom.X, top.Y - bottom.Y).Length());
        }
        return largest;
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void EveryShapeInViewIsDrawnAndACoarserMeshOnlyWhereItCannotShow(int width, int height)
    {
        backend.Width = width;
        backend.Height = height;
        var views = new List<ShapeView>();
        var kinds = new[] { ShapeKind.Box, ShapeKind.Cylinder, ShapeKind.Sphere, ShapeKind.Cone };
        var i = 0;
        // Rows from just in front of the camera to far away, across the whole width and past the edges, in sizes
        // from a chevron's to a tower's, so some fall on each side of every threshold.
        for (var z = -12f; z <= 120f; z += 3f)
            for (var x = -80f; x <= 80f; x += 2.5f)
            {
                var go = new GameObject($"shape {i}");
                go.Transform.Position = new Vector3(x, (i % 3) * 0.4f, z);
                go.Transform.LocalRotation = MathUtil.Euler(0f, i * 37f, 0f);
                var scale = 0.04f + (i * 0.618034f % 1f) * 1.2f;
                var size = i % 2 == 0 ? new Vector3(scale, scale * 0.3f, scale * 1.5f) : new Vector3(scale, scale * 0.05f, scale);
                views.Add(go.AddComponent<ShapeView>().Set(kinds[i % kinds.Length], Color.Red, size));
                i++;
            }
        backend.Recorder.Clear();
        engine.Step();

        var frustum = Frustum.FromViewProjection(camera.ViewMatrix * camera.ProjectionMatrix);
        var calls = backend.Recorder.Calls.Where(c => c.Kind == "shape").ToList();
        var inView = views.Where(v => { v.CachedWorld(out var b); return frustum.Intersects(new Vector3(b.X, b.Y, b.Z), b.W); }).ToList();
        Assert.Equal(inView.Count, calls.Count);
        Assert.Equal(inView.Select(v => v.WorldMatrix.Translation).OrderBy(p => p.X).ThenBy(p => p.Z),
            calls.Select(c => c.World.Translation).OrderBy(p => p.X).ThenBy(p => p.Z));

        var byDetail = calls.GroupBy(c => c.Detail).ToDictionary(g => g.Key, g => g.Count());
        foreach (var call in calls)
        {
            var world = call.World;
            switch (call.Detail)
            {
                case ShapeDetail.Least:
                    Assert.True(ScreenRadius(call.Shape, in world) <= 3.7f, $"{call.Shape} at {world.Translation} is {ScreenRadius(call.Shape, in world)} px and drawn with 6 slices");
                    break;
                case ShapeDetail.Reduced:
                    Assert.True(ScreenRadius(call.Shape, in world) <= 6.5f, $"{call.Shape} at {world.Translation} is {ScreenRadius(call.Shape, in world)} px and drawn with 8 slices");
                    break;
                case ShapeDetail.TopFace:
                    Assert.Equal(ShapeKind.Box, call.Shape);
                    Assert.True(ScreenThickness(in world) <= 0.5f, $"a box at {world.Translation} is {ScreenThickness(in world)} px thick and drawn as its top");
                    break;
                default:
                    Assert.Equal(ShapeDetail.Full, call.Detail);
                    break;
            }
        }
        // The scene has shapes both ways, so the choice is really made.
        Assert.True(byDetail.GetValueOrDefault(ShapeDetail.Full) > 0, "nothing drawn at full detail");
        Assert.True(byDetail.GetValueOrDefault(ShapeDetail.Least) > 0, "no small round shape drawn coarse");
        Assert.True(byDetail.GetValueOrDefault(ShapeDetail.Reduced) > 0, "no middling round shape drawn with 8 slices");
        Assert.True(byDetail.GetValueOrDefault(ShapeDetail.TopFace) > 0, "no thin far box drawn as its top");
    }

    [Fact]
    public void AThinBoxSeenFromBelowKeepsItsSides()
    {
        // Far away and thin enough to be drawn as its top, were the eye not below it.
        camera.Transform.Position = Vector3.Zero;
        camera.Transform.LookAt(new Vector3(0f, 10f, 100f));
        var go = new GameObject("slab");
        go.Transform.Position = new Vector3(0f, 10f, 100f);
        go.AddComponent<ShapeView>().Set(ShapeKind.Box, Color.Red, new Vector3(1f, 0.01f, 1f));
        backend.Recorder.Clear();
        engine.Step();
        var call = Assert.Single(backend.Recorder.Calls, c => c.Kind == "shape");
        Assert.Equal(ShapeDetail.Full, call.Detail);

        // From above, the same slab is drawn as its top.
        camera.Transform.Position = new Vector3(0f, 20f, 0f);
        camera.Transform.LookAt(new Vector3(0f, 10f, 100f));
        backend.Recorder.Clear();
        engine.Step();
        Assert.Equal(ShapeDetail.TopFace, Assert.Single(backend.Recorder.Calls, c => c.Kind == "shape").Detail);
    }
}
