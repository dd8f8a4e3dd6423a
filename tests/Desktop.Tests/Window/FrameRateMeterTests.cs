/*
 * Feeds the frame-rate meter made-up frame lengths in seconds and checks the rate it reports, so
 * no clock or window takes part. Each test builds its own meter, passes frames through Add and
 * reads FramesPerSecond, either after each frame or once at the end. Expected rates are the
 * inverse of the lengths fed in.
 */
using Tundra.Desktop.Window;

namespace Tundra.Desktop.Tests.Window;

public sealed class FrameRateMeterTests
{
    [Fact]
    public void Steady_frames_read_as_their_rate_from_the_first_frame_on()
    {
        var meter = new FrameRateMeter();
        for (int frame = 0; frame < 3 * 40; frame++)
        {
            meter.Add(1.0 / 40);
            Assert.Equal(40, meter.FramesPerSecond, 6);
        }
    }

    [Fact]
    public void Frames_from_before_a_restart_count_no_more()
    {
        // Fast frames while the overlay was closed, then the real 40 a second once it opens.
        var meter = new FrameRateMeter();
        for (int frame = 0; frame < 500; frame++)
        {
            meter.Add(1.0 / 240);
        }

        meter.Restart();
        // An emptied meter reads 0 rather than its last rate. The single frame added next must
        // then give 40 alone; any 240-a-second frame left over would pull the reading up.
        Assert.Equal(0, meter.FramesPerSecond);
        meter.Add(1.0 / 40);
        Assert.Equal(40, meter.FramesPerSecond, 6);
    }

    [Fact]
    public void The_rate_never_leaves_the_range_the_frames_themselves_span()
    {
        var meter = new FrameRateMeter();
        // Zero, NaN and negative lengths are mixed in and must not move the reading. A valid
        // length comes first, so longest is above zero before it is first divided by.
        double[] pattern = [1.0 / 60, 1.0 / 25, 1.0 / 40, 0, double.NaN, 1.0 / 35, -1];
        double shortest = double.MaxValue;
        double longest = 0;
        for (int frame = 0; frame < 400; frame++)
        {
            double seconds = pattern[frame % pattern.Length];
            meter.Add(seconds);
            if (double.IsFinite(seconds) && seconds > 0)
            {
                shortest = Math.Min(shortest, seconds);
                longest = Math.Max(longest, seconds);
            }

            // The longest frame gives the lowest rate: after three frames the bounds are 25 and
            // 60.
            Assert.InRange(meter.FramesPerSecond, 1 / longest - 1e-9, 1 / shortest + 1e-9);
        }
    }

    [Theory]
    [InlineData(60, 30)]
    [InlineData(30, 60)]
    [InlineData(144, 40)]
    public void A_change_of_rate_shows_within_a_second(int before, int after)
    {
        var meter = new FrameRateMeter();
        for (int frame = 0; frame < 2 * before; frame++)
        {
            meter.Add(1.0 / before);
        }

        // A second of the new rate, and one frame for rounding.
        for (int frame = 0; frame <= after; frame++)
        {
            meter.Add(1.0 / after);
        }

        Assert.Equal(after, meter.FramesPerSecond, 1);
    }

    [Fact]
    public void Frames_faster_than_the_window_holds_still_read_true()
    {
        var meter = new FrameRateMeter();
        // 5000 frames at 2000 a second make 2.5 seconds.
        for (int frame = 0; frame < 5000; frame++)
        {
            meter.Add(1.0 / 2000);
        }

        Assert.Equal(2000, meter.FramesPerSecond, 3);
    }
}
