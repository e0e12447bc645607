using System.Numerics;
using Keepworks.Engine;
using Keepworks.Game.UI;

namespace Keepworks.Game.Content;

/// <summary>The inspect panel: a plate at the right edge under the HUD, with the tower's targeting buttons and Demolish.</summary>
public static class InspectContent
{
    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Vector2 TopCentre = new(0.5f, 1f);
    private static readonly Vector2 BottomCentre = new(0.5f, 0f);

    /// <summary>Top of the panel when narrow, down from the top edge: under the HUD's third row.</summary>
    private const float NarrowTop = -390f;

    /// <summary>When wide, what the panel leaves free at the bottom: the corner buttons with their key badges and margins.</summary>
    private const float WideCornerBand = 3 * UiLayout.Margin + HudContent.WorkshopButtonSize + 40f;

    public static InspectWindow Create(Transform root)
    {
        var w = UiContent.NewWindow<InspectWindow>(root, false, out var content);
        var panel = UiStyle.Node("Panel", content, TopRight, new Vector2(-UiLayout.Margin, NarrowTop), new Vector2(620, 720));
        // Opaque: when wide it lies over the right strip's plates, which must not show through.
        UiStyle.Plate(panel, UiStyle.HudPlate.WithAlpha(1f), UiStyle.PlateRadius, UiStyle.HudPlateEdge, 5f);
        // Under the HUD's rows when narrow; when wide, right under the top row, over the right strip (its plates wait
        // while a building is looked at); above the bottom band's buttons either way. Shrunk evenly from its top right corner where
        // the room below is shorter.
        UiLayout.OnArrange(w, wide => panel.AnchoredPosition = new Vector2(-UiLayout.Margin, wide ? -UiLayout.TopBand : NarrowTop));
        var fit = panel.GameObject.AddComponent<FitInParent>();
        fit.Room = () => new Vector2(Canvas.Size.X - 2 * UiLayout.Margin,
            Canvas.Size.Y + panel.AnchoredPosition.Y - (UiLayout.IsWide ? WideCornerBand : UiLayout.NarrowBottomBand));
        fit.Fit();
        var p = panel.Transform;
        w.titleText = UiStyle.Label(UiStyle.Node("Title", p, TopCentre, new Vector2(-40, -20), new Vector2(480, 80)), "", UiStyle.BodySize, UiStyle.Gold, TextAnchor.MiddleLeft, false);
        w.closeButton = UiStyle.Button<MyButton>("CloseButton", p, TopRight, new Vector2(-16, -16), new Vector2(88, 88), UiStyle.Red, UiIcons.Close);
        w.bodyText = UiStyle.Label(UiStyle.Node("Body", p, TopCentre, new Vector2(0, -104), new Vector2(560, 250)), "", UiStyle.SmallSize, UiStyle.LightText, TextAnchor.UpperLeft);

        var group = UiStyle.Node("Targeting", p, TopCentre, new Vector2(0, -364), new Vector2(580, 220));
        w.targetingGroup = group.GameObject;
        var g = group.Transform;
        w.nearestCastleButton = ModeButton(g, "NearestCastleButton", new Vector2(-146, 0));
        w.firstOnRoadButton = ModeButton(g, "FirstOnRoadButton", new Vector2(146, 0));
        w.strongestButton = ModeButton(g, "StrongestButton", new Vector2(-146, -112));
        w.nearestTowerButton = ModeButton(g, "NearestTowerButton", new Vector2(146, -112));

        w.demolishButton = UiStyle.Button<MyButton>("DemolishButton", p, BottomCentre, new Vector2(0, 24), new Vector2(420, 120), UiStyle.Red, UiIcons.DestroyMode, "", UiStyle.SmallSize);
        return w;
    }

    private static Button ModeButton(Transform parent, string name, Vector2 position)
        => UiStyle.Button<MyButton>(name, parent, TopCentre, position, new Vector2(284, 100), UiStyle.Slate, null, "", 30f);
}
