using System.Numerics;

namespace Keepworks.Engine;

/// <summary>
/// A coloured 3D shape drawn at its object's transform. Unit shapes fill the cube -0.5..0.5 on every axis
/// (cylinder and cone stand on y = -0.5, the cone's tip at +0.5); the plane is a 1 x 1 square on XZ at y = 0.
/// <see cref="Offset"/>, <see cref="Size"/> and <see cref="Rotation"/> place the shape inside the object,
/// so one object can carry a shape without a child of its own.
/// A view joins the render list when it wakes and leaves it when destroyed; it is skipped while disabled or
/// while its object is inactive in the hierarchy.
/// </summary>
public sealed class ShapeView : Component, IRenderItem
{
    private int renderIndex = -1;
    private Vector3 offset;
    private Vector3 size = Vector3.One;
    private Quaternion rotation = Quaternion.Identity;
    private Matrix4x4 localMatrix = Matrix4x4.Identity;
    private Matrix4x4 cachedWorld;
    private Vector4 cachedBounds;
    private int cachedTransformVersion = -1;
    private bool localChanged = true;

    public ShapeKind Kind { get; set; } = ShapeKind.Box;

    public Color Color { get; set; } = Color.White;

    /// <summary>The colour's alpha; below 1 the shape is drawn with the translucent ones, after every opaque shape.</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(Math.Clamp(value, 0f, 1f));
    }

    public Vector3 Offset { get => offset; set { offset = value; RebuildLocal(); } }
    public Vector3 Size { get => size; set { size = value; RebuildLocal(); } }
    public Quaternion Rotation { get => rotation; set { rotation = Quaternion.Normalize(value); RebuildLocal(); } }

    /// <summary>Size, then rotation, then offset, in the object's local space.</summary>
    public Matrix4x4 LocalMatrix => localMatrix;

    public Matrix4x4 WorldMatrix => localMatrix * Transform.LocalToWorldMatrix;

    /// <summary>
    /// The world matrix and the bounding sphere (centre, radius) as of the transform's current version: worked out
    /// again only after the object, an ancestor or the view's own placement changed.
    /// </summary>
    internal ref readonly Matrix4x4 CachedWorld(out Vector4 bounds)
    {
        var transform = Transform;
        if (localChanged || transform.Version != cachedTransformVersion)
        {
            cachedTransformVersion = transform.Version;
            localChanged = false;
            cachedWorld = localMatrix * transform.LocalToWorldMatrix;
            cachedBounds = Frustum.UnitShapeBounds(in cachedWorld);
        }
        bounds = cachedBounds;
        return ref cachedWorld;
    }

    /// <summary>True when the view is drawn this frame.</summary>
    public bool IsVisible => Enabled && !IsDestroyed && GameObject.ActiveInHierarchy && Color.A > 0f;

    int IRenderItem.RenderIndex { get => renderIndex; set => renderIndex = value; }

    /// <summary>
    /// The render system of the engine the view woke in, from waking until destruction: it counts the view and keeps
    /// it in its active list when it may draw. Null before and after.
    /// </summary>
    internal RenderSystem Owner { get; set; }

    internal override void OnEnabledChanged() => Owner?.Refresh(this);

    /// <summary>Sets kind, colour, size and offset in one call (the usual way a recipe builds a model).</summary>
    public ShapeView Set(ShapeKind kind, Color color, Vector3 size, Vector3 offset = default)
    {
        Kind = kind;
        Color = color;
        this.size = size;
        this.offset = offset;
        RebuildLocal();
        return this;
    }

    private void RebuildLocal()
    {
        localMatrix = Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(offset);
        localChanged = true;
    }

    protected internal override void Awake() => GameEngine.Current.Rendering.Add(this);

    protected internal override void OnDestroy() => Owner?.Remove(this);
}
