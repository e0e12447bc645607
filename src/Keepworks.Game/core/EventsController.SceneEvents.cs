using Keepworks.Game.World;

namespace Keepworks.Game.Core;

/// <summary>The notifications that carry scene objects: a tapped tile and a tapped building.</summary>
public sealed partial class EventsController
{
    private readonly SubscriptionList<Action<Tile>> selectTile = new("Try 2 subscribes on selectTile");

    public void SubscribeOnSelectTile(Action<Tile> handler) => selectTile.Subscribe(handler);
    public void UnsubscribeOnSelectTile(Action<Tile> handler) => selectTile.Unsubscribe(handler);
    public void SelectTile(Tile tile) => selectTile.Raise(tile);
}
