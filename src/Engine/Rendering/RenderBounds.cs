using System.Numerics;

namespace Tundra.Engine.Rendering;

/// <summary>An axis-aligned box in world space, by centre and half size.</summary>
public readonly record struct RenderBounds(Vector3 Center, Vector3 Extents)
{
    /// <summary>The smallest corner.</summary>
    public Vector3 Min => Center - Extents;

    /// <summary>The largest corner.</summary>
    public Vector3 Max => Center + Extents;

    /// <summary>The world box around a unit box (-0.5..0.5) placed by <paramref name="localToWorld"/>.</summary>
    public static RenderBounds OfUnitBox(in Matrix4x4 localToWorld)
    {
        // Row vectors: rows 1-3 are the placed axes; half of each axis' absolute reach is the box's half size.
        var extents = new Vector3(
            (MathF.Abs(localToWorld.M11) + MathF.Abs(localToWorld.M21) + MathF.Abs(localToWorld.M31)) * 0.5f,
            (MathF.Abs(localToWorld.M12) + MathF.Abs(localToWorld.M22) + MathF.Abs(localToWorld.M32)) * 0.5f,
            (MathF.Abs(localToWorld.M13) + MathF.Abs(localToWorld.M23) + MathF.Abs(localToWorld.M33)) * 0.5f);
        return new RenderBounds(localToWorld.Translation, extents);
    }
}
