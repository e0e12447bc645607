using System.Numerics;
using Keepworks.Engine;
using Keepworks.Game.UI;
using static Keepworks.Game.Content.UiLayout;
using static Keepworks.Game.Content.UiPieces;

namespace Keepworks.Game.Content;

/// <summary>The end-of-game window (<see cref="SubmitIdeaWindow"/>): a centred dialog.</summary>
public static class SubmitIdeaContent
{
    public static void Create(Transform root)
    {
        var w = UiContent.NewWindow<SubmitIdeaWindow>(root, false, out var content);
        var panel = Dialog(w, content, new Vector2(920, 1000), false);
        w.finishGameText_1 = Localized(UiStyle.Label(UiStyle.Node("Text1", panel, TopCentre, new Vector2(0, -50), new Vector2(820, 130)), "", 64f, UiStyle.PanelText), "FinishGame_1");
        w.finishGameText_2 = UiStyle.Label(UiStyle.Node("Text2", panel, TopCentre, new Vector2(0, -200), new Vector2(820, 360)), "", UiStyle.BodySize, UiStyle.PanelText);
        w.submitIdeaButton = UiStyle.Button<MyButton>("SubmitIdeaButton", panel, BottomCentre, new Vector2(0, 240), new Vector2(620, 150), UiStyle.Blue, UiIcons.Star, "SubmitIdea");
        w.completeButton = UiStyle.Button<MyButton>("CompleteButton", panel, BottomCentre, new Vector2(0, 60), new Vector2(620, 150), UiStyle.Green, UiIcons.Build, "Complete");
    }
}
