using System.Numerics;
using Keepworks.Engine;
using Keepworks.Game.Core;
using Keepworks.Game.UI;

namespace Keepworks.Game.Content;

/// <summary>
/// The HUD's readouts of the level's state: the level and wave plate in the top row, the castle's health at the
/// right of the second row, and below them the countdown or enemies left and the next wave's preview.
/// They sit outside the buttons the first-level tutorial hides, so they show from the first frame.
/// </summary>
public static class HudStateContent
{
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);

    public static void Create(MainWindow w, Transform content)
    {
        var holder = UiStyle.Fill("HudState", content);
        var state = holder.GameObject.AddComponent<HudStateView>();
        w.hudState = state;

        var wave = UiStyle.Node("LevelWave", holder.Transform, TopLeft, new Vector2(480, -24), new Vector2(236, 136));
        UiStyle.Plate(wave, UiStyle.HudPlate, UiStyle.PlateRadius, UiStyle.HudPlateEdge, 4f).RaycastTarget = false;
        state.levelText = UiStyle.Label(UiStyle.Node("Level", wave.Transform, new Vector2(0.5f, 1f), new Vector2(0, -8), new Vector2(216, 56)), "", 40f, UiStyle.Gold);
        state.waveText = UiStyle.Label(UiStyle.Node("Wave", wave.Transform, new Vector2(0.5f, 0f), new Vector2(0, 10), new Vector2(216, 60)), "", 38f, UiStyle.LightText);

        var status = UiStyle.Node("Status", holder.Transform, TopLeft, new Vector2(24, -296), new Vector2(520, 84));
        UiStyle.Plate(status, UiStyle.HudPlate, 24f, UiStyle.Gold, 3f).RaycastTarget = false;
        state.statusText = UiStyle.Label(UiStyle.Fill("Text", status.Transform, 10f), "", 40f, UiStyle.LightText);
        state.statusPlate = status.GameObject;

        var preview = UiStyle.Node("NextWave", holder.Transform, TopRight, new Vector2(-24, -296), new Vector2(500, 84));
        UiStyle.Plate(preview, UiStyle.HudPlate, 24f, UiStyle.HudPlateEdge, 3f).RaycastTarget = false;
        state.previewGroup = preview.GameObject;
        state.previewTitleText = UiStyle.Label(UiStyle.Node("Title", preview.Transform, new Vector2(0f, 0.5f), new Vector2(12, 0), new Vector2(120, 70)), "", 32f, UiStyle.LightText.WithAlpha(0.85f), TextAnchor.MiddleLeft);
        var types = Enum.GetValues<EnemyType>();
        for (var i = 0; i < types.Length; i++)
        {
            var x = 140f + i * 120f;
            state.previewIcons.Add(UiStyle.Icon(UiStyle.Node("Icon" + types[i], preview.Transform, new Vector2(0f, 0.5f), new Vector2(x, 0), new Vector2(60, 60)), UiIcons.Enemy(types[i])));
            state.previewCounts.Add(UiStyle.Label(UiStyle.Node("Count" + types[i], preview.Transform, new Vector2(0f, 0.5f), new Vector2(x + 62, 0), new Vector2(56, 60)), "", 34f, UiStyle.LightText, TextAnchor.MiddleLeft, false));
        }

        // Pivot in the middle, so the low-health pulse grows the plate about its centre.
        var health = UiStyle.Node("CastleHealth", holder.Transform, TopRight, new Vector2(-24 - 170, -180 - 50), new Vector2(340, 100));
        health.Pivot = new Vector2(0.5f, 0.5f);
        var view = health.GameObject.AddComponent<CastleHealthView>();
        view.plate = UiStyle.Plate(health, UiStyle.HudPlate, 24f, UiStyle.HudPlateEdge, 4f);
        view.plate.RaycastTarget = false;
        view.plateColor = UiStyle.HudPlate;
        UiStyle.Icon(UiStyle.Node("Heart", health.Transform, new Vector2(0f, 0.5f), new Vector2(10, 0), new Vector2(76, 76)), UiIcons.Heart);
        var track = UiStyle.Node("Bar", health.Transform, new Vector2(0f, 0f), new Vector2(96, 14), new Vector2(228, 22));
        UiStyle.Plate(track, new Color(0f, 0f, 0f, 0.45f), 11f).RaycastTarget = false;
        var fill = RectTransform.Create("Fill", track.Transform);
        fill.Stretch(0f, 0f, 0f, 0f);
        view.fill = UiStyle.Plate(fill, view.fullColor, 11f);
        view.fill.RaycastTarget = false;
        view.healthText = UiStyle.Label(UiStyle.Node("Text", health.Transform, new Vector2(0f, 1f), new Vector2(96, -6), new Vector2(228, 56)), "", 40f, UiStyle.LightText, TextAnchor.MiddleLeft, false);
        w.castleHealth = view;
    }
}
