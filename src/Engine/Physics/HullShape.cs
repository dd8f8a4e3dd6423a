using System.Numerics;

namespace Tundra.Engine.Physics;

/// <summary>
/// A hull's shape placed in world space, rebuilt only when its object moves: a box (rotated), a sphere, or a capsule whose
/// segment runs along the rotated local Y axis.
/// </summary>
internal struct HullShape
{
    /// <summary>The smallest size any side may have, so flat boxes and thin capsules stay valid shapes.</summary>
    public const float MinSize = 1e-4f;

    public HullKind Kind;

    /// <summary>The centre in world space.</summary>
    public Vector3 Position;

    /// <summary>World orientation; for a capsule it turns local Y onto the capsule's axis.</summary>
    public Quaternion Rotation;

    /// <summary>Half the box's size on each of its own axes.</summary>
    public Vector3 HalfExtents;

    /// <summary>The sphere's or capsule's radius.</summary>
    public float Radius;

    /// <summary>Half the length of the capsule's inner segment (0 makes it a sphere).</summary>
    public float HalfLength;

    /// <summary>The world-space box around the shape.</summary>
    public AxisBox Bounds;

    public void ComputeBounds()
    {
        Vector3 reach;
        switch (Kind)
        {
            case HullKind.Box:
                var m = Matrix4x4.CreateFromQuaternion(Rotation);
                // Row vectors: row i is where local axis i points.
                reach = new Vector3(
                    (MathF.Abs(m.M11) * HalfExtents.X) + (MathF.Abs(m.M21) * HalfExtents.Y) + (MathF.Abs(m.M31) * HalfExtents.Z),
                    (MathF.Abs(m.M12) * HalfExtents.X) + (MathF.Abs(m.M22) * HalfExtents.Y) + (MathF.Abs(m.M32) * HalfExtents.Z),
                    (MathF.Abs(m.M13) * HalfExtents.X) + (MathF.Abs(m.M23) * HalfExtents.Y) + (MathF.Abs(m.M33) * HalfExtents.Z));
                break;
            case HullKind.Sphere:
                reach = new Vector3(Radius);
                break;
            default:
                var axis = Vector3.Transform(Vector3.UnitY, Rotation) * HalfLength;
                reach = Vector3.Abs(axis) + new Vector3(Radius);
                break;
        }

        Bounds = new AxisBox(Position - reach, Position + reach);
    }
}
