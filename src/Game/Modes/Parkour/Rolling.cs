using System.Numerics;

namespace Tundra.Game.Modes.Parkour;

/// <summary>A spinner in the level: it turns about the vertical of its parent (its local yaw grows).</summary>
public sealed class Rolling : Spinner
{
    // The same as adding to the yaw of the local angles (applied last), without a round trip through angles.
    /// <inheritdoc />
    protected override Quaternion Turned(Quaternion rotation, float radians) =>
        Quaternion.CreateFromAxisAngle(Vector3.UnitY, radians) * rotation;
}
