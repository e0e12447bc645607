using System.Numerics;

namespace Keepworks.Engine;

/// <summary>
/// Signed distances to the painter's shapes: negative inside, positive outside, in pixels.
/// Angles are degrees, 0 pointing right and 90 pointing up (counter-clockwise as seen, with y growing downward).
/// </summary>
internal static class Sdf
{
    public static float Circle(Vector2 p, Vector2 center, float radius) => Vector2.Distance(p, center) - radius;

    public static float Ellipse(Vector2 p, Vector2 center, Vector2 radii)
    {
        var r = Vector2.Max(radii, new Vector2(1e-3f));
        var q = (p - center) / r;
        return (q.Length() - 1f) * MathF.Min(r.X, r.Y);
    }

    public static float RoundedBox(Vector2 p, RectF rect, float radius)
    {
        var half = rect.Size / 2f;
        radius = Math.Clamp(radius, 0f, MathF.Min(half.X, half.Y));
        var q = Vector2.Abs(p - rect.Center) - (half - new Vector2(radius));
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    public static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var len2 = ab.LengthSquared();
        var t = len2 <= 1e-12f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    /// <summary>Distance to a polygon's outline, negative inside by the even-odd rule.</summary>
    public static float Polygon(Vector2 p, IReadOnlyList<Vector2> points)
    {
        var n = points.Count;
        var d = float.MaxValue;
        var inside = false;
        for (int i = 0, j = n - 1; i < n; j = i++)
        {
            var a = points[j];
            var b = points[i];
            d = MathF.Min(d, Segment(p, a, b));
            if ((b.Y > p.Y) != (a.Y > p.Y) && p.X < (a.X - b.X) * (p.Y - b.Y) / (a.Y - b.Y) + b.X) inside = !inside;
        }
        return inside ? -d : d;
    }

    public static Vector2 Direction(float degrees)
    {
        var r = degrees * MathUtil.Deg2Rad;
        return new Vector2(MathF.Cos(r), -MathF.Sin(r));
    }

    /// <summary>True when the direction from the centre to p lies within the sweep from start (degrees, either sign).</summary>
    public static bool InSweep(Vector2 p, Vector2 center, float startDegrees, float sweepDegrees)
    {
        if (MathF.Abs(sweepDegrees) >= 360f) return true;
        var start = sweepDegrees < 0 ? startDegrees + sweepDegrees : startDegrees;
        var sweep = MathF.Abs(sweepDegrees);
        var v = p - center;
        var angle = MathF.Atan2(-v.Y, v.X) * MathUtil.Rad2Deg;
        return MathUtil.Repeat(angle - start, 360f) <= sweep;
    }

    /// <summary>Distance to an arc of a circle (the stroke's centre line), with round ends.</summary>
    public static float Arc(Vector2 p, Vector2 center, float radius, float startDegrees, float sweepDegrees)
    {
        if (InSweep(p, center, startDegrees, sweepDegrees)) return MathF.Abs(Vector2.Distance(p, center) - radius);
        var a = center + Direction(startDegrees) * radius;
        var b = center + Direction(startDegrees + sweepDegrees) * radius;
        return MathF.Min(Vector2.Distance(p, a), Vector2.Distance(p, b));
    }

    /// <summary>Signed distance to a pie slice of a disc.</summary>
    public static float Pie(Vector2 p, Vector2 center, float radius, float startDegrees, float sweepDegrees)
    {
        var toCircle = Vector2.Distance(p, center) - radius;
        if (MathF.Abs(sweepDegrees) >= 360f) return toCircle;
        var edgeA = Segment(p, center, center + Direction(startDegrees) * radius);
        var edgeB = Segment(p, center, center + Direction(startDegrees + sweepDegrees) * radius);
        var toEdges = MathF.Min(edgeA, edgeB);
        if (!InSweep(p, center, startDegrees, sweepDegrees)) return toEdges;
        return toCircle > 0 ? toCircle : MathF.Max(toCircle, -toEdges);
    }
}
