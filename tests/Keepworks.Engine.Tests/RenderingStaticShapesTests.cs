/*
 * Compares what the recording backend receives for separate shapes with what it receives once the
 * same views are marked Static. A test sets up views, calls Frame to record one engine step, and
 * reads the result through MergedTriangles. TrianglesOf turns the separate shape calls into the
 * triangles expected of the merge, rounded and packed the same way, so both sides can be matched
 * by value. The recorder is emptied at each Frame, so results needed later must be copied into
 * lists first. The camera from the constructor is shared, and moving it changes which faces and
 * which level of detail are merged.
 */
using System.Numerics;
using Keepworks.Engine;
using Keepworks.Testing;

namespace Keepworks.Engine.Tests;

/// <summary>Static views drawn as merged meshes: the same triangles as the shapes one by one, built again on every change.</summary>
public sealed class RenderingStaticShapesTests : IDisposable
{
    private readonly RenderRecordingBackend backend = new();
    private readonly ErrorLog errors = new();
    private readonly GameEngine engine;
    private readonly Camera camera;

    public RenderingStaticShapesTests()
    {
        engine = errors.NewEngine(backend);
        var go = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        // The eye starts above the board looking down, which is what lets the tests expect the
        // undersides to be left out.
        go.Transform.Position = new Vector3(2f, 12f, -8f);
        go.Transform.LookAt(new Vector3(2f, 0f, 2f));
        camera = go.AddComponent<Camera>();
    }

    public void Dispose() => errors.Dispose();

    private static ShapeView Shape(Transform parent, string name, ShapeKind kind, Color color, Vector3 position, Vector3 size, float turn = 0f)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = position;
        go.Transform.LocalRotation = MathUtil.Euler(0f, turn, 0f);
        return go.AddComponent<ShapeView>().Set(kind, color, size);
    }

    /// <summary>A small board: tiles, a road strip, a tree, a rock, a plane, and a tilted crate, spread over two cells.</summary>
    private static List<ShapeView> SmallBoard(Transform parent)
    {
        var views = new List<ShapeView>();
        // Nine tiles centred on whole numbers: each is 0.2 high around y -0.1, so its top lies at
        // y 0, and a width of 0.98 leaves a gap of 0.02 to its neighbour.
        for (var x = 0; x < 3; x++)
            for (var z = 0; z < 3; z++)
                views.Add(Shape(parent, $"Tile {x}_{z}", ShapeKind.Box, (x + z) % 2 == 0 ? new Color(0.4f, 0.7f, 0.3f) : new Color(0.3f, 0.6f, 0.2f),
                    new Vector3(x, -0.1f, z), new Vector3(0.98f, 0.2f, 0.98f)));
        views.Add(Shape(parent, "Road", ShapeKind.Box, new Color(0.87f, 0.77f, 0.53f), new Vector3(1f, 0.02f, 1f), new Vector3(1f, 0.05f, 3f)));
        views.Add(Shape(parent, "Trunk", ShapeKind.Cylinder, new Color(0.45f, 0.3f, 0.18f), new Vector3(6f, 0.22f, 2f), new Vector3(0.16f, 0.45f, 0.16f), 30f));
        views.Add(Shape(parent, "Crown", ShapeKind.Cone, new Color(0.2f, 0.5f, 0.2f), new Vector3(6f, 0.7f, 2f), new Vector3(0.7f, 0.6f, 0.7f)));
        views.Add(Shape(parent, "Boulder", ShapeKind.Sphere, new Color(0.55f, 0.56f, 0.58f), new Vector3(-1.5f, 0.18f, 0.5f), new Vector3(0.7f, 0.45f, 0.6f), 70f));
        views.Add(Shape(parent, "Mat", ShapeKind.Plane, new Color(0.8f, 0.2f, 0.2f), new Vector3(2f, 0.01f, 0f), new Vector3(0.5f, 1f, 0.5f)));
        var crate = Shape(parent, "Crate", ShapeKind.Box, new Color(0.62f, 0.42f, 0.22f), new Vector3(0f, 0.3f, 2f), new Vector3(0.4f));
        // Turned about three axes, the crate has no face that points straight down, so its
        // triangles must survive the merge even when the undersides of the tiles do not.
        crate.Transform.LocalRotation = MathUtil.Euler(20f, 35f, 10f);
        views.Add(crate);
        return views;
    }

    /// <summary>
    /// Value equality makes this usable as a grouping key. The order of the corners counts: the
    /// same three points with another winding, or starting at another corner, are a different
    /// triangle.
    /// </summary>
    private readonly record struct Triangle(Vector3 A, Vector3 B, Vector3 C, uint Color);

    /// <summary>
    /// Both sides are rounded to a thousandth, so that small floating-point differences between two
    /// ways of transforming a corner do not make equal triangles look different.
    /// </summary>
    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3), MathF.Round(v.Z, 3));

    /// <summary>
    /// Red goes in the lowest byte and alpha in the highest: bytes 1, 2, 3, 4 for R, G, B, A give
    /// 0x04030201. Merged triangles carry their colour in this form, so comparisons go through
    /// here.
    /// </summary>
    private static uint Pack(Color c) => c.R8 | (uint)c.G8 << 8 | (uint)c.B8 << 16 | (uint)c.A8 << 24;

    /// <summary>The triangles of one shape call, at full detail, as a merged mesh would hold them.</summary>
    private static IEnumerable<Triangle> TrianglesOf(RenderCall call)
    {
        var mesh = ShapeMesh.Of(call.Shape);
        var world = call.World;
        for (var t = 0; t < mesh.TriangleCount; t++)
        {
            // Looks up corner k of the current triangle in the index list and puts it into world
            // space with the matrix that was recorded for the call.
            Vector3 Corner(int k) => Round(Vector3.Transform(mesh.Positions[mesh.Indices[t * 3 + k]], world));
            yield return new Triangle(Corner(0), Corner(1), Corner(2), Pack(call.Color));
            // A plane is expected twice, the second time with two corners swapped so that it faces
            // down, because the merged mesh holds both of its sides.
            if (call.Shape == ShapeKind.Plane) yield return new Triangle(Corner(0), Corner(2), Corner(1), Pack(call.Color));
        }
    }

    /// <summary>
    /// Reads only what the latest Frame recorded. ToList fixes the result, so it stays valid after
    /// the next Frame clears the recorder.
    /// </summary>
    private List<Triangle> MergedTriangles() => backend.Recorder.Calls.Where(c => c.Kind == "merged")
        .SelectMany(c => c.Triangles).Select(t => new Triangle(Round(t.A), Round(t.B), Round(t.C), t.Color)).ToList();

    private void Frame()
    {
        // Clearing first means that the recorder holds exactly one frame when the assertions read
        // it.
        backend.Recorder.Clear();
        engine.Step();
    }

    private static Vector3 FaceNormal(Triangle t) => Vector3.Normalize(Vector3.Cross(t.B - t.A, t.C - t.A));

    [Fact]
    public void TheMergedBoardHoldsEveryTriangleTheSeparateShapesDrewLessOnlyFacesTurnedAwayBelow()
    {
        var board = new GameObject("Board");
        var views = SmallBoard(board.Transform);
        Frame();
        // The first frame is drawn with no view static, giving one shape call per view. The list
        // is filled now because the next Frame clears the recorder.
        var separate = backend.Recorder.Calls.Where(c => c.Kind == "shape").ToList();
        Assert.Equal(views.Count, separate.Count);
        var expected = separate.SelectMany(TrianglesOf).ToList();
        var drawnBefore = engine.Rendering.DrawnShapeCount;

        foreach (var view in views) view.Static = true;
        Frame();
        Assert.DoesNotContain(backend.Recorder.Calls, c => c.Kind == "shape");
        // The count of drawn shapes is in views, not in draw calls, so merging must leave it
        // unchanged.
        Assert.Equal(drawnBefore, engine.Rendering.DrawnShapeCount);
        Assert.Equal(views.Count, engine.Rendering.StaticShapeViewCount);
        var merged = MergedTriangles();

        // Every merged triangle is one of the shapes' own, and each of theirs is merged unless it faces straight
        // down from below the eye, where no camera above it can see its front.
        var left = merged.GroupBy(t => t).ToDictionary(g => g.Key, g => g.Count());
        var eye = camera.Transform.Position;
        var dropped = 0;
        foreach (var t in expected)
        {
            // The dictionary works as a multiset: each expected triangle uses up one merged copy.
            // With two equal triangles expected and one merged, the second falls through to the
            // checks for dropped ones.
            if (left.TryGetValue(t, out var n) && n > 0)
            {
                left[t] = n - 1;
                continue;
            }
            var normal = FaceNormal(t);
            Assert.True(normal.Y < -0.9999f, $"a triangle of the shapes at {t.A} (normal {normal}) is missing from the merged board");
            // A negative dot product puts the eye behind the triangle's plane, so leaving the
            // triangle out cannot be seen.
            Assert.True(Vector3.Dot(normal, eye - t.A) < 0f, $"a dropped triangle at {t.A} faces the eye");
            dropped++;
        }
        // A count above zero here would mean a merged triangle that no shape has, or one merged
        // more often than it was drawn.
        Assert.All(left, kv => Assert.Equal(0, kv.Value));
        Assert.True(dropped > 0, "the bottoms of the tiles face away and are left out");

        // Seen from below, the bottoms are there again.
        camera.Transform.Position = new Vector3(2f, -12f, -8f);
        camera.Transform.LookAt(new Vector3(2f, 0f, 2f));
        Frame();
        var fromBelow = MergedTriangles();
        // The full count is expected from below, upward faces included: only the faces that point
        // straight down depend on which side the eye is.
        Assert.Equal(expected.Count, fromBelow.Count);
        // The order of triangles within the merge is not promised, so both lists are sorted by the
        // same text key before they are compared.
        Assert.Equal(expected.OrderBy(Key), fromBelow.OrderBy(Key));
    }

    private static string Key(Triangle t) => $"{t.A}{t.B}{t.C}{t.Color}";

    [Fact]
    public void TheMergedBoardIsBuiltAgainOnEveryChangeAndOnlyThen()
    {
        var board = new GameObject("Board");
        var views = SmallBoard(board.Transform);
        foreach (var view in views) view.Static = true;
        Frame();
        Assert.True(engine.Rendering.RebuiltStaticCells > 0);
        var first = MergedTriangles();
        Frame();
        // RebuiltStaticCells counts the cells built in the latest frame, not a running total, so
        // an unchanged frame has to read 0.
        Assert.Equal(0, engine.Rendering.RebuiltStaticCells);
        Assert.Equal(first.OrderBy(Key), MergedTriangles().OrderBy(Key));

        var tree = views.Single(v => v.GameObject.Name == "Crown");
        // Reads the recorder when it is called, so a test in the table below sees the frame drawn
        // after its change.
        bool Shows(Func<Triangle, bool> test) => MergedTriangles().Any(test);
        // The steps build on each other, so their order matters: hiding the crown looks for the
        // colour an earlier step gave it. Each condition fails before its change. The crown
        // reaches z 2.35 at first and must pass 2.4 once moved by 0.5; the left edge of a tile
        // goes from -0.49 to -0.24 with the board; the crown's tip rises from 1.0 to 1.7 when its
        // height becomes 2.
        var changes = new (string Name, Action Change, Func<bool> Seen)[]
        {
            ("moved", () => tree.Transform.LocalPosition += new Vector3(0f, 0f, 0.5f), () => Shows(t => t.A.Z > 2.4f && t.Color == Pack(tree.Color))),
            ("parent moved", () => board.Transform.Position = new Vector3(0.25f, 0f, 0f), () => Shows(t => MathF.Abs(t.A.X - 0.25f + 0.49f) < 1e-3f)),
            ("recoloured", () => tree.Color = new Color(1f, 0f, 1f), () => Shows(t => t.Color == Pack(new Color(1f, 0f, 1f)))),
            ("resized", () => tree.Size = new Vector3(0.7f, 2f, 0.7f), () => Shows(t => t.A.Y > 1.5f || t.B.Y > 1.5f || t.C.Y > 1.5f)),
            ("hidden", () => tree.GameObject.SetActive(false), () => !Shows(t => t.Color == Pack(tree.Color))),
            ("shown", () => tree.GameObject.SetActive(true), () => Shows(t => t.Color == Pack(tree.Color))),
            ("disabled", () => tree.Enabled = false, () => !Shows(t => t.Color == Pack(tree.Color))),
            ("enabled", () => tree.Enabled = true, () => Shows(t => t.Color == Pack(tree.Color))),
        };
        // Two frames per change: the first has to rebuild and show the result, the second proves
        // that the change was taken in once and does not keep the cell dirty.
        foreach (var (name, change, seen) in changes)
        {
            change();
            Frame();
            Assert.True(engine.Rendering.RebuiltStaticCells > 0, $"{name}: nothing was built again");
            Assert.True(seen(), $"{name}: the merged board does not show it");
            Frame();
            Assert.True(engine.Rendering.RebuiltStaticCells == 0, $"{name}: built again with nothing changed");
        }

        // Made translucent it is drawn with the see-through shapes; opaque again it is merged again.
        tree.Alpha = 0.5f;
        Frame();
        // Exactly one shape call: the crown alone leaves the merge, and the other static views
        // stay in it.
        Assert.Single(backend.Recorder.Calls, c => c.Kind == "shape");
        tree.Alpha = 1f;
        Frame();
        Assert.DoesNotContain(backend.Recorder.Calls, c => c.Kind == "shape");
    }

    [Fact]
    public void ABuildingPlacedOnTheBoardJoinsItsCellAndLeavesItWhenDestroyed()
    {
        var board = new GameObject("Board");
        foreach (var view in SmallBoard(board.Transform)) view.Static = true;
        Frame();
        // Kept to show at the end that destroying the building brings the board back to the same
        // number of triangles.
        var before = MergedTriangles().Count;
        var frameColor = new Color(0.26f, 0.27f, 0.3f);

        // A building with a static frame and a moving part, placed on a tile after the board was built.
        var building = new GameObject("Conveyor");
        building.Transform.Position = new Vector3(2f, 0f, 1f);
        Shape(building.Transform, "Frame", ShapeKind.Box, frameColor, new Vector3(0f, 0.07f, 0f), new Vector3(0.8f, 0.14f, 0.98f)).Static = true;
        // Left non-static, so it must arrive as a shape call of its own although its sibling under
        // the same parent is merged.
        Shape(building.Transform, "Chevron", ShapeKind.Box, Color.Yellow, new Vector3(0f, 0.18f, 0f), new Vector3(0.3f, 0.02f, 0.05f));
        Frame();
        Assert.True(engine.Rendering.RebuiltStaticCells > 0);
        Assert.Contains(MergedTriangles(), t => t.Color == Pack(frameColor));
        Assert.Single(backend.Recorder.Calls, c => c.Kind == "shape" && c.Color == Color.Yellow);

        EngineObject.Destroy(building);
        Frame();
        // The first frame takes the removal in. The second must find nothing left to build, which
        // the last assertion checks.
        Frame();
        Assert.DoesNotContain(MergedTriangles(), t => t.Color == Pack(frameColor));
        Assert.Equal(before, MergedTriangles().Count);
        Assert.Equal(0, engine.Rendering.RebuiltStaticCells);
    }

    [Fact]
    public void CellsOutOfViewAreLeftOutButNoStaticViewReachingIntoTheViewIsDropped()
    {
        var field = new GameObject("Field");
        var views = new List<ShapeView>();
        // 27 by 31 posts, 837 in all. The colour is computed from x and z, so each post has its
        // own and can be recognised in the merged triangles, which carry no name.
        for (var x = -40; x <= 40; x += 3)
            for (var z = -30; z <= 60; z += 3)
                views.Add(Shape(field.Transform, $"Post {x}_{z}", ShapeKind.Box, new Color((x + 40) / 80f, (z + 30) / 90f, 0.5f), new Vector3(x, 0.5f, z), Vector3.One));
        foreach (var view in views) view.Static = true;
        Frame();
        var frustum = Frustum.FromViewProjection(camera.ViewMatrix * camera.ProjectionMatrix);
        var colours = MergedTriangles().Select(t => t.Color).ToHashSet();
        var inView = 0;
        foreach (var view in views)
        {
            // The second result is a bounding sphere, with the centre in X, Y, Z and the radius in
            // W. It is tested against a frustum built from the same camera that drew the frame.
            view.CachedWorld(out var b);
            if (!frustum.Intersects(new Vector3(b.X, b.Y, b.Z), b.W)) continue;
            inView++;
            // Checked in one direction only: a post in view must be sent, but one outside may be
            // sent as well, because its cell is kept or left out as a whole.
            Assert.Contains(Pack(view.Color), colours);
        }
        // Guards the test itself: at least 10 posts must be in view and at least 100 out of it, or
        // the two checks would prove little.
        Assert.InRange(inView, 10, views.Count - 100);
        Assert.True(colours.Count < views.Count, "cells wholly outside the view are not sent");
    }

    [Fact]
    public void AFarCellTakesCoarserMeshesAndIsBuiltFinerAsTheCameraComesNear()
    {
        var grove = new GameObject("Grove");
        grove.Transform.Position = new Vector3(2f, 0f, 150f);
        var crown = Shape(grove.Transform, "Crown", ShapeKind.Cone, new Color(0.2f, 0.5f, 0.2f), new Vector3(0f, 0.7f, 0f), new Vector3(0.7f, 0.6f, 0.7f));
        var rock = Shape(grove.Transform, "Rock", ShapeKind.Sphere, new Color(0.55f, 0.56f, 0.58f), new Vector3(1f, 0.2f, 0f), new Vector3(0.7f, 0.45f, 0.6f));
        var tuft = Shape(grove.Transform, "Tuft", ShapeKind.Box, new Color(0.44f, 0.64f, 0.3f), new Vector3(-1f, 0.01f, 0f), new Vector3(0.8f, 0.04f, 0.6f));
        crown.Static = rock.Static = tuft.Static = true;
        // Counts the merged triangles of one colour. The three views have different colours, so
        // this gives the triangles per view.
        int Triangles(Color c) => backend.Recorder.Calls.Where(call => call.Kind == "merged").SelectMany(call => call.Triangles).Count(t => t.Color == Pack(c));
        // The triangles a view has at full detail when seen from above: a box loses the 2 of its
        // bottom, 12 becoming 10, and a cone loses its base of RoundSlices triangles. A sphere
        // loses none, having no flat underside.
        int Full(ShapeKind kind) => ShapeMesh.Of(kind).TriangleCount - (kind == ShapeKind.Sphere ? 0 : kind == ShapeKind.Box ? 2 : ShapeMesh.RoundSlices);

        // Far off, the round shapes are a few pixels across and the tuft far thinner than a pixel.
        camera.Transform.Position = new Vector3(2f, 30f, 20f);
        camera.Transform.LookAt(new Vector3(2f, 0f, 150f));
        Frame();
        Assert.True(Triangles(crown.Color) < Full(ShapeKind.Cone), "the far cone keeps every slice");
        Assert.True(Triangles(rock.Color) < Full(ShapeKind.Sphere), "the far rock keeps every slice");
        // Two triangles are a single quad: at this distance the thin box is not kept as a solid.
        Assert.Equal(2, Triangles(tuft.Color));

        // Coming near step by step, the cell is built again before its shapes could show their coarseness, and
        // close up every slice is back; standing still it is not built again.
        var rebuilt = 0;
        // 61 steps from z 20 to z 140, sinking from height 30 to 6, so the camera ends 10 units
        // short of the grove in z and still above it.
        for (var z = 20f; z <= 140f; z += 2f)
        {
            camera.Transform.Position = new Vector3(2f, 30f - (z - 20f) * 0.2f, z);
            camera.Transform.LookAt(new Vector3(2f, 0f, 150f));
            Frame();
            rebuilt += engine.Rendering.RebuiltStaticCells;
            foreach (var view in new[] { crown, rock })
            {
                ref readonly var world = ref view.CachedWorld(out var bounds);
                // The view's feature size times the pixels per world unit at its bounds gives its
                // size on screen. The chooser is made from the current camera, so this is worked
                // out again at each step.
                var pixels = view.CachedFeature * new ShapeDetailChooser(camera.Transform.Position, camera.Transform.Forward, camera.FieldOfView, 960f, camera.NearClipPlane).PixelsPerUnit(bounds);
                // Only the upper side is tested: above the threshold the mesh must be at full
                // detail, while below it either level is allowed, since a cell may be refined
                // early.
                if (pixels > ShapeDetailChooser.ReducedRadiusPixels)
                    Assert.True(Triangles(view.Color) == Full(view.Kind), $"{view.GameObject.Name} is {pixels} px across its radius at z {z} and drawn coarse");
            }
        }
        // The sum over the whole approach: at least 2 shows that the detail was raised on the way,
        // and at most 20 shows that the 61 steps do not each cause a rebuild.
        Assert.InRange(rebuilt, 2, 20);
        Assert.Equal(Full(ShapeKind.Cone), Triangles(crown.Color));
        Assert.Equal(Full(ShapeKind.Sphere), Triangles(rock.Color));
        Assert.Equal(10, Triangles(tuft.Color));
        Frame();
        Assert.Equal(0, engine.Rendering.RebuiltStaticCells);
    }

    [Fact]
    public void WithTheEyesReachKnownTheBoardLeavesOutOnlyFacesNoEyeInItSeesAndKeepsThemAllOutsideIt()
    {
        var board = new GameObject("Board");
        var views = SmallBoard(board.Transform);
        Frame();
        var expected = backend.Recorder.Calls.Where(c => c.Kind == "shape").SelectMany(TrianglesOf).ToList();
        foreach (var view in views) view.Static = true;
        Frame();
        // Already lacks the faces that point straight down, so the comparisons with it measure
        // only what the reach adds.
        var withoutReach = MergedTriangles();

        // A camera that pans along Z between two limits, as the game's does.
        var min = new Vector3(2f, 12f, -10f);
        var max = new Vector3(2f, 12f, -4f);
        // Both limits have the same X and Y, so this reach is a line of eyes 6 units long at
        // height 12.
        camera.EyeReach = (min, max);
        Frame();
        Assert.True(engine.Rendering.RebuiltStaticCells > 0, "a reach given is a reason to build the cells again");
        var culled = MergedTriangles();
        // At least a fifth of the triangles must go, so that a reach with hardly any effect does
        // not pass.
        Assert.True(culled.Count < withoutReach.Count * 0.8f, $"only {withoutReach.Count - culled.Count} of {withoutReach.Count} triangles left out");

        // Every triangle left out faces away from every eye of the reach (its corners bound it: facing is linear in
        // the eye), and every one kept is the shapes' own.
        var left = culled.GroupBy(t => t).ToDictionary(g => g.Key, g => g.Count());
        // With X and Y equal in both limits, these four entries come down to the two ends of the
        // line, which are enough to bound it.
        var corners = new[] { min, max, new Vector3(min.X, min.Y, max.Z), new Vector3(max.X, max.Y, min.Z) };
        foreach (var t in expected)
        {
            if (left.TryGetValue(t, out var n) && n > 0)
            {
                left[t] = n - 1;
                continue;
            }
            // Left unnormalised because only the sign matters. The small allowance below absorbs
            // the rounding of the corners, for faces seen exactly edge-on.
            var normal = Vector3.Cross(t.B - t.A, t.C - t.A);
            foreach (var eye in corners)
                Assert.True(Vector3.Dot(normal, eye - t.A) <= 1e-4f, $"the triangle at {t.A} left out faces the eye at {eye}");
        }
        Assert.All(left, kv => Assert.Equal(0, kv.Value));

        // Panning inside the reach, away from the board (coming nearer may ask for finer meshes): nothing built again.
        camera.Transform.Position = new Vector3(2f, 12f, -4f);
        // This frame may rebuild cells for finer meshes as the eye comes to its nearest point, so
        // its count is not checked. The loop then only moves away.
        Frame();
        for (var z = -4f; z >= -10f; z -= 1.5f)
        {
            camera.Transform.Position = new Vector3(2f, 12f, z);
            Frame();
            Assert.Equal(0, engine.Rendering.RebuiltStaticCells);
        }

        // Out of it (a camera flown elsewhere), every face is back; back inside, the faces are left out again.
        camera.Transform.Position = new Vector3(9f, 3f, 8f);
        camera.Transform.LookAt(new Vector3(2f, 0f, 2f));
        Frame();
        // The eye is now outside the reach, so culling by reach must stop at once, although
        // EyeReach itself is still set.
        Assert.Equal(withoutReach.OrderBy(Key), MergedTriangles().OrderBy(Key));
        camera.Transform.Position = new Vector3(2f, 12f, -8f);
        camera.Transform.LookAt(new Vector3(2f, 0f, 2f));
        Frame();
        Assert.Equal(culled.OrderBy(Key), MergedTriangles().OrderBy(Key));

        // A wider reach keeps what its new eyes may see; no reach, everything.
        camera.EyeReach = (new Vector3(-8f, 12f, -10f), new Vector3(12f, 12f, -4f));
        Frame();
        // Eyes now range from x -8 to 12, so side faces hidden from the narrow line become visible
        // to some of them and must be merged again.
        Assert.True(MergedTriangles().Count > culled.Count);
        camera.EyeReach = null;
        Frame();
        // Without a reach the result equals the earlier one, which still leaves out the undersides
        // because the eye is above the board.
        Assert.Equal(withoutReach.OrderBy(Key), MergedTriangles().OrderBy(Key));
    }
}
