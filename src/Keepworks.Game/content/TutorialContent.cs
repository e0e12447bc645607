using System.Numerics;
using Keepworks.Engine;
using Keepworks.Game.Tutorial;
using Keepworks.Game.UI;

namespace Keepworks.Game.Content;

/// <summary>
/// The tutorial's authored parts: the tutorial window (info plate, blocker with its start button, bouncing
/// pointer) in the interface's one style, and the scene object that carries the tutorial's tile positions.
/// </summary>
public static class TutorialContent
{
    public const string SceneTutorialName = "SceneTutorial";

    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 TopCentre = new(0.5f, 1f);
    private static readonly Vector2 BottomCentre = new(0.5f, 0f);

    /// <summary>Width and height of the info plate in canvas units.</summary>
    public static readonly Vector2 InfoSize = new(1000f, 190f);

    /// <summary>The plate's top edge in its high place, below the HUD's top buttons, the resource counters and the wave's state line.</summary>
    public const float InfoTop = -396f;

    /// <summary>
    /// The plate's bottom edge in its low place: above the build buttons with their key badges and above the
    /// arrow that points at the workshop button.
    /// </summary>
    public const float InfoLowBottom = 600f;

    /// <summary>The game scene's tutorial object; the level's own tutorial tiles replace these when it starts.</summary>
    public static SceneTutorial CreateSceneTutorial()
    {
        var go = new GameObject(SceneTutorialName);
        return go.AddComponent<SceneTutorial>();
    }

    /// <summary>
    /// The tutorial window under the UI root. Its background is active from the start; the plate, the blocker
    /// and the pointer start hidden. The plate lets touches through so it never stands between the player and
    /// the tile an arrow points at.
    /// </summary>
    public static TutorialWindow CreateTutorialWindow(Transform root)
    {
        var w = UiContent.NewWindow<TutorialWindow>(root, true, out var content);

        var block = UiStyle.Fill("BlockRaycast", content);
        UiStyle.Plate(block, UiStyle.Dim.WithAlpha(0.3f), 0f);
        w.blockRaycastImage = block.GameObject;
        w.startGameButton = UiStyle.Button<MyButton>("StartGameButton", block.Transform, BottomCentre, new Vector2(0, 300),
            new Vector2(560, 170), UiStyle.Green, UiIcons.StartWave, "StartLevel", 54f);
        block.GameObject.SetActive(false);

        var info = UiStyle.Node("Info", content, TopCentre, new Vector2(0, InfoTop), InfoSize);
        w.infoHighAnchor = TopCentre;
        w.infoHighPosition = new Vector2(0, InfoTop);
        w.infoLowAnchor = BottomCentre;
        w.infoLowPosition = new Vector2(0, InfoLowBottom);
        UiLayout.FitOverBoard(info);
        var plate = UiStyle.Plate(info, UiStyle.HudPlate, UiStyle.PlateRadius, UiStyle.Gold, UiStyle.EdgeWidth);
        plate.RaycastTarget = false;
        var group = info.GameObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        w.infoSubstrate = group;
        // Wide, both places move to the middle of the room between the side strips; nothing stands at the bottom
        // centre, so the low place goes down to the margin, under the board's near rows.
        UiLayout.OnArrange(w, wide =>
        {
            var x = wide ? UiLayout.WideCentreShift : 0f;
            w.infoHighPosition = new Vector2(x, InfoTop);
            w.infoLowPosition = new Vector2(x, wide ? UiLayout.Margin : InfoLowBottom);
            w.PlaceInfo(w.InfoIsLow);
        });
        var iconSize = InfoSize.Y - 40f;
        w.infoImage = UiStyle.Icon(UiStyle.Node("Icon", info.Transform, new Vector2(0f, 0.5f), new Vector2(26, 0), new Vector2(iconSize, iconSize)), UiIcons.Default);
        var text = RectTransform.Create("Text", info.Transform);
        text.Stretch(iconSize + 50f, 16f, 28f, 16f);
        w.infoText = UiStyle.Label(text, "", UiStyle.BodySize, UiStyle.LightText, TextAnchor.MiddleLeft);
        info.GameObject.SetActive(false);

        var pointer = UiStyle.Node("Pointer", content, Centre, Vector2.Zero, new Vector2(190, 190));
        UiStyle.Icon(pointer, UiIcons.Cursor);
        w.pointerImage = pointer.GameObject;
        pointer.GameObject.SetActive(false);
        return w;
    }
}
