using Keepworks.Engine;
using Keepworks.Game.Core;
using Keepworks.Game.Services;
using Keepworks.Game.UI;
using Keepworks.Game.World;

namespace Keepworks.Game.Tutorial;

/// <summary>
/// The three-second hint that the map can be dragged, shown the first time camera movement is enabled on this
/// save. The camera controller sets and saves the flag before it asks for the hint; the hint does not block play.
/// A tip card at the level start comes first: the hint waits until the card has closed, so the two never share the screen.
/// </summary>
public sealed class TutorialMoveCamera : Controller
{
    public const float ShowTime = 3f;

    private Tween stopDelay;
    private TipCardWindow waitingCard;

    public bool IsShown { get; private set; }

    private static TutorialMoveCamera listening;

    /// <summary>The request is a class-wide notification: the copy of a new game scene takes over from the last one.</summary>
    public override void OnInitialize()
    {
        if (listening != null) CameraController.CameraTutorialRequested -= listening.OnCameraTutorialRequested;
        listening = this;
        CameraController.CameraTutorialRequested += OnCameraTutorialRequested;
    }

    /// <summary>A copy left from a game scene that is gone (another engine's, in a test) drops out when it hears one.</summary>
    private void OnCameraTutorialRequested()
    {
        if (BoxControllers.GetController<TutorialMoveCamera>() != this)
        {
            CameraController.CameraTutorialRequested -= OnCameraTutorialRequested;
            return;
        }
        StartTutorial();
    }

    /// <summary>Shows the hint now, or, while a tip card covers the level start, once the card has closed.</summary>
    public void StartTutorial()
    {
        var card = UIManager.Instance?.FindWindow<TipCardWindow>();
        if (card != null && card.IsVisible)
        {
            if (waitingCard == null)
            {
                waitingCard = card;
                card.Closed += StartAfterCard;
            }
            return;
        }
        var window = UIManager.GetWindow<TutorialWindow>();
        if (window == null) return;
        var icon = BoxControllers.GetController<IconsController>()?.GetCursorIcon();
        window.ShowTutorialInfo("MoveCamera", icon);
        window.ShowPointer();
        IsShown = true;
        stopDelay?.Kill();
        stopDelay = Tween.DelayedCall(ShowTime, StopTutorial).SetLink(window);
    }

    private void StartAfterCard()
    {
        if (waitingCard != null) waitingCard.Closed -= StartAfterCard;
        waitingCard = null;
        if (BoxControllers.GetController<TutorialMoveCamera>() == this) StartTutorial();
    }

    private void StopTutorial()
    {
        stopDelay = null;
        IsShown = false;
        var window = UIManager.GetWindow<TutorialWindow>();
        if (window == null) return;
        window.HideInfo();
        window.HidePointer();
    }
}
