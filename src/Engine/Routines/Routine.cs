using Tundra.Engine.Objects;

namespace Tundra.Engine.Routines;

/// <summary>A handle to a running routine: an iterator of <see cref="Wait"/>s owned by a component.</summary>
public sealed class Routine
{
    internal Routine(Component? owner, IEnumerator<Wait> steps)
    {
        Owner = owner;
        Steps = steps;
    }

    /// <summary>The component the routine belongs to; it ends with it.</summary>
    public Component? Owner { get; }

    internal IEnumerator<Wait> Steps { get; }

    /// <summary>Where the routine stands.</summary>
    public RoutineState State { get; internal set; }

    /// <summary>True until the routine finishes or is stopped.</summary>
    public bool IsRunning => State == RoutineState.Pending;

    internal Wait Current;
    internal double WakeAt;
    internal long ArmedAt;

    /// <summary>Stops the routine; it never resumes.</summary>
    public void Stop()
    {
        if (State != RoutineState.Pending)
        {
            return;
        }

        State = RoutineState.Stopped;
        Steps.Dispose();
    }
}
