/*
 * Checks the rules of the game's event hub: a handler is held once, a raise works on the handlers
 * present when it began, and a failing handler does not stop those after it. Each test makes its
 * own EventsController, subscribes small handlers and raises an event directly, with no engine
 * running.
 */
using Keepworks.Engine;
using Keepworks.Game.Core;

namespace Keepworks.Game.Tests.Core;

public sealed class EventsControllerTests
{
    private sealed class Listener
    {
        public readonly List<BuildingType> Seen = new();
        public void OnCrafted(BuildingType t) => Seen.Add(t);
    }

    [Fact]
    public void DuplicateSubscriptionIsRefusedWithItsMessageButTwoObjectsAreTwoHandlers()
    {
        using var log = Log.Capture();
        var events = new EventsController();
        var a = new Listener();
        var b = new Listener();
        events.SubscribeOnCraftBuildingEvent(a.OnCrafted);
        // Delegates are equal when both method and target object match, so this is a duplicate,
        // while b's handler below is a new one.
        events.SubscribeOnCraftBuildingEvent(a.OnCrafted);
        events.SubscribeOnCraftBuildingEvent(b.OnCrafted);
        events.CraftBuildingEvent(BuildingType.Conveyor);
        Assert.Single(a.Seen);
        Assert.Single(b.Seen);
        Assert.Equal(1, log.Count("Try 2 subscribes on CraftBuildingEvent"));
        // Removing a handler that was not subscribed and raising an event without handlers must
        // both pass without an exception.
        events.UnsubscribeOnChangeLocalization(() => { });
        events.ChangeLocalization();
    }

    [Fact]
    public void RaiseUsesTheListAsItStoodWhenItBegan()
    {
        var events = new EventsController();
        var calls = new List<string>();
        Action second = () => calls.Add("second");
        // Declared before it is assigned because the lambda refers to itself in order to
        // unsubscribe.
        Action first = null;
        first = () =>
        {
            calls.Add("first");
            events.UnsubscribeOnChangeLocalization(first);
            events.SubscribeOnChangeLocalization(second);
        };
        events.SubscribeOnChangeLocalization(first);
        // First removes itself and adds second during this raise, so second has to wait for the
        // next one, in which first no longer runs.
        events.ChangeLocalization();
        Assert.Equal(new[] { "first" }, calls);
        events.ChangeLocalization();
        Assert.Equal(new[] { "first", "second" }, calls);
    }

    [Fact]
    public void FailingHandlerIsLoggedAndLaterHandlersStillRun()
    {
        using var log = Log.Capture();
        var events = new EventsController();
        var got = 0;
        // The throwing handler is subscribed first, so the value 7 can reach got only if the raise
        // goes on after the exception.
        events.SubscribeOnChangeResource((_, _) => throw new InvalidOperationException("bad window"));
        events.SubscribeOnChangeResource((_, c) => got = c);
        events.ChangeResource(ResourceType.Weapon, 7);
        Assert.Equal(7, got);
        Assert.Contains(log.Errors, e => e.Contains("bad window"));
    }
}
