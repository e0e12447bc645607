using Keepworks.Engine;
using Keepworks.Testing;

namespace Keepworks.Engine.Tests;

/// <summary>
/// The activity the loops read is a cached flag on each object and a copy on each component; whatever sequence of
/// activations, re-parentings, new children and destroys happens, both must equal the walk up the parents.
/// </summary>
public sealed class ActivityCacheTests : IDisposable
{
    private readonly ErrorLog errors = new();
    private readonly GameEngine engine;

    public ActivityCacheTests() => engine = errors.NewEngine();

    public void Dispose() => errors.Dispose();

    private sealed class Counter : Component
    {
        public int Updates;
        public int LateUpdates;
        protected internal override void Update() => Updates++;
        protected internal override void LateUpdate() => LateUpdates++;
    }

    private static bool ActiveByWalk(GameObject go)
    {
        for (var t = go.Transform; t != null; t = t.Parent)
            if (!t.GameObject.ActiveSelf) return false;
        return true;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void CachedActivityAndTheUpdatesItAllowsMatchTheHierarchyThroughRandomChanges(int seed)
    {
        var random = new Random(seed);
        var objects = new List<GameObject>();
        var counters = new List<Counter>();
        for (var i = 0; i < 40; i++)
        {
            var parent = i > 0 && random.Next(4) > 0 ? objects[random.Next(objects.Count)].Transform : null;
            var go = new GameObject("o" + i, parent);
            objects.Add(go);
            counters.Add(go.AddComponent<Counter>());
        }
        // Everything starts while active, so later frames show exactly which components the loops visit.
        engine.Step();

        for (var frame = 0; frame < 60; frame++)
        {
            for (var change = 0; change < 4; change++)
            {
                var live = objects.Where(o => !o.IsDestroyed).ToList();
                var go = live[random.Next(live.Count)];
                switch (random.Next(6))
                {
                    case 0:
                    case 1:
                        go.SetActive(!go.ActiveSelf);
                        break;
                    case 2:
                    {
                        var target = live[random.Next(live.Count)];
                        var cycle = false;
                        for (var t = target.Transform; t != null; t = t.Parent) cycle |= t == go.Transform;
                        if (!cycle) go.Transform.SetParent(target.Transform, random.Next(2) == 0);
                        break;
                    }
                    case 3:
                        go.Transform.SetParent(null);
                        break;
                    case 4:
                    {
                        // Made under a parent that may be inactive: the new object (and its component) must know at once.
                        var child = new GameObject("new" + objects.Count, go.Transform);
                        objects.Add(child);
                        var counter = child.AddComponent<Counter>();
                        counters.Add(counter);
                        Assert.Equal(ActiveByWalk(child), counter.IsActiveAndEnabled);
                        break;
                    }
                    case 5:
                        if (live.Count > 10 && go.Transform.ChildCount == 0) EngineObject.DestroyImmediate(go);
                        break;
                }
            }

            var before = counters.Select(c => (c.Updates, c.LateUpdates)).ToList();
            var started = counters.Select(c => c.Updates > 0).ToList();
            engine.Step();
            for (var i = 0; i < objects.Count; i++)
            {
                var go = objects[i];
                if (go.IsDestroyed) continue;
                var active = ActiveByWalk(go);
                Assert.True(active == go.ActiveInHierarchy, $"frame {frame}, {go.Name}: cached {go.ActiveInHierarchy}, walk {active}");
                Assert.Equal(active, counters[i].IsActiveAndEnabled);
                // A component that had started updates exactly when its hierarchy is active.
                if (!started[i]) continue;
                Assert.Equal(before[i].Updates + (active ? 1 : 0), counters[i].Updates);
                Assert.Equal(before[i].LateUpdates + (active ? 1 : 0), counters[i].LateUpdates);
            }
        }
    }
}
