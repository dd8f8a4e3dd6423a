using System.Numerics;
using Tundra.Engine.Data;
using Tundra.Engine.Objects;
using Tundra.Engine.Physics;
using Tundra.Engine.Rendering;

namespace Tundra.Game.Modes.Parkour;

/// <summary>
/// A deadly zone: invisible from level start; each time the parkour runner comes into its trigger volume its
/// <see cref="DeadEvent"/> plays (the hazard's splash, puff and sound) and the level manager's death handling runs.
/// Every other object passes through unnoticed.
/// </summary>
public sealed class DeadScript : Component, ITriggerListener
{
    /// <summary>
    /// Extra actions run each time the runner comes in, just before the death handling (level data, optional: a splash, a
    /// sound). A call of a method taking one 3-vector and no "args" receives where the runner came in
    /// (<see cref="ConfettiBurst.PlayOver"/> throws its burst there).
    /// </summary>
    public ValueCallList<Vector3> DeadEvent = new();

    /// <inheritdoc />
    public void OnEntered(in TriggerContact contact)
    {
        if (!contact.OwnIsVolume || contact.OtherObject.Attached<RunPlayerController>() is null)
        {
            return;
        }

        DeadEvent.Invoke(contact.OtherObject.Position);
        RunLevelManager.Of(World)?.Dead();
    }

    /// <inheritdoc />
    public void OnStaying(in TriggerContact contact)
    {
    }

    /// <inheritdoc />
    public void OnLeft(in TriggerContact contact)
    {
    }

    /// <inheritdoc />
    protected override void OnStarted()
    {
        var components = Owner.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is ShapeRenderer renderer)
            {
                renderer.Enabled = false;
            }
        }
    }
}
