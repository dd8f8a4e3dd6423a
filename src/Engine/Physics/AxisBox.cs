using System.Numerics;

namespace Tundra.Engine.Physics;

/// <summary>An axis-aligned box in world space, from <see cref="Min"/> to <see cref="Max"/>.</summary>
public readonly record struct AxisBox(Vector3 Min, Vector3 Max)
{
    /// <summary>The box's middle.</summary>
    public Vector3 Middle => (Min + Max) * 0.5f;

    /// <summary>The box's size on each axis.</summary>
    public Vector3 Size => Max - Min;

    /// <summary>True when the two boxes share at least a point.</summary>
    public bool Overlaps(in AxisBox other) =>
        Min.X <= other.Max.X && Max.X >= other.Min.X
        && Min.Y <= other.Max.Y && Max.Y >= other.Min.Y
        && Min.Z <= other.Max.Z && Max.Z >= other.Min.Z;

    /// <summary>This box grown by <paramref name="margin"/> on every side.</summary>
    public AxisBox Grown(float margin) => new(Min - new Vector3(margin), Max + new Vector3(margin));

    /// <summary>The smallest box holding both.</summary>
    public AxisBox Union(in AxisBox other) => new(Vector3.Min(Min, other.Min), Vector3.Max(Max, other.Max));

    /// <summary>This box and the same box moved by <paramref name="offset"/>: what a sweep may touch.</summary>
    public AxisBox Swept(Vector3 offset) => Union(new AxisBox(Min + offset, Max + offset));

    /// <summary>
    /// Where a ray from <paramref name="origin"/> along <paramref name="direction"/> is inside the box, as distances along
    /// the direction; false when it never is within [0, <paramref name="maxDistance"/>].
    /// </summary>
    public bool ClipRay(Vector3 origin, Vector3 direction, float maxDistance, out float enter, out float exit)
    {
        enter = 0f;
        exit = maxDistance;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = origin[axis];
            float d = direction[axis];
            float lo = Min[axis];
            float hi = Max[axis];
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < lo || o > hi)
                {
                    return false;
                }

                continue;
            }

            float inv = 1f / d;
            float t0 = (lo - o) * inv;
            float t1 = (hi - o) * inv;
            if (t0 > t1)
            {
                (t0, t1) = (t1, t0);
            }

            enter = MathF.Max(enter, t0);
            exit = MathF.Min(exit, t1);
            if (enter > exit)
            {
                return false;
            }
        }

        return true;
    }
}
