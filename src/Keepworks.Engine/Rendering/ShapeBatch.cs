using System.Numerics;

namespace Keepworks.Engine;

/// <summary>
/// The opaque shapes of a frame that are drawn one by one (moving ones: enemies, chevrons, bullets, items), gathered
/// into a few meshes in world space with only the triangles that face the eye. A software rasteriser transforms and
/// sets up every corner and triangle it is sent on the one thread that calls it, back faces included, and pays again
/// for every separate instance; here each shape costs only its front half, and all of them go in a few draws.
/// A triangle is kept when it winds counter-clockwise seen from the eye (the test the GPU's back-face culling makes);
/// a plane, seen from both sides, is kept with the winding that faces the eye. Corners carry the normal the shapes'
/// shader would use (the matrix's upper 3 x 3 applied, then to unit length) and the colour.
/// Meshes handed out by <see cref="Flush"/> are not written again until the next <see cref="Begin"/>, so a renderer
/// may draw them at once and refresh its copy only the next frame.
/// </summary>
public sealed class ShapeBatch
{
    private readonly List<MergedMesh> meshes = new();
    private int meshCount;
    private int flushed;
    private Vector3 eye;
    private Vector3[] corners = new Vector3[128];
    private int[] remap = new int[128];

    // The unit box's faces as ShapeMesh builds them: normal, and the two axes along the face with u x v = normal.
    private static readonly (Vector3 N, Vector3 U, Vector3 V)[] BoxFaces =
    {
        (Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY),
        (-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
        (Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ),
        (-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
        (Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY),
        (-Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY),
    };

    /// <summary>Corners kept since <see cref="Begin"/>.</summary>
    public int VertexCount { get; private set; }

    /// <summary>Triangles kept since <see cref="Begin"/>.</summary>
    public int TriangleCount { get; private set; }

    /// <summary>Shapes added since <see cref="Begin"/>.</summary>
    public int ShapeCount { get; private set; }

    /// <summary>Starts a frame seen from <paramref name="eye"/>: the meshes are empty again.</summary>
    public void Begin(Vector3 eye)
    {
        this.eye = eye;
        for (var i = 0; i < meshCount; i++) meshes[i].Clear();
        meshCount = 0;
        flushed = 0;
        VertexCount = 0;
        TriangleCount = 0;
        ShapeCount = 0;
    }

    /// <summary>
    /// The meshes filled since the last flush, to be drawn now; shapes added later go into other meshes.
    /// </summary>
    public ReadOnlySpan<MergedMesh> Flush()
    {
        var from = flushed;
        flushed = meshCount;
        return System.Runtime.InteropServices.CollectionsMarshal.AsSpan(meshes).Slice(from, meshCount - from);
    }

    /// <summary>Adds a unit shape placed by <paramref name="world"/>, with the mesh of <paramref name="detail"/>.</summary>
    public void Add(ShapeKind kind, in Matrix4x4 world, Color color, ShapeDetail detail = ShapeDetail.Full)
    {
        var packed = color.R8 | (uint)color.G8 << 8 | (uint)color.B8 << 16 | (uint)color.A8 << 24;
        ShapeCount++;
        if (kind == ShapeKind.Box && detail != ShapeDetail.TopFace) AddBox(in world, packed);
        else AddMesh(ShapeMesh.Of(kind, detail), in world, packed, twoSided: kind == ShapeKind.Plane);
    }

    private MergedMesh Room(int corners)
    {
        if (meshCount > flushed && meshes[meshCount - 1].FreeVertices >= corners) return meshes[meshCount - 1];
        if (meshCount == meshes.Count) meshes.Add(new MergedMesh());
        var mesh = meshes[meshCount++];
        mesh.Clear();
        return mesh;
    }

    // A box's faces are flat: one test per face, its four corners from the matrix's rows.
    private void AddBox(in Matrix4x4 world, uint color)
    {
        var x = new Vector3(world.M11, world.M12, world.M13);
        var y = new Vector3(world.M21, world.M22, world.M23);
        var z = new Vector3(world.M31, world.M32, world.M33);
        var t = new Vector3(world.M41, world.M42, world.M43);
        var mesh = Room(12);
        foreach (var (n, u, v) in BoxFaces)
        {
            var nw = x * n.X + y * n.Y + z * n.Z;
            var uw = (x * u.X + y * u.Y + z * u.Z) * 0.5f;
            var vw = (x * v.X + y * v.Y + z * v.Z) * 0.5f;
            var centre = t + nw * 0.5f;
            if (Vector3.Dot(Vector3.Cross(uw, vw), eye - centre) <= 0f) continue;
            var length = nw.Length();
            var normal = length > 1e-12f ? nw / length : Vector3.UnitY;
            var i0 = mesh.AddVertex(centre - uw - vw, normal, color);
            var i1 = mesh.AddVertex(centre + uw - vw, normal, color);
            var i2 = mesh.AddVertex(centre + uw + vw, normal, color);
            var i3 = mesh.AddVertex(centre - uw + vw, normal, color);
            mesh.AddTriangle(i0, i1, i2);
            mesh.AddTriangle(i0, i2, i3);
            VertexCount += 4;
            TriangleCount += 2;
        }
    }

    private void AddMesh(ShapeMesh shape, in Matrix4x4 world, uint color, bool twoSided)
    {
        var count = shape.Positions.Length;
        if (corners.Length < count)
        {
            corners = new Vector3[count * 2];
            remap = new int[count * 2];
        }
        var positions = shape.Positions;
        for (var i = 0; i < count; i++)
        {
            corners[i] = Vector3.Transform(positions[i], world);
            remap[i] = -1;
        }
        var mesh = Room(count);
        var indices = shape.Indices;
        for (var k = 0; k < indices.Length; k += 3)
        {
            int a = indices[k], b = indices[k + 1], c = indices[k + 2];
            var pa = corners[a];
            var facing = Vector3.Dot(Vector3.Cross(corners[b] - pa, corners[c] - pa), eye - pa);
            if (facing == 0f || (facing < 0f && !twoSided)) continue;
            int ra = Emit(a, shape, in world, color, mesh), rb = Emit(b, shape, in world, color, mesh), rc = Emit(c, shape, in world, color, mesh);
            if (facing > 0f) mesh.AddTriangle(ra, rb, rc);
            else mesh.AddTriangle(ra, rc, rb);
            TriangleCount++;
        }
    }

    private int Emit(int i, ShapeMesh shape, in Matrix4x4 world, uint color, MergedMesh mesh)
    {
        if (remap[i] >= 0) return remap[i];
        var n = Vector3.TransformNormal(shape.Normals[i], world);
        var length = n.Length();
        remap[i] = mesh.AddVertex(corners[i], length > 1e-12f ? n / length : Vector3.UnitY, color);
        VertexCount++;
        return remap[i];
    }
}
