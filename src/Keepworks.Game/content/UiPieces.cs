using System.Numerics;
using Keepworks.Engine;
using Keepworks.Game.UI;
using static Keepworks.Game.Content.UiLayout;

namespace Keepworks.Game.Content;

/// <summary>
/// Pieces several windows share: localised labels, dialog titles and close buttons, key badges, rows and columns,
/// tutorial arrows, resource counters and building buttons.
/// </summary>
public static class UiPieces
{
    /// <summary>Writes the UI text with this id into the label, again after every change of language.</summary>
    public static Text Localized(Text text, string idText)
    {
        UiWidgets.LocalizeUI(text, idText);
        return text;
    }

    public static Text Title(Transform panel, float top, float width, string text = "")
        => UiStyle.Label(UiStyle.Node("Title", panel, TopCentre, new Vector2(0, -top), new Vector2(width, 100)), text, UiStyle.TitleSize, UiStyle.PanelText);

    public static CloseButton PanelClose(Transform panel)
        => UiStyle.Button<CloseButton>("CloseButton", panel, TopRight, new Vector2(-22, -22), new Vector2(112, 112), UiStyle.Red, UiIcons.Close);

    /// <summary>A key badge on a button showing the key its action is bound to now, rewritten when keys or language change.</summary>
    public static void KeyBadge(Component button, string actionId, Vector2 anchor)
    {
        var key = KeyBindings.KeyName(KeyBindings.Find(actionId)?.DefaultKey ?? Key.None);
        var width = key.Length <= 1 ? 54f : 26f + 20f * key.Length;
        var badge = UiStyle.Node("Key", button.Transform, anchor, new Vector2(anchor.X > 0.5f ? 10 : -10, anchor.Y > 0.5f ? 10 : -10), new Vector2(width, 50));
        UiStyle.Plate(badge, UiStyle.HudPlate, 14f, UiStyle.HudPlateEdge, 3f).RaycastTarget = false;
        var text = UiStyle.Label(UiStyle.Fill("Text", badge.Transform, 4f), key, key.Length <= 1 ? 32f : 26f, UiStyle.LightText, TextAnchor.MiddleCenter, false);
        LocalizedText.Write(text, () => KeyBindings.KeyName(KeyBindings.KeyOf(actionId)));
    }

    /// <summary>Lines the children of the rect up from left to right (or centred), vertically centred.</summary>
    public static HorizontalLayoutGroup Row(RectTransform rect, float spacing, bool centred)
    {
        var group = rect.GameObject.AddComponent<HorizontalLayoutGroup>();
        group.Spacing = spacing;
        group.ChildAlignment = centred ? TextAnchor.MiddleCenter : TextAnchor.MiddleLeft;
        return group;
    }

    /// <summary>A tutorial arrow above its target pointing down, or below it pointing up (<paramref name="fromBelow"/>).</summary>
    public static ArrowTutorial Arrow(Transform content, string name, bool fromBelow = false)
    {
        var holder = UiStyle.Fill(name, content);
        var arrow = holder.GameObject.AddComponent<ArrowTutorial>();
        var image = UiStyle.Node("Arrow", holder.Transform, Centre, Vector2.Zero, new Vector2(120, 120));
        UiStyle.Icon(image, fromBelow ? UiIcons.PointerArrowUp : UiIcons.PointerArrow);
        image.GameObject.SetActive(false);
        arrow.arrowTutorial = image.GameObject;
        var side = fromBelow ? -1f : 1f;
        arrow.startPos = new Vector2(0, 190 * side);
        arrow.endPos = new Vector2(0, 140 * side);
        arrow.animTime = 0.45f;
        return arrow;
    }

    /// <summary>A counter plate: the resource icon on the left, the count on the right.</summary>
    public static GameObject ResourceCounter(Color plate, Color textColor, Vector2 size)
    {
        var rect = RectTransform.Create("ViewResource");
        rect.Place(Centre, Vector2.Zero, size);
        UiStyle.Plate(rect, plate, 24f, plate == UiStyle.HudPlate ? UiStyle.HudPlateEdge : UiStyle.PanelEdge, 4f);
        var view = rect.GameObject.AddComponent<ViewResource>();
        var iconSize = size.Y - 16f;
        view.icon = UiStyle.Icon(UiStyle.Node("Icon", rect.Transform, new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(iconSize, iconSize)), UiIcons.Default);
        var textRect = RectTransform.Create("Count", rect.Transform);
        textRect.Stretch(iconSize + 16f, 6f, 12f, 6f);
        view.countText = UiStyle.Label(textRect, "0", 50f, textColor, TextAnchor.MiddleCenter, false);
        return rect.GameObject;
    }

    /// <summary>A building button: frame, icon, count badge, optional key badge and the highlight pulse.</summary>
    public static GameObject BuildingButton(Vector2 size, bool withKey)
    {
        var rect = RectTransform.Create("InventoryButton");
        rect.Place(Centre, Vector2.Zero, size);
        var frame = rect.GameObject.AddComponent<Image>();
        frame.Sprite = UiIcons.FrameDefault;
        var button = rect.GameObject.AddComponent<MyButton>();
        button.TargetGraphic = frame;
        UiStyle.Tint(button);
        var ib = rect.GameObject.AddComponent<InventoryButton>();
        ib.buttonImage = frame;
        ib.defaultSprite = UiIcons.FrameDefault;
        ib.selectSprite = UiIcons.FrameSelected;

        var highlight = UiStyle.Fill("Highlight", rect.Transform);
        ib.highlightComponent = highlight.GameObject.AddComponent<HighlightComponent>();
        var glow = UiStyle.Fill("Glow", highlight.Transform, -10f);
        var glowImage = UiStyle.Plate(glow, UiStyle.Gold.WithAlpha(0.55f), 36f);
        glowImage.RaycastTarget = false;
        glow.GameObject.SetActive(false);

        var icon = size.X * 0.66f;
        ib.itemImage = UiStyle.Icon(UiStyle.Node("Item", rect.Transform, Centre, new Vector2(0, 6), new Vector2(icon, icon)), UiIcons.Default);

        var badge = UiStyle.Node("Count", rect.Transform, BottomRight, new Vector2(-4, 4), new Vector2(76, 60));
        UiStyle.Plate(badge, UiStyle.HudPlate, 22f, UiStyle.Gold, 3f).RaycastTarget = false;
        ib.countText = UiStyle.Label(UiStyle.Fill("Text", badge.Transform, 4f), "0", 40f, UiStyle.LightText, TextAnchor.MiddleCenter, false);

        if (withKey)
        {
            var key = UiStyle.Node("Key", rect.Transform, TopLeft, new Vector2(6, -6), new Vector2(46, 46));
            UiStyle.Plate(key, UiStyle.Panel, 12f, UiStyle.PanelEdge, 3f).RaycastTarget = false;
            ib.keyText = UiStyle.Label(UiStyle.Fill("Text", key.Transform, 2f), "1", 32f, UiStyle.PanelText, TextAnchor.MiddleCenter, false);
        }
        var look = rect.GameObject.AddComponent<ButtonLook>();
        look.icon = ib.itemImage;
        TooltipContent.ForBuilding(ib);
        return rect.GameObject;
    }
}
