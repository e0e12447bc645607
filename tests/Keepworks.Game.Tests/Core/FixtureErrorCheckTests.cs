using Keepworks.Engine;
using Keepworks.Game.Buildings;
using Keepworks.Game.Core;
using Keepworks.Game.Tests.Buildings;
using Keepworks.Game.Tests.World;
using Keepworks.Game.World;
using Keepworks.Testing;

namespace Keepworks.Game.Tests.Core;

/// <summary>
/// The fixtures that boot the game fail a test on a fault it did not declare: an exception caught in a component
/// ends it at once, an error line fails it at its end; declared, both are part of what the test checks.
/// </summary>
public sealed class FixtureErrorCheckTests
{
    /// <summary>A part added to a building that breaks in its first frame, as a stale reference would.</summary>
    private sealed class Broken : Component
    {
        protected override void Start() => throw new NullReferenceException("the conveyor ahead is gone");
    }

    private static readonly string[] Grid = { "...", ".C.", "..." };

    [Fact]
    public void AnExceptionInAComponentOfTheFactoryEndsTheTestWithTheObjectsName()
    {
        using var f = new FactoryFixture(Grid);
        var conveyor = f.Place<Conveyor>(BuildingType.Conveyor, 1, 0);
        conveyor.GameObject.AddComponent<Broken>();
        var failure = Assert.Throws<UnhandledErrorException>(() => f.RunGameSeconds(0.1));
        Assert.Equal("Start of " + conveyor.Name, failure.Where);
        Assert.IsType<NullReferenceException>(failure.InnerException);
    }

    [Fact]
    public void TheSameExceptionDeclaredIsLoggedAndThePlayGoesOn()
    {
        using var f = new FactoryFixture(Grid);
        var conveyor = f.Place<Conveyor>(BuildingType.Conveyor, 1, 0);
        f.Errors.Expect($"NullReferenceException in Start of {conveyor.Name}: the conveyor ahead is gone");
        conveyor.GameObject.AddComponent<Broken>();
        f.RunGameSeconds(0.5);
        Assert.Same(conveyor, f.Tile(1, 0).GetBuilding());
    }

    /// <summary>Asks the real scene's creator for an effect type it has no template for: one error line.</summary>
    private static void AskForAMissingEffect(GameSceneFixture scene)
        => scene.Get<CreatorController>().CreateEffect((EffectType)5);

    private const string MissingEffect = "Not have effect with type 5!";

    [Fact]
    public void AnUndeclaredErrorLineFailsTheTestAtItsEnd()
    {
        var scene = new GameSceneFixture(1);
        AskForAMissingEffect(scene);
        var failure = Assert.Throws<UnexpectedErrorLinesException>(scene.Dispose);
        Assert.Contains(MissingEffect, failure.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void TheSameLineDeclaredPassesAndAnyOtherStillFails()
    {
        using (var scene = new GameSceneFixture(1))
        {
            scene.Errors.Expect(MissingEffect);
            AskForAMissingEffect(scene);
        }

        var other = new GameSceneFixture(1);
        other.Errors.Expect(MissingEffect);
        AskForAMissingEffect(other);
        Log.Error("Not have tile castle!");
        var failure = Assert.Throws<UnexpectedErrorLinesException>(other.Dispose);
        Assert.Contains("Not have tile castle!", failure.Message, StringComparison.Ordinal);
        Assert.DoesNotContain(MissingEffect, failure.Message, StringComparison.Ordinal);
    }
}
