/*
 * Runs the engine against a recording backend and checks which draw calls a frame makes, in what
 * order and with what values. The constructor supplies the engine and a main camera; each test
 * adds views or effects, steps the engine and filters the recorded calls by Kind. The recorder
 * keeps adding calls across steps, so a test that wants a single frame clears it just before that
 * step. Time moves only through Step and the clock's scale, which lets the particle tests count in
 * frames.
 */
using System.Numerics;
using Keepworks.Engine;
using Keepworks.Testing;

namespace Keepworks.Engine.Tests;

public sealed class RenderingViewTests : IDisposable
{
    private readonly RenderRecordingBackend backend = new();
    private readonly ErrorLog errors = new();
    private readonly GameEngine engine;

    public RenderingViewTests()
    {
        engine = errors.NewEngine(backend);
        var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.Transform.Position = new Vector3(0f, 10f, -10f);
        cam.Transform.LookAt(Vector3.Zero);
        cam.AddComponent<Camera>();
    }

    public void Dispose() => errors.Dispose();

    /// <summary>
    /// Sets the world position even when a parent is given, so callers pass where the shape should
    /// end up and not an offset from the parent.
    /// </summary>
    private static ShapeView Shape(string name, Vector3 position, Color color, Transform parent = null)
    {
        var go = new GameObject(name, parent);
        go.Transform.Position = position;
        var view = go.AddComponent<ShapeView>();
        view.Color = color;
        return view;
    }

    /// <summary>
    /// Keeps the order of the draw calls. Tests that do not care about the order sort the result
    /// themselves.
    /// </summary>
    private List<Color> ShapeColours() => backend.Recorder.Calls.Where(c => c.Kind == "shape").Select(c => c.Color).ToList();

    [Fact]
    public void OnlyLiveActiveEnabledViewsAreDrawnAndDestroyedOnesLeaveTheList()
    {
        var drawn = Shape("drawn", Vector3.Zero, Color.Red);
        var parent = new GameObject("inactive parent");
        Shape("under inactive parent", Vector3.Zero, Color.Green, parent.Transform);
        parent.SetActive(false);
        var disabled = Shape("disabled", Vector3.Zero, Color.Blue);
        disabled.Enabled = false;
        var doomed = Shape("doomed", Vector3.Zero, Color.Yellow);
        var template = new Template("box", () => Shape("from template", Vector3.One, Color.Gray).GameObject);
        EngineObject.Instantiate(template);
        // The five are the views made above, with the template giving one. The count covers
        // registered views, so the disabled one and the one under an inactive parent are included
        // though neither is drawn.
        Assert.Equal(5, engine.Rendering.ShapeViewCount);

        EngineObject.Destroy(doomed.GameObject);
        backend.Recorder.Clear();
        engine.Step();

        // Sorted by blue and then green, so the check does not depend on drawing order: red has no
        // blue and comes before gray.
        Assert.Equal(new[] { Color.Red, Color.Gray }, ShapeColours().OrderBy(c => c.B).ThenBy(c => c.G).ToArray());
        Assert.Equal(4, engine.Rendering.ShapeViewCount);

        parent.SetActive(true);
        // Destroys only the component and leaves its object alive, unlike the call above, which
        // destroyed the whole object. Both ways must take the view off the list.
        EngineObject.Destroy(drawn);
        backend.Recorder.Clear();
        engine.Step();
        Assert.Equal(2, ShapeColours().Count);
        Assert.Contains(Color.Green, ShapeColours());
        Assert.DoesNotContain(Color.Red, ShapeColours());
        // Left are the green view, now active, the gray one from the template and the disabled
        // blue one, which still counts.
        Assert.Equal(3, engine.Rendering.ShapeViewCount);
    }

    [Fact]
    public void ViewIsDrawnWithItsLocalSizeAndOffsetOnTopOfTheTransform()
    {
        var view = Shape("tower", new Vector3(3f, 0f, 4f), Color.White);
        view.GameObject.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        // Size and offset apply before the object's transform: the local top at 0.5 times height
        // 1, plus 0.5, is 1, and the scale of 2 makes it 2. X and Z come from the position alone.
        view.Set(ShapeKind.Cylinder, Color.White, new Vector3(0.5f, 1f, 0.5f), new Vector3(0f, 0.5f, 0f));
        engine.Step();

        var call = Assert.Single(backend.Recorder.Calls, c => c.Kind == "shape");
        Assert.Equal(ShapeKind.Cylinder, call.Shape);
        var top = Vector3.Transform(new Vector3(0f, 0.5f, 0f), call.World);
        // The top of the cylinder: half its local height plus the offset, doubled by the object's scale.
        Assert.Equal(new Vector3(3f, 2f, 4f), top);
    }

    [Fact]
    public void FrameDrawsBarsThenGameAreaThenOpaqueThenTranslucentFarToNear()
    {
        backend.Width = 1600;
        backend.Height = 900;
        // The near ghost is created before the far one, so creation order would give the wrong
        // result. From the camera they are about 11.7 and 18.9 units away.
        Shape("near ghost", new Vector3(0f, 0f, -4f), new Color(1f, 0f, 0f, 0.5f));
        Shape("solid", new Vector3(0f, 0f, 8f), Color.Green);
        Shape("far ghost", new Vector3(0f, 0f, 6f), new Color(0f, 0f, 1f, 0.5f));
        engine.Step();

        var calls = backend.Recorder.Calls;
        Assert.Equal("begin", calls[0].Kind);
        Assert.Equal(engine.Rendering.BarColor, calls[0].Color);

        // The backdrop bands tile the game area exactly, top colour first, horizon colour last.
        var backdrop = calls.Skip(1).TakeWhile(c => c.Kind == "rect").ToList();
        Assert.True(backdrop.Count > 1);
        Assert.Equal(engine.Rendering.ClearColor, backdrop[0].Color);
        Assert.Equal(engine.Rendering.HorizonColor, backdrop[^1].Color);
        var area = Screen.Viewport;
        Assert.All(backdrop, b => Assert.Equal((area.X, area.Width), (b.Rect.X, b.Rect.Width)));
        Assert.Equal(area.Y, backdrop[0].Rect.Y);
        Assert.Equal(area.YMax, backdrop[^1].Rect.YMax);
        // Each band must start exactly where the previous one ends; a gap would let the bar colour
        // through, and an overlap would paint a strip twice.
        for (var i = 1; i < backdrop.Count; i++) Assert.Equal(backdrop[i - 1].Rect.YMax, backdrop[i].Rect.Y);

        // Everything after the backdrop is compared as a whole, so an extra call or a missing one
        // fails as surely as a wrong order.
        Assert.Equal(new[] { "begin3d", "shape", "shape", "shape", "end3d", "end" }, calls.Skip(1 + backdrop.Count).Select(c => c.Kind).ToArray());
        Assert.Equal(new[] { Color.Green, new Color(0f, 0f, 1f, 0.5f), new Color(1f, 0f, 0f, 0.5f) }, ShapeColours());
    }

    [Fact]
    public void NoCameraDrawsNoSceneAndInvisibleShapesCostNothing()
    {
        EngineObject.Destroy(Camera.Main.GameObject);
        Shape("lonely", Vector3.Zero, Color.Red);
        engine.Step();
        Assert.DoesNotContain(backend.Recorder.Calls, c => c.Kind is "begin3d" or "shape");
        // The frame is still closed without a camera, so begin and end stay paired.
        Assert.Equal("end", backend.Recorder.Calls[^1].Kind);
    }

    [Fact]
    public void OutlineFollowsTheVisibleShapesOfItsHierarchyWhileEnabled()
    {
        var root = Shape("building", Vector3.Zero, Color.White);
        Shape("roof", Vector3.UnitY, Color.White, root.Transform);
        var hidden = Shape("other direction model", Vector3.UnitY, Color.White, root.Transform);
        hidden.GameObject.SetActive(false);
        Shape("elsewhere", new Vector3(5f, 0f, 0f), Color.White);
        var outline = root.GameObject.AddComponent<OutlineRenderer>();
        outline.OutlineColor = Color.Red;
        engine.Step();

        var drawn = backend.Recorder.Calls.Where(c => c.Kind == "outline").ToList();
        Assert.Equal(2, drawn.Count);
        Assert.All(drawn, c => Assert.Equal(Color.Red, c.Color));
        // The outlines come parent first, the root at y 0 and then the roof at y 1. The inactive
        // child and the shape outside the hierarchy add none.
        Assert.Equal(new[] { 0f, 1f }, drawn.Select(c => c.World.Translation.Y).ToArray());

        outline.Enabled = false;
        backend.Recorder.Clear();
        engine.Step();
        Assert.DoesNotContain(backend.Recorder.Calls, c => c.Kind == "outline");
    }

    /// <summary>
    /// The rows stay one frame clear of the limit, so rounding in the summed time cannot decide
    /// them: 119 frames are 1.98 s and 121 are 2.02 s, while at double speed 59 and 61 frames give
    /// 1.97 s and 2.03 s. At scale 0 no time passes, however many frames run.
    /// </summary>
    public static TheoryData<float, int, bool> ParticleClock => new()
    {
        // time scale, frames of 1/60 s, still playing: a 2 s burst
        { 1f, 119, true },
        { 1f, 121, false },
        { 2f, 59, true },
        { 2f, 61, false },
        { 0f, 600, true },
    };

    [Theory]
    [MemberData(nameof(ParticleClock))]
    public void ParticleBurstEndsAfterItsDurationOfScaledTime(float timeScale, int frames, bool playing)
    {
        var go = new GameObject("destroy effect");
        var effect = go.AddComponent<ParticleEffect>();
        effect.Duration = 2f;
        effect.Count = 5;
        Assert.True(effect.IsPlaying);
        engine.Clock.TimeScale = timeScale;
        engine.Step(frames);

        Assert.Equal(playing, effect.IsPlaying);
        backend.Recorder.Clear();
        // Stops the clock so that the extra step only draws. Otherwise it would age the burst, and
        // the one after 119 frames would reach its 2 s.
        engine.Clock.TimeScale = 0f;
        engine.Step();
        Assert.Equal(playing ? 5 : 0, backend.Recorder.Calls.Count(c => c.Kind == "shape"));
    }

    [Fact]
    public void ParticlesFlyOutAndFallAndPlayRestartsTheBurst()
    {
        var go = new GameObject("build effect");
        go.Transform.Position = new Vector3(1f, 0f, 1f);
        var effect = go.AddComponent<ParticleEffect>();
        effect.Duration = 3f;
        effect.Count = 8;
        effect.Gravity = 10f;
        // A quarter of a second, followed by one recorded frame: early enough for the whole burst
        // to be alive, late enough for it to have left the origin.
        engine.Step(15);
        backend.Recorder.Clear();
        engine.Step();
        var early = backend.Recorder.Calls.Where(c => c.Kind == "shape").Select(c => c.World.Translation).ToList();
        Assert.Equal(8, early.Count);
        Assert.All(early, p => Assert.True(Vector3.Distance(p, go.Transform.Position) > 0.01f));
        Assert.True(early.Max(p => Vector3.Distance(p, early[0])) > 0.3f, "the burst does not spread");

        // The next recorded frame is the 167th, at about 2.78 s, still inside the 3 s of the
        // burst.
        engine.Step(150);
        backend.Recorder.Clear();
        engine.Step();
        Assert.All(backend.Recorder.Calls.Where(c => c.Kind == "shape"), c => Assert.True(c.World.Translation.Y < 0f));

        // Brings the total to 207 frames, or 3.45 s, past the duration, so Play is tried on a
        // burst that has ended.
        engine.Step(40);
        Assert.False(effect.IsPlaying);
        effect.Play();
        Assert.True(effect.IsPlaying);
        Assert.Equal(0f, effect.Elapsed);
    }

    [Fact]
    public void RingIsAClosedCircleOfItsRadiusOnTheGround()
    {
        var tower = new GameObject("tower");
        tower.Transform.Position = new Vector3(4f, 0f, 2f);
        var ring = tower.AddComponent<RingView>();
        ring.Radius = 3f;
        // With one line, the first and last recorded segments belong to the same circle, which the
        // check for closure relies on.
        ring.Lines = 1;
        engine.Step();

        var lines = backend.Recorder.Calls.Where(c => c.Kind == "line").ToList();
        Assert.True(lines.Count >= 32);
        // Exact equality, without a tolerance: the last segment must end on the very point where
        // the first began.
        Assert.Equal(lines[0].From, lines[^1].To);
        Assert.All(lines, l =>
        {
            // Measured in X and Z only, from the tower's ground position, because the ring is
            // drawn at its own Height.
            Assert.Equal(3f, Vector2.Distance(new Vector2(l.From.X, l.From.Z), new Vector2(4f, 2f)), 3);
            Assert.Equal(ring.Height, l.From.Y, 4);
        });

        tower.SetActive(false);
        backend.Recorder.Clear();
        engine.Step();
        Assert.DoesNotContain(backend.Recorder.Calls, c => c.Kind == "line");
    }

    [Fact]
    public void CaptureRedrawsWithoutAdvancingTimeAndSavesBeforeTheFrameEnds()
    {
        engine.Step(3);
        backend.Recorder.Clear();
        Assert.True(engine.Rendering.RenderAndCapture(engine, "/tmp/shot.png"));
        // Still 3, as the capture draws a frame without stepping the clock.
        Assert.Equal(3, engine.Clock.FrameCount);
        Assert.Equal("/tmp/shot.png", backend.SavedPath);
        Assert.Equal("end", backend.Recorder.Calls[^1].Kind);
        // SavedAtCall is compared with the index of the last call, which is the end: with 10 calls
        // recorded, the save must come when 9 have been made, after the drawing and before the
        // frame is closed.
        Assert.Equal(backend.Recorder.Calls.Count - 1, backend.SavedAtCall);
    }
}
