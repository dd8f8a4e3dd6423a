/*
 * Checks the course clock and what hangs on it: shot timing, projectile spacing, choice of
 * projectile, pre-filling, removal and reuse. A test builds its own DashStage, mostly without HUD
 * and runner so that nothing else changes the speed, adds a shooter, and broadcasts a course
 * speed. It then runs seconds or frames and reads the projectiles in flight, the shooter's
 * counters or the subscriber counts. Broadcasts, course and runner are looked up by world, which
 * lets two stages run side by side.
 */
using System.Numerics;
using Tundra.Game.Modes.Dash;

namespace Tundra.Game.Tests.Modes.Dash;

/// <summary>The course clock, the speed broadcast, the shooters' choices and pre-fills, and the projectiles' flight.</summary>
public sealed class DashCourseTests
{
    /// <summary>
    /// Expected shots are speed × seconds / 1.5. At speed 1, 6.2 s give 4.13, so 4. At speed 3, 3 s
    /// give exactly 6, but each interval ends on a whole frame and the clock restarts at 0, so the
    /// last shot may slip out of the window and 5 is allowed. A stopped or backward course fires
    /// none.
    /// </summary>
    public static TheoryData<float, float, int, int> Shots => new()
    {
        // course speed, seconds, shots expected (low, high)
        { 1f, 6.2f, 4, 4 },
        { 3f, 3f, 5, 6 },
        { 0f, 5f, 0, 0 },
        { -0.05f, 5f, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Shots))]
    public void Shots_come_every_one_and_a_half_seconds_of_course_time(float speed, float seconds, int low, int high)
    {
        using var stage = new DashStage(hud: false, runner: false);
        int shots = 0;
        LevelEvent.Of(stage.World).Add(() => shots++);
        LevelController.Broadcast(stage.World, speed);
        stage.Seconds(seconds);
        Assert.InRange(shots, low, high);
    }

    /// <summary>
    /// 0.3 s at speed 3 gather about 0.9 s of course time. Changing the speed back to 1 must leave
    /// that sum alone; a clock restarted by the broadcast would read near 0.
    /// </summary>
    [Fact]
    public void Releasing_the_dash_mid_interval_keeps_the_course_time_gathered()
    {
        using var stage = new DashStage(hud: false, runner: false);
        LevelController.Broadcast(stage.World, 3f);
        stage.Seconds(0.3f);
        LevelController.Broadcast(stage.World, 1f);
        Assert.InRange(stage.Course._time, 0.88f, 0.95f);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(3f)]
    public void The_gap_between_a_shooters_projectiles_is_the_same_at_every_speed(float speed)
    {
        using var stage = new DashStage(hud: false, runner: false);
        stage.Shooter(new Vector3(0f, 0f, 300f), ShootType.顺序轮流, ("A", 5));
        // Placing the shooter also pre-fills the track; those projectiles go first, so the gaps
        // measured below come from timed shots alone.
        foreach (var early in stage.Flying())
        {
            early.Remove();
        }

        LevelController.Broadcast(stage.World, speed);
        // Dividing by the speed gives 9 s of course time in both cases, which is six intervals,
        // with the sixth shot possibly just missed.
        stage.Seconds(9f / speed);
        var fired = stage.Flying();
        Assert.InRange(fired.Count, 5, 6);
        // A later shot is farther up the track, since projectiles travel toward lower z, so each
        // gap is the later position minus the earlier one.
        var gaps = fired.Zip(fired.Skip(1), (a, b) => b.Owner.Position.Z - a.Owner.Position.Z).ToList();
        // 7.5 units, and the frame that ends each interval (the clock starts again at 0) a little over it.
        Assert.All(gaps, gap => Assert.InRange(gap, 7.5f, 7.5f + (5f * speed / 60f) + 0.01f));
        Assert.All(fired, b => Assert.Equal(speed, b.Speed_Factor));
    }

    /// <summary>
    /// The weights add up to 20, so C is due 10/20 of the draws (10000) and A and B 5/20 each
    /// (5000). The margin of 400 is more than five standard deviations, so chance alone will hardly
    /// ever fail the test.
    /// </summary>
    [Fact]
    public void Weights_five_five_and_ten_choose_the_third_about_half_the_time()
    {
        using var stage = new DashStage(hud: false, runner: false);
        var shooter = stage.Shooter(new Vector3(0f, 0f, 21f), ShootType.随机, ("A", 5), ("B", 5), ("C", 10));
        var counts = new Dictionary<string, int>();
        for (int i = 0; i < 20000; i++)
        {
            string name = shooter.getObject()!.BullterName;
            counts[name] = counts.GetValueOrDefault(name) + 1;
        }

        Assert.InRange(counts["C"], 9600, 10400);
        Assert.InRange(counts["A"], 4600, 5400);
        Assert.InRange(counts["B"], 4600, 5400);
    }

    [Fact]
    public void A_zero_weight_entry_is_never_chosen()
    {
        using var stage = new DashStage(hud: false, runner: false);
        var shooter = stage.Shooter(new Vector3(0f, 0f, 21f), ShootType.随机, ("A", 0), ("B", 3));
        Assert.All(Enumerable.Range(0, 2000), _ => Assert.Equal("B", shooter.getObject()!.BullterName));
    }

    /// <summary>
    /// The two rules stop at different depths: from 100 down to 25 is 10 gaps and thus 11
    /// projectiles, from 100 down to -72.5 is 23 gaps and 24 projectiles.
    /// </summary>
    public static TheoryData<ShootType, float> PreFills => new()
    {
        // picking rule, lowest position pre-filled
        { ShootType.随机, 25f },
        { ShootType.顺序轮流, -72.5f },
    };

    [Theory]
    [MemberData(nameof(PreFills))]
    public void A_shooter_a_hundred_ahead_pre_fills_every_seven_and_a_half_units_down_to_its_floor(ShootType type, float lowest)
    {
        using var stage = new DashStage(hud: false, runner: false);
        stage.Shooter(new Vector3(0f, 0f, 100f), type, ("A", 5), ("B", 5), ("C", 5));
        var placed = stage.Flying().Select(b => b.Owner.Position.Z).OrderDescending().ToList();
        // The random floor is 20: the last place above it is 25 (100 − 10 × 7.5); the list floor −75 takes −72.5.
        var expected = Enumerable.Range(0, (int)MathF.Round((100f - lowest) / 7.5f) + 1).Select(i => 100f - (7.5f * i)).ToList();
        // The count is checked on its own because Zip stops at the shorter list and would hide a
        // missing or surplus projectile.
        Assert.Equal(expected.Count, placed.Count);
        Assert.All(expected.Zip(placed), pair => Assert.Equal(pair.First, pair.Second, 3));

        // Those below the removal line (−20 for a projectile of scale 1) go on their first frame.
        stage.Frames(1);
        Assert.All(stage.Flying(), b => Assert.True(b.Owner.Position.Z > -20.1f));
    }

    /// <summary>
    /// The pre-fill must look as if the list had already been fired in order: the latest shot, C,
    /// lies nearest the shooter with B and A ahead of it, so the next shot can be A.
    /// </summary>
    [Fact]
    public void List_order_pre_fills_c_b_a_from_the_shooter_and_fires_a_b_c_a()
    {
        using var stage = new DashStage(hud: false, runner: false);
        var shooter = stage.Shooter(new Vector3(0f, 0f, 100f), ShootType.顺序轮流, ("A", 5), ("B", 5), ("C", 5));
        var track = stage.Flying().OrderByDescending(b => b.Owner.Position.Z).Take(6).Select(b => b.Owner.Name).ToList();
        Assert.Equal(["C", "B", "A", "C", "B", "A"], track);

        var fired = new List<string>();
        for (int i = 0; i < 4; i++)
        {
            // The index is read before the shot because shooting moves u on to the next entry.
            int before = shooter.u;
            shooter.ShootBullterInSequence();
            fired.Add(shooter.bullterLists[before].BullterName);
        }

        Assert.Equal(["A", "B", "C", "A"], fired);
        // Indexes wrap round the three entries: -1 gives the last one, 2, and 3 gives the first,
        // 0.
        Assert.Equal([2, 0, 0, 1, 2], new[] { shooter.getIndex(-1), shooter.getIndex(3), shooter.getIndex(0), shooter.getIndex(1), shooter.getIndex(2) });
    }

    /// <summary>
    /// An entry without a projectile still has the normal spacing of 7.5, and its turn launches
    /// nothing but moves u from 1 to 2. Otherwise the order would stick at the gap.
    /// </summary>
    [Fact]
    public void An_empty_entry_uses_up_its_turn_and_spacing_skips_it()
    {
        using var stage = new DashStage(hud: false, runner: false);
        var shooter = stage.Shooter(new Vector3(0f, 0f, 21f), ShootType.顺序轮流, ("A", 5), (null, 5), ("B", 5));
        Assert.Equal(7.5f, shooter.getS(1));
        Assert.Equal(7.5f, shooter.getSRandom(shooter.bullterLists[1]));
        int flying = stage.Flying().Count;
        shooter.u = 1;
        shooter.ShootBullterInSequence();
        Assert.Equal(flying, stage.Flying().Count);
        Assert.Equal(2, shooter.u);
    }

    /// <summary>
    /// Each pair sits 0.1 to either side of the template's line: -22 for Small, -40 for Large and
    /// -20 for A.
    /// </summary>
    public static TheoryData<string, float, float> RemovalLines => new()
    {
        // template, a place kept, a place removed
        { "Small", -21.9f, -22.1f },
        { "Large", -39.9f, -40.1f },
        { "A", -19.9f, -20.1f },
    };

    [Theory]
    [MemberData(nameof(RemovalLines))]
    public void A_projectile_goes_once_it_is_behind_its_removal_line(string template, float kept, float removed)
    {
        using var stage = new DashStage(hud: false, runner: false);
        var shooter = stage.Shooter(new Vector3(0f, 0f, 300f), ShootType.随机, (template, 5));
        var probe = stage.Flying()[0];
        // At speed 0 the projectile stays where the test puts it, so only its position decides
        // whether it is removed.
        LevelController.Broadcast(stage.World, 0f);
        probe.Owner.Position = new Vector3(0f, 0f, kept);
        stage.Frames(2);
        Assert.True(probe.Owner.IsLive);
        probe.Owner.Position = new Vector3(0f, 0f, removed);
        stage.Frames(1);
        Assert.False(probe.Owner.IsLive);
        // A removal must also come off the shooter's own count, or that count would drift from
        // what is really flying.
        Assert.Equal(stage.Flying().Count, shooter.LiveCount);
    }

    /// <summary>
    /// The course speed may end at or below 0, and a negative one would push projectiles back up
    /// the track. Each frame's z is compared with the previous frame's, with 0.0001 of slack for
    /// rounding.
    /// </summary>
    [Fact]
    public void During_the_slow_down_projectiles_stop_with_the_course_and_never_drift_back()
    {
        using var stage = new DashStage();
        stage.Shooter(new Vector3(0f, 0f, 100f), ShootType.随机, ("A", 5));
        stage.Runner!.m_Life2 = 0f;
        var watched = stage.Flying()[^1];
        float lowest = float.MaxValue;
        for (int i = 0; i < 90; i++)
        {
            stage.Frames(1);
            Assert.True(watched.Owner.Position.Z <= lowest + 1e-4f, "a projectile moved back toward the shooter");
            lowest = watched.Owner.Position.Z;
        }

        Assert.True(stage.Course._speed <= 0f);
        Assert.NotNull(stage.Shown<Tundra.Game.UI.LostPanel>());
    }

    /// <summary>
    /// The first 40 s let firing and removal reach a balance. Then 60 s at speed 3 are 180 s of
    /// course time, about 120 shots, and MadeCount must not move, so each of them reuses a
    /// projectile.
    /// </summary>
    [Fact]
    public void A_long_run_fires_projectiles_taken_back_and_makes_no_new_ones()
    {
        using var stage = new DashStage(hud: false, runner: false);
        var shooter = stage.Shooter(new Vector3(0f, 0f, 100f), ShootType.随机, ("A", 5));
        stage.Seconds(40f);
        int made = shooter.MadeCount;
        int live = shooter.LiveCount;
        LevelController.Broadcast(stage.World, 3f);
        stage.Seconds(60f);
        Assert.Equal(made, shooter.MadeCount);
        Assert.InRange(shooter.LiveCount, live - 4, live + 4);
        Assert.Equal(shooter.LiveCount, stage.Flying().Count);
    }

    [Theory]
    [InlineData(ShootType.随机)]
    [InlineData(ShootType.顺序轮流)]
    public void Stores_are_full_from_the_start_so_no_run_makes_a_projectile_whatever_the_draws_and_speeds(ShootType type)
    {
        using var stage = new DashStage(hud: false, runner: false);
        var shooter = stage.Shooter(new Vector3(0f, 0f, 100f), type, ("A", 1), ("B", 1), ("C", 3));
        // Read straight after the shooter is placed, with no warm-up: what was made by then has to
        // cover the changing speeds and any run of equal draws that follows.
        int made = shooter.MadeCount;
        foreach (float speed in new[] { 1f, 0.5f, 3f, 1f })
        {
            LevelController.Broadcast(stage.World, speed);
            stage.Seconds(30f);
        }

        Assert.Equal(made, shooter.MadeCount);
        Assert.Equal(shooter.LiveCount, stage.Flying().Count);
    }

    /// <summary>
    /// The count taken beforehand has to be above 1, otherwise the zeros at the end would prove
    /// nothing. Shooter and course are both destroyed, and one frame passes before the counts are
    /// read.
    /// </summary>
    [Fact]
    public void A_destroyed_subscriber_hears_no_more_broadcasts()
    {
        using var stage = new DashStage(hud: false, runner: false);
        var shooter = stage.Shooter(new Vector3(0f, 0f, 100f), ShootType.随机, ("A", 5));
        int subscribers = SpeedEvent.Of(stage.World).Count;
        Assert.Equal(1, LevelEvent.Of(stage.World).Count);
        shooter.Owner.Destroy();
        stage.Course.Owner.Destroy();
        stage.Frames(1);
        Assert.Equal(0, LevelEvent.Of(stage.World).Count);
        Assert.Equal(0, SpeedEvent.Of(stage.World).Count);
        Assert.True(subscribers > 1);
    }

    /// <summary>
    /// Dashing and then dying in one world must leave the other at speed 1 and alive, which would
    /// fail if course, runner or events were shared between worlds.
    /// </summary>
    [Fact]
    public void Two_dash_runs_side_by_side_keep_their_own_course_runner_and_broadcasts()
    {
        using var a = new DashStage();
        using var b = new DashStage();
        Assert.Same(a.Course, LevelController.Of(a.World));
        Assert.Same(b.Runner, PlayerController.Of(b.World));
        a.Hud!.DashDown();
        a.Frames(1);
        Assert.Equal(3f, a.Course._speed);
        Assert.Equal(1f, b.Course._speed);
        a.Runner!.m_Life2 = 0f;
        a.Frames(1);
        Assert.False(a.Alive);
        Assert.True(b.Alive);
    }
}
