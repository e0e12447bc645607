using System.Numerics;

namespace Keepworks.Engine;

/// <summary>
/// Opaque triangles already placed in the world, with a colour per corner: many shapes that do not move drawn as
/// one mesh (see <see cref="ShapeView.Static"/>). Built by the engine and changed only by building it again, which
/// bumps <see cref="Version"/>; a renderer keeps its own copy in <see cref="BackendHandle"/> and refreshes it when
/// the version moves. At most <see cref="MaxVertices"/> corners, so 16-bit indices reach them all.
/// </summary>
public sealed class MergedMesh
{
    public const int MaxVertices = ushort.MaxValue + 1;

    private Vector3[] positions = new Vector3[256];
    private Vector3[] normals = new Vector3[256];
    private uint[] colors = new uint[256];
    private ushort[] indices = new ushort[384];

    public int VertexCount { get; private set; }
    public int IndexCount { get; private set; }
    public int TriangleCount => IndexCount / 3;

    /// <summary>Corner positions in world space; the first <see cref="VertexCount"/> are used.</summary>
    public ReadOnlySpan<Vector3> Positions => positions.AsSpan(0, VertexCount);

    /// <summary>Unit corner normals in world space.</summary>
    public ReadOnlySpan<Vector3> Normals => normals.AsSpan(0, VertexCount);

    /// <summary>Corner colours as R, G, B, A bytes, red in the lowest byte.</summary>
    public ReadOnlySpan<uint> Colors => colors.AsSpan(0, VertexCount);

    /// <summary>Three per triangle, counter-clockwise seen from outside.</summary>
    public ReadOnlySpan<ushort> Indices => indices.AsSpan(0, IndexCount);

    /// <summary>Changes every time the mesh is built again.</summary>
    public int Version { get; private set; }

    /// <summary>Renderer-owned copy of the mesh (on the GPU), set by the renderer.</summary>
    public object BackendHandle { get; set; }

    /// <summary>Room left for corners.</summary>
    public int FreeVertices => MaxVertices - VertexCount;

    internal void Clear()
    {
        VertexCount = 0;
        IndexCount = 0;
        Version++;
    }

    internal int AddVertex(Vector3 position, Vector3 normal, uint color)
    {
        if (VertexCount == positions.Length)
        {
            var size = Math.Min(MaxVertices, positions.Length * 2);
            Array.Resize(ref positions, size);
            Array.Resize(ref normals, size);
            Array.Resize(ref colors, size);
        }
        positions[VertexCount] = position;
        normals[VertexCount] = normal;
        colors[VertexCount] = color;
        return VertexCount++;
    }

    internal void AddTriangle(int a, int b, int c)
    {
        if (IndexCount + 3 > indices.Length) Array.Resize(ref indices, indices.Length * 2);
        indices[IndexCount++] = (ushort)a;
        indices[IndexCount++] = (ushort)b;
        indices[IndexCount++] = (ushort)c;
    }
}
