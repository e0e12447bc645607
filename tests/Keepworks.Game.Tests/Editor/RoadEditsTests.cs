using Keepworks.Game.Core;
using Keepworks.Game.Editor;
using Keepworks.Testing;

namespace Keepworks.Game.Tests.Editor;

/// <summary>
/// Changing a laid road: a dragged waypoint stays straight with both its neighbours and never lands on one, a point
/// put on a segment splits it where it was pressed, a removed point joins its neighbours (and what that leaves wrong
/// is the loader's fault, placed on the road), and a road keeps its two ends.
/// </summary>
public sealed class RoadEditsTests : IDisposable
{
    private readonly ErrorLog errors = new();

    public void Dispose() => errors.Dispose();

    /// <summary>A 7 × 12 level with its castle at (3, 1) and one road with two turns: (0, 11) (0, 5) (4, 5) (4, 1).</summary>
    private static LevelDocument Turning()
    {
        var d = LevelDocument.Empty(7, 12);
        d.Set(3, 1, 'C');
        var road = d.StartRoad(0, 11);
        d.AddWaypoint(road, 0, 5);
        d.AddWaypoint(road, 4, 5);
        d.AddWaypoint(road, 4, 1);
        d.Waves.Add(new EditorWave { TimeBeforeWave = 5, Groups = { (EnemyType.Simple, 1) } });
        return d;
    }

    public static TheoryData<string, int, int, int, string> Drags() => new()
    {
        // Which waypoint, where the pointer is, where it lands.
        // A turn between a column and a row has two places: its own corner and the opposite one.
        { "turn, near its own corner", 1, 1, 6, "(0, 5)" },
        { "turn, near the opposite corner", 1, 3, 10, "(4, 11)" },
        // The spawn end keeps in line with its one neighbour, along the axis the pointer is further along.
        { "end, along the column", 0, 1, 9, "(0, 9)" },
        { "end, along the row", 0, 5, 6, "(5, 5)" },
        // Off the board it goes to the nearest edge; never onto its neighbour, but beside it on the side it came from.
        { "end, past the board", 0, -3, 40, "(0, 11)" },
        { "end, onto its neighbour", 0, 0, 5, "(0, 6)" },
    };

    [Theory]
    [MemberData(nameof(Drags))]
    public void ADraggedWaypointKeepsInLineWithItsNeighbours(string what, int index, int x, int y, string lands)
    {
        var d = Turning();
        RoadEdits.Move(d, 0, index, x, y);
        var point = d.Roads[0][index];
        Assert.True($"({point.X}, {point.Y})" == lands, $"{what}: {point}");
        var points = d.Roads[0];
        for (var i = 1; i < points.Count; i++)
            Assert.True(points[i - 1] != points[i] && (points[i - 1].X == points[i].X || points[i - 1].Y == points[i].Y), $"{what}: {string.Join(" ", points)}");
    }

    [Fact]
    public void APointBetweenTwoInLineNeighboursSlidesAlongTheirLineOnly()
    {
        var d = Turning();
        var inserted = RoadEdits.Insert(d, 0, 2, 5);
        Assert.Equal(2, inserted);
        Assert.Equal(new[] { (0, 11), (0, 5), (2, 5), (4, 5), (4, 1) }, d.Roads[0]);
        // Its neighbours share row 5: the pointer's column counts, its row does not.
        Assert.True(RoadEdits.Move(d, 0, inserted, 3, 9));
        Assert.Equal((3, 5), d.Roads[0][inserted]);
        Assert.False(RoadEdits.Move(d, 0, inserted, 3, 0), "the same tile again changes nothing");
        Assert.Empty(LevelChecker.Check(d));
    }

    [Fact]
    public void InsertingNeedsASegmentBetweenItsEndsAndDeletingKeepsTheEnds()
    {
        var d = Turning();
        // On a waypoint, off the road, on a road that is not there: nothing.
        Assert.Equal(-1, RoadEdits.Insert(d, 0, 0, 5));
        Assert.Equal(-1, RoadEdits.Insert(d, 0, 6, 6));
        Assert.Equal(-1, RoadEdits.Insert(d, 1, 0, 8));
        Assert.Equal(1, RoadEdits.Insert(d, 0, 0, 8));

        // Taking the turn at (4, 5) away joins (0, 5) to (4, 1) in a diagonal: the road's fault, on the road.
        d = Turning();
        Assert.True(RoadEdits.Delete(d, 0, 2));
        Assert.Equal(new[] { (0, 11), (0, 5), (4, 1) }, d.Roads[0]);
        var fault = Assert.Single(LevelChecker.Check(d));
        Assert.Equal((FaultPlace.Road, 0), (fault.Place, fault.Index));

        Assert.True(RoadEdits.Delete(d, 0, 1));
        Assert.False(RoadEdits.Delete(d, 0, 0), "a road of two points keeps them");
        Assert.False(RoadEdits.Delete(d, 0, 5));
        Assert.Equal(2, d.Roads[0].Count);
    }
}
