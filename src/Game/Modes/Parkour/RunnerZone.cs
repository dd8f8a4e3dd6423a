using Tundra.Engine.Data;
using Tundra.Engine.Objects;
using Tundra.Engine.Physics;

namespace Tundra.Game.Modes.Parkour;

/// <summary>
/// A trigger volume on the course that runs <see cref="enterEvent"/> when the parkour runner comes in: the first time
/// only (<see cref="once"/>, the default), or every time. Other objects pass through unnoticed. Level 1 moves its
/// tutorial on with these as the runner reaches each new piece.
/// </summary>
public sealed class RunnerZone : Component, ITriggerListener
{
    /// <summary>What runs when the runner comes in (level data).</summary>
    public CallList enterEvent = new();

    /// <summary>Run only on the first entry (level data, default true).</summary>
    public bool once = true;

    /// <summary>How often the runner came in.</summary>
    public int TimesEntered { get; private set; }

    /// <inheritdoc />
    public void OnEntered(in TriggerContact contact)
    {
        if (!contact.OwnIsVolume || contact.OtherObject.Attached<RunPlayerController>() is null)
        {
            return;
        }

        TimesEntered++;
        if (once && TimesEntered > 1)
        {
            return;
        }

        enterEvent.Invoke();
    }

    /// <inheritdoc />
    public void OnStaying(in TriggerContact contact)
    {
    }

    /// <inheritdoc />
    public void OnLeft(in TriggerContact contact)
    {
    }
}
