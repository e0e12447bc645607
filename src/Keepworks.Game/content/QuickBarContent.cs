using System.Numerics;
using Keepworks.Engine;
using Keepworks.Game.UI;
using static Keepworks.Game.Content.UiLayout;
using static Keepworks.Game.Content.UiPieces;

namespace Keepworks.Game.Content;

/// <summary>
/// The quick build bar (<see cref="FastInventoryWindow"/>): along the bottom edge when narrow, standing in the left
/// strip beside the board when wide, as long as its buttons need. It shrinks evenly when the canvas has less room
/// than it needs.
/// </summary>
public static class QuickBarContent
{
    public const float Thickness = 204f;
    public const float Length = 1032f;
    private static readonly Vector2 HintSize = new(520f, 120f);

    /// <summary>Top of the bar when narrow, measured up from the bottom edge; the build panel and the workshop button stand above it.</summary>
    public const float NarrowTop = Margin + Thickness;

    public static void Create(Transform root)
    {
        var w = UiContent.NewWindow<FastInventoryWindow>(root, false, out var content);
        var bar = Corner("Bar", content, BottomLeft, new Vector2(Length, Thickness));
        UiStyle.Plate(bar, UiStyle.HudPlate, 34f, UiStyle.HudPlateEdge, 5f);
        var list = UiStyle.Fill("Content", bar.Transform, 18f);
        var row = Row(list, 14f, false);
        var column = list.GameObject.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 14f;
        column.ChildAlignment = TextAnchor.UpperCenter;
        // The hint for a bar with nothing in stock stands on its own plate beside the bar, never over its buttons.
        var hint = UiStyle.Node("Empty", bar.Transform, TopCentre, Vector2.Zero, HintSize);
        UiStyle.Plate(hint, UiStyle.HudPlate, 24f, UiStyle.HudPlateEdge, 3f).RaycastTarget = false;
        w.emptyHint = hint.GameObject;
        w.emptyText = Localized(UiStyle.Label(UiStyle.Fill("Text", hint.Transform, 14f), "", UiStyle.SmallSize, UiStyle.LightText), "QuickBarEmpty");
        var hug = bar.GameObject.AddComponent<FitToContent>();
        hug.Group = column;
        hug.Vertical = true;
        hug.Padding = 36f;
        hug.Minimum = 2 * Thickness;
        var fit = bar.GameObject.AddComponent<FitInParent>();
        var buttons = content.GameObject.AddComponent<FastInventoryButtonsComponent>();
        buttons.content = list.GameObject;
        buttons.inventoryButtonTemplate = new Template("FastInventoryButton", () => BuildingButton(new Vector2(168, 168), true));
        buttons.arrowTutorial = Arrow(content, "ArrowTutorial");
        w.fastInventoryButtonsComponent = buttons;
        OnArrange(w, wide =>
        {
            row.Enabled = !wide;
            column.Enabled = wide;
            hug.Enabled = wide;
            Dock(bar, BottomLeft, null, wide ? new Vector2(Thickness, Length - 100f) : new Vector2(Length, Thickness));
            // Narrow, above the bar's middle (the build and workshop buttons stand above its ends); wide, beside its foot.
            if (wide) hint.Place(BottomRight, new Vector2(HintSize.X + Margin, 0f), HintSize);
            else hint.Place(TopCentre, new Vector2(0f, HintSize.Y + Margin), HintSize);
            // Wide, the bar stands between the bottom margin and the top row of buttons.
            fit.Room = wide
                ? () => new Vector2(Canvas.Size.X, Canvas.Size.Y - TopBand - 2 * Margin)
                : () => new Vector2(Canvas.Size.X - 2 * Margin, Canvas.Size.Y);
            fit.Fit();
        });
    }
}
