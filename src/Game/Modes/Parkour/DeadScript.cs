using Tundra.Engine.Data;
using Tundra.Engine.Objects;
using Tundra.Engine.Physics;
using Tundra.Engine.Rendering;

namespace Tundra.Game.Modes.Parkour;

/// <summary>
/// A deadly zone: invisible from level start; each time the parkour runner comes into its trigger volume the level manager's
/// death handling runs. Every other object passes through unnoticed.
/// </summary>
public sealed class DeadScript : Component, ITriggerListener
{
    /// <summary>
    /// Extra actions run each time the runner comes in, just before the death handling (level data, optional: a splash, a
    /// sound).
    /// </summary>
    public CallList DeadEvent = new();

    /// <inheritdoc />
    public void OnEntered(in TriggerContact contact)
    {
        if (!contact.OwnIsVolume || contact.OtherObject.Attached<RunPlayerController>() is null)
        {
            return;
        }

        DeadEvent.Invoke();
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
