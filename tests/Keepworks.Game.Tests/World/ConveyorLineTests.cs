using Keepworks.Game.Core;
using Keepworks.Game.Tests.Buildings;
using Keepworks.Game.World;
using static Keepworks.Game.Core.DirectionType;

namespace Keepworks.Game.Tests.World;

public sealed class ConveyorLineTests
{
    public static TheoryData<(int, int), (int, int), string> Lines => new()
    {
        // straight lines: each faces the next, the last faces on in the drag's direction
        { (0, 0), (3, 0), "0,0 Right|1,0 Right|2,0 Right|3,0 Right" },
        { (3, 3), (3, 1), "3,3 Back|3,2 Back|3,1 Back" },
        // one bend, along the longer leg first
        { (0, 0), (3, 1), "0,0 Right|1,0 Right|2,0 Right|3,0 Forward|3,1 Forward" },
        { (2, 3), (1, 0), "2,3 Back|2,2 Back|2,1 Back|2,0 Left|1,0 Left" },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void ALineRunsStraightOrWithOneBendFacingOn((int X, int Y) from, (int X, int Y) to, string expected)
    {
        using var f = new FactoryFixture(new[] { "....", "....", "....", "...." });
        var line = ConveyorLine.Path(f.Level, f.Tile(from.X, from.Y), f.Tile(to.X, to.Y));
        Assert.Equal(expected, string.Join("|", line.Select(p => $"{p.Tile.PosX},{p.Tile.PosY} {p.Facing}")));
    }

    [Fact]
    public void EveryRefusalHasItsReasonInBothLanguages()
    {
        var table = File.ReadAllLines(Path.Combine(Keepworks.Game.Tests.Services.RepoPaths.Assets, "Localization", "UI.txt"))
            .Select(l => l.Split(';')).Where(p => p.Length >= 3).ToDictionary(p => p[0], p => (Ru: p[1], En: p[2]));
        foreach (var refusal in Enum.GetValues<BuildRefusal>().Where(r => r != BuildRefusal.None))
        {
            var id = CheckTool.ReasonTextId(refusal);
            Assert.True(id != null && table.TryGetValue(id, out var texts) && texts.Ru.Length > 0 && texts.En.Length > 0, $"{refusal}: {id}");
        }
    }
}
