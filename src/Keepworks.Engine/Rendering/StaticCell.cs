using System.Numerics;

namespace Keepworks.Engine;

/// <summary>
/// The static views of one square of the ground (or the few wide ones that reach over many), drawn as merged meshes
/// built from them. The cell is built again when one of its views changes: its colour, kind or placement inside its
/// object (the view says so), its object or an ancestor moving (a transform version the cell checks each frame), or
/// a view joining or leaving (activation, enabling, destruction). Faces that point straight down are left out while
/// the eye is above them all, as then none of them can face it. Small shapes take the coarser meshes their size on
/// screen allows (<see cref="ShapeDetailChooser"/>), judged as if the cell were half again nearer than it is: the
/// cell is built again once it comes that near, or when it falls to a third of the scale it was built for.
/// Given the box the eye keeps to (<see cref="Camera.EyeReach"/>) while the eye is inside it, the cell leaves out
/// every triangle that faces away from all of the box (the far sides of boxes, rocks and trees under a camera that
/// only pans), and is built again with them all once the eye leaves the box or the box changes.
/// </summary>
internal sealed class StaticCell
{
    // A face counts as pointing down when its normal's y is below this; its other parts stay under 0.0045.
    private const float DownNormal = -0.99999f;

    private readonly List<ShapeView> views = new();
    private readonly List<Transform> transforms = new();
    private readonly List<int> versions = new();
    private readonly List<MergedMesh> meshes = new();
    private int meshCount;
    private bool dirty = true;
    private bool keepsBottoms;
    private float droppedTop = float.NegativeInfinity;
    private float builtPixelsPerUnit = float.NaN;

    // Details are picked for this much more than the present scale, so a cell coming nearer is not built every frame.
    private const float DetailHeadroom = 1.5f;
    private int[] remap = new int[128];
    private Vector3[] cornerNormals = new Vector3[128];
    private Vector3[] cornerPositions = new Vector3[128];
    private bool cullsToReach;
    private Vector3 reachMin;
    private Vector3 reachMax;

    public StaticCell(bool wide) => Wide = wide;

    /// <summary>Holds views too large for one square; drawn after the squares.</summary>
    public bool Wide { get; }

    public int Count => views.Count;

    /// <summary>The union of the views' bounding spheres, as of the last build.</summary>
    public Vector4 Bounds { get; private set; }

    public int MeshCount => meshCount;

    public MergedMesh Mesh(int index) => meshes[index];

    public void MarkDirty() => dirty = true;

    public void Add(ShapeView view)
    {
        view.Cell = this;
        view.CellSlot = views.Count;
        views.Add(view);
        transforms.Add(view.Transform);
        versions.Add(int.MinValue);
        dirty = true;
    }

    public void Remove(ShapeView view)
    {
        var slot = view.CellSlot;
        if (view.Cell != this || slot < 0 || slot >= views.Count || views[slot] != view) return;
        var last = views.Count - 1;
        if (slot != last)
        {
            views[slot] = views[last];
            transforms[slot] = transforms[last];
            versions[slot] = versions[last];
            views[slot].CellSlot = slot;
        }
        views.RemoveAt(last);
        transforms.RemoveAt(last);
        versions.RemoveAt(last);
        view.Cell = null;
        view.CellSlot = -1;
        dirty = true;
    }

    /// <summary>
    /// Builds the meshes again when something changed, the eye went below a face left out, or the cell's scale on
    /// screen left the range it was built for; true when it did.
    /// </summary>
    public bool Refresh(Vector3 eye, in ShapeDetailChooser chooser, (Vector3 Min, Vector3 Max)? reach)
    {
        var wanted = reach is { } r && Inside(eye, r.Min, r.Max) ? reach : null;
        var reachChanged = wanted is { } w ? !cullsToReach || w.Min != reachMin || w.Max != reachMax : cullsToReach;
        if (!dirty)
        {
            for (var i = 0; i < transforms.Count; i++)
            {
                if (transforms[i].Version == versions[i]) continue;
                dirty = true;
                break;
            }
        }
        var eyeBelow = eye.Y <= droppedTop + BottomMargin(eye);
        var rebuild = dirty || reachChanged || (eyeBelow && !keepsBottoms);
        if (!rebuild && views.Count > 0)
        {
            // Nearer than it was built for: finer meshes are due; far farther: coarser ones will do.
            var scale = chooser.PixelsPerUnit(Bounds);
            rebuild = scale > builtPixelsPerUnit || scale * DetailHeadroom * 3f < builtPixelsPerUnit;
        }
        if (!rebuild) return false;
        Build(keepBottoms: eyeBelow, in chooser, wanted);
        // A view that joined may have brought a face left out above the eye: then it is built with them all.
        if (!keepsBottoms && eye.Y <= droppedTop + BottomMargin(eye)) Build(keepBottoms: true, in chooser, wanted);
        return true;
    }

    private static bool Inside(Vector3 p, Vector3 min, Vector3 max)
        => p.X >= min.X && p.Y >= min.Y && p.Z >= min.Z && p.X <= max.X && p.Y <= max.Y && p.Z <= max.Z;

    // The winding's normal against the eye at the best corner of the reach: the triangle can face some eye in it.
    // A sliver of slack keeps triangles seen edge-on from a corner of the box.
    private bool FacesReach(Vector3 a, Vector3 b, Vector3 c)
    {
        var n = Vector3.Cross(b - a, c - a);
        var centre = (reachMin + reachMax) * 0.5f;
        var half = (reachMax - reachMin) * 0.5f;
        var best = Vector3.Dot(n, centre - a) + MathF.Abs(n.X) * half.X + MathF.Abs(n.Y) * half.Y + MathF.Abs(n.Z) * half.Z;
        return best > -1e-4f * n.Length() * ((centre - a).Length() + half.Length());
    }

    // Dropped faces lean at most 0.0045 off straight down, so the eye must be that much higher per unit away.
    private float BottomMargin(Vector3 eye)
    {
        var centre = new Vector3(Bounds.X, Bounds.Y, Bounds.Z);
        return 1e-3f + 0.005f * (Vector3.Distance(eye, centre) + Bounds.W);
    }

    private void Build(bool keepBottoms, in ShapeDetailChooser chooser, (Vector3 Min, Vector3 Max)? reach)
    {
        dirty = false;
        cullsToReach = reach.HasValue;
        (reachMin, reachMax) = reach ?? default;
        keepsBottoms = keepBottoms;
        droppedTop = float.NegativeInfinity;
        for (var i = 0; i < meshCount; i++) meshes[i].Clear();
        meshCount = 0;
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        for (var i = 0; i < views.Count; i++)
        {
            views[i].CachedWorld(out var bounds);
            versions[i] = transforms[i].Version;
            var centre = new Vector3(bounds.X, bounds.Y, bounds.Z);
            min = Vector3.Min(min, centre - new Vector3(bounds.W));
            max = Vector3.Max(max, centre + new Vector3(bounds.W));
        }
        Bounds = views.Count == 0 ? default : new Vector4((min + max) / 2f, Vector3.Distance(min, max) / 2f);
        builtPixelsPerUnit = views.Count == 0 ? float.NaN : chooser.PixelsPerUnit(Bounds) * DetailHeadroom;
        for (var i = 0; i < views.Count; i++)
        {
            var view = views[i];
            ref readonly var world = ref view.CachedWorld(out _);
            var detail = ShapeDetailChooser.ForPixels(view.Kind, view.CachedFeature, builtPixelsPerUnit);
            if (detail == ShapeDetail.TopFace && keepsBottoms) detail = ShapeDetail.Full;
            Append(view, in world, detail);
        }
    }

    private MergedMesh Room(int corners)
    {
        if (meshCount > 0 && meshes[meshCount - 1].FreeVertices >= corners) return meshes[meshCount - 1];
        if (meshCount == meshes.Count) meshes.Add(new MergedMesh());
        var mesh = meshes[meshCount++];
        mesh.Clear();
        return mesh;
    }

    private void Append(ShapeView view, in Matrix4x4 world, ShapeDetail detail)
    {
        var shape = ShapeMesh.Of(view.Kind, detail);
        var corners = shape.Positions.Length;
        if (remap.Length < corners)
        {
            remap = new int[corners * 2];
            cornerNormals = new Vector3[corners * 2];
            cornerPositions = new Vector3[corners * 2];
        }
        var twoSided = view.Kind == ShapeKind.Plane;
        var mesh = Room(corners);
        var c = view.Color;
        var color = c.R8 | (uint)c.G8 << 8 | (uint)c.B8 << 16 | (uint)c.A8 << 24;
        for (var i = 0; i < corners; i++)
        {
            remap[i] = -1;
            cornerPositions[i] = Corner(i, shape, world);
            // As the shapes' own shader turns a normal: by the matrix's upper 3 x 3, then to unit length.
            var n = Vector3.TransformNormal(shape.Normals[i], world);
            var length = n.Length();
            cornerNormals[i] = length > 1e-12f ? n / length : Vector3.UnitY;
        }
        var indices = shape.Indices;
        // A box drawn as its top face holds only while the eye is above that face, as with the bottoms left out.
        if (detail == ShapeDetail.TopFace)
            for (var i = 0; i < corners; i++) droppedTop = MathF.Max(droppedTop, Corner(i, shape, world).Y);
        for (var t = 0; t < indices.Length; t += 3)
        {
            int a = indices[t], b = indices[t + 1], d = indices[t + 2];
            if (!twoSided && !keepsBottoms && cornerNormals[a].Y < DownNormal && cornerNormals[b].Y < DownNormal && cornerNormals[d].Y < DownNormal)
            {
                var top = MathF.Max(Corner(a, shape, world).Y, MathF.Max(Corner(b, shape, world).Y, Corner(d, shape, world).Y));
                droppedTop = MathF.Max(droppedTop, top);
                continue;
            }
            var front = !cullsToReach || FacesReach(cornerPositions[a], cornerPositions[b], cornerPositions[d]);
            // A plane is seen from both sides, lit alike.
            var back = twoSided && (!cullsToReach || FacesReach(cornerPositions[a], cornerPositions[d], cornerPositions[b]));
            if (!front && !back) continue;
            int ra = Emit(a, color, mesh), rb = Emit(b, color, mesh), rd = Emit(d, color, mesh);
            if (front) mesh.AddTriangle(ra, rb, rd);
            if (back) mesh.AddTriangle(ra, rd, rb);
        }
    }

    private static Vector3 Corner(int i, ShapeMesh shape, in Matrix4x4 world) => Vector3.Transform(shape.Positions[i], world);

    private int Emit(int i, uint color, MergedMesh mesh)
    {
        if (remap[i] < 0) remap[i] = mesh.AddVertex(cornerPositions[i], cornerNormals[i], color);
        return remap[i];
    }
}
