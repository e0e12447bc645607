using Keepworks.Engine;
using Keepworks.Game.Buildings;
using Keepworks.Game.Services;
using Keepworks.Game.Core;
using static Keepworks.Game.Core.DirectionType;

namespace Keepworks.Game.Tests.Buildings;

public sealed class BuildModeTests
{
    // y = 3: road row; y = 2: free, deposit, manipulator tile, free; y = 1: castle at (1,1); y = 0: free.
    private static readonly string[] Grid = { "RRRR", ".WM.", ".C..", "...." };

    [Fact]
    public void BuildingTurnedTwiceFacesBackAndIsAnnouncedOnceRegisteredAndConnected()
    {
        using var f = new FactoryFixture(new[] { "....", ".C..", "...." });
        var announced = new List<string>();
        f.Events.SubscribeOnBuildBuildingEvent(type =>
        {
            var c = f.Tile(1, 2).GetBuilding() as Conveyor;
            announced.Add($"{type} registered={f.Registry.GetConveyors().Contains(c)} toCastle={c?.GetConnectBuildings().Contains(f.Castle)}");
        });
        f.Inventory.SelectBuildingForBuild(BuildingType.Conveyor);
        Assert.True(f.Build.IsBuildState());
        f.Build.SelectTile(f.Tile(1, 2));
        f.Build.RotateBuilding(Right);
        f.Build.RotateBuilding(Right);
        f.Build.Build();
        var conveyor = Assert.IsType<Conveyor>(f.Tile(1, 2).GetBuilding());
        Assert.Equal(Back, conveyor.GetDirection());
        Assert.Equal(f.Tile(1, 2).Id, conveyor.Id);
        Assert.Same(f.Tile(1, 2), conveyor.GetTile());
        Assert.Equal(new[] { "Conveyor registered=True toCastle=True" }, announced);
        Assert.Equal(FactoryFixture.Stock - 1, f.Inventory.GetCountBuilding(BuildingType.Conveyor));
        // More in stock: still placing conveyors, with no preview until the next tile.
        Assert.True(f.Build.IsBuildState());
        Assert.Equal(BuildingType.Conveyor, f.Build.GetSelectBuildingType());
        Assert.Null(f.Build.GetSampleBuilding());
        Assert.NotNull(GameObject.Find("CreateObjects").Transform.Find("BuildEffect"));
    }

    [Theory]
    [InlineData(false)] // the default: a new tile's preview starts from the template's facing again
    [InlineData(true)]  // the preferences keep the turn in hand
    public void PreviewMovesToANewTileWithTheTemplateFacingOrTheTurnInHandAndStaysPutOnUnsuitableTaps(bool keepTurn)
    {
        using var f = new FactoryFixture(Grid);
        DesktopSettings.KeepBuildTurn = keepTurn;
        f.Inventory.SelectBuildingForBuild(BuildingType.Conveyor);
        f.Build.SelectTile(f.Tile(0, 0));
        Assert.Null(f.Build.FacingInHand);
        f.Build.RotateBuilding(Right);
        Assert.Equal(Right, f.Build.GetSelectedDirection());
        f.Build.SelectTile(f.Tile(3, 0));
        var preview = f.Build.GetSampleBuilding();
        var expected = keepTurn ? Right : Forward;
        Assert.Equal(expected, f.Build.GetSelectedDirection());
        Assert.Equal(expected, preview.GetDirection());
        Assert.Equal(f.Tile(3, 0).Transform.Position, preview.Transform.Position);
        Assert.Equal(new[] { expected }, preview.GetPossibleConnects());
        Assert.Equal(keepTurn ? Right : null, f.Build.FacingInHand);

        f.Tile(0, 0).SetIsBlock(true);
        foreach (var (x, y) in new[] { (0, 3), (1, 2), (2, 2), (0, 0), (1, 1) }) // road, deposit, manipulator-only, blocked, castle
            f.Build.SelectTile(f.Tile(x, y));
        f.Engine.Step();
        Assert.Same(preview, f.Build.GetSampleBuilding());
        Assert.Same(f.Tile(3, 0), f.Build.GetSelectedTile());
        f.Build.Build();
        Assert.IsType<Conveyor>(f.Tile(3, 0).GetBuilding());
    }

    [Fact]
    public void CancelEndsBuildModeWithoutBuildingAndRotatingWithoutAPreviewDoesNothing()
    {
        using var f = new FactoryFixture(Grid);
        f.Inventory.SelectBuildingForBuild(BuildingType.Conveyor);
        f.Build.RotateBuilding(Right);
        Assert.Equal(Forward, f.Build.GetSelectedDirection());
        f.Build.SelectTile(f.Tile(0, 0));
        f.Build.UnselectBuildingForBuild();
        f.Engine.Step();
        Assert.False(f.Build.IsBuildState());
        Assert.Null(f.Build.GetSampleBuilding());
        Assert.Empty(f.Views.SampleBuildingsArrows);
        Assert.DoesNotContain(f.Views.Arrows, a => a.ActiveSelf);
        f.Build.Build();
        f.Build.SelectTile(f.Tile(3, 0));
        Assert.Null(f.Tile(0, 0).GetBuilding());
        Assert.Null(f.Tile(3, 0).GetBuilding());
        Assert.Empty(f.Registry.GetConveyors());
        Assert.Equal(FactoryFixture.Stock, f.Inventory.GetCountBuilding(BuildingType.Conveyor));
    }

    [Fact]
    public void PickingAnotherTypeReplacesThePreviewOrDropsItWhereTheNewTypeMayNotStand()
    {
        using var f = new FactoryFixture(Grid);
        f.Inventory.SelectBuildingForBuild(BuildingType.Conveyor);
        f.Build.SelectTile(f.Tile(0, 0));
        f.Inventory.SelectBuildingForBuild(BuildingType.TowerSimple);
        f.Engine.Step();
        // The tower's preview stands on the tile now, and the tower is what gets built there.
        Assert.Equal(BuildingType.TowerSimple, f.Build.GetSampleBuilding().GetBuildingType());
        Assert.Single(f.Engine.World.FindAll<SampleBuilding>(), s => s.Exists());
        f.Build.Build();
        Assert.IsType<Keepworks.Game.Combat.TowerBuilding>(f.Tile(0, 0).GetBuilding());

        f.Inventory.SelectBuildingForBuild(BuildingType.Manipulator);
        f.Build.SelectTile(f.Tile(2, 2));
        f.Inventory.SelectBuildingForBuild(BuildingType.Conveyor);
        Assert.Null(f.Build.GetSampleBuilding()); // a manipulator tile takes no conveyor
        f.Build.Build();
        Assert.Null(f.Tile(2, 2).GetBuilding());
    }

    [Fact]
    public void PickingAgainReusesTheArrowsAndATowerShowsNone()
    {
        using var f = new FactoryFixture(Grid);
        f.Place<Conveyor>(BuildingType.Conveyor, 0, 0);
        f.Place<Conveyor>(BuildingType.Conveyor, 3, 0);
        int Active() => f.Views.Arrows.Count(a => a.Exists() && a.ActiveSelf);
        var shown = Active();
        var pool = f.Views.Arrows.Count;
        Assert.True(shown >= 2);
        for (var i = 0; i < 3; i++) f.Inventory.SelectBuildingForBuild(BuildingType.Conveyor);
        Assert.Equal((shown, pool), (Active(), f.Views.Arrows.Count));
        f.Inventory.SelectBuildingForBuild(BuildingType.TowerSimple);
        Assert.Equal(0, Active());
    }

    [Fact]
    public void BuildModeGoesOnWhileStockLastsAndEndsWithTheLast()
    {
        using var f = new FactoryFixture(Grid);
        while (f.Inventory.GetCountBuilding(BuildingType.Manipulator) > 1) f.Inventory.SpendBuilding(BuildingType.Manipulator, 1);
        f.Inventory.SelectBuildingForBuild(BuildingType.Conveyor);
        f.Build.SelectTile(f.Tile(0, 0));
        f.Build.SelectTile(f.Tile(0, 0)); // a second tap on the preview builds it
        f.Build.SelectTile(f.Tile(3, 0), buildNow: true); // Shift: at once
        Assert.IsType<Conveyor>(f.Tile(0, 0).GetBuilding());
        Assert.IsType<Conveyor>(f.Tile(3, 0).GetBuilding());
        Assert.True(f.Build.IsBuildState());

        f.Inventory.SelectBuildingForBuild(BuildingType.Manipulator);
        f.Build.SelectTile(f.Tile(2, 2), buildNow: true);
        Assert.IsType<Manipulator>(f.Tile(2, 2).GetBuilding());
        Assert.False(f.Build.IsBuildState());
        Assert.False(f.Inventory.IsSelectedObject);
    }

    [Fact]
    public void RegistryListsMinesBeforeConveyorsAndRemovesOnlyFromTheRightList()
    {
        using var f = new FactoryFixture(Grid);
        var c1 = f.Place<Conveyor>(BuildingType.Conveyor, 0, 0);
        var m = f.Place<Manipulator>(BuildingType.Manipulator, 2, 2);
        var c2 = f.Place<Conveyor>(BuildingType.Conveyor, 3, 0);
        Assert.Equal(new ConnectBuilding[] { m, c1, c2 }, f.Registry.GetConnectBuildings());
        f.Registry.GetConnectBuildings().Clear();
        Assert.Equal(2, f.Registry.GetConveyors().Count);

        f.Registry.DestroyBuilding(f.Castle);
        Assert.Equal(new ConnectBuilding[] { m, c1, c2 }, f.Registry.GetConnectBuildings());
        Assert.Null(f.Tile(1, 1).GetBuilding());
        f.Registry.DestroyBuilding(c1);
        Assert.Equal(new ConnectBuilding[] { m, c2 }, f.Registry.GetConnectBuildings());
        Assert.Null(f.Tile(0, 0).GetBuilding());
        Assert.True(Keepworks.Game.World.CheckTool.CheckCanBuildOnTile(BuildingType.Conveyor, f.Tile(0, 0)));
    }
}
