using System.Numerics;

namespace Keepworks.Engine;

/// <summary>
/// Draws nothing; measures text with a fixed average glyph width so layouts are stable without a font. A test that
/// needs another measure overrides <see cref="MeasureText"/> and keeps the rest.
/// </summary>
public class NullRenderer : IRenderer
{
    public const float GlyphWidthRatio = 0.55f;

    public void BeginFrame(Color clear) { }
    public void Begin3D(in Matrix4x4 view, in Matrix4x4 projection) { }
    public void DrawShape(ShapeKind kind, in Matrix4x4 world, Color color, ShapeDetail detail = ShapeDetail.Full) { }
    public void DrawMergedMesh(MergedMesh mesh) { }
    public void DrawShapeOutline(ShapeKind kind, in Matrix4x4 world, Color color, float thickness) { }
    public void DrawLine3D(Vector3 from, Vector3 to, Color color) { }
    public void End3D() { }
    public void DrawRect(RectF rect, Color color, float cornerRadius) { }
    public void DrawRectOutline(RectF rect, Color color, float cornerRadius, float thickness) { }
    public void DrawSprite(Sprite sprite, RectF rect, Color tint) { }
    public void DrawText(string text, Vector2 topLeft, float fontSize, Color color) { }
    public virtual Vector2 MeasureText(string text, float fontSize) => new((text?.Length ?? 0) * fontSize * GlyphWidthRatio, fontSize);
    public void SetClip(RectF? rect) { }
    public void EndFrame() { }
}
