using Keepworks.Engine;
using Keepworks.Game.Core;
using Keepworks.Game.Services;
using Keepworks.Game.UI;
using Keepworks.Game.World;

namespace Keepworks.Game.Tutorial;

/// <summary>
/// The three-second hint that the map can be dragged, shown the first time camera movement is enabled on this
/// save. The camera controller sets and saves the flag before it asks for the hint; the hint does not block play.
/// </summary>
public sealed class TutorialMoveCamera : Controller
{
    public const float ShowTime = 3f;

    private Tween stopDelay;

    public bool IsShown { get; private set; }

    public override void OnInitialize() => CameraController.CameraTutorialRequested += OnCameraTutorialRequested;

    /// <summary>
    /// The request comes through a class-wide notification, so a copy left from an earlier game scene drops
    /// its subscription the first time it hears one and leaves the hint to the current scene's copy.
    /// </summary>
    private void OnCameraTutorialRequested()
    {
        if (BoxControllers.GetController<TutorialMoveCamera>() != this)
        {
            CameraController.CameraTutorialRequested -= OnCameraTutorialRequested;
            return;
        }
        StartTutorial();
    }

    public void StartTutorial()
    {
        var window = UIManager.GetWindow<TutorialWindow>();
        if (window == null) return;
        var icon = BoxControllers.GetController<IconsController>()?.GetCursorIcon();
        window.ShowInfo(Localizator.GetTutorialText("MoveCamera"), icon);
        window.ShowPointer();
        IsShown = true;
        stopDelay?.Kill();
        stopDelay = Tween.DelayedCall(ShowTime, StopTutorial).SetLink(window);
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
