using System.Numerics;
using Tundra.Engine.Physics;

namespace Tundra.Game.Input.Cameras;

/// <summary>
/// Camera obstacles over a world's <see cref="CollisionSpace"/>: the solid hulls of the level, asked by a ray cast from
/// the pivot towards the camera. Trigger volumes and capsule movers are passed through, so the camera never snaps onto
/// the runner it follows (nor onto another runner crossing the view).
/// </summary>
public sealed class HullCameraObstacles : ICameraObstacles
{
    /// <summary>Asks <paramref name="space"/>'s hulls.</summary>
    public HullCameraObstacles(CollisionSpace space)
    {
        ArgumentNullException.ThrowIfNull(space);
        Space = space;
    }

    /// <summary>The collision space asked.</summary>
    public CollisionSpace Space { get; }

    /// <inheritdoc />
    public float? NearestHit(Vector3 from, Vector3 to)
    {
        var span = to - from;
        float length = span.Length();
        if (!(length > 1e-6f))
        {
            return null;
        }

        return Space.CastRay(from, span, length, out var hit, RayOptions.WithoutMovers) ? hit.Distance : null;
    }
}
