/*
 * Runs the seeded monkey against the real game content and judges it by exit code, printed figures
 * and error text. The tests reach the game through Monkey, which fixes the headless options,
 * language and start of the clock, so that runs differ only in seed, length and planted change. A
 * plant is a callback given the world once it is ready; faults and late clocks enter that way.
 * Trace boils a successful run down to the 16 hex digits in its output, so two runs are compared
 * as one string.
 */
using System.Text.RegularExpressions;
using Tundra.Desktop.Shell;
using Tundra.Desktop.Tests.Shell;
using Tundra.Engine.Storage;

namespace Tundra.Desktop.Tests.Monkey;

/// <summary>The monkey over the real game content, in-process: it passes, it replays, and a planted fault stops it.</summary>
[Collection(GameHostCollection.Name)]
public sealed partial class MonkeyRunTests
{
    /// <summary>
    /// The replay text expected by the out-of-range test spells out this moment, so the two must
    /// change together.
    /// </summary>
    private static readonly DateTime _start = new(2026, 5, 4, 9, 30, 0, DateTimeKind.Local);

    [Fact]
    public void A_short_seeded_run_goes_through_the_game_and_every_check_holds()
    {
        using var run = new TestRun();

        int code = Monkey(run, seconds: 90, seed: 7);

        Assert.True(code == ExitCodes.Success, run.Error.ToString() + run.Output);
        string figures = run.Output.ToString();
        Assert.Contains("Monkey: seed 7, simulated 00:01:30.000 (90 s)", figures, StringComparison.Ordinal);
        // The leading [1-9] makes a count of zero fail: the run must really have clicked, and
        // further down really have read flushes back.
        Assert.Matches(@"Click [1-9]\d*", figures);
        Assert.Contains("MainScene x", figures, StringComparison.Ordinal);
        Assert.Matches(@"store: [1-9]\d* flushes read back", figures);
        Assert.Equal("", run.Error.ToString());
    }

    [Fact]
    public void The_same_seed_makes_the_same_actions_and_another_seed_others()
    {
        string first = Trace(seed: 11);
        string again = Trace(seed: 11);
        string other = Trace(seed: 12);

        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
    }

    [Fact]
    public void A_store_value_out_of_range_stops_the_run_with_one_line_naming_the_check_seed_and_time()
    {
        using var run = new TestRun();

        int code = Monkey(run, seconds: 60, seed: 3, plant: world => Tundra.Game.Core.GameStore.Of(world).WriteInt("TundraCoins", -5));

        Assert.Equal(ExitCodes.MonkeyCheckFailed, code);
        string line = Assert.Single(run.Error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        // The prefix stops inside the fraction of a second, so a stop from 0.100 to 0.199
        // simulated seconds passes: the planted value must be caught almost at once, not at the
        // end of the 60 seconds.
        Assert.StartsWith(
            "Monkey check failed: store values: TundraCoins = -5, expected a whole number from 0 (seed 3, simulated 00:00:00.1",
            line,
            StringComparison.Ordinal);
        Assert.Contains("replay: --monkey 60 --seed 3 --clock 2026-05-04T09:30:00", line, StringComparison.Ordinal);
    }

    [Fact]
    public void An_exception_in_the_game_stops_the_run_on_the_log_check()
    {
        using var run = new TestRun();

        int code = Monkey(run, seconds: 60, seed: 5, plant: world =>
        {
            var thrower = world.CreateObject("Thrower");
            world.Keep(thrower);
            thrower.Attach<ThrowsAfterASecond>();
        });

        Assert.Equal(ExitCodes.MonkeyCheckFailed, code);
        Assert.Contains("Monkey check failed: log: an error line was written: ", run.Error.ToString(), StringComparison.Ordinal);
        Assert.Contains("(InvalidOperationException: planted)", run.Error.ToString(), StringComparison.Ordinal);
        // The component throws on its 60th frame, about one simulated second in, so the time may
        // read just under or just over a second and the frame 59 or 60.
        Assert.Matches(@"\(seed 5, simulated 00:00:0[01]\.\d{3}, frame (59|60);", run.Error.ToString());
    }

    [Theory]
    [InlineData(524_288d)] // 2^19 s, about 6 days: with float clocks the loading bars stood still from here
    [InlineData(8_388_608d)] // 2^23 s
    public void A_world_whose_clocks_start_days_in_plays_the_same_actions_as_a_fresh_one(double clockStart)
    {
        // The week run's stall, replayed without the week: the same seed meets the same screens at the same frames.
        string fresh = Trace(seed: 20270104, seconds: 300);
        string late = Trace(seed: 20270104, seconds: 300, plant: world => Tundra.Game.Tests.LateClock.Start(world, clockStart));

        Assert.Equal(fresh, late);
    }

    private static int Monkey(TestRun run, int seconds, int seed, Action<Tundra.Engine.World>? plant = null) =>
        run.Run(new DesktopOptions { MonkeySeconds = seconds, Headless = true, Seed = seed, ClockStart = _start, Language = "en" }, testScenes: false, worldReady: plant);

    private static string Trace(int seed, int seconds = 40, Action<Tundra.Engine.World>? plant = null)
    {
        using var run = new TestRun();
        // Success is asserted before the trace is read, so a run stopped by a check fails here and
        // does not reach the comparison.
        Assert.Equal(ExitCodes.Success, Monkey(run, seconds, seed, plant));
        return TraceLine().Match(run.Output.ToString()).Value;
    }

    [GeneratedRegex("trace [0-9a-f]{16}")]
    private static partial Regex TraceLine();

    private sealed class ThrowsAfterASecond : Tundra.Engine.Objects.Component
    {
        /// <summary>
        /// Raised before it is compared, so the throw comes on the 60th call; the test on equality
        /// keeps later frames from throwing again.
        /// </summary>
        private int _frames;

        protected override void OnFrame()
        {
            if (++_frames == 60)
            {
                throw new InvalidOperationException("planted");
            }
        }
    }
}
