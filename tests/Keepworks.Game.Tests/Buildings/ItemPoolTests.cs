using Keepworks.Engine;
using Keepworks.Game.Buildings;
using Keepworks.Game.Core;
using Keepworks.Game.World;

namespace Keepworks.Game.Tests.Buildings;

/// <summary>
/// Items are pooled: one the castle has taken in goes back to the creator and is picked again later. Taken out
/// again it is a new item: it hangs and stands as a fresh copy, and it travels the line on the same timings.
/// </summary>
public sealed class ItemPoolTests
{
    private static string PoseOf(Resource item)
        => $"{item.Transform.Parent?.Name} {item.Transform.LocalPosition} {item.Transform.LocalRotation} {item.Transform.LocalScale} " +
           $"{item.GameObject.ActiveSelf} {string.Join(",", item.GetComponentsInChildren<Transform>(true).Select(t => $"{t.LocalPosition}{t.LocalScale}{t.GameObject.ActiveSelf}"))}";

    [Fact]
    public void ItemTakenInByTheCastleComesBackAsANewOneAndTravelsTheLineOnTheSameTimings()
    {
        using var f = new FactoryFixture(new[] { ".C.", "...", "..." });
        var front = f.Place<Conveyor>(BuildingType.Conveyor, 1, 1);
        var back = f.Place<Conveyor>(BuildingType.Conveyor, 1, 0);
        var creator = FactoryFixture.Get<CreatorController>();

        // One trip from the back conveyor into the castle, until the item has shrunk away: when it was counted.
        double Trip(Resource item, out Handle<Resource> use)
        {
            var trip = new Handle<Resource>(item);
            use = trip;
            var start = f.GameTime;
            var counted = f.Resources.GetCountResource(ResourceType.Gears) + 1;
            back.AddResource(item, false);
            var arrived = f.RunUntil(() => f.Resources.GetCountResource(ResourceType.Gears) == counted, 10) - start;
            f.RunUntil(() => !trip.IsAlive, 2);
            return arrived;
        }

        var item = creator.CreateResource(ResourceType.Gears);
        var fresh = PoseOf(item);
        var firstTrip = Trip(item, out var firstUse);
        Assert.False(firstUse.IsAlive);
        Assert.False(item.GameObject.ActiveSelf);
        Assert.Equal((1, 1), creator.ItemPool(ResourceType.Gears));

        var again = creator.CreateResource(ResourceType.Gears);
        Assert.Same(item, again);
        Assert.Equal((1, 0), creator.ItemPool(ResourceType.Gears));
        Assert.Equal(fresh, PoseOf(again));
        Assert.Equal(firstTrip, Trip(again, out _), 3);
        Assert.Equal(2, f.Resources.GetCountResource(ResourceType.Gears));
    }
}
