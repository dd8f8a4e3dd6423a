using System.Diagnostics;
using Tundra.Engine.Timing;

namespace Tundra.Desktop.Shell;

/// <summary>
/// The time of a run: the wall clock starts at <c>--clock</c> (or now) when the run begins, and headless and scripted
/// runs move it with their simulated frames, window runs with real time.
/// </summary>
internal sealed class RunClock(DateTime? start)
{
    private readonly Stopwatch _real = Stopwatch.StartNew();
    private double _simulated;

    /// <summary>The wall clock's first reading.</summary>
    public DateTime Start { get; } = start ?? DateTime.Now;

    /// <summary>The world's wall clock, moved by frames when <paramref name="simulated"/>, else by real time.</summary>
    public SteppedWallClock WallClock(bool simulated) =>
        simulated ? new SteppedWallClock(Start, () => _simulated) : new SteppedWallClock(Start, () => _real.Elapsed.TotalSeconds);

    /// <summary>One frame of <paramref name="delta"/> seconds was stepped.</summary>
    public void Advance(float delta) => _simulated += delta;
}
