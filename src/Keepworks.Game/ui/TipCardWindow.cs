using Keepworks.Engine;
using Keepworks.Game.Core;

namespace Keepworks.Game.UI;

/// <summary>
/// A short card with one of the game's tips, shown at a level start by the local ad service
/// (<see cref="Services.LocalTipCards"/>). Any click, on the card or beside it, and Esc close it. Game time
/// stands still while it is shown.
/// </summary>
public class TipCardWindow : Window
{
    /// <summary>The tips, shown in this order, one per card.</summary>
    public static readonly string[] TipIds =
    {
        "CardTipShiftBuild", "CardTipRotate", "CardTipInspect", "CardTipSpeed", "CardTipQuickBar", "CardTipWheel",
    };

    public Text titleText;
    public Text tipText;
    public Text dismissText;

    private string tipId = TipIds[0];
    private Action onClosed;

    /// <summary>Raised each time the card closes, after the one who opened it has been told.</summary>
    public event Action Closed;

    /// <summary>The tip the card shows (or last showed).</summary>
    public string TipId => tipId;

    public override void AfterStart()
    {
        UiWidgets.LocalizeUI(titleText, "TipCardTitle");
        UiWidgets.LocalizeUI(dismissText, "TipCardDismiss");
        LocalizedText.Write(tipText, () => UiServices.GetTextUI(tipId));
        closeButton?.OnClick.AddListener(Close);
        backgroundCloseButton?.OnClick.AddListener(Close);
    }

    /// <summary>Shows the card with the tip <paramref name="id"/>; <paramref name="closed"/> is called once when it closes.</summary>
    public void Open(string id, Action closed)
    {
        tipId = id;
        onClosed = closed;
        LocalizedText.Write(tipText, () => UiServices.GetTextUI(tipId));
        UIManager.ShowWindow<TipCardWindow>(true);
    }

    private static void Close() => UIManager.HideWindow<TipCardWindow>();

    public override void AfterShow() => BoxControllers.GetController<SpeedGameController>()?.HoldTime(typeof(TipCardWindow));

    public override void AfterHide()
    {
        BoxControllers.GetController<SpeedGameController>()?.ReleaseTime(typeof(TipCardWindow));
        var closed = onClosed;
        onClosed = null;
        closed?.Invoke();
        Closed?.Invoke();
    }
}
