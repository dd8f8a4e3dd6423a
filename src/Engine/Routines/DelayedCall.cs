using Tundra.Engine.Objects;

namespace Tundra.Engine.Routines;

/// <summary>A handle to an action scheduled after a delay; it can be cancelled and tells its state.</summary>
public sealed class DelayedCall
{
    internal DelayedCall(Component? owner, Action action, double dueAt, bool realTime)
    {
        Owner = owner;
        Action = action;
        DueAt = dueAt;
        RealTime = realTime;
    }

    /// <summary>The component the call belongs to; destroying it cancels the call.</summary>
    public Component? Owner { get; }

    internal Action Action { get; }

    internal double DueAt { get; }

    /// <summary>True when the delay counts real time rather than game time.</summary>
    public bool RealTime { get; }

    /// <summary>Where the call stands.</summary>
    public RoutineState State { get; internal set; }

    /// <summary>True until the call has run or been cancelled.</summary>
    public bool IsPending => State == RoutineState.Pending;

    /// <summary>Cancels the call if it has not run yet.</summary>
    public void Cancel()
    {
        if (State == RoutineState.Pending)
        {
            State = RoutineState.Stopped;
        }
    }
}
