using System.Numerics;
using Keepworks.Engine;

namespace Keepworks.Engine.Tests;

/// <summary>Keeps the 2D draw calls the UI makes, measuring text like the headless renderer.</summary>
public sealed class UiRecordingRenderer : IRenderer
{
    public sealed record Call(string Kind, RectF Rect, Color Color, string Text = null, float Size = 0, Sprite Sprite = null);

    private readonly NullRenderer measure = new();

    public List<Call> Calls { get; } = new();

    public IEnumerable<Call> Texts => Calls.Where(c => c.Kind == "text");

    public void BeginFrame(Color clear) { }
    public void Begin3D(in Matrix4x4 view, in Matrix4x4 projection) { }
    public void DrawShape(ShapeKind kind, in Matrix4x4 world, Color color, ShapeDetail detail = ShapeDetail.Full) { }
    public void DrawMergedMesh(MergedMesh mesh) { }
    public void DrawShapeOutline(ShapeKind kind, in Matrix4x4 world, Color color, float thickness) { }
    public void DrawLine3D(Vector3 from, Vector3 to, Color color) { }
    public void End3D() { }
    public void DrawRect(RectF rect, Color color, float cornerRadius) => Calls.Add(new Call("rect", rect, color, Size: cornerRadius));
    public void DrawRectOutline(RectF rect, Color color, float cornerRadius, float thickness) => Calls.Add(new Call("outline", rect, color, Size: thickness));
    public void DrawSprite(Sprite sprite, RectF rect, Color tint) => Calls.Add(new Call("sprite", rect, tint, Sprite: sprite));
    public void DrawText(string text, Vector2 topLeft, float fontSize, Color color)
        => Calls.Add(new Call("text", new RectF(topLeft.X, topLeft.Y, MeasureText(text, fontSize).X, fontSize), color, text, fontSize));
    public Vector2 MeasureText(string text, float fontSize) => measure.MeasureText(text, fontSize);
    public void SetClip(RectF? rect) => Calls.Add(new Call("clip", rect ?? default, Color.Clear));
    public void EndFrame() { }
}
