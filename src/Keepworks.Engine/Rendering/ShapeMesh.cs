using System.Numerics;

namespace Keepworks.Engine;

/// <summary>
/// Indexed geometry of one unit shape, as the renderer draws it: box, cylinder, sphere and cone fill the cube
/// -0.5..0.5 (cylinder and cone stand on y = -0.5, the cone's tip at +0.5), the plane is a 1 x 1 square on XZ at
/// y = 0 facing up. Triangles wind counter-clockwise seen from outside. Vertices are shared wherever the normal
/// is, so a software rasteriser shades each corner once per shape rather than once per triangle.
/// Each kind has a mesh per <see cref="ShapeDetail"/>: fewer slices for round shapes that are small on screen.
/// </summary>
public sealed class ShapeMesh
{
    public const int RoundSlices = 16;
    public const int SphereRings = 8;
    public const int SphereSlices = 12;

    private static readonly int Kinds = Enum.GetValues<ShapeKind>().Length;
    private static readonly int Details = Enum.GetValues<ShapeDetail>().Length;
    private static readonly ShapeMesh[] Shapes = Build();

    private ShapeMesh(Vector3[] positions, Vector3[] normals, ushort[] indices)
    {
        Positions = positions;
        Normals = normals;
        Indices = indices;
    }

    public Vector3[] Positions { get; }
    public Vector3[] Normals { get; }

    /// <summary>Three per triangle, into <see cref="Positions"/> and <see cref="Normals"/>.</summary>
    public ushort[] Indices { get; }

    public int TriangleCount => Indices.Length / 3;

    /// <summary>The shared geometry of a kind as authored (built once per process; never change it).</summary>
    public static ShapeMesh Of(ShapeKind kind) => Of(kind, ShapeDetail.Full);

    /// <summary>The shared geometry of a kind at a level of detail (built once per process; never change it).</summary>
    public static ShapeMesh Of(ShapeKind kind, ShapeDetail detail) => Shapes[Index(kind, detail)];

    /// <summary>A number per kind and detail from 0 to <see cref="VariantCount"/> - 1 (a renderer's slot for the mesh).</summary>
    public static int Index(ShapeKind kind, ShapeDetail detail) => (int)kind * Details + (int)detail;

    public static int VariantCount => Kinds * Details;

    private static ShapeMesh[] Build()
    {
        var shapes = new ShapeMesh[Kinds * Details];
        foreach (var detail in Enum.GetValues<ShapeDetail>())
        {
            var slices = detail switch { ShapeDetail.Full => RoundSlices, ShapeDetail.Reduced => 8, _ => 6 };
            var (rings, sphereSlices) = detail switch { ShapeDetail.Full => (SphereRings, SphereSlices), ShapeDetail.Reduced => (6, 8), _ => (4, 6) };
            shapes[Index(ShapeKind.Box, detail)] = detail == ShapeDetail.TopFace ? BoxTop() : Box();
            shapes[Index(ShapeKind.Cylinder, detail)] = Round(slices, topRadius: 0.5f, topCap: true);
            shapes[Index(ShapeKind.Sphere, detail)] = Sphere(rings, sphereSlices);
            shapes[Index(ShapeKind.Cone, detail)] = Round(slices, topRadius: 0f, topCap: false);
            shapes[Index(ShapeKind.Plane, detail)] = Plane();
        }
        return shapes;
    }

    private sealed class Builder
    {
        private readonly List<Vector3> positions = new();
        private readonly List<Vector3> normals = new();
        private readonly List<ushort> indices = new();

        public int Count => positions.Count;

        public int Vertex(Vector3 position, Vector3 normal)
        {
            positions.Add(position);
            normals.Add(Vector3.Normalize(normal));
            return positions.Count - 1;
        }

        public void Triangle(int a, int b, int c)
        {
            indices.Add((ushort)a);
            indices.Add((ushort)b);
            indices.Add((ushort)c);
        }

        /// <summary>A quad a, b, c, d counter-clockwise seen from outside.</summary>
        public void Quad(int a, int b, int c, int d)
        {
            Triangle(a, b, c);
            Triangle(a, c, d);
        }

        public ShapeMesh Finish() => new(positions.ToArray(), normals.ToArray(), indices.ToArray());
    }

    private static ShapeMesh Box()
    {
        var b = new Builder();
        // Each face: its normal and two axes along it, chosen so that u x v = normal (counter-clockwise from outside).
        (Vector3 n, Vector3 u, Vector3 v)[] faces =
        {
            (Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY),
            (-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
            (Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ),
            (-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
            (Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY),
            (-Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY),
        };
        foreach (var (n, u, v) in faces)
        {
            var c = n * 0.5f;
            var i0 = b.Vertex(c - u * 0.5f - v * 0.5f, n);
            var i1 = b.Vertex(c + u * 0.5f - v * 0.5f, n);
            var i2 = b.Vertex(c + u * 0.5f + v * 0.5f, n);
            var i3 = b.Vertex(c - u * 0.5f + v * 0.5f, n);
            b.Quad(i0, i1, i2, i3);
        }
        return b.Finish();
    }

    /// <summary>A cylinder (top radius 0.5) or a cone (top radius 0): smooth sides, flat caps.</summary>
    private static ShapeMesh Round(int slices, float topRadius, bool topCap)
    {
        var b = new Builder();
        const float bottomRadius = 0.5f;
        // The side's normal leans up by the slope: (cos, (r0 - r1) / height, sin).
        var lean = bottomRadius - topRadius;
        var ring = new int[slices + 1];
        var tops = new int[slices + 1];
        for (var i = 0; i <= slices; i++)
        {
            var a = i * MathF.Tau / slices;
            var dir = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
            ring[i] = b.Vertex(dir * bottomRadius - Vector3.UnitY * 0.5f, dir + Vector3.UnitY * lean);
            if (topRadius > 0f)
            {
                tops[i] = b.Vertex(dir * topRadius + Vector3.UnitY * 0.5f, dir + Vector3.UnitY * lean);
            }
            else
            {
                // The tip gets one vertex per slice, its normal halfway round the slice, so the shading stays smooth.
                var mid = a + MathF.PI / slices;
                tops[i] = b.Vertex(Vector3.UnitY * 0.5f, new Vector3(MathF.Sin(mid), lean, MathF.Cos(mid)));
            }
        }
        for (var i = 0; i < slices; i++)
        {
            // Angles grow from +Z toward +X, which seen from outside runs left to right.
            if (topRadius > 0f) b.Quad(ring[i], ring[i + 1], tops[i + 1], tops[i]);
            else b.Triangle(ring[i], ring[i + 1], tops[i]);
        }
        Cap(b, slices, -0.5f, bottomRadius, -Vector3.UnitY);
        if (topCap) Cap(b, slices, 0.5f, topRadius, Vector3.UnitY);
        return b.Finish();
    }

    private static void Cap(Builder b, int slices, float y, float radius, Vector3 normal)
    {
        var center = b.Vertex(new Vector3(0f, y, 0f), normal);
        var first = b.Count;
        for (var i = 0; i < slices; i++)
        {
            var a = i * MathF.Tau / slices;
            b.Vertex(new Vector3(MathF.Sin(a) * radius, y, MathF.Cos(a) * radius), normal);
        }
        for (var i = 0; i < slices; i++)
        {
            var here = first + i;
            var next = first + (i + 1) % slices;
            if (normal.Y > 0f) b.Triangle(center, here, next);
            else b.Triangle(center, next, here);
        }
    }

    private static ShapeMesh Sphere(int rings, int slices)
    {
        var b = new Builder();
        var grid = new int[rings + 1, slices + 1];
        for (var r = 0; r <= rings; r++)
        {
            var polar = r * MathF.PI / rings;
            for (var s = 0; s <= slices; s++)
            {
                var a = s * MathF.Tau / slices;
                var dir = new Vector3(MathF.Sin(polar) * MathF.Sin(a), MathF.Cos(polar), MathF.Sin(polar) * MathF.Cos(a));
                grid[r, s] = b.Vertex(dir * 0.5f, dir);
            }
        }
        for (var r = 0; r < rings; r++)
        {
            for (var s = 0; s < slices; s++)
            {
                var a = grid[r, s];
                var c = grid[r + 1, s];
                var d = grid[r + 1, s + 1];
                var e = grid[r, s + 1];
                // Rows run from the top down, slices from +Z toward +X (left to right seen from outside).
                if (r > 0) b.Triangle(a, c, e);
                if (r < rings - 1) b.Triangle(e, c, d);
            }
        }
        return b.Finish();
    }

    /// <summary>The top face of the unit box alone: the square at y = +0.5 facing up.</summary>
    private static ShapeMesh BoxTop()
    {
        var b = new Builder();
        var n = Vector3.UnitY;
        var i0 = b.Vertex(new Vector3(-0.5f, 0.5f, 0.5f), n);
        var i1 = b.Vertex(new Vector3(0.5f, 0.5f, 0.5f), n);
        var i2 = b.Vertex(new Vector3(0.5f, 0.5f, -0.5f), n);
        var i3 = b.Vertex(new Vector3(-0.5f, 0.5f, -0.5f), n);
        b.Quad(i0, i1, i2, i3);
        return b.Finish();
    }

    private static ShapeMesh Plane()
    {
        var b = new Builder();
        var n = Vector3.UnitY;
        var i0 = b.Vertex(new Vector3(-0.5f, 0f, 0.5f), n);
        var i1 = b.Vertex(new Vector3(0.5f, 0f, 0.5f), n);
        var i2 = b.Vertex(new Vector3(0.5f, 0f, -0.5f), n);
        var i3 = b.Vertex(new Vector3(-0.5f, 0f, -0.5f), n);
        b.Quad(i0, i1, i2, i3);
        return b.Finish();
    }
}
