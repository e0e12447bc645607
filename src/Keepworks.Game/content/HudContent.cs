using System.Numerics;
using Keepworks.Engine;
using Keepworks.Game.UI;
using static Keepworks.Game.Content.UiLayout;
using static Keepworks.Game.Content.UiPieces;

namespace Keepworks.Game.Content;

/// <summary>
/// The HUD (<see cref="MainWindow"/>): pause, settings and restart in the top left corner (the level and wave plate
/// after them, <see cref="HudStateContent"/>), start wave and speed in the top right one, the wave countdown over
/// the board, and the workshop button in the bottom right corner: above the quick bar when narrow, in the corner
/// itself when wide (the quick bar then stands in the left strip).
/// </summary>
public static class HudContent
{
    public const float ButtonSize = 136f;
    public const float WorkshopButtonSize = 184f;

    /// <summary>Gap between the buttons of the top row.</summary>
    public const float RowGap = 16f;

    public static void Create(Transform root)
    {
        var w = UiContent.NewWindow<MainWindow>(root, false, out var content);

        var wave = UiStyle.Node("WaveTime", content, TopCentre, new Vector2(0, -520), new Vector2(320, 136));
        wave.Pivot = Centre;
        // Over the board, so it lets taps through to the tiles beneath.
        UiStyle.Plate(wave, UiStyle.HudPlate, UiStyle.PlateRadius, UiStyle.Gold, 6f).RaycastTarget = false;
        w.waveTimeSubstrate = wave.GameObject;
        w.waveTimeText = UiStyle.Label(UiStyle.Fill("Text", wave.Transform, 12f), "", 70f, UiStyle.Gold);
        wave.GameObject.SetActive(false);

        var buttons = UiStyle.Fill("Buttons", content);
        w.substrateButtons = buttons.GameObject;
        var b = buttons.Transform;
        var size = new Vector2(ButtonSize);
        // Outside the buttons the tutorial hides: a game can be paused at any time.
        w.pauseButton = Button(content, "PauseButton", TopLeft, new Vector2(Margin), size, UiStyle.Orange, UiIcons.Pause);
        KeyBadge(w.pauseButton, KeyBindings.Pause, BottomRight);
        w.settingsButton = Button(b, "SettingsButton", TopLeft, new Vector2(Margin + ButtonSize + RowGap, Margin), size, UiStyle.Slate, UiIcons.Settings);
        w.restartLevelButton = Button(b, "RestartLevelButton", TopLeft, new Vector2(Margin + 2 * (ButtonSize + RowGap), Margin), size, UiStyle.Slate, UiIcons.Restart);

        var speedSize = new Vector2(176, ButtonSize);
        w.startWaveButton = Button(b, "StartWaveButton", TopRight, new Vector2(Margin + speedSize.X + 14f, Margin), size, UiStyle.Red, UiIcons.StartWave);
        var speed = Corner("SpeedGame", b, TopRight, speedSize);
        w.speedGameGroup = speed.GameObject;
        w.speedGameButton = UiStyle.Button<MyButton>("SpeedGameButton", speed.Transform, Centre, Vector2.Zero, speedSize, UiStyle.Blue, null, "X1", 60f);
        w.speedGameText = UiWidgets.GetLabel(w.speedGameButton);
        KeyBadge(w.speedGameButton, KeyBindings.Speed, BottomRight);
        speed.GameObject.SetActive(false);

        w.inventoryButton = Button(b, "InventoryButton", BottomRight, new Vector2(Margin), new Vector2(WorkshopButtonSize), UiStyle.Orange, UiIcons.Crafting);
        KeyBadge(w.inventoryButton, KeyBindings.Crafting, TopLeft);
        var workshop = w.inventoryButton.GetComponent<RectTransform>();
        OnArrange(w, wide => Dock(workshop, BottomRight, new Vector2(Margin, wide ? Margin : QuickBarContent.NarrowTop + Margin)));

        w.arrowTutorial = Arrow(content, "ArrowTutorial");
        HudStateContent.Create(w, content);
        // Wide, the left strip is the quick bar's: the status plate joins the castle's health and the next wave on the right.
        var status = w.hudState.GetComponentsInChildren<RectTransform>(true).FirstOrDefault(r => r.GameObject.Name == "Status");
        if (status != null)
            OnArrange(w, wide => Dock(status, wide ? TopRight : TopLeft, new Vector2(Margin, wide ? WideStatusTop : ThirdRowTop)));
    }

    private static MyButton Button(Transform parent, string name, Vector2 anchor, Vector2 inset, Vector2 size, Color color, Sprite icon)
        => UiStyle.Button<MyButton>(name, parent, anchor, Inset(anchor, inset), size, color, icon);
}
