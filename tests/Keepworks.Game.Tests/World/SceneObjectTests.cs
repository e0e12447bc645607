using Keepworks.Engine;
using Keepworks.Testing;
using Keepworks.Game.World;

namespace Keepworks.Game.Tests.World;

public sealed class SceneObjectTests : IDisposable
{
    private readonly ErrorLog errors = new();
    private readonly GameEngine engine;
    private readonly LogCapture log = Log.Capture();
    private static readonly List<string> Calls = new();

    public SceneObjectTests() => engine = errors.NewEngine();

    public void Dispose()
    {
        log.Dispose();
        errors.Dispose();
    }

    private sealed class ProbeObject : SceneObject
    {
        protected override void Init() => Calls.Add("object " + Name);
    }

    private sealed class ProbePart : MyComponent
    {
        protected override void Init() => Calls.Add("part " + Name);
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name, parent.Transform);
        return go;
    }

    [Fact]
    public void OnInitRunsEveryInitOnceAndTheOwnersLast()
    {
        Calls.Clear();
        var root = new GameObject("root");
        var rootObject = root.AddComponent<ProbeObject>();
        root.AddComponent<ProbePart>();
        var sub = Child(root, "sub");
        var subObject = sub.AddComponent<ProbeObject>();
        Child(sub, "leaf").AddComponent<ProbePart>();
        var hidden = Child(root, "hidden");
        hidden.AddComponent<ProbePart>();
        hidden.SetActive(false);

        rootObject.OnInit();
        rootObject.OnInit();
        subObject.OnInit();

        // Depth first, parents before children; a sub-object initialises its own hierarchy, then itself.
        Assert.Equal(new[] { "part root", "part leaf", "object sub", "part hidden", "object root" }, Calls);
    }

    [Fact]
    public void OneOnInitOnALevelInitialisesItsTwentyTilesAndTheirOutlinesBeforeTheLevel()
    {
        var root = new GameObject("level");
        var level = root.AddComponent<Level>();
        var tiles = new List<Tile>();
        for (var i = 0; i < 21; i++)
        {
            var go = Child(root, "tile " + i);
            var tile = go.AddComponent<Tile>();
            tile.posX = i;
            go.AddComponent<OutlineRenderer>();
            go.AddComponent<OutlineComponent>();
            tiles.Add(tile);
        }
        tiles[20].GameObject.SetActive(false);

        level.OnInit();

        Assert.All(tiles, t => Assert.True(t.GameObject.GetComponent<OutlineComponent>().IsInit));
        Assert.All(tiles, t => Assert.Single(t.GameObject.GetComponent<OutlineComponent>().outlineObjects));
        // The inactive tile is initialised but not listed.
        Assert.Equal(tiles.Take(20), level.GetTiles());
        Assert.Null(level.GetTile(20, 0));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void HighlightKeepsADefaultOutlineAndHidesAnOptionalOne(bool enabledOnTemplate)
    {
        var go = new GameObject("building");
        var outline = go.AddComponent<OutlineRenderer>();
        var templateColor = new Color(0.2f, 0.8f, 0.3f);
        outline.OutlineColor = templateColor;
        outline.Enabled = enabledOnTemplate;
        var second = Child(go, "part").AddComponent<OutlineRenderer>();
        second.Enabled = false;
        go.AddComponent<OutlineComponent>();
        var sceneObject = go.AddComponent<ProbeObject>();
        sceneObject.OnInit();

        sceneObject.Highlight();
        Assert.True(outline.Enabled && second.Enabled);

        sceneObject.HighlightAndChangeColor(Color.Red);
        Assert.Equal(Color.Red, outline.OutlineColor);
        Assert.True(outline.Enabled);

        sceneObject.Unhighlight();
        Assert.Equal(enabledOnTemplate, outline.Enabled);
        Assert.Equal(enabledOnTemplate, second.Enabled);
        if (enabledOnTemplate) Assert.Equal(templateColor, outline.OutlineColor);
    }

    [Fact]
    public void AnObjectWithoutOutlineIgnoresHighlights()
    {
        var sceneObject = new GameObject("plain").AddComponent<ProbeObject>();
        sceneObject.OnInit();
        sceneObject.Highlight();
        sceneObject.HighlightAndChangeColor(Color.Red);
        sceneObject.Unhighlight();
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void ViewComponentExposesTheFirstChild()
    {
        var go = new GameObject("bullet");
        var view = go.AddComponent<ViewComponent>();
        var model = Child(go, "model");
        Child(go, "other");
        view.OnInit();
        Assert.Same(model, view.GetModel());
    }

    private static (AnimationComponent, Animator) Animated()
    {
        var go = new GameObject("enemy");
        var animator = go.AddComponent<Animator>();
        animator.AddState("Walk", AnimationClip.Bob("Walk", 0.5f, 0.1f));
        animator.AddState("Death", AnimationClip.Sink("Death", 1.5f, 1f));
        animator.AddState("Hit", AnimationClip.Pulse("Flash", 0.3f, 1.2f));
        var component = go.AddComponent<AnimationComponent>();
        component.OnInit();
        return (component, animator);
    }

    [Fact]
    public void ShowAnimationCallsBackAfterTheClipLengthInGameTime()
    {
        var (component, _) = Animated();
        var calledAt = -1.0;
        Time.TimeScale = 2f;
        component.ShowAnimation("Death", () => calledAt = Time.ScaledTime);
        Assert.True(component.CheckEqualsCurrentAnimation("Death"));
        engine.StepSeconds(0.7f);
        Assert.Equal(-1.0, calledAt);
        engine.StepSeconds(0.1f);
        Assert.InRange(calledAt, 1.5, 1.5 + 2 * GameEngine.FixedStep + 1e-6);
    }

    [Fact]
    public void ShowAnimationOfAStateWithoutAClipOfItsNameCallsBackAtOnce()
    {
        errors.Expect("Not have animation with name Hit");
        var (component, animator) = Animated();
        var called = 0;
        component.ShowAnimation("Hit", () => called++);
        Assert.Equal("Hit", animator.CurrentStateName);
        Assert.True(log.ContainsError("Not have animation with name Hit"));
        engine.Step(2);
        Assert.Equal(1, called);
    }

    [Fact]
    public void ShowAnimationWithoutAnAnimatorLogsAndNeverCallsBack()
    {
        errors.Expect("Not have animator in rock");
        var component = new GameObject("rock").AddComponent<AnimationComponent>();
        component.OnInit();
        var called = false;
        component.ShowAnimation("Death", () => called = true);
        engine.Step(5);
        Assert.False(called);
        Assert.True(log.ContainsError("Not have animator in rock"));
        Assert.False(component.CheckEqualsCurrentAnimation("Death"));
    }
}
