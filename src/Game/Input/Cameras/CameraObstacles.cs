using Tundra.Engine;
using Tundra.Engine.Physics;

namespace Tundra.Game.Input.Cameras;

/// <summary>
/// Finds what a world's camera rigs keep in front of: the <see cref="ICameraObstacles"/> registered in its services;
/// else, once the world has a <see cref="CollisionSpace"/> (its first hull made one), the level's hulls
/// (<see cref="HullCameraObstacles"/>, registered then); else nothing (<see cref="NoCameraObstacles"/>).
/// </summary>
/// <remarks>
/// Registering on first ask binds every world with physics without the engine knowing about cameras, and leaves a world
/// free to set its own obstacles before (a test's wall, a mode's own rules).
/// </remarks>
public static class CameraObstacles
{
    /// <summary>The obstacles of <paramref name="world"/>.</summary>
    public static ICameraObstacles Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var registered = world.Services.Find<ICameraObstacles>();
        if (registered is not null)
        {
            return registered;
        }

        var space = world.Services.Find<CollisionSpace>();
        if (space is null)
        {
            return NoCameraObstacles.Instance;
        }

        var hulls = new HullCameraObstacles(space);
        world.Services.Set<ICameraObstacles>(hulls);
        return hulls;
    }
}
