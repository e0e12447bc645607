using System.Numerics;

namespace Keepworks.Engine;

/// <summary>
/// A shape the physics world knows: hit by ray casts (solid colliders) or reporting what enters and leaves it
/// (triggers). It takes part while it is enabled and its object is active; it uses its object's layer.
/// </summary>
public abstract class Collider : Component
{
    private bool isTrigger;

    /// <summary>A trigger is not hit by ray casts; it tells the listeners on its object what enters and leaves it.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value) return;
            isTrigger = value;
            ShapeVersion++;
            Owner?.Resort(this);
        }
    }

    public int Layer => GameObject?.Layer ?? 0;

    /// <summary>
    /// For a trigger: the layers (a <see cref="LayerMask"/>) whose solid colliders it reports; everything unless
    /// set. A tower's range that looks only at enemies never tests the tiles and buildings around it.
    /// </summary>
    public int TriggerMask { get; set; } = -1;

    /// <summary>World-space axis-aligned bounds: centre and half size.</summary>
    public (Vector3 Center, Vector3 Extents) Bounds
    {
        get
        {
            ref readonly var box = ref WorldBox;
            return (box.Center, box.AabbHalf);
        }
    }

    // Bookkeeping of the physics world.
    internal int ShapeVersion;
    internal int RegistryIndex = -1;
    internal bool Participating;
    internal bool ParticipatingAsTrigger;
    internal bool InGrid;
    internal CellRange Cells;
    internal int GridLayer;
    internal List<Collider> SortedIn;
    internal int SortedSlot;
    internal int QueryStamp;
    internal int SeenStamp;
    // Set on the colliders a trigger already overlaps at the start of its check, so membership is a field test.
    internal int OverlapStamp;
    internal readonly List<Collider> Overlaps = new();
    internal readonly List<Collider> InsideOf = new();
    internal TriggerCells CellCache;
    private OrientedBox box;
    private int boxTransformVersion = -1;
    private int boxShapeVersion = -1;
    private Vector3 aabbMin;
    private Vector3 aabbMax;

    /// <summary>True when ray casts and trigger checks see this collider now.</summary>
    internal bool IsLive => IsActiveAndEnabled && this.Exists();

    /// <summary>The box in world space, rebuilt only when the transform or the shape changed.</summary>
    internal ref readonly OrientedBox WorldBox
    {
        get
        {
            var version = Transform.Version;
            if (version != boxTransformVersion || ShapeVersion != boxShapeVersion)
            {
                box = BuildWorldBox();
                var half = box.AabbHalf;
                aabbMin = box.Center - half;
                aabbMax = box.Center + half;
                boxTransformVersion = version;
                boxShapeVersion = ShapeVersion;
            }
            return ref box;
        }
    }

    internal Vector3 AabbMin { get { _ = WorldBox; return aabbMin; } }
    internal Vector3 AabbMax { get { _ = WorldBox; return aabbMax; } }

    // The box and bounds as last built, without asking the transform whether they are stale: for the trigger
    // checks, which read them only after the refresh that brought every collider in the grid up to date.
    internal ref readonly OrientedBox BuiltBox => ref box;
    internal Vector3 BuiltAabbMin => aabbMin;
    internal Vector3 BuiltAabbMax => aabbMax;

    /// <summary>True when the transform or the shape changed since the box was last built.</summary>
    internal bool BoxIsStale => Transform.Version != boxTransformVersion || ShapeVersion != boxShapeVersion;

    private protected abstract OrientedBox BuildWorldBox();

    /// <summary>Whether this shape, as a trigger, overlaps a solid collider's box; touching counts.</summary>
    internal virtual bool TouchesBox(in OrientedBox other) => OrientedBox.Overlap(WorldBox, other);

    internal PhysicsWorld Owner;

    protected internal override void Awake()
    {
        if (GameEngine.HasCurrent) GameEngine.Current.Physics.Register(this);
    }

    protected internal override void OnDestroy() => Owner?.Unregister(this);
}
