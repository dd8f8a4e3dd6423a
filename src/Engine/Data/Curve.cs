namespace Tundra.Engine.Data;

/// <summary>
/// A float function of time given by keys (level data such as a jump's speed over normalized time or a pop-in scale).
/// Between two keys the value follows a cubic Hermite segment built from the keys' slopes; keys without slopes give
/// straight segments. Before the first key and after the last the end values hold.
/// </summary>
public sealed class Curve
{
    private readonly CurveKey[] _keys;

    /// <summary>
    /// Makes a curve of <paramref name="keys"/>; they are sorted by time. Two keys at the same time make a step and
    /// keep the order they were given in.
    /// </summary>
    public Curve(IEnumerable<CurveKey> keys)
    {
        _keys = [.. keys];
        SortByTime(_keys);
    }

    /// <summary>Makes a curve through (time, value) pairs with straight segments.</summary>
    public Curve(params (float Time, float Value)[] points)
        : this(ToKeys(points))
    {
    }

    /// <summary>The keys in time order.</summary>
    public IReadOnlyList<CurveKey> Keys => _keys;

    /// <summary>The time of the first key, or 0 for an empty curve.</summary>
    public float StartTime => _keys.Length == 0 ? 0f : _keys[0].Time;

    /// <summary>The time of the last key, or 0 for an empty curve.</summary>
    public float EndTime => _keys.Length == 0 ? 0f : _keys[^1].Time;

    /// <summary>A straight line from (0, <paramref name="from"/>) to (1, <paramref name="to"/>).</summary>
    public static Curve Line(float from, float to) => new((0f, from), (1f, to));

    /// <summary>The value at <paramref name="t"/>; 0 for an empty curve. Allocation-free.</summary>
    public float Evaluate(float t)
    {
        var keys = _keys;
        if (keys.Length == 0)
        {
            return 0f;
        }

        if (t <= keys[0].Time || keys.Length == 1)
        {
            return keys[0].Value;
        }

        if (t >= keys[^1].Time)
        {
            return keys[^1].Value;
        }

        // The segment [lo, lo + 1] holding t.
        int lo = 0;
        int hi = keys.Length - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (keys[mid].Time <= t)
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }

        var a = keys[lo];
        var b = keys[hi];
        float span = b.Time - a.Time;
        if (span <= 0f)
        {
            return b.Value;
        }

        float line = (b.Value - a.Value) / span;
        float m0 = float.IsNaN(a.OutSlope) ? line : a.OutSlope;
        float m1 = float.IsNaN(b.InSlope) ? line : b.InSlope;
        return Hermite(t, a.Time, b.Time, a.Value, b.Value, m0, m1);
    }

    /// <summary>
    /// The cubic Hermite segment from (<paramref name="t0"/>, <paramref name="v0"/>) to (<paramref name="t1"/>,
    /// <paramref name="v1"/>) with slopes <paramref name="m0"/> and <paramref name="m1"/>, at <paramref name="t"/>.
    /// Pose curves share it.
    /// </summary>
    internal static float Hermite(float t, float t0, float t1, float v0, float v1, float m0, float m1)
    {
        float h = t1 - t0;
        float s = (t - t0) / h;
        float s2 = s * s;
        float s3 = s2 * s;
        return (((2f * s3) - (3f * s2) + 1f) * v0) + ((s3 - (2f * s2) + s) * h * m0) + (((-2f * s3) + (3f * s2)) * v1) + ((s3 - s2) * h * m1);
    }

    // Insertion sort: stable, which Array.Sort is not past 16 items (it would swap the two keys of a step), and a
    // single pass over keys already in order, as content writes them.
    private static void SortByTime(CurveKey[] keys)
    {
        for (int i = 1; i < keys.Length; i++)
        {
            var key = keys[i];
            int j = i - 1;
            while (j >= 0 && keys[j].Time.CompareTo(key.Time) > 0)
            {
                keys[j + 1] = keys[j];
                j--;
            }

            keys[j + 1] = key;
        }
    }

    private static CurveKey[] ToKeys((float Time, float Value)[] points)
    {
        var keys = new CurveKey[points.Length];
        for (int i = 0; i < points.Length; i++)
        {
            keys[i] = new CurveKey(points[i].Time, points[i].Value);
        }

        return keys;
    }
}
