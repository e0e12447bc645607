using System.Numerics;
using Keepworks.Engine;
using Keepworks.Game.Core;
using Keepworks.Game.Economy;
using Keepworks.Game.Services;
using Keepworks.Game.UI;
using Keepworks.Game.World;

namespace Keepworks.Game.Tests.UI;

public sealed class DialogTests
{
    [Fact]
    public void EscClosesTheTopmostDialogFirstThenLeavesBuildMode()
    {
        using var scene = new UiScene(3);
        scene.Press(Key.D1);
        var panel = scene.Window<BuildWindow>();
        Assert.Equal(StateBuildWindow.Build, panel.State);
        scene.Press(Key.C);
        UIManager.ShowWindow<SettingsWindow>(true);
        scene.Step();
        Assert.True(scene.Window<SettingsWindow>().IsVisible && scene.Window<InventoryWindow>().IsVisible);

        scene.Press(Key.Escape);
        Assert.False(scene.Window<SettingsWindow>().IsVisible);
        Assert.True(scene.Window<InventoryWindow>().IsVisible);
        Assert.Equal(StateBuildWindow.Build, panel.State);

        scene.Press(Key.Escape);
        Assert.False(scene.Window<InventoryWindow>().IsVisible);
        Assert.Equal(StateBuildWindow.Build, panel.State);

        scene.Press(Key.Escape);
        Assert.Equal(StateBuildWindow.Default, panel.State);

        UIManager.ShowWindow<ConfirmRestartLevelWindow>(true);
        scene.Step();
        scene.Press(Key.Escape);
        Assert.False(scene.Window<ConfirmRestartLevelWindow>().IsVisible);
    }

    [Fact]
    public void ATapOverAnOpenWindowNeverReachesTheTileBeneath()
    {
        using var scene = new UiScene(3);
        scene.Press(Key.D1);
        var tiles = new List<Tile>();
        scene.Get<EventsController>().SubscribeOnSelectTile(tiles.Add);
        var level = scene.Get<LevelsController>().GetLevel();
        var panelRect = scene.Window<InventoryWindow>().Background.Transform.GetChild(0).GetChild(1).GameObject.GetComponent<RectTransform>();
        UIManager.ShowWindow<InventoryWindow>(true);
        scene.Step();

        // Every tile whose centre lies under the workshop's panel or its dimmed backdrop.
        var covered = level.GetTiles().Where(t => t.Exists()).Select(t => UiScene.ScreenPointOf(t.Transform.Position)).ToList();
        Assert.NotEmpty(covered);
        Assert.Contains(covered, p => panelRect.ContainsScreenPoint(p));
        foreach (var point in covered.Take(12)) scene.TapScreen(point);
        Assert.Empty(tiles);

        UIManager.HideWindow<InventoryWindow>();
        scene.Step();
        scene.TapScreen(covered[covered.Count / 2]);
        Assert.Single(tiles);
    }

    [Fact]
    public void TheSettingsWindowStopsGameTimeAndClosingRestoresTheChosenSpeedAndSaves()
    {
        using var scene = new UiScene(3);
        var hud = scene.Window<MainWindow>();
        for (var i = 0; i < 3; i++) scene.Click(hud.speedGameButton);
        Assert.Equal(2.5f, Time.TimeScale);
        File.Delete(LoadSaveManager.SavePath);

        scene.Click(hud.settingsButton);
        var settings = scene.Window<SettingsWindow>();
        Assert.True(settings.IsVisible);
        Assert.Equal(0f, Time.TimeScale);
        var shown = settings.soundButton.ShownSprite;
        scene.Click(settings.soundButton);
        Assert.False(LoadSaveManager.SoundsIsEnable);
        Assert.NotSame(shown, settings.soundButton.ShownSprite);
        scene.Click(settings.soundButton);
        Assert.True(LoadSaveManager.SoundsIsEnable);
        Assert.Same(shown, settings.soundButton.ShownSprite);
        scene.Click(settings.soundButton);

        // A tap on the dimmed backdrop, outside the panel, closes like the close button.
        scene.TapScreen(new Vector2(Screen.Width / 2f, 6f));
        Assert.False(settings.IsVisible);
        Assert.Equal(2.5f, Time.TimeScale);
        Assert.False(SaveData.FromJson(File.ReadAllText(LoadSaveManager.SavePath)).SoundsIsEnable);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void TheWinWindowShowsTheFirstUnlockedBuildingOrTheNoneText(int count)
    {
        using var scene = new UiScene(3);
        var unlocked = new[] { BuildingType.TowerFast, BuildingType.TowerPower }.Take(count).ToArray();
        var win = scene.Window<WinWidow>();
        scene.Log.Clear();
        win.SetData(unlocked);
        UIManager.ShowWindow<WinWidow>(true);

        Assert.Equal(count > 0, win.openBuildingView.GameObject.ActiveSelf);
        Assert.Equal(count == 0, win.descriptionOpenBuildingsText.GameObject.ActiveSelf);
        if (count > 0)
        {
            Assert.Same(scene.Get<IconsController>().GetBuildingIcon(BuildingType.TowerFast, 1), win.openBuildingView.buildingImage.Sprite);
            Assert.Equal(Localizator.GetNameObject("TowerFast"), win.openBuildingView.nameBuildingText.Content);
        }
        Assert.Equal(count > 1 ? 1 : 0, scene.Log.Count("Open buildings > 1! But view == 1"));
        Assert.Equal("Victory!", win.winText.Content);
    }

    [Fact]
    public void ResourceCountersAppearInArrivalOrderAndKeepZero()
    {
        using var scene = new UiScene(3);
        var window = scene.Window<ResourcesWindow>();
        var inventory = scene.Get<InventoryResourceController>();
        inventory.AddResource(ResourceType.Gears, 2);
        inventory.AddResource(ResourceType.Weapon, 1);
        inventory.SpendResource(ResourceType.Gears, 2);
        Assert.Equal(new[] { ResourceType.Gears, ResourceType.Weapon }, window.Views.Select(v => v.GetResourceType()));
        Assert.Equal(new[] { "0", "1" }, window.Views.Select(v => v.countText.Content));
        Assert.Same(scene.Get<IconsController>().GetResourceIcon(ResourceType.Weapon), window.Views[1].icon.Sprite);

        // Two changes within one pulse change the text twice and pulse once.
        scene.Step(30);
        inventory.AddResource(ResourceType.Weapon, 1);
        Assert.True(window.Views[1].IsPulsing);
        scene.Step(2);
        var scale = window.Views[1].countText.Transform.LocalScale.X;
        inventory.AddResource(ResourceType.Weapon, 1);
        Assert.Equal("3", window.Views[1].countText.Content);
        scene.Step(30);
        Assert.False(window.Views[1].IsPulsing);
        Assert.True(scale > 1f);
        Assert.Equal(1f, window.Views[1].countText.Transform.LocalScale.X, 3);
    }
}
