using Keepworks.Engine;
using Keepworks.Game.Core;

namespace Keepworks.Game.UI;

/// <summary>Sound and music switches and the list of keys. Game time stands still while it is shown.</summary>
public class SettingsWindow : Window
{
    public Text settingsText;
    public SettingsButton soundButton;
    public SettingsButton musicButton;
    public Button privacyButton;
    /// <summary>The desktop keys, one per line.</summary>
    public Text controlsText;

    public override void AfterStart()
    {
        if (settingsText != null) settingsText.Content = UiServices.GetTextUI("Settings");
        soundButton?.SetData(UiServices.GetTextUI("Sounds"), SwitchSounds);
        musicButton?.SetData(UiServices.GetTextUI("Music"), SwitchMusic);
        soundButton?.ChangeSprite(UiServices.SoundsIsEnable);
        musicButton?.ChangeSprite(UiServices.MusicIsEnable);
        privacyButton?.OnClick.AddListener(() => { });
        UiWidgets.SetLabel(privacyButton, UiServices.GetTextUI("Privacy"));
        if (controlsText != null) controlsText.Content = ControlsList();
        closeButton?.OnClick.AddListener(SaveAndClose);
        backgroundCloseButton?.OnClick.AddListener(SaveAndClose);
    }

    /// <summary>The desktop keys, one line each: the key in bold, then what it does.</summary>
    public static string ControlsList()
    {
        var lines = new[]
        {
            "<b>" + UiServices.GetTextUI("ControlsTitle") + "</b>",
            "<b>Esc</b> - " + UiServices.GetTextUI("KeyEsc"),
            "<b>Q / E</b> - " + UiServices.GetTextUI("KeyRotate"),
            "<b>Enter</b> - " + UiServices.GetTextUI("KeyBuild"),
            "<b>1-9</b> - " + UiServices.GetTextUI("KeyQuickBar"),
            "<b>C</b> - " + UiServices.GetTextUI("KeyCrafting"),
            "<b>Space</b> - " + UiServices.GetTextUI("KeySpeed"),
            "<b>F11</b> - " + UiServices.GetTextUI("KeyFullscreen"),
            "<b>" + UiServices.GetTextUI("MouseWheel") + "</b> - " + UiServices.GetTextUI("KeyWheel"),
        };
        return string.Join("\n", lines);
    }

    private static void SaveAndClose()
    {
        UiServices.Save();
        UIManager.HideWindow<SettingsWindow>();
    }

    private void SwitchSounds()
    {
        UiServices.ChangeStateSounds(!UiServices.SoundsIsEnable);
        soundButton?.ChangeSprite(UiServices.SoundsIsEnable);
    }

    private void SwitchMusic()
    {
        UiServices.ChangeStateMusic(!UiServices.MusicIsEnable);
        musicButton?.ChangeSprite(UiServices.MusicIsEnable);
    }

    public override void AfterShow() => BoxControllers.GetController<SpeedGameController>()?.OpenSettingsWindow();

    public override void AfterHide() => BoxControllers.GetController<SpeedGameController>()?.CloseSettingsWindow();
}
