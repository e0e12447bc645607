using Keepworks.Engine;
using Keepworks.Game.Services;
using Keepworks.Game.World;

namespace Keepworks.Game.UI;

/// <summary>
/// What the game keeps on this machine and that it sends nothing anywhere: the save, the preferences, the level
/// records, the log, the analytics file and the replays of runs that logged an error, each by its file name in the data folder. Opened from the settings.
/// </summary>
public class PrivacyWindow : Window
{
    public Text titleText;
    public Text bodyText;

    public override void AfterStart()
    {
        UiWidgets.LocalizeUI(titleText, "Privacy");
        LocalizedText.Write(bodyText, Body);
        closeButton?.OnClick.AddListener(() => UIManager.HideWindow<PrivacyWindow>());
        backgroundCloseButton?.OnClick.AddListener(() => UIManager.HideWindow<PrivacyWindow>());
    }

    /// <summary>The whole text in the current language; the file names stay as they are on disk.</summary>
    public static string Body()
    {
        string Line(string file, string idText) => "<b>" + file + "</b> - " + UiServices.GetTextUI(idText);
        return UiServices.GetTextUI("PrivacyStores") + "\n"
               + Line(MainData.PATH_SAVE.TrimStart('/'), "PrivacySave") + "\n"
               + Line(PlayerPrefs.FileName, "PrivacyPrefs") + "\n"
               + Line(ProgressStore.FileName, "PrivacyProgress") + "\n"
               + Line(MainData.LOG_FILE, "PrivacyLog") + "\n"
               + Line(LocalFileAnalyticsService.FileName, "PrivacyAnalytics") + "\n"
               + Line(MainData.REPLAY_FILE_PREFIX + "….json", "PrivacyReplay") + "\n"
               + Line(Custom.CustomLevelStore.FolderName + "/", "PrivacyLevels") + "\n"
               + UiServices.GetTextUI("PrivacyNothingSent");
    }
}
