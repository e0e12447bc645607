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
}
