/*
 * Checks when a component's routines and delayed calls resume, stall or end, by driving a World by
 * hand with Tick and explicit frame lengths. Most tests get a world and host from Make, start the
 * Steps iterator with chosen waits, and read its progress from the shared list of lines it writes:
 * "start" when first advanced, then "after i" once wait i is over. Time passes only through Tick,
 * so results follow from frame length, number of ticks and time scale, not from the clock. Changes
 * to the world, such as deactivating, destroying or scaling time, must come before the ticks meant
 * to show their effect.
 */
using Tundra.Engine.Objects;
using Tundra.Engine.Routines;

namespace Tundra.Engine.Tests.Routines;

public sealed class RoutineTests
{
    private sealed class Host : Component
    {
    }

    /// <summary>
    /// Gives each caller a world of its own, so ticks, time scale and pending calls do not carry
    /// over between tests.
    /// </summary>
    private static (World World, Host Host) Make()
    {
        var world = new World();
        var host = world.CreateObject("host").Attach<Host>();
        return (world, host);
    }

    /// <summary>
    /// An iterator body runs nothing until it is first advanced, so an empty list means the routine
    /// was never begun. With two waits a full run leaves "start", "after 0", "after 1"; a shorter
    /// list shows which wait it stopped at.
    /// </summary>
    private static IEnumerator<Wait> Steps(List<string> lines, params Wait[] waits)
    {
        lines.Add("start");
        for (int i = 0; i < waits.Length; i++)
        {
            yield return waits[i];
            lines.Add("after " + i);
        }
    }

    /// <summary>
    /// The 0.25 s waits lie between two frame ends: after two ticks 0.2 s have passed, after three
    /// 0.3 s, so tick 3 resumes them and float rounding cannot move the result.
    /// </summary>
    public static TheoryData<string, Wait, int> FramesToResume => new()
    {
        // Frames of 0.1 s at time scale 1: which tick resumes the routine (1 = the first tick after starting).
        { "next frame", Wait.NextFrame, 1 },
        { "game seconds", Wait.Seconds(0.25f), 3 },
        { "real seconds", Wait.RealSeconds(0.25f), 3 },
        { "fixed step", Wait.FixedStep, 1 },
        { "end of frame", Wait.EndOfFrame, 1 },
    };

    [Theory]
    [MemberData(nameof(FramesToResume))]
    public void Each_wait_resumes_when_its_time_has_come(string kind, Wait wait, int resumeTick)
    {
        var (world, host) = Make();
        var lines = new List<string>();
        host.StartRoutine(Steps(lines, wait));
        // Nothing has ticked yet, so "start" shows that StartRoutine itself runs the routine up to
        // its first yield.
        Assert.Equal(["start"], lines);

        int tick = 0;
        // The limit of 10 turns a routine that never resumes into a failed assertion with tick 10
        // instead of an endless loop.
        while (lines.Count < 2 && tick < 10)
        {
            world.Tick(0.1f);
            tick++;
        }

        Assert.True(resumeTick == tick, $"{kind}: resumed on tick {tick}");
    }

    /// <summary>
    /// The bool says whether the routine gets past its wait while the time scale is 0.
    /// </summary>
    public static TheoryData<string, Wait, bool> PausedWaits => new()
    {
        { "game seconds stall", Wait.Seconds(0.1f), false },
        { "fixed steps stall", Wait.FixedStep, false },
        { "real seconds go on", Wait.RealSeconds(0.1f), true },
        { "next frame goes on", Wait.NextFrame, true },
    };

    [Theory]
    [MemberData(nameof(PausedWaits))]
    public void At_time_scale_zero_only_game_time_waits_stand_still(string kind, Wait wait, bool resumes)
    {
        var (world, host) = Make();
        world.Time.TimeScale = 0f;
        var lines = new List<string>();
        host.StartRoutine(Steps(lines, wait));

        // Ten ticks of 0.05 s make 0.5 s of real time, well past the 0.1 s waits, so a routine
        // still waiting is held by the time scale and not by too few frames.
        for (int i = 0; i < 10; i++)
        {
            world.Tick(0.05f);
        }

        // Two lines, "start" and "after 0", mean the wait ended; one line means it still holds.
        Assert.True(resumes == (lines.Count == 2), kind);
    }

    [Fact]
    public void Delayed_calls_stand_still_at_time_scale_zero_and_can_be_cancelled()
    {
        var (world, host) = Make();
        // The three callbacks add 1, 10 and 100, so the sum alone tells which of them ran and how
        // often.
        int fired = 0;
        host.Delay(0.2f, () => fired++);
        var cancelled = host.Delay(0.2f, () => fired += 100);
        var real = host.DelayReal(0.2f, () => fired += 10);
        cancelled.Cancel();
        world.Time.TimeScale = 0f;
        for (int i = 0; i < 5; i++)
        {
            world.Tick(0.1f);
        }

        // Half a second of real time has passed at scale 0: only the real-time call has fired,
        // giving 10. The game-time call still has its whole 0.2 s to go.
        Assert.Equal(10, fired);
        Assert.False(real.IsPending);
        world.Time.TimeScale = 1f;
        world.Tick(0.1f);
        world.Tick(0.1f);
        // Two ticks of 0.1 s at scale 1 complete the 0.2 s, and 10 + 1 = 11. Had the cancelled
        // call fired, the sum would be 111.
        Assert.Equal(11, fired);
        Assert.False(cancelled.IsPending);
    }

    [Fact]
    public void Deactivating_the_object_stops_its_routines_for_good_but_not_its_delayed_calls()
    {
        var (world, host) = Make();
        var lines = new List<string>();
        var routine = host.StartRoutine(Steps(lines, Wait.NextFrame, Wait.NextFrame));
        bool delayed = false;
        host.Delay(0.15f, () => delayed = true);

        // The routine is stopped within this assignment, before any tick, and setting Active back
        // to true does not revive it. The five ticks after that give it ample frames to show
        // otherwise, and carry the delayed call past its 0.15 s.
        host.Owner.Active = false;
        Assert.False(routine.IsRunning);
        host.Owner.Active = true;
        for (int i = 0; i < 5; i++)
        {
            world.Tick(0.1f);
        }

        Assert.Equal(["start"], lines);
        Assert.True(delayed);
    }

    [Fact]
    public void Starting_on_an_inactive_object_does_nothing_and_reports_a_stopped_routine()
    {
        var world = new World();
        var host = world.CreateObject("off", active: false).Attach<Host>();
        var lines = new List<string>();

        var routine = host.StartRoutine(Steps(lines, Wait.NextFrame));

        Assert.False(routine.IsRunning);
        // The empty list shows that the iterator was not advanced even once; the caller still gets
        // a routine object to query, not null.
        Assert.Empty(lines);
    }

    [Fact]
    public void A_routine_can_wait_for_a_condition_and_for_another_routine()
    {
        var (world, host) = Make();
        var lines = new List<string>();
        bool open = false;
        // Both routines write to the same list, so the two "start" lines come from inner and outer
        // in turn. The condition reads the captured variable open, so setting it later is enough
        // to release inner.
        var inner = host.StartRoutine(Steps(lines, Wait.Until(() => open)));
        var outer = host.StartRoutine(Steps(lines, Wait.For(inner)));

        world.Tick(0.1f);
        world.Tick(0.1f);
        Assert.Equal(["start", "start"], lines);
        open = true;
        world.Tick(0.1f);
        // Outer can go on only after inner has ended, so two ticks are allowed for the chain: one
        // for the condition, one for the routine waiting on it.
        world.Tick(0.1f);

        Assert.Equal(["start", "start", "after 0", "after 0"], lines);
        Assert.False(outer.IsRunning);
    }

    [Fact]
    public void Routines_end_with_their_component()
    {
        var (world, host) = Make();
        var lines = new List<string>();
        // The 1 s wait is far longer than the single 0.1 s tick below, so the routine cannot have
        // finished by itself: Stopped must come from the destroyed owner.
        var routine = host.StartRoutine(Steps(lines, Wait.Seconds(1f)));

        host.Owner.Destroy();
        world.Tick(0.1f);

        Assert.False(routine.IsRunning);
        Assert.Equal(RoutineState.Stopped, routine.State);
    }

    [Fact]
    public void A_wait_without_a_condition_stops_its_routine_instead_of_breaking_the_frame()
    {
        var (world, host) = Make();
        var lines = new List<string>();
        var routine = host.StartRoutine(Unconditioned(lines));

        world.Tick(0.1f);
        // The first tick passes NextFrame, writes "after 0" and reaches the wait with the null
        // condition; the second gives that wait a frame to be examined. An exception escaping from
        // either Tick would fail the test.
        world.Tick(0.1f);

        Assert.Equal(RoutineState.Stopped, routine.State);
        Assert.Equal(["start", "after 0"], lines);
    }

    private static IEnumerator<Wait> Unconditioned(List<string> lines)
    {
        lines.Add("start");
        yield return Wait.NextFrame;
        lines.Add("after 0");
        Func<bool>? missing = null;
        yield return Wait.Until(missing!);
        lines.Add("after 1");
    }

    private sealed class Farewell : Component
    {
        public bool Fired { get; private set; }

        /// <summary>
        /// A delay of 0 would be due at the first chance, so if the request were accepted during
        /// destruction, the ticks in the test would fire it.
        /// </summary>
        protected internal override void OnDestroyed() => Delay(0f, () => Fired = true);
    }

    [Fact]
    public void A_delay_asked_for_by_a_destroyed_component_never_runs()
    {
        var world = new World();
        var farewell = world.CreateObject("leaving").Attach<Farewell>();

        farewell.Owner.Destroy();
        for (int i = 0; i < 3; i++)
        {
            world.Tick(0.1f);
        }

        Assert.False(farewell.Fired);
        // The count shows that the request is not left waiting in the queue either, which Fired
        // alone could not tell.
        Assert.Equal(0, world.Routines.PendingDelayCount);
    }
}
