using System.Numerics;

namespace Keepworks.Engine;

/// <summary>A box given by a centre and a size in the object's local space; it turns and scales with the transform.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 center;
    private Vector3 size = Vector3.One;

    public Vector3 Center
    {
        get => center;
        set { center = value; ShapeVersion++; }
    }

    public Vector3 Size
    {
        get => size;
        set { size = value; ShapeVersion++; }
    }

    private protected override OrientedBox BuildWorldBox()
        => OrientedBox.FromLocal(center, size, Transform.LocalToWorldMatrix);
}
