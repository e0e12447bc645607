using System.Numerics;

namespace Keepworks.Engine;

/// <summary>
/// Picks each shape's <see cref="ShapeDetail"/> from the size it can have on screen this frame, so a coarser mesh
/// is used only where it differs from the full one by less than about half a pixel: an n-slice round shape of
/// radius r strays at most r (1 - cos(pi / n)) from the circle (6 slices: 0.134 r, 8: 0.076 r), and a box whose
/// thickness is under half a pixel shows nothing of its sides. The size is taken at the nearest point the shape's
/// bounding sphere allows, and off the view's axis a shape looks larger by the distance over the depth, which is
/// counted too; so the estimate is never smaller than the shape really is.
/// </summary>
internal readonly struct ShapeDetailChooser
{
    /// <summary>Largest radius on screen, in pixels, drawn with 6 slices.</summary>
    public const float LeastRadiusPixels = 3.7f;

    /// <summary>Largest radius on screen, in pixels, drawn with 8 slices.</summary>
    public const float ReducedRadiusPixels = 6.5f;

    /// <summary>Largest thickness on screen, in pixels, of a box drawn as its top face.</summary>
    public const float TopFacePixels = 0.5f;

    private readonly Vector3 eye;
    private readonly Vector3 forward;
    private readonly float pixelsAtUnitDepth;
    private readonly float near;

    public ShapeDetailChooser(Vector3 eye, Vector3 forward, float fieldOfViewDegrees, float viewHeightPixels, float near)
    {
        this.eye = eye;
        this.forward = forward;
        this.near = near;
        pixelsAtUnitDepth = viewHeightPixels / (2f * MathF.Tan(fieldOfViewDegrees * MathUtil.Deg2Rad / 2f));
    }

    /// <summary>
    /// The size that decides a shape's detail (see <see cref="ShapeView"/>'s cache): a round shape's radius across
    /// its slices, a box's thickness when it lies flat with its top up, else infinity (always full detail).
    /// </summary>
    public static float FeatureSize(ShapeKind kind, in Matrix4x4 world)
    {
        var x = new Vector3(world.M11, world.M12, world.M13).Length();
        var y = new Vector3(world.M21, world.M22, world.M23);
        var z = new Vector3(world.M31, world.M32, world.M33).Length();
        var yLength = y.Length();
        return kind switch
        {
            ShapeKind.Cylinder or ShapeKind.Cone => 0.5f * MathF.Max(x, z),
            ShapeKind.Sphere => 0.5f * MathF.Max(MathF.Max(x, z), yLength),
            ShapeKind.Box when yLength > 1e-6f && y.Y >= 0.999f * yLength => yLength,
            _ => float.PositiveInfinity,
        };
    }

    /// <summary>
    /// Pixels per world unit at the nearest point of a bounding sphere, off-axis growth counted; infinity when the
    /// sphere reaches the near plane.
    /// </summary>
    public float PixelsPerUnit(Vector4 bounds)
    {
        var toShape = new Vector3(bounds.X, bounds.Y, bounds.Z) - eye;
        var depth = Vector3.Dot(toShape, forward) - bounds.W;
        if (depth <= near) return float.PositiveInfinity;
        return pixelsAtUnitDepth * (toShape.Length() + bounds.W) / (depth * depth);
    }

    /// <summary>
    /// The detail for a shape drawn at <paramref name="pixelsPerUnit"/> or fewer; a box's top face is chosen
    /// here without looking at the eye, so the caller must keep it only while the eye is above that face.
    /// </summary>
    public static ShapeDetail ForPixels(ShapeKind kind, float feature, float pixelsPerUnit)
    {
        if (float.IsPositiveInfinity(feature) || kind == ShapeKind.Plane) return ShapeDetail.Full;
        var pixels = feature * pixelsPerUnit;
        if (kind == ShapeKind.Box) return pixels <= TopFacePixels ? ShapeDetail.TopFace : ShapeDetail.Full;
        if (pixels <= LeastRadiusPixels) return ShapeDetail.Least;
        return pixels <= ReducedRadiusPixels ? ShapeDetail.Reduced : ShapeDetail.Full;
    }

    /// <summary>The detail to draw a shape with; <paramref name="feature"/> comes from <see cref="FeatureSize"/>.</summary>
    public ShapeDetail For(ShapeKind kind, float feature, in Matrix4x4 world, Vector4 bounds)
    {
        if (float.IsPositiveInfinity(feature) || kind == ShapeKind.Plane) return ShapeDetail.Full;
        var centre = new Vector3(bounds.X, bounds.Y, bounds.Z);
        var toShape = centre - eye;
        var depth = Vector3.Dot(toShape, forward) - bounds.W;
        if (depth <= near) return ShapeDetail.Full;
        var distance = toShape.Length() + bounds.W;
        var pixels = feature * pixelsAtUnitDepth * distance / (depth * depth);
        if (kind == ShapeKind.Box)
        {
            if (pixels > TopFacePixels) return ShapeDetail.Full;
            // Only while the eye is above the top face's plane: from below it would be the bottom that shows.
            var up = new Vector3(world.M21, world.M22, world.M23);
            var top = world.Translation + up * 0.5f;
            return Vector3.Dot(up, eye - top) > 0f ? ShapeDetail.TopFace : ShapeDetail.Full;
        }
        if (pixels <= LeastRadiusPixels) return ShapeDetail.Least;
        return pixels <= ReducedRadiusPixels ? ShapeDetail.Reduced : ShapeDetail.Full;
    }
}
