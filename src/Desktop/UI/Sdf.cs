using System.Numerics;

namespace Tundra.Desktop.UI;

/// <summary>
/// Signed distances of simple shapes (negative inside, positive outside), in whatever units the points are in.
/// The art kit paints every sprite from these, so edges come out smooth at any size.
/// </summary>
internal static class Sdf
{
    /// <summary>A disc.</summary>
    public static float Circle(Vector2 p, Vector2 centre, float radius) => Vector2.Distance(p, centre) - radius;

    /// <summary>A box with rounded corners, given by its centre and half size.</summary>
    public static float RoundBox(Vector2 p, Vector2 centre, Vector2 half, float radius)
    {
        radius = Math.Min(radius, Math.Min(half.X, half.Y));
        var q = Vector2.Abs(p - centre) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + Math.Min(Math.Max(q.X, q.Y), 0f) - radius;
    }

    /// <summary>A box with rounded corners, given by its left, top, right and bottom edges.</summary>
    public static float RoundRect(Vector2 p, float left, float top, float right, float bottom, float radius) =>
        RoundBox(p, new Vector2((left + right) / 2f, (top + bottom) / 2f), new Vector2((right - left) / 2f, (bottom - top) / 2f), radius);

    /// <summary>A stroke from a to b with round ends.</summary>
    public static float Segment(Vector2 p, Vector2 a, Vector2 b, float radius)
    {
        var pa = p - a;
        var ba = b - a;
        var h = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0f, 1f);
        return (pa - (ba * h)).Length() - radius;
    }

    /// <summary>A closed polygon (any winding).</summary>
    public static float Polygon(Vector2 p, ReadOnlySpan<Vector2> v)
    {
        var d = Vector2.DistanceSquared(p, v[0]);
        var s = 1f;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            var b = w - (e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f));
            d = Math.Min(d, Vector2.Dot(b, b));
            var c1 = p.Y >= v[i].Y;
            var c2 = p.Y < v[j].Y;
            var c3 = (e.X * w.Y) > (e.Y * w.X);
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3))
            {
                s = -s;
            }
        }

        return s * MathF.Sqrt(d);
    }

    /// <summary>
    /// A round-ended arc of a circle: angles in degrees, measured clockwise from straight up on a y-down canvas,
    /// swept from <paramref name="fromDegrees"/> to <paramref name="toDegrees"/>.
    /// </summary>
    public static float Arc(Vector2 p, Vector2 centre, float radius, float fromDegrees, float toDegrees, float thickness)
    {
        var q = p - centre;
        var angle = (MathF.Atan2(q.X, -q.Y) * 180f / MathF.PI) + 360f;
        var span = Normalize(toDegrees - fromDegrees);
        var rel = Normalize(angle - fromDegrees);
        if (rel <= span)
        {
            return MathF.Abs(q.Length() - radius) - thickness;
        }

        var a = PointOn(centre, radius, fromDegrees);
        var b = PointOn(centre, radius, toDegrees);
        return Math.Min(Vector2.Distance(p, a), Vector2.Distance(p, b)) - thickness;
    }

    /// <summary>The point of a circle at an angle in degrees clockwise from straight up (y down).</summary>
    public static Vector2 PointOn(Vector2 centre, float radius, float degrees)
    {
        var r = degrees * MathF.PI / 180f;
        return centre + new Vector2(MathF.Sin(r) * radius, -MathF.Cos(r) * radius);
    }

    /// <summary>Points of a star with <paramref name="points"/> tips, the first pointing straight up.</summary>
    public static Vector2[] StarPoints(Vector2 centre, float outer, float inner, int points)
    {
        var v = new Vector2[points * 2];
        for (int i = 0; i < v.Length; i++)
        {
            v[i] = PointOn(centre, i % 2 == 0 ? outer : inner, i * 180f / points);
        }

        return v;
    }

    /// <summary>Points rotated about a centre by degrees (clockwise on a y-down canvas).</summary>
    public static Vector2 Rotate(Vector2 p, Vector2 centre, float degrees)
    {
        var r = degrees * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(r);
        var q = p - centre;
        return centre + new Vector2((q.X * cos) - (q.Y * sin), (q.X * sin) + (q.Y * cos));
    }

    private static float Normalize(float degrees)
    {
        degrees %= 360f;
        return degrees < 0f ? degrees + 360f : degrees;
    }
}
