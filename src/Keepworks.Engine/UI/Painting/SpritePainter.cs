using System.Numerics;

namespace Keepworks.Engine;

/// <summary>
/// A small anti-aliased software painter that builds a <see cref="Sprite"/> by code: filled and stroked circles,
/// ellipses, rounded rectangles, polygons, thick lines, arcs and pie slices, blended over what is already painted.
/// Coordinates are pixels with the origin at the top left and y growing downward (like the sprite's rows);
/// a pixel's centre is at (x + 0.5, y + 0.5). Angles are degrees, 0 pointing right and 90 pointing up.
/// Edges get one pixel of smoothing from each shape's signed distance.
/// </summary>
public sealed class SpritePainter
{
    // Premultiplied RGBA, four floats per pixel, row 0 at the top.
    private readonly float[] pixels;

    public SpritePainter(int width, int height)
    {
        if (width <= 0 || height <= 0 || (long)width * height > 4096L * 4096L)
            throw new ArgumentOutOfRangeException(nameof(width), $"Cannot paint a {width}×{height} sprite.");
        Width = width;
        Height = height;
        pixels = new float[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }

    public RectF Bounds => new(0, 0, Width, Height);

    /// <summary>Replaces every pixel with the colour.</summary>
    public void Clear(Color color)
    {
        var a = Math.Clamp(color.A, 0f, 1f);
        for (var i = 0; i < pixels.Length; i += 4)
        {
            pixels[i] = color.R * a;
            pixels[i + 1] = color.G * a;
            pixels[i + 2] = color.B * a;
            pixels[i + 3] = a;
        }
    }

    public void FillCircle(Vector2 center, float radius, Color color)
        => Paint(Around(center, radius), p => Sdf.Circle(p, center, radius), color);

    public void StrokeCircle(Vector2 center, float radius, float thickness, Color color)
        => Paint(Around(center, radius + thickness / 2f), p => MathF.Abs(Sdf.Circle(p, center, radius)) - thickness / 2f, color);

    public void FillEllipse(Vector2 center, Vector2 radii, Color color)
        => Paint(new RectF(center.X - radii.X, center.Y - radii.Y, radii.X * 2, radii.Y * 2), p => Sdf.Ellipse(p, center, radii), color);

    public void FillRect(RectF rect, Color color) => FillRoundedRect(rect, 0f, color);

    public void FillRoundedRect(RectF rect, float radius, Color color)
        => Paint(rect, p => Sdf.RoundedBox(p, rect, radius), color);

    /// <summary>A rounded rectangle shaded from one colour at its top to another at its bottom.</summary>
    public void FillRoundedRectGradient(RectF rect, float radius, Color top, Color bottom)
        => Paint(rect, p => Sdf.RoundedBox(p, rect, radius), p => Color.Lerp(top, bottom, rect.Height <= 0 ? 0 : (p.Y - rect.Y) / rect.Height));

    /// <summary>An outline whose centre line is the rectangle's edge.</summary>
    public void StrokeRoundedRect(RectF rect, float radius, float thickness, Color color)
    {
        var h = thickness / 2f;
        Paint(new RectF(rect.X - h, rect.Y - h, rect.Width + thickness, rect.Height + thickness),
            p => MathF.Abs(Sdf.RoundedBox(p, rect, radius)) - h, color);
    }

    /// <summary>Fills a polygon (any winding; self-crossing ones by the even-odd rule).</summary>
    public void FillPolygon(IReadOnlyList<Vector2> points, Color color)
    {
        if (points == null || points.Count < 3) return;
        var copy = points.ToArray();
        Paint(BoundsOf(copy, 0f), p => Sdf.Polygon(p, copy), color);
    }

    /// <summary>Strokes a polyline with round joins and ends; closed joins the last point to the first.</summary>
    public void StrokePolygon(IReadOnlyList<Vector2> points, float thickness, Color color, bool closed = true)
    {
        if (points == null || points.Count < 2) return;
        var copy = points.ToArray();
        var h = thickness / 2f;
        Paint(BoundsOf(copy, h), p =>
        {
            var d = float.MaxValue;
            for (var i = 0; i + 1 < copy.Length; i++) d = MathF.Min(d, Sdf.Segment(p, copy[i], copy[i + 1]));
            if (closed) d = MathF.Min(d, Sdf.Segment(p, copy[^1], copy[0]));
            return d - h;
        }, color);
    }

    /// <summary>A thick line with round ends.</summary>
    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color)
    {
        var h = thickness / 2f;
        Paint(BoundsOf(new[] { from, to }, h), p => Sdf.Segment(p, from, to) - h, color);
    }

    /// <summary>Part of a circle's outline, from a start angle over a sweep (negative sweeps turn clockwise), round ends.</summary>
    public void StrokeArc(Vector2 center, float radius, float startDegrees, float sweepDegrees, float thickness, Color color)
    {
        var h = thickness / 2f;
        Paint(Around(center, radius + h), p => Sdf.Arc(p, center, radius, startDegrees, sweepDegrees) - h, color);
    }

    public void FillPie(Vector2 center, float radius, float startDegrees, float sweepDegrees, Color color)
        => Paint(Around(center, radius), p => Sdf.Pie(p, center, radius, startDegrees, sweepDegrees), color);

    /// <summary>The pixel as straight (not premultiplied) colour; transparent outside the sprite.</summary>
    public Color GetPixel(int x, int y)
    {
        if (x < 0 || y < 0 || x >= Width || y >= Height) return Color.Clear;
        var i = (y * Width + x) * 4;
        var a = pixels[i + 3];
        return a <= 0f ? Color.Clear : new Color(pixels[i] / a, pixels[i + 1] / a, pixels[i + 2] / a, a);
    }

    /// <summary>A new sprite with the painted pixels (straight alpha, 8 bits per channel).</summary>
    public Sprite ToSprite(string name)
    {
        var bytes = new byte[Width * Height * 4];
        for (var i = 0; i < pixels.Length; i += 4)
        {
            var a = pixels[i + 3];
            if (a <= 0f) continue;
            bytes[i] = Color.To8(pixels[i] / a);
            bytes[i + 1] = Color.To8(pixels[i + 1] / a);
            bytes[i + 2] = Color.To8(pixels[i + 2] / a);
            bytes[i + 3] = Color.To8(a);
        }
        return new Sprite(name, Width, Height, bytes);
    }

    private void Paint(RectF area, Func<Vector2, float> distance, Color color) => Paint(area, distance, _ => color);

    /// <summary>Blends the shape over the pixels of the area (grown by a pixel for the smoothed edge).</summary>
    private void Paint(RectF area, Func<Vector2, float> distance, Func<Vector2, Color> colorAt)
    {
        if (!float.IsFinite(area.X) || !float.IsFinite(area.Y) || !float.IsFinite(area.Width) || !float.IsFinite(area.Height)) return;
        var x0 = Math.Max(0, (int)MathF.Floor(area.X - 1));
        var y0 = Math.Max(0, (int)MathF.Floor(area.Y - 1));
        var x1 = Math.Min(Width, (int)MathF.Ceiling(area.XMax + 1));
        var y1 = Math.Min(Height, (int)MathF.Ceiling(area.YMax + 1));
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var coverage = Math.Clamp(0.5f - distance(p), 0f, 1f);
                if (coverage <= 0f) continue;
                var c = colorAt(p);
                var a = Math.Clamp(c.A, 0f, 1f) * coverage;
                if (a <= 0f) continue;
                var i = (y * Width + x) * 4;
                var keep = 1f - a;
                pixels[i] = c.R * a + pixels[i] * keep;
                pixels[i + 1] = c.G * a + pixels[i + 1] * keep;
                pixels[i + 2] = c.B * a + pixels[i + 2] * keep;
                pixels[i + 3] = a + pixels[i + 3] * keep;
            }
        }
    }

    private static RectF Around(Vector2 center, float radius) => new(center.X - radius, center.Y - radius, radius * 2, radius * 2);

    private static RectF BoundsOf(Vector2[] points, float margin)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in points)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return RectF.FromMinMax(min - new Vector2(margin), max + new Vector2(margin));
    }
}
