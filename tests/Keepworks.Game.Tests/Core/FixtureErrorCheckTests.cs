using Keepworks.Engine;
using Keepworks.Game.Buildings;
using Keepworks.Game.Core;
using Keepworks.Game.Tests.Services;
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

    private static int LastLevel => LevelLoader.LoadAll(Path.Combine(RepoPaths.Assets, LevelLoader.LevelsFolder)).Max(l => l.Id);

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

    [Fact]
    public void AnUndeclaredErrorLineFailsTheTestAtItsEnd()
    {
        // Asked for a level that does not exist, the creator logs it and builds the last one.
        var scene = new GameSceneFixture();
        Assert.Equal(LastLevel, scene.Get<CreatorController>().CreateLevel(LastLevel + 1).Id);
        var failure = Assert.Throws<UnexpectedErrorLinesException>(scene.Dispose);
        Assert.Contains($"Not have level with id {LastLevel + 1}", failure.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void TheSameLineDeclaredPassesAndAnyOtherStillFails()
    {
        var missing = $"Not have level with id {LastLevel + 1}";
        using (var scene = new GameSceneFixture())
        {
            scene.Errors.Expect(missing);
            Assert.Equal(LastLevel, scene.Get<CreatorController>().CreateLevel(LastLevel + 1).Id);
        }

        var other = new GameSceneFixture();
        other.Errors.Expect(missing);
        other.Get<CreatorController>().CreateLevel(LastLevel + 1);
        Log.Error("Not have tile castle!");
        var failure = Assert.Throws<UnexpectedErrorLinesException>(other.Dispose);
        Assert.Contains("Not have tile castle!", failure.Message, StringComparison.Ordinal);
        Assert.DoesNotContain(missing, failure.Message, StringComparison.Ordinal);
    }
}
