/*
 * Checks raycasts, trigger enter and exit reports, box overlap and layer masks against a running
 * engine. Tests place colliders with Box, attach a Recorder to a trigger through Listen, run
 * frames with engine.Step and then compare the recorded calls with the expected ones. Trigger
 * reports arrive during a step, whereas raycasts and WorldBox reflect a move, a layer change or a
 * disabled collider at once, so those tests run no step. xUnit builds a new instance for each
 * test, so the engine and its error log are not carried from one test to the next.
 */
using System.Numerics;
using Keepworks.Engine;
using Keepworks.Testing;

namespace Keepworks.Engine.Tests;

public sealed class PhysicsTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the log already exists when the
    /// constructor asks it for an engine.
    /// </summary>
    private readonly ErrorLog errors = new();
    private readonly GameEngine engine;

    public PhysicsTests() => engine = errors.NewEngine();

    public void Dispose() => errors.Dispose();

    /// <summary>
    /// Puts a box on an object of its own, centred on the position, so it reaches half its size
    /// each way: size 4 at the origin covers -2 to 2 on each axis. The object takes the name, which
    /// is what the Recorder's call texts show.
    /// </summary>
    private static BoxCollider Box(string name, Vector3 position, Vector3 size, int layer = 0, bool trigger = false)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = position;
        var c = go.AddComponent<BoxCollider>();
        c.Size = size;
        c.IsTrigger = trigger;
        return c;
    }

    /// <summary>
    /// Keeps two records: the order of the calls, and who should be inside now. The set turns a
    /// repeated enter, or an exit without an enter, into a failure. Colliders that leave without a
    /// call stay in the set, so a test that expects them back must remove them itself.
    /// </summary>
    private sealed class Recorder : Component, ITriggerListener
    {
        public readonly List<string> Calls = new();
        public readonly HashSet<Collider> Inside = new();
        /// <summary>
        /// Runs after the call has been recorded, so a reaction that throws or disables the trigger
        /// still leaves its enter in Calls. Null means no reaction.
        /// </summary>
        public Action<Collider> OnEnter;

        public void OnTriggerEnter(Collider other)
        {
            Calls.Add("enter " + other.Name);
            Assert.True(Inside.Add(other), "entered twice: " + other.Name);
            OnEnter?.Invoke(other);
        }

        public void OnTriggerExit(Collider other)
        {
            Calls.Add("exit " + other.Name);
            Assert.True(Inside.Remove(other), "left without entering: " + other.Name);
        }
    }

    /// <summary>
    /// The recorder sits on the trigger's own object, which is where the engine looks for
    /// listeners.
    /// </summary>
    private static Recorder Listen(BoxCollider trigger) => trigger.GameObject.AddComponent<Recorder>();

    [Fact]
    public void ObjectGivenBackAndTakenAgainBetweenTwoChecksEntersTheTriggerAnew()
    {
        var recorder = Listen(Box("range", Vector3.Zero, new Vector3(4), trigger: true));
        var pool = new ObjectPool<BoxCollider>(() => Box("walker", new Vector3(0.5f, 0, 0), Vector3.One));
        var walker = pool.Take();
        engine.Step();
        Assert.Equal(new[] { "enter walker" }, recorder.Calls);

        // Back in the pool and out for a new use in one frame, still standing inside: it left silently and enters
        // again, so a listener that forgot the last use (as it must: no leave call comes) sees the new one.
        Assert.True(pool.Release(walker));
        Assert.Same(walker, pool.Take());
        // No exit call came for the first use, so the walker is still in the set; without this,
        // the second enter would fail as "entered twice".
        recorder.Inside.Clear();
        engine.Step();
        Assert.Equal(new[] { "enter walker", "enter walker" }, recorder.Calls);
        // A step in which nothing changed must add no call: standing inside is reported once per
        // entry.
        engine.Step();
        Assert.Equal(2, recorder.Calls.Count);
    }

    [Fact]
    public void RaycastReturnsTheNearestLiveColliderOnTheMaskedLayers()
    {
        var near = Box("near", new Vector3(0, 0, 5), Vector3.One, layer: 3);
        var middle = Box("middle", new Vector3(0, 0, 10), Vector3.One, layer: 1);
        var far = Box("far", new Vector3(0, 0, 15), Vector3.One, layer: 1);
        // Its near face, at z = 0.5, lies in front of the three solid boxes, so it would win each
        // cast that did not skip triggers by default.
        var range = Box("range", new Vector3(0, 0, 2), new Vector3(3), layer: 1, trigger: true);
        var ray = new Ray(Vector3.Zero, Vector3.UnitZ);

        Assert.True(Physics.Raycast(ray, 1000f, LayerMask.Everything, out var hit));
        Assert.Same(near, hit.Collider);
        // The near face is half a size before the centre: 5 - 0.5 = 4.5. In the same way, middle
        // begins at 9.5 and far at 14.5.
        Assert.Equal(4.5f, hit.Distance, 4);
        Assert.Equal(new Vector3(0, 0, 4.5f), hit.Point);
        Assert.Same(near.Transform, hit.Transform);

        Assert.True(Physics.Raycast(ray, 1000f, LayerMask.Of(1), out hit));
        Assert.Same(middle, hit.Collider);

        Assert.True(Physics.Raycast(new Ray(new Vector3(0, 0, -5), Vector3.UnitZ), 1000f, LayerMask.Of(1), out hit, includeTriggers: true));
        Assert.Same(range, hit.Collider);

        // A disabled collider lets the ray through to the next one on the layer.
        middle.Enabled = false;
        Assert.True(Physics.Raycast(ray, 1000f, LayerMask.Of(1), out hit));
        Assert.Same(far, hit.Collider);

        // Deactivating the object hides its collider too. With middle still disabled, only the
        // trigger remains on layer 1, and it is not asked for.
        far.GameObject.SetActive(false);
        Assert.False(Physics.Raycast(ray, 1000f, LayerMask.Of(1), out _));

        middle.Enabled = true;
        // The length limit is measured to the face, not the centre: middle begins at 9.5, so 9
        // falls short and 9.6 reaches it although its centre is at 10.
        Assert.False(Physics.Raycast(ray, 9f, LayerMask.Of(1), out _));
        Assert.True(Physics.Raycast(ray, 9.6f, LayerMask.Of(1), out _));

        // The immediate form takes effect without a step, so the very next cast must already pass
        // through to middle.
        EngineObject.DestroyImmediate(near.GameObject);
        Assert.True(Physics.Raycast(ray, 1000f, LayerMask.Everything, out hit));
        Assert.Same(middle, hit.Collider);
    }

    [Fact]
    public void RaycastWalksOnlyTheMaskedLayersAndBreaksTiesByWhichCameFirst()
    {
        // Three boxes with the same near face, on layers walked in the other order than they were made.
        var first = Box("first", new Vector3(0, 0, 5), Vector3.One, layer: 6);
        var second = Box("second", new Vector3(0, 0, 5), Vector3.One, layer: 2);
        var range = Box("range", new Vector3(0, 0, 5), Vector3.One, layer: 1, trigger: true);
        var ray = new Ray(Vector3.Zero, Vector3.UnitZ);
        var both = LayerMask.Of(2, 6);

        Assert.True(Physics.Raycast(ray, 1000f, both, out var hit));
        Assert.Same(first, hit.Collider);
        // With equal distances the box made first wins, even over a trigger on a lower layer:
        // layer 1 is walked before layer 6, yet first is returned.
        Assert.True(Physics.Raycast(ray, 1000f, LayerMask.Everything, out hit, includeTriggers: true));
        Assert.Same(first, hit.Collider);
        Assert.True(Physics.Raycast(ray, 1000f, LayerMask.Of(1, 2), out hit, includeTriggers: true));
        Assert.Same(second, hit.Collider);

        // An object moved to another layer is looked for there, and only there.
        first.GameObject.Layer = 9;
        Assert.True(Physics.Raycast(ray, 1000f, both, out hit));
        Assert.Same(second, hit.Collider);
        Assert.True(Physics.Raycast(ray, 1000f, LayerMask.Of(9), out hit));
        Assert.Same(first, hit.Collider);
        // Layer 40 has no bit in a 32-bit mask, so even Everything does not find the object there.
        // It stays unhittable until it is given a layer from 0 to 31.
        first.GameObject.Layer = 40;
        Assert.False(Physics.Raycast(ray, 1000f, LayerMask.Of(9), out _));
        Assert.True(Physics.Raycast(ray, 1000f, LayerMask.Everything, out hit));
        Assert.Same(second, hit.Collider);
        // Coming back to layer 6 does not cost first its place: the tie still goes to the object
        // made first, not to the one that joined its layer first.
        first.GameObject.Layer = 6;
        Assert.True(Physics.Raycast(ray, 1000f, both, out hit));
        Assert.Same(first, hit.Collider);
        Assert.True(Physics.Raycast(ray, 1000f, LayerMask.Of(1), out hit, includeTriggers: true));
        Assert.Same(range, hit.Collider);
    }

    [Fact]
    public void RaycastFollowsRotationScaleParentsAndMovement()
    {
        // A 2×2×2 box turned 45° about Y: its corner reaches out to x = √2.
        var turned = Box("turned", Vector3.Zero, new Vector3(2));
        turned.Transform.EulerAngles = new Vector3(0, 45, 0);
        var down = -Vector3.UnitY;
        // A mask of -1 has all 32 bits set. The top of the box is at y = 1, so a ray from y = 10
        // travels 9.
        Assert.True(Physics.Raycast(new Ray(new Vector3(1.35f, 10, 0), down), 100f, -1, out var hit));
        Assert.Equal(9f, hit.Distance, 3);
        // The point lies inside the unturned square, but the turned one only holds points with |x|
        // + |z| up to √2, about 1.414, and here the sum is 1.9.
        Assert.False(Physics.Raycast(new Ray(new Vector3(0.95f, 10, 0.95f), down), 100f, -1, out _));

        // Scale from a parent and a local centre offset.
        var parent = new GameObject("parent");
        parent.Transform.LocalScale = new Vector3(4, 1, 1);
        var child = new GameObject("child", parent.Transform);
        var c = child.AddComponent<BoxCollider>();
        // The offset is in local space, so the parent's scale stretches it as well as the width:
        // the centre lands at 100 + 4 × 1 = 104 and the half width is 2, which puts the right edge
        // at 106. The casts at 105.9 and 106.1 straddle it.
        c.Center = new Vector3(1, 0, 0);
        parent.Transform.Position = new Vector3(100, 0, 0);
        Assert.True(Physics.Raycast(new Ray(new Vector3(105.9f, 10, 0), down), 100f, -1, out hit));
        Assert.Same(c, hit.Collider);
        Assert.False(Physics.Raycast(new Ray(new Vector3(106.1f, 10, 0), down), 100f, -1, out _));

        // Moving only the parent must carry the child's collider along: the edge is now at 206 and
        // the old place is empty, with no step in between.
        parent.Transform.Position = new Vector3(200, 0, 0);
        Assert.False(Physics.Raycast(new Ray(new Vector3(105.9f, 10, 0), down), 100f, -1, out _));
        Assert.True(Physics.Raycast(new Ray(new Vector3(205.9f, 10, 0), down), 100f, -1, out _));

        // A ray that starts inside a box does not hit it.
        Assert.False(Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitX), 100f, -1, out _));
    }

    [Fact]
    public void ObjectPassingThroughATriggerEntersOnceAndLeavesOnce()
    {
        var range = Box("tower", Vector3.Zero, new Vector3(4), trigger: true);
        var recorder = Listen(range);
        var enemy = Box("enemy", new Vector3(-6, 0, 0), new Vector3(0.5f));
        // A solid collider on the trigger's own object overlaps it from the start but must not be
        // reported, or the expected list would hold an extra enter.
        var self = range.GameObject.AddComponent<BoxCollider>();
        Assert.NotNull(self);
        // The enemy goes from x = -6 to about 6. The two overlap while its centre is within 2 +
        // 0.25 = 2.25 of the origin, so many frames pass inside and must add no calls.
        for (var i = 0; i < 120; i++)
        {
            enemy.Transform.Position += new Vector3(0.1f, 0, 0);
            engine.Step();
        }
        Assert.Equal(new[] { "enter enemy", "exit enemy" }, recorder.Calls);
    }

    [Fact]
    public void DisabledTriggerForgetsItsContentsSilentlyAndReportsAnewWhenEnabled()
    {
        var range = Box("tower", Vector3.Zero, new Vector3(4), trigger: true);
        var recorder = Listen(range);
        var enemy = Box("enemy", Vector3.Zero, Vector3.One);
        engine.Step();
        Assert.Equal(new[] { "enter enemy" }, recorder.Calls);

        // The enemy moves away while the trigger is off. Neither the switching off nor the
        // departure may produce an exit call.
        range.Enabled = false;
        engine.Step(3);
        enemy.Transform.Position = new Vector3(50, 0, 0);
        engine.Step(3);
        Assert.Equal(new[] { "enter enemy" }, recorder.Calls);

        // The listener has to drop its own record here, since the trigger forgot its contents
        // without telling it.
        recorder.Inside.Clear();
        enemy.Transform.Position = Vector3.Zero;
        range.Enabled = true;
        engine.Step();
        Assert.Equal(new[] { "enter enemy", "enter enemy" }, recorder.Calls);

        // Deactivating and then destroying the trigger's object while the enemy is inside must be
        // just as silent, so the count stays at 2.
        range.GameObject.SetActive(false);
        engine.Step();
        EngineObject.Destroy(range.GameObject);
        engine.Step(2);
        Assert.Equal(2, recorder.Calls.Count);
    }

    [Fact]
    public void ObjectWhoseColliderIsDisabledOrDestroyedLeavesWithoutACall()
    {
        var range = Box("tower", Vector3.Zero, new Vector3(10), trigger: true);
        var recorder = Listen(range);
        var dying = Box("dying", Vector3.Zero, Vector3.One);
        var destroyed = Box("destroyed", new Vector3(1, 0, 0), Vector3.One);
        var walker = Box("walker", new Vector3(2, 0, 0), Vector3.One);
        engine.Step();
        Assert.Equal(3, recorder.Inside.Count);

        // Three ways to leave in one frame: disabled, destroyed and walked out. Only the last
        // gives an exit call, because that collider is still live.
        dying.Enabled = false;
        EngineObject.Destroy(destroyed.GameObject);
        walker.Transform.Position = new Vector3(40, 0, 0);
        engine.Step(3);
        Assert.Equal(new[] { "enter dying", "enter destroyed", "enter walker", "exit walker" }, recorder.Calls);

        // Disabled, it left without a call; enabled again, it enters anew.
        recorder.Inside.Remove(dying);
        dying.Enabled = true;
        engine.Step();
        Assert.Equal("enter dying", recorder.Calls[^1]);
    }

    [Fact]
    public void ListenerThatDisablesItsTriggerHearsNothingMoreThatFrame()
    {
        // Registered before the step that causes it. The text names the exception type, the
        // callback and the trigger's object, so renaming "other" below breaks the match.
        errors.Expect("InvalidOperationException in OnTriggerEnter of other: bad listener");
        var range = Box("tower", Vector3.Zero, new Vector3(10), trigger: true);
        var recorder = Listen(range);
        // Both boxes overlap the trigger in the first frame. The first enter disables it, so the
        // second box must not be reported, neither in that pass nor in the two later steps.
        recorder.OnEnter = _ => range.Enabled = false;
        Box("a", Vector3.Zero, Vector3.One);
        Box("b", new Vector3(1, 0, 0), Vector3.One);
        engine.Step(3);
        Assert.Single(recorder.Calls);

        var other = Box("other", new Vector3(100, 0, 0), new Vector3(4), trigger: true);
        var thrower = Listen(other);
        thrower.OnEnter = _ => throw new InvalidOperationException("bad listener");
        Box("c", new Vector3(100, 0, 0), Vector3.One);
        // The listener throws inside this step, yet the step returns normally: the exception goes
        // to the error log and does not reach the caller.
        engine.Step();
    }

    /// <summary>
    /// Compares the grid's reports with a plain check of 30 × 120 pairs in each frame. The cell
    /// sizes run from smaller than many colliders to larger than most bodies, so colliders spread
    /// over differing numbers of cells.
    /// </summary>
    [Theory]
    [InlineData(1, 2f)]
    [InlineData(2, 0.7f)]
    [InlineData(3, 5f)]
    public void GridAgreesWithCheckingEveryPairOnARandomMovingScene(int seed, float cellSize)
    {
        engine.Physics.CellSize = cellSize;
        // The fixed seed makes a failure repeatable. Every draw comes from this one sequence, so
        // adding, removing or reordering a draw changes the whole scene after it.
        var random = new Random(seed);
        float R(float min, float max) => min + (float)random.NextDouble() * (max - min);
        Vector3 RandomPoint() => new(R(-20, 20), R(-2, 2), R(-20, 20));

        var triggers = new List<BoxCollider>();
        for (var i = 0; i < 30; i++)
        {
            var t = Box("t" + i, RandomPoint(), new Vector3(R(0.5f, 6), R(0.5f, 3), R(0.5f, 6)), trigger: true);
            t.Transform.EulerAngles = new Vector3(R(0, 30), R(0, 360), 0);
            Listen(t);
            triggers.Add(t);
        }
        var bodies = new List<BoxCollider>();
        for (var i = 0; i < 120; i++)
        {
            var b = Box("b" + i, RandomPoint(), new Vector3(R(0.2f, 2), R(0.2f, 2), R(0.2f, 2)));
            b.Transform.EulerAngles = new Vector3(0, R(0, 360), R(0, 20));
            bodies.Add(b);
        }
        bodies[0].Size = new Vector3(60, 1, 60); // covers more cells than the grid keeps per collider
        // ToList draws each velocity once, so a body keeps its direction for the whole run.
        var velocities = bodies.Select(_ => new Vector3(R(-0.4f, 0.4f), 0, R(-0.4f, 0.4f))).ToList();

        for (var frame = 0; frame < 80; frame++)
        {
            // Starts at 1 so that the oversized body 0 stays put and enabled, which keeps the
            // many-cells case in play in each frame.
            for (var i = 1; i < bodies.Count; i++)
            {
                if (random.NextDouble() < 0.7) bodies[i].Transform.Position += velocities[i];
                if (random.NextDouble() < 0.05) bodies[i].Transform.Rotate(new Vector3(0, 30, 0));
                if (random.NextDouble() < 0.02)
                {
                    bodies[i].Enabled = !bodies[i].Enabled;
                    // A switched-off collider leaves every trigger without a call.
                    if (!bodies[i].Enabled)
                        foreach (var t in triggers) t.GetComponent<Recorder>().Inside.Remove(bodies[i]);
                }
            }
            engine.Step();
            foreach (var t in triggers)
            {
                // Uses the exact box test itself, so this checks which pairs the grid finds and
                // how enters and exits are tracked, not the overlap maths. Only bodies are
                // expected: a trigger reported by another trigger would make the sets differ.
                var expected = bodies.Where(b => b.Enabled && OrientedBox.Overlap(t.WorldBox, b.WorldBox)).ToHashSet<Collider>();
                var actual = t.GetComponent<Recorder>().Inside;
                Assert.True(expected.SetEquals(actual), $"frame {frame}, {t.Name}: expected [{string.Join(",", expected)}] got [{string.Join(",", actual)}]");
            }
        }
    }

    [Fact]
    public void TriggerChecksTestOnlyNearbyColliders()
    {
        // The groups stand 40 apart, each with one enemy inside its range and 20 boxes some 30
        // away in z.
        for (var i = 0; i < 50; i++)
        {
            Box("range" + i, new Vector3(i * 40, 0, 0), new Vector3(6), trigger: true);
            Box("enemy" + i, new Vector3(i * 40 + 1, 0, 0), Vector3.One);
            for (var k = 0; k < 20; k++) Box($"far{i}-{k}", new Vector3(i * 40 + 10 + k, 0, 30), Vector3.One);
        }
        engine.Step();
        // The 50 true overlaps have to be tested, which gives the lower bound; the upper one
        // leaves room for one extra test per range. Testing each range against each solid box
        // would take 50 × 1050 = 52,500.
        Assert.InRange(engine.Physics.LastPairTests, 50, 100);
    }

    [Fact]
    public void TriggerReportsOnlyTheLayersOfItsMaskAndTestsNothingElse()
    {
        var range = Box("range", Vector3.Zero, new Vector3(6), trigger: true);
        range.TriggerMask = LayerMask.Of(4);
        var recorder = Listen(range);
        // Nine tiles in a 3 × 3 square well inside the range; for example, i = 5 gives x = 1, z =
        // 0. They overlap it but are on layer 2, which the mask leaves out.
        for (var i = 0; i < 9; i++) Box("tile" + i, new Vector3(i % 3 - 1, -1, i / 3 - 1), new Vector3(1, 0.2f, 1), layer: 2);
        var enemy = Box("enemy", new Vector3(5, 0, 0), Vector3.One, layer: 4);
        engine.Step();
        Assert.Empty(recorder.Calls);
        // Zero means the tiles were dropped by layer before a pair was counted, and that the
        // enemy, whose near face is at 4.5 against the range's edge at 3, was too far away to be
        // tried.
        Assert.Equal(0, engine.Physics.LastPairTests);

        enemy.Transform.Position = new Vector3(1, 0, 0);
        engine.Step();
        Assert.Equal(new[] { "enter enemy" }, recorder.Calls);
        Assert.Equal(1, engine.Physics.LastPairTests);

        // Moved to a layer the range does not see: it leaves; back on the seen layer it enters again.
        enemy.GameObject.Layer = 2;
        engine.Step();
        enemy.GameObject.Layer = 4;
        engine.Step();
        Assert.Equal(new[] { "enter enemy", "exit enemy", "enter enemy" }, recorder.Calls);
    }

    [Theory]
    // A round range of radius 2 about the origin: in its circle, in a corner of the old square around it, beyond.
    [InlineData(1.3f, 1.3f, false, true)]
    [InlineData(1.6f, 1.6f, false, false)]
    [InlineData(1.6f, 1.6f, true, true)] // the body's corner reaches the circle, its centre does not
    [InlineData(2.4f, 0f, true, true)]
    [InlineData(2.4f, 0f, false, false)]
    [InlineData(3.1f, 0f, true, false)]
    public void RoundRangeHoldsWhatStandsInItsCircleNotInTheSquareAroundIt(float x, float z, bool touching, bool inside)
    {
        var go = new GameObject("range");
        go.Transform.Position = new Vector3(0, 0, 0);
        var range = go.AddComponent<CylinderCollider>();
        range.IsTrigger = true;
        range.Radius = 2f;
        range.Height = 2f;
        // When set, the body's centre must lie in the circle; when clear, touching it is enough.
        // At (1.6, 1.6) the centre is 2.26 from the axis, outside radius 2, but the nearest corner
        // (1.1, 1.1) is only 1.56 away. At x = 2.4 the near face is at 1.9.
        range.CountsCentres = !touching;
        var recorder = go.AddComponent<Recorder>();
        Box("enemy", new Vector3(x, 0.5f, z), Vector3.One);
        engine.Step();
        Assert.Equal(inside, recorder.Calls.Contains("enter enemy"));
    }

    [Fact]
    public void RoundRangeScalesAndMovesWithItsObjectAndSeesTurnedBoxes()
    {
        var go = new GameObject("range");
        var range = go.AddComponent<CylinderCollider>();
        range.IsTrigger = true;
        range.Radius = 1f;
        var recorder = go.AddComponent<Recorder>();
        // A box turned 45 degrees: its corner points at the range and reaches 0.707 beyond its centre.
        var turned = Box("turned", new Vector3(2.5f, 0, 0), Vector3.One);
        turned.Transform.LocalEulerAngles = new Vector3(0, 45, 0);
        engine.Step();
        Assert.Empty(recorder.Calls);
        // The corner is at 2.5 - 0.707 = 1.793, so radius 1 misses it and 1.9 reaches it. An
        // unturned box would begin at 2.0 and stay outside, so this step passes only if the turn
        // is taken into account.
        go.Transform.LocalScale = new Vector3(1.9f, 1f, 1.9f);
        engine.Step();
        Assert.Equal(new[] { "enter turned" }, recorder.Calls);
        // Lifts the range above the box with the horizontal distance unchanged, so the exit shows
        // that height counts too.
        go.Transform.Position = new Vector3(0, 5, 0);
        engine.Step();
        Assert.Equal(new[] { "enter turned", "exit turned" }, recorder.Calls);
    }

    [Fact]
    public void BoxesTurnedAwayFromEachOtherDoNotOverlapThoughTheirBoundsDo()
    {
        var a = Box("a", Vector3.Zero, new Vector3(2));
        a.Transform.EulerAngles = new Vector3(0, 45, 0);
        // The bounds of a reach 1.414 on x and z while b begins at 0.8, so they overlap. The
        // nearest corner of b, (0.8, 0.8), has a sum of 1.6, beyond the turned side at 1.414.
        var b = Box("b", new Vector3(1.8f, 0, 1.8f), new Vector3(2));
        Assert.False(OrientedBox.Overlap(a.WorldBox, b.WorldBox));
        // Now b faces the corner of a: its side is at 1.3, short of 1.414, so they overlap. At 2.5
        // the side moves to 1.5 and they part.
        b.Transform.Position = new Vector3(2.3f, 0, 0);
        Assert.True(OrientedBox.Overlap(a.WorldBox, b.WorldBox));
        b.Transform.Position = new Vector3(2.5f, 0, 0);
        Assert.False(OrientedBox.Overlap(a.WorldBox, b.WorldBox));
    }

    [Fact]
    public void LayerMaskHelpers()
    {
        // Layer 40 is dropped. A bare shift would wrap it to bit 8 (40 - 32) and add a layer
        // nobody asked for.
        var mask = LayerMask.Of(0, 5, 40);
        Assert.Equal(0b100001, mask.Value);
        Assert.True(mask.Contains(5));
        Assert.False(mask.Contains(4));
        Assert.False(mask.Contains(-1));
        Assert.Equal(0b110001, (mask | LayerMask.Of(4)).Value);
        Assert.True(LayerMask.Everything.Contains(31));
        Assert.False(LayerMask.Nothing.Contains(0));
        // The mask converts to int implicitly. Bit 4 is absent here, which shows that the | above
        // gave a new mask and left this one unchanged.
        int raw = mask.With(1);
        Assert.Equal(0b100011, raw);
    }
}
