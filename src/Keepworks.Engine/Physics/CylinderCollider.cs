using System.Numerics;

namespace Keepworks.Engine;

/// <summary>
/// An upright cylinder given by a centre, a radius and a height in the object's local space: a round area on the
/// ground with some height, such as a tower's range. It moves with the transform and scales with it (the radius
/// by the larger of the horizontal scales) but stays upright whatever the rotation. As a trigger it reports a
/// solid box when the two touch (or, with <see cref="CountsCentres"/>, while the box's centre is inside): exact for boxes turned about the vertical only (enemies, buildings); a tilted
/// box is taken at the height where the two overlap. Ray casts, which skip triggers unless asked, see its
/// bounding box.
/// </summary>
public sealed class CylinderCollider : Collider
{
    private Vector3 center;
    private float radius = 0.5f;
    private float height = 1f;
    private bool countsCentres;

    public Vector3 Center
    {
        get => center;
        set { center = value; ShapeVersion++; }
    }

    /// <summary>Radius in local units (negative values count as 0).</summary>
    public float Radius
    {
        get => radius;
        set { radius = MathF.Max(0f, value); ShapeVersion++; }
    }

    public float Height
    {
        get => height;
        set { height = MathF.Max(0f, value); ShapeVersion++; }
    }

    /// <summary>
    /// As a trigger: a solid collider counts as inside while the centre of its box is inside the cylinder (a range
    /// holds what stands in it), rather than as soon as the two touch.
    /// </summary>
    public bool CountsCentres
    {
        get => countsCentres;
        set { countsCentres = value; ShapeVersion++; }
    }

    /// <summary>The upright bounding box: half size (world radius, half the world height, world radius).</summary>
    private protected override OrientedBox BuildWorldBox()
    {
        var m = Transform.LocalToWorldMatrix;
        var sx = new Vector3(m.M11, m.M12, m.M13).Length();
        var sy = new Vector3(m.M21, m.M22, m.M23).Length();
        var sz = new Vector3(m.M31, m.M32, m.M33).Length();
        var r = radius * MathF.Max(sx, sz);
        return new OrientedBox
        {
            Center = Vector3.Transform(center, m),
            AxisX = Vector3.UnitX,
            AxisY = Vector3.UnitY,
            AxisZ = Vector3.UnitZ,
            Half = new Vector3(r, height * sy * 0.5f, r),
        };
    }

    internal override bool TouchesBox(in OrientedBox other)
    {
        ref readonly var own = ref WorldBox;
        if (countsCentres)
        {
            var d = other.Center - own.Center;
            return MathF.Abs(d.Y) <= own.Half.Y && d.X * d.X + d.Z * d.Z <= own.Half.X * own.Half.X;
        }
        var otherHalfY = other.AabbHalf.Y;
        var bottom = MathF.Max(own.Center.Y - own.Half.Y, other.Center.Y - otherHalfY);
        var top = MathF.Min(own.Center.Y + own.Half.Y, other.Center.Y + otherHalfY);
        if (bottom > top) return false;
        var axis = new Vector3(own.Center.X, (bottom + top) * 0.5f, own.Center.Z);
        var nearest = other.ClosestPoint(axis);
        var dx = nearest.X - axis.X;
        var dz = nearest.Z - axis.Z;
        var r = own.Half.X;
        return dx * dx + dz * dz <= r * r + 1e-6f;
    }
}
