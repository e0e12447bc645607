using System.Numerics;
using Keepworks.Engine;
using Keepworks.Game.UI;
using static Keepworks.Game.Content.UiLayout;
using static Keepworks.Game.Content.UiPieces;

namespace Keepworks.Game.Content;

/// <summary>
/// The build panel (<see cref="BuildWindow"/>). Narrow: the destroy-mode button in the bottom left corner above the
/// quick bar, the build buttons in a row and the destroy group at the bottom centre above the bar. Wide: everything
/// in the right strip: the destroy-mode button beside the workshop button, the build buttons in a two-by-two block
/// and the destroy group above them, so the board keeps the whole height of the view.
/// </summary>
public static class BuildPanelContent
{
    public const float ModeButtonSize = 184f;
    private static readonly Vector2 RowSize = new(630, 184);
    private static readonly Vector2 BlockSize = new(318, 340);
    private static readonly Vector2 NarrowDestroySize = new(1032, 300);
    private static readonly Vector2 WideDestroySize = new(WideWidth, 330);

    /// <summary>Width of the widest panel in the right strip when wide (the destroy group).</summary>
    public const float WideWidth = 360f;

    /// <summary>Bottom of the panels above the quick bar (narrow) or above the corner buttons (wide).</summary>
    private const float AboveBar = QuickBarContent.NarrowTop + Margin;
    private const float AboveCorner = Margin + ModeButtonSize + Margin;

    public static void Create(Transform root)
    {
        var w = UiContent.NewWindow<BuildWindow>(root, false, out var content);

        w.selectDestroyStateButton = UiStyle.Button<MyButton>("SelectDestroyStateButton", content, BottomLeft, Vector2.Zero, new Vector2(ModeButtonSize), UiStyle.Slate, UiIcons.DestroyMode);
        w.destroyOnColor = UiStyle.Red;
        var modeButton = w.selectDestroyStateButton.GetComponent<RectTransform>();

        var build = Corner("BuildButtons", content, BottomCentre, RowSize);
        w.buildSubstrate = build.GameObject;
        var bt = build.Transform;
        w.cancelBuildButton = UiStyle.Button<MyButton>("CancelBuildButton", bt, MiddleLeft, Vector2.Zero, new Vector2(140, 140), UiStyle.Red, UiIcons.Cancel);
        w.leftRotateButton = UiStyle.Button<MyButton>("LeftRotateButton", bt, MiddleLeft, Vector2.Zero, new Vector2(140, 140), UiStyle.Blue, UiIcons.RotateLeft);
        w.buildButton = UiStyle.Button<MyButton>("BuildButton", bt, MiddleLeft, Vector2.Zero, new Vector2(162, 184), UiStyle.Green, UiIcons.Build);
        w.rightRotateButton = UiStyle.Button<MyButton>("RightRotateButton", bt, MiddleLeft, Vector2.Zero, new Vector2(140, 140), UiStyle.Blue, UiIcons.RotateRight);
        KeyBadge(w.cancelBuildButton, KeyBindings.Escape, TopLeft);
        KeyBadge(w.leftRotateButton, KeyBindings.RotateLeft, TopLeft);
        KeyBadge(w.buildButton, KeyBindings.Build, TopLeft);
        KeyBadge(w.rightRotateButton, KeyBindings.RotateRight, TopLeft);
        var cancel = w.cancelBuildButton.GetComponent<RectTransform>();
        var left = w.leftRotateButton.GetComponent<RectTransform>();
        var confirm = w.buildButton.GetComponent<RectTransform>();
        var right = w.rightRotateButton.GetComponent<RectTransform>();
        FitToCanvas(build, 1f).Margin = Margin;
        w.buildButton.GameObject.SetActive(false);
        build.GameObject.SetActive(false);

        var tutor = Corner("BuildTutor", content, BottomCentre, new Vector2(1000, 150));
        UiStyle.Plate(tutor, UiStyle.HudPlate, UiStyle.PlateRadius, UiStyle.Gold, 4f).RaycastTarget = false;
        w.tutorSubstrate = tutor.GameObject;
        w.tutorText = UiStyle.Label(UiStyle.Fill("Text", tutor.Transform, 16f), "", 42f, UiStyle.LightText);
        FitToCanvas(tutor, 1f).Margin = Margin;
        tutor.GameObject.SetActive(false);

        var destroy = Corner("DestroyGroup", content, BottomCentre, NarrowDestroySize);
        w.destroySubstrate = destroy.GameObject;
        var prompt = UiStyle.Node("Prompt", destroy.Transform, TopCentre, Vector2.Zero, new Vector2(NarrowDestroySize.X, 110));
        prompt.SetAnchors(new Vector2(0, 1), new Vector2(1, 1));
        prompt.SizeDelta = new Vector2(0, 110);
        UiStyle.Plate(prompt, UiStyle.HudPlate, UiStyle.PlateRadius, UiStyle.Red, 5f);
        w.destroyText = UiStyle.Label(UiStyle.Fill("Text", prompt.Transform, 14f), "", UiStyle.BodySize, UiStyle.LightText);
        w.cancelDestroyButton = UiStyle.Button<MyButton>("CancelDestroyButton", destroy.Transform, BottomCentre, new Vector2(-110, 0), new Vector2(170, 170), UiStyle.Slate, UiIcons.Cancel);
        w.confirmDestroyButton = UiStyle.Button<MyButton>("ConfirmDestroyButton", destroy.Transform, BottomCentre, new Vector2(110, 0), new Vector2(170, 170), UiStyle.Red, UiIcons.ConfirmDestroy);
        KeyBadge(w.cancelDestroyButton, KeyBindings.Escape, TopLeft);
        KeyBadge(w.confirmDestroyButton, KeyBindings.Build, TopRight);
        FitToCanvas(destroy, 1f).Margin = Margin;
        destroy.GameObject.SetActive(false);

        OnArrange(w, wide =>
        {
            if (wide)
            {
                Dock(modeButton, BottomRight, new Vector2(2 * Margin + HudContent.WorkshopButtonSize, Margin));
                Dock(build, BottomRight, new Vector2(Margin, AboveCorner), BlockSize);
                Dock(left, TopLeft, Vector2.Zero);
                Dock(right, TopRight, Vector2.Zero);
                Dock(cancel, BottomLeft, new Vector2(0, 22));
                Dock(confirm, BottomRight, Vector2.Zero);
                Dock(destroy, BottomRight, new Vector2(Margin, AboveCorner), WideDestroySize);
                Dock(tutor, BottomCentre, new Vector2(0, Margin));
            }
            else
            {
                Dock(modeButton, BottomLeft, new Vector2(Margin, AboveBar));
                Dock(build, BottomCentre, new Vector2(0, AboveBar), RowSize);
                Dock(cancel, MiddleLeft, Vector2.Zero);
                Dock(left, MiddleLeft, new Vector2(156, 0));
                Dock(confirm, MiddleLeft, new Vector2(312, 0));
                Dock(right, MiddleLeft, new Vector2(490, 0));
                Dock(destroy, BottomCentre, new Vector2(0, AboveBar), NarrowDestroySize);
                Dock(tutor, BottomCentre, new Vector2(0, AboveBar + RowSize.Y + 30f));
            }
        });
    }
}
