using System.Numerics;
using Keepworks.Engine;
using Keepworks.Testing;

namespace Keepworks.Engine.Tests;

public sealed class RenderingCameraTests : IDisposable
{
    private readonly HeadlessBackend backend = new(540, 960);
    private readonly ErrorLog errors = new();
    private readonly GameEngine engine;

    public RenderingCameraTests() => engine = errors.NewEngine(backend);

    public void Dispose() => errors.Dispose();

    /// <summary>A camera above the board looking down at 55 degrees, as the game's rig does.</summary>
    private static Camera MakeRigCamera(float fov = 50f)
    {
        var go = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        go.Transform.Position = new Vector3(2f, 12f, -6f);
        go.Transform.Rotation = MathUtil.Euler(55f, 0f, 0f);
        var camera = go.AddComponent<Camera>();
        camera.FieldOfView = fov;
        return camera;
    }

    private static float DistanceToRay(Ray ray, Vector3 point, out float along)
    {
        along = Vector3.Dot(point - ray.Origin, ray.Direction);
        return Vector3.Distance(ray.GetPoint(along), point);
    }

    public static TheoryData<Vector3> BoardPoints => new()
    {
        new Vector3(0, 0, 0),
        new Vector3(4, 0, 7),
        new Vector3(-3, 0, 12),
        new Vector3(2, 1.5f, 3),
        new Vector3(7, -0.5f, 1),
    };

    [Theory]
    [MemberData(nameof(BoardPoints))]
    public void ProjectedPointCastBackLiesOnTheRayAtItsDepth(Vector3 world)
    {
        var camera = MakeRigCamera();
        var screen = camera.WorldToScreenPoint(world);
        var ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));

        Assert.True(DistanceToRay(ray, world, out var along) < 1e-3f, $"point {world} is off the ray");
        Assert.True(along > 0f);
        var depth = Vector3.Dot(world - camera.Transform.Position, camera.Transform.Forward);
        Assert.Equal(depth, screen.Z, 3);
    }

    [Fact]
    public void ScreenAxesFollowTheCameraAndTheFieldOfViewEdgeIsTheScreenEdge()
    {
        var camera = MakeRigCamera(fov: 60f);
        var t = camera.Transform;
        var ahead = t.Position + t.Forward * 10f;

        var centre = camera.WorldToScreenPoint(ahead);
        Assert.Equal(Screen.Width / 2f, centre.X, 2);
        Assert.Equal(Screen.Height / 2f, centre.Y, 2);
        Assert.Equal(10f, centre.Z, 3);

        // Up on screen is the camera's up; y grows upward. Half the vertical field of view reaches the top edge.
        var top = camera.WorldToScreenPoint(ahead + t.Up * (10f * MathF.Tan(30f * MathUtil.Deg2Rad)));
        Assert.Equal(Screen.Height, top.Y, 1);
        Assert.Equal(Screen.Width / 2f, top.X, 1);

        // World +X (the camera's right) lands right of the centre; a point behind the camera has negative depth.
        Assert.True(camera.WorldToScreenPoint(ahead + Vector3.UnitX).X > centre.X);
        Assert.True(camera.WorldToScreenPoint(t.Position - t.Forward * 3f).Z < 0f);

        // The ray through the bottom-left corner leans left and down by the frustum's slopes.
        var corner = camera.ScreenPointToRay(Vector2.Zero);
        var local = Vector3.Transform(corner.Direction, Quaternion.Conjugate(t.Rotation));
        var tan = MathF.Tan(30f * MathUtil.Deg2Rad);
        Assert.Equal(-tan * Camera.Aspect, local.X / local.Z, 3);
        Assert.Equal(-tan, local.Y / local.Z, 3);
        Assert.Equal(camera.NearClipPlane, Vector3.Dot(corner.Origin - t.Position, t.Forward), 3);
    }

    [Fact]
    public void LandscapeWindowIsTheWholeViewAndItsCornerCastsThroughTheFrustumsCorner()
    {
        backend.Width = 1600;
        backend.Height = 900;
        engine.Step();

        Assert.Equal(1600, Screen.Width);
        Assert.Equal(900, Screen.Height);
        Assert.Equal(new RectF(0, 0, 1600, 900), Screen.Viewport);

        var camera = MakeRigCamera();
        var ahead = camera.Transform.Position + camera.Transform.Forward * 8f;
        var screen = camera.WorldToScreenPoint(ahead);
        Assert.Equal(800f, screen.X, 2);
        Assert.Equal(450f, screen.Y, 2);

        var fromWindow = Screen.FromWindow(new Vector2(0f, 900f));
        Assert.Equal(Vector2.Zero, fromWindow);
        var ray = camera.ScreenPointToRay(fromWindow);
        var corner = camera.WorldToScreenPoint(ray.GetPoint(20f));
        Assert.Equal(0f, corner.X, 2);
        Assert.Equal(0f, corner.Y, 2);
    }

    [Fact]
    public void MainCameraPrefersTheTaggedActiveCamera()
    {
        Assert.Null(Camera.Main);
        var plain = new GameObject("plain").AddComponent<Camera>();
        Assert.Same(plain, Camera.Main);
        var tagged = MakeRigCamera();
        Assert.Same(tagged, Camera.Main);
        tagged.GameObject.SetActive(false);
        Assert.Same(plain, Camera.Main);
        EngineObject.Destroy(plain.GameObject);
        engine.Step();
        Assert.Null(Camera.Main);
    }
}
