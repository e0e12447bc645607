using Keepworks.Engine;
using Keepworks.Game.Core;

namespace Keepworks.Game.Services;

/// <summary>
/// The on-screen diagnostics of a test build: a log text and an error text, and a test panel that its two
/// buttons (or the toggle key) open and close. In a test build the game's own log lines are shown as well.
/// </summary>
public sealed class TestManager : Singleton<TestManager>
{
    public const Key ToggleKey = Key.F1;
    public const int MaxLogLines = 14;

    public Text logText;
    public Text errorText;
    public GameObject panelTest;
    public Button openPanelButton;
    public Button closePanelButton;

    private bool isTest;
    private LogCapture capture;

    public bool IsTest => isTest;

    public void Init(bool test)
    {
        isTest = test;
        SetShown(logText, isTest);
        SetShown(errorText, isTest);
        openPanelButton?.GameObject.SetActive(isTest);
        if (!isTest) return;
        if (openPanelButton != null)
        {
            openPanelButton.OnClick.AddListener(OpenPanel);
            SetLabel(openPanelButton, Localizator.GetTextUI("DebugOpen"));
        }
        if (closePanelButton != null)
        {
            closePanelButton.OnClick.AddListener(ClosePanel);
            SetLabel(closePanelButton, Localizator.GetTextUI("DebugClose"));
        }
        capture ??= Log.Capture();
    }

    public void OpenPanel() => panelTest?.SetActive(true);

    public void ClosePanel() => panelTest?.SetActive(false);

    /// <summary>Appends a line to the log text, in a test build or not; only the latest lines are kept.</summary>
    public void ShowLog(string message)
    {
        if (logText == null) return;
        var lines = (logText.Content + "\n" + message).Split('\n');
        logText.Content = lines.Length <= MaxLogLines ? string.Join('\n', lines) : string.Join('\n', lines[^MaxLogLines..]);
    }

    public void ShowLogAndRemovePrevLog(string message)
    {
        if (isTest && logText != null) logText.Content = message ?? string.Empty;
    }

    public void ShowError(string error)
    {
        if (isTest && errorText != null) errorText.Content = error ?? string.Empty;
    }

    /// <summary>Ends the application (it does not reload a scene).</summary>
    public void RestartScene() => GameEngine.Current.Quit();

    protected override void Update()
    {
        if (!isTest) return;
        if (Input.GetKeyDown(ToggleKey) && panelTest != null) panelTest.SetActive(!panelTest.ActiveSelf);
        if (capture == null || capture.Entries.Count == 0) return;
        var entries = capture.Entries;
        capture.Clear();
        foreach (var entry in entries)
        {
            if (entry.Level == LogLevel.Error) ShowError(entry.Message);
            else ShowLog(entry.Message);
        }
    }

    protected override void OnDestroy()
    {
        capture?.Dispose();
        capture = null;
    }

    private static void SetShown(Text text, bool shown) => text?.GameObject.SetActive(shown);

    private static void SetLabel(Button button, string label)
    {
        var text = button.GetComponentInChildren<Text>(true);
        if (text != null) text.Content = label;
    }
}
