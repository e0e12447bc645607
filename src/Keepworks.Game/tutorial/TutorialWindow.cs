using System.Numerics;
using Keepworks.Engine;
using Keepworks.Game.Services;
using Keepworks.Game.UI;

namespace Keepworks.Game.Tutorial;

/// <summary>
/// The window every tutorial talks through: an info plate with a text and an optional icon, a full-screen
/// blocker with a start button, and a bouncing pointer. Its background is active from the start, and the
/// tutorials switch its parts directly instead of showing it through the registry.
/// </summary>
public sealed class TutorialWindow : Window
{
    public const float PointerTravel = 200f;
    public const float PointerLegTime = 0.5f;

    public CanvasGroup infoSubstrate;
    public Text infoText;
    public Image infoImage;
    public GameObject blockRaycastImage;
    public Button startGameButton;
    public GameObject pointerImage;
    public Tween tweenAnim;

    /// <summary>The info plate's two places: high, under the HUD's top row, and low, just above the build buttons.</summary>
    public Vector2 infoHighAnchor = new(0.5f, 1f);
    public Vector2 infoHighPosition;
    public Vector2 infoLowAnchor = new(0.5f, 0f);
    public Vector2 infoLowPosition;

    private Action startGameCallback;
    private Tween pointerTween;
    private Vector3? pointerRest;

    public bool InfoIsShown => infoSubstrate != null && infoSubstrate.GameObject.ActiveSelf;
    public bool BlockIsShown => blockRaycastImage != null && blockRaycastImage.ActiveSelf;
    public bool PointerIsShown => pointerImage != null && pointerImage.ActiveSelf;

    /// <summary>True while the info plate stands in its low place.</summary>
    public bool InfoIsLow { get; private set; }

    /// <summary>The info plate's rectangle on the screen where it stands now (pixels, y up).</summary>
    public RectF InfoScreenRect => InfoRect?.ScreenRect ?? default;

    private RectTransform InfoRect => infoSubstrate?.GetComponent<RectTransform>();

    /// <summary>Puts the info plate in its low place, or back in its high one.</summary>
    public void PlaceInfo(bool low)
    {
        var rect = InfoRect;
        if (rect == null) return;
        rect.Place(low ? infoLowAnchor : infoHighAnchor, low ? infoLowPosition : infoHighPosition, rect.SizeDelta);
        InfoIsLow = low;
    }

    /// <summary>
    /// Puts the info plate in whichever of its two places covers fewer of the given screen points (the high
    /// one when both cover as many), so it does not stand over what the player has to see.
    /// </summary>
    public void PlaceInfoAwayFrom(IReadOnlyCollection<Vector2> screenPoints)
    {
        if (InfoRect == null || screenPoints == null) return;
        PlaceInfo(true);
        var coveredLow = Covered(screenPoints);
        PlaceInfo(false);
        var coveredHigh = Covered(screenPoints);
        if (coveredLow < coveredHigh) PlaceInfo(true);
    }

    private int Covered(IEnumerable<Vector2> points)
    {
        var rect = InfoScreenRect;
        return points.Count(p => rect.Contains(p));
    }

    public override void AfterStart()
    {
        startGameButton?.OnClick.AddListener(ClickStartGame);
        UiWidgets.LocalizeLabel(startGameButton, "StartLevel");
    }

    private void ClickStartGame()
    {
        blockRaycastImage?.SetActive(false);
        startGameCallback?.Invoke();
    }

    public void ShowInfo(string text, Sprite image)
    {
        LocalizedText.WritePlain(infoText, text);
        if (infoImage != null)
        {
            infoImage.GameObject.SetActive(image != null);
            if (image != null) infoImage.Sprite = image;
        }
        infoSubstrate?.GameObject.SetActive(true);
    }

    /// <summary>Shows the tutorial text with this id, written again in the new language if the language changes.</summary>
    public void ShowTutorialInfo(string idText, Sprite image)
    {
        ShowInfo(Localizator.GetTutorialText(idText), image);
        LocalizedText.Write(infoText, () => Localizator.GetTutorialText(idText));
    }

    public void HideInfo() => infoSubstrate?.GameObject.SetActive(false);

    public void ShowBlockRaycastImage(Action callback)
    {
        startGameCallback = callback;
        blockRaycastImage?.SetActive(true);
    }

    public void ShowPointer()
    {
        if (pointerImage == null) return;
        pointerImage.SetActive(true);
        pointerTween?.Kill();
        // Every bounce starts from where the pointer was authored, also when an earlier one was cut short.
        var t = pointerImage.Transform;
        pointerRest ??= t.LocalPosition;
        var start = pointerRest.Value;
        t.LocalPosition = start;
        pointerTween = t.LocalMoveTo(new Vector3(start.X, PointerTravel, start.Z), PointerLegTime)
            .SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
    }

    public void HidePointer()
    {
        pointerImage?.SetActive(false);
        pointerTween?.Kill();
        pointerTween = null;
    }
}
