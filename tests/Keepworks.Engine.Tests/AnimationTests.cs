using System.Numerics;
using Keepworks.Engine;
using Keepworks.Testing;

namespace Keepworks.Engine.Tests;

public sealed class AnimationTests : IDisposable
{
    private readonly ErrorLog errors = new();
    private readonly GameEngine engine;

    public AnimationTests() => engine = errors.NewEngine();

    public void Dispose() => errors.Dispose();

    private static (Animator Animator, Transform Model) Enemy()
    {
        var root = new GameObject("enemy");
        var model = new GameObject("model", root.Transform).Transform;
        var animator = root.AddComponent<Animator>();
        animator.Model = model;
        animator
            .AddState("Walk", AnimationClip.Bob("Walk", 0.5f, 0.2f))
            .AddState("Death", AnimationClip.Sink("Death", 2f, 1f))
            .AddState("Hit", AnimationClip.Pulse("Hit", 0.2f, 1.5f, loop: false), next: "Walk")
            .AddTrigger("Death", "Death")
            .AddTrigger("Hit", "Hit");
        model.LocalPosition = new Vector3(0, 1, 0);
        return (animator, model);
    }

    [Fact]
    public void EntryStateTriggersAndPlayChangeTheCurrentStateAtOnce()
    {
        errors.Expect("Animator of enemy has no trigger Jump").Expect("Animator of enemy has no state Fly");
        var (animator, _) = Enemy();
        Assert.Equal("Walk", animator.CurrentStateName);
        engine.Step();
        animator.SetTrigger("Death");
        Assert.Equal("Death", animator.CurrentStateName);
        Assert.Equal(0f, animator.StateTime);
        animator.Play("Walk");
        Assert.Equal("Walk", animator.CurrentStateName);

        animator.SetTrigger("Jump");
        animator.Play("Fly");
        Assert.Equal("Walk", animator.CurrentStateName);
        Assert.Equal(new[] { "Animator of enemy has no trigger Jump", "Animator of enemy has no state Fly" }, errors.Lines);
    }

    [Fact]
    public void ClipsAreListedWithNamesAndLengths()
    {
        var (animator, _) = Enemy();
        Assert.Equal(new[] { ("Walk", 0.5f), ("Death", 2f), ("Hit", 0.2f) }, animator.Clips.Select(c => (c.Name, c.Length)));
        Assert.True(animator.TryGetClipLength("Death", out var length));
        Assert.Equal(2f, length);
        Assert.False(animator.TryGetClipLength("Run", out _));
    }

    [Fact]
    public void ClipsRunOnScaledTimeRelativeToTheRestPoseAndHoldTheirEnd()
    {
        var (animator, model) = Enemy();
        engine.Step();
        animator.SetTrigger("Death");
        engine.Clock.TimeScale = 2f;
        engine.StepSeconds(0.5f);
        Assert.Equal(1f, animator.StateTime, 3);
        Assert.Equal(0.75f, model.LocalPosition.Y, 3);
        engine.Clock.TimeScale = 0f;
        engine.Step(30);
        Assert.Equal(0.75f, model.LocalPosition.Y, 3);
        engine.Clock.TimeScale = 1f;
        engine.StepSeconds(3f);
        Assert.Equal(0f, model.LocalPosition.Y, 4);
        Assert.Equal("Death", animator.CurrentStateName);

        animator.Play("Walk");
        Assert.Equal(new Vector3(0, 1, 0), model.LocalPosition);
    }

    [Fact]
    public void LoopingClipRepeatsAndAOneShotStateHandsOverToItsNextState()
    {
        var (animator, model) = Enemy();
        engine.StepSeconds(0.25f);
        Assert.Equal(1.2f, model.LocalPosition.Y, 3);
        engine.StepSeconds(0.25f);
        Assert.Equal(1f, model.LocalPosition.Y, 3);
        engine.StepSeconds(0.25f);
        Assert.Equal(1.2f, model.LocalPosition.Y, 3);

        animator.SetTrigger("Hit");
        engine.StepSeconds(0.1f);
        Assert.Equal("Hit", animator.CurrentStateName);
        Assert.Equal(1.5f, model.LocalScale.X, 3);
        engine.StepSeconds(0.15f);
        Assert.Equal("Walk", animator.CurrentStateName);
        Assert.Equal(Vector3.One, model.LocalScale);
    }

    [Fact]
    public void SwingTurnsAboutItsAxisToTheFarAngleAndBack()
    {
        var go = new GameObject("arm");
        var animator = go.AddComponent<Animator>();
        animator.AddState("Swing", AnimationClip.Swing("Swing", 1f, Vector3.UnitY, 0f, 90f));
        engine.StepSeconds(0.5f);
        Assert.True(MathF.Abs(Quaternion.Dot(MathUtil.Euler(0, 90, 0), go.Transform.LocalRotation)) > 0.9999f);
        engine.StepSeconds(0.5f);
        Assert.True(MathF.Abs(Quaternion.Dot(Quaternion.Identity, go.Transform.LocalRotation)) > 0.9999f);
    }

    /// <summary>An animator whose clip puts the shared model at x = mark every frame: the last one to run wins.</summary>
    private static Animator Marker(Transform model, float mark, Action inPose = null)
    {
        var animator = new GameObject("marker" + mark).AddComponent<Animator>();
        animator.Model = model;
        animator.AddState("Mark", new AnimationClip("Mark", 1f, true, (Transform m, in RestPose rest, float t) =>
        {
            m.LocalPosition = new Vector3(mark, 0, 0);
            inPose?.Invoke();
        }));
        return animator;
    }

    [Fact]
    public void AnimatorsRunInStartOrderThroughDestroysAndFreezeWhileSwitchedOffOrInactive()
    {
        var model = new GameObject("model").Transform;
        var a = Marker(model, 1);
        var b = Marker(model, 2);
        var c = Marker(model, 3);
        engine.Step();
        Assert.Equal(3f, model.LocalPosition.X);
        EngineObject.Destroy(c.GameObject);
        engine.Step(2);
        Assert.Equal(2f, model.LocalPosition.X);
        EngineObject.DestroyImmediate(a.GameObject);
        var d = Marker(model, 4);
        engine.Step();
        Assert.Equal(4f, model.LocalPosition.X);
        Assert.Equal(2, engine.Animators.Count);

        // Switched off, b keeps its time and its place (before d, which started later).
        var time = b.StateTime;
        b.Enabled = false;
        d.GameObject.SetActive(false);
        model.LocalPosition = Vector3.Zero;
        engine.Step(3);
        Assert.Equal(time, b.StateTime);
        Assert.Equal(0f, model.LocalPosition.X);
        b.Enabled = true;
        engine.Step();
        Assert.Equal(time + GameEngine.FixedStep, b.StateTime, 5);
        Assert.Equal(2f, model.LocalPosition.X);
        d.GameObject.SetActive(true);
        engine.Step();
        Assert.Equal(4f, model.LocalPosition.X);
    }

    [Fact]
    public void AnimatorDestroyedByAnotherPoseMidWalkIsSkippedAndAnErrorOutOfTheWalkLosesNoAnimator()
    {
        var model = new GameObject("model").Transform;
        Animator later = null;
        var poses = new List<float>();
        var first = Marker(model, 1, () => poses.Add(1));
        var killer = Marker(model, 2, () =>
        {
            poses.Add(2);
            if (later.Exists()) EngineObject.DestroyImmediate(later.GameObject);
        });
        later = Marker(model, 3, () => poses.Add(3));
        var last = Marker(model, 4, () => poses.Add(4));
        engine.Step();
        Assert.Equal(new float[] { 1, 2, 4 }, poses);
        Assert.Equal(3, engine.Animators.Count);
        Assert.Equal(-1, later.SlotIndex);

        // An error the failing policy throws out of a pose: the walk stops there, and the next frame runs them all once.
        var fail = false;
        var thrower = Marker(model, 5, () => { if (fail) throw new InvalidOperationException("bad pose"); });
        var after = Marker(model, 6, () => poses.Add(6));
        EngineObject.DestroyImmediate(first.GameObject);
        engine.Step();
        poses.Clear();
        fail = true;
        Assert.Throws<UnhandledErrorException>(() => engine.Step());
        Assert.Equal(new float[] { 2, 4 }, poses);
        poses.Clear();
        fail = false;
        engine.Step();
        Assert.Equal(new float[] { 2, 4, 6 }, poses);
        Assert.Equal(4, engine.Animators.Count);
        Assert.Equal(6f, model.LocalPosition.X);
        _ = killer;
        _ = last;
        _ = thrower;
        _ = after;
    }

    [Fact]
    public void AnimatorOfAnObjectTakenFromAPoolFirstMovesInTheNextFrame()
    {
        Animator made = null;
        var pool = new ObjectPool<Animator>(() =>
        {
            made = new GameObject("pooled").AddComponent<Animator>();
            made.AddState("Walk", AnimationClip.Bob("Walk", 1f, 0.5f));
            return made;
        });
        var animator = pool.Take();
        engine.Step(3);
        pool.Release(animator);
        engine.Step();
        var time = animator.StateTime;
        // Taken inside a frame's update phase, as a wave takes an enemy.
        new GameObject("taker").AddComponent<Taker>().Take = () => Assert.Same(animator, pool.Take());
        engine.Step();
        Assert.Equal(time, animator.StateTime);
        engine.Step();
        Assert.Equal(time + GameEngine.FixedStep, animator.StateTime, 5);
    }

    private sealed class Taker : Component
    {
        public Action Take;
        protected internal override void Update()
        {
            Take?.Invoke();
            Take = null;
        }
    }
}
