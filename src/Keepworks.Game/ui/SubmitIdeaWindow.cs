using System.Diagnostics;
using Keepworks.Engine;

namespace Keepworks.Game.UI;

/// <summary>An end-of-game dialog whose button opens the game's store page.</summary>
public class SubmitIdeaWindow : Window
{
    /// <summary>Address of the game's page in the application store.</summary>
    public const string StoreLink = "https://keepworks.example/store";

    public Text finishGameText_1;
    public Text finishGameText_2;
    public Button submitIdeaButton;
    public Button completeButton;

    /// <summary>Opens a link; replaced in tests so nothing leaves the machine.</summary>
    public static Action<string> OpenLink { get; set; } = OpenWithSystem;

    protected override void Start()
    {
        UiWidgets.LocalizeUI(finishGameText_2, "FinishGame_2");
        UiWidgets.LocalizeLabel(submitIdeaButton, "SubmitIdea");
        UiWidgets.LocalizeLabel(completeButton, "Complete");
        submitIdeaButton?.OnClick.AddListener(ClickSubmitIdea);
        completeButton?.OnClick.AddListener(Hide);
    }

    private void ClickSubmitIdea()
    {
        try { OpenLink?.Invoke(StoreLink); }
        catch (Exception e) { Log.Error("Cannot open link " + StoreLink + ": " + e.Message); }
        Hide();
    }

    private static void OpenWithSystem(string url)
    {
        Log.Info("Open link " + url);
        Process.Start(new ProcessStartInfo(url) { UseShellExecute = true })?.Dispose();
    }
}
