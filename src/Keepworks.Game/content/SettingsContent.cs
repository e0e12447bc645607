using System.Numerics;
using Keepworks.Engine;
using Keepworks.Game.UI;
using static Keepworks.Game.Content.UiLayout;
using static Keepworks.Game.Content.UiPieces;

namespace Keepworks.Game.Content;

/// <summary>The settings window (<see cref="SettingsWindow"/>): a centred dialog with one row per setting and the keys list.</summary>
public static class SettingsContent
{
    public static readonly Vector2 PanelSize = new(960, 1460);

    public static void Create(Transform root)
    {
        var w = UiContent.NewWindow<SettingsWindow>(root, false, out var content);
        var panel = Dialog(w, content, PanelSize, true);
        w.settingsText = Title(panel, 34f, 700f);
        w.closeButton = PanelClose(panel);
        w.soundButton = Switch(panel, "SoundButton", -170f, UiIcons.SoundOn);
        w.musicButton = Switch(panel, "MusicButton", -340f, UiIcons.MusicOn);

        w.languageButton = UiStyle.Button<MyButton>("LanguageButton", panel, TopCentre, new Vector2(0, -510), new Vector2(880, 140), UiStyle.Blue, UiIcons.Language, "Language", UiStyle.BodySize);

        var scale = UiStyle.Node("InterfaceSize", panel, TopCentre, new Vector2(0, -680), new Vector2(880, 140));
        UiStyle.Plate(scale, UiStyle.PanelInset, 30f).RaycastTarget = false;
        w.uiScaleDownButton = UiStyle.Button<MyButton>("UiScaleDownButton", scale.Transform, MiddleLeft, new Vector2(10, 0), new Vector2(150, 120), UiStyle.Slate, null, "–", 70f);
        w.uiScaleUpButton = UiStyle.Button<MyButton>("UiScaleUpButton", scale.Transform, MiddleRight, new Vector2(-10, 0), new Vector2(150, 120), UiStyle.Slate, null, "+", 70f);
        var scaleLabel = RectTransform.Create("Label", scale.Transform);
        scaleLabel.Stretch(175f, 10f, 175f, 10f);
        w.uiScaleText = UiStyle.Label(scaleLabel, "", UiStyle.BodySize, UiStyle.PanelText);

        var keys = UiStyle.Node("Controls", panel, TopCentre, new Vector2(0, -840), new Vector2(880, 570));
        UiStyle.Plate(keys, UiStyle.PanelInset, 30f).RaycastTarget = false;
        w.controlsText = UiStyle.Label(UiStyle.Fill("Text", keys.Transform, 28f), "", UiStyle.SmallSize, UiStyle.PanelText, TextAnchor.UpperLeft);
    }

    /// <summary>A settings switch: its own image is the on/off picture; a symbol and the label sit on it.</summary>
    private static SettingsButton Switch(Transform panel, string name, float y, Sprite symbol)
    {
        var rect = UiStyle.Node(name, panel, TopCentre, new Vector2(0, y), new Vector2(880, 150));
        var image = rect.GameObject.AddComponent<Image>();
        image.Sprite = UiIcons.SwitchOn;
        var button = rect.GameObject.AddComponent<SettingsButton>();
        button.TargetGraphic = image;
        UiStyle.Tint(button);
        UiStyle.Icon(UiStyle.Node("Symbol", rect.Transform, MiddleLeft, new Vector2(26, 0), new Vector2(100, 100)), symbol);
        var label = RectTransform.Create("Label", rect.Transform);
        label.Stretch(150f, 10f, 300f, 10f);
        UiStyle.Label(label, "", UiStyle.BodySize, UiStyle.PanelText, TextAnchor.MiddleLeft);
        rect.GameObject.AddComponent<ButtonLook>();
        return button;
    }
}
