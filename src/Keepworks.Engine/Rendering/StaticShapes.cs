using System.Numerics;
using System.Runtime.InteropServices;

namespace Keepworks.Engine;

/// <summary>
/// Every opaque static view that may be drawn, kept in cells of <see cref="CellSize"/> world units on the ground
/// (by where the view was when it first drew) plus one cell of the views wider than half a cell. Each frame the
/// changed cells are built again, the cells whose bounds reach into the view are drawn nearest first (the wide one
/// last), so the ground under the board is covered before its fragments are shaded. With the camera's
/// <see cref="Camera.EyeReach"/> known, the cells hold only the faces an eye inside it can see.
/// </summary>
internal sealed class StaticShapes
{
    public const float CellSize = 8f;

    private readonly Dictionary<(int, int), StaticCell> cells = new();
    private readonly List<StaticCell> all = new();
    private readonly StaticCell wide = new(wide: true);
    private readonly List<ShapeView> pending = new();
    private readonly List<(float Distance, StaticCell Cell)> visible = new();

    public StaticShapes() => all.Add(wide);

    /// <summary>Static views held (in cells or waiting for their first frame).</summary>
    public int Count { get; private set; }

    /// <summary>Cells built again in the last frame.</summary>
    public int RebuiltCells { get; private set; }

    public void Add(ShapeView view)
    {
        if (view.Cell != null || view.CellSlot == PendingSlot) return;
        view.CellSlot = PendingSlot;
        pending.Add(view);
        Count++;
    }

    public void Remove(ShapeView view)
    {
        if (view.CellSlot == PendingSlot)
        {
            pending.Remove(view);
            view.CellSlot = -1;
            Count--;
            return;
        }
        if (view.Cell == null) return;
        view.Cell.Remove(view);
        Count--;
    }

    private const int PendingSlot = -2;

    /// <summary>Builds what changed and draws the cells in view; returns how many static views they hold.</summary>
    public int Draw(IRenderer renderer, in Frustum frustum, Vector3 eye, in ShapeDetailChooser chooser, (Vector3 Min, Vector3 Max)? reach)
    {
        for (var i = 0; i < pending.Count; i++) Place(pending[i]);
        pending.Clear();
        RebuiltCells = 0;
        visible.Clear();
        for (var i = 0; i < all.Count; i++)
        {
            var cell = all[i];
            if (cell.Refresh(eye, in chooser, reach)) RebuiltCells++;
            if (cell.Count == 0) continue;
            var b = cell.Bounds;
            var centre = new Vector3(b.X, b.Y, b.Z);
            if (!frustum.Intersects(centre, b.W)) continue;
            visible.Add((cell.Wide ? float.PositiveInfinity : Vector3.DistanceSquared(centre, eye), cell));
        }
        var span = CollectionsMarshal.AsSpan(visible);
        span.Sort(NearestFirst);
        var drawn = 0;
        for (var i = 0; i < span.Length; i++)
        {
            var cell = span[i].Cell;
            drawn += cell.Count;
            for (var m = 0; m < cell.MeshCount; m++) renderer.DrawMergedMesh(cell.Mesh(m));
        }
        visible.Clear();
        return drawn;
    }

    private void Place(ShapeView view)
    {
        view.CellSlot = -1;
        view.CachedWorld(out var bounds);
        StaticCell cell;
        if (bounds.W > CellSize / 2f) cell = wide;
        else
        {
            var key = ((int)MathF.Floor(bounds.X / CellSize), (int)MathF.Floor(bounds.Z / CellSize));
            if (!cells.TryGetValue(key, out cell))
            {
                cell = new StaticCell(wide: false);
                cells.Add(key, cell);
                all.Add(cell);
            }
        }
        cell.Add(view);
    }

    private static readonly Comparison<(float Distance, StaticCell Cell)> NearestFirst = static (a, b) => a.Distance.CompareTo(b.Distance);
}
