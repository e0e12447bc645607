using Keepworks.Engine;
using Keepworks.Game.Core;
using Keepworks.Game.Services;

namespace Keepworks.Game.UI;

/// <summary>
/// The pause menu: game time stands still while it is shown, and the chosen speed comes back when it is hidden.
/// Resume, restart (from the second level, through the restart confirmation), the level select, the settings and
/// quitting the game.
/// </summary>
public class PauseWindow : Window
{
    public Text titleText;
    public Button resumeButton;
    public Button restartButton;
    public Button levelSelectButton;
    /// <summary>In the level select's place while the editor's test-play runs.</summary>
    public Button backToEditorButton;
    public Button settingsButton;
    public Button quitButton;

    public override void AfterStart()
    {
        UiWidgets.LocalizeUI(titleText, "Paused");
        UiWidgets.LocalizeLabel(resumeButton, "Resume");
        UiWidgets.LocalizeLabel(restartButton, "RestartLevel");
        UiWidgets.LocalizeLabel(levelSelectButton, "LevelSelect");
        UiWidgets.LocalizeLabel(settingsButton, "Settings");
        UiWidgets.LocalizeLabel(quitButton, "Quit");
        resumeButton?.OnClick.AddListener(() => UIManager.HideWindow<PauseWindow>());
        restartButton?.OnClick.AddListener(() => UIManager.ShowWindow<ConfirmRestartLevelWindow>(true));
        levelSelectButton?.OnClick.AddListener(() => UIManager.ShowWindow<LevelSelectWindow>(true));
        settingsButton?.OnClick.AddListener(() => UIManager.ShowWindow<SettingsWindow>(true));
        quitButton?.OnClick.AddListener(Quit);
        UiWidgets.LocalizeLabel(backToEditorButton, "BackToEditor");
        backToEditorButton?.OnClick.AddListener(() => Custom.LevelPlay.ReturnToEditor());
        closeButton?.OnClick.AddListener(() => UIManager.HideWindow<PauseWindow>());
        restartButton?.GameObject.SetActive(LevelSession.FeatureLevel >= World.MainData.NUMBER_LEVEL_CAN_RESTART);
    }

    /// <summary>True while a level is being played and may be paused: not won, lost or on a menu, the HUD shown.</summary>
    public static bool CanPause()
    {
        var game = BoxControllers.GetController<GameController>();
        var hud = UIManager.Instance?.FindWindow<MainWindow>();
        return game != null && game.Result == "running" && !game.InMenu && hud != null && hud.IsVisible;
    }

    /// <summary>Opens the pause menu when the level can be paused; true when it is open afterwards.</summary>
    public static bool Pause()
    {
        var window = UIManager.Instance?.FindWindow<PauseWindow>();
        if (window == null) return false;
        if (window.IsVisible) return true;
        if (!CanPause()) return false;
        UIManager.ShowWindow<PauseWindow>(true);
        return true;
    }

    /// <summary>P and the HUD's pause button: pause, or resume when paused.</summary>
    public static bool Toggle()
    {
        var window = UIManager.Instance?.FindWindow<PauseWindow>();
        if (window == null) return false;
        if (!window.IsVisible) return Pause();
        UIManager.HideWindow<PauseWindow>();
        return true;
    }

    private static void Quit()
    {
        LoadSaveManager.Save();
        GameEntry.RequestQuit();
    }

    public override void AfterShow()
    {
        var testPlay = LevelSession.Custom is { IsTestPlay: true };
        levelSelectButton?.GameObject.SetActive(!testPlay);
        backToEditorButton?.GameObject.SetActive(testPlay);
        BoxControllers.GetController<SpeedGameController>()?.HoldTime(this);
    }

    public override void AfterHide() => BoxControllers.GetController<SpeedGameController>()?.ReleaseTime(this);
}
