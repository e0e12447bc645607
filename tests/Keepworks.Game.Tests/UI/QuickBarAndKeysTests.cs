using Keepworks.Engine;
using Keepworks.Game.Buildings;
using Keepworks.Game.Core;
using Keepworks.Game.Economy;
using Keepworks.Game.UI;
using Keepworks.Game.World;

namespace Keepworks.Game.Tests.UI;

public sealed class QuickBarAndKeysTests
{
    private static readonly Key[] Numbers = { Key.D1, Key.D2, Key.D3, Key.D4, Key.D5, Key.D6, Key.D7, Key.D8, Key.D9 };

    private static List<BuildingType> Bar(UiScene scene)
        => scene.Window<FastInventoryWindow>().fastInventoryButtonsComponent.InventoryButtons.Where(b => b.Exists()).Select(b => b.GetBuildingType()).ToList();

    [Fact]
    public void EveryTypeKeepsItsSlotAndKeyWhenItRunsOutOrAnotherArrives()
    {
        using var scene = new UiScene(3);
        var inventory = scene.Get<BuildingInventoryController>();
        var open = scene.Get<CraftBuildingsController>().OpenBuildings;
        var expected = open.Concat(inventory.GetBuildingsInInventory().Where(d => d.Count > 0).Select(d => d.BuildingType)).Distinct().ToList();
        Assert.Equal(expected, Bar(scene));

        var newcomer = Enum.GetValues<BuildingType>().First(t => t != BuildingType.Any && t != BuildingType.Base && !expected.Contains(t));
        inventory.AddBuilding(newcomer, 2);
        var first = expected[0];
        inventory.AddBuilding(first, 1);
        while (inventory.GetCountBuilding(first) > 0) inventory.SpendBuilding(first, 1);
        scene.Step();
        // The empty type stays first, greyed with 0 and its key; the newcomer goes to the end.
        Assert.Equal(expected.Append(newcomer), Bar(scene));
        var buttons = scene.Window<FastInventoryWindow>().fastInventoryButtonsComponent.InventoryButtons.Where(b => b.Exists()).ToList();
        Assert.Equal(("0", "1", true), (buttons[0].countText.Content, buttons[0].keyText.Content, buttons[0].IsGreyed));
        Assert.Equal(("2", (expected.Count + 1).ToString(), false), (buttons[^1].countText.Content, buttons[^1].keyText.Content, buttons[^1].IsGreyed));

        // Key 2 picks the second type whatever happened to the first.
        var picked = new List<BuildingType>();
        scene.Get<EventsController>().SubscribeOnSelectBuildingForBuildEvent(picked.Add);
        scene.Press(Key.D2);
        Assert.Equal(new[] { expected[1] }, picked);
    }

    [Fact]
    public void NumberKeysPickTheBarsButtonsInOrderAndOnlyWhenTheyCanBePressed()
    {
        using var scene = new UiScene(3);
        var inventory = scene.Get<BuildingInventoryController>();
        inventory.AddBuilding(BuildingType.TowerSimple, 1);
        scene.Step();
        var bar = Bar(scene);
        var selected = new List<BuildingType>();
        scene.Get<EventsController>().SubscribeOnSelectBuildingForBuildEvent(selected.Add);

        for (var i = bar.Count - 1; i >= 0; i--) scene.Press(Numbers[i]);
        Assert.Equal(Enumerable.Reverse(bar), selected);
        Assert.Equal(bar[0], scene.Window<FastInventoryWindow>().fastInventoryButtonsComponent.CurrentButton.GetBuildingType());

        // A key past the last button, and any key while the workshop covers the bar, picks nothing.
        selected.Clear();
        scene.Press(Numbers[bar.Count]);
        scene.Press(Key.C);
        Assert.True(scene.Window<InventoryWindow>().IsVisible);
        scene.Press(Numbers[0]);
        Assert.Empty(selected);
    }

    [Fact]
    public void RotateAndBuildKeysGoThroughThePanelButtons()
    {
        using var scene = new UiScene(3);
        var build = scene.Get<BuildController>();
        var count = scene.Get<BuildingInventoryController>().GetCountBuilding(BuildingType.Conveyor);
        Assert.True(count > 0);
        var index = Bar(scene).IndexOf(BuildingType.Conveyor);
        scene.Press(Numbers[index]);
        var panel = scene.Window<BuildWindow>();
        Assert.Equal(StateBuildWindow.Build, panel.State);

        // Enter does nothing until a tile has been chosen: the build button is not shown yet.
        scene.Press(Key.Enter);
        Assert.Equal(count, scene.Get<BuildingInventoryController>().GetCountBuilding(BuildingType.Conveyor));

        var level = scene.Get<LevelsController>().GetLevel();
        var tile = level.GetTiles().First(t => CheckTool.CheckCanBuildOnTile(BuildingType.Conveyor, t) && !t.GetIsBlock());
        scene.TapScreen(UiScene.ScreenPointOf(tile.Transform.Position));
        Assert.True(UiWidgets.CanBeClicked(panel.buildButton));
        var built = new List<BuildingType>();
        scene.Get<EventsController>().SubscribeOnBuildBuildingEvent(built.Add);
        scene.Press(Key.E);
        scene.Press(Key.E);
        scene.Press(Key.Q);
        scene.Press(Key.Enter);
        Assert.Equal(new[] { BuildingType.Conveyor }, built);
        Assert.Equal(count - 1, scene.Get<BuildingInventoryController>().GetCountBuilding(BuildingType.Conveyor));
        // Still placing conveyors, with no preview and so no build button until the next tile is chosen.
        Assert.Equal(count > 1, build.IsBuildState());
        Assert.False(panel.buildButton.GameObject.ActiveSelf);
    }
}

public sealed class TowerRangeTests
{
    [Theory]
    [InlineData(BuildingType.TowerPower, true)]
    [InlineData(BuildingType.Conveyor, false)]
    public void ThePreviewOfATowerShowsItsRangeOnTheGroundAndTheBuiltTowerShowsItWhenPointedAt(BuildingType type, bool ring)
    {
        using var scene = new UiScene(3);
        scene.Get<BuildingInventoryController>().AddBuilding(type, 1);
        scene.Step();
        var bar = scene.Window<FastInventoryWindow>().fastInventoryButtonsComponent;
        scene.Click(bar.InventoryButtons.Single(b => b.GetBuildingType() == type));
        var view = UIManager.Instance.GetComponent<TowerRangeView>();
        Assert.False(view.IsShown);

        var tile = scene.Get<LevelsController>().GetLevel().GetTiles()
            .First(t => CheckTool.CheckCanBuildOnTile(type, t) && !t.GetIsBlock() && !Covered(UiScene.ScreenPointOf(t.Transform.Position)));
        var point = UiScene.ScreenPointOf(tile.Transform.Position);
        scene.TapScreen(point);
        Assert.Equal(ring, view.IsShown);
        if (ring)
        {
            Assert.Equal(Keepworks.Game.Content.Tuning.Get<Keepworks.Game.Content.CombatTuning>(Keepworks.Game.Content.CombatTuning.Section).towerPower.range, view.ShownRadius);
            Assert.Equal(tile.Transform.Position.X, view.ShownAt.X, 3);
            Assert.Equal(tile.Transform.Position.Z, view.ShownAt.Z, 3);
        }

        scene.Press(Key.Enter);
        // Over a widget the pointer is not over the scene: no ring.
        scene.Pointer(scene.Window<MainWindow>().settingsButton.GetComponent<RectTransform>().ScreenRect.Center, false);
        Assert.False(view.IsShown);
        scene.Pointer(point + new System.Numerics.Vector2(0, 8), false);
        Assert.Equal(ring, view.IsShown);
    }

    private static bool Covered(System.Numerics.Vector2 screen) => GameEngine.Current.UI.IsPointerOverUI(screen);
}

public sealed class WheelTests
{
    [Theory]
    [InlineData(3, true)]
    [InlineData(1, false)]
    public void TheWheelPansTheCameraOnlyWhereDraggingWould(int level, bool pans)
    {
        using var scene = new UiScene(level);
        var rig = Camera.Main.Transform.Parent;
        // Over the middle of the level, away from every widget.
        scene.Backend.ScriptedInput.MousePosition = new System.Numerics.Vector2(Screen.WindowWidth / 2f, Screen.WindowHeight * 0.45f);
        scene.Step();
        Assert.False(Input.IsPointerOverUI);
        var before = rig.Position.Z;
        for (var i = 0; i < 5; i++)
        {
            scene.Backend.ScriptedInput.AddWheel(1f);
            scene.Step();
        }
        Assert.Equal(pans, Math.Abs(rig.Position.Z - before) > 0.05f);
    }
}
