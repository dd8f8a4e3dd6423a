using System.Numerics;

namespace Tundra.Game.Input.Cameras;

/// <summary>Nothing blocks the camera: what a world without physics or registered obstacles uses (<see cref="CameraObstacles"/>).</summary>
public sealed class NoCameraObstacles : ICameraObstacles
{
    /// <summary>The one instance.</summary>
    public static NoCameraObstacles Instance { get; } = new();

    /// <inheritdoc />
    public float? NearestHit(Vector3 from, Vector3 to) => null;
}
