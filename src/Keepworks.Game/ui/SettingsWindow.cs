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
    /// <summary>Switches the texts between the two languages; the choice is kept for the next runs.</summary>
    public Button languageButton;

    public override void AfterStart()
    {
        UiWidgets.LocalizeUI(settingsText, "Settings");
        soundButton?.SetData(UiServices.GetTextUI("Sounds"), SwitchSounds);
        musicButton?.SetData(UiServices.GetTextUI("Music"), SwitchMusic);
        UiWidgets.LocalizeUI(soundButton?.Label, "Sounds");
        UiWidgets.LocalizeUI(musicButton?.Label, "Music");
        soundButton?.ChangeSprite(UiServices.SoundsIsEnable);
        musicButton?.ChangeSprite(UiServices.MusicIsEnable);
        privacyButton?.OnClick.AddListener(() => { });
        UiWidgets.LocalizeLabel(privacyButton, "Privacy");
        LocalizedText.Write(controlsText, ControlsList);
        LocalizedText.Write(UiWidgets.GetLabel(languageButton), LanguageLabel);
        languageButton?.OnClick.AddListener(SwitchLanguage);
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
            "<b>" + UiServices.GetTextUI("ShiftClick") + "</b> - " + UiServices.GetTextUI("KeyShiftBuild"),
            "<b>" + UiServices.GetTextUI("RightClick") + "</b> - " + UiServices.GetTextUI("KeyRightCancel"),
            "<b>" + KeyBindings.KeyName(KeyBindings.KeyOf(KeyBindings.Inspect)) + "</b> - " + UiServices.GetTextUI("KeyInspect"),
            "<b>1-9</b> - " + UiServices.GetTextUI("KeyQuickBar"),
            "<b>C</b> - " + UiServices.GetTextUI("KeyCrafting"),
            "<b>Space</b> - " + UiServices.GetTextUI("KeySpeed"),
            "<b>F11</b> - " + UiServices.GetTextUI("KeyFullscreen"),
            "<b>" + UiServices.GetTextUI("MouseWheel") + "</b> - " + UiServices.GetTextUI("KeyWheel"),
        };
        return string.Join("\n", lines);
    }

    /// <summary>"Language: English" in the language it names.</summary>
    public static string LanguageLabel() => UiServices.GetTextUI("Language") + ": " + UiServices.GetTextUI("LanguageName");

    private static void SwitchLanguage()
    {
        UiServices.ChangeLanguage(UiServices.Language == TypeLanguage.RU ? TypeLanguage.EN : TypeLanguage.RU);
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
