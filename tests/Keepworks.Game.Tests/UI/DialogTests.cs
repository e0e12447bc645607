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
    public void ThePrivacyButtonOpensTheListOfLocalFilesInEitherLanguageAndEscClosesOnlyIt()
    {
        using var scene = new UiScene(3);
        UIManager.ShowWindow<SettingsWindow>(true);
        scene.Step();
        var settings = scene.Window<SettingsWindow>();
        var privacy = scene.Window<PrivacyWindow>();
        scene.Click(settings.privacyButton);
        Assert.True(privacy.IsVisible);
        foreach (var file in new[] { "SaveGame.json", "prefs.json", "Progress.json", "Player.log", "analytics.jsonl", "replay-….json" })
            Assert.Contains("<b>" + file + "</b>", privacy.bodyText.Content);
        Assert.Contains("sends nothing anywhere", privacy.bodyText.Content);
        Assert.Equal("Privacy policy", privacy.titleText.Content);

        Localizator.Instance.ChangeLanguage(TypeLanguage.RU);
        scene.Step();
        Assert.Contains("ничего никуда не отправляет", privacy.bodyText.Content);
        Assert.Contains("<b>analytics.jsonl</b>", privacy.bodyText.Content);

        scene.Press(Key.Escape);
        Assert.False(privacy.IsVisible);
        Assert.True(settings.IsVisible);
    }

    public static TheoryData<string> DialogTypes => new()
    {
        nameof(InventoryWindow), nameof(SettingsWindow), nameof(ConfirmRestartLevelWindow), nameof(WinWidow), nameof(LoseWindow), nameof(SubmitIdeaWindow),
    };

    [Theory]
    [MemberData(nameof(DialogTypes))]
    public void ATapOverAnOpenDialogNeverReachesTheTileBeneath(string dialog)
    {
        using var scene = new UiScene(3);
        scene.Press(Key.D1);
        var tiles = new List<Tile>();
        scene.Get<EventsController>().SubscribeOnSelectTile(tiles.Add);
        var level = scene.Get<LevelsController>().GetLevel();
        var points = level.GetTiles().Where(t => t.Exists()).Select(t => UiScene.ScreenPointOf(t.Transform.Position))
            .Where(p => p.X > 0 && p.Y > 0 && p.X < Screen.Width && p.Y < Screen.Height).ToList();
        var sample = points.Where((_, i) => i % Math.Max(1, points.Count / 10) == 0).ToList();
        var window = UIManager.Instance.Windows.Single(w => w.GetType().Name == dialog);
        window.Show();
        scene.Step();

        // A tap on the dimmed backdrop of a dialog that closes that way only closes it; open it again for the next tap.
        foreach (var point in sample)
        {
            if (!window.IsVisible) { window.Show(); scene.Step(); }
            scene.TapScreen(point);
        }
        Assert.Empty(tiles);

        // With the dialog gone the same taps reach the tiles.
        window.Hide();
        scene.Step();
        var open = sample.Where(p => !GameEngine.Current.UI.IsPointerOverUI(p)).ToList();
        Assert.NotEmpty(open);
        scene.TapScreen(open[0]);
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
        if (count > 1) scene.Errors.Expect("Open buildings > 1! But view == 1");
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
            // The building comes with a caption saying why it is shown.
            Assert.True(win.openBuildingView.captionText.GameObject.ActiveInHierarchy);
            Assert.Equal("New building for the next level", win.openBuildingView.captionText.Content);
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
