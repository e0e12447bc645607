using System.Numerics;
using Keepworks.Engine;
using Keepworks.Testing;
using Keepworks.Game.Core;
using Keepworks.Game.World;

namespace Keepworks.Game.Tests.World;

public sealed class CreatorTests : IDisposable
{
    private readonly ErrorLog errors = new();
    private readonly GameEngine engine;
    private readonly LogCapture log = Log.Capture();

    public CreatorTests() => engine = errors.NewEngine();

    public void Dispose()
    {
        log.Dispose();
        errors.Dispose();
    }

    private void Start(params ControllerTemplate[] templates)
    {
        new GameObject("controllers").AddComponent<BoxControllers>();
        engine.Step();
        BoxControllers.InitControllers(templates);
        engine.Step(2);
        BoxControllers.StartControllers();
        engine.Step(2);
    }

    private static Template LevelTemplate(int id) => new($"Level {id}", () =>
    {
        var go = new GameObject($"Level {id}");
        go.Transform.Position = new Vector3(5, 5, 5);
        go.AddComponent<Level>().id = id;
        var tile = new GameObject("tile", go.Transform).AddComponent<Tile>();
        tile.posX = id;
        return go;
    });

    private static Template Item(string name) => new(name, () =>
    {
        var go = new GameObject(name);
        go.AddComponent<Resource>().resourceType = ResourceType.Gears;
        return go;
    });

    [Fact]
    public void AMissingLevelNumberLogsAndReplaysTheLastTemplate()
    {
        errors.Expect("Not have level with id 7");
        Start(ControllerTemplate.Of<CreatorController>(c =>
            c.levelsTemplates = Enumerable.Range(1, 5).Select(i => new KeyedTemplate<int>(i, LevelTemplate(i))).ToArray()));
        var creator = BoxControllers.GetController<CreatorController>();

        var level = creator.CreateLevel(7);

        Assert.True(log.ContainsError("Not have level with id 7"));
        Assert.Equal(5, level.Id);
        Assert.Equal(Vector3.Zero, level.Transform.Position);
        Assert.Same(creator.GetCreateObjects().Transform, level.Transform.Parent);
        Assert.Equal(new Vector3(100, 0, 0), creator.GetCreateObjects().Transform.Position);
        // The copy was initialised: its tile is listed.
        Assert.Equal(5, Assert.Single(level.GetTiles()).PosX);
        Assert.Equal(3, creator.CreateLevel(3).Id);
    }

    [Fact]
    public void MissingTemplatesAreLoggedByTypeAndGiveNothing()
    {
        errors.Expect("Not have resource with type Weapon").Expect("Not have building with type Conveyor").Expect("Not have SampleBuilding with type TowerFast").Expect("Not have enemy with type Tank");
        Start(ControllerTemplate.Of<CreatorController>(c =>
            c.resourcesTemplates = new[] { new KeyedTemplate<ResourceType>(ResourceType.Gears, Item("gear")) }));
        var creator = BoxControllers.GetController<CreatorController>();

        var gear = creator.CreateResource(ResourceType.Gears);
        Assert.Equal(ResourceType.Gears, gear.GetResourceType());
        Assert.Same(creator.GetCreateObjects().Transform, gear.Transform.Parent);

        Assert.Null(creator.CreateResource(ResourceType.Weapon));
        Assert.Null(creator.CreateBuilding(BuildingType.Conveyor));
        Assert.Null(creator.CreateSampleBuilding(BuildingType.TowerFast));
        Assert.Null(creator.CreateEnemy(EnemyType.Tank));
        Assert.Equal(new[]
        {
            "Not have resource with type Weapon",
            "Not have building with type Conveyor",
            "Not have SampleBuilding with type TowerFast",
            "Not have enemy with type Tank",
        }, log.Errors);
    }

    private static Template Effect(string name, float duration) => new(name, () =>
    {
        var go = new GameObject(name);
        var particles = go.AddComponent<ParticleEffect>();
        particles.PlayOnAwake = false;
        particles.Duration = duration;
        return go;
    });

    private EffectController StartEffects()
    {
        Start(
            ControllerTemplate.Of<CreatorController>(c =>
            {
                c.buildEffect = Effect("build", 0.5f);
                c.destroyEffect = Effect("destroy", 2f);
            }),
            ControllerTemplate.Of<EffectController>());
        return BoxControllers.GetController<EffectController>();
    }

    [Fact]
    public void AnEffectTypeOutsideTheTwoLogsAndShowsTheBuildEffect()
    {
        errors.Expect("Not have effect with type 5!");
        StartEffects();
        var effect = BoxControllers.GetController<CreatorController>().CreateEffect((EffectType)5);
        Assert.Equal("build", effect.Name);
        Assert.True(log.ContainsError("Not have effect with type 5!"));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    public void AnEffectIsRemovedWhenItsParticlesHaveRunInGameTime(float speed)
    {
        var effects = StartEffects();
        Time.TimeScale = speed;
        var effect = effects.CreateEffect(EffectType.Destroy, new Vector3(2, 0, 3));
        Assert.Equal(new Vector3(2, 0, 3), effect.Transform.Position);
        Assert.True(effect.GetComponent<ParticleEffect>().IsPlaying);

        var realSeconds = 2f / speed;
        engine.StepSeconds(realSeconds - 0.05f);
        Assert.True(effect.ActiveSelf);
        engine.StepSeconds(0.1f);
        // Given back to the creator, out of the scene; the next destroy effect is the same object, playing anew.
        Assert.False(effect.ActiveSelf);
        var next = effects.CreateEffect(EffectType.Destroy, new Vector3(5, 0, 1));
        Assert.Same(effect, next);
        Assert.True(next.ActiveSelf);
        Assert.Equal(new Vector3(5, 0, 1), next.Transform.Position);
        Assert.True(next.GetComponent<ParticleEffect>().IsPlaying);
        Assert.Equal(0f, next.GetComponent<ParticleEffect>().Elapsed);
        engine.StepSeconds(realSeconds + 0.05f);
        Assert.False(next.ActiveSelf);
    }
}
