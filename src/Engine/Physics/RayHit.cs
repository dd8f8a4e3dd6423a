using System.Numerics;
using Tundra.Engine.Objects;

namespace Tundra.Engine.Physics;

/// <summary>Where a ray cast met a hull.</summary>
/// <param name="Hull">The hull met.</param>
/// <param name="Point">The point on its surface, in world space.</param>
/// <param name="Normal">The surface's outward normal there (length 1).</param>
/// <param name="Distance">How far along the ray the point lies.</param>
public readonly record struct RayHit(Hull Hull, Vector3 Point, Vector3 Normal, float Distance)
{
    /// <summary>The hull's object.</summary>
    public SceneObject HitObject => Hull.Owner;
}
