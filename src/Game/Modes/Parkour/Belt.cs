using Tundra.Engine.Objects;
using Tundra.Engine.Physics;
using Tundra.Engine.Timing;

namespace Tundra.Game.Modes.Parkour;

/// <summary>
/// A conveyor belt: at every fixed step, whatever stays inside the trigger volume on the belt's object is pushed along the
/// belt's forward axis by <see cref="MoveSpeed"/> × the step. The runner is pushed like any other object.
/// </summary>
/// <remarks>
/// The push goes through physics where it can: an object moved by a <see cref="CapsuleMover"/> (the runner) is moved by
/// its mover, so a belt running into a wall presses the runner against it instead of through it, and a runner on the
/// belt stays on the belt's surface; any other object (a crate whose hull is marked moving) has its position shifted.
/// Only trigger stays push: a hull comes in on one step and is pushed from the next on. A frozen runner (dead, or being
/// put back at a checkpoint) is left where it is.
/// </remarks>
public sealed class Belt : Component, ITriggerListener
{
    /// <summary>Conveyor speed, units per second (level data; 0 when unset, negative runs backwards).</summary>
    public float MoveSpeed;

    /// <inheritdoc />
    public void OnEntered(in TriggerContact contact)
    {
    }

    /// <inheritdoc />
    public void OnStaying(in TriggerContact contact)
    {
        if (!contact.OwnIsVolume || MoveSpeed == 0f || !float.IsFinite(MoveSpeed))
        {
            return;
        }

        var target = contact.OtherObject;
        if (ParkourRun.Of(World).DontMove && target.Attached<RunPlayerController>() is not null)
        {
            return;
        }

        var push = Owner.Forward * (MoveSpeed * Timekeeper.FixedStep);
        if (contact.Other is CapsuleMover mover)
        {
            mover.Move(push);
        }
        else
        {
            target.Position += push;
        }
    }

    /// <inheritdoc />
    public void OnLeft(in TriggerContact contact)
    {
    }
}
