using System.Numerics;

namespace Tundra.Desktop.Dev.Showcase;

/// <summary>
/// Places the showcase camera so a set of world points, each with a margin in pixels around it (its name tag), lands
/// inside the part of the window the title and footer leave free. The camera's turn is given; the solver picks how far
/// back it stands and how high, as close as the points allow.
/// </summary>
internal static class ShowcaseFraming
{
    /// <summary>One point to keep in view and the pixels around it that must be in view too.</summary>
    /// <param name="World">The point.</param>
    /// <param name="Above">Pixels above the point that must stay below the free area's top.</param>
    /// <param name="Below">Pixels below the point that must stay above the free area's bottom.</param>
    /// <param name="Side">Pixels either side of the point that must stay inside the free area.</param>
    internal readonly record struct Point(Vector3 World, float Above, float Below, float Side);

    /// <summary>
    /// The camera position for <paramref name="rotation"/> that keeps every point inside the window rectangle
    /// <paramref name="free"/> (pixels: x = left, y = top, z = right, w = bottom), looking through <paramref name="pivot"/>'s
    /// vertical plane. Falls back to a far position if nothing fits.
    /// </summary>
    public static Vector3 Fit(ReadOnlySpan<Point> points, Quaternion rotation, float fieldOfView, float width, float height, Vector4 free, Vector3 pivot)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        float tanHalf = MathF.Tan(fieldOfView * 0.5f * MathF.PI / 180f);
        float aspect = width / MathF.Max(1f, height);

        // Distance is found by halving: the allowed band of heights only widens as the camera backs off.
        float near = 0.5f;
        float far = 400f;
        if (!Feasible(points, forward, up, right, tanHalf, aspect, width, height, free, pivot, far, out _, out _))
        {
            return pivot - (forward * far);
        }

        for (int i = 0; i < 40; i++)
        {
            float mid = (near + far) * 0.5f;
            if (Feasible(points, forward, up, right, tanHalf, aspect, width, height, free, pivot, mid, out _, out _))
            {
                far = mid;
            }
            else
            {
                near = mid;
            }
        }

        Feasible(points, forward, up, right, tanHalf, aspect, width, height, free, pivot, far, out float low, out float high);
        return pivot - (forward * far) + (up * ((low + high) * 0.5f));
    }

    private static bool Feasible(ReadOnlySpan<Point> points, Vector3 forward, Vector3 up, Vector3 right, float tanHalf, float aspect, float width, float height, Vector4 free, Vector3 pivot, float distance, out float low, out float high)
    {
        // In view space a point sits at (a, b - lift, f + distance); each margin turns into a bound on the lift.
        low = float.NegativeInfinity;
        high = float.PositiveInfinity;
        for (int i = 0; i < points.Length; i++)
        {
            var p = points[i];
            var offset = p.World - pivot;
            float depth = Vector3.Dot(offset, forward) + distance;
            if (depth < 0.5f)
            {
                return false;
            }

            float sideLimit = 1f - (2f * (MathF.Max(free.X, width - free.Z) + p.Side) / width);
            if (MathF.Abs(Vector3.Dot(offset, right)) > sideLimit * tanHalf * aspect * depth)
            {
                return false;
            }

            float b = Vector3.Dot(offset, up);
            float topLimit = 1f - (2f * (free.Y + p.Above) / height);
            float bottomLimit = 1f - (2f * (free.W - p.Below) / height);
            low = MathF.Max(low, b - (topLimit * tanHalf * depth));
            high = MathF.Min(high, b - (bottomLimit * tanHalf * depth));
        }

        return low <= high;
    }
}
