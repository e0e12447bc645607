using System.Numerics;
using Keepworks.Engine;
using Keepworks.Game.UI;
using static Keepworks.Game.Content.UiLayout;
using static Keepworks.Game.Content.UiPieces;

namespace Keepworks.Game.Content;

/// <summary>
/// The tip card (<see cref="TipCardWindow"/>): a centred dialog with a title, the tip and how to close it. The
/// card itself and the dimmed screen around it are both closing buttons, so any click closes it.
/// </summary>
public static class TipCardContent
{
    public static readonly Vector2 PanelSize = new(900, 620);

    public static void Create(Transform root)
    {
        var w = UiContent.NewWindow<TipCardWindow>(root, false, out var content);
        var panel = Dialog(w, content, PanelSize, true);
        var card = panel.GameObject.AddComponent<CloseButton>();
        card.TargetGraphic = panel.GetComponent<Image>();
        card.HighlightedColor = Color.White;
        card.PressedColor = Color.White;
        w.closeButton = card;
        w.titleText = Title(panel, 34f, 800f);
        w.tipText = UiStyle.Label(UiStyle.Node("Tip", panel, TopCentre, new Vector2(0, -160), new Vector2(800, 320)), "", UiStyle.BodySize, UiStyle.PanelText);
        w.dismissText = UiStyle.Label(UiStyle.Node("Dismiss", panel, BottomCentre, new Vector2(0, 34), new Vector2(800, 70)), "", UiStyle.SmallSize, UiStyle.Slate);
    }
}
