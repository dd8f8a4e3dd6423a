/*
 * Plays a list of steps (tweens, callbacks and waits) as one tween. Add checks and stores steps
 * until the chain or a chain around it starts; Layout then turns their placements into start
 * times, a sorted order and the pass length. While playing, Render and PassEnded pass a time on
 * that line to ShowAt, which rewinds steps not reached yet and then shows the reached ones through
 * ShowStep. A callback can end the chain midway, so Halted is checked after running one and the
 * walk stops there.
 */
namespace Tundra.Engine.Tweening;

/// <summary>
/// A chain of tweens, waits and calls laid out on one time line, played as a single tween with its own delay, ease
/// and loops. Steps are shown in time order, so for a value animated by several steps the latest one started wins.
/// </summary>
internal sealed class ChainCore : TweenCore
{
    internal const int Slot = 7;

    /// <summary>
    /// Kept in the order of adding, which Layout needs because a placement refers to the steps
    /// added before it.
    /// </summary>
    private ChainStep[] _steps = new ChainStep[4];
    /// <summary>
    /// Indices into _steps sorted by start time; filled by Layout and grown together with _steps,
    /// so both have the same capacity.
    /// </summary>
    private int[] _order = new int[4];
    private int _count;
    private double _passLength;

    internal override int PoolSlot => Slot;

    /// <summary>
    /// Until the chain begins, the length is worked out anew on each read, since steps may still be
    /// added; afterwards the value stored by Begin holds.
    /// </summary>
    internal override double PassLength => HasBegun ? _passLength : Layout();

    internal int StepCount => _count;

    internal void Add(ChainPlacement placement, float at, TweenCore? tween, Action? call, float wait)
    {
        CheckOpen();
        if (tween is not null)
        {
            // Both checks run before anything is changed, so a refused tween leaves the chain as
            // it was.
            CheckJoinable(tween);
            tween.Parent = this;
        }

        if (_count == _steps.Length)
        {
            Array.Resize(ref _steps, _count * 2);
            Array.Resize(ref _order, _count * 2);
        }

        _steps[_count++] = new ChainStep
        {
            Placement = placement,
            At = at,
            Tween = tween,
            Call = call,
            Wait = wait,
            LastShown = double.NaN,
        };
    }

    private void CheckOpen()
    {
        if (State != TweenState.Live)
        {
            throw new InvalidOperationException("This chain has already ended; steps can only be added to a new chain.");
        }

        // Enclosing chains count too: once one has begun, its own layout is fixed and a longer
        // inner chain would no longer fit it.
        for (TweenCore? node = this; node is not null; node = node.Parent)
        {
            if (node.HasBegun || node.HasStepped)
            {
                throw new InvalidOperationException(
                    "This chain has already started playing; add every step in the frame the chain is made, before it first runs.");
            }
        }
    }

    private void CheckJoinable(TweenCore tween)
    {
        if (tween == this)
        {
            throw new InvalidOperationException("A chain cannot be placed inside itself.");
        }

        if (tween.Parent is not null)
        {
            throw new InvalidOperationException("This tween already belongs to a chain; a tween can be placed in one chain only.");
        }

        if (tween.State != TweenState.Live)
        {
            throw new InvalidOperationException("This tween has already ended and cannot be placed in a chain.");
        }

        if (tween.HasBegun || tween.HasStepped)
        {
            throw new InvalidOperationException(
                "This tween has already started playing on its own; place tweens in a chain in the frame they are made.");
        }

        if (tween.Loops < 0)
        {
            throw new InvalidOperationException("A tween that loops endlessly cannot be placed in a chain: the chain would never reach its end.");
        }

        // Walking up from this chain finds a tween that already encloses it; accepting that one
        // would close a loop of parents.
        for (var node = Parent; node is not null; node = node.Parent)
        {
            if (node == tween)
            {
                throw new InvalidOperationException("A chain cannot be placed inside a chain it contains.");
            }
        }
    }

    /// <summary>Works out every step's start and the pass length; the order of steps is kept for equal starts.</summary>
    private double Layout()
    {
        // end is the latest finish so far, not the finish of the last step. A 2 s tween, a 0.5 s
        // wait placed With and a call placed Then start at 0, 0 and 2, giving a pass length of 2.
        double end = 0;
        double lastStart = 0;
        for (int i = 0; i < _count; i++)
        {
            ref var step = ref _steps[i];
            double length = step.Tween is not null ? step.Tween.Length : step.Call is not null ? 0 : step.Wait;
            double start = step.Placement switch
            {
                ChainPlacement.Then => end,
                ChainPlacement.With => lastStart,
                _ => step.At,
            };
            step.Start = start;
            lastStart = start;
            end = Math.Max(end, start + length);
        }

        // Stable insertion sort by start time.
        for (int i = 0; i < _count; i++)
        {
            int index = i;
            int j = i - 1;
            // The strict comparison never moves a step past one with an equal start, which keeps
            // ties in the order of adding.
            while (j >= 0 && _steps[_order[j]].Start > _steps[index].Start)
            {
                _order[j + 1] = _order[j];
                j--;
            }

            _order[j + 1] = index;
        }

        _passLength = end;
        return end;
    }

    protected override void Begin() => Layout();

    protected override void Render(float eased, bool backward) => ShowAt(eased * _passLength, !backward);

    /// <summary>
    /// Shows the exact end of the line, whatever the last eased value was, so steps near the edge
    /// are not left short.
    /// </summary>
    protected override void PassEnded(bool backward) => ShowAt(backward ? 0 : _passLength, !backward);

    protected override void StartForwardPass() => ResetSteps();

    internal override void ResetPass()
    {
        base.ResetPass();
        ResetSteps();
    }

    /// <summary>
    /// Clearing Fired lets calls run again in the next forward pass, and NaN makes the next
    /// ShowStep evaluate even at an unchanged time.
    /// </summary>
    private void ResetSteps()
    {
        for (int i = 0; i < _count; i++)
        {
            ref var step = ref _steps[i];
            step.Fired = false;
            step.LastShown = double.NaN;
            step.Tween?.ResetPass();
        }
    }

    private void ShowAt(double time, bool forward)
    {
        // Steps not reached yet go back to their start values first, latest first, so earlier steps win.
        for (int k = _count - 1; k >= 0; k--)
        {
            ref var step = ref _steps[_order[k]];
            if (time >= step.Start - Epsilon)
            {
                // Starts only fall from here on, so the remaining steps have been reached too.
                break;
            }

            // A tween that has not begun has shown nothing, so there is nothing to take back.
            if (step.Tween is { HasBegun: true } && ShowStep(ref step, 0))
            {
                return;
            }
        }

        for (int k = 0; k < _count; k++)
        {
            ref var step = ref _steps[_order[k]];
            if (time < step.Start - Epsilon)
            {
                break;
            }

            if (step.Tween is not null)
            {
                if (ShowStep(ref step, Math.Max(0, time - step.Start)))
                {
                    return;
                }
            }
            else if (step.Call is not null && forward && !step.Fired)
            {
                // Set before the call, so the step already counts as fired if the callback throws
                // or leads back here.
                step.Fired = true;
                step.Call();
                if (Halted)
                {
                    return;
                }
            }
        }
    }

    /// <summary>Shows one tween step at its own time; true when the chain was ended by a callback.</summary>
    private bool ShowStep(ref ChainStep step, double time)
    {
        var tween = step.Tween!;
        // A step already passed is held at its end: at 1.5 s into a 1 s tween this gives 1, and
        // later frames give 1 again and are skipped.
        double clamped = Math.Min(time, tween.Length);
        if (clamped == step.LastShown)
        {
            return false;
        }

        step.LastShown = clamped;
        tween.Evaluate(clamped);
        return Halted;
    }

    internal override bool TargetsAlive()
    {
        if (!base.TargetsAlive())
        {
            return false;
        }

        // One step with a dead target makes the whole chain count as dead.
        for (int i = 0; i < _count; i++)
        {
            if (_steps[i].Tween is { } tween && !tween.TargetsAlive())
            {
                return false;
            }
        }

        return true;
    }

    internal override void Clear()
    {
        for (int i = 0; i < _count; i++)
        {
            if (_steps[i].Tween is { } tween)
            {
                // The chain owns its joined tweens, so they go back to the runner together with
                // it.
                Runner.Recycle(tween);
            }

            // Drops the references to tween and callback; the array itself stays at its grown size
            // for reuse.
            _steps[i] = default;
        }

        _count = 0;
        _passLength = 0;
        base.Clear();
    }
}
