using Keepworks.Engine;
using Keepworks.Game.Core;
using Keepworks.Game.Economy;
using Keepworks.Game.Tests.Combat;

namespace Keepworks.Game.Tests.Economy;

public sealed class InventoryResourceControllerTests : IDisposable
{
    private readonly ControllerFixture box = new(ControllerTemplate.Of<EventsController>(), ControllerTemplate.Of<InventoryResourceController>());
    private readonly InventoryResourceController inventory;
    private readonly List<(ResourceType, int)> raised = new();

    public InventoryResourceControllerTests()
    {
        inventory = box.Get<InventoryResourceController>();
        box.Get<EventsController>().SubscribeOnChangeResource((t, c) => raised.Add((t, c)));
    }

    public void Dispose() => box.Dispose();

    [Fact]
    public void FreshInventoryHoldsNothingAndCannotSpendEvenZero()
    {
        foreach (var type in Enum.GetValues<ResourceType>())
        {
            Assert.Equal(0, inventory.GetCountResource(type));
            Assert.False(inventory.CanSpendResource(type, 0));
        }
        Assert.Empty(inventory.GetAllResources());
    }

    [Fact]
    public void AddingRaisesTheNewTotalAndKeepsFirstAddedOrder()
    {
        inventory.AddResource(ResourceType.Gears, 1);
        inventory.AddResource(ResourceType.Weapon, 1);
        inventory.AddResource(ResourceType.Weapon, 1);
        Assert.Equal(new[] { (ResourceType.Gears, 1), (ResourceType.Weapon, 1), (ResourceType.Weapon, 2) }, raised);
        Assert.Equal(new[] { ResourceType.Gears, ResourceType.Weapon }, inventory.GetAllResources().Select(r => r.ResourceType));
    }

    [Fact]
    public void ListIsACopyButRecordsAreShared()
    {
        inventory.AddResource(ResourceType.Weapon, 3);
        var list = inventory.GetAllResources();
        list.Clear();
        Assert.Single(inventory.GetAllResources());
        inventory.GetAllResources()[0].Count = 9;
        Assert.Equal(9, inventory.GetCountResource(ResourceType.Weapon));
    }

    [Fact]
    public void SpendingToZeroKeepsTheRecordAndMissingTypeIsLoggedWithoutEvent()
    {
        box.Errors.Expect("Not have resource Gears for spend");
        using var log = Log.Capture();
        inventory.AddResource(ResourceType.Weapon, 2);
        raised.Clear();
        Assert.True(inventory.CanSpendResource(ResourceType.Weapon, 2));
        Assert.False(inventory.CanSpendResource(ResourceType.Weapon, 3));
        inventory.SpendResource(ResourceType.Weapon, 2);
        Assert.Equal((ResourceType.Weapon, 0), Assert.Single(raised));
        Assert.Equal(0, Assert.Single(inventory.GetAllResources()).Count);
        Assert.True(inventory.CanSpendResource(ResourceType.Weapon, 0));

        inventory.SpendResource(ResourceType.Gears, 1);
        Assert.True(log.ContainsError("Not have resource Gears for spend"));
        Assert.Single(raised);
        Assert.Single(inventory.GetAllResources());
    }
}
