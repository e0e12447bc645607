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
        f.Errors.Expect("Not have resource around mine building!");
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
        f.Errors.Expect("Try 2 subscribes on resourceIsReadyEvent");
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

    // The arm's pick swing ends with the hand over the deposit it mines, whichever side the deposit is on and
    // whichever way the manipulator faces; the put swing brings the hand back over the output side.
    [Theory]
    [InlineData(new[] { "...", "WM.", "..." }, Forward, 0, 1)]
    [InlineData(new[] { "...", ".MW", "..." }, Forward, 2, 1)]
    [InlineData(new[] { "...", ".M.", ".W." }, Forward, 1, 0)]
    [InlineData(new[] { ".W.", ".M.", "..." }, Right, 1, 2)]
    [InlineData(new[] { "...", ".MW", "..." }, Left, 2, 1)]
    public void PickSwingBringsTheHandOverTheDeposit(string[] grid, DirectionType facing, int depositX, int depositY)
    {
        using var f = new FactoryFixture(grid);
        var manipulator = f.Place<Manipulator>(BuildingType.Manipulator, 1, 1, facing);
        var hand = manipulator.GetCurrentView().GetResourcePosition();
        var deposit = new System.Numerics.Vector2(depositX, depositY);
        static System.Numerics.Vector2 Flat(System.Numerics.Vector3 p) => new(p.X, p.Z);
        Assert.True(System.Numerics.Vector2.Distance(Flat(hand.Position), deposit) > 1f);

        var picked = f.RunUntil(() => !manipulator.GetCurrentView().GetIsEmpty() && hand.ChildCount > 0, 5);
        Assert.False(double.IsNaN(picked));
        Assert.True(System.Numerics.Vector2.Distance(Flat(hand.Position), deposit) < 0.45f,
            $"hand at {hand.Position} after the pick, deposit at {deposit}");

        f.RunUntil(() => manipulator.WaitResources.Count == 1, 2);
        var output = new System.Numerics.Vector2(1, 1) + ConnectDirection(facing);
        Assert.True(System.Numerics.Vector2.Distance(Flat(hand.Position), output) < 0.45f,
            $"hand at {hand.Position} after the put, output tile at {output}");
    }

    private static System.Numerics.Vector2 ConnectDirection(DirectionType direction) => direction switch
    {
        Forward => new(0, 1),
        Right => new(1, 0),
        Back => new(0, -1),
        _ => new(-1, 0),
    };
}
