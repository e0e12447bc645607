using System.Numerics;
using Keepworks.Engine;
using Keepworks.Game.Buildings;
using Keepworks.Game.Services;
using Keepworks.Game.Core;
using Keepworks.Game.Economy;
using Keepworks.Game.UI;
using Keepworks.Game.World;

namespace Keepworks.Game.Tests.UI;

/// <summary>Build mode as the player meets it on level 3: the pointer's ghost and its reason, the bar, drags and the panel.</summary>
public sealed class BuildModeUiTests
{
    private static FastInventoryButtonsComponent Bar(UiScene scene) => scene.Window<FastInventoryWindow>().fastInventoryButtonsComponent;

    private static InventoryButton Slot(UiScene scene, BuildingType type) => Bar(scene).InventoryButtons.First(b => b.Exists() && b.GetBuildingType() == type);

    /// <summary>Free tiles of one row on screen, left to right, that take a conveyor: the longest run of them.</summary>
    private static List<Tile> FreeRun(UiScene scene)
    {
        var level = scene.Get<LevelsController>().GetLevel();
        var best = new List<Tile>();
        foreach (var row in level.GetTiles().GroupBy(t => t.PosY))
        {
            var run = new List<Tile>();
            foreach (var tile in row.OrderBy(t => t.PosX))
            {
                var p = UiScene.ScreenPointOf(tile.Transform.Position);
                var fits = CheckTool.CheckCanBuildOnTile(BuildingType.Conveyor, tile) && p.Y > Screen.Height * 0.3f && p.Y < Screen.Height * 0.75f
                    && !GameEngine.Current.UI.IsPointerOverUI(p);
                if (fits) run.Add(tile);
                else run = new List<Tile>();
                if (run.Count > best.Count) best = new List<Tile>(run);
            }
        }
        return best;
    }

    private static Tile OnScreen(UiScene scene, Func<Tile, bool> which)
        => scene.Get<LevelsController>().GetLevel().GetTiles().First(t =>
        {
            var p = UiScene.ScreenPointOf(t.Transform.Position);
            return which(t) && p.Y > Screen.Height * 0.3f && p.Y < Screen.Height * 0.75f && p.X > 40 && p.X < Screen.Width - 40 && !GameEngine.Current.UI.IsPointerOverUI(p);
        });

    [Fact]
    public void TheGhostFollowsThePointerAndARedOneSaysWhy()
    {
        using var scene = new UiScene(3);
        var stock = scene.Get<BuildingInventoryController>();
        stock.AddBuilding(BuildingType.Conveyor, 2);
        scene.Step();
        scene.Click(Slot(scene, BuildingType.Conveyor));
        var ghost = scene.Get<BuildGhost>();
        var hints = scene.Window<BuildHintWindow>();

        var free = FreeRun(scene)[0];
        scene.Pointer(scene.TilePoint(free.PosX, free.PosY), false);
        Assert.Same(free, ghost.HoverTile);
        Assert.False(hints.IsReasonShown);

        var road = OnScreen(scene, t => t.IsRoad);
        scene.Pointer(scene.TilePoint(road.PosX, road.PosY), false);
        Assert.Same(road, ghost.HoverTile);
        Assert.Equal(BuildRefusal.Road, ghost.HoverRefusal);
        Assert.True(hints.IsReasonShown);
        Assert.Equal("Road", hints.reasonText.Content);
        Assert.True(ghost.Shown.All(g => g.GameObject.GetComponentsInChildren<Collider>(true).All(c => !c.Enabled)));

        // With none left every tile says so, naming the workshop's key.
        while (stock.GetCountBuilding(BuildingType.Conveyor) > 0) stock.SpendBuilding(BuildingType.Conveyor, 1);
        scene.Pointer(scene.TilePoint(free.PosX, free.PosY), false);
        Assert.Equal(BuildRefusal.NoneLeft, ghost.HoverRefusal);
        Assert.Equal("None left — craft more in the workshop (C)", hints.reasonText.Content);

        // Out of the window: no ghost, no reason.
        scene.Backend.ScriptedInput.IsPointerInWindow = false;
        scene.Step();
        Assert.Null(ghost.HoverTile);
        Assert.False(hints.IsReasonShown);
        Assert.Empty(ghost.Shown);
        Assert.Empty(scene.Log.Errors);
    }

    /// <summary>
    /// Four conveyors in stock, one picked, the pointer's ghost read on the third tile of a free run (the template's
    /// facing) and a preview placed on the first.
    /// </summary>
    private static (BuildingInventoryController Stock, BuildController Build, BuildGhost Ghost, List<Tile> Run, DirectionType Template)
        ConveyorPreviewOnAFreeRun(UiScene scene)
    {
        var stock = scene.Get<BuildingInventoryController>();
        stock.AddBuilding(BuildingType.Conveyor, 4);
        scene.Step();
        var build = scene.Get<BuildController>();
        var ghost = scene.Get<BuildGhost>();
        var run = FreeRun(scene);
        Assert.True(run.Count >= 3, $"level 3 shows a run of {run.Count} free tiles");
        scene.Click(Slot(scene, BuildingType.Conveyor));
        scene.Pointer(scene.TilePoint(run[2].PosX, run[2].PosY), false);
        var template = Assert.Single(ghost.Shown).GetDirection();
        scene.TapScreen(scene.TilePoint(run[0].PosX, run[0].PosY));
        return (stock, build, ghost, run, template);
    }

    [Fact]
    public void ByDefaultTheGhostOnAnotherTileShowsTheTemplatesFacingAsTheNextPreviewThereWillStand()
    {
        using var scene = new UiScene(3);
        var (_, build, ghost, run, template) = ConveyorPreviewOnAFreeRun(scene);
        DirectionType GhostFacing() => Assert.Single(ghost.Shown).GetDirection();
        scene.Press(Key.E);
        Assert.NotEqual(template, build.GetSelectedDirection());

        scene.Pointer(scene.TilePoint(run[2].PosX, run[2].PosY), false);
        Assert.Same(run[2], ghost.HoverTile);
        Assert.Equal(template, GhostFacing());
        scene.TapScreen(scene.TilePoint(run[2].PosX, run[2].PosY));
        Assert.Equal(template, build.GetSampleBuilding().GetDirection());
        Assert.Empty(scene.Log.Errors);
    }

    [Fact]
    public void WithTheTurnKeptInHandTheGhostStandsAsTheNextPreviewWouldTurnedAsThePlayerTurnedTheLastOne()
    {
        using var scene = new UiScene(3);
        DesktopSettings.KeepBuildTurn = true;
        var (stock, build, ghost, run, template) = ConveyorPreviewOnAFreeRun(scene);
        DirectionType GhostFacing() => Assert.Single(ghost.Shown).GetDirection();
        Assert.Equal(template, build.GetSelectedDirection());

        // Turned twice, then the pointer rests on another tile: the ghost there shows the turn.
        scene.Press(Key.E);
        scene.Press(Key.E);
        var turned = build.GetSelectedDirection();
        Assert.NotEqual(template, turned);
        scene.Pointer(scene.TilePoint(run[2].PosX, run[2].PosY), false);
        Assert.Same(run[2], ghost.HoverTile);
        Assert.Equal(turned, GhostFacing());

        // What the ghost showed is what a click places and builds, and the next ghost keeps the turn.
        scene.TapScreen(scene.TilePoint(run[2].PosX, run[2].PosY));
        Assert.Equal(turned, build.GetSampleBuilding().GetDirection());
        scene.Press(Key.Enter);
        Assert.Equal(turned, Assert.IsType<Conveyor>(run[2].GetBuilding()).GetDirection());
        scene.Pointer(scene.TilePoint(run[1].PosX, run[1].PosY), false);
        Assert.Equal(turned, GhostFacing());

        // Another type picked and this one again: the template's facing, as for a first pick.
        stock.AddBuilding(BuildingType.TowerSimple, 1);
        scene.Step();
        scene.Click(Slot(scene, BuildingType.TowerSimple));
        scene.Click(Slot(scene, BuildingType.Conveyor));
        scene.Pointer(scene.TilePoint(run[1].PosX, run[1].PosY), false);
        Assert.Equal(template, GhostFacing());
        Assert.Empty(scene.Log.Errors);
    }

    [Fact]
    public void AfterABuildTheBuildButtonWaitsForATileAndTheBarKeepsItsFrame()
    {
        using var scene = new UiScene(3);
        var stock = scene.Get<BuildingInventoryController>();
        stock.AddBuilding(BuildingType.Conveyor, 3);
        scene.Step();
        var panel = scene.Window<BuildWindow>();
        var build = scene.Get<BuildController>();
        var run = FreeRun(scene);
        scene.Click(Slot(scene, BuildingType.Conveyor));
        scene.TapScreen(scene.TilePoint(run[0].PosX, run[0].PosY));
        Assert.True(UiWidgets.CanBeClicked(panel.buildButton));
        scene.Click(panel.buildButton);
        Assert.IsType<Conveyor>(run[0].GetBuilding());

        // The bar was rebuilt by the spend; the conveyor in hand keeps its frame, and Build waits for a tile.
        Assert.True(build.IsBuildState());
        Assert.True(Slot(scene, BuildingType.Conveyor).IsSelectedFrame);
        Assert.False(panel.buildButton.GameObject.ActiveSelf);
        var count = stock.GetCountBuilding(BuildingType.Conveyor);
        scene.Press(Key.Enter);
        Assert.Equal(count, stock.GetCountBuilding(BuildingType.Conveyor));

        // Picking again after a build shows no build button either.
        scene.Click(Slot(scene, BuildingType.Conveyor));
        Assert.False(panel.buildButton.GameObject.ActiveSelf);
        Assert.Empty(scene.Log.Errors);
    }

    [Fact]
    public void ADraggedLineIsBuiltOnReleaseAsFarAsTheStockGoesAndSaysWhatIsMissing()
    {
        using var scene = new UiScene(3);
        var stock = scene.Get<BuildingInventoryController>();
        while (stock.GetCountBuilding(BuildingType.Conveyor) > 0) stock.SpendBuilding(BuildingType.Conveyor, 1);
        stock.AddBuilding(BuildingType.Conveyor, 2);
        scene.Step();
        var run = FreeRun(scene);
        Assert.True(run.Count >= 3, $"level 3 shows a run of {run.Count} free tiles");
        var line = run.Take(3).ToList();
        scene.Click(Slot(scene, BuildingType.Conveyor));
        var placed = new List<BuildingType>();
        scene.Get<EventsController>().SubscribeOnBuildBuildingEvent(placed.Add);

        var points = line.Select(t => scene.TilePoint(t.PosX, t.PosY)).ToArray();
        scene.Pointer(points[0], true);
        foreach (var p in points.Skip(1)) scene.Pointer(p, true);
        // While dragging: three ghosts, nothing built yet, the count line up.
        Assert.Equal(3, scene.Get<InputController>().DraggedLine.Count);
        Assert.Equal(3, scene.Get<BuildGhost>().Shown.Count());
        Assert.Empty(placed);
        Assert.Equal("3 conveyors, 1 more needed", scene.Window<BuildHintWindow>().lineText.Content);
        scene.Pointer(points[^1], false);
        scene.Step();

        Assert.Equal(new[] { BuildingType.Conveyor, BuildingType.Conveyor }, placed);
        var first = Assert.IsType<Conveyor>(line[0].GetBuilding());
        var second = Assert.IsType<Conveyor>(line[1].GetBuilding());
        Assert.Null(line[2].GetBuilding());
        Assert.Equal((DirectionType.Right, DirectionType.Right), (first.GetDirection(), second.GetDirection()));
        Assert.Contains(second, first.GetConnectBuildings());
        var hints = scene.Window<BuildHintWindow>();
        Assert.True(hints.IsNoticeShown);
        Assert.Contains("1", hints.noticeText.Content);
        Assert.False(scene.Get<BuildController>().IsBuildState());
        Assert.Empty(scene.Log.Errors);
    }

    [Fact]
    public void ADragStartedOnThePreviewBuildsNothingAndATapOnItBuilds()
    {
        using var scene = new UiScene(3);
        scene.Get<BuildingInventoryController>().AddBuilding(BuildingType.TowerSimple, 2);
        scene.Step();
        var build = scene.Get<BuildController>();
        var tile = OnScreen(scene, t => CheckTool.CheckCanBuildOnTile(BuildingType.TowerSimple, t));
        scene.Click(Slot(scene, BuildingType.TowerSimple));
        var at = scene.TilePoint(tile.PosX, tile.PosY);
        scene.TapScreen(at);
        Assert.NotNull(build.GetSampleBuilding());
        scene.Drag(at, at + new Vector2(0, 60), at + new Vector2(0, 200));
        Assert.Null(tile.GetBuilding());
        Assert.NotNull(build.GetSampleBuilding());
        scene.TapScreen(at);
        Assert.IsType<Keepworks.Game.Combat.TowerBuilding>(tile.GetBuilding());
        Assert.True(build.IsBuildState());
    }

    [Fact]
    public void ConnectionArrowsStayBesideTheirBuildingsWhileTheViewPans()
    {
        using var scene = new UiScene(3);
        var stock = scene.Get<BuildingInventoryController>();
        stock.AddBuilding(BuildingType.TowerSimple, 1);
        scene.Step();
        scene.Click(Slot(scene, BuildingType.TowerSimple));
        scene.Click(Slot(scene, BuildingType.Manipulator));
        var views = scene.Get<ViewConnectsController>();
        var castle = scene.Get<BuildingsController>().GetCastle();
        var arrow = views.Arrows.First(a => a.Exists() && a.ActiveSelf);
        float Gap() => (new Vector2(arrow.Transform.LocalPosition.X, arrow.Transform.LocalPosition.Y) - Canvas.WorldToCanvasPoint(castle.Transform.Position, Camera.Main)).Length();
        var gap = Gap();
        var camera = scene.Get<CameraController>();
        Keepworks.Game.Services.LoadSaveManager.TutorialMoveCamera = true;
        camera.EnableMoveCamera(scene.Get<LevelsController>().GetLevel().GetBorderCameraY());
        var rig = camera.GetCameraParent();
        var before = rig.Position;
        scene.Pointer(new Vector2(Screen.Width / 2f, Screen.Height / 2f), false);
        for (var i = 0; i < 10; i++) { scene.Backend.ScriptedInput.AddWheel(1f); scene.Step(); }
        Assert.NotEqual(before, rig.Position);
        Assert.InRange(Gap(), gap - 0.5f, gap + 0.5f);
    }

    [Fact]
    public void ATowersRingFollowsItsGhostAndEndsWhenThePointerLeavesTheWindow()
    {
        using var scene = new UiScene(3);
        scene.Get<BuildingInventoryController>().AddBuilding(BuildingType.TowerSimple, 1);
        scene.Step();
        scene.Click(Slot(scene, BuildingType.TowerSimple));
        var ring = UIManager.Instance.GetComponent<TowerRangeView>();
        var tile = OnScreen(scene, t => CheckTool.CheckCanBuildOnTile(BuildingType.TowerSimple, t));
        scene.Pointer(scene.TilePoint(tile.PosX, tile.PosY), false);
        Assert.True(ring.IsShown);
        Assert.Equal(tile.Transform.Position.X, ring.ShownAt.X, 3);
        Assert.Equal(tile.Transform.Position.Z, ring.ShownAt.Z, 3);
        scene.Backend.ScriptedInput.IsPointerInWindow = false;
        scene.Step();
        Assert.False(ring.IsShown);
    }

    [Fact]
    public void TheWorkshopTellsWhatATowerDoes()
    {
        using var scene = new UiScene(3);
        var craft = scene.Get<CraftBuildingsController>();
        foreach (var type in new[] { BuildingType.TowerPower, BuildingType.Conveyor })
            if (!craft.OpenBuildings.Contains(type)) craft.AddOpenBuilding(type);
        scene.Press(Key.C);
        var workshop = scene.Window<InventoryWindow>();
        Assert.True(workshop.IsVisible);
        scene.Step();
        var tower = workshop.inventoryButtons.Buttons.FirstOrDefault(b => b.Exists() && CheckBuilding.BuildingIsTower(b.GetBuildingType()));
        Assert.NotNull(tower);
        scene.Click(tower);
        var combat = Keepworks.Game.Content.Tuning.Get<Keepworks.Game.Content.CombatTuning>(Keepworks.Game.Content.CombatTuning.Section);
        var stats = tower.GetBuildingType() switch
        {
            BuildingType.TowerFast => combat.towerFast,
            BuildingType.TowerPower => combat.towerPower,
            _ => combat.towerSimple,
        };
        var shown = RichText.Strip(workshop.statsText.Content);
        Assert.StartsWith($"Damage {stats.damage} · reload ", shown);
        Assert.Contains($" s · range {stats.range.ToString("0.#", System.Globalization.CultureInfo.InvariantCulture)}\n", shown);
        Assert.EndsWith(Keepworks.Game.Services.Localizator.GetDescriptionObject(tower.GetBuildingType().ToString()), shown);
        scene.Click(workshop.inventoryButtons.Buttons.First(b => b.Exists() && b.GetBuildingType() == BuildingType.Conveyor));
        Assert.DoesNotContain("Damage", workshop.statsText.Content);
        Assert.Empty(scene.Log.Errors);
    }
}
