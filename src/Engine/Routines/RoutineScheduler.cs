/*
 * Steps iterators and fires timed actions from three passes: RunFixedStep, RunFrame (which also
 * runs the delayed calls) and RunEndOfFrame. Start and the passes go through Advance, which moves
 * the iterator once and records in Current, ArmedAt and WakeAt what it now waits for; the passes
 * read these to decide who resumes. Handles sit in the scheduler's own lists, which the passes
 * walk, and in lists on the owner, which StopAll and CancelDelays use. A stopped handle keeps its
 * place in the scheduler's list until a pass ends, so positions hold during a walk.
 */
using Tundra.Engine.Logging;
using Tundra.Engine.Objects;
using Tundra.Engine.Timing;

namespace Tundra.Engine.Routines;

/// <summary>
/// Runs the world's routines and delayed calls. Routines resume in the pass their wait names: fixed steps,
/// the frame pass, or the end of the frame. Handles tell their state and can be stopped.
/// </summary>
public sealed class RoutineScheduler
{
    private static readonly Predicate<Routine> _notRunning = static r => !r.IsRunning;
    private static readonly Predicate<DelayedCall> _notPending = static c => !c.IsPending;

    private readonly Timekeeper _time;
    private readonly List<Routine> _routines = [];
    private readonly List<DelayedCall> _delayed = [];
    /// <summary>
    /// Set while RunEndOfFrame walks, so Advance can tell an end-of-frame wait asked for there from
    /// one asked for earlier in the frame.
    /// </summary>
    private bool _inEndOfFrame;

    internal RoutineScheduler(Timekeeper time) => _time = time;

    /// <summary>Routines still running.</summary>
    public int RunningCount => _routines.Count;

    /// <summary>Delayed calls still pending.</summary>
    public int PendingDelayCount => _delayed.Count;

    /// <summary>Starts a routine; it runs at once up to its first wait. A routine without an owner lives until it ends or is stopped.</summary>
    public Routine Start(Component? owner, IEnumerator<Wait> steps)
    {
        ArgumentNullException.ThrowIfNull(steps);
        var routine = new Routine(owner, steps);
        if (owner is not null)
        {
            // The caller still gets a handle, already in the Stopped state, and the iterator is
            // not moved even once.
            if (!owner.Owner.IsLive || owner.IsDestroyed)
            {
                GameLog.Warn($"Routine not started: '{owner.Owner.PathName}' is inactive ({owner.GetType().Name}).");
                routine.State = RoutineState.Stopped;
                return routine;
            }

            // Ended routines are purged on each start, so a long-lived owner's list does not keep
            // growing. The routine joins before its first step, so a StopAll made from inside that
            // step reaches it.
            var own = owner._routines ??= [];
            own.RemoveAll(_notRunning);
            own.Add(routine);
        }

        Advance(routine);
        if (routine.IsRunning)
        {
            _routines.Add(routine);
        }

        return routine;
    }

    /// <summary>Schedules <paramref name="action"/> after <paramref name="seconds"/> of game time (or real time).</summary>
    public DelayedCall Delay(Component? owner, float seconds, Action action, bool realTime)
    {
        ArgumentNullException.ThrowIfNull(action);
        double now = realTime ? _time.RealElapsed : _time.Elapsed;
        // A negative delay counts as zero. DueAt lies on the clock chosen by realTime, so
        // RunDelayed has to compare it with that same clock.
        var call = new DelayedCall(owner, action, now + Math.Max(0f, seconds), realTime);
        if (owner is not null)
        {
            // Asked for from a destroyed hook: the owner's delays were already cancelled, so this one must not outlive it.
            if (owner.IsDestroyed)
            {
                call.State = RoutineState.Stopped;
                return call;
            }

            var own = owner._delayed ??= [];
            own.RemoveAll(_notPending);
            own.Add(call);
        }

        _delayed.Add(call);
        return call;
    }

    /// <summary>Stops every routine of <paramref name="owner"/>.</summary>
    public void StopAll(Component owner)
    {
        if (owner._routines is null)
        {
            return;
        }

        foreach (var routine in owner._routines)
        {
            routine.Stop();
        }

        owner._routines.Clear();
    }

    /// <summary>Cancels every delayed call of <paramref name="owner"/>.</summary>
    public void CancelDelays(Component owner)
    {
        if (owner._delayed is null)
        {
            return;
        }

        foreach (var call in owner._delayed)
        {
            call.Cancel();
        }

        // Only the owner's list is emptied here; the cancelled calls leave _delayed when
        // RunDelayed next purges it.
        owner._delayed.Clear();
    }

    internal void RunFixedStep()
    {
        // The count is taken before the loop because a step may start routines, which are
        // appended; they have already run their first step and are left for a later pass.
        int count = _routines.Count;
        for (int i = 0; i < count; i++)
        {
            var routine = _routines[i];
            // For this kind ArmedAt holds a fixed-step count: a wait made at step 5 resumes once
            // the counter reads 6, not within the same step.
            if (routine.IsRunning && routine.Current.Kind == WaitKind.FixedStep && _time.FixedSteps > routine.ArmedAt)
            {
                Advance(routine);
            }
        }

        Sweep();
    }

    internal void RunFrame()
    {
        int count = _routines.Count;
        long frame = _time.Frame;
        for (int i = 0; i < count; i++)
        {
            var routine = _routines[i];
            // A wait armed in frame 7 is first looked at in frame 8, even for zero seconds.
            // Fixed-step waits hold a step count in ArmedAt instead, but the switch below answers
            // false for them whatever this test says.
            if (!routine.IsRunning || frame <= routine.ArmedAt)
            {
                continue;
            }

            var wait = routine.Current;
            bool ready = wait.Kind switch
            {
                WaitKind.NextFrame => true,
                WaitKind.GameSeconds => _time.Elapsed >= routine.WakeAt,
                WaitKind.RealSeconds => _time.RealElapsed >= routine.WakeAt,
                WaitKind.Until => Check(routine, wait.Condition!),
                WaitKind.Routine => wait.Routine is null || !wait.Routine.IsRunning,
                _ => false,
            };

            // IsRunning is asked again because evaluating the condition can stop the routine,
            // either by its own doing or through Check when it throws.
            if (ready && routine.IsRunning)
            {
                Advance(routine);
            }
        }

        Sweep();
        // Runs after the routines, so a zero delay asked for by a routine in this pass still fires
        // in this frame.
        RunDelayed();
    }

    internal void RunEndOfFrame()
    {
        _inEndOfFrame = true;
        int count = _routines.Count;
        for (int i = 0; i < count; i++)
        {
            var routine = _routines[i];
            if (routine.IsRunning && routine.Current.Kind == WaitKind.EndOfFrame && routine.ArmedAt <= _time.Frame)
            {
                Advance(routine);
            }
        }

        _inEndOfFrame = false;
        Sweep();
    }

    private void RunDelayed()
    {
        // Calls scheduled by an action land beyond this count, so an action that reschedules
        // itself with zero delay runs once per pass instead of looping.
        int count = _delayed.Count;
        for (int i = 0; i < count; i++)
        {
            var call = _delayed[i];
            if (!call.IsPending)
            {
                continue;
            }

            double now = call.RealTime ? _time.RealElapsed : _time.Elapsed;
            if (now + Timekeeper.Tolerance < call.DueAt)
            {
                continue;
            }

            // Marked before the action runs, so a Cancel from inside it changes nothing and a
            // throwing action is not tried again.
            call.State = RoutineState.Finished;
            try
            {
                call.Action();
            }
            catch (Exception e)
            {
                GameLog.Error($"Delayed call of {Describe(call.Owner)} failed.", e);
            }
        }

        _delayed.RemoveAll(_notPending);
    }

    /// <summary>
    /// Moves the iterator one step and arms the wait it yields. A step that throws ends only its
    /// own routine, and a routine waiting on that one is then released, since it no longer runs.
    /// </summary>
    private void Advance(Routine routine)
    {
        bool more;
        try
        {
            more = routine.Steps.MoveNext();
        }
        catch (Exception e)
        {
            GameLog.Error($"Routine of {Describe(routine.Owner)} failed.", e);
            routine.State = RoutineState.Stopped;
            return;
        }

        if (routine.State != RoutineState.Pending)
        {
            return; // stopped from inside its own step
        }

        if (!more)
        {
            routine.State = RoutineState.Finished;
            return;
        }

        var wait = routine.Steps.Current;
        routine.Current = wait;
        switch (wait.Kind)
        {
            case WaitKind.FixedStep:
                routine.ArmedAt = _time.FixedSteps;
                break;
            case WaitKind.EndOfFrame:
                // Asked for during frame 7's frame pass, this gives 7 and resumes at the end of
                // frame 7. Asked for inside the end-of-frame pass it gives 8, so a loop of such
                // waits runs once per frame.
                routine.ArmedAt = _inEndOfFrame ? _time.Frame + 1 : _time.Frame;
                break;
            case WaitKind.GameSeconds:
                routine.ArmedAt = _time.Frame;
                // The tolerance is taken off the wake time so that rounding in the summed clock
                // does not cost an extra frame; RunDelayed adds it to the current time to the same
                // effect.
                routine.WakeAt = _time.Elapsed + (double)wait.Duration - Timekeeper.Tolerance;
                break;
            case WaitKind.RealSeconds:
                routine.ArmedAt = _time.Frame;
                routine.WakeAt = _time.RealElapsed + (double)wait.Duration - Timekeeper.Tolerance;
                break;
            default:
                routine.ArmedAt = _time.Frame;
                break;
        }
    }

    /// <summary>
    /// A throwing condition stops its routine, so the error is logged once and not on each later
    /// frame.
    /// </summary>
    private static bool Check(Routine routine, Func<bool> condition)
    {
        try
        {
            return condition();
        }
        catch (Exception e)
        {
            GameLog.Error($"Wait condition of {Describe(routine.Owner)} failed.", e);
            routine.Stop();
            return false;
        }
    }

    /// <summary>
    /// Call this only after a pass's loop: removing entries shifts the indices the loop relies on.
    /// </summary>
    private void Sweep()
    {
        // Cheap when nothing ended: RemoveAll walks once and moves nothing.
        _routines.RemoveAll(_notRunning);
    }

    private static string Describe(Component? owner) =>
        owner is null ? "the world" : $"{owner.GetType().Name} on '{owner.Owner.PathName}'";
}
