/*
 * Checks tween timing, loops, sequences, killing, callbacks and easing by stepping an engine by
 * hand. Each test creates tweens, advances the clock with Step or StepSeconds, and compares values
 * and callback counts at chosen moments. One step is a sixtieth of a second of unscaled time, so
 * half a second takes 30 steps, and the expected numbers follow from that and from linear progress
 * unless an ease is set. The engine is made in the constructor from an error log, which is
 * disposed after the test.
 */
using System.Collections;
using System.Numerics;
using Keepworks.Engine;
using Keepworks.Testing;

namespace Keepworks.Engine.Tests;

public sealed class TweenTests : IDisposable
{
    private readonly ErrorLog errors = new();
    private readonly GameEngine engine;

    public TweenTests() => engine = errors.NewEngine();

    public void Dispose() => errors.Dispose();

    private static Transform NewTransform(string name = "obj") => new GameObject(name).Transform;

    /// <summary>
    /// The smallest component that FadeTo accepts. It starts opaque, so a test that fades in must
    /// set Alpha to 0 first.
    /// </summary>
    private sealed class Fader : Component, IFadeable
    {
        public float Alpha { get; set; } = 1f;
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
        => Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// A quaternion and its negative describe the same rotation, so the sign of the dot product is
    /// dropped. The limit of 0.9999 allows about 1.6 degrees of difference.
    /// </summary>
    private static void AssertSameRotation(Quaternion expected, Quaternion actual)
        => Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.9999f, $"expected {expected}, got {actual}");

    /// <summary>Steps until the flag is set; returns the number of frames taken (or -1).</summary>
    private int FramesUntil(Func<bool> done, int limit = 1000)
    {
        for (var i = 1; i <= limit; i++)
        {
            engine.Step();
            if (done()) return i;
        }
        return -1;
    }

    /// <summary>
    /// The frame count is 0.5 s divided by the scaled step: at scale 2 each frame counts double,
    /// giving 15, and at 0.5 it takes 60. The last row ignores its scale of 0.25 and needs the
    /// plain 30.
    /// </summary>
    [Theory]
    [InlineData(1f, false, 30)]
    [InlineData(2f, false, 15)]
    [InlineData(0.5f, false, 60)]
    [InlineData(0.25f, true, 30)]
    public void MoveEndsExactlyWhenItsTimeHasPassedAndCallsBackOnce(float timeScale, bool unscaled, int expectedFrames)
    {
        engine.Clock.TimeScale = timeScale;
        var t = NewTransform();
        var calls = 0;
        var tween = t.MoveTo(new Vector3(3, 0, 6), 0.5f).SetUpdate(unscaled).OnComplete(() => calls++);

        // Stops one frame short of the end, so finishing a frame early fails here and finishing a
        // frame late fails after the next step.
        engine.Step(expectedFrames - 1);
        Assert.True(tween.IsActive);
        Assert.Equal(0, calls);
        Assert.True(t.Position.X > 0 && t.Position.X < 3);

        engine.Step();
        Assert.Equal(1, calls);
        Assert.True(tween.IsComplete);
        // Compared without tolerance: the last frame must set the end value itself, not a rounded
        // interpolation.
        Assert.Equal(new Vector3(3, 0, 6), t.Position);

        // Extra frames show that a finished tween is not called again and has left the engine's
        // list.
        engine.Step(10);
        Assert.Equal(1, calls);
        Assert.Equal(0, engine.Tweens.Count);
    }

    [Fact]
    public void TimeScaleZeroFreezesScaledTweensButNotUnscaledOnes()
    {
        var scaled = NewTransform("scaled");
        var unscaled = NewTransform("unscaled");
        scaled.LocalMoveTo(Vector3.One, 1f);
        unscaled.LocalMoveTo(Vector3.One, 1f).SetUpdate(true);
        engine.Step(6);
        var frozenAt = scaled.LocalPosition;
        engine.Clock.TimeScale = 0f;
        engine.Step(30);
        Assert.Equal(frozenAt, scaled.LocalPosition);
        // The unscaled tween ran for 6 + 30 of its 60 frames, so each axis stands at 0.6.
        Assert.Equal(new Vector3(36f / 60f), unscaled.LocalPosition, new Vector3Comparer(1e-4f));
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < tolerance;
        /// <summary>
        /// Values within the tolerance must share a hash code, and a constant is the simple way to
        /// guarantee that. Such equality is not transitive, so the comparer suits assertions rather
        /// than dictionaries.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }

    /// <summary>
    /// Starts a delayed call, a routine wait and a zero-length move in the same Update and records
    /// the frame in which each ends. The value -1 means it has not happened.
    /// </summary>
    private sealed class Starter : Component
    {
        public int DelayFiredFrame = -1;
        public int RoutineFrame = -1;
        public int ZeroMoveFrame = -1;
        public bool ZeroMoveEndedDuringCall;
        private bool done;

        protected internal override void Update()
        {
            // Update runs on each frame, but the three timers must be started only once.
            if (done) return;
            done = true;
            Tween.DelayedCall(0.5f, () => DelayFiredFrame = Time.FrameCount);
            StartRoutine(Wait());
            var ended = false;
            Transform.MoveTo(Vector3.One, 0f).OnComplete(() => { ended = true; ZeroMoveFrame = Time.FrameCount; });
            // Copied straight after the tween is made, so it would be true only if the callback
            // ran inside the OnComplete call or before it.
            ZeroMoveEndedDuringCall = ended;
        }

        private IEnumerator Wait()
        {
            yield return new WaitForSeconds(0.5f);
            RoutineFrame = Time.FrameCount;
        }
    }

    [Fact]
    public void TweensMadeInUpdateKeepTheSameClockAsRoutineWaitsAndZeroLengthEndsNextFrame()
    {
        var s = new GameObject("starter").AddComponent<Starter>();
        engine.Step(40);
        // Made during frame 1 and 30 frames long, so it ends in frame 31. The frame in which it
        // was made does not count towards its time.
        Assert.Equal(31, s.DelayFiredFrame);
        Assert.Equal(s.RoutineFrame, s.DelayFiredFrame);
        Assert.False(s.ZeroMoveEndedDuringCall);
        Assert.Equal(2, s.ZeroMoveFrame);
    }

    [Fact]
    public void YoyoLoopsGoThereAndBackAndEndWhereTheCountSays()
    {
        var even = NewTransform("even");
        var odd = NewTransform("odd");
        var evenDone = 0;
        // Four legs of 30 frames make 120 and end back at 1. The three legs of the other tween end
        // at the far side, 1.2, after 90.
        even.ScaleTo(1.2f, 0.5f).SetLoops(4, LoopType.Yoyo).OnComplete(() => evenDone++);
        odd.ScaleTo(1.2f, 0.5f).SetLoops(3, LoopType.Yoyo);

        engine.Step(15);
        AssertNear(new Vector3(1.1f), even.LocalScale);
        // Frame 45 is the middle of the way back, so the scale is 1.1 again, as it was on the way
        // up at frame 15.
        engine.Step(30);
        AssertNear(new Vector3(1.1f), even.LocalScale);
        // Brings the total to frame 119, the last one before the fourth leg ends.
        engine.Step(119 - 45);
        Assert.Equal(0, evenDone);
        engine.Step();
        Assert.Equal(1, evenDone);
        Assert.Equal(Vector3.One, even.LocalScale);
        Assert.Equal(new Vector3(1.2f), odd.LocalScale);
    }

    [Fact]
    public void EndlessYoyoKeepsBouncingAndCompletingItJumpsToTheFarEnd()
    {
        var t = NewTransform();
        var done = 0;
        var tween = t.LocalMoveTo(new Vector3(0, 200, 0), 0.5f).SetLoops(-1, LoopType.Yoyo).OnComplete(() => done++);
        // 10.25 s is 20.5 legs of half a second: twenty are over and a forward one is half done.
        // Another 0.5 s lands in the middle of the leg back, at the same height.
        engine.StepSeconds(10.25f);
        Assert.True(tween.IsActive);
        Assert.Equal(100f, t.LocalPosition.Y, 0.1f);
        engine.StepSeconds(0.5f);
        Assert.Equal(100f, t.LocalPosition.Y, 0.1f);
        // An endless tween has no last loop to decide where it ends, so completing it goes to the
        // target value and calls back once.
        tween.Kill(complete: true);
        Assert.Equal(new Vector3(0, 200, 0), t.LocalPosition);
        Assert.Equal(1, done);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void IncrementalSpinContinuesFromWhereTheLastLoopEnded()
    {
        var t = NewTransform();
        // A turn by 360 degrees ends at the rotation it began with. FastBeyond360 keeps it as a
        // full turn, where the shortest way would be no movement.
        var spin = t.LocalRotateTo(new Vector3(0, 360, 0), 1f, RotateMode.FastBeyond360).SetLoops(-1, LoopType.Incremental);
        // Two full turns and a quarter of the third leave the object at 90 degrees.
        engine.StepSeconds(2.25f);
        AssertSameRotation(MathUtil.Euler(0, 90, 0), t.LocalRotation);
        Assert.Equal(2, spin.CompletedLoops);

        var restart = NewTransform("restart");
        restart.MoveTo(new Vector3(10, 0, 0), 1f).SetLoops(3, LoopType.Restart);
        var inc = NewTransform("incremental");
        inc.MoveTo(new Vector3(10, 0, 0), 1f).SetLoops(3, LoopType.Incremental);
        // Halfway through the second loop, Restart has gone back to 0 and stands at 5, while
        // Incremental builds on the 10 already covered and stands at 15.
        engine.StepSeconds(1.5f);
        Assert.Equal(5f, restart.Position.X, 0.01f);
        Assert.Equal(15f, inc.Position.X, 0.01f);
        // Both are past their three seconds: Restart ends at 10 and Incremental at 3 x 10.
        engine.StepSeconds(2f);
        Assert.Equal(10f, restart.Position.X, 0.001f);
        Assert.Equal(30f, inc.Position.X, 0.001f);
    }

    [Fact]
    public void KillWithoutCompletingStopsWhereItIsAndNeverCallsBack()
    {
        var t = NewTransform();
        var done = 0;
        var tween = t.MoveTo(new Vector3(10, 0, 0), 1f).OnComplete(() => done++);
        engine.StepSeconds(0.5f);
        tween.Kill();
        var stoppedAt = t.Position;
        engine.StepSeconds(1f);
        Assert.Equal(stoppedAt, t.Position);
        Assert.Equal(0, done);
        Assert.False(tween.IsComplete);

        // Asking a dead tween to complete must do nothing; otherwise the callback would come long
        // after the move was abandoned.
        tween.Kill(complete: true);
        Assert.Equal(0, done);

        var other = t.MoveTo(new Vector3(-4, 0, 0), 1f).OnComplete(() => done++);
        // The result is 1 because the earlier tween on this transform is already dead and not
        // counted. The new tween has had no frame yet, but completing still takes it to its
        // target.
        Assert.Equal(1, t.KillTweens(complete: true));
        Assert.Equal(new Vector3(-4, 0, 0), t.Position);
        Assert.Equal(1, done);
        other.Kill(complete: true);
        Assert.Equal(1, done);
    }

    [Fact]
    public void TweenDiesSilentlyWithItsTarget()
    {
        using var log = Log.Capture();
        var go = new GameObject("item");
        var done = 0;
        go.Transform.ScaleTo(0.1f, 0.3f).OnComplete(() => done++);
        var fader = new GameObject("fader").AddComponent<Fader>();
        fader.FadeTo(0f, 1f).OnComplete(() => done++);
        // A delayed call has no target of its own, so SetLink ties its life to the game object.
        var linked = Tween.DelayedCall(0.5f, () => done++).SetLink(go);
        // 0.1 s is shorter than the three tweens, so they are all still running when their objects
        // are destroyed.
        engine.StepSeconds(0.1f);
        EngineObject.Destroy(go);
        EngineObject.Destroy(fader.GameObject);
        engine.StepSeconds(1f);
        Assert.Equal(0, done);
        Assert.False(linked.IsActive);
        Assert.Equal(0, engine.Tweens.Count);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void ExceptionInACallbackIsLoggedWithTheObjectNameAndOtherTweensGoOn()
    {
        // The expected text carries the exception type, the name of the tween's target and the
        // exception message, so a log reader can find the object.
        errors.Expect("InvalidOperationException in tween callback of bad-arm: boom");
        var bad = NewTransform("bad-arm");
        var good = NewTransform("good-arm");
        bad.MoveTo(Vector3.One, 0.1f).OnComplete(() => throw new InvalidOperationException("boom"));
        var goodDone = false;
        // Ends at 0.2 s, after the throw at 0.1 s, so it can finish only if the engine goes on
        // updating tweens.
        good.MoveTo(Vector3.One, 0.2f).OnComplete(() => goodDone = true);
        engine.StepSeconds(0.3f);
        Assert.True(goodDone);
    }

    [Fact]
    public void DelayedTweenCapturesItsStartValueWhenItStarts()
    {
        var t = NewTransform();
        var tween = t.MoveTo(new Vector3(10, 0, 0), 1f).SetDelay(0.5f);
        engine.StepSeconds(0.25f);
        Assert.False(tween.HasStarted);
        // Moved while the delay still runs. At 1 s in total the tween is halfway from 8 to 10, at
        // 9; a start value taken at creation would have given 5.
        t.Position = new Vector3(8, 0, 0);
        engine.StepSeconds(0.25f + 0.5f);
        Assert.Equal(9f, t.Position.X, 0.01f);
    }

    [Fact]
    public void SequenceRunsItemsInOrderAndChainsStartValues()
    {
        var t = NewTransform();
        var other = NewTransform("other");
        var events = new List<string>();
        // Append starts an item at the current end, Join starts it together with the last appended
        // one, and Insert uses an absolute time. The length is 0.2 + 0.2 + 0.1 = 0.5, as the
        // inserted call ends at 0.15 and adds nothing.
        var seq = Tween.Sequence()
            .Append(t.ScaleTo(1.2f, 0.2f).OnComplete(() => events.Add("up")))
            .Join(other.MoveTo(new Vector3(0, 0, 4), 0.2f))
            .Append(t.ScaleTo(1f, 0.2f))
            .AppendCallback(() => events.Add("callback"))
            .AppendInterval(0.1f)
            .Insert(0.1f, Tween.DelayedCall(0.05f, () => events.Add("inserted")))
            .OnComplete(() => events.Add("done"));
        Assert.Equal(0.5f, seq.Duration, 5);

        engine.StepSeconds(0.1f);
        AssertNear(new Vector3(1.1f), t.LocalScale);
        AssertNear(new Vector3(0, 0, 2), other.Position);
        // At 0.3 s the shrink is halfway from 1.2 to 1. It gives 1.1 only because its start value
        // was taken when its turn came, not when the sequence was built.
        engine.StepSeconds(0.2f);
        AssertNear(new Vector3(1.1f), t.LocalScale);
        Assert.Equal(new Vector3(0, 0, 4), other.Position);
        // The inserted call fires at 0.15 s and the first scale ends at 0.2 s, so the order
        // follows time and not the order of building.
        Assert.Equal(new[] { "inserted", "up" }, events);
        engine.StepSeconds(0.1f);
        Assert.Equal(new[] { "inserted", "up", "callback" }, events);
        Assert.Equal(Vector3.One, t.LocalScale);
        Assert.Equal(new Vector3(0, 0, 4), other.Position);
        engine.StepSeconds(0.1f);
        Assert.Equal(new[] { "inserted", "up", "callback", "done" }, events);
        Assert.Equal(0, engine.Tweens.Count);
    }

    [Fact]
    public void RestartingSequenceRewindsAndFiresItsCallbacksEveryLoop()
    {
        var t = NewTransform();
        var calls = 0;
        var done = 0;
        // One loop lasts a second, with the callback at its middle, so the callback is due at 0.5,
        // 1.5 and 2.5 s.
        Tween.Sequence()
            .Append(t.LocalMoveTo(new Vector3(1, 0, 0), 0.5f))
            .AppendCallback(() => calls++)
            .Append(t.LocalMoveTo(new Vector3(1, 1, 0), 0.5f))
            .SetLoops(3)
            .OnComplete(() => done++);
        engine.StepSeconds(1.25f);
        Assert.Equal(1, calls);
        // A quarter second into the second loop, Y is 0 again: the rewind has undone both moves,
        // not just the first.
        AssertNear(new Vector3(0.5f, 0, 0), t.LocalPosition);
        engine.StepSeconds(2f);
        Assert.Equal(3, calls);
        Assert.Equal(1, done);
        Assert.Equal(new Vector3(1, 1, 0), t.LocalPosition);
    }

    [Fact]
    public void YoyoSequencePlaysBackwardOnOddLoopsAndCompletingMidwayFiresWhatIsLeft()
    {
        var t = NewTransform();
        var seq = Tween.Sequence()
            .Append(t.LocalMoveTo(new Vector3(1, 0, 0), 0.5f))
            .Append(t.LocalMoveTo(new Vector3(1, 1, 0), 0.5f))
            .SetLoops(2, LoopType.Yoyo);
        // A quarter second into the backward loop equals 0.75 s of the forward one, where X is
        // done and Y is half done.
        engine.StepSeconds(1.25f);
        AssertNear(new Vector3(1, 0.5f, 0), t.LocalPosition);
        engine.StepSeconds(0.5f);
        AssertNear(new Vector3(0.5f, 0, 0), t.LocalPosition);
        engine.StepSeconds(0.25f);
        Assert.True(seq.IsComplete);
        Assert.Equal(Vector3.Zero, t.LocalPosition);

        var u = NewTransform("u");
        var events = new List<string>();
        var second = Tween.Sequence()
            .Append(u.LocalMoveTo(new Vector3(2, 0, 0), 1f))
            .AppendCallback(() => events.Add("callback"))
            .Append(u.ScaleTo(3f, 1f))
            .OnComplete(() => events.Add("done"));
        engine.StepSeconds(0.5f);
        // The first move is only half done and the scale has not begun. Completing runs the rest
        // in order, so the callback comes before "done" and both end values are set.
        second.Kill(complete: true);
        Assert.Equal(new[] { "callback", "done" }, events);
        Assert.Equal(new Vector3(2, 0, 0), u.LocalPosition);
        Assert.Equal(new Vector3(3), u.LocalScale);
    }

    [Fact]
    public void SequenceWithADestroyedTargetSkipsThatTweenAndCarriesOn()
    {
        var doomed = NewTransform("doomed");
        var kept = NewTransform("kept");
        var done = false;
        Tween.Sequence()
            .Append(doomed.MoveTo(Vector3.One, 0.5f))
            .Join(kept.MoveTo(Vector3.One, 0.5f))
            .OnComplete(() => done = true);
        engine.StepSeconds(0.1f);
        EngineObject.Destroy(doomed.GameObject);
        // The total of 0.6 s is past the sequence's 0.5 s. The dead item must neither stop its
        // joined neighbour nor hold back the final callback.
        engine.StepSeconds(0.5f);
        Assert.True(done);
        Assert.Equal(Vector3.One, kept.Position);
    }

    [Fact]
    public void ReplacePreviousKillsOnlyTheSamePropertyOfTheSameTarget()
    {
        var t = NewTransform();
        var u = NewTransform("u");
        var firstMove = t.MoveTo(new Vector3(10, 0, 0), 1f);
        var scale = t.ScaleTo(2f, 1f);
        var otherMove = u.MoveTo(new Vector3(10, 0, 0), 1f);
        // The first move shares both target and property and is killed. The scale differs in
        // property and the other move in target, so both go on.
        var secondMove = t.MoveTo(new Vector3(0, 0, 10), 1f).ReplacePrevious();
        Assert.False(firstMove.IsActive);
        Assert.True(scale.IsActive);
        Assert.True(otherMove.IsActive);
        Assert.True(secondMove.IsActive);
        engine.StepSeconds(1f);
        Assert.Equal(new Vector3(0, 0, 10), t.Position);
    }

    [Fact]
    public void FadeValueAndTurnTweensReachTheirTargets()
    {
        var fader = new GameObject("plate").AddComponent<Fader>();
        // FadeTo starts from the current value, so this makes it a fade from 0 to 1 with 0.5 at
        // half time.
        fader.Alpha = 0f;
        fader.FadeTo(1f, 0.5f);
        var slider = 0f;
        Tween.To(() => slider, v => slider = v, 0.9f, 0.3f);
        var tower = NewTransform("tower");
        tower.Position = new Vector3(2, 0, 2);
        // The argument is a point in the world: from (2, 0, 2) to (2, 0, -5) the direction is -Z.
        tower.TurnToward(new Vector3(2, 0, -5), 0.3f);
        var arm = NewTransform("arm");
        arm.LocalRotateTo(new Vector3(0, 180, 0), 0.7f);

        engine.StepSeconds(0.25f);
        Assert.Equal(0.5f, fader.Alpha, 3);
        // 0.75 s in total is past the longest of these tweens, 0.7 s, so end values can be
        // compared.
        engine.StepSeconds(0.5f);
        Assert.Equal(1f, fader.Alpha);
        Assert.Equal(0.9f, slider);
        AssertNear(-Vector3.UnitZ, tower.Forward);
        AssertSameRotation(MathUtil.Euler(0, 180, 0), arm.LocalRotation);
    }

    [Fact]
    public void RotationTakesTheShortWayAndPassesThroughTheMiddle()
    {
        var t = NewTransform();
        // From 350 to 30 the short way is 40 degrees through 0, with its middle at 10. The long
        // way round would pass 190 instead.
        t.EulerAngles = new Vector3(0, 350, 0);
        t.RotateTo(new Vector3(0, 30, 0), 1f);
        engine.StepSeconds(0.5f);
        AssertSameRotation(MathUtil.Euler(0, 10, 0), t.Rotation);
    }

    [Fact]
    public void EveryEaseStartsAtZeroEndsAtOneAndTheCommonOnesHaveTheirShape()
    {
        // Walks the enum itself, so a newly added ease is tested without touching this code. One
        // that overshoots or bounces must also join the exception list below.
        foreach (var ease in Enum.GetValues<Ease>())
        {
            Assert.Equal(0f, Easing.Evaluate(ease, 0f), 5);
            Assert.Equal(1f, Easing.Evaluate(ease, 1f), 5);
            var previous = 0f;
            for (var i = 1; i < 100; i++)
            {
                var v = Easing.Evaluate(ease, i / 100f);
                Assert.True(float.IsFinite(v));
                // Back eases leave the range 0 to 1 and OutBounce falls back between bounces, so
                // rising steadily within the range is asked only of the others.
                if (ease is not (Ease.InBack or Ease.OutBack or Ease.InOutBack or Ease.OutBounce))
                {
                    Assert.True(v >= previous - 1e-5f, $"{ease} goes backward at {i}");
                    Assert.InRange(v, 0f, 1f);
                }
                previous = v;
            }
        }
        // With t = 0.5 the quadratic in-ease gives 0.5 squared, and the out-eases mirror theirs: 1
        // - 0.25 = 0.75 and 1 - 0.125 = 0.875.
        Assert.Equal(0.25f, Easing.Evaluate(Ease.InQuad, 0.5f), 5);
        Assert.Equal(0.75f, Easing.Evaluate(Ease.OutQuad, 0.5f), 5);
        Assert.Equal(0.5f, Easing.Evaluate(Ease.InOutSine, 0.5f), 5);
        Assert.Equal(0.875f, Easing.Evaluate(Ease.OutCubic, 0.5f), 5);
        Assert.True(Easing.Evaluate(Ease.OutBack, 0.7f) > 1f);
        Assert.True(Easing.Evaluate(Ease.InBack, 0.2f) < 0f);
    }

    [Fact]
    public void EaseShapesTheTweenProgress()
    {
        var t = NewTransform();
        t.MoveTo(new Vector3(1, 0, 0), 1f).SetEase(Ease.InQuad);
        // Linear progress would be 0.5 here; the squared curve gives 0.25, which shows that the
        // ease reaches the position.
        engine.StepSeconds(0.5f);
        Assert.Equal(0.25f, t.Position.X, 3);
    }
}
