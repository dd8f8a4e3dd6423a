/*
 * Plays parkour scripts headless and checks both the tape that a recording leaves and the ways a
 * script can be refused. Course writes the script into a run's data folder and builds the options
 * for the ParkourTest scene. The first test records in one TestRun, carries the tape text to a
 * second and compares where the runner ends; the others expect ExpectationFailed and an error that
 * opens with the script's line number.
 */
using System.Numerics;
using Tundra.Desktop.Shell;
using Tundra.Desktop.Tests.Shell;
using Tundra.Game.Modes.Parkour;

namespace Tundra.Desktop.Tests.Scripts;

/// <summary>The parkour commands: <c>jump</c>, <c>replay FILE</c> and the <c>--record FILE</c> they replay.</summary>
[Collection(GameHostCollection.Name)]
public sealed class ParkourScriptCommandsTests
{
    /// <summary>
    /// The file name is fixed, so a second call for the same run overwrites the first script.
    /// Recording and replay get the same scene and seed, which leaves the source of the input as
    /// the difference between them.
    /// </summary>
    private static DesktopOptions Course(string script, TestRun run, string? record = null)
    {
        string path = Path.Combine(run.DataFolder, "parkour.txt");
        File.WriteAllText(path, script);
        return new DesktopOptions { Headless = true, Dev = true, Scene = "ParkourTest", Seed = 1, ScriptPath = path, RecordPath = record };
    }

    [Fact]
    public void A_recorded_run_replays_to_the_same_place()
    {
        var recordedEnd = Vector3.Zero;
        string tapeText;
        using (var recording = new TestRun())
        {
            string tapePath = Path.Combine(recording.DataFolder, "run.tape");
            var options = Course("""
                stick MoveBar 0.3 1
                wait 1.2
                jump
                wait 0.4
                stick MoveBar -1 0.2
                wait 0.5
                jump
                stick MoveBar 0 0
                wait 1
                """, recording, tapePath);
            Assert.Equal(ExitCodes.Success, recording.Run(options, testScenes: false, finished: world => recordedEnd = RunPlayerController.Of(world)!.Owner.Position));
            // The text is kept in memory because the replay has a data folder of its own, where
            // the tape is written again.
            tapeText = File.ReadAllText(tapePath);
        }

        var tape = RunnerTape.Parse(tapeText, "run.tape");
        Assert.Equal("ParkourTest", tape.Scene);
        Assert.Equal(2, tape.Entries.Count(e => e.Kind == RunnerTapeKind.Jump));
        Assert.Contains(tape.Entries, e => e.Kind == RunnerTapeKind.Stick && e.Stick.X < -0.9f);
        // The waits add up to 3.1 s (1.2 + 0.4 + 0.5 + 1), so this range allows about 48 to 52
        // steps per second.
        Assert.InRange(tape.EndStep, 150, 160);

        using var replay = new TestRun();
        File.WriteAllText(Path.Combine(replay.DataFolder, "run.tape"), tapeText);
        var replayedEnd = Vector3.Zero;
        int code = replay.Run(Course("replay run.tape\n", replay), testScenes: false, finished: world => replayedEnd = RunPlayerController.Of(world)!.Owner.Position);
        Assert.True(code == ExitCodes.Success, replay.Error.ToString());
        // Both positions start at zero, so without this check two callbacks that never ran would
        // compare as equal.
        Assert.NotEqual(Vector3.Zero, recordedEnd);
        Assert.Equal(recordedEnd, replayedEnd);
    }

    [Theory]
    [InlineData("replay missing.tape", "line 1: expected a runner input file missing.tape, found ")]
    [InlineData("wait 0.5\nreplay ../../../tests/scripts/parkour-course.tape", "line 2: expected a runner that has not moved yet")]
    public void A_replay_that_cannot_run_says_why(string script, string message)
    {
        using var run = new TestRun();
        // The second row names its tape by a relative path, which is swapped here for one under
        // RepoRoot; the first row passes through unchanged.
        int code = run.Run(Course(script.Replace("../../../tests/scripts/", TestRun.RepoRoot + "/tests/scripts/", StringComparison.Ordinal), run), testScenes: false);
        Assert.Equal(ExitCodes.ExpectationFailed, code);
        Assert.StartsWith(message, run.Error.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_replay_recorded_in_another_scene_is_refused()
    {
        using var run = new TestRun();
        // The tape is well formed, with a jump at step 0 and its end at step 5, so the scene name
        // is what stops it.
        File.WriteAllText(Path.Combine(run.DataFolder, "other.tape"), "tundra-runner-input 1\nscene ParkourLevel1\n0 jump\n5 end\n");
        int code = run.Run(Course("replay other.tape", run), testScenes: false);
        Assert.Equal(ExitCodes.ExpectationFailed, code);
        Assert.StartsWith("line 1: expected the scene ParkourLevel1 the input was recorded in, found ParkourTest", run.Error.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void Jump_needs_a_runner_or_the_hud()
    {
        using var run = new TestRun();
        int code = run.Script("jump");
        Assert.Equal(ExitCodes.ExpectationFailed, code);
        Assert.StartsWith("line 1: expected a parkour runner or the HUD's jump button, found neither", run.Error.ToString(), StringComparison.Ordinal);
    }
}
