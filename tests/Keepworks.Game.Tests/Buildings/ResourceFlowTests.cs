using System.Numerics;
using Keepworks.Engine;
using Keepworks.Game.Buildings;
using Keepworks.Game.Core;
using Keepworks.Game.World;
using static Keepworks.Game.Core.DirectionType;

namespace Keepworks.Game.Tests.Buildings;

/// <summary>Item hand-over between carrying buildings: capacity, waiting, the one-second retry, target order.</summary>
public sealed class ResourceFlowTests : IDisposable
{
    private readonly FactoryFixture f = new(null);

    public void Dispose() => f.Dispose();

    private Conveyor NewConveyor(float x, int capacity = 1)
    {
        var conveyor = (Conveyor)FactoryFixture.Get<CreatorController>().CreateBuilding(BuildingType.Conveyor);
        conveyor.Transform.Position = new Vector3(x, 0f, 0f);
        conveyor.possibleCountMoveResources = capacity;
        return conveyor;
    }

    private static Resource Item() => FactoryFixture.Get<CreatorController>().CreateResource(ResourceType.Weapon);

    private static int Held(ConnectBuilding b) => b.MoveResources.Count + b.WaitResources.Count;

    [Fact]
    public void WaitingItemRetriesEverySecondAndMovesAtOnceWhenARoomyTargetIsConnected()
    {
        var a = NewConveyor(0);
        var b = NewConveyor(1);
        var c = NewConveyor(2);
        b.AddResource(Item(), false);
        a.AddResource(Item(), false);
        a.ConnectToBuilding(b);
        f.Engine.Step();
        // Both items have arrived; A's first attempt found B full, so its retries fall on whole seconds from here.
        Assert.Single(a.WaitResources);
        var failedAt = f.GameTime;
        f.RunGameSeconds(1.5);
        b.ConnectToBuilding(c); // B passes its item on at once and has room again
        Assert.Empty(b.WaitResources);
        Assert.Single(a.WaitResources);
        var movedAt = f.RunUntil(() => a.WaitResources.Count == 0, 5);
        Assert.InRange(movedAt - failedAt, 2.0 - 1e-3, 2.0 + GameEngine.FixedStep + 1e-3);

        // A new connection lets a waiting item try at once.
        var d = NewConveyor(3);
        var e = NewConveyor(4);
        d.AddResource(Item(), false);
        f.Engine.Step();
        Assert.Single(d.WaitResources);
        d.ConnectToBuilding(e);
        Assert.Empty(d.WaitResources);
        Assert.Single(e.MoveResources);
    }

    [Fact]
    public void ItemGoesToTheEarliestConnectedTargetWithRoom()
    {
        var source = NewConveyor(0, capacity: 2);
        var first = NewConveyor(1);
        var second = NewConveyor(2);
        source.ConnectToBuilding(first);
        source.ConnectToBuilding(second);
        source.AddResource(Item(), false);
        f.Engine.Step();
        Assert.Equal((1, 0), (Held(first), Held(second)));
        source.AddResource(Item(), false);
        f.Engine.Step();
        Assert.Equal((1, 1), (Held(first), Held(second)));
        Assert.Equal(0, Held(source));
    }

    [Fact]
    public void CapacityCountsItemsMovingInAndWaiting()
    {
        var one = NewConveyor(0);
        var two = NewConveyor(1, capacity: 2);
        var feeder = NewConveyor(-1, capacity: 3);
        feeder.ConnectToBuilding(two);
        two.AddResource(Item(), false);
        f.Engine.Step();
        Assert.Single(two.WaitResources);
        Assert.True(two.CheckCanAddResource());
        feeder.AddResource(Item(), false);
        f.Engine.Step();
        Assert.Single(two.MoveResources); // the second item moves in while the first still waits
        Assert.False(two.CheckCanAddResource());

        one.AddResource(Item(), false);
        Assert.False(one.CheckCanAddResource());
    }

    [Fact]
    public void TurningABuildingTurnsItsConnectionSidesOnce()
    {
        var conveyor = NewConveyor(0);
        var sides = conveyor.GetComponent<ConnectBuildingComponent>();
        sides.possibleConnects = new List<DirectionType> { Forward, Back };
        conveyor.ChangeDirection(Forward);
        Assert.Equal(new[] { Forward, Back }, conveyor.GetPossibleConnects());
        conveyor.ChangeDirection(Right);
        Assert.Equal(new[] { Right, Left }, conveyor.GetPossibleConnects());
    }

    [Theory]
    [InlineData(BuildingType.Conveyor)]
    [InlineData(BuildingType.Manipulator)]
    public void RemovingABuildingStopsTapsAtOnceShrinksEveryPartAndDestroysItWithItsItems(BuildingType type)
    {
        var building = (ConnectBuilding)FactoryFixture.Get<CreatorController>().CreateBuilding(type);
        building.ChangeDirection(Right);
        // Every visible piece, the manipulator's plinth beside its arm included.
        var pieces = building.GameObject.GetComponentsInChildren<ShapeView>().Where(v => v.GameObject.ActiveInHierarchy).ToArray();
        Assert.NotEmpty(pieces);
        var item = Item();
        building.AddResource(item, false);
        f.Engine.Step();
        building.DestroyObject();
        Assert.False(building.GetComponent<Collider>().Enabled);
        f.RunGameSeconds(0.2);
        Assert.True(building.Exists());
        foreach (var piece in pieces) Assert.InRange(piece.Transform.LossyScale.X / piece.Transform.LocalScale.X, 0.1f, 0.5f);
        f.RunGameSeconds(0.12);
        Assert.False(building.Exists());
        Assert.False(item.Exists());
    }
}
