using System.Numerics;
using System.Runtime.InteropServices;

namespace Keepworks.Engine;

/// <summary>
/// Draws a frame: the window is cleared to <see cref="BarColor"/>, the letterboxed game area to
/// <see cref="ClearColor"/> (unless a <see cref="BackdropCover"/> fills the whole view); then the 3D scene through <see cref="Camera.Main"/> (opaque shapes, outlines,
/// rings, particles, and translucent shapes last, far to near), then the UI on top. Shapes and outlines whose
/// bounding spheres lie wholly outside the camera's view volume (<see cref="Frustum"/>) are not sent at all.
/// Drawables register themselves when they wake, so a frame never walks the scene to find them and
/// allocates nothing once its lists have grown.
/// </summary>
public sealed class RenderSystem
{
    private readonly List<Camera> cameras = new();
    // Only the views that are enabled and active in the hierarchy: activation, enabling and re-parenting keep it
    // up to date, so a frame walks what may be drawn, not every view of the scene.
    private readonly RenderList<ShapeView> shapes = new();
    // The opaque static views that may be drawn: drawn from merged meshes, never walked one by one.
    private readonly StaticShapes statics = new();
    private readonly List<ShapeView> hierarchyBuffer = new();
    private int registeredShapes;
    private readonly RenderList<OutlineRenderer> outlines = new();
    private readonly RenderList<ParticleEffect> particles = new();
    private readonly RenderList<RingView> rings = new();
    private readonly RenderList<BackdropCover> covers = new();
    private readonly List<TranslucentShape> translucent = new();
    private readonly List<ShapeView> outlineBuffer = new();

    public const int BackdropBands = 48;

    /// <summary>Background of the game area at its top edge.</summary>
    public Color ClearColor { get; set; } = new(0.45f, 0.7f, 0.9f);

    /// <summary>Background of the game area at its bottom edge; the backdrop fades from the top colour to this one.</summary>
    public Color HorizonColor { get; set; } = new(0.8f, 0.9f, 0.95f);

    /// <summary>Colour of the bars beside or above the game area when the window is not 9:16.</summary>
    public Color BarColor { get; set; } = new(0.07f, 0.08f, 0.1f);

    /// <summary>Number of live shape views (drawn or not, active or not).</summary>
    public int ShapeViewCount => registeredShapes;

    /// <summary>Shape views that are enabled and active in the hierarchy: the ones a frame looks at.</summary>
    public int ActiveShapeViewCount => shapes.Count + statics.Count;

    /// <summary>Of those, the opaque static ones, drawn from merged meshes.</summary>
    public int StaticShapeViewCount => statics.Count;

    /// <summary>Cells of merged static views built again by the last frame.</summary>
    public int RebuiltStaticCells => statics.RebuiltCells;

    /// <summary>False when the last frame left the backdrop out, a <see cref="BackdropCover"/> filling the whole view.</summary>
    public bool BackdropDrawn { get; private set; }

    /// <summary>Shape views the last frame drew: visible ones whose bounds reach into the camera's view.</summary>
    public int DrawnShapeCount { get; private set; }

    /// <summary>The first active camera tagged "MainCamera", else the first active camera, else null.</summary>
    public Camera MainCamera
    {
        get
        {
            Camera fallback = null;
            for (var i = 0; i < cameras.Count; i++)
            {
                var c = cameras[i];
                if (!c.IsActiveAndEnabled) continue;
                if (c.GameObject.Tag == Camera.MainCameraTag) return c;
                fallback ??= c;
            }
            return fallback;
        }
    }

    internal void Add(Camera camera) { if (!cameras.Contains(camera)) cameras.Add(camera); }
    internal void Remove(Camera camera) => cameras.Remove(camera);
    internal void Add(ShapeView view)
    {
        if (view.Owner != null) return;
        view.Owner = this;
        registeredShapes++;
        Refresh(view);
    }

    internal void Remove(ShapeView view)
    {
        if (view.Owner != this) return;
        view.Owner = null;
        registeredShapes--;
        shapes.Remove(view);
        statics.Remove(view);
    }

    /// <summary>Puts one of this system's views into the active list or takes it out, as its state now says.</summary>
    internal void Refresh(ShapeView view)
    {
        if (view.Owner != this) return;
        var active = view.Enabled && !view.IsDestroyed && view.GameObject.ActiveInHierarchy;
        if (active && view.Static && view.Color.A >= 1f)
        {
            shapes.Remove(view);
            statics.Add(view);
            return;
        }
        statics.Remove(view);
        if (active) shapes.Add(view);
        else shapes.Remove(view);
    }

    /// <summary>
    /// An object was activated, deactivated or moved to another parent: its views are looked at again, each by the
    /// render system it belongs to (the one of the engine it woke in, whichever engine is current now).
    /// </summary>
    internal void OnHierarchyChanged(GameObject root)
    {
        hierarchyBuffer.Clear();
        root.GetComponentsInChildren(hierarchyBuffer, includeInactive: true);
        for (var i = 0; i < hierarchyBuffer.Count; i++) hierarchyBuffer[i].Owner?.Refresh(hierarchyBuffer[i]);
        hierarchyBuffer.Clear();
    }
    internal void Add(OutlineRenderer outline) => outlines.Add(outline);
    internal void Remove(OutlineRenderer outline) => outlines.Remove(outline);
    internal void Add(ParticleEffect effect) => particles.Add(effect);
    internal void Remove(ParticleEffect effect) => particles.Remove(effect);
    internal void Add(BackdropCover cover) => covers.Add(cover);
    internal void Remove(BackdropCover cover) => covers.Remove(cover);
    internal void Add(RingView ring) => rings.Add(ring);
    internal void Remove(RingView ring) => rings.Remove(ring);

    internal void Render(GameEngine engine) => Draw(engine, null);

    /// <summary>
    /// Draws the current state once more, without advancing time, and saves that frame as PNG before it is presented.
    /// False when the backend cannot save pictures (headless) or the file could not be written.
    /// </summary>
    public bool RenderAndCapture(GameEngine engine, string path)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (engine.Backend.IsHeadless) return false;
        return Draw(engine, path);
    }

    private bool Draw(GameEngine engine, string capturePath)
    {
        var r = engine.Backend.Renderer;
        r.BeginFrame(BarColor);
        var camera = MainCamera;
        BackdropDrawn = camera == null || !Covered(camera);
        if (BackdropDrawn) DrawBackdrop(r, Screen.Viewport);
        if (camera != null) DrawScene(r, camera);
        engine.UI.Render(r, engine.Backend.Width, engine.Backend.Height);
        var saved = false;
        if (capturePath != null)
        {
            try { saved = engine.Backend.SaveScreenshot(capturePath); }
            catch (Exception e) { Log.Exception(e, "screenshot " + capturePath); }
        }
        r.EndFrame();
        return saved;
    }

    private bool Covered(Camera camera)
    {
        for (var i = 0; i < covers.Count; i++)
            if (covers[i].Covers(camera, Screen.Width, Screen.Height)) return true;
        return false;
    }

    private void DrawBackdrop(IRenderer r, RectF area)
    {
        if (ClearColor == HorizonColor)
        {
            r.DrawRect(area, ClearColor, 0f);
            return;
        }
        // Bands on whole pixels, so neighbours neither overlap nor leave a seam.
        var bands = Math.Max(1, Math.Min(BackdropBands, (int)area.Height));
        var top = area.Y;
        for (var i = 0; i < bands; i++)
        {
            var bottom = i == bands - 1 ? area.YMax : MathF.Round(area.Y + area.Height * (i + 1) / bands);
            var color = Color.Lerp(ClearColor, HorizonColor, bands == 1 ? 0f : i / (float)(bands - 1));
            r.DrawRect(new RectF(area.X, top, area.Width, bottom - top), color, 0f);
            top = bottom;
        }
    }

    private void DrawScene(IRenderer r, Camera camera)
    {
        var view = camera.ViewMatrix;
        var projection = camera.ProjectionMatrix;
        var eye = camera.Transform.Position;
        var forward = camera.Transform.Forward;
        var frustum = Frustum.FromViewProjection(view * projection);
        var detail = new ShapeDetailChooser(eye, forward, camera.FieldOfView, Screen.Viewport.Height, camera.NearClipPlane);
        r.Begin3D(in view, in projection);

        translucent.Clear();
        DrawnShapeCount = statics.Draw(r, in frustum, eye, in detail, camera.EyeReach);
        for (var i = 0; i < shapes.Count; i++)
        {
            var s = shapes[i];
            if (s.Color.A <= 0f) continue;
            ref readonly var world = ref s.CachedWorld(out var bounds);
            if (!frustum.Intersects(new Vector3(bounds.X, bounds.Y, bounds.Z), bounds.W)) continue;
            DrawnShapeCount++;
            if (s.Color.A < 1f)
            {
                translucent.Add(new TranslucentShape(Vector3.Dot(world.Translation - eye, forward), s, world, detail.For(s.Kind, s.CachedFeature, in world, bounds)));
                continue;
            }
            r.DrawShape(s.Kind, in world, s.Color, detail.For(s.Kind, s.CachedFeature, in world, bounds));
        }

        for (var i = 0; i < outlines.Count; i++)
        {
            var o = outlines[i];
            if (o.IsVisible) o.Draw(r, outlineBuffer, in frustum);
        }

        for (var i = 0; i < rings.Count; i++)
        {
            var ring = rings[i];
            if (ring.IsVisible) ring.Draw(r);
        }

        for (var i = 0; i < particles.Count; i++) particles[i].Draw(r);

        if (translucent.Count > 0)
        {
            var span = CollectionsMarshal.AsSpan(translucent);
            span.Sort(FarthestFirst);
            for (var i = 0; i < span.Length; i++)
            {
                var world = span[i].World;
                r.DrawShape(span[i].View.Kind, in world, span[i].View.Color, span[i].Detail);
            }
            translucent.Clear();
        }

        r.End3D();
    }

    private readonly record struct TranslucentShape(float Depth, ShapeView View, Matrix4x4 World, ShapeDetail Detail);

    // A cached delegate: sorting through a struct comparer would box it and wrap it in a new delegate every frame.
    private static readonly Comparison<TranslucentShape> FarthestFirst = static (a, b) => b.Depth.CompareTo(a.Depth);
}
