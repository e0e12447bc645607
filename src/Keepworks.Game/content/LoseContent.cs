using System.Numerics;
using Keepworks.Engine;
using Keepworks.Game.UI;
using static Keepworks.Game.Content.UiLayout;

namespace Keepworks.Game.Content;

/// <summary>The level-lost window (<see cref="LoseWindow"/>): a centred dialog with the restart button.</summary>
public static class LoseContent
{
    public static void Create(Transform root)
    {
        var w = UiContent.NewWindow<LoseWindow>(root, false, out var content);
        var panel = Dialog(w, content, new Vector2(900, 700), false);
        w.loseText = UiStyle.Label(UiStyle.Node("LoseText", panel, TopCentre, new Vector2(0, -60), new Vector2(800, 320)), "", 70f, UiStyle.PanelText);
        w.restartButton = UiStyle.Button<MyButton>("RestartButton", panel, BottomCentre, new Vector2(0, 60), new Vector2(560, 160), UiStyle.Green, UiIcons.Restart, "Restart", 52f);
    }
}
