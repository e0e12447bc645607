using System.Numerics;
using Keepworks.Engine;
using Keepworks.Game.UI;

namespace Keepworks.Game.Content;

/// <summary>The pause menu's look: a dimmed screen and a panel with its title and five buttons in a column.</summary>
public static class PauseWindowContent
{
    public static void Create(Transform root)
    {
        var w = UiContent.NewWindow<PauseWindow>(root, false, out var content);
        var panel = UiLayout.Dialog(w, content, new Vector2(820, 1160), false);
        w.titleText = UiPieces.Title(panel, 40f, 560f);
        w.closeButton = UiPieces.PanelClose(panel);
        var top = new Vector2(0.5f, 1f);
        var size = new Vector2(640, 150);
        w.resumeButton = UiStyle.Button<MyButton>("ResumeButton", panel, top, new Vector2(0, -180), size, UiStyle.Green, UiIcons.Resume, "Resume");
        UiPieces.KeyBadge(w.resumeButton, KeyBindings.Pause, new Vector2(1f, 1f));
        w.restartButton = UiStyle.Button<MyButton>("RestartButton", panel, top, new Vector2(0, -360), size, UiStyle.Slate, UiIcons.Restart, "RestartLevel");
        w.levelSelectButton = UiStyle.Button<MyButton>("LevelSelectButton", panel, top, new Vector2(0, -540), size, UiStyle.Blue, UiIcons.LevelSelect, "LevelSelect");
        w.backToEditorButton = UiStyle.Button<MyButton>("BackToEditorButton", panel, top, new Vector2(0, -540), size, UiStyle.Blue, UiIcons.LevelSelect, "BackToEditor");
        w.backToEditorButton.GameObject.SetActive(false);
        w.settingsButton = UiStyle.Button<MyButton>("SettingsButton", panel, top, new Vector2(0, -720), size, UiStyle.Slate, UiIcons.Settings, "Settings");
        w.quitButton = UiStyle.Button<MyButton>("QuitButton", panel, top, new Vector2(0, -900), size, UiStyle.Red, UiIcons.Quit, "Quit");
    }
}
