using Keepworks.Game.Core;
using Keepworks.Game.Services;
using Keepworks.Game.UI;
using Keepworks.Game.World;

namespace Keepworks.Game.Tests.Campaign;

/// <summary>
/// The campaign's last level is the last level file that loaded from the run's assets, for every part of the game
/// that asks (the scene's level, the campaign-end window, the save's range), however many runs with other assets the
/// process made before.
/// </summary>
public sealed class LastLevelTests
{
    [Fact]
    public void AfterARunWithEveryLevelARunWhoseLastFileIsBrokenEndsTheCampaignAtTheLevelBefore()
    {
        // A run on the shipped files first: the scene's level templates are built for twelve levels.
        using (new CampaignRun(1).Play(120)) Assert.Equal(1, BoxControllers.GetController<LevelsController>().GetLevel().Id);

        using var run = new CampaignRun(12, replacedLevelFiles: new Dictionary<string, string> { ["12.json"] = "{" });
        run.Errors.Allow("Level file 12.json");
        run.Play(900);

        Assert.Equal(11, LevelCatalog.LastLevel);
        // Level 12 is past the end of this campaign: the closing window over level 11, not the old level 12 built.
        Assert.Equal(11, BoxControllers.GetController<LevelsController>().GetLevel().Id);
        Assert.True(UIManager.Instance.FindWindow<CampaignCompleteWindow>().IsVisible);
        Assert.True(run.Game.InMenu);
        Assert.InRange(LoadSaveManager.NumberCurrentLevel, 1, 11);
    }
}
