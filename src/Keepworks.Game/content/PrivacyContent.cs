using System.Numerics;
using Keepworks.Engine;
using Keepworks.Game.UI;
using static Keepworks.Game.Content.UiLayout;
using static Keepworks.Game.Content.UiPieces;

namespace Keepworks.Game.Content;

/// <summary>The privacy window (<see cref="PrivacyWindow"/>): a centred dialog with a title and the list of kept files.</summary>
public static class PrivacyContent
{
    public static void Create(Transform root)
    {
        var w = UiContent.NewWindow<PrivacyWindow>(root, false, out var content);
        var panel = Dialog(w, content, new Vector2(920, 820), true);
        w.titleText = Title(panel, 34f, 680f);
        w.closeButton = PanelClose(panel);
        var body = UiStyle.Node("Body", panel, TopCentre, new Vector2(0, -160), new Vector2(840, 630));
        w.bodyText = UiStyle.Label(body, "", UiStyle.SmallSize, UiStyle.PanelText, TextAnchor.UpperLeft);
    }
}
