namespace Tundra.Engine.Timing;

/// <summary>
/// A wall clock that starts at a given moment and then advances with the world's real time, so a headless run
/// moves it by exactly the simulated frames. Scripts may set it or move it forward.
/// </summary>
public sealed class SteppedWallClock : IWallClock
{
    private readonly Func<double> _realSeconds;
    private DateTime _anchor;
    private double _anchorSeconds;

    /// <summary>Makes a clock showing <paramref name="start"/> now, advanced by <paramref name="realSeconds"/>.</summary>
    public SteppedWallClock(DateTime start, Func<double> realSeconds)
    {
        _realSeconds = realSeconds;
        _anchor = start;
        _anchorSeconds = realSeconds();
    }

    /// <inheritdoc />
    /// <remarks>Stops at the first and last moment a <see cref="DateTime"/> can hold instead of failing past them.</remarks>
    public DateTime Now => Offset(_anchor, _realSeconds() - _anchorSeconds);

    /// <summary>Makes the clock show <paramref name="moment"/> from now on.</summary>
    public void Set(DateTime moment)
    {
        _anchor = moment;
        _anchorSeconds = _realSeconds();
    }

    /// <summary>Moves the clock forward (or back) by <paramref name="seconds"/>, stopping at the ends of the date range.</summary>
    public void Advance(double seconds) => Set(Offset(Now, seconds));

    private static DateTime Offset(DateTime moment, double seconds)
    {
        double ticks = moment.Ticks + (seconds * TimeSpan.TicksPerSecond);
        if (double.IsNaN(ticks))
        {
            return moment;
        }

        long clamped = ticks >= DateTime.MaxValue.Ticks ? DateTime.MaxValue.Ticks : ticks <= 0 ? 0 : (long)ticks;
        return new DateTime(clamped, moment.Kind);
    }
}
