using System.Numerics;
using Keepworks.Engine;

namespace Keepworks.Bench;

/// <summary>
/// Passes every draw call on to the real renderer and, while <see cref="Recording"/> is set, keeps it, so the frame
/// can be drawn again by <see cref="Replay"/> with no engine work at all: the floor a frame of this content costs on
/// this GPU, whatever the CPU side does. Each kept call knows the part of the frame it belongs to (the backdrop
/// before the 3D pass, the 3D pass, the interface after it), so a part can be left out of a replay to show its share.
/// </summary>
public sealed class FrameRecorder(IRenderer inner) : IRenderer
{
    private readonly List<(FramePart Part, Action<IRenderer> Call)> calls = new();
    private FramePart part = FramePart.Frame;
    // Counts what the window's renderer sends for the opaque shapes: their front faces, gathered as it gathers them.
    private readonly ShapeBatch opaque = new();

    public bool Recording { get; set; }

    public int Calls => calls.Count;

    /// <summary>
    /// Corners the kept 3D pass sends: the merged meshes whole, the front faces of the opaque shapes (as the window's
    /// renderer batches them), each translucent shape's mesh whole.
    /// </summary>
    public long Corners => MergedCorners + ShapeCorners;

    /// <summary>Of <see cref="Corners"/>, those of the merged meshes (the scenery).</summary>
    public long MergedCorners { get; private set; }

    /// <summary>Of <see cref="Corners"/>, those of the shapes drawn one by one (moving ones, translucent ones).</summary>
    public long ShapeCorners { get; private set; }

    /// <summary>Triangles the kept 3D pass sends, counted as <see cref="Corners"/> are.</summary>
    public long Triangles { get; private set; }

    public void Clear()
    {
        calls.Clear();
        MergedCorners = 0;
        ShapeCorners = 0;
        Triangles = 0;
    }

    /// <summary>Draws the kept calls into the real renderer, as one frame, leaving out the parts named.</summary>
    public void Replay(FramePart leaveOut = FramePart.Frame)
    {
        foreach (var (p, call) in calls)
            if (p == FramePart.Frame || (p & leaveOut) == 0) call(inner);
    }

    private void Keep(Action<IRenderer> call, FramePart also = FramePart.Frame)
    {
        if (Recording) calls.Add((part == FramePart.Interface ? part | also : part, call));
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
            ShapeCorners += ShapeMesh.Of(kind, detail).Positions.Length;
            Triangles += ShapeMesh.Of(kind, detail).TriangleCount;
        }
        Keep(r => r.DrawShape(kind, in w, color, detail));
    }

    public void DrawMergedMesh(MergedMesh mesh)
    {
        if (Recording)
        {
            MergedCorners += mesh.VertexCount;
            Triangles += mesh.TriangleCount;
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
        if (Recording)
        {
            ShapeCorners += opaque.VertexCount;
            Triangles += opaque.TriangleCount;
        }
        Keep(r => r.End3D());
        part = FramePart.Interface;
    }

    public void DrawRect(RectF rect, Color color, float cornerRadius) => Keep(r => r.DrawRect(rect, color, cornerRadius));
    public void DrawRectOutline(RectF rect, Color color, float cornerRadius, float thickness) => Keep(r => r.DrawRectOutline(rect, color, cornerRadius, thickness));
    public void DrawSprite(Sprite sprite, RectF rect, Color tint) => Keep(r => r.DrawSprite(sprite, rect, tint), FramePart.Pictures);
    public void DrawText(string text, Vector2 topLeft, float fontSize, Color color) => Keep(r => r.DrawText(text, topLeft, fontSize, color), FramePart.Text);
    public Vector2 MeasureText(string text, float fontSize) => inner.MeasureText(text, fontSize);
    public void SetClip(RectF? rect) => Keep(r => r.SetClip(rect));

    public void EndFrame()
    {
        part = FramePart.Frame;
        Keep(r => r.EndFrame());
    }
}
