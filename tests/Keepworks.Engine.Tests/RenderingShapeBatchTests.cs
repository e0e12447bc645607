using System.Numerics;
using Keepworks.Engine;

namespace Keepworks.Engine.Tests;

/// <summary>
/// The frame's opaque shapes gathered front faces only: exactly the triangles of each shape's own mesh that face the
/// eye (what back-face culling would have let through), in the right winding, lit by the right normals.
/// </summary>
public sealed class RenderingShapeBatchTests
{
    private readonly record struct Triangle(Vector3 A, Vector3 B, Vector3 C, uint Color);

    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3), MathF.Round(v.Z, 3));

    private static uint Pack(Color c) => c.R8 | (uint)c.G8 << 8 | (uint)c.B8 << 16 | (uint)c.A8 << 24;

    private static List<Triangle> Batched(ShapeBatch batch)
    {
        var list = new List<Triangle>();
        foreach (var mesh in batch.Flush())
        {
            var p = mesh.Positions;
            var i = mesh.Indices;
            for (var t = 0; t < mesh.TriangleCount; t++)
                list.Add(new Triangle(Round(p[i[t * 3]]), Round(p[i[t * 3 + 1]]), Round(p[i[t * 3 + 2]]), mesh.Colors[i[t * 3]]));
        }
        return list;
    }

    private static float Facing(Vector3 a, Vector3 b, Vector3 c, Vector3 eye) => Vector3.Dot(Vector3.Cross(b - a, c - a), eye - a);

    /// <summary>A spread of placements: turned, tilted, stretched, mirrored, far and near, above and below the eye.</summary>
    public static TheoryData<ShapeKind, ShapeDetail, int> Cases()
    {
        var data = new TheoryData<ShapeKind, ShapeDetail, int>();
        foreach (var kind in Enum.GetValues<ShapeKind>())
            foreach (var detail in Enum.GetValues<ShapeDetail>())
                for (var seed = 1; seed <= 3; seed++)
                    data.Add(kind, detail, seed);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void EachShapeKeepsExactlyItsTrianglesThatFaceTheEye(ShapeKind kind, ShapeDetail detail, int seed)
    {
        var random = new Random(seed);
        float R(float lo, float hi) => lo + (float)random.NextDouble() * (hi - lo);
        var eye = new Vector3(R(-3f, 3f), R(4f, 14f), R(-12f, -4f));
        var batch = new ShapeBatch();
        batch.Begin(eye);
        var expected = new List<Triangle>();
        var mesh = ShapeMesh.Of(kind, detail);
        var edgeOn = 0;
        for (var n = 0; n < 40; n++)
        {
            var size = new Vector3(R(0.05f, 2f), R(0.05f, 2f), R(0.05f, 2f));
            if (n % 7 == 3) size.X = -size.X; // mirrored: its triangles turn the other way
            var world = Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromYawPitchRoll(R(-3f, 3f), R(-1.5f, 1.5f), R(-1f, 1f))
                        * Matrix4x4.CreateTranslation(R(-6f, 6f), R(-2f, 3f), R(-2f, 12f));
            var color = new Color(R(0f, 1f), R(0f, 1f), R(0f, 1f));
            batch.Add(kind, in world, color, detail);
            for (var t = 0; t < mesh.TriangleCount; t++)
            {
                var a = Vector3.Transform(mesh.Positions[mesh.Indices[t * 3]], world);
                var b = Vector3.Transform(mesh.Positions[mesh.Indices[t * 3 + 1]], world);
                var c = Vector3.Transform(mesh.Positions[mesh.Indices[t * 3 + 2]], world);
                var facing = Facing(a, b, c, eye);
                // Nearly edge-on triangles cover no pixel; rounding may put them either side.
                if (MathF.Abs(facing) < 1e-4f * Vector3.Cross(b - a, c - a).Length() * (eye - a).Length())
                {
                    edgeOn++;
                    continue;
                }
                if (facing > 0f) expected.Add(new Triangle(Round(a), Round(b), Round(c), Pack(color)));
                else if (kind == ShapeKind.Plane) expected.Add(new Triangle(Round(a), Round(c), Round(b), Pack(color)));
            }
        }

        var batched = Batched(batch);
        var left = batched.GroupBy(t => t).ToDictionary(g => g.Key, g => g.Count());
        var missing = 0;
        foreach (var t in expected)
        {
            if (left.TryGetValue(t, out var count) && count > 0) left[t] = count - 1;
            else missing++;
        }
        var extra = left.Values.Sum();
        Assert.True(missing == 0, $"{missing} triangles facing the eye were left out");
        // A kept triangle facing away, or wound the wrong way, matches none of the expected ones.
        Assert.True(extra <= edgeOn, $"{extra} triangles kept that face away from the eye or wind the wrong way");
        Assert.Equal(batched.Count, batch.TriangleCount);
        Assert.True(batched.Count < 40 * mesh.TriangleCount || kind == ShapeKind.Plane, "back faces are left out");
    }

    [Fact]
    public void CornersCarryTheTurnedNormalTheShaderWouldUseAndFewerCornersThanTheWholeMesh()
    {
        var batch = new ShapeBatch();
        var eye = new Vector3(0f, 10f, -10f);
        batch.Begin(eye);
        var world = Matrix4x4.CreateScale(2f, 0.5f, 1f) * Matrix4x4.CreateRotationY(0.6f) * Matrix4x4.CreateTranslation(1f, 0f, 3f);
        batch.Add(ShapeKind.Box, in world, Color.White);
        var mesh = batch.Flush()[0];
        // A box seen from above and in front shows its top and two sides: 3 faces of 4 corners.
        Assert.Equal(12, mesh.VertexCount);
        Assert.Equal(6, mesh.TriangleCount);
        var allowed = new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ }
            .Select(n => Vector3.Normalize(Vector3.TransformNormal(n, world))).ToList();
        for (var t = 0; t < mesh.TriangleCount; t++)
        {
            var i = mesh.Indices.Slice(t * 3, 3);
            var faceNormal = Vector3.Normalize(Vector3.Cross(mesh.Positions[i[1]] - mesh.Positions[i[0]], mesh.Positions[i[2]] - mesh.Positions[i[0]]));
            foreach (var k in i)
            {
                var n = mesh.Normals[k];
                Assert.Contains(allowed, a => Vector3.Distance(a, n) < 1e-5f);
                Assert.True(Vector3.Dot(n, faceNormal) > 0.5f, "a corner's normal points away from its face");
            }
        }

        // A round shape's corners are shared between its kept triangles, never sent twice.
        batch.Begin(eye);
        batch.Add(ShapeKind.Sphere, Matrix4x4.CreateTranslation(0f, 0f, 2f), Color.White);
        var sphere = batch.Flush()[0];
        Assert.Equal(sphere.VertexCount, sphere.Indices.ToArray().Distinct().Count());
        Assert.True(sphere.VertexCount < ShapeMesh.Of(ShapeKind.Sphere).Positions.Length);
    }

    [Fact]
    public void FlushedMeshesAreNotWrittenAgainUntilTheNextFrameAndManyShapesSpillIntoMoreMeshes()
    {
        var batch = new ShapeBatch();
        batch.Begin(new Vector3(0f, 10f, -10f));
        batch.Add(ShapeKind.Box, Matrix4x4.Identity, Color.White);
        var first = batch.Flush();
        Assert.Equal(1, first.Length);
        var drawn = first[0];
        var version = drawn.Version;
        var corners = drawn.VertexCount;
        batch.Add(ShapeKind.Box, Matrix4x4.CreateTranslation(3f, 0f, 0f), Color.White);
        var second = batch.Flush();
        Assert.Equal(1, second.Length);
        Assert.NotSame(drawn, second[0]);
        Assert.Equal(version, drawn.Version);
        Assert.Equal(corners, drawn.VertexCount);
        Assert.Equal(0, batch.Flush().Length);

        // More corners than 16-bit indices reach: the batch spills into further meshes, each within the limit.
        batch.Begin(new Vector3(0f, 10f, -10f));
        for (var i = 0; i < 12000; i++) batch.Add(ShapeKind.Box, Matrix4x4.CreateTranslation(i % 100, 0f, i / 100), Color.White);
        var meshes = batch.Flush();
        Assert.True(meshes.Length >= 2);
        Assert.All(meshes.ToArray(), m => Assert.True(m.VertexCount <= MergedMesh.MaxVertices));
        Assert.Equal(batch.VertexCount, meshes.ToArray().Sum(m => m.VertexCount));
        Assert.NotEqual(version, drawn.Version);
    }
}
