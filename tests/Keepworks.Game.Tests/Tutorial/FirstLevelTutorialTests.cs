using System.Numerics;
using Keepworks.Engine;
using Keepworks.Game.Buildings;
using Keepworks.Game.Combat;
using Keepworks.Game.Core;
using Keepworks.Game.Economy;
using Keepworks.Game.Services;
using Keepworks.Game.Tutorial;
using Keepworks.Game.UI;
using Keepworks.Game.World;

namespace Keepworks.Game.Tests.Tutorial;

/// <summary>
/// The first-level tutorial played on the real level 1 from a fresh data directory, through the same clicks and
/// taps a player makes: every step's event, text, arrow and tile locks, up to the simple tower and the first wave.
/// </summary>
public sealed class FirstLevelTutorialTests : TutorialFixture
{
    private static LevelTutorialData Tiles => Level.GetTutorialData();

    private static Vector2[] UnblockedTiles()
        => Level.GetTiles().Where(t => !t.GetIsBlock()).Select(t => new Vector2(t.PosX, t.PosY)).ToArray();

    private static int ActiveTileArrows()
        => Get<ViewConnectsController>().TutorArrows.Count(a => a.Exists() && a.ActiveSelf);

    /// <summary>Exactly one tile pointer is up, above the tile and on its column as the player sees it.</summary>
    private static void AssertTileArrowOn(Vector2 tile)
    {
        Assert.Equal(1, ActiveTileArrows());
        var arrow = Get<ViewConnectsController>().TutorArrows.Last(a => a.Exists() && a.ActiveSelf).GetComponent<RectTransform>().ScreenRect;
        var point = Camera.Main.WorldToScreenPoint(Level.GetTile((int)tile.X, (int)tile.Y).Transform.Position);
        Assert.InRange(arrow.X + arrow.Width / 2f, point.X - 10f, point.X + 10f);
        Assert.True(arrow.Y + arrow.Height / 2f > point.Y, "the tile pointer is below its tile");
    }

    /// <summary>
    /// The arrow is shown, on the widget's column inside its width, and above it (pointing down) or below it
    /// (pointing up), covering none of what else is given.
    /// </summary>
    private static void AssertPointsAt(ArrowTutorial arrow, Component target, params Component[] keepClear)
    {
        Assert.True(arrow.IsShown, $"the arrow for {target.Name} is hidden");
        var tip = arrow.arrowTutorial.GetComponent<RectTransform>().ScreenRect;
        var rect = target.GetComponent<RectTransform>().ScreenRect;
        var x = tip.X + tip.Width / 2f;
        Assert.InRange(x, rect.X, rect.X + rect.Width);
        Assert.True(tip.Y >= rect.Y || tip.YMax <= rect.YMax, $"the arrow for {target.Name} sits across it");
        foreach (var other in keepClear)
            Assert.False(tip.Overlaps(other.GetComponent<RectTransform>().ScreenRect), $"the arrow for {target.Name} covers {other.Name}");
    }

    private void AssertStep(string text, params string[] events)
    {
        Assert.Equal(events, TutorialEvents);
        if (text == null) Assert.False(TutorialWindow.InfoIsShown);
        else
        {
            Assert.True(TutorialWindow.InfoIsShown);
            Assert.Equal(Localizator.GetTutorialText(text), TutorialWindow.infoText.Content);
        }
    }

    /// <summary>Picks a building on the quick build bar, taps its tile and presses the build panel's build button.</summary>
    private void BuildByClicks(BuildingType type, Vector2 tile)
    {
        Click(BarButton(type));
        TapTile(tile);
        Click(Window<BuildWindow>().buildButton);
        Assert.Equal(type, Level.GetTile((int)tile.X, (int)tile.Y).GetBuilding()?.GetComponent<Building>()?.GetBuildingType());
    }

    [Fact]
    public void TheTutorialLeadsFromTheManipulatorToTheFirstTowerAndTheFirstWave()
    {
        Run(Options());
        var events = Get<EventsController>();
        var tutorial = Get<TutorialController>();
        var bar = Window<FastInventoryWindow>().fastInventoryButtonsComponent;
        var main = Window<MainWindow>();
        var build = Window<BuildWindow>();
        var crafting = Window<InventoryWindow>();
        var enemies = Get<EnemiesController>();
        var steps = new List<string> { "tutorial_1_select_manipulator" };

        // 1: everything locked but the manipulator tile, the HUD's buttons hidden, the arrow on the manipulator.
        Assert.True(tutorial.TutorialIsActive);
        AssertStep("SelectManipulator", steps.ToArray());
        Assert.Equal(new[] { Tiles.manipulatorTilePosition }, UnblockedTiles());
        Assert.False(main.substrateButtons.ActiveSelf);
        Assert.False(build.selectDestroyStateButton.GameObject.ActiveSelf);
        AssertPointsAt(bar.arrowTutorial, BarButton(BuildingType.Manipulator));
        Assert.Contains(BuildingType.TowerSimple, Get<CraftBuildingsController>().OpenBuildings);
        Assert.False(enemies.IsCountingDown);
        // The bar shows what the steps ask for, whatever level 1 itself hands out at its start.
        var stock = Get<BuildingInventoryController>();
        Assert.Equal((1, 0), (stock.GetCountBuilding(BuildingType.Manipulator), stock.GetCountBuilding(BuildingType.Conveyor)));
        Assert.Equal("1", BarButton(BuildingType.Manipulator).countText.Content);

        // 2: picking the manipulator moves the arrow from the bar to its tile.
        Click(BarButton(BuildingType.Manipulator));
        steps.Add("tutorial_2_show_tile_for_manipulator");
        AssertStep("SelectTile", steps.ToArray());
        Assert.False(bar.arrowTutorial.IsShown);
        AssertTileArrowOn(Tiles.manipulatorTilePosition);
        Assert.False(build.leftRotateButton.GameObject.ActiveSelf);

        // A locked tile takes no manipulator: no preview, no build button, and the step waits.
        TapTile(Tiles.conveyorsTiles[0]);
        AssertStep("SelectTile", steps.ToArray());
        Assert.False(build.buildButton.GameObject.ActiveSelf);
        AssertTileArrowOn(Tiles.manipulatorTilePosition);

        // 3: the tapped tile takes the manipulator, so the build button shows.
        TapTile(Tiles.manipulatorTilePosition);
        steps.Add("tutorial_3_click_building");
        AssertStep("ClickBuilding", steps.ToArray());
        Assert.True(build.buildButton.GameObject.ActiveSelf);

        // 4: built; three conveyors more, the arrow on the conveyor button, the first conveyor tile open.
        Click(build.buildButton);
        steps.Add("tutorial_4_select_conveyor");
        AssertStep("SelectConveyor", steps.ToArray());
        Assert.Equal(0, ActiveTileArrows());
        AssertPointsAt(bar.arrowTutorial, BarButton(BuildingType.Conveyor));
        Assert.Equal(TutorialController.ConveyorsToBuild, stock.GetCountBuilding(BuildingType.Conveyor));
        Assert.Equal("3", BarButton(BuildingType.Conveyor).countText.Content);
        Assert.Equal(new[] { Tiles.manipulatorTilePosition, Tiles.conveyorsTiles[0] }.OrderBy(p => p.Y), UnblockedTiles().OrderBy(p => p.Y));

        // 5 and 6: three conveyors, one tile opened after each; no other tile opens.
        Click(BarButton(BuildingType.Conveyor));
        steps.Add("tutorial_5_build_conveyor_1");
        AssertStep("BuildConveyorsToBase", steps.ToArray());
        Assert.False(bar.arrowTutorial.IsShown);
        AssertTileArrowOn(Tiles.conveyorsTiles[0]);
        TapTile(Tiles.conveyorsTiles[0]);
        Click(build.buildButton);
        steps.Add("tutorial_6_build_conveyor_2");
        AssertStep("BuildConveyorsToBase", steps.ToArray());
        // Build mode goes on with the conveyors left (its cancel button is hidden here): the next tile is pointed at.
        Assert.True(Get<BuildController>().IsBuildState());
        AssertTileArrowOn(Tiles.conveyorsTiles[1]);
        Assert.False(bar.arrowTutorial.IsShown);
        Assert.False(Level.GetTile((int)Tiles.conveyorsTiles[1].X, (int)Tiles.conveyorsTiles[1].Y).GetIsBlock());
        Assert.True(Level.GetTile((int)Tiles.conveyorsTiles[2].X, (int)Tiles.conveyorsTiles[2].Y).GetIsBlock());
        Assert.Equal(1, tutorial.CountBuildConveyors);

        // Another building during step 6 counts nothing (no tile is open for one here, so the notification is raised as build mode would).
        events.BuildBuilding(BuildingType.Manipulator);
        Assert.Equal(1, tutorial.CountBuildConveyors);
        AssertStep("BuildConveyorsToBase", steps.ToArray());

        BuildByClicks(BuildingType.Conveyor, Tiles.conveyorsTiles[1]);
        steps.Add("tutorial_6_build_conveyor_3");
        Assert.Equal(steps, TutorialEvents);
        var weaponsBefore = Get<InventoryResourceController>().GetCountResource(ResourceType.Weapon);
        BuildByClicks(BuildingType.Conveyor, Tiles.conveyorsTiles[2]);

        // 7: five weapons, the HUD's buttons back, its arrow on the crafting button.
        steps.Add("tutorial_6_build_conveyor_4");
        steps.Add("tutorial_7_open_inventory_window");
        AssertStep("OpenInventoryWindow", steps.ToArray());
        Assert.Equal(weaponsBefore + TutorialController.WeaponsForTower, Get<InventoryResourceController>().GetCountResource(ResourceType.Weapon));
        Assert.True(main.substrateButtons.ActiveSelf);
        AssertPointsAt(main.arrowTutorial, main.inventoryButton);
        Assert.Equal(1, SceneTutorial.Instance.EndTutorialEvent.Count);

        // 8: the crafting window shown; after its short delay the arrow is on the simple tower.
        Click(main.inventoryButton);
        steps.Add("tutorial_8_select_building_for_craft");
        AssertStep(null, steps.ToArray());
        Assert.False(main.arrowTutorial.IsShown);
        Seconds(0.2f);
        var towerButton = crafting.inventoryButtons.Buttons.First(b => b.GetBuildingType() == BuildingType.TowerSimple);
        AssertPointsAt(crafting.inventoryButtons.arrowTutorial, towerButton, crafting.GetComponentsInChildren<Text>().First(t => t.GameObject.Name == "Title"));

        // 9: the tower picked, the arrow moves to the craft button.
        Click(towerButton);
        steps.Add("tutorial_9_click_craft_button");
        Assert.Equal(steps, TutorialEvents);
        Assert.False(crafting.inventoryButtons.arrowTutorial.IsShown);
        AssertPointsAt(crafting.arrowTutorial, crafting.craftButton, crafting.inventoryPrice.Views.ToArray<Component>());

        // 10: crafted; the window closes and the tower tiles open.
        Click(crafting.craftButton);
        steps.Add("tutorial_10_build_tower");
        AssertStep("BuildTower", steps.ToArray());
        Assert.False(crafting.IsVisible);
        Assert.False(crafting.arrowTutorial.IsShown);
        foreach (var p in Tiles.towersTiles) Assert.False(Level.GetTile((int)p.X, (int)p.Y).GetIsBlock());
        Assert.Contains(UnblockedTiles(), p => p == Tiles.towersTiles[0]);
        Assert.True(Level.GetTiles().Count(t => t.GetIsBlock()) > 0);

        // Opening the crafting window again does not run step 8 again.
        Click(main.inventoryButton);
        Seconds(0.2f);
        Assert.Equal(steps, TutorialEvents);
        Assert.False(crafting.inventoryButtons.arrowTutorial.IsShown);
        Click(crafting.closeButton);

        // 11 waits for a simple tower: a conveyor built meanwhile changes nothing.
        events.BuildBuilding(BuildingType.Conveyor);
        Assert.Equal(steps, TutorialEvents);
        Assert.False(enemies.IsCountingDown);

        BuildByClicks(BuildingType.TowerSimple, Tiles.towersTiles[0]);
        steps.Add("tutorial_11_complete_tutor");
        AssertStep(null, steps.ToArray());
        Assert.DoesNotContain(Level.GetTiles(), t => t.GetIsBlock());
        var open = Get<CraftBuildingsController>().OpenBuildings;
        Assert.Equal(new[] { BuildingType.TowerSimple, BuildingType.Conveyor, BuildingType.Manipulator }, open.TakeLast(3));
        Assert.True(enemies.IsCountingDown || enemies.Enemies.Count > 0);
        Assert.Equal(12, tutorial.CurrentStep);

        Assert.Empty(log.Errors);
    }

    /// <summary>The plate stands over none of the level's roads, its castle, the tutorial's tiles, nor the given widgets.</summary>
    private static void AssertPlateHidesNothing(params Component[] widgets)
    {
        Assert.True(TutorialWindow.InfoIsShown);
        var plate = TutorialWindow.InfoScreenRect;
        Assert.True(plate.Width > 0 && plate.Height > 0);
        Assert.DoesNotContain(SceneTutorial.Instance.ScreenPointsToKeepInView(), plate.Contains);
        foreach (var widget in widgets)
        {
            var rect = widget.GetComponent<RectTransform>().ScreenRect;
            Assert.False(plate.Overlaps(rect), $"the tutorial plate covers {widget.Name}");
        }
    }

    [Fact]
    public void TheTutorialPlateLeavesTheRoadsTheMarkedTilesAndTheButtonsOfEachStepInView()
    {
        Run(Options());
        var bar = Window<FastInventoryWindow>().fastInventoryButtonsComponent;
        var build = Window<BuildWindow>();
        var main = Window<MainWindow>();
        // The road runs along the top rows of level 1: the plate goes low, over rows the tutorial never uses.
        Assert.Contains(Level.GetTiles(), t => t.IsRoad);
        AssertPlateHidesNothing(BarButton(BuildingType.Manipulator), bar.arrowTutorial.arrowTutorial.GetComponent<RectTransform>());

        Click(BarButton(BuildingType.Manipulator));
        TapTile(Tiles.manipulatorTilePosition);
        Step();
        AssertPlateHidesNothing(build.buildButton);
        Click(build.buildButton);
        foreach (var tile in Tiles.conveyorsTiles.Take(TutorialController.ConveyorsToBuild)) BuildByClicks(BuildingType.Conveyor, tile);

        AssertStep("OpenInventoryWindow", TutorialEvents);
        Step();
        AssertPlateHidesNothing(main.inventoryButton, main.arrowTutorial.arrowTutorial.GetComponent<RectTransform>());
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void ClosingTheWorkshopBeforeTheTowerIsCraftedBringsBackItsHintUntilItIsOpenedAgain()
    {
        Run(Options());
        var main = Window<MainWindow>();
        var crafting = Window<InventoryWindow>();
        BuildByClicks(BuildingType.Manipulator, Tiles.manipulatorTilePosition);
        foreach (var tile in Tiles.conveyorsTiles.Take(TutorialController.ConveyorsToBuild)) BuildByClicks(BuildingType.Conveyor, tile);
        Click(main.inventoryButton);
        Seconds(0.2f);
        var towerButton = crafting.inventoryButtons.Buttons.First(b => b.GetBuildingType() == BuildingType.TowerSimple);

        // Closed while the tower is still to be picked, and again while it is still to be crafted.
        foreach (var pick in new[] { false, true })
        {
            if (pick) Click(towerButton);
            Click(crafting.closeButton);
            AssertStep("OpenInventoryWindow", TutorialEvents);
            AssertPointsAt(main.arrowTutorial, main.inventoryButton);

            Click(main.inventoryButton);
            Seconds(0.2f);
            Assert.False(TutorialWindow.InfoIsShown);
            Assert.False(main.arrowTutorial.IsShown);
            // Reopened on the tower still chosen, the craft button stands and is pointed at; on nothing chosen, the tower.
            if (pick)
            {
                Assert.False(crafting.inventoryButtons.arrowTutorial.IsShown);
                AssertPointsAt(crafting.arrowTutorial, crafting.craftButton);
            }
            else
            {
                AssertPointsAt(crafting.inventoryButtons.arrowTutorial, towerButton);
                Assert.False(crafting.arrowTutorial.IsShown);
            }
        }

        Click(crafting.craftButton);
        AssertStep("BuildTower", TutorialEvents);
        Assert.False(crafting.IsVisible);
        Assert.False(main.arrowTutorial.IsShown);
        // Each step ran once.
        Assert.Equal(TutorialEvents.Distinct(), TutorialEvents);
        Assert.Equal("tutorial_10_build_tower", TutorialEvents.Last());
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void AConveyorNumberPastTheAuthoredTilesIsLoggedAndOpensNothing()
    {
        Run(Options());
        var scene = SceneTutorial.Instance;
        var open = UnblockedTiles();
        var length = Tiles.conveyorsTiles.Length;
        errors.Expect($"numberConveyor = {length}, conveyorsTiles.Length = {length}!", 2).Expect($"numberConveyor = -1, conveyorsTiles.Length = {length}!");
        scene.UnblockConveyorTile(length);
        scene.ShowArrowConveyorTile(length);
        scene.UnblockConveyorTile(-1);
        Assert.Equal(2, log.Count($"numberConveyor = {length}, conveyorsTiles.Length = {length}!"));
        Assert.Equal(1, log.Count($"numberConveyor = -1, conveyorsTiles.Length = {length}!"));
        Assert.Equal(open, UnblockedTiles());
        Assert.Equal(0, ActiveTileArrows());
    }

    [Fact]
    public void ALevelWithoutTutorialTilesKeepsEveryTileOpenAndTheStepsStillRun()
    {
        errors.Expect("Not have tutorial tiles in the level, every tile stays open!");
        Run(Options(level: 3));
        Assert.Empty(Level.GetTutorialData().conveyorsTiles);
        Get<TutorialController>().StartTutorial();
        Assert.Contains("Not have tutorial tiles in the level, every tile stays open!", log.Errors);
        Assert.DoesNotContain(Level.GetTiles(), t => t.GetIsBlock());
        Assert.Equal(new[] { "tutorial_1_select_manipulator" }, TutorialEvents);

        Click(BarButton(BuildingType.Manipulator));
        Assert.Equal(2, TutorialEvents.Length);
        Assert.Equal(0, ActiveTileArrows());
        Assert.DoesNotContain(Level.GetTiles(), t => t.GetIsBlock());
    }
}
