/*
 * Checks what happens when an object's code throws, first under the failing policy of engines made
 * by ErrorLog, then under the game engine's own default. Provoke makes a "victim" throw at a named
 * place and runs two frames; the theories share its list of places and differ in policy and in
 * what was declared. A second group feeds lines to the log and disposes it to see whether the
 * check passes or throws. Thrower's static switch is shared by the tests, so it must be set with
 * care.
 */
using System.Collections;
using System.Numerics;
using Keepworks.Engine;
using Keepworks.Testing;

namespace Keepworks.Engine.Tests;

/// <summary>
/// The failing policy at every place the engine isolates one object's code, and the end-of-test check of the
/// error lines that every fixture runs.
/// </summary>
public sealed class ErrorPolicyTests
{
    /// <summary>Throws "boom" from the lifecycle call it is told to.</summary>
    private sealed class Thrower : Component, ITriggerListener
    {
        /// <summary>
        /// Static because Awake runs inside AddComponent, before a test could set a field on the
        /// new instance. It outlives the test, so whoever uses it must set or clear it first.
        /// </summary>
        public static string At;
        protected internal override void Awake() => ThrowAt("Awake");
        protected internal override void Start() => ThrowAt("Start");
        protected internal override void Update() => ThrowAt("Update");
        protected internal override void LateUpdate() => ThrowAt("LateUpdate");
        protected internal override void OnDestroy() => ThrowAt("OnDestroy");
        public void OnTriggerEnter(Collider other) => ThrowAt("OnTriggerEnter");
        public void OnTriggerExit(Collider other) { }
        private static void ThrowAt(string call)
        {
            if (At == call) throw new InvalidOperationException("boom");
        }
    }

    /// <summary>
    /// Serves two purposes: its count shows that frames ran on after a failure, and it hosts the
    /// failing routine.
    /// </summary>
    private sealed class Counter : Component
    {
        public int Updates;
        protected internal override void Update() => Updates++;
    }

    /// <summary>
    /// Yields first, because a routine's first step runs inside StartRoutine. The exception then
    /// comes from the engine's routine phase in a later frame.
    /// </summary>
    private static IEnumerator Failing()
    {
        yield return null;
        throw new InvalidOperationException("boom");
    }

    /// <summary>Sets up an object named "victim" whose code throws at the given place, and runs two frames.</summary>
    private static void Provoke(GameEngine engine, string where)
    {
        // Clears what an earlier place left, so that creating this victim cannot throw by
        // accident.
        Thrower.At = null;
        var victim = new GameObject("victim");
        switch (where)
        {
            case "Awake":
            case "Start":
            case "Update":
            case "LateUpdate":
                Thrower.At = where;
                victim.AddComponent<Thrower>();
                break;
            case "OnDestroy":
                // The switch is set after the component is added but before any frame: Destroy is
                // deferred, and OnDestroy runs at the end of the first step.
                victim.AddComponent<Thrower>();
                Thrower.At = where;
                EngineObject.Destroy(victim);
                break;
            case "routine":
                victim.AddComponent<Counter>().StartRoutine(Failing());
                break;
            case "tween callback":
                // 0.01 s is shorter than a frame of 1/60 s, so the move completes within the
                // frames stepped below.
                victim.Transform.MoveTo(Vector3.One, 0.01f).OnComplete(() => throw new InvalidOperationException("boom"));
                break;
            case "UI event":
                var click = new UIEvent();
                click.AddListener(() => throw new InvalidOperationException("boom"));
                // Throws during this call and not in a step. The argument is the name that appears
                // in the report as "UI event of victim".
                click.Invoke("victim");
                break;
            case "OnTriggerEnter":
                Thrower.At = where;
                // Both objects stand at the origin, so the size 4 trigger overlaps the walker from
                // the first frame. They stay overlapped, so the enter call comes once in the two
                // frames.
                var range = victim.AddComponent<BoxCollider>();
                range.IsTrigger = true;
                range.Size = new Vector3(4);
                victim.AddComponent<Thrower>();
                new GameObject("walker").AddComponent<BoxCollider>();
                break;
        }
        // Two frames let the deferred places fail and make the per-frame calls fail twice, which
        // is the count Times returns.
        engine.Step(2);
    }

    /// <summary>How many times the place throws in the two frames: every frame for the per-frame calls, else once.</summary>
    private static int Times(string where) => where is "Update" or "LateUpdate" ? 2 : 1;

    /// <summary>
    /// Each string is used twice: it selects the case in Provoke, and it is the exact wording the
    /// engine puts before "of victim". A new place needs a case there, and a look at Times if it
    /// can throw each frame.
    /// </summary>
    public static TheoryData<string> Places => new() { "Awake", "Start", "Update", "LateUpdate", "OnDestroy", "routine", "tween callback", "UI event", "OnTriggerEnter" };

    [Theory]
    [MemberData(nameof(Places))]
    public void UnderTheFailingPolicyAnUndeclaredExceptionEndsTheTestNamingTheObject(string where)
    {
        using var errors = new ErrorLog();
        var engine = errors.NewEngine();
        var failure = Assert.Throws<UnhandledErrorException>(() => Provoke(engine, where));
        Assert.Equal(where + " of victim", failure.Where);
        Assert.Equal($"InvalidOperationException in {where} of victim: boom", failure.Message);
        Assert.Equal("boom", Assert.IsType<InvalidOperationException>(failure.InnerException).Message);
    }

    /// <summary>
    /// Declaring the line with its exact count turns the same failure into a logged one. The
    /// bystander's two updates prove that neither frame was cut short.
    /// </summary>
    [Theory]
    [MemberData(nameof(Places))]
    public void DeclaredTheSameExceptionIsLoggedAndTheFrameGoesOn(string where)
    {
        using var errors = new ErrorLog();
        var engine = errors.NewEngine();
        errors.Expect($"InvalidOperationException in {where} of victim: boom", Times(where));
        var bystander = new GameObject("bystander").AddComponent<Counter>();
        Provoke(engine, where);
        Assert.Equal(2, bystander.Updates);
    }

    [Theory]
    [MemberData(nameof(Places))]
    public void TheGameEnginesDefaultLogsTheExceptionAndGoesOn(string where)
    {
        // Made before the engine, so it is disposed after it and still captures during the
        // engine's teardown.
        using var log = Log.Capture();
        using var engine = new GameEngine(new HeadlessBackend());
        Assert.Equal(ErrorPolicy.LogAndContinue, engine.ErrorPolicy);
        var bystander = new GameObject("bystander").AddComponent<Counter>();
        Provoke(engine, where);
        Assert.Equal(2, bystander.Updates);
        // Compares just the start of each line, so text logged after the exception's message does
        // not matter.
        Assert.Equal(Times(where), log.Errors.Count(e => e.StartsWith($"InvalidOperationException in {where} of victim: boom", StringComparison.Ordinal)));
    }

    [Fact]
    public void AnExceptionThrownOnThroughAnotherCatchIsReportedOnceAsTheFirst()
    {
        using var errors = new ErrorLog();
        var engine = errors.NewEngine();
        var inner = new UIEvent();
        inner.AddListener(() => throw new InvalidOperationException("boom"));
        var outer = new UIEvent();
        outer.AddListener(() => inner.Invoke("inner"));
        // The inner event throws its report, which then passes through the outer event's own
        // catch. Wrapping it again would name "outer" and log a second line.
        var failure = Assert.Throws<UnhandledErrorException>(() => outer.Invoke("outer"));
        Assert.Equal("UI event of inner", failure.Where);
        Assert.Single(errors.Lines);
        engine.Step();
    }

    /// <summary>Error lines logged, what the test declared ("message" once, "message*N" N times, "message*" any number), and the fault the check reports (null: none).</summary>
    public static TheoryData<string[], string[], string> Checks => new()
    {
        { new string[0], new string[0], null },
        { new[] { "Not have tile castle!" }, new string[0], "1 error line(s) in the log that the test did not expect" },
        { new[] { "Not have level with id 13" }, new[] { "Not have level with id 13" }, null },
        { new[] { "Not have level with id 13", "Not have tile castle!" }, new[] { "level with id 13" }, "  Not have tile castle!" },
        { new[] { "Skip line 3", "Skip line 9" }, new[] { "Skip line*2" }, null },
        { new[] { "Skip line 3" }, new[] { "Skip line*2" }, "expected 2 error line(s) containing \"Skip line\" in the log, saw 1" },
        { new string[0], new[] { "Not have level with id 13" }, "saw 0" },
        { new[] { "Skip line 3", "Skip line 4", "Skip line 5" }, new[] { "Skip line*" }, null },
        { new string[0], new[] { "Skip line*" }, null },
        { new[] { "Save repaired - Language: 7", "Save repaired - Level: 0" }, new[] { "Save repaired - Level", "Save repaired - *2" }, "expected 2 error line(s) containing \"Save repaired - \" in the log, saw 1" },
        { new[] { "Save repaired - Language: 7", "Save repaired - Level: 0" }, new[] { "Save repaired - *", "Save repaired - Level" }, null },
    };

    /// <summary>
    /// A logged line counts towards one declaration. With "Save repaired - Level" declared first,
    /// it takes the Level line and leaves only the Language line for "Save repaired - *2", hence
    /// "saw 1". An any-number declaration does not take lines away from a counted one, even when it
    /// is declared first.
    /// </summary>
    [Theory]
    [MemberData(nameof(Checks))]
    public void TheEndOfTestCheckFailsOnUndeclaredAndMiscountedLines(string[] logged, string[] declared, string fault)
    {
        // No using here: disposing is the act under test, so the test calls it itself and looks at
        // the result.
        var errors = new ErrorLog();
        errors.NewEngine();
        foreach (var d in declared)
        {
            // Reads the short form of the table. "Skip line*2" has its star at index 9, giving the
            // text "Skip line" and the count 2; a star at the very end means any number, and no
            // star means once.
            var star = d.IndexOf('*');
            if (star < 0) errors.Expect(d);
            else if (star == d.Length - 1) errors.Allow(d[..star]);
            else errors.Expect(d[..star], int.Parse(d[(star + 1)..], System.Globalization.CultureInfo.InvariantCulture));
        }
        foreach (var line in logged) Log.Error(line);
        if (fault == null)
        {
            // Passing means that this returns: an exception here fails the test.
            errors.Dispose();
            return;
        }
        var failure = Assert.Throws<UnexpectedErrorLinesException>(errors.Dispose);
        Assert.Contains(fault, failure.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void AnAssertionThatFailedInsideTheLogIsKeptInTheChecksMessage()
    {
        // The failed assertion unwinds through the using, whose Dispose then throws as well. The
        // later exception replaces the first, so the check has to carry the assertion's text in
        // its own message or it would be lost.
        var failure = Assert.Throws<UnexpectedErrorLinesException>(() =>
        {
            using var errors = new ErrorLog();
            errors.NewEngine();
            Log.Error("Not have tile castle!");
            Assert.Equal("castle", "tile");
        });
        Assert.Contains("Not have tile castle!", failure.Message, StringComparison.Ordinal);
        Assert.Contains("Before this check the test had failed:", failure.Message, StringComparison.Ordinal);
        Assert.Contains("Assert.Equal() Failure", failure.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void AnExceptionInTheEnginesTeardownIsAnUndeclaredLineNotAnEscape()
    {
        var errors = new ErrorLog();
        errors.NewEngine();
        new GameObject("victim").AddComponent<Thrower>();
        Thrower.At = "OnDestroy";
        // Nothing destroyed the victim, so its OnDestroy first runs when the log tears the engine
        // down. The exception must come out as an undeclared line in the check's message, and the
        // teardown must still finish and leave no current engine.
        var failure = Assert.Throws<UnexpectedErrorLinesException>(errors.Dispose);
        // Reset before the assertions, so a failing one cannot leave the switch set.
        Thrower.At = null;
        Assert.Contains("InvalidOperationException in OnDestroy of victim: boom", failure.Message, StringComparison.Ordinal);
        Assert.False(GameEngine.HasCurrent);
    }
}
