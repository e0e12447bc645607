using System.Numerics;
using Keepworks.Engine;
using Keepworks.Game.UI;

namespace Keepworks.Game.Content;

/// <summary>The campaign-complete window's look: three stars, the title, the three result lines and two buttons.</summary>
public static class CampaignCompleteContent
{
    public static void Create(Transform root)
    {
        var w = UiContent.NewWindow<CampaignCompleteWindow>(root, false, out var content);
        var panel = UiLayout.Dialog(w, content, new Vector2(920, 1200), false);
        var top = new Vector2(0.5f, 1f);
        for (var i = 0; i < 3; i++)
        {
            var size = i == 1 ? 190f : 150f;
            UiStyle.Icon(UiStyle.Node("Star" + (i + 1), panel, top, new Vector2((i - 1) * 200f, i == 1 ? -24 : -54), new Vector2(size, size)), UiIcons.Star);
        }
        w.titleText = UiStyle.Label(UiStyle.Node("Title", panel, top, new Vector2(0, -230), new Vector2(820, 120)), "", 70f, UiStyle.PanelText);
        var inset = UiStyle.Node("Results", panel, top, new Vector2(0, -370), new Vector2(800, 330));
        UiStyle.Plate(inset, UiStyle.PanelInset, 30f).RaycastTarget = false;
        w.levelsText = Line(inset.Transform, -20f);
        w.starsText = Line(inset.Transform, -120f);
        w.timeText = Line(inset.Transform, -220f);
        var bottom = new Vector2(0.5f, 0f);
        w.playAgainButton = UiStyle.Button<MyButton>("PlayAgainButton", panel, bottom, new Vector2(0, 220), new Vector2(600, 150), UiStyle.Green, UiIcons.Restart, "PlayAgain");
        w.levelSelectButton = UiStyle.Button<MyButton>("LevelSelectButton", panel, bottom, new Vector2(0, 50), new Vector2(600, 140), UiStyle.Blue, UiIcons.LevelSelect, "LevelSelect", 48f);
    }

    private static Text Line(Transform parent, float y)
        => UiStyle.Label(UiStyle.Node("Line", parent, new Vector2(0.5f, 1f), new Vector2(0, y), new Vector2(740, 90)), "", UiStyle.BodySize, UiStyle.PanelText);
}
