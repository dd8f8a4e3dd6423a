namespace Tundra.Engine.Timing;

/// <summary>
/// The world's clocks: game time (scaled by <see cref="TimeScale"/>), real time (unscaled) and the fixed step.
/// Time since the start is kept in double precision, so a world that runs for weeks still adds each frame in full
/// (a float's step passes a 1/60 s frame at 2^19 s, under a week); a frame's length and the time scale stay float.
/// </summary>
public sealed class Timekeeper
{
    /// <summary>Length of one fixed step in game seconds.</summary>
    public const float FixedStep = 0.02f;

    /// <summary>The most game time one frame may advance, and so the most fixed-step catch-up in one frame.</summary>
    public const float MaxFrameSeconds = 0.1f;

    /// <summary>
    /// Seconds within which two clock readings count as equal: sums of float frame times miss their mark by a hair, and a
    /// wait or a step due "now" must not slip to the next frame for it.
    /// </summary>
    internal const float Tolerance = 1e-6f;

    private float _timeScale = 1f;
    private float _frameDelta;

    /// <summary>Game seconds since the world started; stands still while the time scale is 0.</summary>
    public double Elapsed { get; private set; }

    /// <summary>Game seconds of this frame, or <see cref="FixedStep"/> while a fixed step runs.</summary>
    public float FrameSeconds => InFixedStep ? FixedStep : _frameDelta;

    /// <summary>Real seconds since the world started.</summary>
    public double RealElapsed { get; private set; }

    /// <summary>Real seconds of this frame.</summary>
    public float RealFrameSeconds { get; private set; }

    /// <summary>Game time at the current or last fixed step.</summary>
    public double FixedElapsed { get; private set; }

    /// <summary>The frame number, counting from 1 at the first tick.</summary>
    public long Frame { get; private set; }

    /// <summary>The number of fixed steps run so far.</summary>
    public long FixedSteps { get; private set; }

    /// <summary>True while fixed-step hooks run.</summary>
    public bool InFixedStep { get; private set; }

    /// <summary>The global time scale: 1 is normal speed, 0 pauses game time. Never negative.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) ? Math.Max(0f, value) : 1f;
    }

    private float _accumulator;

    /// <summary>
    /// Sets all three clocks to <paramref name="seconds"/> before the first frame, as if the world had run that long
    /// already: for tests of long runs without playing them.
    /// </summary>
    internal void StartAt(double seconds)
    {
        if (Frame != 0 || !double.IsFinite(seconds) || seconds < 0)
        {
            throw new InvalidOperationException("A clock starts late only before its first frame, at a finite time from 0.");
        }

        Elapsed = seconds;
        RealElapsed = seconds;
        FixedElapsed = seconds;
    }

    internal void BeginFrame(float realDelta)
    {
        if (!float.IsFinite(realDelta) || realDelta < 0f)
        {
            realDelta = 0f;
        }

        Frame++;
        RealFrameSeconds = realDelta;
        RealElapsed += realDelta;
        _frameDelta = Math.Min(realDelta, MaxFrameSeconds) * _timeScale;
        Elapsed += _frameDelta;
        _accumulator += _frameDelta;
    }

    /// <summary>Takes one fixed step from the accumulated game time if a whole one is there, at most a frame's worth.</summary>
    internal bool TryBeginFixedStep(int stepsSoFar)
    {
        // A small tolerance keeps 0.1 s from yielding four steps and a leftover of 0.0199999.
        if (_accumulator + Tolerance < FixedStep)
        {
            return false;
        }

        if (stepsSoFar >= MaxStepsPerFrame)
        {
            // Drop the backlog rather than spiral: the game slows down instead of freezing.
            _accumulator %= FixedStep;
            return false;
        }

        _accumulator = Math.Max(0f, _accumulator - FixedStep);
        FixedElapsed += FixedStep;
        FixedSteps++;
        InFixedStep = true;
        return true;
    }

    private const int MaxStepsPerFrame = 5;

    internal void EndFixedStep() => InFixedStep = false;
}
