using Keepworks.Engine;
using Keepworks.Game.Buildings;
using Keepworks.Game.Core;
using static Keepworks.Game.Core.DirectionType;

namespace Keepworks.Game.Tests.Buildings;

public sealed class ManipulatorTests
{
    [Fact]
    public void BlockedManipulatorKeepsOneItemAndPicksAgainTheMomentItLeaves()
    {
        using var f = new FactoryFixture(new[] { "...", "...", ".M.", ".W." });
        var first = f.Place<Conveyor>(BuildingType.Conveyor, 1, 2);
        var manipulator = f.Place<Manipulator>(BuildingType.Manipulator, 1, 1);
        var arm = manipulator.GetCurrentView();
        f.RunUntil(() => first.WaitResources.Count == 1 && manipulator.WaitResources.Count == 1, 20);
        f.RunGameSeconds(5);
        Assert.Single(first.WaitResources);
        Assert.Single(manipulator.WaitResources);
        Assert.True(arm.GetIsEmpty());
        Assert.False(manipulator.GetMineComponent().GetIsMine());

        // Give the first conveyor somewhere to go: its item leaves, the manipulator's item follows on its next
        // retry, and the next pick starts in that same frame.
        f.Place<Conveyor>(BuildingType.Conveyor, 1, 3, Right);
        Assert.Empty(first.WaitResources);
        var left = f.RunUntil(() => manipulator.WaitResources.Count == 0, 1.1);
        Assert.False(double.IsNaN(left));
        Assert.False(arm.GetIsEmpty());
    }

    [Fact]
    public void TurnedManipulatorShowsOnlyThatViewAndHandsOverAtItsArm()
    {
        using var f = new FactoryFixture(new[] { "...", "WM.", "..." });
        var manipulator = f.Place<Manipulator>(BuildingType.Manipulator, 1, 1, Left);
        var active = manipulator.viewsManipulator.Where(v => v.GameObject.ActiveSelf).ToArray();
        Assert.Single(active);
        Assert.Equal(Left, active[0].GetDirection());
        Assert.Same(active[0], manipulator.GetCurrentView());
        Assert.Same(active[0].GetResourcePosition(), manipulator.resourcePosition);
        Assert.Equal(new[] { Left }, manipulator.GetPossibleConnects());
    }

    [Fact]
    public void ManipulatorWithoutADepositBesideItNeverProduces()
    {
        using var f = new FactoryFixture(new[] { "W..", "...", ".M.", "..." });
        var manipulator = f.Place<Manipulator>(BuildingType.Manipulator, 1, 1);
        Assert.Equal(1, f.Log.Count("Not have resource around mine building!"));
        f.RunGameSeconds(5);
        Assert.True(manipulator.GetCurrentView().GetIsEmpty());
        Assert.Equal(0, manipulator.MoveResources.Count + manipulator.WaitResources.Count);
        Assert.DoesNotContain(f.Engine.World.FindAll<Keepworks.Game.World.Resource>(), r => r is not Keepworks.Game.World.BaseResource);
    }

    [Fact]
    public void MiningTimerAnnouncesEachPeriodOnceAndRefusesADuplicateSubscriber()
    {
        using var f = new FactoryFixture(null);
        var mine = new GameObject("Mine").AddComponent<MineComponent>();
        var calls = 0;
        Action handler = () => calls++;
        mine.SubscribeOnResourceIsReady(handler);
        mine.SubscribeOnResourceIsReady(handler);
        Assert.Equal(1, f.Log.Count("Try 2 subscribes on resourceIsReadyEvent"));
        mine.SetIsMine(true);
        f.RunGameSeconds(0.9);
        Assert.Equal(0, calls);
        f.RunGameSeconds(0.2);
        Assert.Equal(1, calls);
        Assert.True(mine.GetHaveResource());
        Assert.False(mine.GetIsMine());
        f.RunGameSeconds(3);
        Assert.Equal(1, calls);
    }
}
