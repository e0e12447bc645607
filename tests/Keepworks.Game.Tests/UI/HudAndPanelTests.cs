/*
 * Plays the HUD, the building bar and the build panel as a player would and checks what their
 * widgets show. Most tests open a UiScene at a chosen level, since the level decides which buttons
 * are offered, and drive it with clicks, keys and taps; the wave banner is tested on a bare
 * interface instead. Panel state, bar selection, marked tiles and the destroy controller are read
 * together, because leaving a mode has to clear them all. Where stock is added by hand, a frame is
 * stepped before its bar button is looked for.
 */
using Keepworks.Engine;
using Keepworks.Game.Buildings;
using Keepworks.Game.Core;
using Keepworks.Game.Economy;
using Keepworks.Game.UI;
using Keepworks.Game.World;

namespace Keepworks.Game.Tests.UI;

public sealed class HudAndPanelTests
{
    [Fact]
    public void TheLevelStartShowsTheHudWindowsWithoutErrors()
    {
        using var scene = new UiScene(1);
        // The type name is the failure message, so a failed pass of the loop tells which of the
        // windows was hidden.
        foreach (var w in new Window[] { scene.Window<FastInventoryWindow>(), scene.Window<ResourcesWindow>(), scene.Window<MainWindow>(), scene.Window<BuildWindow>() })
            Assert.True(w.IsVisible, w.GetType().Name);
        Assert.False(scene.Window<InventoryWindow>().IsVisible);
        Assert.Empty(scene.Log.Errors);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(3, true)]
    public void RestartAndSpeedAreOfferedFromLevelTwo(int level, bool offered)
    {
        using var scene = new UiScene(level);
        var hud = scene.Window<MainWindow>();
        // Level 1 expects these two to refuse a click, levels 2 and 3 to take it. The three
        // buttons after them must work at each level, so a HUD that is blocked as a whole cannot
        // pass for the level 1 case.
        Assert.Equal(offered, UiWidgets.CanBeClicked(hud.restartLevelButton));
        Assert.Equal(offered, UiWidgets.CanBeClicked(hud.speedGameButton));
        Assert.True(UiWidgets.CanBeClicked(hud.settingsButton));
        Assert.True(UiWidgets.CanBeClicked(hud.inventoryButton));
        Assert.True(UiWidgets.CanBeClicked(hud.startWaveButton));
        if (offered) Assert.Equal("X1", hud.speedGameText.Content);
    }

    [Fact]
    public void TheSpeedButtonStepsTheLabelAndSpaceDoesTheSame()
    {
        using var scene = new UiScene(2);
        var hud = scene.Window<MainWindow>();
        scene.Click(hud.speedGameButton);
        // The expected text comes from the HUD's own FormatSpeed, so this line fixes the step from
        // 1 to 1.5 and not the way a fraction is written.
        Assert.Equal(MainWindow.FormatSpeed(1.5f), hud.speedGameText.Content);
        scene.Press(Key.Space);
        Assert.Equal("X2", hud.speedGameText.Content);
        // The label alone could change without the game going faster; this ties X2 to the engine's
        // real time scale.
        Assert.Equal(2f, Time.TimeScale);
    }

    [Theory]
    [InlineData(BuildingType.Conveyor, true)]
    [InlineData(BuildingType.Manipulator, true)]
    [InlineData(BuildingType.TowerSimple, false)]
    [InlineData(BuildingType.TowerPower, false)]
    public void PickingABuildingShowsTheBuildGroupWithRotationOnlyForTurnableOnes(BuildingType type, bool turnable)
    {
        using var scene = new UiScene(2);
        scene.Get<BuildingInventoryController>().AddBuilding(type, 1);
        scene.Step();
        var panel = scene.Window<BuildWindow>();
        var bar = scene.Window<FastInventoryWindow>().fastInventoryButtonsComponent;
        // Single throws if the bar holds no button of this type or more than one, so the added
        // building has to end up on exactly one button.
        scene.Click(bar.InventoryButtons.Single(b => b.GetBuildingType() == type));

        Assert.Equal(StateBuildWindow.Build, panel.State);
        Assert.True(panel.buildSubstrate.ActiveSelf);
        Assert.False(panel.selectDestroyStateButton.GameObject.ActiveInHierarchy);
        Assert.True(panel.leftRotateButton.GameObject.ActiveInHierarchy);
        // For a tower the rotate buttons stay on screen but cannot be used, so visibility is
        // checked apart from interactability. A conveyor expects both to be true.
        Assert.Equal(turnable, panel.leftRotateButton.IsInteractable());
        Assert.Equal(turnable, panel.rightRotateButton.IsInteractable());
        Assert.True(bar.CurrentButton.IsSelectedFrame);

        // The keys act exactly when the buttons can: Esc leaves build mode through the cancel button.
        scene.Press(Key.Escape);
        Assert.Equal(StateBuildWindow.Default, panel.State);
        Assert.True(UiWidgets.CanBeClicked(panel.selectDestroyStateButton));
    }

    [Fact]
    public void CancellingBuildModeLetsGoOfTheBarSelectionAndTheMarkedTiles()
    {
        using var scene = new UiScene(3);
        var panel = scene.Window<BuildWindow>();
        var bar = scene.Window<FastInventoryWindow>().fastInventoryButtonsComponent;
        var marks = scene.Get<HighlightObjectsController>();
        scene.Get<BuildingInventoryController>().AddBuilding(BuildingType.Conveyor, 1);
        scene.Step();

        // The three ways out share one scene, so each pass also proves that the previous exit left
        // the bar and the panel fit for a new selection.
        foreach (var leave in new Action[] { () => scene.Click(panel.cancelBuildButton), () => scene.Press(Key.Escape), scene.RightClick })
        {
            scene.Click(bar.InventoryButtons.First(b => b.Exists() && b.GetBuildingType() == BuildingType.Conveyor));
            // Without marks at this point, the check for an empty list after leaving would pass
            // even if nothing were ever cleared.
            Assert.NotEmpty(marks.HighlightObjects);
            leave();
            Assert.Equal(StateBuildWindow.Default, panel.State);
            Assert.Null(bar.CurrentButton);
            // CurrentButton being null does not prove that the frame drawn around the button is
            // gone, so the frames are checked as well.
            Assert.DoesNotContain(bar.InventoryButtons, b => b.Exists() && b.IsSelectedFrame);
            Assert.Empty(marks.HighlightObjects);
        }
        Assert.Empty(scene.Log.Errors);
    }

    [Fact]
    public void DestroyModeShowsOnlyThePromptUntilABuildingIsPicked()
    {
        using var scene = new UiScene(2);
        var panel = scene.Window<BuildWindow>();
        scene.Click(panel.selectDestroyStateButton);
        Assert.Equal(StateBuildWindow.Destroy, panel.State);
        Assert.Equal("Choose a building to demolish", panel.destroyText.Content);
        Assert.False(panel.confirmDestroyButton.GameObject.ActiveInHierarchy);
        Assert.False(panel.cancelDestroyButton.GameObject.ActiveInHierarchy);

        // The panel is told the name directly and no building is picked, so only the prompt and
        // the way back by Esc are tested here.
        panel.StateCanDestroy("Conveyor");
        scene.Step();
        Assert.Equal("Demolish: Conveyor", panel.destroyText.Content);
        scene.Press(Key.Escape);
        Assert.Equal(StateBuildWindow.Default, panel.State);
    }

    [Fact]
    public void DestroyModeWithNothingPickedIsLeftByItsOwnButtonOrByEsc()
    {
        using var scene = new UiScene(2);
        var panel = scene.Window<BuildWindow>();
        var destroy = scene.Get<DestroyBuildingController>();
        // The colour before the mode is switched on serves as the reference, so the test does not
        // depend on the actual colours. The cast throws if the button's target graphic is not an
        // Image.
        var offColor = ((Image)panel.selectDestroyStateButton.TargetGraphic).Color;

        scene.Click(panel.selectDestroyStateButton);
        Assert.True(destroy.GetIsEnable());
        // The button stays on screen, marked as switched on, while the mode has no cancel button yet.
        Assert.True(UiWidgets.CanBeClicked(panel.selectDestroyStateButton));
        Assert.NotEqual(offColor, ((Image)panel.selectDestroyStateButton.TargetGraphic).Color);

        // The same button works as a toggle: the second click must switch off the controller,
        // reset the panel and restore the colour.
        scene.Click(panel.selectDestroyStateButton);
        Assert.False(destroy.GetIsEnable());
        Assert.Equal(StateBuildWindow.Default, panel.State);
        Assert.Equal(offColor, ((Image)panel.selectDestroyStateButton.TargetGraphic).Color);

        // Destroy mode is entered again so that Esc is tried from the same starting point as the
        // button was.
        scene.Click(panel.selectDestroyStateButton);
        Assert.True(destroy.GetIsEnable());
        scene.Press(Key.Escape);
        Assert.False(destroy.GetIsEnable());
        Assert.Equal(StateBuildWindow.Default, panel.State);
        Assert.False(panel.destroySubstrate.ActiveInHierarchy);
        Assert.Empty(scene.Log.Errors);
    }

    [Fact]
    public void PickingFromTheBarWhileDemolishingEndsDestroyModeSoALaterTapDemolishesNothing()
    {
        using var scene = new UiScene(2);
        var panel = scene.Window<BuildWindow>();
        var destroy = scene.Get<DestroyBuildingController>();
        var stock = scene.Get<BuildingInventoryController>();
        stock.AddBuilding(BuildingType.TowerSimple, 1);
        scene.Step();
        var bar = scene.Window<FastInventoryWindow>().fastInventoryButtonsComponent;
        // The button is searched for on each call and not kept, since the stock behind the bar
        // changes while the test runs.
        InventoryButton BarButton(BuildingType type) => bar.InventoryButtons.Single(b => b.Exists() && b.GetBuildingType() == type);

        // A tower stands on the level.
        scene.Click(BarButton(BuildingType.TowerSimple));
        var tile = scene.Get<LevelsController>().GetLevel().GetTiles().First(t => CheckTool.CheckCanBuildOnTile(BuildingType.TowerSimple, t));
        // The tap chooses the tile and the build button then places the tower on it.
        scene.TapScreen(UiScene.ScreenPointOf(tile.Transform.Position));
        scene.Click(panel.buildButton);
        var tower = tile.GetBuilding();
        Assert.NotNull(tower);

        scene.Click(panel.selectDestroyStateButton);
        Assert.True(destroy.GetIsEnable());
        // The test adds no conveyor to the stock, so level 2 must already have one in the bar;
        // otherwise Single throws here.
        scene.Click(BarButton(BuildingType.Conveyor));
        Assert.False(destroy.GetIsEnable());
        Assert.Equal(StateBuildWindow.Build, panel.State);

        // Picking the conveyor started build mode, which has to be left first, or the taps below
        // would be handled as building input.
        scene.Press(Key.Escape);
        scene.TapScreen(UiScene.ScreenPointOf(tower.Transform.Position));
        scene.TapScreen(UiScene.ScreenPointOf(tower.Transform.Position));
        // Thirty frames give a removal started by mistake time to show before the tower is
        // checked.
        scene.Step(30);
        Assert.True(tower.Exists());
        Assert.Same(tower, tile.GetBuilding());
        Assert.Null(destroy.GetSelectedBuilding());
        // One tower was added and one was built, 1 - 1 = 0. A demolition would hand the tower back
        // and leave 1.
        Assert.Equal(0, stock.GetCountBuilding(BuildingType.TowerSimple));
    }

    [Fact]
    public void TheTutorialKeepsTheDestroyButtonHiddenInEveryState()
    {
        using var scene = new UiScene(1);
        var panel = scene.Window<BuildWindow>();
        panel.BlockAllButtonsForTutor();
        // Default comes twice, so the return from Destroy is checked as well as the first entry.
        // Each state change is a chance for the panel to switch the button on again.
        foreach (var state in new[] { StateBuildWindow.Default, StateBuildWindow.Build, StateBuildWindow.Destroy, StateBuildWindow.Default })
        {
            panel.ChangeStateWindow(state);
            Assert.False(panel.selectDestroyStateButton.GameObject.ActiveSelf, state.ToString());
        }
    }

    [Fact]
    public void TheWaveCountdownShowsPlainSecondsAndTheAttackBannerHidesAfterItsPulse()
    {
        // The interface alone, without a level whose waves would run banners of their own.
        using var scene = UiRoot.Bare();
        var hud = UIManager.GetWindow<MainWindow>();
        UIManager.ShowWindow<MainWindow>(true);
        hud.ShowWaveTimeText(12);
        // Long countdowns are on the labelled state line only; the big banner takes the last seconds.
        Assert.False(hud.waveTimeSubstrate.ActiveSelf);
        // Of the two values tried, 12 keeps the banner hidden and 3 shows it; the exact limit
        // between them is not fixed by this test.
        hud.ShowWaveTimeText(3);
        Assert.True(hud.waveTimeSubstrate.ActiveSelf);
        Assert.Equal("3", hud.waveTimeText.Content);
        hud.ShowAttackText();
        Assert.Equal("Attack!", hud.waveTimeText.Content);
        // After 90 frames the banner is still up at a scale of 1.2; 35 frames later, at 125 in
        // all, it is hidden. The scale must be back at 1 by then, or the next countdown would
        // start enlarged.
        scene.Step(90);
        Assert.True(hud.waveTimeSubstrate.ActiveSelf);
        Assert.Equal(1.2f, hud.waveTimeSubstrate.Transform.LocalScale.X, 2);
        scene.Step(35);
        Assert.False(hud.waveTimeSubstrate.ActiveSelf);
        Assert.Equal(1f, hud.waveTimeSubstrate.Transform.LocalScale.X, 3);
    }
}
