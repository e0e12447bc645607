using System.Numerics;
using Keepworks.Engine;
using Keepworks.Game.UI;

namespace Keepworks.Game.Content;

/// <summary>
/// The one look of every window: colours, type sizes and the makers of plates, labels and buttons, all in canvas
/// units (the canvas is 1080×1920, origin bottom left, y up).
/// </summary>
public static class UiStyle
{
    public static readonly Color HudPlate = new(0.11f, 0.14f, 0.20f, 0.90f);
    public static readonly Color HudPlateEdge = new(0.36f, 0.44f, 0.58f, 1f);
    public static readonly Color Panel = new(0.97f, 0.93f, 0.85f, 1f);
    public static readonly Color PanelEdge = new(0.47f, 0.34f, 0.22f, 1f);
    public static readonly Color PanelInset = new(0.90f, 0.84f, 0.73f, 1f);
    public static readonly Color PanelText = new(0.27f, 0.19f, 0.12f, 1f);
    public static readonly Color LightText = new(0.98f, 0.97f, 0.93f, 1f);
    public static readonly Color Dim = new(0.02f, 0.03f, 0.06f, 0.55f);
    public static readonly Color Green = new(0.30f, 0.68f, 0.32f, 1f);
    public static readonly Color Blue = new(0.24f, 0.51f, 0.84f, 1f);
    public static readonly Color Red = new(0.84f, 0.29f, 0.25f, 1f);
    public static readonly Color Orange = new(0.93f, 0.58f, 0.18f, 1f);
    public static readonly Color Gold = new(0.98f, 0.78f, 0.24f, 1f);
    public static readonly Color Neutral = new(0.93f, 0.88f, 0.78f, 1f);
    public static readonly Color Slate = new(0.30f, 0.36f, 0.47f, 1f);

    public const float TitleSize = 66f;
    public const float BodySize = 48f;
    public const float LabelSize = 50f;
    public const float SmallSize = 36f;
    public const float PlateRadius = 28f;
    public const float ButtonRadius = 26f;
    public const float EdgeWidth = 5f;

    /// <summary>A child object with a rect transform placed at one anchor of its parent.</summary>
    public static RectTransform Node(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = RectTransform.Create(name, parent);
        rect.Place(anchor, position, size);
        return rect;
    }

    /// <summary>A child object that fills its parent, less the margins.</summary>
    public static RectTransform Fill(string name, Transform parent, float margin = 0f)
    {
        var rect = RectTransform.Create(name, parent);
        rect.Stretch(margin, margin, margin, margin);
        return rect;
    }

    public static Image Plate(RectTransform rect, Color color, float radius = PlateRadius, Color? edge = null, float edgeWidth = EdgeWidth)
    {
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        if (edge.HasValue)
        {
            image.OutlineColor = edge.Value;
            image.OutlineThickness = edgeWidth;
        }
        return image;
    }

    /// <summary>A label that wraps and shrinks to fit its rect, so no text spills over in either language.</summary>
    public static Text Label(RectTransform rect, string content, float size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter, bool wrap = true)
    {
        var text = rect.GameObject.AddComponent<Text>();
        text.Content = content ?? string.Empty;
        text.FontSize = size;
        text.MinFontSize = Math.Max(18f, size * 0.5f);
        text.AutoSize = true;
        text.WordWrap = wrap;
        text.Color = color;
        text.Alignment = alignment;
        text.RaycastTarget = false;
        return text;
    }

    public static Image Icon(RectTransform rect, Sprite sprite, Color? tint = null)
    {
        var image = rect.GameObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        image.Color = tint ?? Color.White;
        return image;
    }

    /// <summary>
    /// A button of the game's button class: a rounded plate that takes the pointer, an optional icon and an optional
    /// label. The plate shows the hover, pressed and not-interactable looks; <see cref="ButtonLook"/> fades the icon
    /// and label with it.
    /// </summary>
    public static T Button<T>(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color,
        Sprite icon = null, string label = null, float labelSize = LabelSize, Color? labelColor = null) where T : MyButton, new()
    {
        var rect = Node(name, parent, anchor, position, size);
        var plate = Plate(rect, color, ButtonRadius, Darker(color, 0.62f), EdgeWidth);
        var button = rect.GameObject.AddComponent<T>();
        button.TargetGraphic = plate;
        Tint(button);
        Image iconImage = null;
        Text text = null;
        if (icon != null)
        {
            var iconSize = label == null ? Math.Min(size.X, size.Y) * 0.68f : Math.Min(size.Y * 0.62f, size.X * 0.3f);
            var iconX = label == null ? 0f : -size.X / 2f + iconSize / 2f + 22f;
            iconImage = Icon(Node("Icon", rect.Transform, new Vector2(0.5f, 0.5f), new Vector2(iconX, 0), new Vector2(iconSize, iconSize)), icon);
        }
        if (label != null)
        {
            var left = icon != null ? Math.Min(size.Y * 0.62f, size.X * 0.3f) + 30f : 20f;
            var labelRect = RectTransform.Create("Label", rect.Transform);
            labelRect.Stretch(left, 10f, 20f, 10f);
            text = Label(labelRect, label, labelSize, labelColor ?? LightText);
        }
        var look = rect.GameObject.AddComponent<ButtonLook>();
        look.icon = iconImage;
        look.label = text;
        return button;
    }

    /// <summary>The same hover, pressed and disabled tints on every button.</summary>
    public static void Tint(Selectable button)
    {
        button.NormalColor = Color.White;
        button.HighlightedColor = new Color(1.2f, 1.2f, 1.2f);
        button.PressedColor = new Color(0.74f, 0.74f, 0.74f);
        button.DisabledColor = new Color(0.58f, 0.58f, 0.58f, 0.8f);
    }

    public static Color Darker(Color c, float f) => new(c.R * f, c.G * f, c.B * f, c.A);
}
