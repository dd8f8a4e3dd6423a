using System.Numerics;
using Tundra.Engine.Objects;
using Tundra.Engine.Timing;

namespace Tundra.Game.Modes.Parkour;

/// <summary>
/// A spinner on the interface: at every fixed step <see cref="RollingObject"/> turns by <see cref="RollingSpeed"/> × the
/// step in the screen plane (its local roll shrinks: clockwise for a positive speed). Stands still at time scale 0.
/// </summary>
public sealed class RollingUI : Component
{
    /// <summary>The element that turns (level data; the component's own node when unset).</summary>
    public SceneObject? RollingObject;

    /// <summary>Degrees per second (level data, default 50).</summary>
    public float RollingSpeed = 50f;

    /// <inheritdoc />
    protected override void OnCreated() => RollingObject ??= Owner;

    /// <inheritdoc />
    protected override void OnFixedStep()
    {
        var turning = RollingObject;
        if (turning is null || turning.IsDestroyed)
        {
            return;
        }

        // The same as taking the amount from the roll of the local angles (applied first).
        float radians = RollingSpeed * Timekeeper.FixedStep * (MathF.PI / 180f);
        turning.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -radians);
    }
}
