using System.Numerics;
using Keepworks.Engine;
using Keepworks.Game.UI;
using Keepworks.Game.World;

namespace Keepworks.Game.Content;

/// <summary>
/// Where widgets go: the anchor points, the margin every HUD widget keeps from the window's edges, the bands the
/// HUD covers at the top and bottom of the view (the camera frames the board between them), and helpers that put a
/// widget in a corner, centre a dialog that shrinks to fit, and switch a window between its narrow (portrait,
/// square) and wide (landscape) arrangement. All sizes are canvas units (see <see cref="Canvas"/>): the canvas is at
/// least 1080 along the view's shorter side and 1920 along its longer one, so a widget anchored to an edge or a
/// corner stays there in every window shape.
/// </summary>
public static class UiLayout
{
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopCentre = new(0.5f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 MiddleLeft = new(0f, 0.5f);
    public static readonly Vector2 MiddleRight = new(1f, 0.5f);
    public static readonly Vector2 BottomLeft = new(0f, 0f);
    public static readonly Vector2 BottomCentre = new(0.5f, 0f);
    public static readonly Vector2 BottomRight = new(1f, 0f);

    /// <summary>Distance of every HUD widget from the window's edges and between neighbouring HUD widgets.</summary>
    public const float Margin = 24f;

    /// <summary>Height of the top row of HUD buttons (settings, restart, start wave, speed).</summary>
    public const float TopRowHeight = 136f;

    /// <summary>The top band: the top row of buttons and its margin.</summary>
    public const float TopBand = Margin + TopRowHeight;

    /// <summary>Top of the HUD's third row (the countdown or enemies left, the next wave), measured down from the top edge.</summary>
    public const float ThirdRowTop = 296f;

    /// <summary>Wide, the status plate stands in the right strip under the next wave's preview, from here down.</summary>
    public const float WideStatusTop = 396f;

    /// <summary>Wide, the resource counters stand in the top row after the level and wave plate, from here right.</summary>
    public const float WideResourcesLeft = 740f;

    /// <summary>Width of the widest HUD plate in the right strip when wide (the status and next-wave plates).</summary>
    public const float WideRightPlateWidth = 520f;

    /// <summary>The bottom band when narrow: the quick bar and the build panel above it.</summary>
    public const float NarrowBottomBand = 440f;

    /// <summary>The bottom band when wide: the bars sit in the side strips, only the margin is kept.</summary>
    public const float WideBottomBand = 40f;

    /// <summary>The left strip when wide: the quick bar and its margins.</summary>
    public const float WideLeftStrip = Margin + QuickBarContent.Thickness + Margin;

    /// <summary>The right strip when wide: the castle's health, the next wave, the status, the build block and the destroy group, with margins.</summary>
    public const float WideRightStrip = Margin + WideRightPlateWidth + Margin;

    /// <summary>
    /// Wide, how far left of the canvas's centre the middle of the room between the side strips lies: plates that
    /// stand over the board (the tutorial's, the build notice) move there so they clear the right strip's plates.
    /// </summary>
    public const float WideCentreShift = (WideLeftStrip - WideRightStrip) / 2f;

    /// <summary>True when the canvas takes the wide arrangement (see <see cref="ArrangementSwitch"/>).</summary>
    public static bool IsWide => ArrangementSwitch.WideFor(Canvas.Size);

    /// <summary>What the HUD keeps of the view along each edge, in screen pixels; the camera frames the board inside.</summary>
    public static ViewMargins CameraMargins()
    {
        var f = Canvas.ScaleFactor;
        return IsWide
            ? new ViewMargins(WideLeftStrip * f, WideBottomBand * f, WideRightStrip * f, TopBand * f)
            : new ViewMargins(0f, NarrowBottomBand * f, 0f, TopBand * f);
    }

    /// <summary>Greatest size of a dialog panel as a fraction of the canvas; larger panels shrink evenly to fit.</summary>
    public const float DialogRoom = 0.96f;

    /// <summary>The anchored position that puts a widget <paramref name="inset"/> units inside the parent from its anchor.</summary>
    public static Vector2 Inset(Vector2 anchor, Vector2 inset)
        => new(anchor.X < 0.5f ? inset.X : anchor.X > 0.5f ? -inset.X : inset.X,
               anchor.Y < 0.5f ? inset.Y : anchor.Y > 0.5f ? -inset.Y : inset.Y);

    /// <summary>
    /// A new widget at an anchor of its parent (a corner, an edge's middle or the centre), pivot on the same point,
    /// <paramref name="inset"/> units inward (by default the HUD margin on both axes).
    /// </summary>
    public static RectTransform Corner(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2? inset = null)
        => UiStyle.Node(name, parent, anchor, Inset(anchor, inset ?? new Vector2(Margin)), size);

    /// <summary>Moves a widget to an anchor of its parent, keeping or changing its size (see <see cref="Corner"/>).</summary>
    public static void Dock(RectTransform rect, Vector2 anchor, Vector2? inset = null, Vector2? size = null)
        => rect.Place(anchor, Inset(anchor, inset ?? new Vector2(Margin)), size ?? rect.SizeDelta);

    /// <summary>
    /// The dimmed full screen under a dialog (a close button when <paramref name="closes"/>) and the dialog's panel,
    /// centred, designed at <paramref name="size"/> and shrunk evenly when the canvas has less room
    /// (<see cref="DialogRoom"/> of it).
    /// </summary>
    public static Transform Dialog(Window window, Transform content, Vector2 size, bool closes)
    {
        var dim = UiStyle.Fill("Dim", content);
        var dimImage = UiStyle.Plate(dim, UiStyle.Dim, 0f);
        if (closes)
        {
            var close = dim.GameObject.AddComponent<CloseButton>();
            close.TargetGraphic = dimImage;
            close.HighlightedColor = Color.White;
            close.PressedColor = Color.White;
            window.backgroundCloseButton = close;
        }
        var panel = UiStyle.Node("Panel", content, Centre, Vector2.Zero, size);
        UiStyle.Plate(panel, UiStyle.Panel, 44f, UiStyle.PanelEdge, 8f);
        FitToCanvas(panel, DialogRoom);
        return panel.Transform;
    }

    /// <summary>Shrinks the widget evenly whenever it would take more than <paramref name="room"/> of the canvas.</summary>
    public static FitInParent FitToCanvas(RectTransform rect, float room)
    {
        var fit = rect.GameObject.AddComponent<FitInParent>();
        fit.Room = () => Canvas.Size * room;
        fit.Fit();
        return fit;
    }

    /// <summary>
    /// Shrinks a plate that stands over the board evenly whenever it is wider than the room it has: the canvas less
    /// the margins, and when wide the room between the side strips (where such plates stand, see <see cref="WideCentreShift"/>).
    /// </summary>
    public static FitInParent FitOverBoard(RectTransform rect)
    {
        var fit = rect.GameObject.AddComponent<FitInParent>();
        fit.Room = () => new Vector2(
            (IsWide ? Canvas.Size.X - WideLeftStrip - WideRightStrip : Canvas.Size.X) - 2 * Margin,
            Canvas.Size.Y - 2 * Margin);
        fit.Fit();
        return fit;
    }

    /// <summary>
    /// Calls <paramref name="arrange"/> with true on a wide canvas and false on a narrow one, before the first frame
    /// and whenever the window crosses between the two. The switch sits on the window's own object, which stays active.
    /// </summary>
    public static ArrangementSwitch OnArrange(Window window, Action<bool> arrange)
    {
        var sw = window.GameObject.AddComponent<ArrangementSwitch>();
        sw.Arrange = arrange;
        sw.Apply();
        return sw;
    }
}
