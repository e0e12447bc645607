using Keepworks.Engine;
using Keepworks.Game.Core;
using Keepworks.Game.Economy;
using Keepworks.Game.Services;
using Keepworks.Game.UI;
using Keepworks.Game.World;

namespace Keepworks.Game.Tests.UI;

/// <summary>
/// Lines that are on screen when the player switches the language in the settings window: they are written again
/// in the new language at once, not when they are next shown.
/// </summary>
public sealed class ShownTextsLanguageTests
{
    /// <summary>Opens the settings, presses the language button and closes them again, as a player does.</summary>
    private static void SwitchLanguage(UiScene scene, TypeLanguage to)
    {
        var settings = scene.Window<SettingsWindow>();
        scene.Click(scene.Window<MainWindow>().settingsButton);
        scene.Click(settings.languageButton);
        scene.Click(settings.closeButton);
        Assert.Equal(to, Localizator.Language);
    }

    [Fact]
    public void ANoticeUpWhileTheLanguageIsSwitchedIsWrittenInTheNewOne()
    {
        using var scene = new UiScene(3);
        var stock = scene.Get<BuildingInventoryController>();
        while (stock.GetCountBuilding(BuildingType.TowerSimple) > 0) stock.SpendBuilding(BuildingType.TowerSimple, 1);
        stock.AddBuilding(BuildingType.TowerSimple, 1);
        scene.Step();
        var tile = scene.Get<LevelsController>().GetLevel().GetTiles().First(t =>
        {
            var p = UiScene.ScreenPointOf(t.Transform.Position);
            return CheckTool.CheckCanBuildOnTile(BuildingType.TowerSimple, t) && p.Y > Screen.Height * 0.3f && p.Y < Screen.Height * 0.75f
                && p.X > 40 && p.X < Screen.Width - 40 && !GameEngine.Current.UI.IsPointerOverUI(p);
        });
        scene.Click(scene.Window<FastInventoryWindow>().fastInventoryButtonsComponent.InventoryButtons.First(b => b.Exists() && b.GetBuildingType() == BuildingType.TowerSimple));
        scene.TapScreen(scene.TilePoint(tile.PosX, tile.PosY));
        scene.Click(scene.Window<BuildWindow>().buildButton);
        var hints = scene.Window<BuildHintWindow>();
        Assert.True(hints.IsNoticeShown);
        Assert.StartsWith(Localizator.GetNameObject("TowerSimple") + ": none left", hints.noticeText.Content);

        SwitchLanguage(scene, TypeLanguage.RU);
        Assert.True(hints.IsNoticeShown);
        Assert.Equal("Простая башня: больше не осталось — создайте в мастерской (C)", hints.noticeText.Content);

        // The notice of a dropped level file, and back to English while it is up.
        var missing = Path.Combine(Path.GetTempPath(), "kw-no-such-" + Guid.NewGuid().ToString("N") + ".json");
        new GameObject("Drops").AddComponent<Keepworks.Game.Custom.DroppedLevelFiles>().Take(missing);
        Assert.StartsWith("Уровень не принят: ", hints.noticeText.Content);
        SwitchLanguage(scene, TypeLanguage.EN);
        Assert.True(hints.IsNoticeShown);
        Assert.StartsWith("Level refused: ", hints.noticeText.Content);
        Assert.Empty(scene.Log.Errors);
    }
}
