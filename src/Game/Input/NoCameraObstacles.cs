using System.Numerics;
using Tundra.Engine;

namespace Tundra.Game.Input;

/// <summary>Nothing blocks the camera: what a world without registered obstacles uses.</summary>
public sealed class NoCameraObstacles : ICameraObstacles
{
    /// <summary>The one instance.</summary>
    public static NoCameraObstacles Instance { get; } = new();

    /// <summary>The world's registered obstacles, or this when it has none.</summary>
    public static ICameraObstacles Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.Services.Find<ICameraObstacles>() ?? Instance;
    }

    /// <inheritdoc />
    public float? NearestHit(Vector3 from, Vector3 to) => null;
}
