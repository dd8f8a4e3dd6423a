using Tundra.Bench.Levels;
using Tundra.Bench.Report;

namespace Tundra.Bench.Tests.Levels;

/// <summary>The frame figures the level benches and the report share.</summary>
public sealed class FrameFiguresTests
{
    [Fact]
    public void The_busiest_second_is_the_slowest_sixty_frames_in_a_row_not_the_slowest_frame()
    {
        // A lone 100 µs frame early on, then a second of 30 µs frames: the second is the busier stretch.
        var times = Enumerable.Repeat(10.0, 300).ToList();
        times[20] = 100;
        for (int i = 200; i < 260; i++)
        {
            times[i] = 30;
        }

        var figures = new FrameFigures(times, 0);

        Assert.Equal(30, figures.BusiestSecondMicroseconds, precision: 9);
        Assert.Equal(10.0 + 90.0 / 300 + 20.0 * 60 / 300, figures.MeanMicroseconds, precision: 9);
    }

    [Fact]
    public void Plays_of_the_same_frames_keep_each_frames_fastest_time_and_the_last_plays_bytes()
    {
        var first = new FrameFigures([10, 50, 10], 100, 1);
        var last = new FrameFigures([40, 20, 10], 64, 1);

        var fastest = FrameFigures.Fastest([first, last]);

        Assert.Equal([10.0, 20.0, 10.0], fastest.Microseconds);
        Assert.Equal(64, fastest.Bytes);

        // Plays that ran different frames cannot be laid side by side: the last stands alone.
        Assert.Equal([7.0], FrameFigures.Fastest([first, new FrameFigures([7.0], 0)]).Microseconds);
    }

    [Fact]
    public void Steady_bytes_and_the_share_of_frames_that_allocate_come_from_the_steady_frames_only()
    {
        // Ten frames, the first four starting the level (one of them allocates 1,000 bytes); of the six steady ones, two allocate
        // (a byte array takes 24 bytes besides its items).
        var log = new FrameLog();
        long[] bytes = [0, 1000, 0, 0, 0, 48, 0, 0, 64, 0];
        int frame = 0;
        foreach (long size in bytes)
        {
            log.Measure(_ => { if (size > 0) { GC.KeepAlive(new byte[size - 24]); } }, () => frame++ >= 4);
        }

        var figures = log.Figures();

        Assert.Equal(6, figures.SteadyFrames);
        Assert.Equal(2.0 / 6, figures.SteadyAllocatingShare, precision: 9);
        Assert.InRange(figures.SteadyMeanBytes, 112.0 / 6 - 1, 112.0 / 6 + 1);
        Assert.InRange(figures.Bytes, 1112 - 10, 1112 + 10);
    }

    [Fact]
    public void A_scene_reports_its_game_frame_beside_its_bare_frame_with_the_goals()
    {
        var game = new FrameFigures([.. Enumerable.Repeat(200.0, 120)], 0, 0, 0, 120, 0);
        var bare = new FrameFigures([.. Enumerable.Repeat(50.0, 120)], 0, 0, 0, 120, 0);

        var figures = new SceneFrames("Parkour level 4", game, bare, 107, AtBusiest: true).ToFigures();

        var frame = Assert.Single(figures, f => f.Name == "Parkour level 4: game frame");
        Assert.Equal((0.2, "ms", Goal.Under(0.33), "Parkour level 4: bare engine frame"), (frame.Value, frame.Unit, frame.Goal, frame.Beside));
        Assert.Equal(0.05, Assert.Single(figures, f => f.Name == frame.Beside).Value, precision: 9);
        Assert.Equal(Goal.Under(0), Assert.Single(figures, f => f.Name == "Parkour level 4: bytes per steady game frame").Goal);
        Assert.Equal(0, Assert.Single(figures, f => f.Name == "Parkour level 4: steady game frames that allocate").Value);
    }
}
