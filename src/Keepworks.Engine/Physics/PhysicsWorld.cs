using System.Numerics;

namespace Keepworks.Engine;

/// <summary>
/// Colliders, ray casts and trigger volumes. Solid colliders live in a uniform grid of cells (a hash of layer and
/// cell coordinates); each trigger asks only the cells its bounds cover, in the layers of its
/// <see cref="Collider.TriggerMask"/>, so the cost of the trigger phase grows with the colliders near each trigger
/// that it can see, not with triggers × colliders. Solid colliders of layers no live trigger sees are not looked
/// at by the trigger phase at all. A collider is moved to new cells only when its transform's version (or its
/// shape) changed. Enter and leave calls are gathered first and made after all checks, so listeners may disable
/// or destroy colliders freely.
/// </summary>
public sealed class PhysicsWorld
{
    /// <summary>A collider covering more cells than this is kept in one list every trigger checks.</summary>
    private const long MaxCellsPerCollider = 512;

    private readonly List<Collider> colliders = new();
    private readonly List<Collider> triggers = new();
    private readonly Dictionary<long, List<Collider>> cells = new();
    private readonly List<Collider> oversized = new();
    private readonly List<Collider> candidates = new();
    private readonly List<TriggerEvent> events = new();
    private readonly List<ITriggerListener> listeners = new();
    private float cellSize = 2f;
    private int stamp;
    // Layers that have had a collider placed in the grid; a trigger visits only these of its mask.
    private int layersInGrid;
    // Every collider sits in one of these, by kind: the triggers, or the solid colliders of its layer (32: any
    // layer out of range), so the trigger phase walks only the triggers and the layers they see.
    private readonly List<Collider> triggerColliders = new();
    private readonly List<Collider>[] solidsByLayer = new List<Collider>[33];
    private int lastSeen;
    // Bumped whenever the grid gains a cell list: the triggers' remembered lists (TriggerCells) are stale then.
    private int gridVersion;

    /// <summary>Edge length of a grid cell in world units. Changing it rebuilds the grid.</summary>
    public float CellSize
    {
        get => cellSize;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value) || value == cellSize) return;
            cellSize = value;
            foreach (var list in cells.Values) list.Clear();
            layersInGrid = 0;
            oversized.Clear();
            foreach (var c in colliders) c.InGrid = false;
        }
    }

    /// <summary>Number of colliders known to the world, live or not.</summary>
    public int ColliderCount => colliders.Count;

    /// <summary>Shape-against-shape tests made by the last trigger phase (the grid keeps this near the number of close pairs).</summary>
    public int LastPairTests { get; private set; }

    /// <summary>Bumped whenever a collider joins or leaves the world; a cached ray cast is stale when it moved.</summary>
    public int Changes { get; private set; }

    internal void Register(Collider c)
    {
        if (c.RegistryIndex >= 0) return;
        Changes++;
        c.Owner = this;
        c.RegistryIndex = colliders.Count;
        colliders.Add(c);
        Sort(c);
    }

    private void Sort(Collider c)
    {
        List<Collider> list;
        if (c.IsTrigger) list = triggerColliders;
        else
        {
            var layer = c.Layer;
            var index = layer is >= 0 and < 32 ? layer : 32;
            list = solidsByLayer[index] ??= new List<Collider>();
        }
        c.SortedIn = list;
        c.SortedSlot = list.Count;
        list.Add(c);
    }

    private static void Unsort(Collider c)
    {
        var list = c.SortedIn;
        if (list == null) return;
        var last = list[^1];
        list[c.SortedSlot] = last;
        last.SortedSlot = c.SortedSlot;
        list.RemoveAt(list.Count - 1);
        c.SortedIn = null;
    }

    /// <summary>A collider turned trigger or solid, or its object changed layer: file it anew.</summary>
    internal void Resort(Collider c)
    {
        if (c.RegistryIndex < 0) return;
        // Of the other kind now: its overlaps are forgotten silently, as when it is switched off.
        if (c.Participating && c.ParticipatingAsTrigger != c.IsTrigger) Leave(c);
        if (c.InGrid) RemoveFromGrid(c);
        Unsort(c);
        Sort(c);
    }

    internal void Unregister(Collider c)
    {
        if (c.RegistryIndex < 0 || c.Owner != this) return;
        Changes++;
        Leave(c);
        Unsort(c);
        var last = colliders[^1];
        colliders[c.RegistryIndex] = last;
        last.RegistryIndex = c.RegistryIndex;
        colliders.RemoveAt(colliders.Count - 1);
        c.RegistryIndex = -1;
    }

    /// <summary>
    /// The nearest collider the ray enters within <paramref name="maxDistance"/>, of the layers in the mask. Only the
    /// lists of those layers are walked (the pointer's casts look at buildings or tiles, not at every enemy and
    /// bullet); of two hits at the same distance the collider registered first wins, whichever list it is in.
    /// </summary>
    public bool Raycast(Ray ray, float maxDistance, int layerMask, out RaycastHit hit, bool includeTriggers = false)
    {
        hit = default;
        if (float.IsNaN(maxDistance) || maxDistance < 0f) return false;
        var query = new RayQuery(ray, maxDistance);
        // Layers outside 0..31 are in no mask: their list is never walked.
        for (var bits = layerMask; bits != 0; bits &= bits - 1)
        {
            var list = solidsByLayer[System.Numerics.BitOperations.TrailingZeroCount(bits)];
            if (list != null) query.Walk(list, layerMask);
        }
        if (includeTriggers) query.Walk(triggerColliders, layerMask);
        if (query.Best == null) return false;
        hit = new RaycastHit(query.Best, ray.GetPoint(query.BestDistance), query.BestDistance);
        return true;
    }

    private struct RayQuery(Ray ray, float maxDistance)
    {
        private readonly Vector3 origin = ray.Origin;
        private readonly Vector3 direction = ray.Direction;
        private readonly float inverseLengthSquared = ray.Direction.LengthSquared() > 1e-12f ? 1f / ray.Direction.LengthSquared() : 0f;
        public Collider Best;
        public float BestDistance = float.PositiveInfinity;

        public void Walk(List<Collider> list, int layerMask)
        {
            for (var i = 0; i < list.Count; i++)
            {
                var c = list[i];
                if (!c.IsLive || !LayerMask.Contains(layerMask, c.Layer)) continue;
                ref readonly var box = ref c.WorldBox;
                // A box the ray's line passes farther from than the box's bounding sphere (with a margin well above
                // rounding) cannot be entered: skip the slab test. The margin keeps every hit the slab test would find.
                if (inverseLengthSquared > 0f)
                {
                    var toCenter = box.Center - origin;
                    var across = toCenter - direction * (Vector3.Dot(toCenter, direction) * inverseLengthSquared);
                    var radius = box.Half.Length() * 1.001f + 1e-3f;
                    if (across.LengthSquared() > radius * radius) continue;
                }
                if (!box.Raycast(origin, direction, maxDistance, out var distance)) continue;
                if (distance < BestDistance || (distance == BestDistance && Best != null && c.RegistryIndex < Best.RegistryIndex))
                {
                    BestDistance = distance;
                    Best = c;
                }
            }
        }
    }

    /// <summary>
    /// Room made ahead in the grid's cell lists, every collider's overlap lists and the trigger phase's own lists:
    /// each that has held anything gets room for <paramref name="factor"/> times its present room. A list grows (a
    /// new, larger block) only when it holds more than ever before, which a crowd of moving colliders does now and
    /// then for as long as a run lasts; called after a warm-up has shown the crowds a scene makes, this keeps the
    /// rest of the run from growing them.
    /// </summary>
    public void ReserveRoom(int factor)
    {
        if (factor <= 1) return;
        foreach (var list in cells.Values) Reserve(list, factor);
        for (var i = 0; i < colliders.Count; i++)
        {
            Reserve(colliders[i].Overlaps, factor);
            Reserve(colliders[i].InsideOf, factor);
        }
        Reserve(candidates, factor);
        Reserve(events, factor);

        static void Reserve<T>(List<T> list, int factor)
        {
            if (list.Capacity > 0) list.EnsureCapacity(list.Capacity * factor);
        }
    }

    internal void TickTriggers()
    {
        Refresh();
        LastPairTests = 0;
        events.Clear();
        for (var i = 0; i < triggers.Count; i++) CheckTrigger(triggers[i]);
        Dispatch();
    }

    /// <summary>
    /// Brings every collider's participation and grid cells up to date: the triggers first, which gives the layers
    /// any live trigger sees; then the solid colliders of those layers. A solid collider of another layer is
    /// not looked at.
    /// </summary>
    private void Refresh()
    {
        var seen = 0;
        for (var i = 0; i < triggerColliders.Count; i++)
        {
            var c = triggerColliders[i];
            if (RefreshParticipation(c)) seen |= c.TriggerMask;
        }
        for (var bits = seen; bits != 0; bits &= bits - 1)
        {
            var layer = System.Numerics.BitOperations.TrailingZeroCount(bits);
            var list = solidsByLayer[layer];
            if (list == null) continue;
            for (var i = 0; i < list.Count; i++)
            {
                var c = list[i];
                if (!RefreshParticipation(c)) continue;
                if (!c.InGrid || c.BoxIsStale) Place(c);
            }
        }
        // Layers the last trigger that saw them no longer sees: out of the grid.
        for (var bits = lastSeen & ~seen; bits != 0; bits &= bits - 1)
        {
            var list = solidsByLayer[System.Numerics.BitOperations.TrailingZeroCount(bits)];
            if (list == null) continue;
            for (var i = 0; i < list.Count; i++)
                if (list[i].InGrid) RemoveFromGrid(list[i]);
        }
        lastSeen = seen;
    }

    /// <summary>Takes a collider that is no longer live out of the checks, or a live one in; true when it is live.</summary>
    private bool RefreshParticipation(Collider c)
    {
        if (!c.IsLive)
        {
            if (c.Participating) Leave(c);
            return false;
        }
        if (c.Participating && c.ParticipatingAsTrigger != c.IsTrigger) Leave(c);
        if (!c.Participating)
        {
            c.Participating = true;
            c.ParticipatingAsTrigger = c.IsTrigger;
            if (c.IsTrigger) triggers.Add(c);
        }
        return true;
    }

    /// <summary>
    /// An object given back to its pool: its collider leaves every overlap silently now, as a switched-off one does at
    /// the next check, so taken out again in the same frame it enters anew instead of counting as still inside.
    /// </summary>
    internal void Forget(Collider c)
    {
        if (c.Owner == this && c.Participating) Leave(c);
    }

    /// <summary>Takes a collider out of the checks without any call: its overlaps are forgotten on both sides.</summary>
    private void Leave(Collider c)
    {
        if (c.InGrid) RemoveFromGrid(c);
        if (c.ParticipatingAsTrigger) triggers.Remove(c);
        for (var i = 0; i < c.Overlaps.Count; i++) c.Overlaps[i].InsideOf.Remove(c);
        c.Overlaps.Clear();
        for (var i = 0; i < c.InsideOf.Count; i++) c.InsideOf[i].Overlaps.Remove(c);
        c.InsideOf.Clear();
        c.Participating = false;
        c.ParticipatingAsTrigger = false;
    }

    private CellRange RangeOf(Vector3 min, Vector3 max)
    {
        var inv = 1f / cellSize;
        return new CellRange(
            Cell(min.X * inv), Cell(min.Y * inv), Cell(min.Z * inv),
            Cell(max.X * inv), Cell(max.Y * inv), Cell(max.Z * inv));
    }

    private static int Cell(float v) => (int)Math.Clamp(MathF.Floor(v), -200_000f, 200_000f);

    /// <summary>Layer in the top bits, then 19 bits per cell coordinate (cells are clamped to ±200,000).</summary>
    private static long Key(int layer, int x, int y, int z)
        => ((long)(layer & 0x1F) << 57) | ((long)(x & 0x7FFFF) << 38) | ((long)(y & 0x7FFFF) << 19) | (uint)(z & 0x7FFFF);

    private void Place(Collider c)
    {
        var range = RangeOf(c.AabbMin, c.AabbMax);
        var layer = c.Layer & 0x1F;
        if (c.InGrid && range == c.Cells && layer == c.GridLayer) return;
        if (c.InGrid) RemoveFromGrid(c);
        c.Cells = range;
        c.GridLayer = layer;
        c.InGrid = true;
        if (range.CellCount > MaxCellsPerCollider) { oversized.Add(c); return; }
        layersInGrid |= 1 << layer;
        for (var x = range.MinX; x <= range.MaxX; x++)
        for (var y = range.MinY; y <= range.MaxY; y++)
        for (var z = range.MinZ; z <= range.MaxZ; z++)
        {
            var key = Key(layer, x, y, z);
            if (!cells.TryGetValue(key, out var list))
            {
                list = new List<Collider>(4);
                cells[key] = list;
                gridVersion++;
            }
            list.Add(c);
        }
    }

    private void RemoveFromGrid(Collider c)
    {
        c.InGrid = false;
        var range = c.Cells;
        if (range.CellCount > MaxCellsPerCollider) { oversized.Remove(c); return; }
        for (var x = range.MinX; x <= range.MaxX; x++)
        for (var y = range.MinY; y <= range.MaxY; y++)
        for (var z = range.MinZ; z <= range.MaxZ; z++)
        {
            if (!cells.TryGetValue(Key(c.GridLayer, x, y, z), out var list)) continue;
            var index = list.IndexOf(c);
            if (index < 0) continue;
            list[index] = list[^1];
            list.RemoveAt(list.Count - 1);
        }
    }

    private void CheckTrigger(Collider trigger)
    {
        var queryStamp = ++stamp;
        candidates.Clear();
        var range = RangeOf(trigger.AabbMin, trigger.AabbMax);
        var mask = trigger.TriggerMask;
        if (range.CellCount > MaxCellsPerCollider)
        {
            // A huge trigger: every solid collider it can see is a candidate.
            for (var i = 0; i < colliders.Count; i++)
            {
                var c = colliders[i];
                if (c.InGrid && Sees(mask, c)) Collect(c, queryStamp);
            }
        }
        else
        {
            var layers = mask & layersInGrid;
            var known = trigger.CellCache ??= new TriggerCells();
            if (!known.Matches(range, layers, gridVersion))
            {
                known.Reset(range, layers, gridVersion);
                for (var x = range.MinX; x <= range.MaxX; x++)
                for (var y = range.MinY; y <= range.MaxY; y++)
                for (var z = range.MinZ; z <= range.MaxZ; z++)
                {
                    for (var bits = layers; bits != 0; bits &= bits - 1)
                    {
                        var layer = System.Numerics.BitOperations.TrailingZeroCount(bits);
                        if (cells.TryGetValue(Key(layer, x, y, z), out var list)) known.Add(list);
                    }
                }
            }
            for (var k = 0; k < known.Count; k++)
            {
                var list = known.Lists[k];
                for (var i = 0; i < list.Count; i++) Collect(list[i], queryStamp);
            }
            for (var i = 0; i < oversized.Count; i++)
                if (Sees(mask, oversized[i])) Collect(oversized[i], queryStamp);
        }

        for (var i = 0; i < trigger.Overlaps.Count; i++) trigger.Overlaps[i].OverlapStamp = queryStamp;
        var triggerObject = trigger.GameObject;
        var tMin = trigger.AabbMin;
        var tMax = trigger.AabbMax;
        for (var i = 0; i < candidates.Count; i++)
        {
            var other = candidates[i];
            if (other.GameObject == triggerObject) continue;
            // Every collider in the grid had its box brought up to date by this phase's refresh.
            var oMin = other.BuiltAabbMin;
            var oMax = other.BuiltAabbMax;
            if (oMin.X > tMax.X || oMax.X < tMin.X || oMin.Y > tMax.Y || oMax.Y < tMin.Y || oMin.Z > tMax.Z || oMax.Z < tMin.Z) continue;
            LastPairTests++;
            if (!trigger.TouchesBox(other.BuiltBox)) continue;
            other.SeenStamp = queryStamp;
            if (other.OverlapStamp == queryStamp) continue;
            trigger.Overlaps.Add(other);
            other.InsideOf.Add(trigger);
            events.Add(new TriggerEvent(trigger, other, true));
        }
        for (var i = trigger.Overlaps.Count - 1; i >= 0; i--)
        {
            var other = trigger.Overlaps[i];
            if (other.SeenStamp == queryStamp) continue;
            trigger.Overlaps.RemoveAt(i);
            other.InsideOf.Remove(trigger);
            events.Add(new TriggerEvent(trigger, other, false));
        }
    }

    private static bool Sees(int mask, Collider c) => (mask & (1 << c.GridLayer)) != 0;

    private void Collect(Collider c, int queryStamp)
    {
        if (c.QueryStamp == queryStamp) return;
        c.QueryStamp = queryStamp;
        candidates.Add(c);
    }

    private void Dispatch()
    {
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            // A trigger switched off by an earlier call reports nothing more; an object switched off before
            // its enter call is dropped silently (it leaves without a call on the next check).
            if (!e.Trigger.IsLive) continue;
            if (e.Enter && !e.Other.IsLive) continue;
            listeners.Clear();
            e.Trigger.GameObject.GetComponents(listeners);
            for (var j = 0; j < listeners.Count; j++)
            {
                var listener = listeners[j];
                if (listener is Component component && (!component.Enabled || !component.Exists())) continue;
                try
                {
                    if (e.Enter) listener.OnTriggerEnter(e.Other);
                    else listener.OnTriggerExit(e.Other);
                }
                catch (Exception ex)
                {
                    Log.Exception(ex, (e.Enter ? "OnTriggerEnter of " : "OnTriggerExit of ") + e.Trigger.Name);
                }
                if (!e.Trigger.IsLive) break;
            }
        }
        events.Clear();
    }

    private readonly record struct TriggerEvent(Collider Trigger, Collider Other, bool Enter);
}
