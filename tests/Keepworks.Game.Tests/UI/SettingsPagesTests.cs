using Keepworks.Engine;
using Keepworks.Game.Buildings;
using Keepworks.Game.Core;
using Keepworks.Game.Services;
using Keepworks.Game.UI;

namespace Keepworks.Game.Tests.UI;

/// <summary>
/// The settings' pages shown one at a time by their tabs, and the play page's switch for keeping a building's turn:
/// off unless the player turns it on (a new tile's preview takes the template's facing), kept in the preferences file
/// the moment it is switched, and followed by build mode at once.
/// </summary>
public sealed class SettingsPagesTests
{
    [Fact]
    public void TheTabsShowOnePageEachAndTheKeepTurnSwitchIsOffUntilSwitchedKeptAtOnceAndFollowed()
    {
        using var scene = new UiScene(3);
        var settings = scene.Window<SettingsWindow>();
        scene.Click(scene.Window<MainWindow>().settingsButton);
        Assert.True(settings.IsVisible);
        Assert.False(DesktopSettings.KeepBuildTurn);
        Assert.False(UISystem.IsVisible(settings.keepBuildTurnButton.GameObject), "the general page is shown first");

        var pages = new[] { (settings.generalTabButton, settings.generalPage), (settings.playTabButton, settings.playPage), (settings.keysTabButton, settings.keysPage) };
        foreach (var (tab, page) in pages.Reverse())
        {
            scene.Click(tab);
            Assert.Equal(new[] { page }, pages.Select(p => p.Item2).Where(p => p.ActiveSelf));
        }
        scene.Click(settings.playTabButton);
        Assert.Equal("Keep a building's turn", settings.keepBuildTurnButton.Label.Content);
        var prefs = Path.Combine(StoragePaths.DataDirectory, PlayerPrefs.FileName);

        scene.Click(settings.keepBuildTurnButton);
        Assert.True(DesktopSettings.KeepBuildTurn);
        Assert.Equal(1, Kept(prefs));
        scene.Click(settings.closeButton);

        // Build mode keeps the turn from the next tile on.
        var build = scene.Get<BuildController>();
        scene.Get<Keepworks.Game.Economy.BuildingInventoryController>().AddBuilding(BuildingType.Conveyor, 2);
        scene.Get<Keepworks.Game.Economy.BuildingInventoryController>().SelectBuildingForBuild(BuildingType.Conveyor);
        var free = FreeTiles(scene).Take(2).ToArray();
        build.SelectTile(free[0]);
        var template = build.GetSelectedDirection();
        build.RotateBuilding(DirectionType.Right);
        var turned = build.GetSelectedDirection();
        Assert.NotEqual(template, turned);
        build.SelectTile(free[1]);
        Assert.Equal(turned, build.GetSelectedDirection());

        scene.Click(scene.Window<MainWindow>().settingsButton);
        scene.Click(settings.playTabButton);
        scene.Click(settings.keepBuildTurnButton);
        Assert.False(DesktopSettings.KeepBuildTurn);
        Assert.Equal(0, Kept(prefs));
    }

    /// <summary>What the preferences file holds for the switch.</summary>
    private static int Kept(string prefs)
    {
        using var json = System.Text.Json.JsonDocument.Parse(File.ReadAllText(prefs));
        return json.RootElement.GetProperty("ints").GetProperty(DesktopSettings.KeepBuildTurnKey).GetInt32();
    }

    private static IEnumerable<Keepworks.Game.World.Tile> FreeTiles(UiScene scene)
    {
        var level = scene.Get<Keepworks.Game.World.LevelsController>().GetLevel();
        for (var y = 0; y < level.height; y++)
            for (var x = 0; x < level.width; x++)
                if (level.GetTile(x, y) is { } tile && tile.CanBuildOnTile && !tile.IsEnvironment && !tile.IsCastle && !tile.IsResourceTile
                    && tile.GetPossibleBuildingOnTile() == BuildingType.Any && !tile.GetIsBlock()) yield return tile;
    }
}
