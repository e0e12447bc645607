using System.Numerics;
using Keepworks.Engine;
using Keepworks.Engine.RaylibBackend;

namespace Keepworks.Bench;

/// <summary>
/// Passes every draw call on to the real renderer and, while <see cref="Recording"/> is set, keeps it, so the frame
/// can be drawn again by <see cref="Replay"/> with no engine work at all: the floor a frame of this content costs on
/// this GPU, whatever the CPU side does. Each kept call knows the part of the frame it belongs to (the backdrop
/// before the 3D pass, the 3D pass, the interface after it), so a part can be left out of a replay to show its share.
/// <see cref="TakeFrame"/> hands the kept frame over and starts a new one, so several frames can be kept and replayed.
/// </summary>
public sealed class FrameRecorder(IRenderer inner) : IRenderer
{
    private RecordedFrame frame = new();
    private FramePart part = FramePart.Frame;
    // The texture the interface's last quad read, as raylib's batch would see it; null after a clip (a new call).
    private object lastSeparate;
    private bool sharedOpen;
    // Counts what the window's renderer sends for the opaque shapes: their front faces, gathered as it gathers them.
    private readonly ShapeBatch opaque = new();

    public bool Recording { get; set; }

    public int Calls => frame.Calls.Count;

    /// <summary>
    /// Corners the kept 3D pass sends: the merged meshes whole, the front faces of the opaque shapes (as the window's
    /// renderer batches them), each translucent shape's mesh whole.
    /// </summary>
    public long Corners => frame.Corners;

    /// <summary>Of <see cref="Corners"/>, those of the merged meshes (the scenery).</summary>
    public long MergedCorners => frame.MergedCorners;

    /// <summary>Of <see cref="Corners"/>, those of the shapes drawn one by one (moving ones, translucent ones).</summary>
    public long ShapeCorners => frame.ShapeCorners;

    /// <summary>Triangles the kept 3D pass sends, counted as <see cref="Corners"/> are.</summary>
    public long Triangles => frame.Triangles;

    /// <summary>
    /// Whether the real renderer draws the interface from its one shared texture (true) or, as before it had one, from a
    /// texture per picture (false); always true for a renderer without the choice.
    /// </summary>
    public bool SharedInterfaceTexture
    {
        get => inner is not RaylibRenderer r || r.SharedInterfaceTexture;
        set { if (inner is RaylibRenderer r) r.SharedInterfaceTexture = value; }
    }

    /// <summary>With the shared texture, whether plates sample its white block or raylib's own white texture.</summary>
    public bool PlatesFromSharedTexture
    {
        get => inner is not RaylibRenderer r || r.PlatesFromSharedTexture;
        set { if (inner is RaylibRenderer r) r.PlatesFromSharedTexture = value; }
    }

    /// <summary>The frame being kept.</summary>
    public RecordedFrame Current => frame;

    public void Clear() => frame = new RecordedFrame();

    /// <summary>The frame kept so far; the recorder starts an empty one.</summary>
    public RecordedFrame TakeFrame()
    {
        var taken = frame;
        frame = new RecordedFrame();
        return taken;
    }

    /// <summary>Draws the kept calls into the real renderer, as one frame, leaving out the parts named.</summary>
    public void Replay(FramePart leaveOut = FramePart.Frame) => Replay(frame, leaveOut);

    /// <summary>Draws a frame taken earlier whole and calls <paramref name="beforeEnd"/> just before the frame ends (to save its picture).</summary>
    public void Replay(RecordedFrame kept, Action beforeEnd)
    {
        for (var i = 0; i < kept.Calls.Count; i++)
        {
            if (i == kept.Calls.Count - 1) beforeEnd();
            kept.Calls[i].Call(inner);
        }
    }

    /// <summary>Draws a frame taken earlier into the real renderer, leaving out the parts named.</summary>
    public void Replay(RecordedFrame kept, FramePart leaveOut = FramePart.Frame)
    {
        foreach (var (p, call) in kept.Calls)
            if (p == FramePart.Frame || (p & leaveOut) == 0) call(inner);
    }

    private void Keep(Action<IRenderer> call, FramePart also = FramePart.Frame)
    {
        if (Recording) frame.Calls.Add((part == FramePart.Interface ? part | also : part, call));
        call(inner);
    }

    public void BeginFrame(Color clear)
    {
        part = FramePart.Frame;
        Keep(r => r.BeginFrame(clear));
        part = FramePart.Backdrop;
    }

    public void Begin3D(in Matrix4x4 view, in Matrix4x4 projection)
    {
        var v = view;
        var p = projection;
        part = FramePart.Scene;
        Matrix4x4.Invert(view, out var eye);
        opaque.Begin(eye.Translation);
        Keep(r => r.Begin3D(in v, in p));
    }

    public void DrawShape(ShapeKind kind, in Matrix4x4 world, Color color, ShapeDetail detail = ShapeDetail.Full)
    {
        var w = world;
        if (Recording && color.A >= 1f) opaque.Add(kind, in w, color, detail);
        else if (Recording)
        {
            frame.ShapeCorners += ShapeMesh.Of(kind, detail).Positions.Length;
            frame.Triangles += ShapeMesh.Of(kind, detail).TriangleCount;
        }
        Keep(r => r.DrawShape(kind, in w, color, detail));
    }

    public void DrawMergedMesh(MergedMesh mesh)
    {
        if (Recording)
        {
            frame.MergedCorners += mesh.VertexCount;
            frame.Triangles += mesh.TriangleCount;
        }
        Keep(r => r.DrawMergedMesh(mesh));
    }

    public void DrawShapeOutline(ShapeKind kind, in Matrix4x4 world, Color color, float thickness)
    {
        var w = world;
        Keep(r => r.DrawShapeOutline(kind, in w, color, thickness));
    }

    public void DrawLine3D(Vector3 from, Vector3 to, Color color) => Keep(r => r.DrawLine3D(from, to, color));

    public void End3D()
    {
        lastSeparate = null;
        sharedOpen = false;
        if (Recording)
        {
            frame.ShapeCorners += opaque.VertexCount;
            frame.Triangles += opaque.TriangleCount;
        }
        Keep(r => r.End3D());
        part = FramePart.Interface;
    }

    private static readonly object WhiteTexel = new();
    private static readonly object FontTexture = new();

    /// <summary>Counts a new GL call where raylib's batch would start one for an interface quad reading <paramref name="texture"/>.</summary>
    private void CountCall(object texture)
    {
        if (!Recording || part != FramePart.Interface) return;
        if (!ReferenceEquals(lastSeparate, texture)) frame.InterfaceCallsSeparate++;
        lastSeparate = texture;
        if (!sharedOpen) frame.InterfaceCallsShared++;
        sharedOpen = true;
    }

    public void DrawRect(RectF rect, Color color, float cornerRadius)
    {
        if (Recording && part == FramePart.Interface) frame.Plates++;
        if (color.A > 0f && rect.Width > 0f && rect.Height > 0f) CountCall(WhiteTexel);
        Keep(r => r.DrawRect(rect, color, cornerRadius), FramePart.Plates);
    }

    public void DrawRectOutline(RectF rect, Color color, float cornerRadius, float thickness)
    {
        if (color.A > 0f && thickness > 0f && rect.Width > 0f && rect.Height > 0f) CountCall(WhiteTexel);
        Keep(r => r.DrawRectOutline(rect, color, cornerRadius, thickness), FramePart.Plates);
    }

    public void DrawSprite(Sprite sprite, RectF rect, Color tint)
    {
        if (Recording) frame.Pictures++;
        if (sprite != null && tint.A > 0f) CountCall(sprite);
        Keep(r => r.DrawSprite(sprite, rect, tint), FramePart.Pictures);
    }

    public void DrawText(string text, Vector2 topLeft, float fontSize, Color color)
    {
        if (Recording) frame.Texts++;
        if (!string.IsNullOrWhiteSpace(text) && color.A > 0f && fontSize > 0f) CountCall(FontTexture);
        Keep(r => r.DrawText(text, topLeft, fontSize, color), FramePart.Text);
    }
    public Vector2 MeasureText(string text, float fontSize) => inner.MeasureText(text, fontSize);
    public void SetClip(RectF? rect)
    {
        // A clip draws what the batch holds: the next quad starts a new call either way.
        lastSeparate = null;
        sharedOpen = false;
        Keep(r => r.SetClip(rect));
    }

    public void EndFrame()
    {
        part = FramePart.Frame;
        Keep(r => r.EndFrame());
    }
}
