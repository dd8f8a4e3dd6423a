using System.Numerics;
using Tundra.Engine.Objects;
using Tundra.Engine.Timing;

namespace Tundra.Game.Modes.Parkour;

/// <summary>
/// A spinner in the level: at every fixed step <see cref="RollingObject"/> turns by <see cref="RollingSpeed"/> × the step
/// about the vertical of its parent (its local yaw grows). Stands still at time scale 0.
/// </summary>
public sealed class Rolling : Component
{
    /// <summary>The node that turns (level data; the component's own node when unset).</summary>
    public SceneObject? RollingObject;

    /// <summary>Degrees per second (level data, default 50; negative turns the other way).</summary>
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

        // The same as adding to the yaw of the local angles (applied last), without a round trip through angles.
        float radians = RollingSpeed * Timekeeper.FixedStep * (MathF.PI / 180f);
        turning.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, radians) * turning.LocalRotation;
    }
}
