using System.Numerics;
using Keepworks.Engine;
using Keepworks.Game.UI;
using static Keepworks.Game.Content.UiLayout;

namespace Keepworks.Game.Content;

/// <summary>The restart question (<see cref="ConfirmRestartLevelWindow"/>): a centred dialog with Yes and No.</summary>
public static class ConfirmRestartContent
{
    public static void Create(Transform root)
    {
        var w = UiContent.NewWindow<ConfirmRestartLevelWindow>(root, false, out var content);
        var panel = Dialog(w, content, new Vector2(900, 620), false);
        w.confirmText = UiStyle.Label(UiStyle.Node("Text", panel, TopCentre, new Vector2(0, -50), new Vector2(800, 300)), "", UiStyle.BodySize, UiStyle.PanelText);
        w.confirmButton = UiStyle.Button<MyButton>("ConfirmButton", panel, BottomCentre, new Vector2(-200, 60), new Vector2(340, 150), UiStyle.Green, UiIcons.Build, "Yes");
        w.notConfirmButton = UiStyle.Button<MyButton>("NotConfirmButton", panel, BottomCentre, new Vector2(200, 60), new Vector2(340, 150), UiStyle.Red, UiIcons.Cancel, "No");
    }
}
