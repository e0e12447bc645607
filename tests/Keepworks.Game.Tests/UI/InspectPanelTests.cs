/*
 * Covers what the player learns about a building already standing: the range ring and tooltip
 * under a resting pointer, and the inspect panel opened by a tap. PlaceTower builds the tower most
 * tests need and leaves build mode, because taps made in that mode do not inspect. The tests then
 * go through the panel's buttons, the destroy controller and the keys, and compare the tower's own
 * state with what is shown. The last test lays the panel out at several window sizes, languages
 * and interface scales.
 */
using System.Numerics;
using Keepworks.Engine;
using Keepworks.Game.Buildings;
using Keepworks.Game.Combat;
using Keepworks.Game.Core;
using Keepworks.Game.Economy;
using Keepworks.Game.UI;
using Keepworks.Game.World;

namespace Keepworks.Game.Tests.UI;

public sealed class InspectPanelTests
{
    /// <summary>A simple tower built on level 3 by taps, with build mode left afterwards.</summary>
    private static TowerBuilding PlaceTower(UiScene scene)
    {
        scene.Get<BuildingInventoryController>().AddBuilding(BuildingType.TowerSimple, 1);
        scene.Step();
        var level = scene.Get<LevelsController>().GetLevel();
        // Being buildable is not enough: the tile must also lie in a middle band of the screen,
        // towards the left and clear of widgets, so that taps reach the tile and not the
        // interface. In a window 960 high, the band runs from 336 to 672. First throws if no tile
        // fits.
        var tile = level.GetTiles().First(t =>
        {
            var p = UiScene.ScreenPointOf(t.Transform.Position);
            return CheckTool.CheckCanBuildOnTile(BuildingType.TowerSimple, t) && p.Y > Screen.Height * 0.35f && p.Y < Screen.Height * 0.7f
                && p.X > 60 && p.X < Screen.Width * 0.45f && !GameEngine.Current.UI.IsPointerOverUI(p);
        });
        scene.Click(scene.Window<FastInventoryWindow>().fastInventoryButtonsComponent.InventoryButtons.First(b => b.Exists() && b.GetBuildingType() == BuildingType.TowerSimple));
        scene.TapScreen(scene.TilePoint(tile.PosX, tile.PosY));
        // The first tap chooses the tile and the second tap on the same tile builds, so the build
        // button is not needed.
        scene.TapScreen(scene.TilePoint(tile.PosX, tile.PosY));
        scene.RightClick();
        // IsType fails on null as well, so a tower that was not built is reported here and not
        // later in the calling test.
        return Assert.IsType<TowerBuilding>(tile.GetBuilding());
    }

    [Fact]
    public void TheHoverViewsFollowATowerUnderTheRestingPointerAndLetGoOnceItIsDemolished()
    {
        using var scene = new UiScene(3);
        var tower = PlaceTower(scene);
        var ring = UIManager.Instance.GetComponent<TowerRangeView>();
        var tips = scene.Window<TooltipWindow>();
        // The point is raised 0.4 above the tower's position so that it falls on the tower's body
        // and not at its foot.
        scene.Pointer(UiScene.ScreenPointOf(tower.Transform.Position + new Vector3(0, 0.4f, 0)), false);
        scene.Step(40);
        Assert.True(ring.IsShown);
        Assert.Equal(tower.GetDamageComponent().range, ring.ShownRadius, 3);
        Assert.Same(tower, tips.Subject);

        // Demolished while the pointer rests on it and nothing else moves: both views let it go.
        var destroy = scene.Get<DestroyBuildingController>();
        // The controller is driven directly, in the order enable, select, confirm, so the pointer
        // stays where it is and the views cannot let go merely because it moved.
        destroy.EnableDestroy();
        destroy.SelectBuildingOnScene(tower);
        destroy.ConfirmDestroy();
        // Removal takes some frames. The loop stops as soon as the tower is gone and gives up
        // after 300, which the next assertion then reports.
        for (var i = 0; i < 300 && tower.Exists(); i++) scene.Step();
        Assert.False(tower.Exists());
        scene.Step(40);
        Assert.False(ring.IsShown);
        Assert.Null(tips.Subject);
        Assert.Empty(scene.Log.Errors);
    }

    [Fact]
    public void AClickOnATowerOpensItsPanelWhoseButtonsSwitchTheTargetingAndItsBadge()
    {
        using var scene = new UiScene(3);
        var tower = PlaceTower(scene);
        var panel = scene.Window<InspectWindow>();
        // This confirms that PlaceTower really left build mode; otherwise the tap below would not
        // be a request to inspect.
        Assert.False(scene.Get<BuildController>().IsBuildState());
        Assert.False(panel.IsVisible);
        scene.TapScreen(UiScene.ScreenPointOf(tower.Transform.Position + new Vector3(0, 0.4f, 0)));
        Assert.True(panel.IsVisible);
        Assert.Same(tower, panel.Inspected);
        Assert.Equal("Basic tower", panel.titleText.Content);
        Assert.Contains("Targets: Nearest the castle", panel.bodyText.Content);
        Assert.Contains("Damage: " + tower.damage, panel.bodyText.Content);

        scene.Click(panel.firstOnRoadButton);
        // One click is checked in three places that must agree: the tower's targeting mode, the
        // badge on the tower and the panel's text.
        Assert.Equal(TargetingMode.FirstOnRoad, tower.GetDamageComponent().GetTargetingMode());
        Assert.Equal(TargetingMode.FirstOnRoad, tower.GetComponentInChildren<TargetingBadge>().Shown);
        Assert.Contains("Targets: First on the road", panel.bodyText.Content);

        scene.Press(Key.Escape);
        Assert.False(panel.IsVisible);
        Assert.Empty(scene.Log.Errors);
    }

    [Fact]
    public void DemolishGoesThroughDestroyModesConfirmAndDestroyModeTapsOpenNoPanel()
    {
        using var scene = new UiScene(3);
        var tower = PlaceTower(scene);
        var panel = scene.Window<InspectWindow>();
        var destroy = scene.Get<DestroyBuildingController>();
        // The stock is counted after the tower was placed, so the + 1 further down measures only
        // what the demolition gives back.
        var stock = scene.Get<BuildingInventoryController>().GetCountBuilding(BuildingType.TowerSimple);
        var point = UiScene.ScreenPointOf(tower.Transform.Position + new Vector3(0, 0.4f, 0));
        scene.TapScreen(point);
        Assert.True(UiWidgets.CanBeClicked(panel.demolishButton));
        scene.Click(panel.demolishButton);
        Assert.False(panel.IsVisible);
        Assert.True(destroy.GetIsEnable());
        Assert.Same(tower, destroy.GetSelectedBuilding());
        // The panel's button only enters destroy mode with this tower picked; nothing is removed
        // until Enter confirms it.
        Assert.True(tower.Exists() && !tower.IsRemoving);
        scene.Press(Key.Enter);
        Assert.True(tower.IsRemoving);
        // The building returns to stock while the tower is still being removed, so the count does
        // not wait for the object to disappear.
        Assert.Equal(stock + 1, scene.Get<BuildingInventoryController>().GetCountBuilding(BuildingType.TowerSimple));

        // In destroy mode a tap on a building picks it for removal and opens no panel.
        var castle = scene.Get<BuildingsController>().GetCastle();
        scene.Click(scene.Window<BuildWindow>().selectDestroyStateButton);
        scene.TapScreen(UiScene.ScreenPointOf(castle.Transform.Position + new Vector3(0, 0.5f, 0)));
        Assert.False(panel.IsVisible);
    }

    [Fact]
    public void TheCastleAndAManipulatorSayWhatTheyHoldAndTheCastleOffersNoDemolish()
    {
        using var scene = new UiScene(3);
        var panel = scene.Window<InspectWindow>();
        var castle = scene.Get<BuildingsController>().GetCastle();
        panel.Open(castle);
        scene.Step();
        Assert.Contains("Health: ", panel.bodyText.Content);
        Assert.False(panel.demolishButton.GameObject.ActiveSelf);
        Assert.False(panel.targetingGroup.ActiveSelf);
        var spot = scene.Get<LevelsController>().GetLevel().GetTiles().First(t => CheckTool.CheckCanBuildOnTile(BuildingType.Manipulator, t));
        scene.Get<BuildingInventoryController>().SelectBuildingForBuild(BuildingType.Manipulator);
        // With buildNow set, the building is placed in this one call, without the second tap a
        // player needs.
        scene.Get<BuildController>().SelectTile(spot, buildNow: true);
        // IsAssignableFrom accepts types derived from MineBuilding, where IsType would demand that
        // exact class.
        var mine = Assert.IsAssignableFrom<MineBuilding>(spot.GetBuilding());
        panel.Open(mine);
        // Either status is accepted, since it depends on the moment whether the building is
        // counting down or waiting for room.
        Assert.Matches("Deposit: .+\n(Next item in [0-9.]+ s|Waiting for room on the next building)", panel.bodyText.Content);
        Assert.Empty(scene.Log.Errors);
    }

    [Theory]
    [InlineData(TypeLanguage.EN, 540, 960, 1f)]
    [InlineData(TypeLanguage.RU, 1280, 720, 1f)]
    [InlineData(TypeLanguage.RU, 360, 640, 1.5f)]
    [InlineData(TypeLanguage.RU, 640, 360, 1f)]
    [InlineData(TypeLanguage.EN, 640, 360, 1.5f)]
    public void ThePanelStaysWholeInsideTheWindowAtAnySizeWithItsButtonsClickable(TypeLanguage language, int width, int height, float interfaceScale)
    {
        try
        {
            using var scene = new UiScene(3, language, width, height);
            InterfaceScale.Choose(interfaceScale);
            scene.Step(3);
            var panel = scene.Window<InspectWindow>();
            panel.Open(scene.Get<BuildingsController>().GetCastle());
            scene.Step(2);
            var rect = panel.GetComponentsInChildren<RectTransform>().First(r => r.GameObject.Name == "Panel").WindowRect;
            // Half a pixel of tolerance on each side absorbs rounding in the layout: in a window
            // 360 wide, a right edge at 360.4 passes and one at 361 fails.
            Assert.True(rect.X >= -0.5f && rect.Y >= -0.5f && rect.XMax <= width + 0.5f && rect.YMax <= height + 0.5f,
                $"the panel {rect} leaves the {width}x{height} window");
            Assert.True(UiWidgets.CanBeClicked(panel.closeButton));
            // The HUD's buttons stay clear of it.
            var main = scene.Window<MainWindow>();
            foreach (var button in new Component[] { main.inventoryButton, main.settingsButton, main.pauseButton, main.speedGameButton })
            {
                if (button == null || !button.GameObject.ActiveInHierarchy) continue;
                var b = button.GetComponent<RectTransform>().WindowRect;
                // Two rectangles are apart if one ends before the other begins on at least one
                // axis. An overlap of up to half a pixel still counts as apart, so a button ending
                // at 200.3 beside a panel starting at 200 passes.
                var apart = b.XMax <= rect.X + 0.5f || b.X >= rect.XMax - 0.5f || b.YMax <= rect.Y + 0.5f || b.Y >= rect.YMax - 0.5f;
                Assert.True(apart, $"the panel {rect} covers {button.Name} {b}");
            }
        }
        finally
        {
            // UserScale is static and outlives the scene, so it is reset even when an assertion
            // fails; otherwise later tests would run at the scale chosen here.
            Canvas.UserScale = 1f;
        }
    }
}
