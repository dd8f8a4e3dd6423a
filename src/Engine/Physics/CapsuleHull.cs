using System.Numerics;

namespace Tundra.Engine.Physics;

/// <summary>
/// A capsule hull along one of its object's local axes, turned with the object. By default it fills the object's unit box
/// as a Capsule shape renderer draws it: total length 1 along the axis times that axis's scale, radius 0.5 times the larger
/// of the other two scales.
/// </summary>
public sealed class CapsuleHull : Hull
{
    private static readonly Quaternion _yToX = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f);
    private static readonly Quaternion _yToZ = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
    private HullAxis _axis = HullAxis.Y;
    private float _length = 1f;
    private float _radius = 0.5f;

    /// <summary>The local axis the capsule runs along.</summary>
    public HullAxis Axis
    {
        get => _axis;
        set
        {
            _axis = value;
            Reshape();
        }
    }

    /// <summary>Length from end to end, rounded ends included, in local units along <see cref="Axis"/>.</summary>
    public float Length
    {
        get => _length;
        set
        {
            _length = value;
            Reshape();
        }
    }

    /// <summary>Radius in local units across <see cref="Axis"/>.</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            Reshape();
        }
    }

    internal override void BuildShape(ref HullShape shape)
    {
        var scale = Vector3.Abs(Owner.WorldScale);
        float along;
        float across;
        Quaternion turn;
        switch (_axis)
        {
            case HullAxis.X:
                along = scale.X;
                across = MathF.Max(scale.Y, scale.Z);
                turn = _yToX;
                break;
            case HullAxis.Z:
                along = scale.Z;
                across = MathF.Max(scale.X, scale.Y);
                turn = _yToZ;
                break;
            default:
                along = scale.Y;
                across = MathF.Max(scale.X, scale.Z);
                turn = Quaternion.Identity;
                break;
        }

        float radius = MathF.Max(MathF.Abs(_radius) * across, HullShape.MinSize);
        shape.Kind = HullKind.Capsule;
        shape.Position = Vector3.Transform(Center, Owner.LocalToWorld);
        shape.Rotation = Quaternion.Normalize(Owner.Rotation * turn);
        shape.Radius = radius;
        shape.HalfLength = MathF.Max(0f, (MathF.Abs(_length) * along * 0.5f) - radius);
        shape.HalfExtents = Vector3.Zero;
    }
}
