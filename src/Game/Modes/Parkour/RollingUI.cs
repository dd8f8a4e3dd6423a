using System.Numerics;

namespace Tundra.Game.Modes.Parkour;

/// <summary>A spinner on the interface: it turns in the screen plane (its local roll shrinks: clockwise for a positive speed).</summary>
public sealed class RollingUI : Spinner
{
    // The same as taking the amount from the roll of the local angles (applied first).
    /// <inheritdoc />
    protected override Quaternion Turned(Quaternion rotation, float radians) =>
        rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -radians);
}
