using System.Numerics;

namespace Keepworks.Engine;

/// <summary>A box in world space: centre, three unit axes and the half size along each.</summary>
internal struct OrientedBox
{
    public Vector3 Center;
    public Vector3 AxisX;
    public Vector3 AxisY;
    public Vector3 AxisZ;
    public Vector3 Half;

    /// <summary>The box of local centre and size under a local-to-world matrix (rotation and scale, shear ignored).</summary>
    public static OrientedBox FromLocal(Vector3 center, Vector3 size, in Matrix4x4 m)
    {
        var box = new OrientedBox { Center = Vector3.Transform(center, m) };
        var x = new Vector3(m.M11, m.M12, m.M13);
        var y = new Vector3(m.M21, m.M22, m.M23);
        var z = new Vector3(m.M31, m.M32, m.M33);
        var lx = x.Length();
        var ly = y.Length();
        var lz = z.Length();
        box.AxisX = lx > 1e-12f ? x / lx : Vector3.UnitX;
        box.AxisY = ly > 1e-12f ? y / ly : Vector3.UnitY;
        box.AxisZ = lz > 1e-12f ? z / lz : Vector3.UnitZ;
        box.Half = new Vector3(MathF.Abs(size.X) * lx, MathF.Abs(size.Y) * ly, MathF.Abs(size.Z) * lz) * 0.5f;
        return box;
    }

    public readonly Vector3 Axis(int i) => i == 0 ? AxisX : i == 1 ? AxisY : AxisZ;

    public readonly float HalfOn(int i) => i == 0 ? Half.X : i == 1 ? Half.Y : Half.Z;

    /// <summary>Half size of the axis-aligned box around this one.</summary>
    public readonly Vector3 AabbHalf => Vector3.Abs(AxisX) * Half.X + Vector3.Abs(AxisY) * Half.Y + Vector3.Abs(AxisZ) * Half.Z;

    /// <summary>
    /// Distance along a unit ray to where it enters the box; false when it misses, when the box lies behind,
    /// beyond <paramref name="maxDistance"/>, or when the ray starts inside.
    /// </summary>
    public readonly bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out float distance)
    {
        distance = 0f;
        var d = origin - Center;
        var tMin = float.NegativeInfinity;
        var tMax = float.PositiveInfinity;
        for (var i = 0; i < 3; i++)
        {
            var axis = Axis(i);
            var h = HalfOn(i);
            var e = Vector3.Dot(axis, d);
            var f = Vector3.Dot(axis, direction);
            if (MathF.Abs(f) < 1e-9f)
            {
                if (e < -h || e > h) return false;
                continue;
            }
            var t1 = (-h - e) / f;
            var t2 = (h - e) / f;
            if (t1 > t2) (t1, t2) = (t2, t1);
            if (t1 > tMin) tMin = t1;
            if (t2 < tMax) tMax = t2;
            if (tMin > tMax) return false;
        }
        if (tMin < 0f || tMin > maxDistance) return false;
        distance = tMin;
        return true;
    }

    /// <summary>The point of the box nearest to <paramref name="point"/> (the point itself when inside).</summary>
    public readonly Vector3 ClosestPoint(Vector3 point)
    {
        var d = point - Center;
        return Center
            + AxisX * Math.Clamp(Vector3.Dot(d, AxisX), -Half.X, Half.X)
            + AxisY * Math.Clamp(Vector3.Dot(d, AxisY), -Half.Y, Half.Y)
            + AxisZ * Math.Clamp(Vector3.Dot(d, AxisZ), -Half.Z, Half.Z);
    }

    /// <summary>Separating-axis test of two oriented boxes; touching counts as overlapping.</summary>
    public static bool Overlap(in OrientedBox a, in OrientedBox b)
    {
        const float eps = 1e-6f;
        Span<float> r = stackalloc float[9];
        Span<float> absR = stackalloc float[9];
        for (var i = 0; i < 3; i++)
        for (var j = 0; j < 3; j++)
        {
            var v = Vector3.Dot(a.Axis(i), b.Axis(j));
            r[i * 3 + j] = v;
            absR[i * 3 + j] = MathF.Abs(v) + eps;
        }
        var tWorld = b.Center - a.Center;
        Span<float> t = stackalloc float[3];
        t[0] = Vector3.Dot(tWorld, a.AxisX);
        t[1] = Vector3.Dot(tWorld, a.AxisY);
        t[2] = Vector3.Dot(tWorld, a.AxisZ);
        Span<float> ha = stackalloc float[3];
        ha[0] = a.Half.X; ha[1] = a.Half.Y; ha[2] = a.Half.Z;
        Span<float> hb = stackalloc float[3];
        hb[0] = b.Half.X; hb[1] = b.Half.Y; hb[2] = b.Half.Z;

        for (var i = 0; i < 3; i++)
        {
            var rb = hb[0] * absR[i * 3] + hb[1] * absR[i * 3 + 1] + hb[2] * absR[i * 3 + 2];
            if (MathF.Abs(t[i]) > ha[i] + rb) return false;
        }
        for (var j = 0; j < 3; j++)
        {
            var ra = ha[0] * absR[j] + ha[1] * absR[3 + j] + ha[2] * absR[6 + j];
            var tj = t[0] * r[j] + t[1] * r[3 + j] + t[2] * r[6 + j];
            if (MathF.Abs(tj) > ra + hb[j]) return false;
        }
        for (var i = 0; i < 3; i++)
        {
            var i1 = (i + 1) % 3;
            var i2 = (i + 2) % 3;
            for (var j = 0; j < 3; j++)
            {
                var j1 = (j + 1) % 3;
                var j2 = (j + 2) % 3;
                var ra = ha[i1] * absR[i2 * 3 + j] + ha[i2] * absR[i1 * 3 + j];
                var rb = hb[j1] * absR[i * 3 + j2] + hb[j2] * absR[i * 3 + j1];
                var d = t[i2] * r[i1 * 3 + j] - t[i1] * r[i2 * 3 + j];
                if (MathF.Abs(d) > ra + rb) return false;
            }
        }
        return true;
    }
}
