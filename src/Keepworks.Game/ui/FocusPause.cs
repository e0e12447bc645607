using Keepworks.Engine;
using Keepworks.Game.Services;

namespace Keepworks.Game.UI;

/// <summary>
/// Opens the pause menu when the window loses the focus or is minimised while a level is played, unless the
/// settings switch it off. It only pauses: coming back leaves the menu open until the player resumes.
/// </summary>
public class FocusPause : Component
{
    // Only a loss after the window had the focus counts: a window that never had it (some X servers without a
    // window manager) is never paused by this.
    private bool hadFocus;

    protected override void Start() => DesktopSettings.ApplyFullscreen();

    protected override void Update()
    {
        var focus = GameEngine.Current.Backend.HasFocus;
        if (hadFocus && !focus && DesktopSettings.PauseOnFocusLoss && PauseWindow.Pause())
        {
            Log.Info("The window lost the focus: the game is paused");
            // A replayed play never loses the focus, so a test-play paused this way cannot be its level's proof.
            Custom.LevelPlay.Interrupted("the window lost the focus and the game paused");
        }
        hadFocus = focus;
    }
}
