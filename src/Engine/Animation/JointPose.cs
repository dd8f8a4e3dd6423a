using System.Numerics;

namespace Tundra.Engine.Animation;

/// <summary>
/// A joint's offset from its rest placement: a rotation applied after the rest rotation, a move added to the rest position
/// and a factor on the rest scale. Clips speak in offsets so one clip fits every model built on the same joints.
/// </summary>
/// <param name="Rotation">Rotation after the rest rotation.</param>
/// <param name="Position">Move added to the rest position, in the parent's space.</param>
/// <param name="Scale">Factor on the rest scale.</param>
public readonly record struct JointPose(Quaternion Rotation, Vector3 Position, Vector3 Scale)
{
    /// <summary>No offset: the rest placement.</summary>
    public static JointPose Rest => new(Quaternion.Identity, Vector3.Zero, Vector3.One);

    /// <summary>Interpolates two offsets (spherical for the rotation); <paramref name="t"/> in [0, 1].</summary>
    public static JointPose Blend(in JointPose from, in JointPose to, float t) =>
        new(Quaternion.Slerp(from.Rotation, to.Rotation, t), Vector3.Lerp(from.Position, to.Position, t), Vector3.Lerp(from.Scale, to.Scale, t));
}
