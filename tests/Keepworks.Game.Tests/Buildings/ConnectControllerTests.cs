using Keepworks.Game.Buildings;
using Keepworks.Game.Core;
using Keepworks.Game.World;
using static Keepworks.Game.Core.DirectionType;

namespace Keepworks.Game.Tests.Buildings;

public sealed class ConnectControllerTests
{
    /// <summary>Every connection of the level as "x,y>x,y", sorted.</summary>
    private static string[] Connections(FactoryFixture f)
    {
        var all = f.Registry.GetConnectBuildings().Cast<ConnectBuilding>().Append(f.Castle).Where(b => b != null);
        return all.SelectMany(b => b.GetConnectBuildings().Select(t => $"{b.GetTile().PosX},{b.GetTile().PosY}>{t.GetTile().PosX},{t.GetTile().PosY}"))
            .OrderBy(s => s, StringComparer.Ordinal).ToArray();
    }

    private static readonly string[] MineField = { ".....", ".....", ".WM..", ".....", "....." };

    [Fact]
    public void DiagonalNeighboursAreNeverConnected()
    {
        using var f = new FactoryFixture(new[] { ".....", ".....", ".WM..", "....C", "....." });
        // (3,3) is diagonal to the manipulator at (2,2), which faces Right, and to the castle at (4,2); (3,1) too.
        f.Place<Manipulator>(BuildingType.Manipulator, 2, 2, Right);
        f.Place<Conveyor>(BuildingType.Conveyor, 3, 3, Right);
        f.Place<Conveyor>(BuildingType.Conveyor, 3, 1, Forward);
        Assert.Empty(Connections(f));
    }

    [Theory]
    [InlineData(Forward)]
    [InlineData(Right)]
    [InlineData(Back)]
    [InlineData(Left)]
    public void ConveyorOnAMineOutputSideIsFedWhicheverWayItFaces(DirectionType facing)
    {
        using var f = new FactoryFixture(MineField);
        f.Place<Manipulator>(BuildingType.Manipulator, 2, 2, Right);
        f.Place<Conveyor>(BuildingType.Conveyor, 3, 2, facing);
        // Beside the mine but not on its output side: not fed.
        f.Place<Conveyor>(BuildingType.Conveyor, 2, 3, Forward);
        f.Place<Conveyor>(BuildingType.Conveyor, 2, 1, Back);
        // Even facing back at the mine the conveyor feeds nothing: nothing ever connects into a mine.
        Assert.Equal(new[] { "2,2>3,2" }, Connections(f));
    }

    [Fact]
    public void ALineGivesTheSameConnectionsWhicheverEndIsBuiltFirst()
    {
        string[] Build(bool backToFront)
        {
            using var f = new FactoryFixture(new[] { "..C..", ".....", ".....", "..M..", "..W.." });
            var steps = new List<Action>
            {
                () => f.Place<Manipulator>(BuildingType.Manipulator, 2, 1, Forward),
                () => f.Place<Conveyor>(BuildingType.Conveyor, 2, 2, Forward),
                () => f.Place<Conveyor>(BuildingType.Conveyor, 2, 3, Forward),
            };
            if (backToFront) steps.Reverse();
            foreach (var step in steps) step();
            return Connections(f);
        }
        var expected = new[] { "2,1>2,2", "2,2>2,3", "2,3>2,4" };
        Assert.Equal(expected, Build(false));
        Assert.Equal(expected, Build(true));
    }

    [Fact]
    public void ConveyorsFacingEachOtherFeedEachOtherAndOnlyAConveyorPointingIntoTheCastleFeedsIt()
    {
        using var f = new FactoryFixture(new[] { ".....", "..C..", ".....", "....." });
        f.Place<Conveyor>(BuildingType.Conveyor, 0, 0, Right);
        f.Place<Conveyor>(BuildingType.Conveyor, 1, 0, Left);
        f.Place<Conveyor>(BuildingType.Conveyor, 3, 2, Forward); // beside the castle, running along its side
        f.Place<Conveyor>(BuildingType.Conveyor, 2, 1, Forward); // below the castle, pointing into it
        Assert.Equal(new[] { "0,0>1,0", "1,0>0,0", "2,1>2,2" }, Connections(f));
    }

    [Fact]
    public void DestroyingAConveyorCutsEveryFeedAndRebuildingItRestoresThem()
    {
        using var f = new FactoryFixture(new[] { "..C..", "..M..", "..W..", "....." });
        // The manipulator at (2,2) faces Left into (1,2) and (1,1) points up into it; the middle conveyor (1,2)
        // points up to (1,3), which points Right into the castle at (2,3).
        f.Place<Manipulator>(BuildingType.Manipulator, 2, 2, Left);
        f.Place<Conveyor>(BuildingType.Conveyor, 1, 1, Forward);
        f.Place<Conveyor>(BuildingType.Conveyor, 1, 3, Right);
        var middle = f.Place<Conveyor>(BuildingType.Conveyor, 1, 2, Forward);
        var before = Connections(f);
        Assert.Equal(new[] { "1,1>1,2", "1,2>1,3", "1,3>2,3", "2,2>1,2" }, before);

        var destroy = FactoryFixture.Get<DestroyBuildingController>();
        destroy.EnableDestroy();
        f.Events.SelectBuildingOnScene(middle);
        f.Events.SelectBuildingOnScene(middle);
        Assert.DoesNotContain(f.Registry.GetConnectBuildings().Append(f.Castle), b => b.GetConnectBuildings().Contains(middle));
        f.RunGameSeconds(0.5);
        Assert.Equal(new[] { "1,3>2,3" }, Connections(f));

        f.Place<Conveyor>(BuildingType.Conveyor, 1, 2, Forward);
        Assert.Equal(before, Connections(f));
    }

    [Theory]
    [InlineData(new[] { "...", ".M.", "..." }, ResourceType.None)]
    [InlineData(new[] { ".W.", ".M.", ".G." }, ResourceType.WarehouseWeapons)]
    [InlineData(new[] { ".G.", ".M.", ".W." }, ResourceType.WarehouseGears)]
    [InlineData(new[] { "G..", ".M.", "..." }, ResourceType.None)]
    [InlineData(new[] { "...", ".MG", "..." }, ResourceType.WarehouseGears)]
    public void DepositBesideAManipulatorTileIsTheFirstInTheLevelsOrder(string[] grid, ResourceType expected)
    {
        using var f = new FactoryFixture(grid);
        Assert.Equal(expected, FactoryFixture.Get<ConnectController>().GetResourceAroundManipulator(f.Tile(1, 1)));
    }
}
