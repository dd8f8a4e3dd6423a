using Tundra.Engine.Objects;

namespace Tundra.Engine.Tweening;

/// <summary>
/// A handle to a tween or chain: settings that return the handle (so they can be written one after another), control
/// and state. Settings take effect when made in the frame the tween is made; a handle to an ended tween ignores
/// settings and control and reports it is not active.
/// </summary>
public readonly struct TweenHandle : IEquatable<TweenHandle>
{
    private readonly TweenCore? _core;
    private readonly int _version;

    internal TweenHandle(TweenCore core)
    {
        _core = core;
        _version = core.Version;
    }

    /// <summary>True until the tween completes or is stopped (also while waiting out its delay or paused).</summary>
    public bool IsActive => Core is { State: TweenState.Live } core && !core.Halted;

    /// <summary>True while active and not paused.</summary>
    public bool IsPlaying => IsActive && !Core!.Paused;

    /// <summary>True while active and paused.</summary>
    public bool IsPaused => IsActive && Core!.Paused;

    /// <summary>True when this tween is a step of a chain (it is then controlled through the chain).</summary>
    public bool IsInChain => Core?.Parent is not null;

    /// <summary>Seconds of one pass (for a chain, of its laid-out steps), without delay or loops; 0 for an ended tween.</summary>
    public float Duration => Editable is { } core ? (float)core.PassLength : 0f;

    /// <summary>Seconds played since the tween was made (its delay included); 0 for an ended tween.</summary>
    public float Elapsed => Editable is { } core ? (float)core.Elapsed : 0f;

    internal TweenCore? Core => _core is not null && _core.Version == _version ? _core : null;

    private TweenCore? Editable => Core is { State: TweenState.Live } core ? core : null;

    /// <summary>Waits <paramref name="seconds"/> before starting; the start value is read when the wait ends.</summary>
    public TweenHandle Delayed(float seconds)
    {
        if (!(seconds >= 0f) || float.IsInfinity(seconds))
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A delay must be a finite number of seconds, 0 or more.");
        }

        Editable?.Delay = seconds;
        return this;
    }

    /// <summary>Sets the ease curve (a new tween has the runner's default, a new chain is linear).</summary>
    public TweenHandle Eased(EaseCurve curve)
    {
        Editable?.Ease = curve;
        return this;
    }

    /// <summary>
    /// Plays <paramref name="count"/> passes in all (-1 for endless), each restarting or swinging back. A delay is
    /// waited once, before the first pass.
    /// </summary>
    public TweenHandle Looped(int count, LoopMode mode = LoopMode.Restart)
    {
        if (count == 0 || count < -1)
        {
            throw new ArgumentOutOfRangeException(nameof(count), count, "The number of passes must be 1 or more, or -1 for endless.");
        }

        if (Editable is { } core)
        {
            if (count < 0 && core.Parent is not null)
            {
                throw new InvalidOperationException("A tween inside a chain cannot loop endlessly: the chain would never reach its end.");
            }

            core.Loops = count;
            core.Mode = mode;
        }

        return this;
    }

    /// <summary>Runs on real time, so it plays on while the game is paused (time scale 0).</summary>
    public TweenHandle Unscaled() => OnClock(TweenClock.Unscaled);

    /// <summary>Chooses the clock. A tween inside a chain follows the chain's clock.</summary>
    public TweenHandle OnClock(TweenClock clock)
    {
        Editable?.Clock = clock;
        return this;
    }

    /// <summary>Takes the given end as an offset: the end becomes the start value plus it, read when the tween starts.</summary>
    public TweenHandle Relative()
    {
        Editable?.Relative = true;
        return this;
    }

    /// <summary>Plays backwards: from the given value (shown at once) to the value the target has now.</summary>
    public TweenHandle FromGiven()
    {
        Editable?.FromGiven = true;
        return this;
    }

    /// <summary>Ends the tween quietly (no callbacks) once <paramref name="target"/> is destroyed.</summary>
    public TweenHandle Bind(SceneObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        Editable?.Target = target;
        return this;
    }

    /// <summary>Ends the tween quietly (no callbacks) once <paramref name="target"/> is destroyed.</summary>
    public TweenHandle Bind(Component target)
    {
        ArgumentNullException.ThrowIfNull(target);
        Editable?.Target = target;
        return this;
    }

    /// <summary>
    /// Calls <paramref name="action"/> when the tween reads its start (after its delay; at once for <see cref="FromGiven"/>),
    /// before its first value is shown.
    /// </summary>
    public TweenHandle WhenStarted(Action action)
    {
        Editable?.Started = action;
        return this;
    }

    /// <summary>Calls <paramref name="action"/> after each frame's value is shown.</summary>
    public TweenHandle WhenStepped(Action action)
    {
        Editable?.Stepped = action;
        return this;
    }

    /// <summary>Calls <paramref name="action"/> once, when the last pass ends or the tween is finished early.</summary>
    public TweenHandle WhenDone(Action action)
    {
        Editable?.Done = action;
        return this;
    }

    /// <summary>Holds the tween where it is until <see cref="Resume"/>.</summary>
    public void Pause() => Controllable()?.Paused = true;

    /// <summary>Lets a paused tween go on from where it was held.</summary>
    public void Resume() => Controllable()?.Paused = false;

    /// <summary>Ends the tween where it is, without completion. Safe from any callback; does nothing once ended.</summary>
    public void Stop() => Controllable()?.State = TweenState.Stopped;

    /// <summary>
    /// Jumps to the end (the last pass's end; for endless loops the end of the current forward pass), fires completion
    /// and ends. From the tween's own callback it happens right after that callback returns.
    /// </summary>
    public void Finish() => Controllable()?.Finish();

    private TweenCore? Controllable()
    {
        var core = Editable;
        if (core?.Parent is not null)
        {
            throw new InvalidOperationException("This tween is a step of a chain; pause, resume, stop or finish the chain instead.");
        }

        return core;
    }

    /// <inheritdoc />
    public bool Equals(TweenHandle other) => ReferenceEquals(_core, other._core) && _version == other._version;

    /// <inheritdoc />
    public override bool Equals(object? obj) => obj is TweenHandle other && Equals(other);

    /// <inheritdoc />
    public override int GetHashCode() => HashCode.Combine(_core, _version);

    /// <summary>True when both handles name the same tween.</summary>
    public static bool operator ==(TweenHandle left, TweenHandle right) => left.Equals(right);

    /// <summary>True when the handles name different tweens.</summary>
    public static bool operator !=(TweenHandle left, TweenHandle right) => !left.Equals(right);
}
