using Tundra.Engine.Content;
using Tundra.Engine.Logging;
using Tundra.Engine.Objects;
using Tundra.Engine.Physics;
using Tundra.Engine.Routines;

namespace Tundra.Game.Modes.Parkour;

/// <summary>
/// The finish, on a trigger volume: when the runner comes in, its collider goes off (it fires once) and the finish
/// sequence runs entry by entry on scaled time, each after its <see cref="DelayEvent.DelayTime"/>; when the last has run
/// the level is won. The runner stays free until then. With no entries the finish only switches off.
/// </summary>
public sealed class TerminalScript : Component, ITriggerListener
{
    /// <summary>Logged when the finish is reached.</summary>
    public const string ReachedLine = "胜利";

    /// <summary>The finish sequence, in order (level data).</summary>
    public List<DelayEvent> _levelComplate = [];

    /// <summary>The index of the next entry to run (level data, 0 by default).</summary>
    public int eventType;

    /// <summary>True once the runner has come in.</summary>
    [ContentIgnore]
    public bool IsReached { get; private set; }

    /// <summary>True once the runner has come in and the sequence will end in a win.</summary>
    [ContentIgnore]
    public bool WillWin { get; private set; }

    /// <summary>The finish is reached: logged, switched off, and the sequence started from <see cref="eventType"/>.</summary>
    public void Reached() => Reach(Attached<Hull>());

    /// <inheritdoc />
    public void OnEntered(in TriggerContact contact)
    {
        if (contact.OwnIsVolume && contact.OtherObject.Attached<RunPlayerController>() is not null)
        {
            Reach(contact.Own);
        }
    }

    /// <inheritdoc />
    public void OnStaying(in TriggerContact contact)
    {
    }

    /// <inheritdoc />
    public void OnLeft(in TriggerContact contact)
    {
    }

    private void Reach(Hull? own)
    {
        if (IsReached)
        {
            return;
        }

        IsReached = true;
        GameLog.Info(ReachedLine);
        if (own is not null)
        {
            own.Enabled = false;
        }

        int count = _levelComplate?.Count ?? 0;
        if (eventType == count)
        {
            return;
        }

        if (eventType < 0 || eventType > count)
        {
            GameLog.Warn($"The finish '{Owner.PathName}' starts at entry {eventType} of {count}; it cannot be won.");
            return;
        }

        WillWin = true;
        RunLevelManager.Of(World)?.FinishReached();
        StartRoutine(levelComplated(_levelComplate![eventType]));
    }

    /// <summary>One entry: its wait, its actions, then the next entry or the win.</summary>
    private IEnumerator<Wait> levelComplated(DelayEvent entry)
    {
        yield return Wait.Seconds(entry?.DelayTime ?? 0f);
        entry?._eventList?.Invoke();
        eventType++;
        if (eventType < _levelComplate.Count)
        {
            StartRoutine(levelComplated(_levelComplate[eventType]));
        }
        else if (RunLevelManager.Of(World) is { } manager)
        {
            manager.LevelComplate();
        }
        else
        {
            GameLog.Warn("The finish sequence ended, but the level has no level manager to declare the win.");
        }
    }
}
