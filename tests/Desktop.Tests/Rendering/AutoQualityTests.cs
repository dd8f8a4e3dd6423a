using Tundra.Desktop.Rendering;
using Tundra.Game.Core;

namespace Tundra.Desktop.Tests.Rendering;

/// <summary>The automatic graphics choice fed with frame times, as the loop would feed it at 60 Hz.</summary>
public sealed class AutoQualityTests
{
    private const double Refresh = 1.0 / 60;

    // A run of frames: the controller, the preset it is at, and every step it took with the time it took it.
    private sealed class Run(int refreshRate = 60)
    {
        public AutoQuality Auto { get; } = new(refreshRate);

        public QualityPreset Preset { get; private set; } = QualityPreset.High;

        public double Seconds { get; private set; }

        public List<(double At, QualityPreset To)> Steps { get; } = [];

        public Run At(QualityPreset preset)
        {
            Preset = preset;
            return this;
        }

        /// <summary>Frames of <paramref name="frame"/> seconds, <paramref name="busy"/> of them working, for <paramref name="seconds"/>.</summary>
        public Run Frames(double seconds, double frame, double busy)
        {
            for (double t = 0; t < seconds; t += frame)
            {
                Seconds += frame;
                if (Auto.Feed(frame, busy, Preset) is { } step)
                {
                    Steps.Add((Seconds, step));
                    Preset = step;
                }
            }

            return this;
        }

        /// <summary>Frames as a machine draws each preset: its frame and busy seconds.</summary>
        public Run Machine(double seconds, Func<QualityPreset, (double Frame, double Busy)> machine)
        {
            for (double end = Seconds + seconds; Seconds < end;)
            {
                var (frame, busy) = machine(Preset);
                Frames(frame, frame, busy);
            }

            return this;
        }

        public Run Late(double seconds) => Frames(seconds, 2 * Refresh, 1.9 * Refresh);

        public Run Busy(double seconds) => Frames(seconds, Refresh, 0.8 * Refresh);

        public Run Idle(double seconds) => Frames(seconds, Refresh, 0.3 * Refresh);
    }

    [Fact]
    public void Three_late_seconds_step_down_once_and_another_three_step_down_again()
    {
        var run = new Run().Late(2.5);
        Assert.Empty(run.Steps);

        run.Late(1);
        Assert.Equal([QualityPreset.Medium], run.Steps.Select(s => s.To));
        Assert.InRange(run.Steps[0].At, 2.9, 3.2);

        // A second to settle, three more late ones: low, and no lower.
        run.Late(4.2).Late(10);
        Assert.Equal([QualityPreset.Medium, QualityPreset.Low], run.Steps.Select(s => s.To));
        Assert.InRange(run.Steps[1].At - run.Steps[0].At, 3.9, 4.3);
    }

    [Fact]
    public void Frames_on_time_with_little_room_and_short_hitches_change_nothing()
    {
        var run = new Run().At(QualityPreset.Medium);
        run.Busy(60);

        // A late second now and then (never three in a row), and a long load frame.
        for (int i = 0; i < 10; i++)
        {
            run.Late(1.5).Busy(3);
        }

        run.Frames(0.2, 0.2, 0.2).Frames(1, 1, 1).Busy(5);
        Assert.Empty(run.Steps);
    }

    [Fact]
    public void Ten_seconds_of_room_step_up_and_a_step_up_that_fails_doubles_the_next_wait()
    {
        var run = new Run().At(QualityPreset.Low);
        run.Idle(9.5);
        Assert.Empty(run.Steps);
        run.Idle(1);
        Assert.Equal([QualityPreset.Medium], run.Steps.Select(s => s.To));

        // Medium is too much here: back down within seconds, and the next try waits twice as long.
        run.Late(5);
        Assert.Equal(QualityPreset.Low, run.Preset);
        Assert.Equal(2 * AutoQuality.FirstStepUpSeconds, run.Auto.StepUpSeconds);
        run.Idle(15);
        Assert.Equal(2, run.Steps.Count);
        run.Idle(7);
        Assert.Equal(QualityPreset.Medium, run.Preset);

        // A machine where low has room and medium is late: each failed try doubles the wait up to the longest, so
        // over half an hour it tries a handful of times instead of every few seconds.
        var edge = new Run().At(QualityPreset.Low);
        edge.Machine(1800, p => p == QualityPreset.Low ? (Refresh, 0.3 * Refresh) : (2 * Refresh, 1.9 * Refresh));
        var ups = edge.Steps.Where(s => s.To == QualityPreset.Medium).Select(s => s.At).ToList();
        Assert.InRange(ups.Count, 5, 14);
        Assert.Equal(AutoQuality.MaxStepUpSeconds, edge.Auto.StepUpSeconds);
        Assert.InRange(ups[^1] - ups[^2], AutoQuality.MaxStepUpSeconds, AutoQuality.MaxStepUpSeconds + 10);
        Assert.Equal(QualityPreset.Low, edge.Steps[^1].To);
    }

    [Fact]
    public void A_step_up_that_holds_keeps_the_wait_and_high_is_as_far_as_it_goes()
    {
        var run = new Run().At(QualityPreset.Low);
        run.Idle(11).Idle(20).Late(2).Idle(60);

        Assert.Equal([QualityPreset.Medium, QualityPreset.High], run.Steps.Select(s => s.To));
        Assert.Equal(AutoQuality.FirstStepUpSeconds, run.Auto.StepUpSeconds);
    }

    [Fact]
    public void A_busy_second_breaks_the_stretch_of_room()
    {
        var run = new Run().At(QualityPreset.Low);
        for (int i = 0; i < 10; i++)
        {
            run.Idle(8).Busy(1);
        }

        Assert.Empty(run.Steps);
    }

    [Theory]
    [InlineData(0, 60)]
    [InlineData(-1, 60)]
    [InlineData(144, 144)]
    public void The_refresh_rate_falls_back_to_sixty(int reported, int used)
    {
        Assert.Equal(used, new AutoQuality(reported).RefreshRate);
    }

    [Fact]
    public void At_a_faster_refresh_sixty_frames_a_second_are_late()
    {
        var run = new Run(refreshRate: 120).Frames(4, Refresh, 0.5 * Refresh);
        Assert.Equal([QualityPreset.Medium], run.Steps.Select(s => s.To));
    }
}
