using System.Numerics;

namespace Keepworks.Engine;

/// <summary>
/// Draw calls the render system makes each frame. 3D calls take engine world coordinates and the camera's
/// view and projection matrices (System.Numerics row-vector convention). 2D calls take window pixels with the
/// origin at the top left and y growing downward.
/// </summary>
public interface IRenderer
{
    void BeginFrame(Color clear);

    void Begin3D(in Matrix4x4 view, in Matrix4x4 projection);
    /// <summary>A unit shape placed by <paramref name="world"/>, drawn with the mesh of <paramref name="detail"/>.</summary>
    void DrawShape(ShapeKind kind, in Matrix4x4 world, Color color, ShapeDetail detail = ShapeDetail.Full);
    /// <summary>Opaque triangles already in world space, lit like the shapes (the renderer may keep a copy until the mesh's version changes).</summary>
    void DrawMergedMesh(MergedMesh mesh);

    void DrawShapeOutline(ShapeKind kind, in Matrix4x4 world, Color color, float thickness);
    void DrawLine3D(Vector3 from, Vector3 to, Color color);
    void End3D();

    void DrawRect(RectF rect, Color color, float cornerRadius);
    void DrawRectOutline(RectF rect, Color color, float cornerRadius, float thickness);
    void DrawSprite(Sprite sprite, RectF rect, Color tint);
    void DrawText(string text, Vector2 topLeft, float fontSize, Color color);
    Vector2 MeasureText(string text, float fontSize);

    /// <summary>Clips 2D drawing to the rectangle; null lifts the clip.</summary>
    void SetClip(RectF? rect);

    void EndFrame();
}
