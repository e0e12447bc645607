using System.Globalization;
using Keepworks.Engine;
using Keepworks.Game.Combat;
using Keepworks.Game.Core;

namespace Keepworks.Game.UI;

/// <summary>The HUD of a level: settings, crafting, next wave, restart and speed buttons, the wave countdown and the attack banner.</summary>
public class MainWindow : Window
{
    public const int NumberLevelCanRestart = 2;

    public GameObject substrateButtons;
    public Button settingsButton;
    public Button inventoryButton;
    public Button startWaveButton;
    public Button restartLevelButton;
    public Button speedGameButton;
    public GameObject speedGameGroup;
    public Text speedGameText;
    public GameObject waveTimeSubstrate;
    public Text waveTimeText;
    public ArrowTutorial arrowTutorial;

    private Tween attackTween;

    public override void AfterStart()
    {
        settingsButton?.OnClick.AddListener(() => UIManager.ShowWindow<SettingsWindow>(true));
        inventoryButton?.OnClick.AddListener(() => UIManager.ShowWindow<InventoryWindow>(true));
        startWaveButton?.OnClick.AddListener(() => BoxControllers.GetController<EnemiesController>()?.StartNewWave());
        restartLevelButton?.OnClick.AddListener(() => UIManager.ShowWindow<ConfirmRestartLevelWindow>(true));
        speedGameButton?.OnClick.AddListener(() => BoxControllers.GetController<SpeedGameController>()?.ChangeSpeed());
        restartLevelButton?.GameObject.SetActive(UiServices.NumberCurrentLevel >= NumberLevelCanRestart);
    }

    public void ShowInventoryButton() => inventoryButton?.GameObject.SetActive(true);

    public void HideInventoryButton() => inventoryButton?.GameObject.SetActive(false);

    public void ShowWaveTimeText(int value)
    {
        waveTimeSubstrate?.SetActive(true);
        LocalizedText.WritePlain(waveTimeText, value.ToString(CultureInfo.InvariantCulture));
    }

    public void ShowAttackText()
    {
        UiWidgets.LocalizeUI(waveTimeText, "Attack");
        if (waveTimeSubstrate == null) return;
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
