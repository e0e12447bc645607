using Keepworks.Engine;
using Keepworks.Game.Services;
using Keepworks.Game.UI;

namespace Keepworks.Game.Core;

/// <summary>
/// The game speed is the engine's time scale: the HUD's speed button steps it; the settings window and the pause
/// hold it at 0. Holds are counted by holder, so the settings opened from the pause menu and closed again leave
/// the game paused, and the chosen speed comes back only when the last hold is released.
/// </summary>
public sealed class SpeedGameController : Controller
{
    public float defaultSpeed = 1f;
    public float stepChangeSpeed = 0.5f;
    public float minSpeed = 1f;
    public float maxSpeed = 3f;

    private float currentSpeed;
    private readonly HashSet<object> holds = new();

    public float CurrentSpeed => currentSpeed;

    /// <summary>True while something holds game time at 0 (the settings window, the pause).</summary>
    public bool IsTimeHeld => holds.Count > 0;

    /// <summary>Stops game time until every holder has released it; a second hold by the same holder counts once.</summary>
    public void HoldTime(object holder)
    {
        if (holder == null) return;
        holds.Add(holder);
        Time.TimeScale = 0f;
    }

    public void ReleaseTime(object holder)
    {
        if (holder == null || !holds.Remove(holder)) return;
        if (holds.Count == 0) Time.TimeScale = currentSpeed;
    }

    public override void OnStart()
    {
        currentSpeed = defaultSpeed;
        if (LevelSession.FeatureLevel < World.MainData.NUMBER_LEVEL_CAN_CHANGE_SPEED_GAME) return;
        var hud = UIManager.Instance?.FindWindow<MainWindow>();
        hud?.ShowSpeedGameButton();
        hud?.ChangeSpeedGameText(currentSpeed);
    }

    public void NewLevel()
    {
        currentSpeed = minSpeed;
        holds.Clear();
        Time.TimeScale = minSpeed;
    }

    public void ChangeSpeed()
    {
        currentSpeed += stepChangeSpeed;
        if (currentSpeed > maxSpeed + 1e-4f) currentSpeed = minSpeed;
        if (!IsTimeHeld) Time.TimeScale = currentSpeed;
        UIManager.Instance?.FindWindow<MainWindow>()?.ChangeSpeedGameText(currentSpeed);
        AudioManager.Instance?.PlaySound(TypeSound.ChangeSpeedGame);
    }

    public void OpenSettingsWindow() => HoldTime(typeof(SettingsWindow));

    public void CloseSettingsWindow() => ReleaseTime(typeof(SettingsWindow));
}
