using Keepworks.Engine;
using Keepworks.Game.Services;
using Keepworks.Game.UI;

namespace Keepworks.Game.Core;

/// <summary>The game speed is the engine's time scale: the HUD's speed button steps it, the settings window stops it.</summary>
public sealed class SpeedGameController : Controller
{
    public float defaultSpeed = 1f;
    public float stepChangeSpeed = 0.5f;
    public float minSpeed = 1f;
    public float maxSpeed = 3f;

    private float currentSpeed;

    public float CurrentSpeed => currentSpeed;

    public override void OnStart()
    {
        currentSpeed = defaultSpeed;
        if (LoadSaveManager.NumberCurrentLevel <= 1) return;
        var hud = UIManager.Instance?.FindWindow<MainWindow>();
        hud?.ShowSpeedGameButton();
        hud?.ChangeSpeedGameText(currentSpeed);
    }

    public void NewLevel()
    {
        currentSpeed = minSpeed;
        Time.TimeScale = minSpeed;
    }

    public void ChangeSpeed()
    {
        currentSpeed += stepChangeSpeed;
        if (currentSpeed > maxSpeed + 1e-4f) currentSpeed = minSpeed;
        Time.TimeScale = currentSpeed;
        UIManager.Instance?.FindWindow<MainWindow>()?.ChangeSpeedGameText(currentSpeed);
        AudioManager.Instance?.PlaySound(TypeSound.ChangeSpeedGame);
    }

    public void OpenSettingsWindow() => Time.TimeScale = 0f;

    public void CloseSettingsWindow() => Time.TimeScale = currentSpeed;
}
