/*
 * Runs whole scripts in small test scenes and checks exit code, error output, world and saved
 * store. TestRun.Script takes the script text and optional settings; afterwards the world and the
 * errors can be read from the run until it is disposed. The scenes write what they see, such as
 * key presses and clock times, into the store, and the scripts read it back with expect store.
 * Where a run should succeed, the error text is often compared before the exit code, so a failure
 * shows its message.
 */
using Tundra.Desktop.Shell;
using Tundra.Desktop.Tests.Shell;
using Tundra.Engine.Storage;

namespace Tundra.Desktop.Tests.Scripts;

/// <summary>
/// Sharing one collection keeps xUnit from running these tests at the same time as the other game
/// host tests.
/// </summary>
[Collection(GameHostCollection.Name)]
public sealed class ScriptRunTests
{
    [Fact]
    public void A_script_whose_expectations_hold_ends_with_zero()
    {
        using var run = new TestRun();
        int code = run.Script("""
            expect scene Alpha
            frames 5
            key tap Space
            frames 2
            key tap Space
            expect store SpacePresses 2
            expect log "Space pressed at frame"
            load Beta
            expect scene Beta
            """);
        Assert.Equal("", run.Error.ToString());
        Assert.Equal(ExitCodes.Success, code);
    }

    [Fact]
    public void A_failed_expectation_stops_with_one_and_says_what_was_found()
    {
        using var run = new TestRun();
        int code = run.Script("""
            key tap Space
            expect store SpacePresses 1
            expect scene Beta
            frames 1000
            """);
        Assert.Equal(ExitCodes.ExpectationFailed, code);
        Assert.Equal("line 3: expected scene Beta, found scene Alpha" + Environment.NewLine, run.Error.ToString());

        // Stopped there: the thousand frames never ran.
        Assert.True(run.World!.Time.Frame < 10, $"{run.World.Time.Frame} frames ran");
    }

    /// <summary>
    /// The key tap put in front makes the tested line number 2 and gives the store a press to
    /// report. A stored text is quoted in the message and a number is not. Only the start is
    /// compared, because some messages go on with details of the run.
    /// </summary>
    [Theory]
    [InlineData("expect store SpacePresses 3", "line 2: expected store SpacePresses 3, found 1")]
    [InlineData("expect store Nothing 3", "line 2: expected store Nothing 3, found no value")]
    [InlineData("expect store LastPressClock 2000-01-01T00:00:00", "line 2: expected store LastPressClock 2000-01-01T00:00:00, found \"2025-03-04T05:06:07\"")]
    [InlineData("expect log \"never written\"", "line 2: expected a log line containing \"never written\", found none in")]
    [InlineData("load Nowhere", "line 2: expected a scene named Nowhere, found none")]
    public void Failure_messages_name_the_line_and_what_was_there(string line, string message)
    {
        using var run = new TestRun();
        int code = run.Script("key tap Space\n" + line, options: new DesktopOptions { ClockStart = new DateTime(2025, 3, 4, 5, 6, 7) });
        Assert.Equal(ExitCodes.ExpectationFailed, code);
        Assert.StartsWith(message, run.Error.ToString(), StringComparison.Ordinal);
    }

    /// <summary>
    /// SeenAtBuild holds what the Reader scene found in SetUp while it was built. It is 7 only if
    /// the leading store lines were applied before that. The first other command ends the leading
    /// block, so the later store line changes SetUp to 8 but comes too late for SeenAtBuild.
    /// </summary>
    [Fact]
    public void Leading_store_lines_are_in_the_store_before_the_start_scene_is_built()
    {
        using var run = new TestRun();
        int code = run.Script("""
            store SetUp 7
            store Other text later
            expect store SeenAtBuild 7
            store SetUp 8
            expect store SeenAtBuild 7
            expect store SetUp 8
            """, scene: "Reader");
        Assert.Equal("", run.Error.ToString());
        Assert.Equal(ExitCodes.Success, code);
    }

    [Fact]
    public void Keys_held_down_stay_down_until_released()
    {
        using var run = new TestRun();
        int code = run.Script("""
            key down Right
            frames 3
            expect store HeldRight 1
            key up Right
            key down Left
            frames 1
            expect store HeldRight 1
            """);
        Assert.Equal("", run.Error.ToString());
        Assert.Equal(ExitCodes.Success, code);
    }

    /// <summary>
    /// Sixty frames move the clock by one second, from 05:06:07 to 05:06:08. The few frames a key
    /// tap takes add less than a second, which the stored time does not show. A signed clock line
    /// moves the current time, and a date sets it.
    /// </summary>
    [Fact]
    public void The_clock_follows_frames_and_script_moves()
    {
        using var run = new TestRun();
        int code = run.Script("""
            wait 1
            key tap Space
            expect store LastPressClock 2025-03-04T05:06:08
            clock +3600
            key tap Space
            expect store LastPressClock 2025-03-04T06:06:08
            clock 2030-12-31T23:59:59
            key tap Space
            expect store LastPressClock 2030-12-31T23:59:59
            """, options: new DesktopOptions { ClockStart = new DateTime(2025, 3, 4, 5, 6, 7) });
        Assert.Equal("", run.Error.ToString());
        Assert.Equal(ExitCodes.Success, code);
    }

    [Fact]
    public void Wait_runs_sixty_frames_a_second()
    {
        using var run = new TestRun();
        Assert.Equal(ExitCodes.Success, run.Script("wait 2\nframes 10"));

        // One frame at start loads the first scene.
        Assert.Equal(1 + 120 + 10, run.World!.Time.Frame);
        // The loading frame counts in Frame but adds no time, so 131 frames give 130/60 s.
        Assert.Equal(130 / 60f, run.World.Time.RealElapsed, 3);
    }

    [Fact]
    public void The_frame_limit_cuts_a_script_short_as_a_failure()
    {
        using var run = new TestRun();
        int code = run.Script("frames 10\nframes 100\nexpect scene Alpha", options: new DesktopOptions { Frames = 50 });
        Assert.Equal(ExitCodes.ExpectationFailed, code);
        Assert.Equal("line 2: stopped: the --frames limit of 50 came before the script's end" + Environment.NewLine, run.Error.ToString());
    }

    [Fact]
    public void A_bad_script_stops_before_anything_runs()
    {
        using var run = new TestRun();
        int code = run.Script("frames 1\nkey tap Space\nexpect scene");
        Assert.Equal(ExitCodes.Usage, code);
        Assert.EndsWith("test-script.txt: line 3: expect scene takes 1 argument (expect scene NAME), found 0" + Environment.NewLine, run.Error.ToString(), StringComparison.Ordinal);

        // Nothing ran, so nothing was saved.
        Assert.Null(run.World);
        Assert.False(File.Exists(Path.Combine(run.DataFolder, KeyValueStore.DefaultFileName)));
    }

    [Fact]
    public void The_store_is_saved_at_the_end()
    {
        using var run = new TestRun();
        Assert.Equal(ExitCodes.Success, run.Script("key tap Space\nkey tap Space\nkey tap Space"));
        // The store is opened again from the folder, so the count comes from the saved file and
        // not from the finished run's memory.
        var store = KeyValueStore.Open(run.DataFolder);
        Assert.Equal(3, store.ReadInt("SpacePresses"));
    }

    /// <summary>
    /// Each call starts a fresh run and draws the next number after one frame. Equal seeds must
    /// agree exactly, and the second check rules out a generator that ignores the seed.
    /// </summary>
    [Fact]
    public void Same_seed_same_numbers()
    {
        float First(int seed)
        {
            using var run = new TestRun();
            Assert.Equal(ExitCodes.Success, run.Script("frames 1", options: new DesktopOptions { Seed = seed }));
            return run.World!.Random.Value();
        }

        Assert.Equal(First(7), First(7));
        Assert.NotEqual(First(7), First(8));
    }
}
