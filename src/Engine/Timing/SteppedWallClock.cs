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
    public DateTime Now => _anchor.AddSeconds(_realSeconds() - _anchorSeconds);

    /// <summary>Makes the clock show <paramref name="moment"/> from now on.</summary>
    public void Set(DateTime moment)
    {
        _anchor = moment;
        _anchorSeconds = _realSeconds();
    }

    /// <summary>Moves the clock forward (or back) by <paramref name="seconds"/>.</summary>
    public void Advance(double seconds) => Set(Now.AddSeconds(seconds));
}
