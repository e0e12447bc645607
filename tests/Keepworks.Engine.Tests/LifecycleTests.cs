/*
 * Checks the order and timing of what the engine calls on components: the frame's phases, deferred
 * destruction, inactive objects, templates, routines and timed calls. Small private components
 * write their calls into lists, and the tests step the engine and compare whole lists, so an extra
 * or misplaced call fails as well as a missing one. A step is 1/60 s of unscaled time. The engine
 * comes from the error log, so an undeclared exception leaves Step at once and undeclared error
 * lines fail the check in Dispose.
 */
using System.Collections;
using Keepworks.Engine;
using Keepworks.Testing;

namespace Keepworks.Engine.Tests;

public sealed class LifecycleTests : IDisposable
{
    private readonly ErrorLog errors = new();
    private readonly GameEngine engine;

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each starts with an empty world.
    /// </summary>
    public LifecycleTests() => engine = errors.NewEngine();

    public void Dispose() => errors.Dispose();

    /// <summary>
    /// Update records its name before it may throw, so the list also counts calls that failed.
    /// </summary>
    private sealed class Probe : Component
    {
        public readonly List<string> Calls = new();
        public bool ThrowInUpdate;
        protected internal override void Awake() => Calls.Add("Awake");
        protected internal override void Start() => Calls.Add("Start");
        protected internal override void Update()
        {
            Calls.Add("Update");
            if (ThrowInUpdate) throw new InvalidOperationException("boom");
        }
        protected internal override void LateUpdate() => Calls.Add("LateUpdate");
        protected internal override void OnDestroy() => Calls.Add("OnDestroy");
    }

    [Fact]
    public void LifecycleRunsInOrderAndDestroyIsDeferredToFrameEnd()
    {
        var go = new GameObject("probe");
        var p = go.AddComponent<Probe>();
        // Awake has already run when AddComponent returns; Start waits for the first frame and
        // comes before Update.
        Assert.Equal(new[] { "Awake" }, p.Calls);
        engine.Step();
        Assert.Equal(new[] { "Awake", "Start", "Update", "LateUpdate" }, p.Calls);
        EngineObject.Destroy(go);
        // Destroy marks the object at once, so Exists turns false, but OnDestroy and the removal
        // wait for the end of the frame. Code that must know whether an object is still usable
        // asks Exists, not IsDestroyed.
        Assert.False(go.Exists());
        Assert.False(go.IsDestroyed);
        engine.Step();
        Assert.True(go.IsDestroyed);
        Assert.Equal("OnDestroy", p.Calls[^1]);
        Assert.Equal(0, engine.World.ObjectCount);
    }

    /// <summary>
    /// Overrides LateUpdate without Update, so it gets its call only if each hook is looked up on
    /// its own.
    /// </summary>
    private sealed class LateOnly : Component
    {
        public int Lates;
        protected internal override void LateUpdate() => Lates++;
    }

    /// <summary>
    /// Never created. It puts an abstract type among the assembly's types for the look-up, as
    /// Generic does for an open generic one.
    /// </summary>
    private abstract class Unfinished : Component
    {
        protected internal override void Update() { }
    }

    private sealed class Generic<T> : Component
    {
        protected internal override void Start() { }
    }

    /// <summary>
    /// The start-up's look-up ahead of time, from workers at once and over whole assemblies (abstract and open generic
    /// types among them): nothing is logged, and components made afterwards get the same calls as without it.
    /// </summary>
    [Fact]
    public void HooksLookedUpAheadFromWorkersGiveComponentsTheSameCalls()
    {
        var types = typeof(Component).Assembly.GetTypes().Concat(typeof(LifecycleTests).Assembly.GetTypes()).ToArray();
        Assert.Contains(typeof(Unfinished), types);
        Assert.Contains(typeof(Generic<>), types);
        // Four workers go over the same types at once, so they meet on the same entries. An error
        // line from any of them would fail the check in Dispose.
        Parallel.For(0, 4, _ => World.PrepareHooks(types));

        var probe = new GameObject("probe").AddComponent<Probe>();
        var late = new GameObject("late").AddComponent<LateOnly>();
        engine.Step(2);

        Assert.Equal(new[] { "Awake", "Start", "Update", "LateUpdate", "Update", "LateUpdate" }, probe.Calls);
        Assert.Equal(2, late.Lates);
    }

    [Fact]
    public void ExceptionInOneComponentIsLoggedWithNameAndOthersStillRun()
    {
        // Two lines for two frames: a component that throws is not switched off and is called
        // again in the next frame.
        errors.Expect("InvalidOperationException in Update of bad: boom", 2);
        var bad = new GameObject("bad").AddComponent<Probe>();
        bad.ThrowInUpdate = true;
        var good = new GameObject("good").AddComponent<Probe>();
        engine.Step(2);
        Assert.Equal(2, good.Calls.Count(c => c == "Update"));
    }

    /// <summary>
    /// Writes what the engine reports into the same list the components use, so the order between
    /// the two can be compared.
    /// </summary>
    private sealed class PhaseLog(List<string> log, bool components) : IFrameProbe
    {
        public bool WatchesComponents => components;
        public void FrameStarted() => log.Add("frame");
        public void PhaseEnded(FramePhase phase) => log.Add(phase.ToString());
        public void ComponentCalled(Component component, bool late) => log.Add((late ? "late " : "update ") + component.Name);
    }

    [Fact]
    public void AProbeHearsEveryPartOfTheFrameInOrderAndEachCallEvenOneThatThrows()
    {
        // Three lines: one from the step before the probe is set, and one from each of the two
        // watched steps.
        errors.Expect("InvalidOperationException in Update of bad: boom", 3);
        var log = new List<string>();
        var good = new GameObject("good").AddComponent<Recorder>();
        good.Log = log;
        var bad = new GameObject("bad").AddComponent<Probe>();
        bad.ThrowInUpdate = true;
        // Runs the first frame unwatched, so the components have already started when the recorded
        // frames begin.
        engine.Step();
        engine.Probe = new PhaseLog(log, components: true);
        log.Clear();
        engine.Step();
        // The expected order is the enum's own value order, so the engine must report its phases
        // in the order FramePhase declares them.
        var parts = Enum.GetNames<FramePhase>();
        var expected = new List<string> { "frame" };
        foreach (var part in parts)
        {
            // Only the bad component overrides LateUpdate, so the good one has no late call to
            // report. PhaseEnded comes after the calls of its phase, which is why this is added
            // before the phase's name.
            if (part == nameof(FramePhase.LateUpdates)) expected.Add("late bad");
            expected.Add(part);
            // The recorder writes its own name before the probe hears of its call.
            if (part == nameof(FramePhase.Starts)) expected.AddRange(["good", "update good", "update bad"]);
        }
        Assert.Equal(expected, log);

        // Without components watched, only the parts.
        engine.Probe = new PhaseLog(log, components: false);
        log.Clear();
        engine.Step();
        // The recorder's own line falls after the third phase, Starts. The split goes by position,
        // so a phase added before the updates would have to move it.
        Assert.Equal(new[] { "frame" }.Concat(parts.Take(3)).Append("good").Concat(parts.Skip(3)), log);
    }

    /// <summary>
    /// Log must be set before the first step, because Update uses it without a check. The name is
    /// written before OnUpdate runs, so a recorder that throws is still in the list.
    /// </summary>
    private sealed class Recorder : Component
    {
        public List<string> Log;
        public Action OnUpdate;
        protected internal override void Update()
        {
            Log.Add(Name);
            OnUpdate?.Invoke();
        }
    }

    [Fact]
    public void DestroysDuringTheWalkAndAnErrorThrownOutOfItKeepTheOthersOnceAndInOrder()
    {
        var log = new List<string>();
        var r = Enumerable.Range(0, 6).Select(i => new GameObject("r" + i).AddComponent<Recorder>()).ToList();
        foreach (var x in r) x.Log = log;
        // Gets the first frame out of the way, so the lists below hold one plain update walk each.
        engine.Step();
        log.Clear();
        // r2 destroys one already visited this frame (r0) and one still to come (r4): r4 is not called.
        r[2].OnUpdate = () =>
        {
            // DestroyImmediate acts in the middle of the walk, unlike Destroy. Removing r0, which
            // is behind the current place, must not make the walk skip r3 or call anything twice.
            EngineObject.DestroyImmediate(r[0].GameObject);
            EngineObject.DestroyImmediate(r[4].GameObject);
        };
        engine.Step();
        Assert.Equal(new[] { "r0", "r1", "r2", "r3", "r5" }, log);
        log.Clear();
        r[2].OnUpdate = null;
        engine.Step();
        Assert.Equal(new[] { "r1", "r2", "r3", "r5" }, log);

        // An error the failing policy throws ends the walk early; the list left behind holds each survivor once.
        log.Clear();
        EngineObject.DestroyImmediate(r[1].GameObject);
        r[3].OnUpdate = () => throw new InvalidOperationException("stop");
        // r3 throws out of Step after writing its name, so r5 is not reached in this frame. The
        // next step must call r2, r3 and r5 once each, without gaps or repeats from the walk that
        // broke off.
        Assert.Throws<UnhandledErrorException>(() => engine.Step());
        Assert.Equal(new[] { "r2", "r3" }, log);
        log.Clear();
        r[3].OnUpdate = null;
        engine.Step();
        Assert.Equal(new[] { "r2", "r3", "r5" }, log);
    }

    [Fact]
    public void ComponentsStopExistingWithTheirObjectOrAnAncestorAsSoonAsItIsDestroyed()
    {
        var root = new GameObject("root");
        var child = new GameObject("child", root.Transform);
        var other = new GameObject("other");
        var own = child.AddComponent<Probe>();
        var bystander = other.AddComponent<Probe>();
        EngineObject.Destroy(root);
        // Added after its object's ancestor was destroyed: it still gets made, but it does not
        // exist from the start and goes with the others at the end of the frame.
        var late = child.AddComponent<Probe>();
        Assert.False(own.Exists());
        Assert.False(child.Transform.Exists());
        Assert.False(late.Exists());
        Assert.True(bystander.Exists());
        // A component destroyed alone leaves its object and the object's other components.
        var single = other.AddComponent<Probe>();
        // Destroying a component takes only that component, while destroying a game object takes
        // everything below it.
        EngineObject.Destroy(single);
        Assert.False(single.Exists());
        Assert.True(other.Exists() && bystander.Exists() && other.Transform.Exists());
        engine.Step();
        Assert.True(own.IsDestroyed && late.IsDestroyed && single.IsDestroyed);
        Assert.True(bystander.Exists());
    }

    [Fact]
    public void InactiveObjectsDoNotUpdateAndSearchesHonourIncludeInactive()
    {
        var root = new GameObject("root");
        var a = new GameObject("a", root.Transform);
        var a1 = new GameObject("a1", a.Transform);
        var b = new GameObject("b", root.Transform);
        var pa = a.AddComponent<Probe>();
        var pa1 = a1.AddComponent<Probe>();
        var pb = b.AddComponent<Probe>();
        var proot = root.AddComponent<Probe>();
        // Switches off a1 as well, because an object is active only when its ancestors are too.
        a.SetActive(false);
        engine.Step();
        Assert.DoesNotContain("Update", pa1.Calls);
        // Results follow the hierarchy, each parent before its children, and not the order of
        // adding: the root's probe was added last but comes first.
        Assert.Equal(new[] { proot, pb }, root.GetComponentsInChildren<Probe>());
        Assert.Equal(new[] { proot, pa, pa1, pb }, root.GetComponentsInChildren<Probe>(includeInactive: true));
        a.SetActive(true);
        engine.Step();
        Assert.Contains("Update", pa1.Calls);
    }

    [Fact]
    public void TemplateAwakesAfterWholeHierarchyAndCopiesAreIndependent()
    {
        var order = new List<string>();
        var template = new Template("box", () =>
        {
            var go = new GameObject("box");
            go.AddComponent<Probe>();
            var child = new GameObject("child", go.Transform);
            child.AddComponent<Probe>();
            // Counts the calls the parent's probe has had while the box is still being built. 0
            // shows that Awake is held back until the builder returns, so an Awake can rely on
            // finding the children.
            order.Add(go.GetComponent<Probe>().Calls.Count.ToString());
            return go;
        });
        var first = template.Instantiate();
        var second = template.Instantiate();
        // Two entries, because the builder runs again for each copy. That is also why moving the
        // first copy's child leaves the second's at zero.
        Assert.Equal(new[] { "0", "0" }, order);
        Assert.Equal(new[] { "Awake" }, first.GetComponent<Probe>().Calls);
        first.Transform.GetChild(0).LocalPosition = new System.Numerics.Vector3(5, 0, 0);
        Assert.Equal(System.Numerics.Vector3.Zero, second.Transform.GetChild(0).LocalPosition);
        Assert.NotSame(first, second);
    }

    private sealed class RoutineOwner : Component { }

    /// <summary>
    /// Has no end of its own: it notes the frame and waits half a second, until its owner is gone.
    /// </summary>
    private static IEnumerator Counter(List<int> ticks)
    {
        for (var i = 0; ; i++)
        {
            ticks.Add(Time.FrameCount);
            yield return new WaitForSeconds(0.5f);
        }
    }

    [Fact]
    public void RoutinesRunFirstStepAtOnceWaitInScaledTimeAndDieWithOwner()
    {
        var owner = new GameObject("owner").AddComponent<RoutineOwner>();
        var ticks = new List<int>();
        owner.StartRoutine(Counter(ticks));
        // The first step ran inside StartRoutine, before any frame.
        Assert.Single(ticks);
        // 30 frames are 0.5 s, so the second tick is due. The scale then changes the pace: at 0
        // even 120 frames add nothing, and at 2 only 15 frames are needed for the next 0.5 s.
        engine.Step(30);
        Assert.Equal(2, ticks.Count);
        Time.TimeScale = 0;
        engine.Step(120);
        Assert.Equal(2, ticks.Count);
        Time.TimeScale = 2;
        engine.Step(15);
        Assert.Equal(3, ticks.Count);
        EngineObject.Destroy(owner.GameObject);
        engine.Step(100);
        Assert.Equal(3, ticks.Count);
        // Destroying the owner must also remove the entry, not just stop its ticks.
        Assert.Equal(0, engine.Routines.Count);
    }

    /// <summary>
    /// Handed to After as its state argument, so the static lambdas need to capture nothing.
    /// </summary>
    private sealed class CallLog
    {
        public readonly List<string> Calls = new();
    }

    [Fact]
    public void TimedCallsFireInGameTimeInTheOrderAskedAndKeepTheirPlaceAmongRoutines()
    {
        var owner = new GameObject("owner").AddComponent<RoutineOwner>();
        var log = new CallLog();
        owner.After(1f, static l => l.Calls.Add("first"), log);
        owner.StartRoutine(Waiting(log, "routine", 1f));
        owner.After(1f, static l => l.Calls.Add("second"), log);
        // All three are due after 1 s, which is 60 frames, so nothing may run at 59. On the next
        // frame they run in the order they were asked for, with the routine between the two timed
        // calls.
        engine.Step(59);
        Assert.Empty(log.Calls);
        engine.Step();
        Assert.Equal(new[] { "first", "routine", "second" }, log.Calls);
        // Two more seconds show that a timed call runs once. The count of 0 shows that finished
        // calls and routines leave no entry behind.
        engine.Step(120);
        Assert.Equal(3, log.Calls.Count);
        Assert.Equal(0, engine.Routines.Count);

        // A call asked for zero seconds still waits for the next frame's routine phase.
        owner.After(0f, static l => l.Calls.Add("next frame"), log);
        Assert.Equal(3, log.Calls.Count);
        engine.Step();
        Assert.Equal("next frame", log.Calls[^1]);
    }

    [Fact]
    public void TimedCallsWaitWhileTheOwnerIsInactiveAndDieWithIt()
    {
        var owner = new GameObject("owner").AddComponent<RoutineOwner>();
        var other = new GameObject("other").AddComponent<RoutineOwner>();
        var log = new CallLog();
        owner.After(0.5f, static l => l.Calls.Add("owner"), log);
        other.After(0.5f, static l => l.Calls.Add("other"), log);
        owner.GameObject.SetActive(false);
        EngineObject.Destroy(other.GameObject);
        // A full second passes, twice the delay, yet neither runs: one owner is inactive and the
        // other has been destroyed.
        engine.Step(60);
        Assert.Empty(log.Calls);
        owner.GameObject.SetActive(true);
        // One frame is enough, so the delay ran out while the owner was inactive and only the call
        // itself was held back.
        engine.Step();
        Assert.Equal(new[] { "owner" }, log.Calls);

        // A stopped owner's calls are dropped; the entries go back to be reused and call nothing of their past.
        owner.After(0.5f, static l => l.Calls.Add("stopped"), log);
        // Drops timed calls as well as routines. The 60 frames after it would have been enough for
        // "stopped" to run.
        owner.StopAllRoutines();
        engine.Step(60);
        owner.After(0.5f, static l => l.Calls.Add("reused"), log);
        engine.Step(60);
        Assert.Equal(new[] { "owner", "reused" }, log.Calls);
    }

    /// <summary>
    /// A one-shot routine, placed between timed calls to compare their order.
    /// </summary>
    private static IEnumerator Waiting(CallLog log, string name, float seconds)
    {
        yield return new WaitForSeconds(seconds);
        log.Calls.Add(name);
    }

    [Fact]
    public void ComponentsParkedWhileInactiveStartOnceAnythingMakesThemActive()
    {
        // Each way a waiting component can become active: its object, an ancestor, its own flag, a new parent.
        var root = new GameObject("root");
        var hidden = new GameObject("hidden", root.Transform);
        hidden.SetActive(false);
        var byObject = new GameObject("byObject");
        byObject.SetActive(false);
        var underHidden = new GameObject("underHidden", hidden.Transform).AddComponent<Probe>();
        var ownObject = byObject.AddComponent<Probe>();
        var disabled = new GameObject("disabled").AddComponent<Probe>();
        disabled.Enabled = false;
        var moved = new GameObject("moved", hidden.Transform).AddComponent<Probe>();
        // Several frames, to show that waiting components are passed over each time and not just
        // in the first.
        engine.Step(3);
        Assert.All(new[] { underHidden, ownObject, disabled, moved }, p => Assert.DoesNotContain("Start", p.Calls));

        // Done before the hidden object is switched on, because that would also wake this one and
        // hide whether the new parent was enough.
        moved.Transform.SetParent(root.Transform);
        engine.Step();
        Assert.Contains("Start", moved.Calls);
        byObject.SetActive(true);
        engine.Step();
        Assert.Contains("Start", ownObject.Calls);
        disabled.Enabled = true;
        engine.Step();
        Assert.Contains("Start", disabled.Calls);
        hidden.SetActive(true);
        engine.Step();
        // Awake came when it was added, in spite of the inactive ancestor. The other three all
        // fall in the one frame after waking, so a woken component loses no frame between Start
        // and Update.
        Assert.Equal(new[] { "Awake", "Start", "Update", "LateUpdate" }, underHidden.Calls);
        Assert.Equal(0, engine.World.ParkedCount);

        // One that never wakes but is destroyed leaves the waiting list (enemies killed before their bar showed).
        var never = new GameObject("never");
        never.SetActive(false);
        never.AddComponent<Probe>();
        engine.Step();
        Assert.Equal(1, engine.World.ParkedCount);
        EngineObject.Destroy(never);
        // The waiting list is cleared of it at the end of the frame, when the deferred destroy is
        // carried out.
        engine.Step();
        Assert.Equal(0, engine.World.ParkedCount);
    }

    [Fact]
    public void OneFrameStepIsCapped()
    {
        // Passes a frame time of 5 s, as after a long stall. The limit holds for the unscaled time
        // too, so timers that ignore the time scale cannot jump ahead either.
        engine.Tick(5f);
        Assert.Equal(engine.Clock.MaximumDeltaTime, Time.UnscaledDeltaTime);
    }
}
