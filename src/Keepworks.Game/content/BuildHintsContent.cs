using System.Numerics;
using Keepworks.Engine;
using Keepworks.Game.UI;

namespace Keepworks.Game.Content;

/// <summary>The build hints: the reason plate beside a red ghost, the count of a dragged conveyor line, and the notice line.</summary>
public static class BuildHintsContent
{
    public static BuildHintWindow Create(Transform root)
    {
        var w = UiContent.NewWindow<BuildHintWindow>(root, true, out var content);
        w.reasonPlate = Plate(content, "Reason", UiStyle.Red, out w.reasonText);
        w.linePlate = Plate(content, "Line", UiStyle.Gold, out w.lineText);

        var notice = UiStyle.Node("Notice", content, new Vector2(0.5f, 1f), new Vector2(0, -450), new Vector2(1000, 136));
        UiStyle.Plate(notice, UiStyle.HudPlate, UiStyle.PlateRadius, UiStyle.Gold, 4f).RaycastTarget = false;
        w.noticeText = UiStyle.Label(UiStyle.Fill("Text", notice.Transform, 14f), "", UiStyle.SmallSize, UiStyle.LightText);
        w.noticeText.RaycastTarget = false;
        notice.GameObject.SetActive(false);
        w.noticePlate = notice.GameObject;
        // Wide, in the middle of the room between the side strips, clear of the right strip's plates; shrunk evenly
        // where that room (or a narrow canvas at a large interface size) is less than its width.
        var noticeY = notice.AnchoredPosition.Y;
        UiLayout.OnArrange(w, wide => notice.AnchoredPosition = new Vector2(wide ? UiLayout.WideCentreShift : 0f, noticeY));
        UiLayout.FitOverBoard(notice);
        return w;
    }

    private static RectTransform Plate(Transform content, string name, Color edge, out Text text)
    {
        var plate = UiStyle.Node(name, content, Vector2.Zero, Vector2.Zero, new Vector2(400, 76));
        UiStyle.Plate(plate, UiStyle.HudPlate, 22f, edge, 4f).RaycastTarget = false;
        text = UiStyle.Label(UiStyle.Fill("Text", plate.Transform, 8f), "", UiStyle.SmallSize, UiStyle.LightText, TextAnchor.MiddleCenter, false);
        text.RaycastTarget = false;
        plate.GameObject.SetActive(false);
        return plate;
    }
}
