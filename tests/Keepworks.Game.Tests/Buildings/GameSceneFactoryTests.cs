using System.Numerics;
using Keepworks.Engine;
using Keepworks.Game.Buildings;
using Keepworks.Game.Content;
using Keepworks.Game.Core;
using Keepworks.Game.Economy;
using Keepworks.Game.Tests.World;
using Keepworks.Game.UI;
using Keepworks.Game.World;

namespace Keepworks.Game.Tests.Buildings;

/// <summary>
/// The factory on the real game scene of level 1, driven through taps: the tutorial's line of a manipulator
/// beside the weapons deposit and three conveyors up to the castle.
/// </summary>
public sealed class GameSceneFactoryTests
{
    private static void Tap(GameSceneFixture f, Vector3 world)
    {
        var screen = Camera.Main.WorldToScreenPoint(world);
        TapScreen(f, new Vector2(screen.X, screen.Y));
    }

    private static void TapWidget(GameSceneFixture f, Component widget)
    {
        Assert.True(widget.GameObject.ActiveInHierarchy, widget.Name + " is not on screen");
        TapScreen(f, widget.GetComponent<RectTransform>().ScreenRect.Center);
    }

    private static void TapScreen(GameSceneFixture f, Vector2 screen)
    {
        f.Backend.ScriptedInput.MousePosition = Screen.ToWindow(screen);
        f.Backend.ScriptedInput.IsLeftButtonDown = true;
        f.Engine.Step();
        f.Backend.ScriptedInput.IsLeftButtonDown = false;
        f.Engine.Step();
    }

    private static T PlaceByTaps<T>(GameSceneFixture f, BuildingType type, int x, int y, bool tapPreview) where T : Building
    {
        var build = f.Get<BuildController>();
        var stock = f.Get<BuildingInventoryController>();
        TapWidget(f, f.Engine.World.FindAll<InventoryButton>().First(b => b.GetBuildingType() == type && b.GameObject.ActiveInHierarchy));
        Assert.True(build.IsBuildState());
        var tile = f.Level.GetTile(x, y);
        Tap(f, tile.Transform.Position);
        var preview = build.GetSampleBuilding();
        Assert.NotNull(preview);
        if (tapPreview) Tap(f, preview.Transform.Position + new Vector3(0f, 0.3f, 0f));
        else TapWidget(f, UIManager.GetWindow<BuildWindow>().buildButton);
        // The mode goes on with the same type exactly while more of it is in stock.
        Assert.Equal(stock.GetCountBuilding(type) > 0, build.IsBuildState());
        return Assert.IsAssignableFrom<T>(tile.GetBuilding());
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(3f)]
    public void TutorialLineDeliversWeaponsToTheCastleOnSchedule(float speed)
    {
        using var f = new GameSceneFixture(1);
        f.Get<InputController>().SetIsEnable(true);
        var tutorial = f.Level.GetTutorialData();
        var conveyorTiles = tutorial.conveyorsTiles.Reverse().ToArray();
        var castle = f.Get<BuildingsController>().GetCastle();
        Assert.NotNull(castle);
        for (var i = 0; i < conveyorTiles.Length; i++)
            PlaceByTaps<Conveyor>(f, BuildingType.Conveyor, (int)conveyorTiles[i].X, (int)conveyorTiles[i].Y, tapPreview: i == 0);
        Time.TimeScale = speed;
        var manipulator = PlaceByTaps<Manipulator>(f, BuildingType.Manipulator, (int)tutorial.manipulatorTilePosition.X, (int)tutorial.manipulatorTilePosition.Y, tapPreview: false);
        var t0 = f.Engine.Clock.ScaledTime;
        var inventory = f.Get<InventoryResourceController>();
        var tuning = BuildingTemplates.GetTuning();
        var frame = GameEngine.FixedStep * speed;
        var cycle = 2 * tuning.swingTime;
        var first = tuning.minePeriod + cycle + frame + conveyorTiles.Length * tuning.conveyorMoveTime + tuning.castleMoveTime;
        for (var n = 1; n <= 3; n++)
        {
            var expected = first + (n - 1) * (cycle + frame);
            while (inventory.GetCountResource(ResourceType.Weapon) < n && f.Engine.Clock.ScaledTime - t0 < 30) f.Engine.Step();
            Assert.InRange(f.Engine.Clock.ScaledTime - t0, expected - frame, expected + frame);
        }
        Assert.Equal(3, inventory.GetCountResource(ResourceType.Weapon));
        Assert.Single(f.Get<BuildingsController>().GetMineBuildings());
        var stock = f.Get<BuildingInventoryController>();
        Assert.Equal((0, 0), (stock.GetCountBuilding(BuildingType.Conveyor), stock.GetCountBuilding(BuildingType.Manipulator)));
        Assert.DoesNotContain(f.Log.Errors, e => e.StartsWith("Not have", StringComparison.Ordinal));
        Assert.NotNull(manipulator);
    }

    [Fact]
    public void BuildPanelFollowsBuildModeTowersCannotTurnAndCancelSpendsNothing()
    {
        using var f = new GameSceneFixture(1);
        f.Get<InputController>().SetIsEnable(true);
        var stock = f.Get<BuildingInventoryController>();
        stock.AddBuilding(BuildingType.TowerSimple, 1);
        f.Engine.Step();
        var panel = UIManager.GetWindow<BuildWindow>();
        var build = f.Get<BuildController>();
        Button QuickBar(BuildingType type) => f.Engine.World.FindAll<InventoryButton>().First(b => b.GetBuildingType() == type && b.GameObject.ActiveInHierarchy).Button;

        TapWidget(f, QuickBar(BuildingType.TowerSimple));
        Assert.Equal(StateBuildWindow.Build, panel.State);
        Assert.False(panel.leftRotateButton.Interactable);
        Assert.False(panel.rightRotateButton.Interactable);
        var free = f.Level.GetTiles().First(t => CheckTool.CheckCanBuildOnTile(BuildingType.TowerSimple, t));
        Tap(f, free.Transform.Position);
        Assert.NotNull(build.GetSampleBuilding());
        Assert.True(panel.buildButton.GameObject.ActiveSelf);
        // A tap on a road leaves the preview where it stands, and with it the build button.
        Tap(f, f.Level.GetTiles().First(t => t.IsRoad).Transform.Position);
        Assert.True(panel.buildButton.GameObject.ActiveSelf);
        Assert.NotNull(build.GetSampleBuilding());

        TapWidget(f, panel.cancelBuildButton);
        Assert.False(build.IsBuildState());
        Assert.Equal(StateBuildWindow.Default, panel.State);
        Assert.Null(build.GetSampleBuilding());
        Assert.Equal(1, stock.GetCountBuilding(BuildingType.TowerSimple));
        Assert.Null(free.GetBuilding());

        // Buildings turn from level 2 on: on level 1 a conveyor keeps its facing too.
        TapWidget(f, QuickBar(BuildingType.Conveyor));
        Assert.Equal(StateBuildWindow.Build, panel.State);
        Assert.False(panel.leftRotateButton.Interactable);
        Assert.False(panel.rightRotateButton.Interactable);
    }
}
