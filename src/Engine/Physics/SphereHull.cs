using System.Numerics;

namespace Tundra.Engine.Physics;

/// <summary>A sphere hull. By default it fills the object's unit box (diameter 1 times the object's largest scale).</summary>
public sealed class SphereHull : Hull
{
    private float _radius = 0.5f;

    /// <summary>The radius in the object's local units (multiplied by the largest of the object's world scales).</summary>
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
        shape.Kind = HullKind.Sphere;
        shape.Position = Vector3.Transform(Center, Owner.LocalToWorld);
        shape.Rotation = Owner.Rotation;
        shape.Radius = MathF.Max(MathF.Abs(_radius) * MaxAbs(Owner.WorldScale), HullShape.MinSize);
        shape.HalfExtents = Vector3.Zero;
        shape.HalfLength = 0f;
    }
}
