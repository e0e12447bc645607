using Keepworks.Game.Core;
using Keepworks.Game.Editor;
using Keepworks.Testing;

namespace Keepworks.Game.Tests.Editor;

public sealed class LevelCheckerTests : IDisposable
{
    private readonly ErrorLog errors = new();

    public void Dispose() => errors.Dispose();

    public static TheoryData<string, string, FaultPlace, int, string> Faults() => new()
    {
        // What is done to the small good level; the loader's field; where the fault is shown; its index; the tile it marks.
        { "no castle", "grid", FaultPlace.Level, -1, "" },
        { "road over a tree", "roads[0]", FaultPlace.Road, 0, "(3, 4)" },
        { "road not at the castle", "roads[0]", FaultPlace.Road, 0, "(3, 3)" },
        { "a road of one point", "roads[1]", FaultPlace.Road, 1, "" },
        { "no road", "roads", FaultPlace.Road, -1, "" },
        { "no wave", "waves", FaultPlace.Wave, -1, "" },
        { "a wave with no enemy", "waves[0].enemies", FaultPlace.Wave, 0, "" },
        { "camera border upside down", "cameraBorder", FaultPlace.CameraBorder, -1, "" },
        { "a name too long", "name", FaultPlace.Name, -1, "" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void EachFaultHasTheLoadersFieldAndIsPlacedOnWhatItConcerns(string change, string field, FaultPlace place, int index, string tile)
    {
        var d = LevelDocumentTests.SmallLevel();
        switch (change)
        {
            case "no castle": d.Set(2, 1, '.'); break;
            case "road over a tree": d.Set(3, 4, 'T'); break;
            case "road not at the castle": d.Roads[0][^1] = (3, 3); break;
            case "a road of one point": d.StartRoad(0, 0); break;
            case "no road": d.RemoveRoad(0); break;
            case "no wave": d.Waves.Clear(); break;
            case "a wave with no enemy": d.Waves[0].Groups.Clear(); break;
            case "camera border upside down": d.BorderLow = 5; d.BorderHigh = 2; break;
            case "a name too long": d.Name = new string('x', 65); break;
        }
        var fault = Assert.Single(LevelChecker.Check(d));
        Assert.Equal(field, fault.Field);
        Assert.Equal((place, index), (fault.Place, fault.Index));
        Assert.Equal(tile, string.Join(" ", fault.Tiles.Select(t => $"({t.X}, {t.Y})")));
        Assert.StartsWith(field + ": ", fault.Message);
    }

    [Fact]
    public void TwoCastlesAreMarkedOnBothTilesAndAGridSymbolOnItsOwnTile()
    {
        var fault = LevelChecker.Place("grid", "the level has 2 castles: (1, 2), (3, 0)", 5);
        Assert.Equal(FaultPlace.Tile, fault.Place);
        Assert.Equal(new[] { (1, 2), (3, 0) }, fault.Tiles);
        // Row 0 of the file is the top row: in a grid of 5 rows it is row 4.
        var symbol = LevelChecker.Place("grid[0][3]", "unknown tile symbol 'x' at (3, 4)", 5);
        Assert.Equal((FaultPlace.Tile, (3, 4)), (symbol.Place, symbol.Tiles.Single()));
    }

    [Fact]
    public void CheckingLogsNothingAndAGoodLevelHasNoFault()
    {
        Assert.Empty(LevelChecker.Check(LevelDocumentTests.SmallLevel()));
        var empty = LevelDocument.Empty();
        Assert.Equal(new[] { "grid", "roads", "waves" }, LevelChecker.Check(empty).Select(f => f.Field));
        // The ErrorLog fails the test on any error line: the checks above wrote none.
    }
}
