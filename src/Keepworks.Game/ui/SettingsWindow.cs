using System.Globalization;
using Keepworks.Engine;
using Keepworks.Game.Core;
using Keepworks.Game.Services;

namespace Keepworks.Game.UI;

/// <summary>
/// The settings in three pages. General: the sound and music switches with their volume sliders, fullscreen, the
/// language and the interface size. Play: pausing when the window loses the focus, the tip cards at level starts, and
/// whether build mode keeps the player's last turn of a building for the next tiles. Keys: one row per action of
/// <see cref="KeyBindings"/> with the key it is on; pressing a row's key button waits for the next key and binds
/// it (a key another action holds is refused with a message; Esc gives up), and a reset puts every key back.
/// Game time stands still while the window is shown.
/// </summary>
public class SettingsWindow : Window
{
    public Text settingsText;
    public Button generalTabButton;
    public Button playTabButton;
    public Button keysTabButton;
    public GameObject generalPage;
    public GameObject playPage;
    public GameObject keysPage;
    /// <summary>The plate of the tab whose page is shown, and of the other.</summary>
    public Color tabShownColor = Color.White;
    public Color tabOtherColor = Color.White;

    public SettingsButton soundButton;
    public SettingsButton musicButton;
    public Slider soundSlider;
    public Slider musicSlider;
    public SettingsButton fullscreenButton;
    public SettingsButton pauseOnFocusButton;
    /// <summary>The tip card at level starts (<see cref="DesktopSettings.TipCards"/>).</summary>
    public SettingsButton tipCardsButton;
    /// <summary>Build mode keeps the last turn of the picked type (<see cref="DesktopSettings.KeepBuildTurn"/>).</summary>
    public SettingsButton keepBuildTurnButton;
    public Button privacyButton;
    /// <summary>Switches the texts between the two languages; the choice is kept for the next runs.</summary>
    public Button languageButton;
    /// <summary>The interface size row: smaller, the size now, larger (<see cref="InterfaceScale"/>).</summary>
    public Button uiScaleDownButton;
    public Text uiScaleText;
    public Button uiScaleUpButton;

    /// <summary>What the keys page cannot rebind (the wheel), under its title.</summary>
    public Text controlsText;
    /// <summary>One row per action, in the order of <see cref="KeyBindings.Actions"/>: what it does and its key.</summary>
    public List<Text> keyActionTexts = new();
    public List<Button> keyButtons = new();
    public Button resetKeysButton;
    /// <summary>"Press a key for …", a refused key, or the key just bound.</summary>
    public Text keysMessageText;

    private KeyboardShortcuts shortcuts;
    private int waitingFor = -1;
    private float shownScale;

    /// <summary>The action whose key the window waits for, or null.</summary>
    public KeyAction WaitingFor => waitingFor >= 0 && waitingFor < KeyBindings.Actions.Count ? KeyBindings.Actions[waitingFor] : null;

    /// <summary>The pages in their tabs' order.</summary>
    public const int GeneralPage = 0, PlayPage = 1, KeysPage = 2;

    public bool KeysPageShown => keysPage != null && keysPage.ActiveSelf;

    public override void AfterStart()
    {
        UiWidgets.LocalizeUI(settingsText, "Settings");
        UiWidgets.LocalizeLabel(generalTabButton, "SettingsGeneral");
        UiWidgets.LocalizeLabel(playTabButton, "SettingsPlay");
        UiWidgets.LocalizeLabel(keysTabButton, "ControlsTitle");
        generalTabButton?.OnClick.AddListener(() => ShowPage(GeneralPage));
        playTabButton?.OnClick.AddListener(() => ShowPage(PlayPage));
        keysTabButton?.OnClick.AddListener(() => ShowPage(KeysPage));

        soundButton?.SetData(UiServices.GetTextUI("Sounds"), SwitchSounds);
        musicButton?.SetData(UiServices.GetTextUI("Music"), SwitchMusic);
        fullscreenButton?.SetData(UiServices.GetTextUI("Fullscreen"), SwitchFullscreen);
        pauseOnFocusButton?.SetData(UiServices.GetTextUI("PauseOnFocusLoss"), SwitchPauseOnFocus);
        tipCardsButton?.SetData(UiServices.GetTextUI("TipCards"), SwitchTipCards);
        keepBuildTurnButton?.SetData(UiServices.GetTextUI("KeepBuildTurn"), SwitchKeepBuildTurn);
        UiWidgets.LocalizeUI(soundButton?.Label, "Sounds");
        UiWidgets.LocalizeUI(musicButton?.Label, "Music");
        UiWidgets.LocalizeUI(fullscreenButton?.Label, "Fullscreen");
        UiWidgets.LocalizeUI(pauseOnFocusButton?.Label, "PauseOnFocusLoss");
        UiWidgets.LocalizeUI(tipCardsButton?.Label, "TipCards");
        UiWidgets.LocalizeUI(keepBuildTurnButton?.Label, "KeepBuildTurn");
        soundSlider?.SetValueWithoutNotify(DesktopSettings.SoundVolume);
        musicSlider?.SetValueWithoutNotify(DesktopSettings.MusicVolume);
        soundSlider?.OnValueChanged.AddListener(v => { DesktopSettings.SoundVolume = v; AudioManager.Instance?.ApplyVolumes(); });
        musicSlider?.OnValueChanged.AddListener(v => { DesktopSettings.MusicVolume = v; AudioManager.Instance?.ApplyVolumes(); });
        ShowSwitches();

        privacyButton?.OnClick.AddListener(() => UIManager.ShowWindow<PrivacyWindow>(true));
        UiWidgets.LocalizeLabel(privacyButton, "Privacy");
        LocalizedText.Write(UiWidgets.GetLabel(languageButton), LanguageLabel);
        languageButton?.OnClick.AddListener(SwitchLanguage);
        uiScaleDownButton?.OnClick.AddListener(() => ChangeInterfaceScale(-1));
        uiScaleUpButton?.OnClick.AddListener(() => ChangeInterfaceScale(1));
        LocalizedText.Write(uiScaleText, InterfaceScale.Label);
        ShowInterfaceScale();

        LocalizedText.Write(controlsText, ControlsList);
        for (var i = 0; i < keyButtons.Count && i < KeyBindings.Actions.Count; i++)
        {
            var index = i;
            var action = KeyBindings.Actions[i];
            if (i < keyActionTexts.Count) LocalizedText.Write(keyActionTexts[i], () => ActionName(action));
            LocalizedText.Write(UiWidgets.GetLabel(keyButtons[i]), () => KeyBindings.KeyName(KeyBindings.KeyOf(action.Id)));
            keyButtons[i]?.OnClick.AddListener(() => WaitForKey(index));
        }
        UiWidgets.LocalizeLabel(resetKeysButton, "ResetKeys");
        resetKeysButton?.OnClick.AddListener(ResetKeys);
        LocalizedText.WritePlain(keysMessageText, "");

        closeButton?.OnClick.AddListener(SaveAndClose);
        backgroundCloseButton?.OnClick.AddListener(SaveAndClose);
        ShowPage(GeneralPage);
    }

    /// <summary>What an action does, in the current language: "pause", "building 3 on the bar".</summary>
    public static string ActionName(KeyAction action)
    {
        var text = UiServices.GetTextUI(action.TextId);
        if (!action.Id.StartsWith(KeyBindings.QuickBarPrefix, StringComparison.Ordinal)) return text;
        return string.Format(CultureInfo.InvariantCulture, text, action.Id[KeyBindings.QuickBarPrefix.Length..]);
    }

    /// <summary>The keys page's title and what it cannot rebind.</summary>
    public static string ControlsList()
        => "<b>" + UiServices.GetTextUI("ControlsTitle") + "</b>\n"
           + "<b>" + UiServices.GetTextUI("ShiftClick") + "</b> - " + UiServices.GetTextUI("KeyShiftBuild") + "\n"
           + "<b>" + UiServices.GetTextUI("RightClick") + "</b> - " + UiServices.GetTextUI("KeyRightCancel") + "\n"
           + "<b>" + UiServices.GetTextUI("MouseWheel") + "</b> - " + UiServices.GetTextUI("KeyWheel");

    /// <summary>"Language: English" in the language it names.</summary>
    public static string LanguageLabel() => UiServices.GetTextUI("Language") + ": " + UiServices.GetTextUI("LanguageName");

    public void ShowPage(int page)
    {
        StopWaiting();
        var pages = new[] { (generalPage, generalTabButton), (playPage, playTabButton), (keysPage, keysTabButton) };
        for (var i = 0; i < pages.Length; i++)
        {
            pages[i].Item1?.SetActive(i == page);
            if (pages[i].Item2?.TargetGraphic is Image tab) tab.Color = i == page ? tabShownColor : tabOtherColor;
        }
    }

    private void WaitForKey(int index)
    {
        shortcuts ??= UIManager.Instance?.GameObject.GetComponent<KeyboardShortcuts>();
        if (shortcuts == null || index >= KeyBindings.Actions.Count) return;
        waitingFor = index;
        var action = KeyBindings.Actions[index];
        LocalizedText.Write(keysMessageText, () => string.Format(CultureInfo.InvariantCulture, UiServices.GetTextUI("PressKeyFor"), ActionName(action)));
        shortcuts.captureNextKey = TakeKey;
    }

    /// <summary>The key pressed while waiting: bound, refused (held by another action) or, for Esc, given up.</summary>
    public void TakeKey(Key key)
    {
        var action = WaitingFor;
        waitingFor = -1;
        if (action == null) return;
        if (key == Key.Escape && action.Id != KeyBindings.Escape)
        {
            LocalizedText.WritePlain(keysMessageText, "");
            return;
        }
        var holder = KeyBindings.Bind(action.Id, key);
        if (holder != null)
        {
            LocalizedText.Write(keysMessageText, () => string.Format(CultureInfo.InvariantCulture, UiServices.GetTextUI("KeyTaken"), KeyBindings.KeyName(key), ActionName(holder)));
            return;
        }
        LocalizedText.Write(keysMessageText, () => string.Format(CultureInfo.InvariantCulture, UiServices.GetTextUI("KeyBound"), ActionName(action), KeyBindings.KeyName(key)));
        RefreshKeyLabels();
    }

    private void ResetKeys()
    {
        StopWaiting();
        KeyBindings.ResetToDefaults();
        LocalizedText.Write(keysMessageText, () => UiServices.GetTextUI("KeysReset"));
        RefreshKeyLabels();
    }

    /// <summary>Every label that names a key is written again (the rows here and the key badges of the HUD and panels).</summary>
    private static void RefreshKeyLabels() => UIManager.ChangeLanguage();

    private void StopWaiting()
    {
        waitingFor = -1;
        if (shortcuts != null && shortcuts.captureNextKey == TakeKey) shortcuts.captureNextKey = null;
    }

    private static void SwitchLanguage()
    {
        UiServices.ChangeLanguage(UiServices.Language == TypeLanguage.RU ? TypeLanguage.EN : TypeLanguage.RU);
    }

    private void ChangeInterfaceScale(int steps)
    {
        InterfaceScale.Change(steps);
        ShowInterfaceScale();
    }

    private void ShowInterfaceScale()
    {
        shownScale = Canvas.UserScale;
        LocalizedText.Write(uiScaleText, InterfaceScale.Label);
        if (uiScaleDownButton != null) uiScaleDownButton.Interactable = InterfaceScale.CanShrink;
        if (uiScaleUpButton != null) uiScaleUpButton.Interactable = InterfaceScale.CanGrow;
    }

    /// <summary>A window resized while the settings are open changes how much of the interface size it has room for.</summary>
    protected override void Update()
    {
        if (!IsVisible) return;
        if (Canvas.UserScale != shownScale || (uiScaleUpButton != null && uiScaleUpButton.Interactable != InterfaceScale.CanGrow)) ShowInterfaceScale();
    }

    private static void SaveAndClose()
    {
        UiServices.Save();
        UIManager.HideWindow<SettingsWindow>();
    }

    private void ShowSwitches()
    {
        soundButton?.ChangeSprite(UiServices.SoundsIsEnable);
        musicButton?.ChangeSprite(UiServices.MusicIsEnable);
        fullscreenButton?.ChangeSprite(GameEngine.Current.Backend.IsFullscreen);
        pauseOnFocusButton?.ChangeSprite(DesktopSettings.PauseOnFocusLoss);
        tipCardsButton?.ChangeSprite(DesktopSettings.TipCards);
        keepBuildTurnButton?.ChangeSprite(DesktopSettings.KeepBuildTurn);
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

    private void SwitchFullscreen()
    {
        DesktopSettings.SetFullscreen(!GameEngine.Current.Backend.IsFullscreen);
        fullscreenButton?.ChangeSprite(GameEngine.Current.Backend.IsFullscreen);
    }

    private void SwitchPauseOnFocus()
    {
        DesktopSettings.PauseOnFocusLoss = !DesktopSettings.PauseOnFocusLoss;
        pauseOnFocusButton?.ChangeSprite(DesktopSettings.PauseOnFocusLoss);
    }

    private void SwitchTipCards()
    {
        DesktopSettings.TipCards = !DesktopSettings.TipCards;
        tipCardsButton?.ChangeSprite(DesktopSettings.TipCards);
    }

    private void SwitchKeepBuildTurn()
    {
        DesktopSettings.KeepBuildTurn = !DesktopSettings.KeepBuildTurn;
        keepBuildTurnButton?.ChangeSprite(DesktopSettings.KeepBuildTurn);
    }

    public override void AfterShow()
    {
        ShowSwitches();
        ShowInterfaceScale();
        BoxControllers.GetController<SpeedGameController>()?.OpenSettingsWindow();
    }

    public override void AfterHide()
    {
        StopWaiting();
        BoxControllers.GetController<SpeedGameController>()?.CloseSettingsWindow();
    }
}
