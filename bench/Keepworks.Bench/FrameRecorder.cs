using System.Numerics;
using Keepworks.Engine;

namespace Keepworks.Bench;

/// <summary>
/// Passes every draw call on to the real renderer and, while <see cref="Recording"/> is set, keeps it, so the frame
/// can be drawn again by <see cref="Replay"/> with no engine work at all: the floor a frame of this content costs on
/// this GPU, whatever the CPU side does.
/// </summary>
public sealed class FrameRecorder(IRenderer inner) : IRenderer
{
    private readonly List<Action<IRenderer>> calls = new();

    public bool Recording { get; set; }

    public int Calls => calls.Count;

    public void Clear() => calls.Clear();

    /// <summary>Draws the kept calls into the real renderer, as one frame.</summary>
    public void Replay()
    {
        foreach (var call in calls) call(inner);
    }

    private void Keep(Action<IRenderer> call)
    {
        if (Recording) calls.Add(call);
        call(inner);
    }

    public void BeginFrame(Color clear) => Keep(r => r.BeginFrame(clear));
    public void Begin3D(in Matrix4x4 view, in Matrix4x4 projection)
    {
        var v = view;
        var p = projection;
        Keep(r => r.Begin3D(in v, in p));
    }
    public void DrawShape(ShapeKind kind, in Matrix4x4 world, Color color)
    {
        var w = world;
        Keep(r => r.DrawShape(kind, in w, color));
    }
    public void DrawShapeOutline(ShapeKind kind, in Matrix4x4 world, Color color, float thickness)
    {
        var w = world;
        Keep(r => r.DrawShapeOutline(kind, in w, color, thickness));
    }
    public void DrawLine3D(Vector3 from, Vector3 to, Color color) => Keep(r => r.DrawLine3D(from, to, color));
    public void End3D() => Keep(r => r.End3D());
    public void DrawRect(RectF rect, Color color, float cornerRadius) => Keep(r => r.DrawRect(rect, color, cornerRadius));
    public void DrawRectOutline(RectF rect, Color color, float cornerRadius, float thickness) => Keep(r => r.DrawRectOutline(rect, color, cornerRadius, thickness));
    public void DrawSprite(Sprite sprite, RectF rect, Color tint) => Keep(r => r.DrawSprite(sprite, rect, tint));
    public void DrawText(string text, Vector2 topLeft, float fontSize, Color color) => Keep(r => r.DrawText(text, topLeft, fontSize, color));
    public Vector2 MeasureText(string text, float fontSize) => inner.MeasureText(text, fontSize);
    public void SetClip(RectF? rect) => Keep(r => r.SetClip(rect));
    public void EndFrame() => Keep(r => r.EndFrame());
}
