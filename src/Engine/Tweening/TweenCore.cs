using Tundra.Engine.Objects;

namespace Tundra.Engine.Tweening;

/// <summary>
/// The timing shared by every tween and chain: delay, loops, ease, clock, callbacks and target. Instances are pooled by
/// their <see cref="TweenRunner"/>; <see cref="Version"/> changes on reuse so old handles stop reaching them.
/// </summary>
internal abstract class TweenCore
{
    /// <summary>Tolerance for comparing accumulated frame times with float durations.</summary>
    internal const double Epsilon = 1e-5;

    private int _loop = -1;
    private bool _loopBackward;
    private bool _doneFired;

    internal int Version;
    internal TweenRunner Runner = null!;
    internal ChainCore? Parent;

    internal float Delay;
    internal float Duration;
    internal EaseCurve Ease;
    internal int Loops = 1;
    internal LoopMode Mode;
    internal TweenClock Clock;
    internal bool Relative;
    internal bool FromGiven;
    internal object? Target;
    internal Action? Started;
    internal Action? Stepped;
    internal Action? Done;

    internal TweenState State;
    internal bool Paused;
    internal bool HasBegun;
    internal bool HasStepped;
    internal long BornFrame;
    internal double Elapsed;
    internal bool InStep;
    internal bool FinishRequested;

    /// <summary>True while the object waits in its runner's pool.</summary>
    internal bool Pooled;

    /// <summary>Which of the runner's pools this kind of tween returns to.</summary>
    internal abstract int PoolSlot { get; }

    /// <summary>The length of one pass (one loop) in seconds.</summary>
    internal virtual double PassLength => Duration;

    /// <summary>Delay plus every pass; infinite for endless loops.</summary>
    internal double Length => Loops < 0 ? double.PositiveInfinity : Delay + (PassLength * Loops);

    /// <summary>True when this tween, or the chain it belongs to, has ended.</summary>
    internal bool Halted
    {
        get
        {
            var root = this;
            while (root.Parent is not null)
            {
                root = root.Parent;
            }

            return root.State != TweenState.Live;
        }
    }

    /// <summary>Reads start values (or lays out a chain) when the tween first reaches its start.</summary>
    protected abstract void Begin();

    /// <summary>Shows the value for eased progress <paramref name="eased"/> (0 start, 1 end).</summary>
    protected abstract void Render(float eased, bool backward);

    /// <summary>False once the target (an object or a component) has been destroyed.</summary>
    internal virtual bool TargetsAlive() => Target switch
    {
        SceneObject obj => !obj.IsDestroyed,
        Component component => !component.IsDestroyed,
        _ => true,
    };

    /// <summary>Called when a pass is left for the next one, before the next pass is shown.</summary>
    protected virtual void PassEnded(bool backward)
    {
    }

    /// <summary>Forgets per-pass progress so completion and callbacks fire again (when an enclosing chain loops).</summary>
    internal virtual void ResetPass()
    {
        _loop = -1;
        _doneFired = false;
    }

    /// <summary>
    /// Shows the tween at <paramref name="t"/> seconds after it was made (its delay included) and fires its callbacks.
    /// Returns true when <paramref name="t"/> is at or past the end of the last pass.
    /// </summary>
    internal bool Evaluate(double t)
    {
        bool inDelay = t < Delay - Epsilon;
        if (!HasBegun)
        {
            // A tween that plays from a given value shows that value from its first frame, delay or not.
            if (inDelay && !FromGiven)
            {
                return false;
            }

            HasBegun = true;
            Begin();
            Started?.Invoke();
            if (Halted)
            {
                return false;
            }
        }

        double pass = PassLength;
        int loop;
        double local;
        bool ended;
        if (inDelay)
        {
            loop = 0;
            local = 0;
            ended = false;
        }
        else if (pass <= Epsilon)
        {
            loop = Loops > 0 ? Loops - 1 : 0;
            local = pass;
            ended = true;
        }
        else
        {
            double active = t - Delay;
            if (Loops > 0 && active >= (pass * Loops) - Epsilon)
            {
                loop = Loops - 1;
                local = pass;
                ended = true;
            }
            else
            {
                // A time within the tolerance past a boundary still shows the end of the pass just finished.
                double passes = Math.Ceiling((active - Epsilon) / pass) - 1;
                loop = passes <= 0 ? 0 : (int)Math.Min(passes, int.MaxValue - 1);
                local = Math.Clamp(active - (loop * pass), 0, pass);
                ended = false;
            }
        }

        bool backward = Mode == LoopMode.Yoyo && (loop & 1) == 1;
        if (loop != _loop)
        {
            if (_loop >= 0)
            {
                PassEnded(_loopBackward);
                if (Halted)
                {
                    return false;
                }
            }

            _loop = loop;
            _loopBackward = backward;
            if (!backward)
            {
                StartForwardPass();
            }
        }

        float progress = pass <= Epsilon ? 1f : (float)(local / pass);
        if (backward)
        {
            progress = 1f - progress;
        }

        Render(Easing.Apply(Ease, progress), backward);
        if (Halted)
        {
            return false;
        }

        Stepped?.Invoke();
        if (Halted)
        {
            return false;
        }

        if (ended && !_doneFired)
        {
            _doneFired = true;
            Done?.Invoke();
        }

        return ended;
    }

    /// <summary>Called as each forward pass begins.</summary>
    protected virtual void StartForwardPass()
    {
    }

    /// <summary>Advances a tween that runs on its own (not inside a chain) by this frame's time.</summary>
    internal void StepRoot(float scaledDelta, float unscaledDelta, long frame)
    {
        if (!TargetsAlive())
        {
            // The thing it animates is gone: end quietly, no callbacks.
            State = TweenState.Stopped;
            return;
        }

        float delta = Clock == TweenClock.Unscaled ? unscaledDelta : scaledDelta;
        if (!HasStepped)
        {
            HasStepped = true;

            // Made during this frame: it starts now, so this frame's time is not its own.
            if (BornFrame == frame)
            {
                delta = 0f;
            }
        }
        else if (delta <= 0f)
        {
            // Time stands still (time scale 0): nothing to redraw.
            return;
        }

        Elapsed += delta;
        InStep = true;
        try
        {
            if (Evaluate(Elapsed) && State == TweenState.Live)
            {
                State = TweenState.Done;
            }
        }
        finally
        {
            InStep = false;
        }

        if (FinishRequested)
        {
            Finish();
        }
    }

    /// <summary>Jumps to the end value and fires completion, then ends. Inside its own callback, after the callback.</summary>
    internal void Finish()
    {
        if (State != TweenState.Live)
        {
            return;
        }

        if (InStep)
        {
            FinishRequested = true;
            return;
        }

        FinishRequested = false;
        InStep = true;
        try
        {
            double end = Length;
            if (double.IsInfinity(end))
            {
                // Endless: the end of the forward pass now playing (or of the next one while swinging back).
                double pass = Math.Max(PassLength, 0);
                double active = Math.Max(0, Elapsed - Delay);
                double passes = pass <= Epsilon ? 0 : Math.Max(0, Math.Ceiling((active - Epsilon) / pass) - 1);
                if (Mode == LoopMode.Yoyo && ((long)passes & 1) == 1)
                {
                    passes++;
                }

                end = Delay + (pass * (passes + 1));
            }

            Elapsed = Math.Max(Elapsed, end);
            Evaluate(end);
            if (State == TweenState.Live)
            {
                if (!_doneFired)
                {
                    _doneFired = true;
                    Done?.Invoke();
                }

                State = TweenState.Done;
            }
        }
        catch
        {
            State = TweenState.Stopped;
            throw;
        }
        finally
        {
            InStep = false;
        }
    }

    /// <summary>Returns every field to its made-new state, ready for reuse.</summary>
    internal virtual void Clear()
    {
        Version++;
        Parent = null;
        Delay = 0f;
        Duration = 0f;
        Ease = EaseCurve.OutQuad;
        Loops = 1;
        Mode = LoopMode.Restart;
        Clock = TweenClock.Scaled;
        Relative = false;
        FromGiven = false;
        Target = null;
        Started = null;
        Stepped = null;
        Done = null;
        State = TweenState.Live;
        Paused = false;
        HasBegun = false;
        HasStepped = false;
        BornFrame = 0;
        Elapsed = 0;
        InStep = false;
        FinishRequested = false;
        _loop = -1;
        _loopBackward = false;
        _doneFired = false;
    }
}
