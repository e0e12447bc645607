using System.Numerics;

namespace Keepworks.Engine;

/// <summary>
/// A coloured 3D shape drawn at its object's transform. Unit shapes fill the cube -0.5..0.5 on every axis
/// (cylinder and cone stand on y = -0.5, the cone's tip at +0.5); the plane is a 1 x 1 square on XZ at y = 0.
/// <see cref="Offset"/>, <see cref="Size"/> and <see cref="Rotation"/> place the shape inside the object,
/// so one object can carry a shape without a child of its own.
/// A view joins the render list when it wakes and leaves it when destroyed; it is skipped while disabled or
/// while its object is inactive in the hierarchy. A <see cref="Static"/> opaque view is drawn with its neighbours
/// as one merged mesh instead of on its own.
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
    private float cachedFeature;
    private int cachedTransformVersion = -1;
    private bool localChanged = true;

    public ShapeKind Kind
    {
        get;
        set
        {
            field = value;
            localChanged = true;
            Cell?.MarkDirty();
        }
    } = ShapeKind.Box;

    public Color Color
    {
        get;
        set
        {
            var opaqueBefore = field.A >= 1f;
            field = value;
            Cell?.MarkDirty();
            if (Static && opaqueBefore != value.A >= 1f) Owner?.Refresh(this);
        }
    } = Color.White;

    /// <summary>
    /// The view is part of the scenery and is not expected to change: while opaque it is drawn from the merged mesh
    /// of its cell of the ground, built once and built again only when one of the cell's views changes (its look,
    /// its placement, its object or an ancestor moving, activation or enabling). Moving it often works but is slow.
    /// </summary>
    public bool Static
    {
        get;
        set
        {
            if (field == value) return;
            field = value;
            Owner?.Refresh(this);
        }
    }

    /// <summary>The cell of merged static views holding this one, or null.</summary>
    internal StaticCell Cell { get; set; }

    /// <summary>Its place in <see cref="Cell"/> (-2 while waiting to be placed in one).</summary>
    internal int CellSlot { get; set; } = -1;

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
            cachedFeature = ShapeDetailChooser.FeatureSize(Kind, in cachedWorld);
        }
        bounds = cachedBounds;
        return ref cachedWorld;
    }

    /// <summary>The size that decides the view's detail on screen, as of the last <see cref="CachedWorld"/>.</summary>
    internal float CachedFeature => cachedFeature;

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
        Cell?.MarkDirty();
    }

    protected internal override void Awake() => GameEngine.Current.Rendering.Add(this);

    protected internal override void OnDestroy() => Owner?.Remove(this);
}
