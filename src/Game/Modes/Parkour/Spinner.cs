using System.Numerics;
using Tundra.Engine.Objects;
using Tundra.Engine.Timing;

namespace Tundra.Game.Modes.Parkour;

/// <summary>
/// Something that turns on its own at a steady rate: at every fixed step <see cref="RollingObject"/> turns by
/// <see cref="RollingSpeed"/> × the step, about the axis the kind of spinner names. Stands still at time scale 0.
/// </summary>
public abstract class Spinner : Component
{
    /// <summary>The node that turns (level data; the component's own node when unset).</summary>
    public SceneObject? RollingObject;

    /// <summary>Degrees per second (level data, default 50; negative turns the other way).</summary>
    public float RollingSpeed = 50f;

    /// <summary>The turn of one step of <paramref name="radians"/> applied to <paramref name="rotation"/>.</summary>
    protected abstract Quaternion Turned(Quaternion rotation, float radians);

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

        float radians = RollingSpeed * Timekeeper.FixedStep * (MathF.PI / 180f);
        turning.LocalRotation = Turned(turning.LocalRotation, radians);
    }
}
