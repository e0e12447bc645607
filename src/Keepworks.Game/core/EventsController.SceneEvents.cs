/*
 * Passes the selection of a building or a tile on to whoever has subscribed, so the sender needn't
 * know the listeners. Each of the two events has its own SubscriptionList, and the subscribe,
 * unsubscribe and raise methods hand their argument straight to it. Nothing is checked on the way,
 * so a null building or tile is raised like any other.
 */
using Keepworks.Game.Buildings;
using Keepworks.Game.World;

namespace Keepworks.Game.Core;

/// <summary>The notifications that carry scene objects: a tapped tile and a tapped building.</summary>
public sealed partial class EventsController
{
    private readonly SubscriptionList<Action<Building>> selectBuildingOnSceneEvent = new("Try 2 subscribes on selectBuildingOnSceneEvent");
    private readonly SubscriptionList<Action<Tile>> selectTile = new("Try 2 subscribes on selectTile");

    public void SubscribeOnSelectBuildingOnScene(Action<Building> handler) => selectBuildingOnSceneEvent.Subscribe(handler);
    public void UnsubscribeOnSelectBuildingOnScene(Action<Building> handler) => selectBuildingOnSceneEvent.Unsubscribe(handler);
    public void SelectBuildingOnScene(Building building) => selectBuildingOnSceneEvent.Raise(building);

    public void SubscribeOnSelectTile(Action<Tile> handler) => selectTile.Subscribe(handler);
    public void UnsubscribeOnSelectTile(Action<Tile> handler) => selectTile.Unsubscribe(handler);
    public void SelectTile(Tile tile) => selectTile.Raise(tile);
}
