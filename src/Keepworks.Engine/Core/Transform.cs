using System.Numerics;

namespace Keepworks.Engine;

/// <summary>
/// Position, rotation and scale relative to the parent. World values are derived and cached;
/// a change marks this transform and every descendant dirty, and matrices are rebuilt only when read.
/// Axes: +X right, +Y up, +Z forward; a positive rotation about Y turns forward toward right (clockwise seen from above).
/// </summary>
public sealed class Transform : Component
{
    private readonly List<Transform> children = new();
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Matrix4x4 localToWorld = Matrix4x4.Identity;
    private bool dirty = true;
    // True while every child is known to be dirty (and so every descendant): marking again need not visit them.
    // A child that cleans its matrix clears it on its parent.
    private bool childrenDirty;
    // Made for the transforms whose inverse is asked (the parents of movers), so every other transform stays small.
    private InverseMatrix inverse;

    public Transform Parent { get; private set; }
    internal List<Transform> ChildrenList => children;
    public int ChildCount => children.Count;
    public Transform GetChild(int index) => children[index];
    public IReadOnlyList<Transform> Children => children;

    /// <summary>
    /// Bumped on every change of this transform, and on a change of an ancestor unless this transform is still dirty
    /// from an earlier bump; so a value cached together with <see cref="LocalToWorldMatrix"/> (which cleans it) is
    /// stale exactly when the version moved. Views and colliders use it to skip unchanged work.
    /// </summary>
    public int Version { get; private set; }

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.Parent != null) t = t.Parent;
            return t;
        }
    }

    // A write of the value already held changes nothing: no version bump, no marking of the subtree.
    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            if (value == localPosition) return;
            localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            value = Quaternion.Normalize(value);
            if (value == localRotation) return;
            localRotation = value;
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            if (value == localScale) return;
            localScale = value;
            MarkDirty();
        }
    }

    public Vector3 LocalEulerAngles { get => MathUtil.ToEuler(localRotation); set => LocalRotation = MathUtil.Euler(value); }

    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            if (dirty)
            {
                var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
                if (Parent == null) localToWorld = local;
                else
                {
                    localToWorld = local * Parent.LocalToWorldMatrix;
                    Parent.childrenDirty = false;
                }
                dirty = false;
            }
            return localToWorld;
        }
    }

    /// <summary>The inverse of <see cref="LocalToWorldMatrix"/>, kept until the transform or an ancestor changes (a parent of many movers is inverted once, not at every child's write).</summary>
    public Matrix4x4 WorldToLocalMatrix
    {
        get
        {
            var matrix = LocalToWorldMatrix;
            var kept = inverse ??= new InverseMatrix { Version = Version - 1 };
            if (kept.Version != Version)
            {
                kept.Matrix = Matrix4x4.Invert(matrix, out var inv) ? inv : Matrix4x4.Identity;
                kept.Version = Version;
            }
            return kept.Matrix;
        }
    }

    private sealed class InverseMatrix
    {
        public Matrix4x4 Matrix;
        public int Version;
    }

    public Vector3 Position
    {
        get => LocalToWorldMatrix.Translation;
        set => LocalPosition = Parent == null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get => Parent == null ? localRotation : Quaternion.Normalize(Parent.Rotation * localRotation);
        set => LocalRotation = Parent == null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles { get => MathUtil.ToEuler(Rotation); set => Rotation = MathUtil.Euler(value); }

    public Vector3 LossyScale => Parent == null ? localScale : localScale * Parent.LossyScale;

    public Vector3 Forward => Vector3.Normalize(Vector3.Transform(Vector3.UnitZ, Rotation));
    public Vector3 Right => Vector3.Normalize(Vector3.Transform(Vector3.UnitX, Rotation));
    public Vector3 Up => Vector3.Normalize(Vector3.Transform(Vector3.UnitY, Rotation));

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocalMatrix);
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void Translate(Vector3 worldDelta) => Position += worldDelta;

    public void Rotate(Vector3 eulerDegrees) => LocalRotation = localRotation * MathUtil.Euler(eulerDegrees);

    /// <summary>Turns so that Forward points at the target (Up kept as close to world up as possible).</summary>
    public void LookAt(Vector3 target) => Rotation = MathUtil.LookRotation(target - Position, Vector3.UnitY);

    public void SetParent(Transform parent, bool worldPositionStays = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"Cannot parent {Name} under its own descendant.");
        var worldPos = Position;
        var worldRot = Rotation;
        var worldScale = LossyScale;
        Parent?.children.Remove(this);
        Parent = parent;
        parent?.children.Add(this);
        GameObject.RefreshActiveInHierarchy();
        GameObject.World.OnParentChanged(GameObject);
        if (worldPositionStays)
        {
            Position = worldPos;
            Rotation = worldRot;
            var ps = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(Safe(worldScale.X, ps.X), Safe(worldScale.Y, ps.Y), Safe(worldScale.Z, ps.Z));
        }
        MarkDirty();
    }

    private static float Safe(float a, float b) => b == 0 ? a : a / b;

    /// <summary>Moves this transform to the given index among its siblings (order matters for UI drawing).</summary>
    public void SetSiblingIndex(int index)
    {
        if (Parent == null) return;
        Parent.children.Remove(this);
        Parent.children.Insert(Math.Clamp(index, 0, Parent.children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);
    public int GetSiblingIndex() => Parent?.children.IndexOf(this) ?? 0;

    public Transform Find(string childName)
    {
        foreach (var c in children)
            if (c.Name == childName) return c;
        return null;
    }

    /// <summary>
    /// Bumps the version and drops the cached matrix of this transform and every descendant. The walk stops at a
    /// descendant that is already dirty: nobody has read its matrix since its last bump, and a dirty transform's
    /// descendants are all dirty too (reading a matrix cleans its ancestors first), so a subtree moved every frame
    /// and never read costs one step, not one per node.
    /// </summary>
    private void MarkDirty()
    {
        Version++;
        dirty = true;
        MarkChildrenDirty();
    }

    private void MarkDirtyFromParent()
    {
        if (dirty) return;
        Version++;
        dirty = true;
        MarkChildrenDirty();
    }

    private void MarkChildrenDirty()
    {
        if (childrenDirty) return;
        for (var i = 0; i < children.Count; i++) children[i].MarkDirtyFromParent();
        childrenDirty = true;
    }

    internal void DetachChild(Transform child) => children.Remove(child);

    internal void ClearParentForDestroy()
    {
        Parent = null;
        GameObject.RefreshActiveInHierarchy();
    }
}
