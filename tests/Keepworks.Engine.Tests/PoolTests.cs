/*
 * Checks that an object given back to an ObjectPool and taken again behaves like a new one: old
 * handles, timed calls and tweens no longer reach it, and its first update waits for the next
 * frame. NewPool builds Shot objects that record the pool's calls, and engine.Step advances the
 * time those calls and tweens run on. The last test covers restarting a tween. Frame counts assume
 * 60 steps to a second, so 0.5 s is 30 steps.
 */
using System.Numerics;
using Keepworks.Engine;

namespace Keepworks.Engine.Tests;

public sealed class PoolTests : IDisposable
{
    private readonly GameEngine engine = new(new HeadlessBackend());

    public void Dispose() => engine.Dispose();

    /// <summary>
    /// Release calls FreeAfterUse and a repeated Take calls PrepareForUse. The first Take of a
    /// newly built shot calls neither, so the log after one reuse is just "free", "prepare".
    /// </summary>
    private sealed class Shot : Component, IPoolable
    {
        public readonly List<string> Calls = new();
        public int Target;
        public int Updates;
        protected internal override void Update() => Updates++;
        public void PrepareForUse() => Calls.Add("prepare");
        public void FreeAfterUse()
        {
            Calls.Add("free");
            Target = 0;
        }
    }

    /// <summary>
    /// Passed to After as its state, so the callback can be a static lambda that captures nothing.
    /// </summary>
    private sealed class Counter
    {
        public int Calls;
    }

    /// <summary>
    /// Each object the factory builds is added to the list, which lets a test tell reuse from a
    /// second build. The child gives tests something below the root to hold handles to and to
    /// tween.
    /// </summary>
    private static ObjectPool<Shot> NewPool(List<Shot> made) => new(() =>
    {
        var go = new GameObject("shot");
        new GameObject("model", go.Transform);
        var shot = go.AddComponent<Shot>();
        made.Add(shot);
        return shot;
    });

    [Fact]
    public void ReleasedObjectComesBackResetAndItsOldHandlesNoLongerReachIt()
    {
        var made = new List<Shot>();
        var pool = NewPool(made);
        var shot = pool.Take();
        shot.Target = 7;
        var firstUse = new Handle<Shot>(shot);
        var model = new Handle<Transform>(shot.Transform.GetChild(0));
        Assert.Same(shot, firstUse.Get());

        Assert.True(pool.Release(shot));
        // A second release is refused and must not run FreeAfterUse again; the call log checked
        // below would show it.
        Assert.False(pool.Release(shot));
        Assert.False(shot.GameObject.ActiveSelf);
        Assert.True(shot.Exists());
        Assert.Null(firstUse.Get());
        // The handle was to a child's transform, so giving back the root ends the handles into its
        // whole hierarchy, not just those to the pooled component.
        Assert.Null(model.Get());
        Assert.Equal(0, shot.Target);

        var again = pool.Take();
        Assert.Same(shot, again);
        Assert.True(again.GameObject.ActiveSelf);
        Assert.Equal(new[] { "free", "prepare" }, again.Calls);
        // A reused slot is not the old use: the handle taken before stays empty, a new one reaches it.
        Assert.Null(firstUse.Get());
        Assert.Same(again, new Handle<Shot>(again).Get());
        Assert.NotEqual(firstUse, new Handle<Shot>(again));
        Assert.Single(made);
        Assert.Equal(1, pool.Made);
    }

    [Fact]
    public void TimedCallsRoutinesAndTweensOfTheLastUseDieWhenItIsGivenBack()
    {
        var pool = NewPool(new List<Shot>());
        var shot = pool.Take();
        var counter = new Counter();
        shot.After(0.5f, static c => c.Calls++, counter);
        var tween = shot.Transform.MoveTo(new Vector3(5, 0, 0), 1f);
        var modelSpin = shot.Transform.GetChild(0).LocalRotateTo(new Vector3(0, 90, 0), 1f);
        engine.Step();
        pool.Release(shot);
        var reused = pool.Take();
        // 1.5 s, longer than the 0.5 s call and both 1 s tweens, so anything left over from the
        // last use would have shown itself by now.
        engine.Step(90);
        Assert.Equal(0, counter.Calls);
        Assert.False(tween.IsActive);
        Assert.False(modelSpin.IsActive);
        // Only one step of the move toward x = 5 ran before the release; had it continued on the
        // reused object, x would be 5.
        Assert.True(reused.Transform.Position.X < 1f);
        Assert.Equal(0, engine.Tweens.Count);

        // What the new use asks for runs as usual.
        reused.After(0.5f, static c => c.Calls++, counter);
        engine.Step(31);
        Assert.Equal(1, counter.Calls);
    }

    [Fact]
    public void ObjectTakenAgainFirstUpdatesInTheNextFrameLikeAFreshCopy()
    {
        var pool = NewPool(new List<Shot>());
        var shot = pool.Take();
        engine.Step(3);
        var before = shot.Updates;
        pool.Release(shot);
        engine.Step();
        Assert.Equal(before, shot.Updates);
        // Taken inside a frame's update phase, as a tower takes a bullet when its reload ends.
        var taker = new GameObject("taker").AddComponent<Taker>();
        taker.Take = () => Assert.Same(shot, pool.Take());
        engine.Step();
        Assert.Equal(before, shot.Updates);
        engine.Step();
        Assert.Equal(before + 1, shot.Updates);
    }

    private sealed class Taker : Component
    {
        public Action Take;
        protected internal override void Update()
        {
            Take?.Invoke();
            // Cleared so that the take happens once; a second one would find the pool empty and
            // build another shot, failing the Assert.Same.
            Take = null;
        }
    }

    [Fact]
    public void RestartedTweenRunsLikeANewOneAndMovesToTheEndOfTheOrder()
    {
        var t = new GameObject("t").Transform;
        var order = new List<string>();
        var first = Tween.DelayedCall(0.5f, () => order.Add("first"));
        var turn = t.RotateTo(new Vector3(0, 90, 0), 0.5f).OnComplete(() => order.Add("turn"));
        engine.Step(15);
        // Cut short and played again from now, toward a new end.
        turn.Restart();
        Tween.DelayedCall(0.5f, () => order.Add("later"));
        // Restarted last, so it completes last although it was made first. All three now end 30
        // steps from here: 29 steps give nothing and the next one completes them in the order they
        // were started.
        first.Restart();
        engine.Step(29);
        Assert.Empty(order);
        engine.Step();
        Assert.Equal(new[] { "turn", "later", "first" }, order);
        Assert.True(t.Forward.X > 0.999f);
        Assert.Equal(0, engine.Tweens.Count);

        // A finished tween plays again too.
        turn.Restart();
        engine.Step(30);
        Assert.Equal("turn", order[^1]);
    }
}
