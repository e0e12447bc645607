using Keepworks.Engine;
using Keepworks.Testing;

namespace Keepworks.Engine.Tests;

/// <summary>
/// The update and late-update walks against a plain model of what they must call: every started component that is
/// enabled, active in the hierarchy and not handed out by a pool in this frame, in the order they started, through
/// random disables, deactivations, destroys (before and during the walk), pool releases and takes, and new components.
/// Enough of them die to make the lists close their gaps several times.
/// </summary>
public sealed class UpdateOrderTests : IDisposable
{
    private readonly ErrorLog errors = new();
    private readonly GameEngine engine;

    public UpdateOrderTests() => engine = errors.NewEngine();

    public void Dispose() => errors.Dispose();

    private sealed class Ticker : Component, IPoolable
    {
        public int Id;
        public List<int> Updates;
        public List<int> LateUpdates;
        public Action DuringUpdate;
        protected internal override void Update()
        {
            Updates.Add(Id);
            DuringUpdate?.Invoke();
        }
        protected internal override void LateUpdate() => LateUpdates.Add(Id);
        public void PrepareForUse() { }
        public void FreeAfterUse() { }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void WalksCallExactlyTheRunnableComponentsInStartOrder(int seed)
    {
        var random = new Random(seed);
        var updates = new List<int>();
        var lates = new List<int>();
        var started = new List<Ticker>();   // the model: every started component, in start order
        var pending = new List<Ticker>();   // added, not started yet (starting in the next step once active)
        var pooled = new List<Ticker>();    // given back to the pool
        var nextId = 0;
        var groups = Enumerable.Range(0, 4).Select(i => new GameObject("group" + i)).ToArray();
        ObjectPool<Ticker> pool = null;
        pool = new ObjectPool<Ticker>(() => Add(null));

        Ticker Add(Transform parent)
        {
            var t = new GameObject("t" + nextId, parent).AddComponent<Ticker>();
            t.Id = nextId++;
            t.Updates = updates;
            t.LateUpdates = lates;
            pending.Add(t);
            return t;
        }

        Ticker Take()
        {
            var t = pool.Take();
            pooled.Remove(t);
            return t;
        }

        bool Runs(Ticker t) => !t.IsDestroyed && t.IsActiveAndEnabled;

        for (var i = 0; i < 150; i++) Add(groups[i % 4].Transform);
        for (var frame = 0; frame < 80; frame++)
        {
            foreach (var t in started.Where(t => !t.IsDestroyed && !t.IsDestroyPending && !pooled.Contains(t)).ToList())
            {
                var roll = random.Next(100);
                if (roll < 6) t.Enabled = !t.Enabled;
                else if (roll < 10) t.GameObject.SetActive(!t.GameObject.ActiveSelf);
                else if (roll < 14) EngineObject.DestroyImmediate(t.GameObject);
                // Destroyed at the end of the frame: it still runs in this one.
                else if (roll < 16) EngineObject.Destroy(t.GameObject);
                else if (roll < 19 && pool.Release(t)) pooled.Add(t);
            }
            // Taken back between frames: it runs in the next one, in its old place.
            for (var i = random.Next(4); i > 0; i--) Take();
            if (random.Next(4) == 0) groups[random.Next(4)].SetActive(random.Next(2) == 0);
            for (var i = random.Next(6); i > 0; i--) Add(random.Next(2) == 0 ? groups[random.Next(4)].Transform : null);

            // Newly started ones (added, or woken by an activation) follow the others in the order they were queued.
            var newcomers = pending.Where(Runs).OrderBy(t => t.QueueOrder).ToList();
            pending.RemoveAll(newcomers.Contains);
            started.AddRange(newcomers);
            var expected = started.Where(Runs).ToList();

            // In the walk, one of them destroys a later one, turns another later one off and takes one from the pool:
            // none of the three is called in this frame, in the update or the late update.
            var skipped = new List<Ticker>();
            if (expected.Count > 3)
            {
                var index = random.Next(expected.Count - 2);
                var killer = expected[index];
                var killed = expected[index + 1];
                var silenced = expected[index + 2];
                skipped.Add(killed);
                skipped.Add(silenced);
                killer.DuringUpdate = () =>
                {
                    killer.DuringUpdate = null;
                    EngineObject.DestroyImmediate(killed.GameObject);
                    silenced.Enabled = false;
                    if (pooled.Count > 0) skipped.Add(Take());
                };
            }

            updates.Clear();
            lates.Clear();
            engine.Step();
            var wanted = expected.Where(t => !skipped.Contains(t)).Select(t => t.Id).ToList();
            Assert.Equal(wanted, updates);
            Assert.Equal(wanted, lates);
        }
        Assert.Equal(started.Count(t => !t.IsDestroyed), engine.World.UpdaterCount);
        Assert.Equal(started.Count(t => !t.IsDestroyed), engine.World.LateUpdaterCount);
    }

    [Theory]
    [InlineData(4)]
    [InlineData(5)]
    public void RootsKeepTheirOrderThroughDestroysAndReparenting(int seed)
    {
        var random = new Random(seed);
        var model = new List<GameObject>();
        var children = new List<GameObject>();
        for (var i = 0; i < 200; i++) model.Add(new GameObject("root" + i));
        for (var step = 0; step < 400; step++)
        {
            var roll = random.Next(100);
            if (roll < 35 && model.Count > 2)
            {
                var go = model[random.Next(model.Count)];
                foreach (var below in go.GetComponentsInChildren<Transform>(includeInactive: true)) children.Remove(below.GameObject);
                EngineObject.DestroyImmediate(go);
                model.Remove(go);
            }
            else if (roll < 60 && model.Count > 2)
            {
                // A root given a parent leaves the roots; a child let go joins them at the end.
                var go = model[random.Next(model.Count)];
                var parent = model[random.Next(model.Count)];
                if (parent == go) continue;
                go.Transform.SetParent(parent.Transform);
                model.Remove(go);
                children.Add(go);
            }
            else if (roll < 80 && children.Count > 0)
            {
                var go = children[random.Next(children.Count)];
                if (go.Transform.Parent?.Parent != null) continue;
                go.Transform.SetParent(null);
                children.Remove(go);
                model.Add(go);
            }
            else model.Add(new GameObject("new" + step));
            if (step % 20 == 0) Assert.Equal(model, engine.World.Roots.Where(r => !r.IsHidden));
        }
        Assert.Equal(model, engine.World.Roots.Where(r => !r.IsHidden));
        Assert.Same(model[^1], engine.World.FindRoot(model[^1].Name));
        Assert.Equal(model.Count + children.Count, engine.World.ObjectCount - engine.World.Roots.Count(r => r.IsHidden));
    }
}
