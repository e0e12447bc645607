/*
 * Checks how a scene's controllers are created, initialised, started and unpaused, and how they
 * are looked up by type. BuildScene sets up a root object with the controller box, the scene's
 * templates and a mono-controller. Tests step once so that the mono-controller registers, call
 * InitControllers, and step on past its delay. The probes write each callback with its frame
 * number to the shared Calls list, from which order and timing are read.
 */
using Keepworks.Engine;
using Keepworks.Testing;
using Keepworks.Game.Core;

namespace Keepworks.Game.Tests.Core;

public sealed class ControllerBoxTests : IDisposable
{
    private readonly ErrorLog errors = new();
    private readonly GameEngine engine;

    public void Dispose() => errors.Dispose();

    public ControllerBoxTests() => engine = errors.NewEngine();

    /// <summary>
    /// Static because the probes are made from templates and have no link to the test instance.
    /// xUnit runs the tests of one class one after another, so they don't mix their entries.
    /// </summary>
    private static readonly List<string> Calls = new();

    private sealed class ProbeA : Controller
    {
        public string Tag = "a";
        public override void OnInitialize() => Calls.Add($"init {Tag} {Time.FrameCount} paused={pause}");
        public override void OnStart() => Calls.Add($"start {Tag} {Time.FrameCount} paused={pause}");
        public override void OnPause(bool value) => Calls.Add($"pause {Tag} {value} {Time.FrameCount}");
    }

    private sealed class ProbeB : Controller { }

    private sealed class ProbeMono : MonoController
    {
        public override void OnInitialize() => Calls.Add($"init mono {Time.FrameCount}");
    }

    /// <summary>
    /// Clears Calls first, so whatever is found later was written after this scene was built.
    /// </summary>
    private (SceneControllers scene, GameObject root) BuildScene(params ControllerTemplate[] templates)
    {
        Calls.Clear();
        var root = new GameObject("controllers");
        root.AddComponent<BoxControllers>();
        var scene = root.AddComponent<SceneControllers>();
        scene.sceneControllers = templates;
        scene.SubscribeOnInitEvent(() => Calls.Add($"started {Time.FrameCount}"));
        root.AddComponent<ProbeMono>();
        return (scene, root);
    }

    [Fact]
    public void StagesRunOneFrameApartAndUnpauseOnceAtTheEnd()
    {
        // Two templates of the same class with different tags, so the entries show which of them
        // was kept.
        var (scene, _) = BuildScene(ControllerTemplate.Of<ProbeA>(a => a.Tag = "first"), ControllerTemplate.Of<ProbeA>(a => a.Tag = "second"));
        engine.Step(); // mono-controller registers on its first frame
        scene.InitControllers();
        engine.StepSeconds(0.1f);
        // Find the frame the creation pass ran in: the first init comes one frame later.
        engine.Step(5);
        var init = Calls.Single(c => c.StartsWith("init first"));
        // An entry reads like "init first 12 paused=True", so the third word is the frame; here
        // creation ran in frame 11. Init follows in 12, start in 13, and the started event with
        // the unpausing in 14.
        var f = int.Parse(init.Split(' ')[2]) - 1;
        Assert.Equal($"init mono {f + 1}", Calls[0]);
        Assert.Equal($"init first {f + 1} paused=True", init);
        // The space after "start" keeps "started" out, and Single also proves that the second
        // template's controller did not start.
        Assert.Equal($"start first {f + 2} paused=True", Calls.Single(c => c.StartsWith("start ")));
        Assert.Equal($"started {f + 3}", Calls.Single(c => c.StartsWith("started")));
        Assert.Equal(new[] { $"pause first False {f + 3}" }, Calls.Where(c => c.StartsWith("pause")));
        Assert.Equal("first", BoxControllers.GetController<ProbeA>().Tag);

        // The scene's stages have left the box: running its start stage again starts nothing of the scene's.
        BoxControllers.StartControllers();
        engine.Step(3);
        Assert.Single(Calls, c => c.StartsWith("started", StringComparison.Ordinal));
    }

    [Fact]
    public void LookupIsByExactClassAndFirstRegistrationWins()
    {
        var (scene, root) = BuildScene(ControllerTemplate.Of<ProbeB>(), ControllerTemplate.Of<ProbeB>());
        engine.Step();
        var mono = root.GetComponent<ProbeMono>();
        // Comes after the step in which the scene's own ProbeMono registered, so this is the later
        // registration and has to lose.
        BoxControllers.AddMonoController(typeof(ProbeMono), new GameObject("other").AddComponent<ProbeMono>());
        scene.InitControllers();
        engine.Step(20);
        Assert.Same(mono, BoxControllers.GetController<ProbeMono>());
        // One ProbeMono and one ProbeB: each type given twice is held once.
        Assert.Equal(2, BoxControllers.Current.Registered.Count());
        // ProbeB derives from Controller, yet asking for the base class finds nothing.
        Assert.Null(BoxControllers.GetController<Controller>());
        Assert.Null(BoxControllers.GetController<ProbeA>());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void AScenesStartUpCutShortByItsEngineEndingStartsNothingOnTheNextEngine(int framesAfterDelay)
    {
        // The first engine ends while its scene is between the stages of its start-up.
        var (cut, _) = BuildScene(ControllerTemplate.Of<ProbeA>(a => a.Tag = "cut"));
        engine.Step();
        cut.InitControllers();
        engine.StepSeconds(0.1f);
        // Zero, one or two frames after the delay end the engine at different points between the
        // stages.
        engine.Step(framesAfterDelay);
        engine.Dispose();

        using var next = errors.NewEngine();
        var (scene, _) = BuildScene(ControllerTemplate.Of<ProbeA>(a => a.Tag = "next"));
        next.Step();
        scene.InitControllers();
        next.StepSeconds(0.1f);
        next.Step(8);
        // Each stage once, for this scene's controller only.
        Assert.Equal(new[] { "init next", "start next", "started" }, Calls.Where(c => !c.StartsWith("pause") && !c.StartsWith("init mono")).Select(c => c.StartsWith("started") ? "started" : string.Join(' ', c.Split(' ').Take(2))));
        Assert.Single(Calls, c => c.StartsWith("pause next False", StringComparison.Ordinal));
    }
}
