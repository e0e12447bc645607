/*
 * Checks SpritePainter by drawing on small sprites and reading single pixels back, with no engine
 * needed. Coordinates start at the top left and Y grows downward, while angles turn from right
 * towards up. A pixel is judged at its centre, so pixel 26 stands for 26.5, and the expected
 * values are worked out from that. The tests cover shape coverage, edge smoothing, blending,
 * gradients and input that cannot be drawn.
 */
using System.Numerics;
using Keepworks.Engine;

namespace Keepworks.Engine.Tests;

public sealed class UiPainterTests
{
    private static readonly Color Ink = new(0.2f, 0.4f, 0.8f);

    /// <summary>
    /// Draws one named shape on a clear 64 by 64 sprite. An unknown name draws nothing, so each
    /// shape needs at least one covered row in the table below to show that its name was matched.
    /// </summary>
    private static SpritePainter Painted(string shape)
    {
        var p = new SpritePainter(64, 64);
        var c = new Vector2(32, 32);
        switch (shape)
        {
            case "circle": p.FillCircle(c, 20, Ink); break;
            case "ring": p.StrokeCircle(c, 20, 6, Ink); break;
            case "rounded": p.FillRoundedRect(new RectF(8, 8, 48, 48), 12, Ink); break;
            case "rect": p.FillRect(new RectF(8, 8, 48, 48), Ink); break;
            case "outline": p.StrokeRoundedRect(new RectF(8, 8, 48, 48), 0, 4, Ink); break;
            // Right angle at the top left, hypotenuse from (56, 8) to (8, 56); wound both ways.
            case "triangle": p.FillPolygon(new[] { new Vector2(8, 8), new Vector2(56, 8), new Vector2(8, 56) }, Ink); break;
            case "triangle reversed": p.FillPolygon(new[] { new Vector2(8, 56), new Vector2(56, 8), new Vector2(8, 8) }, Ink); break;
            case "line": p.DrawLine(new Vector2(8, 32), new Vector2(56, 32), 8, Ink); break;
            // Quarter from right (0°) to up (90°): the upper-right quarter of the circle.
            case "arc": p.StrokeArc(c, 20, 0, 90, 6, Ink); break;
            case "pie": p.FillPie(c, 20, 0, 90, Ink); break;
            // A negative sweep runs clockwise from the right, so it fills the lower-right quarter
            // where the positive one fills the upper-right.
            case "pie clockwise": p.FillPie(c, 20, 0, -90, Ink); break;
            case "ellipse": p.FillEllipse(c, new Vector2(28, 10), Ink); break;
        }
        return p;
    }

    /// <summary>
    /// Rows test pixel centres. For the arc, (46, 17) is 14.5 right of and 14.5 above the middle,
    /// about 20.5 out, within the stroke around radius 20. For the line, (58, 32) lies 2.5 past the
    /// end, within the round cap of radius 4.
    /// </summary>
    [Theory]
    [InlineData("circle", 32, 32, true)]
    [InlineData("circle", 32, 14, true)]      // just inside the top edge
    [InlineData("circle", 1, 1, false)]
    [InlineData("circle", 32, 10, false)]     // just outside
    [InlineData("ring", 32, 32, false)]
    [InlineData("ring", 32, 12, true)]
    [InlineData("rounded", 32, 32, true)]
    [InlineData("rounded", 8, 8, false)]      // cut corner
    [InlineData("rect", 8, 8, true)]
    [InlineData("outline", 32, 32, false)]
    [InlineData("outline", 8, 32, true)]
    [InlineData("triangle", 16, 16, true)]
    [InlineData("triangle", 48, 48, false)]
    [InlineData("triangle reversed", 16, 16, true)]
    [InlineData("triangle reversed", 48, 48, false)]
    [InlineData("line", 32, 32, true)]
    [InlineData("line", 32, 40, false)]
    [InlineData("line", 58, 32, true)]        // round end reaches past the end point
    [InlineData("arc", 46, 17, true)]         // 45°: up and to the right
    [InlineData("arc", 17, 46, false)]        // 225°
    [InlineData("arc", 32, 32, false)]
    [InlineData("pie", 40, 24, true)]
    [InlineData("pie", 24, 40, false)]
    [InlineData("pie", 40, 40, false)]
    [InlineData("pie clockwise", 40, 40, true)]
    [InlineData("pie clockwise", 40, 24, false)]
    [InlineData("ellipse", 58, 32, true)]
    [InlineData("ellipse", 32, 20, false)]
    public void ShapesCoverInsideAndLeaveOutsideClear(string shape, int x, int y, bool covered)
    {
        var pixel = Painted(shape).GetPixel(x, y);
        // A covered pixel must be fully opaque and keep the ink's own blue. An uncovered one must
        // have an alpha of exactly zero, so stray smoothing shows up.
        if (covered)
        {
            Assert.Equal(1f, pixel.A, 3);
            Assert.Equal(Ink.B, pixel.B, 3);
        }
        else Assert.Equal(0f, pixel.A);
    }

    [Fact]
    public void EdgesAreSmoothedByCoverage()
    {
        var p = new SpritePainter(32, 32);
        // The middle's Y of 16.5 puts the pixel centres of row 16 on the horizontal diameter, so
        // only X decides their coverage.
        p.FillCircle(new Vector2(16, 16.5f), 10.5f, Color.White);
        // Pixel centre 26.5 is exactly on the edge: half covered.
        Assert.Equal(0.5f, p.GetPixel(26, 16).A, 2);
        var partial = 0;
        for (var y = 0; y < 32; y++)
            for (var x = 0; x < 32; x++)
            {
                var a = p.GetPixel(x, y).A;
                // Counts pixels that are clearly neither empty nor full; without smoothing there
                // would be none.
                if (a > 0.05f && a < 0.95f) partial++;
            }
        Assert.True(partial > 20, $"only {partial} smoothed edge pixels");
    }

    [Fact]
    public void TranslucentPaintBlendsOverWhatIsThere()
    {
        var p = new SpritePainter(4, 1);
        p.FillRect(new RectF(0, 0, 2, 1), Color.Blue);
        p.FillRect(new RectF(0, 0, 4, 1), new Color(1, 0, 0, 0.5f));
        // Half red over opaque blue: red 0.5, blue 1 x (1 - 0.5) = 0.5, alpha 0.5 + 1 x 0.5 = 1.
        var over = p.GetPixel(0, 0);
        Assert.Equal(0.5f, over.R, 3);
        Assert.Equal(0.5f, over.B, 3);
        Assert.Equal(1f, over.A, 3);
        // Over a clear pixel the red stays 1 and only the alpha is 0.5, so colours are not stored
        // multiplied by alpha.
        var alone = p.GetPixel(3, 0);
        Assert.Equal(new Color(1, 0, 0, 0.5f), alone);

        var sprite = p.ToSprite("blend");
        Assert.Equal(4, sprite.Width);
        // Four bytes per pixel in the order red, green, blue, alpha, so pixel 3 starts at byte 12.
        // 0.5 x 255 = 127.5 is rounded up to 128.
        Assert.Equal(new byte[] { 128, 0, 128, 255 }, sprite.Pixels[0..4]);
        Assert.Equal(new byte[] { 255, 0, 0, 128 }, sprite.Pixels[12..16]);
    }

    [Fact]
    public void GradientRunsTopToBottomAndClearReplaces()
    {
        var p = new SpritePainter(8, 100);
        p.Clear(Color.Green);
        p.FillRoundedRectGradient(new RectF(0, 0, 8, 100), 0, Color.White, Color.Black);
        Assert.True(p.GetPixel(4, 1).R > 0.95f);
        Assert.True(p.GetPixel(4, 98).R < 0.05f);
        // The centre of row 49 is at 49.5 of 100, so the grey is only about one half; one decimal
        // is enough.
        Assert.Equal(0.5f, p.GetPixel(4, 49).R, 1);
        // Blending a transparent colour would leave the gradient as it was, so an empty pixel
        // proves that Clear overwrites.
        p.Clear(Color.Clear);
        Assert.Equal(Color.Clear, p.GetPixel(4, 49));
    }

    [Fact]
    public void ShapesOffTheSpriteOrWithBadNumbersAreClippedOrSkipped()
    {
        var p = new SpritePainter(16, 16);
        p.FillCircle(new Vector2(-100, 8), 5, Color.Red);
        // Centred on the corner, so only a quarter of the circle lies on the sprite; that part
        // must still be drawn.
        p.FillCircle(new Vector2(0, 0), 6, Color.Red);
        // A NaN coordinate and, below, a polygon of two points have no area to fill. Both calls
        // must return without throwing.
        p.DrawLine(new Vector2(float.NaN, 0), new Vector2(10, 10), 2, Color.Red);
        p.FillPolygon(new[] { Vector2.Zero, Vector2.One }, Color.Red);
        Assert.Equal(1f, p.GetPixel(0, 0).A, 3);
        Assert.Equal(0f, p.GetPixel(15, 15).A);
        // Reading outside the sprite gives the clear colour instead of an exception, whereas a
        // sprite of zero width is refused when it is created.
        Assert.Equal(Color.Clear, p.GetPixel(-1, 40));
        Assert.Throws<ArgumentOutOfRangeException>(() => new SpritePainter(0, 10));
    }
}
