using System.Globalization;
using Keepworks.Engine;
using Keepworks.Game.Services;

namespace Keepworks.Game.UI;

/// <summary>
/// Shown when the last level is won, and at start for a level past the last: the levels won, the stars and the
/// total time, with the level select and a new play from the first level.
/// </summary>
public class CampaignCompleteWindow : Window
{
    public Text titleText;
    public Text levelsText;
    public Text starsText;
    public Text timeText;
    public Button levelSelectButton;
    public Button playAgainButton;

    public override void AfterStart()
    {
        UiWidgets.LocalizeUI(titleText, "CampaignComplete");
        UiWidgets.LocalizeLabel(levelSelectButton, "LevelSelect");
        UiWidgets.LocalizeLabel(playAgainButton, "PlayAgain");
        levelSelectButton?.OnClick.AddListener(() => UIManager.ShowWindow<LevelSelectWindow>(true));
        playAgainButton?.OnClick.AddListener(() => GameController.PlayLevel(1));
    }

    public override void AfterShow()
    {
        var progress = ProgressStore.Load();
        var last = World.LevelCatalog.LastLevel;
        var won = progress.Levels.Count(l => l.Level <= last);
        var stars = progress.Levels.Where(l => l.Level <= last).Sum(l => l.Stars);
        var time = FormatTime(progress.Levels.Where(l => l.Level <= last).Sum(l => l.BestTime));
        LocalizedText.Write(levelsText, () => string.Format(CultureInfo.InvariantCulture, UiServices.GetTextUI("LevelsWon"), won, last));
        LocalizedText.Write(starsText, () => string.Format(CultureInfo.InvariantCulture, UiServices.GetTextUI("StarsTotal"), stars, last * StarRating.Most));
        LocalizedText.Write(timeText, () => string.Format(CultureInfo.InvariantCulture, UiServices.GetTextUI("TotalTime"), time));
    }

    /// <summary>"1:05:09" or "42:13": hours only when there are any.</summary>
    public static string FormatTime(double seconds)
    {
        var span = TimeSpan.FromSeconds(Math.Max(0, Math.Round(seconds)));
        return span.TotalHours >= 1
            ? ((int)span.TotalHours).ToString(CultureInfo.InvariantCulture) + span.ToString(@"\:mm\:ss", CultureInfo.InvariantCulture)
            : ((int)span.TotalMinutes).ToString(CultureInfo.InvariantCulture) + span.ToString(@"\:ss", CultureInfo.InvariantCulture);
    }
}
