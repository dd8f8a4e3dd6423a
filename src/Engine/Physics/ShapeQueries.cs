using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Tundra.Engine.Physics;

/// <summary>
/// The narrow phase: overlap, distance, penetration, sweep and ray queries between two placed shapes, answered by Jitter2's
/// support-map routines (GJK, MPR/EPA, conservative advancement) on its struct primitives, so nothing is allocated.
/// Normals returned here point from the other shape towards the first (the way to push the first one out).
/// </summary>
internal static class ShapeQueries
{
    // Overlaps deeper than this get EPA's exact depth instead of MPR's estimate.
    private const float EpaDepth = 0.02f;

    // How much thinner a capsule is made to measure a touch that the routines call neither apart nor overlapping.
    private const float TouchMargin = 1e-3f;

    /// <summary>True when the two shapes share a point.</summary>
    public static bool Overlap(in HullShape a, in HullShape b) => a.Kind switch
    {
        HullKind.Box => OverlapWith(new SupportPrimitives.Box(J(a.HalfExtents)), a, b),
        HullKind.Sphere => OverlapWith(new SupportPrimitives.Sphere(a.Radius), a, b),
        _ => OverlapWith(new SupportPrimitives.Capsule(a.Radius, a.HalfLength), a, b),
    };

    /// <summary>
    /// Casts a ray (<paramref name="direction"/> of length 1) at the shape. False when it misses or starts inside the shape.
    /// </summary>
    public static bool CastRay(in HullShape s, Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        var q = J(s.Rotation);
        var p = J(s.Position);
        var o = J(origin);
        var d = J(direction);
        bool hit;
        float lambda;
        JVector n;
        switch (s.Kind)
        {
            case HullKind.Box:
                hit = NarrowPhase.RayCast(new SupportPrimitives.Box(J(s.HalfExtents)), q, p, o, d, out lambda, out n);
                break;
            case HullKind.Sphere:
                hit = NarrowPhase.RayCast(new SupportPrimitives.Sphere(s.Radius), q, p, o, d, out lambda, out n);
                break;
            default:
                hit = NarrowPhase.RayCast(new SupportPrimitives.Capsule(s.Radius, s.HalfLength), q, p, o, d, out lambda, out n);
                break;
        }

        distance = lambda;
        normal = V(n);
        // An origin inside the shape reports a zero normal: such a shape is not in the ray's way.
        return hit && normal.LengthSquared() > 0.5f;
    }

    /// <summary>
    /// Sweeps an upright capsule (centre, radius, half segment length) along <paramref name="motion"/> against a shape.
    /// On a hit, <paramref name="fraction"/> is the part of the motion travelled before touching, <paramref name="normal"/>
    /// points from the shape to the capsule and <paramref name="point"/> is where they touch.
    /// </summary>
    public static SweepOutcome SweepCapsule(Vector3 center, float radius, float halfLength, Vector3 motion, in HullShape other,
        out float fraction, out Vector3 normal, out Vector3 point)
    {
        var capsule = new SupportPrimitives.Capsule(radius, halfLength);
        var qa = JQuaternion.Identity;
        var pa = J(center);
        var qb = J(other.Rotation);
        var pb = J(other.Position);
        var va = J(motion);
        var vb = JVector.Zero;
        bool met;
        float lambda;
        JVector pointA, pointB, n;
        switch (other.Kind)
        {
            case HullKind.Box:
                met = NarrowPhase.Sweep(capsule, new SupportPrimitives.Box(J(other.HalfExtents)), qa, qb, pa, pb, va, vb, out pointA, out pointB, out n, out lambda);
                break;
            case HullKind.Sphere:
                met = NarrowPhase.Sweep(capsule, new SupportPrimitives.Sphere(other.Radius), qa, qb, pa, pb, va, vb, out pointA, out pointB, out n, out lambda);
                break;
            default:
                met = NarrowPhase.Sweep(capsule, new SupportPrimitives.Capsule(other.Radius, other.HalfLength), qa, qb, pa, pb, va, vb, out pointA, out pointB, out n, out lambda);
                break;
        }

        fraction = lambda;
        normal = -V(n);
        point = V(pointB);
        if (!met || !float.IsFinite(lambda) || lambda > 1f)
        {
            return SweepOutcome.Miss;
        }

        return normal.LengthSquared() < 0.5f ? SweepOutcome.Overlap : SweepOutcome.Hit;
    }

    /// <summary>
    /// The gap between an upright capsule and a shape: positive when apart, negative (the depth) when overlapping.
    /// <paramref name="normal"/> points from the shape to the capsule; <paramref name="point"/> is the nearest (or deepest)
    /// point of the shape. False only when the routines could not tell (degenerate input).
    /// </summary>
    public static bool CapsuleGap(Vector3 center, float radius, float halfLength, in HullShape other, out float gap, out Vector3 normal, out Vector3 point) =>
        other.Kind switch
        {
            HullKind.Box => GapWith(new SupportPrimitives.Box(J(other.HalfExtents)), center, radius, halfLength, other, out gap, out normal, out point),
            HullKind.Sphere => GapWith(new SupportPrimitives.Sphere(other.Radius), center, radius, halfLength, other, out gap, out normal, out point),
            _ => GapWith(new SupportPrimitives.Capsule(other.Radius, other.HalfLength), center, radius, halfLength, other, out gap, out normal, out point),
        };

    private static bool GapWith<TB>(in TB shape, Vector3 center, float radius, float halfLength, in HullShape other, out float gap, out Vector3 normal, out Vector3 point)
        where TB : struct, ISupportMappable
    {
        var capsule = new SupportPrimitives.Capsule(radius, halfLength);
        var qa = JQuaternion.Identity;
        var pa = J(center);
        var qb = J(other.Rotation);
        var pb = J(other.Position);
        if (NarrowPhase.Distance(capsule, shape, qa, qb, pa, pb, out _, out var pointB, out var n, out float distance))
        {
            gap = distance;
            normal = -V(n);
            point = V(pointB);
            return normal.LengthSquared() > 0.5f;
        }

        if (NarrowPhase.MprEpa(capsule, shape, qa, qb, pa, pb, out _, out pointB, out n, out float depth, EpaDepth))
        {
            gap = -depth;
            normal = -V(n);
            point = V(pointB);
            return normal.LengthSquared() > 0.5f;
        }

        // Exactly touching: neither apart nor overlapping for the routines. A slightly thinner capsule is apart.
        var thinner = new SupportPrimitives.Capsule(MathF.Max(radius - TouchMargin, HullShape.MinSize), halfLength);
        if (NarrowPhase.Distance(thinner, shape, qa, qb, pa, pb, out _, out pointB, out n, out distance))
        {
            gap = distance - TouchMargin;
            normal = -V(n);
            point = V(pointB);
            return normal.LengthSquared() > 0.5f;
        }

        gap = 0f;
        normal = Vector3.Zero;
        point = center;
        return false;
    }

    private static bool OverlapWith<TA>(in TA shapeA, in HullShape a, in HullShape b) where TA : struct, ISupportMappable
    {
        var qa = J(a.Rotation);
        var pa = J(a.Position);
        var qb = J(b.Rotation);
        var pb = J(b.Position);
        return b.Kind switch
        {
            HullKind.Box => NarrowPhase.Overlap(shapeA, new SupportPrimitives.Box(J(b.HalfExtents)), qa, qb, pa, pb),
            HullKind.Sphere => NarrowPhase.Overlap(shapeA, new SupportPrimitives.Sphere(b.Radius), qa, qb, pa, pb),
            _ => NarrowPhase.Overlap(shapeA, new SupportPrimitives.Capsule(b.Radius, b.HalfLength), qa, qb, pa, pb),
        };
    }

    private static JVector J(Vector3 v) => new(v.X, v.Y, v.Z);

    private static JQuaternion J(Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    private static Vector3 V(JVector v) => new(v.X, v.Y, v.Z);
}
