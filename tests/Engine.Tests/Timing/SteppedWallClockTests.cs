/*
 * Drives a wall clock from a seconds delegate the test controls, so time passes by changing a
 * captured variable or calling Advance. The other tests push the clock beyond either end of the
 * DateTime range and expect it to stop at the limit.
 */
using Tundra.Engine.Timing;

namespace Tundra.Engine.Tests.Timing;

public sealed class SteppedWallClockTests
{
    private static readonly DateTime _start = new(2025, 1, 31, 8, 0, 0, DateTimeKind.Local);

    [Fact]
    public void TheClockRunsOnWithTheRealSecondsAndMoves()
    {
        // Starts at 10 rather than 0, so the test fails if the clock adds the raw reading instead
        // of the change since construction.
        double seconds = 10;
        var clock = new SteppedWallClock(_start, () => seconds);
        seconds += 90;
        Assert.Equal(_start.AddSeconds(90), clock.Now);
        clock.Advance(-30);
        Assert.Equal(_start.AddSeconds(60), clock.Now);
        Assert.Equal(DateTimeKind.Local, clock.Now.Kind);
    }

    [Theory]
    [InlineData(1e300)]
    [InlineData(double.PositiveInfinity)]
    public void AMovePastTheLastDateStopsThere(double seconds)
    {
        var clock = new SteppedWallClock(_start, () => 0);
        clock.Advance(seconds);
        Assert.Equal(DateTime.MaxValue.Ticks, clock.Now.Ticks);
    }

    [Fact]
    public void RealTimePastTheLastDateStopsThere()
    {
        double seconds = 0;
        var clock = new SteppedWallClock(DateTime.MaxValue.AddSeconds(-1), () => seconds);
        seconds = 5;
        Assert.Equal(DateTime.MaxValue.Ticks, clock.Now.Ticks);
    }

    [Fact]
    public void AMoveBeforeTheFirstDateStopsThere()
    {
        var clock = new SteppedWallClock(_start, () => 0);
        clock.Advance(-1e300);
        Assert.Equal(0, clock.Now.Ticks);
        // The clock already stands at tick 0, so this shows that a NaN move neither throws nor
        // shifts it.
        clock.Advance(double.NaN);
        Assert.Equal(0, clock.Now.Ticks);
    }
}
