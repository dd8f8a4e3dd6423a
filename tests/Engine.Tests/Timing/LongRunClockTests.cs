using Tundra.Engine.Objects;
using Tundra.Engine.Routines;
using Tundra.Engine.Timing;
using Tundra.Engine.Tweening;

namespace Tundra.Engine.Tests.Timing;

/// <summary>
/// A world that has run for days or weeks: every timed thing still ends on the frame it ends on in a fresh world. The
/// clocks start late (<c>StartAt</c>) instead of being played up to there.
/// </summary>
public sealed class LongRunClockTests
{
    private const float Frame = 1f / 60f;

    private sealed class Host : Component
    {
    }

    public static TheoryData<double> ClockStarts => new()
    {
        0,
        131_072,     // 2^17 s, 36 h: a float's step is already 1/64 s
        524_288,     // 2^19 s, about 6 days: a float no longer moves by a 1/60 s frame
        524_288.3,   // between whole seconds
        8_388_608,   // 2^23 s, 97 days: a float's step is a whole second
    };

    private static IEnumerator<Wait> After(Wait wait, Action done)
    {
        yield return wait;
        done();
    }

    private static IEnumerator<Wait> Steps(int count, float seconds, Action done)
    {
        for (int i = 0; i < count; i++)
        {
            yield return Wait.RealSeconds(seconds);
        }

        done();
    }

    // The frame each timed thing ended on (0 = never within ten seconds), by name.
    private static Dictionary<string, long> EndFrames(double clockStart)
    {
        var world = new World();
        world.Time.StartAt(clockStart);
        var host = world.CreateObject("host").Attach<Host>();
        var ends = new Dictionary<string, long>();
        Action Ended(string name)
        {
            ends[name] = 0;
            return () => ends[name] = world.Time.Frame;
        }

        host.StartRoutine(After(Wait.Seconds(1f), Ended("game-time wait")));
        host.StartRoutine(After(Wait.RealSeconds(1f), Ended("real-time wait")));
        host.StartRoutine(Steps(10, 0.1f, Ended("ten real-time steps of 0.1 s")));
        host.Delay(1f, Ended("delayed step"));
        host.DelayReal(1f, Ended("real-time delayed step"));
        float value = 0f;
        world.Tweens().To(() => value, v => value = v, 1f, 1f).WhenDone(Ended("tween"));
        world.Tweens().To(() => value, v => value = v, 1f, 0.5f).Delayed(0.5f).Unscaled().WhenDone(Ended("delayed unscaled tween"));
        var doomed = world.CreateObject("doomed");
        world.DestroyAfter(doomed, 1f);
        Ended("timed destruction");

        for (int i = 0; i < 600; i++)
        {
            world.Tick(Frame);
            if (doomed.IsDestroyed && ends["timed destruction"] == 0)
            {
                ends["timed destruction"] = world.Time.Frame;
            }
        }

        return ends;
    }

    [Theory]
    [MemberData(nameof(ClockStarts))]
    public void Waits_delayed_steps_tweens_and_timed_destructions_end_on_the_same_frames_however_late_the_clock_starts(double clockStart)
    {
        var fresh = EndFrames(0);
        var late = EndFrames(clockStart);

        Assert.All(fresh, pair => Assert.InRange(pair.Value, 59, 62));
        Assert.Equal(fresh, late);
    }

    [Theory]
    [MemberData(nameof(ClockStarts))]
    public void Each_frame_adds_its_whole_length_to_every_clock(double clockStart)
    {
        var world = new World();
        world.Time.StartAt(clockStart);
        world.Time.TimeScale = 0.5f;

        for (int i = 0; i < 3600; i++)
        {
            world.Tick(Frame);
        }

        // A minute of frames, off by well under a millisecond (a double's rounding at 2^23 s is 2^-30 s a frame).
        Assert.Equal(clockStart + (3600 * (double)Frame), world.Time.RealElapsed, 1e-5);
        Assert.Equal(clockStart + (1800 * (double)Frame), world.Time.Elapsed, 1e-5);
        Assert.Equal(clockStart + (1500 * (double)Timekeeper.FixedStep), world.Time.FixedElapsed, 1e-5);
    }

    [Fact]
    public void A_clock_starts_late_only_before_the_first_frame()
    {
        var world = new World();
        world.Tick(Frame);

        Assert.Throws<InvalidOperationException>(() => world.Time.StartAt(100));
        Assert.Throws<InvalidOperationException>(() => new World().Time.StartAt(double.NaN));
    }
}
