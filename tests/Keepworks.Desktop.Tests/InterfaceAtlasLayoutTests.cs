using Keepworks.Engine.RaylibBackend;

namespace Keepworks.Desktop.Tests;

/// <summary>
/// Where pictures go in the interface's shared texture: inside the free areas only (never over the glyphs), never
/// over one another's border, refused once full; and the border repeats the opposite edge as a texture of the
/// picture's own would.
/// </summary>
public sealed class InterfaceAtlasLayoutTests
{
    [Theory]
    [InlineData(new[] { 10, 10, 10, 10, 10, 10, 10, 10 })]
    [InlineData(new[] { 30, 5, 12, 40, 3, 3, 3, 3, 3, 27, 14 })]
    [InlineData(new[] { 1, 60, 2, 2, 17, 9, 33, 33, 33 })]
    public void PicturesStayInTheFreeAreasApartUntilFull(int[] sizes)
    {
        // Two free areas of a 128 x 64 texture, as the glyphs leave them: a right half and a strip below the left half.
        var areas = new[] { (X: 64, Y: 0, Width: 64, Height: 64), (X: 0, Y: 40, Width: 60, Height: 24) };
        var layout = new InterfaceAtlasLayout(128, 64, areas);
        var placed = new List<(int X, int Y, int W, int H)>();
        var refused = false;
        for (var round = 0; round < 20; round++)
            foreach (var size in sizes)
            {
                var w = size;
                var h = Math.Max(1, 64 - size) % 23 + 1;
                if (!layout.TryPlace(w, h, out var x, out var y))
                {
                    refused = true;
                    continue;
                }
                // The picture with its border lies wholly inside one free area.
                var b = InterfaceAtlasLayout.Border;
                Assert.Contains(areas, a => x - b >= a.X && y - b >= a.Y && x + w + b <= a.X + a.Width && y + h + b <= a.Y + a.Height);
                foreach (var p in placed)
                {
                    var apart = x + w + b <= p.X - b || p.X + p.W + b <= x - b || y + h + b <= p.Y - b || p.Y + p.H + b <= y - b;
                    Assert.True(apart, $"{w}x{h} at {x},{y} overlaps {p.W}x{p.H} at {p.X},{p.Y}");
                }
                placed.Add((x, y, w, h));
            }
        Assert.True(refused, "the layout never filled up");
        Assert.NotEmpty(placed);
        Assert.False(layout.TryPlace(129, 1, out _, out _));
        Assert.False(layout.TryPlace(0, 5, out _, out _));
    }

    [Fact]
    public void BorderRepeatsTheOppositeEdge()
    {
        // A 3 x 2 picture whose texels are numbered 1..6 (red channel), row by row.
        var rgba = new byte[3 * 2 * 4];
        for (var i = 0; i < 6; i++) rgba[i * 4] = (byte)(i + 1);
        var block = InterfaceAtlasLayout.CopyWithBorder(rgba, 3, 2);
        // 5 x 4 block: what a repeating 3 x 2 texture reads at x = -1..3, y = -1..2.
        int[,] expected =
        {
            { 6, 4, 5, 6, 4 },
            { 3, 1, 2, 3, 1 },
            { 6, 4, 5, 6, 4 },
            { 3, 1, 2, 3, 1 },
        };
        for (var y = 0; y < 4; y++)
            for (var x = 0; x < 5; x++)
                Assert.Equal(expected[y, x], block[(y * 5 + x) * 4]);
        Assert.Throws<ArgumentException>(() => InterfaceAtlasLayout.CopyWithBorder(rgba, 2, 2));
    }
}
