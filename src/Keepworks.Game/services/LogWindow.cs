using Keepworks.Engine;

namespace Keepworks.Game.Services;

/// <summary>Shows a log line and an error line for a few seconds of game time each.</summary>
public sealed class LogWindow : Component
{
    public const float TIME_SHOW_LOG = 3.0f;

    public Text logText;
    public Text logErrorText;

    public void Log(string text) => ShowFor(logText, text);

    public void LogError(string text) => ShowFor(logErrorText, text);

    // Every line starts its own delay and none is cancelled: an earlier delay clears a later line too.
    private void ShowFor(Text label, string text)
    {
        if (label == null) return;
        label.Content = text ?? string.Empty;
        Tween.DelayedCall(TIME_SHOW_LOG, () => label.Content = string.Empty).SetLink(this);
    }
}
