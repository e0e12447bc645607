using System.Numerics;
using Keepworks.Engine;
using Keepworks.Game.UI;
using static Keepworks.Game.Content.UiLayout;
using static Keepworks.Game.Content.UiPieces;

namespace Keepworks.Game.Content;

/// <summary>
/// The settings window (<see cref="SettingsWindow"/>): a centred dialog in three pages, General (sound, music, their
/// volumes, fullscreen, language, interface size), Play (pause on focus loss, tip cards, keeping a building's turn)
/// and Keys (a row per bindable action).
/// </summary>
public static class SettingsContent
{
    public static readonly Vector2 PanelSize = new(960, 1625);

    public static void Create(Transform root)
    {
        var w = UiContent.NewWindow<SettingsWindow>(root, false, out var content);
        var panel = Dialog(w, content, PanelSize, true);
        w.settingsText = Title(panel, 34f, 700f);
        w.closeButton = PanelClose(panel);
        // Opposite the close button: what the game keeps on this machine.
        w.privacyButton = UiStyle.Button<MyButton>("PrivacyButton", panel, TopLeft, new Vector2(22, -22), new Vector2(112, 112), UiStyle.Slate, UiIcons.Lock);
        w.generalTabButton = UiStyle.Button<MyButton>("GeneralTabButton", panel, TopCentre, new Vector2(-296, -150), new Vector2(284, 100), UiStyle.Blue, null, "General", 40f);
        w.playTabButton = UiStyle.Button<MyButton>("PlayTabButton", panel, TopCentre, new Vector2(0, -150), new Vector2(284, 100), UiStyle.Blue, null, "Play", 40f);
        w.keysTabButton = UiStyle.Button<MyButton>("KeysTabButton", panel, TopCentre, new Vector2(296, -150), new Vector2(284, 100), UiStyle.Blue, null, "Keys", 40f);
        w.tabShownColor = UiStyle.Orange;
        w.tabOtherColor = UiStyle.Slate;

        var general = UiStyle.Fill("GeneralPage", panel);
        w.generalPage = general.GameObject;
        var g = general.Transform;
        w.soundButton = Switch(g, "SoundButton", -270f, UiIcons.SoundOn);
        w.soundSlider = VolumeSlider(g, "SoundSlider", -445f);
        w.musicButton = Switch(g, "MusicButton", -520f, UiIcons.MusicOn);
        w.musicSlider = VolumeSlider(g, "MusicSlider", -695f);
        w.fullscreenButton = Switch(g, "FullscreenButton", -775f, UiIcons.FullscreenSymbol);
        w.languageButton = UiStyle.Button<MyButton>("LanguageButton", g, TopCentre, new Vector2(0, -950), new Vector2(880, 140), UiStyle.Blue, UiIcons.Language, "Language", UiStyle.BodySize);
        InterfaceSizeRow(w, g, -1110f);

        var play = UiStyle.Fill("PlayPage", panel);
        w.playPage = play.GameObject;
        var p = play.Transform;
        w.pauseOnFocusButton = Switch(p, "PauseOnFocusButton", -270f, UiIcons.PauseSymbol);
        w.tipCardsButton = Switch(p, "TipCardsButton", -435f, UiIcons.Star);
        w.keepBuildTurnButton = Switch(p, "KeepBuildTurnButton", -600f, UiIcons.TurnSymbol);

        var keys = UiStyle.Fill("KeysPage", panel);
        w.keysPage = keys.GameObject;
        KeyRows(w, keys.Transform);
    }

    /// <summary>The interface size row: smaller, the size now (75–150 %), larger.</summary>
    private static void InterfaceSizeRow(SettingsWindow w, Transform page, float y)
    {
        var row = UiStyle.Node("InterfaceSize", page, TopCentre, new Vector2(0, y), new Vector2(880, 140));
        UiStyle.Plate(row, UiStyle.PanelInset, 30f).RaycastTarget = false;
        w.uiScaleDownButton = UiStyle.Button<MyButton>("UiScaleDownButton", row.Transform, MiddleLeft, new Vector2(10, 0), new Vector2(150, 120), UiStyle.Slate, null, "–", 70f);
        w.uiScaleUpButton = UiStyle.Button<MyButton>("UiScaleUpButton", row.Transform, MiddleRight, new Vector2(-10, 0), new Vector2(150, 120), UiStyle.Slate, null, "+", 70f);
        var label = RectTransform.Create("Label", row.Transform);
        label.Stretch(175f, 10f, 175f, 10f);
        w.uiScaleText = UiStyle.Label(label, "", UiStyle.BodySize, UiStyle.PanelText);
    }

    /// <summary>The keys page: a row per bindable action in two columns, the message line, the reset and the fixed keys.</summary>
    private static void KeyRows(SettingsWindow w, Transform page)
    {
        // The actions on the left, the quick bar's slots on the right.
        var actions = KeyBindings.Actions;
        var rows = new int[2];
        var leftRows = 0;
        for (var i = 0; i < actions.Count; i++)
        {
            var column = actions[i].Id.StartsWith(KeyBindings.QuickBarPrefix, StringComparison.Ordinal) ? 1 : 0;
            var row = rows[column]++;
            leftRows = Math.Max(leftRows, rows[column]);
            var rowRect = UiStyle.Node("KeyRow" + (i + 1), page, TopCentre, new Vector2(column == 0 ? -222 : 222, -270 - row * 78), new Vector2(430, 70));
            w.keyActionTexts.Add(UiStyle.Label(UiStyle.Node("Action", rowRect.Transform, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(270, 66)), "", 32f, UiStyle.PanelText, TextAnchor.MiddleLeft));
            w.keyButtons.Add(UiStyle.Button<MyButton>("KeyButton", rowRect.Transform, new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(150, 66), UiStyle.Slate, null, "-", 34f));
        }
        var bottom = -270 - leftRows * 78f;
        w.keysMessageText = UiStyle.Label(UiStyle.Node("Message", page, TopCentre, new Vector2(0, bottom - 10), new Vector2(880, 80)), "", 36f, UiStyle.Red);
        w.resetKeysButton = UiStyle.Button<MyButton>("ResetKeysButton", page, TopCentre, new Vector2(0, bottom - 100), new Vector2(700, 110), UiStyle.Slate, UiIcons.Restart, "Reset", 40f);
        var note = UiStyle.Node("Controls", page, TopCentre, new Vector2(0, bottom - 230), new Vector2(880, 110));
        UiStyle.Plate(note, UiStyle.PanelInset, 24f).RaycastTarget = false;
        w.controlsText = UiStyle.Label(UiStyle.Fill("Text", note.Transform, 12f), "", UiStyle.SmallSize, UiStyle.PanelText, TextAnchor.MiddleCenter);
    }

    /// <summary>A volume slider under a switch: a dark track, a filled part and a round handle.</summary>
    private static Slider VolumeSlider(Transform page, string name, float y)
    {
        var track = UiStyle.Node(name, page, TopCentre, new Vector2(0, y), new Vector2(760, 44));
        var trackImage = UiStyle.Plate(track, UiStyle.PanelInset, 22f, UiStyle.PanelEdge, 3f);
        var slider = track.GameObject.AddComponent<Slider>();
        slider.TargetGraphic = trackImage;
        UiStyle.Tint(slider);
        var fill = RectTransform.Create("Fill", track.Transform);
        fill.SizeDelta = Vector2.Zero;
        UiStyle.Plate(fill, UiStyle.Green, 22f).RaycastTarget = false;
        slider.FillRect = fill;
        var handle = RectTransform.Create("Handle", track.Transform);
        handle.SizeDelta = new Vector2(64, 64);
        UiStyle.Plate(handle, UiStyle.Neutral, 32f, UiStyle.PanelEdge, 4f).RaycastTarget = false;
        slider.HandleRect = handle;
        slider.Value = 1f;
        return slider;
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
