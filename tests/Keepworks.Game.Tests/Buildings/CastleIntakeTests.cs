using Keepworks.Engine;
using Keepworks.Game.Buildings;
using Keepworks.Game.Core;
using Keepworks.Game.World;

namespace Keepworks.Game.Tests.Buildings;

public sealed class CastleIntakeTests
{
    [Fact]
    public void CastleCountsEachArrivalOnceAndTakesTheNextOnlyWhenTheFirstHasArrived()
    {
        // A slow last move into the castle makes the second item wait on the conveyor in front of it.
        var tuning = new FactoryTuning { conveyorMoveTime = 0.5f, castleMoveTime = 2f };
        using var f = new FactoryFixture(new[] { ".C.", "...", "..." }, tuning);
        var front = f.Place<Conveyor>(BuildingType.Conveyor, 1, 1);
        var back = f.Place<Conveyor>(BuildingType.Conveyor, 1, 0);
        var creator = FactoryFixture.Get<CreatorController>();
        var first = creator.CreateResource(ResourceType.Gears);
        var second = creator.CreateResource(ResourceType.Gears);
        var firstUse = new Handle<Resource>(first);
        front.AddResource(first, false);
        back.AddResource(second, false);
        var start = f.GameTime;

        var secondWaits = f.RunUntil(() => front.WaitResources.Contains(second), 3) - start;
        Assert.InRange(secondWaits, 0.5, 0.6);
        Assert.Equal(0, f.Resources.GetCountResource(ResourceType.Gears));
        var firstIn = f.RunUntil(() => f.Resources.GetCountResource(ResourceType.Gears) == 1, 3) - start;
        Assert.InRange(firstIn, 2.0, 2.05);
        Assert.DoesNotContain(first, f.Castle.MoveResources); // a shrinking item no longer takes room
        Assert.Contains(second, front.WaitResources);

        f.RunGameSeconds(0.25);
        Assert.True(firstUse.IsAlive);
        f.RunGameSeconds(0.1);
        // Shrunk away: back in the creator's pool, out of the scene.
        Assert.False(firstUse.IsAlive);
        Assert.False(first.GameObject.ActiveSelf);
        // Nothing tells the conveyor that the castle has room: its once-a-second retry finds it.
        var secondLeaves = f.RunUntil(() => f.Castle.MoveResources.Contains(second), 3) - start;
        Assert.InRange(secondLeaves, secondWaits + 2 - 0.02, secondWaits + 2 + 0.02);
        f.RunUntil(() => f.Resources.GetCountResource(ResourceType.Gears) == 2, 3);
        f.RunGameSeconds(1);
        Assert.Equal(2, f.Resources.GetCountResource(ResourceType.Gears));
        Assert.Empty(f.Castle.WaitResources);
    }
}
