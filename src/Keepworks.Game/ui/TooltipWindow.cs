using System.Numerics;
using Keepworks.Engine;
using Keepworks.Game.Buildings;
using Keepworks.Game.World;

namespace Keepworks.Game.UI;

/// <summary>
/// Shows the tooltip of the widget under the pointer after it has rested there a moment, and, over the scene
/// outside build mode, the name and state of the placed building under it. It draws above every window, takes no
/// pointer itself, and hides when the pointer moves off, presses, or leaves the window.
/// </summary>
public class TooltipWindow : Window
{
    /// <summary>Seconds (real time) the pointer rests before a tooltip shows.</summary>
    public const float Delay = 0.45f;

    /// <summary>Screen pixels a plate keeps from the window's edges.</summary>
    public const float ScreenMargin = 4f;

    public RectTransform plate;
    public Text tipText;

    private object hovered;
    private double restingSince;
    private string sizedContent;
    private Vector2 sizedFor;

    public bool IsTipShown => plate != null && plate.GameObject.ActiveSelf;

    /// <summary>The widget or building the shown tooltip belongs to.</summary>
    public object Subject => IsTipShown ? hovered : null;

    protected override void LateUpdate()
    {
        string content = null;
        var subject = Input.IsPointerInWindow && Input.TouchCount == 0 ? Find(out content) : null;
        var now = GameEngine.Current.Clock.UnscaledTime;
        if (!Equals(subject, hovered))
        {
            hovered = subject;
            restingSince = now;
            HideTip();
        }
        if (subject == null || content == null || now - restingSince < Delay) return;
        Show(content, Input.MousePosition);
    }

    private void HideTip() => plate?.GameObject.SetActive(false);

    private static object Find(out string content)
    {
        content = null;
        var pointer = Input.MousePosition;
        var hit = GameEngine.Current.UI.Raycast(pointer);
        if (hit != null)
        {
            for (var t = hit.Transform; t != null; t = t.Parent)
            {
                var tip = t.GameObject.GetComponent<Tooltip>();
                if (tip == null) continue;
                content = tip.Compose();
                return tip;
            }
            return null;
        }
        // Over the scene: not while placing, nor while the inspect panel already tells about a building.
        if (Keepworks.Game.Core.BoxControllers.GetController<BuildController>()?.IsBuildState() == true) return null;
        if (UIManager.Instance?.FindWindow<InspectWindow>()?.IsVisible == true) return null;
        var building = BuildingUnderPointer.Hovered(pointer);
        if (building == null) return null;
        var state = InspectWindow.Describe(building).Split('\n').Where(l => l.Length > 0).Take(2);
        content = Tooltip.Format(UiServices.GetNameObject(building.GetBuildingType().ToString()), KeyBindings.KeyName(KeyBindings.KeyOf(KeyBindings.Inspect)), string.Join("\n", state));
        return building;
    }

    private void Show(string content, Vector2 pointer)
    {
        if (plate == null || tipText == null) return;
        // Measured once per text and canvas: the tip stays up frame after frame while the pointer rests.
        var canvas = Canvas.Size;
        if (content != sizedContent || canvas != sizedFor || !plate.GameObject.ActiveSelf)
        {
            sizedContent = content;
            sizedFor = canvas;
            tipText.Content = content;
            // Sized from the text as the font measures it: as wide as the longest line up to a cap, as tall as the
            // lines wrapped at that width (a little air so rounding never breaks a line the measure kept whole).
            // Never wider than the canvas: on a small window at a large interface size the lines wrap sooner.
            const float minWidth = 220f, padding = 28f, air = 4f;
            var maxWidth = Math.Min(760f, canvas.X - 2 * ScreenMargin / Canvas.ScaleFactor);
            var textWidth = Math.Min(tipText.PreferredSize.X + air, maxWidth - padding);
            var wrapped = tipText.PreferredSizeWithin(textWidth);
            plate.SizeDelta = new Vector2(Math.Max(minWidth, textWidth + padding), wrapped.Y + padding + air);
            plate.GameObject.SetActive(true);
        }
        // Above the pointer and to its right, kept inside the screen; below it when there is no room above.
        var size = Canvas.CanvasToScreen(new RectF(0, 0, plate.SizeDelta.X, plate.SizeDelta.Y));
        var x = Math.Clamp(pointer.X + 16f, ScreenMargin, Math.Max(ScreenMargin, Screen.Width - size.Width - ScreenMargin));
        var y = pointer.Y + 30f + size.Height < Screen.Height - ScreenMargin ? pointer.Y + 30f : pointer.Y - 30f - size.Height;
        plate.Pivot = Vector2.Zero;
        plate.ScreenPosition = new Vector2(x, Math.Max(ScreenMargin, y));
    }
}
