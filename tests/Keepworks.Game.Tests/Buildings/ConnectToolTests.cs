using Keepworks.Engine;
using Keepworks.Testing;
using Keepworks.Game.Buildings;
using Keepworks.Game.Core;
using Keepworks.Game.World;
using static Keepworks.Game.Core.DirectionType;

namespace Keepworks.Game.Tests.Buildings;

public sealed class ConnectToolTests : IDisposable
{
    private readonly ErrorLog errors = new();
    private readonly GameEngine engine;

    public void Dispose() => errors.Dispose();

    public ConnectToolTests() => engine = errors.NewEngine();

    private static Tile TileAt(int x, int y)
    {
        var tile = new GameObject($"Tile {x} {y}").AddComponent<Tile>();
        tile.posX = x;
        tile.posY = y;
        return tile;
    }

    [Theory]
    [InlineData(Forward, Forward, Left)]
    [InlineData(Forward, Right, Right)]
    [InlineData(Forward, Back, Left)]
    [InlineData(Forward, Left, Left)]
    [InlineData(Right, Forward, Forward)]
    [InlineData(Right, Right, Back)]
    [InlineData(Right, Back, Forward)]
    [InlineData(Right, Left, Forward)]
    [InlineData(Back, Forward, Right)]
    [InlineData(Back, Right, Left)]
    [InlineData(Back, Back, Right)]
    [InlineData(Back, Left, Right)]
    [InlineData(Left, Forward, Back)]
    [InlineData(Left, Right, Forward)]
    [InlineData(Left, Back, Back)]
    [InlineData(Left, Left, Back)]
    public void QuarterTurnIsClockwiseOnlyForRight(DirectionType current, DirectionType rotate, DirectionType expected)
        => Assert.Equal(expected, ConnectTool.GetRotateDirection(current, rotate));

    [Fact]
    public void TurningAListKeepsItsOrderAndNeverChangesTheInput()
    {
        var start = new List<DirectionType> { Forward, Left, Back };
        var list = start;
        for (var i = 0; i < 4; i++) list = ConnectTool.GetRotatePossibleDirections(list, Right);
        Assert.Equal(start, list);
        Assert.Equal(new[] { Forward, Left, Back }, start);
        var there = ConnectTool.GetRotatePossibleDirections(start, Right);
        Assert.Equal(new[] { Right, Forward, Left }, there);
        Assert.Equal(start, ConnectTool.GetRotatePossibleDirections(there, Left));

        Assert.Equal(new[] { Back, Left, Forward, Right },
            ConnectTool.GetPossibleDirectionsByNewDirection(new List<DirectionType> { Forward, Right, Back, Left }, Back));
        Assert.Equal(new[] { Right, Forward }, ConnectTool.GetPossibleDirectionsByNewDirection(new List<DirectionType> { Forward, Left }, Right));
        Assert.Equal(new[] { Forward, Left }, ConnectTool.GetPossibleDirectionsByNewDirection(new List<DirectionType> { Forward, Left }, Forward));
    }

    [Theory]
    [InlineData(4, 6, Forward)]
    [InlineData(4, 4, Back)]
    [InlineData(5, 5, Right)]
    [InlineData(3, 5, Left)]
    [InlineData(6, 5, Forward)]
    [InlineData(5, 6, Forward)]
    [InlineData(4, 3, Forward)]
    public void SideOfTheBuildingWhereTheConveyorStands(int x, int y, DirectionType expected)
        => Assert.Equal(expected, ConnectTool.GetDirectionConveyorRelativeToBuilding(TileAt(x, y), TileAt(4, 5)));

    [Fact]
    public void ConveyorConnectsToTheConveyorItPointsAt()
    {
        Assert.True(ConnectTool.CheckConveyorConnectToConveyor(TileAt(2, 2), TileAt(3, 2), Right));
        Assert.False(ConnectTool.CheckConveyorConnectToConveyor(TileAt(2, 2), TileAt(3, 2), Forward));
        Assert.True(ConnectTool.CheckConveyorConnectToConveyor(TileAt(2, 2), TileAt(2, 1), Back));
        Assert.False(ConnectTool.CheckConveyorConnectToConveyor(TileAt(2, 2), TileAt(1, 2), Right));
        Assert.Equal(Back, ConnectTool.ReverseDirection(Forward));
        Assert.Equal(Left, ConnectTool.ReverseDirection(Right));
    }

    [Theory]
    [InlineData(4, 6, Back)]
    [InlineData(4, 4, Forward)]
    [InlineData(5, 5, Left)]
    [InlineData(3, 5, Right)]
    public void ConveyorConnectsToTheCastleOnlyWhenItPointsIntoIt(int x, int y, DirectionType into)
    {
        var castle = new GameObject("Castle").AddComponent<Castle>();
        castle.AddBuildingOnTile(TileAt(4, 5));
        var conveyor = new GameObject("Conveyor").AddComponent<Conveyor>();
        conveyor.AddBuildingOnTile(TileAt(x, y));
        foreach (var facing in new[] { Forward, Right, Back, Left })
        {
            conveyor.direction = facing;
            Assert.Equal(facing == into, ConnectTool.CheckConveyorConnectToCastle(conveyor, castle));
        }
    }

    [Theory]
    [InlineData(BuildingType.Any, true, false)]
    [InlineData(BuildingType.Base, true, false)]
    [InlineData(BuildingType.Manipulator, true, false)]
    [InlineData(BuildingType.Conveyor, true, false)]
    [InlineData(BuildingType.TowerSimple, false, true)]
    [InlineData(BuildingType.TowerFast, false, true)]
    [InlineData(BuildingType.TowerPower, false, true)]
    public void OnlyTowersCannotTurn(BuildingType type, bool rotates, bool tower)
    {
        Assert.Equal(rotates, CheckBuilding.BuildingIsRotate(type));
        Assert.Equal(tower, CheckBuilding.BuildingIsTower(type));
    }
}
