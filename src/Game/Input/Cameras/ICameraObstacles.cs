using System.Numerics;

namespace Tundra.Game.Input.Cameras;

/// <summary>
/// The level geometry a camera rig keeps its camera in front of, found by <see cref="CameraObstacles.Of"/>: one set in the
/// world's services (<c>World.Services.Set&lt;ICameraObstacles&gt;(...)</c>), else the world's physics hulls
/// (<see cref="HullCameraObstacles"/>), else nothing blocks the view (<see cref="NoCameraObstacles"/>).
/// </summary>
public interface ICameraObstacles
{
    /// <summary>
    /// The distance from <paramref name="from"/> towards <paramref name="to"/> at which the segment between them first
    /// meets level geometry, or null when the segment is clear. Trigger volumes and the followed runner do not block.
    /// </summary>
    float? NearestHit(Vector3 from, Vector3 to);
}
