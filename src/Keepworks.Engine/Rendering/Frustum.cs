using System.Numerics;

namespace Keepworks.Engine;

/// <summary>
/// The six planes of a camera's view volume, taken from its view × projection matrix (row vectors, OpenGL clip
/// space), each pointing inward. A sphere is outside only when it lies wholly behind one plane, so something that
/// reaches into the picture at an edge or a corner is always kept.
/// </summary>
public readonly struct Frustum
{
    private readonly Vector4 left, right, bottom, top, near, far;

    private Frustum(Vector4 left, Vector4 right, Vector4 bottom, Vector4 top, Vector4 near, Vector4 far)
    {
        this.left = left;
        this.right = right;
        this.bottom = bottom;
        this.top = top;
        this.near = near;
        this.far = far;
    }

    public static Frustum FromViewProjection(in Matrix4x4 m)
    {
        // clip = (x, y, z, 1) · M, so clip.x is the dot product with M's first column, clip.w with its fourth.
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var z = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        return new Frustum(Normalize(w + x), Normalize(w - x), Normalize(w + y), Normalize(w - y), Normalize(w + z), Normalize(w - z));
    }

    private static Vector4 Normalize(Vector4 plane)
    {
        var length = new Vector3(plane.X, plane.Y, plane.Z).Length();
        return length > 1e-12f ? plane / length : plane;
    }

    /// <summary>True when some part of the sphere may be inside the view volume.</summary>
    public bool Intersects(Vector3 center, float radius)
    {
        var p = new Vector4(center, 1f);
        return Vector4.Dot(left, p) >= -radius && Vector4.Dot(right, p) >= -radius
            && Vector4.Dot(bottom, p) >= -radius && Vector4.Dot(top, p) >= -radius
            && Vector4.Dot(near, p) >= -radius && Vector4.Dot(far, p) >= -radius;
    }

    /// <summary>The bounding sphere of a unit shape (inside the cube -0.5..0.5) placed by a world matrix.</summary>
    public static Vector4 UnitShapeBounds(in Matrix4x4 world)
    {
        // A corner is half the sum of the three axes with signs; its length is at most half the sum of their
        // lengths, however the matrix turns, scales or shears the cube.
        var radius = 0.5f * (new Vector3(world.M11, world.M12, world.M13).Length()
                             + new Vector3(world.M21, world.M22, world.M23).Length()
                             + new Vector3(world.M31, world.M32, world.M33).Length());
        return new Vector4(world.M41, world.M42, world.M43, radius);
    }
}
