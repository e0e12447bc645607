using Keepworks.Game.Autoplay;
using Keepworks.Game.Core;
using Keepworks.Game.World;

namespace Keepworks.Game.Tests.Campaign;

/// <summary>What a run started straight on a later level is given: the unlocks of the tutorial and the levels before it.</summary>
public sealed class CampaignProgressTests
{
    private static LevelDefinition Level(int id, params BuildingType[] opens) => new() { Id = id, OpenBuildings = opens };

    private static readonly List<LevelDefinition> Campaign = new()
    {
        Level(3),
        Level(1, BuildingType.TowerFast),
        Level(2, BuildingType.TowerPower, BuildingType.TowerFast),
        Level(4, BuildingType.Conveyor),
    };

    [Theory]
    [InlineData(1, new BuildingType[0])]
    [InlineData(2, new[] { BuildingType.TowerSimple, BuildingType.Conveyor, BuildingType.Manipulator, BuildingType.TowerFast })]
    [InlineData(4, new[] { BuildingType.TowerSimple, BuildingType.Conveyor, BuildingType.Manipulator, BuildingType.TowerFast, BuildingType.TowerPower })]
    [InlineData(9, new[] { BuildingType.TowerSimple, BuildingType.Conveyor, BuildingType.Manipulator, BuildingType.TowerFast, BuildingType.TowerPower })]
    public void TheUnlocksBeforeALevelComeInTheOrderAPlayerGetsThemOnce(int level, BuildingType[] expected)
        => Assert.Equal(expected, CampaignProgress.UnlocksBefore(level, Campaign));

    [Fact]
    public void SkippingTheTutorialStillGivesWhatItUnlocks()
        => Assert.Equal(CampaignProgress.TutorialUnlocks, CampaignProgress.UnlocksBefore(1, Campaign, tutorialSkipped: true));

    [Fact]
    public void GrantingKeepsWhatTheSaveHasAndAddsOnlyWhatIsMissing()
    {
        // The shipped campaign: by level 5 the tutorial's three buildings and both towers of levels 1 and 2.
        Keepworks.Engine.StoragePaths.SetAssetsDirectory(Services.RepoPaths.Assets);
        try
        {
            var open = new List<BuildingType> { BuildingType.TowerPower, BuildingType.TowerPower };
            CampaignProgress.GrantUnlocksBefore(5, open);
            Assert.Equal(new[] { BuildingType.TowerPower, BuildingType.TowerPower, BuildingType.TowerSimple, BuildingType.Conveyor, BuildingType.Manipulator, BuildingType.TowerFast }, open);
            var first = new List<BuildingType>();
            CampaignProgress.GrantUnlocksBefore(1, first);
            Assert.Empty(first);
        }
        finally
        {
            Keepworks.Engine.StoragePaths.SetAssetsDirectory(null);
        }
    }
}
