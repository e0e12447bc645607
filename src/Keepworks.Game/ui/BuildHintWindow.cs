using System.Numerics;
using Keepworks.Engine;

namespace Keepworks.Game.UI;

/// <summary>
/// The lines build mode says to the player: the reason beside a red ghost, the count of a conveyor line being
/// dragged, and a short notice (the last one of a type placed, a line that needs more). None of them takes the
/// pointer; the window is always on screen and only its lines come and go.
/// </summary>
public class BuildHintWindow : Window
{
    /// <summary>Seconds (real time) a notice stays.</summary>
    public const float NoticeSeconds = 3.5f;

    public RectTransform reasonPlate;
    public Text reasonText;
    public RectTransform linePlate;
    public Text lineText;
    public GameObject noticePlate;
    public Text noticeText;

    private double noticeUntil;

    public bool IsReasonShown => reasonPlate != null && reasonPlate.GameObject.ActiveSelf;
    public bool IsNoticeShown => noticePlate != null && noticePlate.ActiveSelf;

    /// <summary>Shows the reason beside the screen point (game screen pixels, y up).</summary>
    public void ShowReason(string text, Vector2 screenPoint) => Place(reasonPlate, reasonText, text, screenPoint);

    public void HideReason() => reasonPlate?.GameObject.SetActive(false);

    public void ShowLine(string text, Vector2 screenPoint) => Place(linePlate, lineText, text, screenPoint);

    public void HideLine() => linePlate?.GameObject.SetActive(false);

    /// <summary>A notice of fixed words (a name the player gave, say), kept as it is through a change of language.</summary>
    public void ShowNotice(string text)
    {
        if (noticePlate == null || noticeText == null) return;
        LocalizedText.WritePlain(noticeText, text);
        OpenNotice();
    }

    /// <summary>A notice made from the text tables: a change of language while it is up writes it again in the new one.</summary>
    public void ShowNotice(Func<string> recipe)
    {
        if (noticePlate == null || noticeText == null) return;
        LocalizedText.Write(noticeText, recipe);
        OpenNotice();
    }

    private void OpenNotice()
    {
        noticePlate.SetActive(true);
        noticeUntil = GameEngine.Current.Clock.UnscaledTime + NoticeSeconds;
    }

    public void HideNotice() => noticePlate?.SetActive(false);

    protected override void Update()
    {
        if (IsNoticeShown && GameEngine.Current.Clock.UnscaledTime >= noticeUntil) HideNotice();
    }

    private static void Place(RectTransform plate, Text label, string text, Vector2 screenPoint)
    {
        if (plate == null || label == null) return;
        label.Content = text;
        plate.GameObject.SetActive(true);
        // As wide as the text measures in the font, so a short reason gets a short plate and a long one is not
        // squeezed; never wider than the canvas (there the label shrinks its text to fit).
        var room = Canvas.Size.X - 2 * TooltipWindow.ScreenMargin / Canvas.ScaleFactor;
        var width = Math.Min(Math.Clamp(36f + label.PreferredSize.X, 160f, 1000f), room);
        plate.SizeDelta = new Vector2(width, plate.SizeDelta.Y);
        var screen = Canvas.CanvasToScreen(new RectF(0, 0, width, 0)).Width;
        // Beside the point on the right, or on the left when the right edge is too near; kept inside the window.
        var right = screenPoint.X + screen + 40f < Screen.Width;
        var left = right ? screenPoint.X + 40f : screenPoint.X - 40f - screen;
        left = Math.Clamp(left, TooltipWindow.ScreenMargin, Math.Max(TooltipWindow.ScreenMargin, Screen.Width - screen - TooltipWindow.ScreenMargin));
        plate.Pivot = new Vector2(0f, 0.5f);
        plate.ScreenPosition = new Vector2(left, screenPoint.Y);
    }
}
