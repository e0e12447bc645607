using System.Collections;
using Keepworks.Engine;
using Keepworks.Testing;

namespace Keepworks.Engine.Tests;

public sealed class LifecycleTests : IDisposable
{
    private readonly ErrorLog errors = new();
    private readonly GameEngine engine;

    public LifecycleTests() => engine = errors.NewEngine();

    public void Dispose() => errors.Dispose();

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
        Assert.Equal(new[] { "Awake" }, p.Calls);
        engine.Step();
        Assert.Equal(new[] { "Awake", "Start", "Update", "LateUpdate" }, p.Calls);
        EngineObject.Destroy(go);
        Assert.False(go.Exists());
        Assert.False(go.IsDestroyed);
        engine.Step();
        Assert.True(go.IsDestroyed);
        Assert.Equal("OnDestroy", p.Calls[^1]);
        Assert.Equal(0, engine.World.ObjectCount);
    }

    [Fact]
    public void ExceptionInOneComponentIsLoggedWithNameAndOthersStillRun()
    {
        errors.Expect("InvalidOperationException in Update of bad: boom", 2);
        var bad = new GameObject("bad").AddComponent<Probe>();
        bad.ThrowInUpdate = true;
        var good = new GameObject("good").AddComponent<Probe>();
        engine.Step(2);
        Assert.Equal(2, good.Calls.Count(c => c == "Update"));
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
        a.SetActive(false);
        engine.Step();
        Assert.DoesNotContain("Update", pa1.Calls);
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
            order.Add(go.GetComponent<Probe>().Calls.Count.ToString());
            return go;
        });
        var first = template.Instantiate();
        var second = template.Instantiate();
        Assert.Equal(new[] { "0", "0" }, order);
        Assert.Equal(new[] { "Awake" }, first.GetComponent<Probe>().Calls);
        first.Transform.GetChild(0).LocalPosition = new System.Numerics.Vector3(5, 0, 0);
        Assert.Equal(System.Numerics.Vector3.Zero, second.Transform.GetChild(0).LocalPosition);
        Assert.NotSame(first, second);
    }

    private sealed class RoutineOwner : Component { }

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
        Assert.Single(ticks);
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
        Assert.Equal(0, engine.Routines.Count);
    }

    [Fact]
    public void OneFrameStepIsCapped()
    {
        engine.Tick(5f);
        Assert.Equal(engine.Clock.MaximumDeltaTime, Time.UnscaledDeltaTime);
    }
}
