/*
 * Checks the built-in mesh of each ShapeKind for the properties the drawing code needs. The enum
 * feeds one theory, which fetches the mesh through ShapeMesh.Of and tests index range, bounds and
 * normals before it walks the triangles. The plane takes its own branch, since it has no height
 * and no inside.
 */
using System.Numerics;
using Keepworks.Engine;

namespace Keepworks.Engine.Tests;

public sealed class RenderingShapeMeshTests
{
    public static TheoryData<ShapeKind> Kinds => new(Enum.GetValues<ShapeKind>());

    [Theory]
    [MemberData(nameof(Kinds))]
    public void EveryShapeFillsTheUnitCubeWithOutwardTrianglesAndUnitNormals(ShapeKind kind)
    {
        var mesh = ShapeMesh.Of(kind);
        Assert.True(mesh.TriangleCount > 0);
        Assert.All(mesh.Indices, i => Assert.InRange(i, 0, mesh.Positions.Length - 1));
        var min = mesh.Positions.Aggregate(Vector3.Min);
        var max = mesh.Positions.Aggregate(Vector3.Max);
        // A plane lies at y 0, so its expected Y bounds are 0 and 0 instead of -0.5 and 0.5.
        var flat = kind == ShapeKind.Plane;
        Assert.Equal(new Vector3(-0.5f, flat ? 0f : -0.5f, -0.5f), min, new Vector3Tolerance(1e-5f));
        Assert.Equal(new Vector3(0.5f, flat ? 0f : 0.5f, 0.5f), max, new Vector3Tolerance(1e-5f));
        Assert.All(mesh.Normals, n => Assert.Equal(1f, n.Length(), 4));

        for (var t = 0; t < mesh.TriangleCount; t++)
        {
            var a = mesh.Positions[mesh.Indices[t * 3]];
            var b = mesh.Positions[mesh.Indices[t * 3 + 1]];
            var c = mesh.Positions[mesh.Indices[t * 3 + 2]];
            // The length of this cross product is twice the triangle's area, and its direction
            // follows the winding, so one vector serves the degenerate, facing and normal checks.
            var face = Vector3.Cross(b - a, c - a);
            Assert.True(face.Length() > 1e-7f, $"{kind} triangle {t} is degenerate");
            // Counter-clockwise from outside: the face normal points away from the shape's middle (the plane faces up).
            var outward = flat ? Vector3.UnitY : (a + b + c) / 3f;
            Assert.True(Vector3.Dot(face, outward) > 0f, $"{kind} triangle {t} faces inward");
            // Corner normals lean the same way as the face they belong to.
            foreach (var i in new[] { mesh.Indices[t * 3], mesh.Indices[t * 3 + 1], mesh.Indices[t * 3 + 2] })
                Assert.True(Vector3.Dot(mesh.Normals[i], face) > 0f, $"{kind} triangle {t}: the normal of corner {i} points away from its face");
        }
    }

    private sealed class Vector3Tolerance(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) <= tolerance;
        /// <summary>
        /// Vectors within the tolerance count as equal and must then share a hash, which a constant
        /// guarantees.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }
}
