using System.Globalization;
using Keepworks.Engine;
using Keepworks.Game.Combat;
using Keepworks.Game.Core;

namespace Keepworks.Game.UI;

/// <summary>The HUD of a level: settings, crafting, next wave, restart and speed buttons, the wave countdown and the attack banner.</summary>
public class MainWindow : Window
{

    public GameObject substrateButtons;
    public Button settingsButton;
    /// <summary>Pauses the game (the pause menu), like P.</summary>
    public Button pauseButton;
    public Button inventoryButton;
    public Button startWaveButton;
    public Button restartLevelButton;
    public Button speedGameButton;
    public GameObject speedGameGroup;
    public Text speedGameText;
    public GameObject waveTimeSubstrate;
    public Text waveTimeText;
    public ArrowTutorial arrowTutorial;
    /// <summary>Level, wave, countdown or enemies left, and the next wave's enemies.</summary>
    public HudStateView hudState;
    /// <summary>The castle's health, always shown.</summary>
    public CastleHealthView castleHealth;

    private Tween attackTween;

    public override void AfterStart()
    {
        settingsButton?.OnClick.AddListener(() => UIManager.ShowWindow<SettingsWindow>(true));
        pauseButton?.OnClick.AddListener(() => PauseWindow.Toggle());
        inventoryButton?.OnClick.AddListener(() => UIManager.ShowWindow<InventoryWindow>(true));
        startWaveButton?.OnClick.AddListener(() => BoxControllers.GetController<EnemiesController>()?.StartNewWave());
        restartLevelButton?.OnClick.AddListener(() => UIManager.ShowWindow<ConfirmRestartLevelWindow>(true));
        speedGameButton?.OnClick.AddListener(() => BoxControllers.GetController<SpeedGameController>()?.ChangeSpeed());
        restartLevelButton?.GameObject.SetActive(Services.LevelSession.FeatureLevel >= World.MainData.NUMBER_LEVEL_CAN_RESTART);
    }

    public void ShowInventoryButton() => inventoryButton?.GameObject.SetActive(true);

    public void HideInventoryButton() => inventoryButton?.GameObject.SetActive(false);

    /// <summary>Seconds of the countdown from which the big banner counts them down too (the state line always shows them).</summary>
    public const int BannerCountdownFrom = 3;

    /// <summary>The last seconds of a countdown in the big banner; the labelled seconds are on the state line.</summary>
    public void ShowWaveTimeText(int value)
    {
        waveTimeSubstrate?.SetActive(value <= BannerCountdownFrom);
        LocalizedText.WritePlainNumbers(waveTimeText, null, value);
    }

    public void ShowAttackText()
    {
        UiWidgets.LocalizeUI(waveTimeText, "Attack");
        if (waveTimeSubstrate == null) return;
        // A wave called early comes while the banner still hides the long countdown.
        waveTimeSubstrate.SetActive(true);
        // A second banner while the first still pulses runs beside it; the first to end hides the plate.
        attackTween = waveTimeSubstrate.Transform.ScaleTo(1.2f, 0.5f).SetEase(Ease.Linear).SetLoops(4, LoopType.Yoyo)
            .OnComplete(() => waveTimeSubstrate.SetActive(false));
    }

    public bool AttackBannerRunning => attackTween != null && attackTween.IsActive;

    public void ShowSpeedGameButton() => speedGameGroup?.SetActive(true);

    public void ChangeSpeedGameText(float value)
    {
        if (speedGameText != null) speedGameText.Content = FormatSpeed(value);
    }

    /// <summary>"X" and the speed in its shortest form: X1, X1.5, X2.5.</summary>
    public static string FormatSpeed(float value)
        => "X" + value.ToString("G", CultureInfo.CurrentCulture);

    public void BlockButtonsForTutor() => substrateButtons?.SetActive(false);

    public void ShowTutorInventoryButtonTutor()
    {
        substrateButtons?.SetActive(true);
        if (arrowTutorial != null && inventoryButton != null) arrowTutorial.ShowArrow(inventoryButton.GetComponent<RectTransform>());
    }

    public void HideArrowTutor() => arrowTutorial?.HideArrow();
}
