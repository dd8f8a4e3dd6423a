using System.Numerics;

namespace Tundra.Engine.Physics;

/// <summary>
/// A box hull, turned with its object. By default it fills the object's unit box (the box a Box shape renderer draws), so a
/// wall scaled to 4×3×0.2 collides as 4×3×0.2 with no field set.
/// </summary>
public sealed class BoxHull : Hull
{
    private Vector3 _size = Vector3.One;

    /// <summary>The box's size in the object's local units (multiplied by the object's world scale).</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            _size = value;
            Reshape();
        }
    }

    internal override void BuildShape(ref HullShape shape)
    {
        var placed = Owner.LocalToWorld;
        shape.Kind = HullKind.Box;
        shape.Position = Vector3.Transform(Center, placed);
        shape.Rotation = Owner.Rotation;
        shape.HalfExtents = Vector3.Max(Vector3.Abs(_size * Owner.WorldScale) * 0.5f, new Vector3(HullShape.MinSize));
        shape.Radius = 0f;
        shape.HalfLength = 0f;
    }
}
