using System.Numerics;

namespace Keepworks.Engine;

/// <summary>The model's local pose before any clip touched it; clips pose the model relative to it.</summary>
public readonly record struct RestPose(Vector3 LocalPosition, Quaternion LocalRotation, Vector3 LocalScale)
{
    public static RestPose Of(Transform t) => new(t.LocalPosition, t.LocalRotation, t.LocalScale);

    public void ApplyTo(Transform t)
    {
        t.LocalPosition = LocalPosition;
        t.LocalRotation = LocalRotation;
        t.LocalScale = LocalScale;
    }
}
