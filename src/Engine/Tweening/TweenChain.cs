namespace Tundra.Engine.Tweening;

/// <summary>
/// A handle to a chain: a time line of tweens, waits and calls played as one tween. A cursor sits at the end of
/// everything placed so far: <see cref="Then(TweenHandle)"/> places a step there, <see cref="With"/> alongside the step
/// placed last, <see cref="At(float, TweenHandle)"/> at a given time. Fill a chain in the frame it is made; placing a step
/// in a chain that has started, or a tween that is already running or in another chain, throws.
/// </summary>
public readonly struct TweenChain : IEquatable<TweenChain>
{
    private readonly ChainCore? _core;
    private readonly int _version;

    internal TweenChain(ChainCore core)
    {
        _core = core;
        _version = core.Version;
    }

    /// <summary>The chain as a tween handle: for its state and control, or to place it inside another chain.</summary>
    public TweenHandle Tween => _core is not null && _core.Version == _version ? new TweenHandle(_core) : default;

    /// <summary>True until the chain completes or is stopped.</summary>
    public bool IsActive => Tween.IsActive;

    /// <summary>True while active and not paused.</summary>
    public bool IsPlaying => Tween.IsPlaying;

    /// <summary>Seconds of one pass of the steps placed so far.</summary>
    public float Duration => Tween.Duration;

    /// <summary>The chain as a tween handle.</summary>
    public static implicit operator TweenHandle(TweenChain chain) => chain.Tween;

    /// <summary>Places <paramref name="tween"/> after everything placed so far.</summary>
    public TweenChain Then(TweenHandle tween)
    {
        Open().Add(ChainPlacement.Then, 0f, Step(tween), null, 0f);
        return this;
    }

    /// <summary>Places <paramref name="tween"/> to start together with the step placed last (at the chain's start if none).</summary>
    public TweenChain With(TweenHandle tween)
    {
        Open().Add(ChainPlacement.With, 0f, Step(tween), null, 0f);
        return this;
    }

    /// <summary>Places <paramref name="tween"/> at <paramref name="time"/> seconds from the chain's start; the cursor stays at the end.</summary>
    public TweenChain At(float time, TweenHandle tween)
    {
        CheckTime(time);
        Open().Add(ChainPlacement.At, time, Step(tween), null, 0f);
        return this;
    }

    /// <summary>Moves the cursor on by <paramref name="seconds"/> with nothing playing.</summary>
    public TweenChain ThenWait(float seconds)
    {
        CheckTime(seconds);
        Open().Add(ChainPlacement.Then, 0f, null, null, seconds);
        return this;
    }

    /// <summary>Calls <paramref name="action"/> when the chain reaches the cursor (once per forward pass).</summary>
    public TweenChain ThenCall(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        Open().Add(ChainPlacement.Then, 0f, null, action, 0f);
        return this;
    }

    /// <summary>Calls <paramref name="action"/> when the chain reaches <paramref name="time"/> (once per forward pass).</summary>
    public TweenChain CallAt(float time, Action action)
    {
        CheckTime(time);
        ArgumentNullException.ThrowIfNull(action);
        Open().Add(ChainPlacement.At, time, null, action, 0f);
        return this;
    }

    /// <summary>Waits <paramref name="seconds"/> before the chain starts.</summary>
    public TweenChain Delayed(float seconds)
    {
        Tween.Delayed(seconds);
        return this;
    }

    /// <summary>Eases the whole time line (its steps keep their own curves inside it). Chains start linear.</summary>
    public TweenChain Eased(EaseCurve curve)
    {
        Tween.Eased(curve);
        return this;
    }

    /// <summary>Plays <paramref name="count"/> passes of the whole chain (-1 for endless), restarting or swinging back.</summary>
    public TweenChain Looped(int count, LoopMode mode = LoopMode.Restart)
    {
        Tween.Looped(count, mode);
        return this;
    }

    /// <summary>Runs the chain, and every step in it, on real time.</summary>
    public TweenChain Unscaled()
    {
        Tween.Unscaled();
        return this;
    }

    /// <summary>Chooses the clock of the chain and every step in it.</summary>
    public TweenChain OnClock(TweenClock clock)
    {
        Tween.OnClock(clock);
        return this;
    }

    /// <summary>Ends the chain quietly once <paramref name="target"/> is destroyed (as it does for any step's target).</summary>
    public TweenChain Bind(Objects.SceneObject target)
    {
        Tween.Bind(target);
        return this;
    }

    /// <summary>Ends the chain quietly once <paramref name="target"/> is destroyed (as it does for any step's target).</summary>
    public TweenChain Bind(Objects.Component target)
    {
        Tween.Bind(target);
        return this;
    }

    /// <summary>Calls <paramref name="action"/> after each frame's steps are shown.</summary>
    public TweenChain WhenStepped(Action action)
    {
        Tween.WhenStepped(action);
        return this;
    }

    /// <summary>Calls <paramref name="action"/> once, when the chain's last pass ends or it is finished early.</summary>
    public TweenChain WhenDone(Action action)
    {
        Tween.WhenDone(action);
        return this;
    }

    /// <summary>Holds the chain where it is.</summary>
    public void Pause() => Tween.Pause();

    /// <summary>Lets a paused chain go on.</summary>
    public void Resume() => Tween.Resume();

    /// <summary>Ends the chain where it is, without completion; no further step or call runs.</summary>
    public void Stop() => Tween.Stop();

    /// <summary>Plays the chain to its end at once (every step shown at its end, every call not yet made made), then completes.</summary>
    public void Finish() => Tween.Finish();

    private ChainCore Open()
    {
        if (_core is null || _core.Version != _version)
        {
            throw new InvalidOperationException("This chain has already ended; steps can only be added to a new chain.");
        }

        return _core;
    }

    private static TweenCore Step(TweenHandle tween) =>
        tween.Core ?? throw new ArgumentException("The tween has already ended (or the handle is empty); it cannot be placed in a chain.", nameof(tween));

    private static void CheckTime(float seconds)
    {
        if (!(seconds >= 0f) || float.IsInfinity(seconds))
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A time on a chain must be a finite number of seconds, 0 or more.");
        }
    }

    /// <inheritdoc />
    public bool Equals(TweenChain other) => ReferenceEquals(_core, other._core) && _version == other._version;

    /// <inheritdoc />
    public override bool Equals(object? obj) => obj is TweenChain other && Equals(other);

    /// <inheritdoc />
    public override int GetHashCode() => HashCode.Combine(_core, _version);

    /// <summary>True when both handles name the same chain.</summary>
    public static bool operator ==(TweenChain left, TweenChain right) => left.Equals(right);

    /// <summary>True when the handles name different chains.</summary>
    public static bool operator !=(TweenChain left, TweenChain right) => !left.Equals(right);
}
