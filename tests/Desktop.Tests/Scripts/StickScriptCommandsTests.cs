/*
 * Plays short scripts through the launcher without a window, to check what the stick, look and
 * expect position commands do and how they word their errors. Each test hands script text to
 * RunSticks, which writes it to a file in the run's data folder, plays it against the SticksTest
 * scene and returns the exit code with the error text. The code tells a line that failed while
 * playing from one refused beforehand.
 */
using Tundra.Desktop.Shell;
using Tundra.Desktop.Tests.Shell;

namespace Tundra.Desktop.Tests.Scripts;

/// <summary>The stick, look and position commands against the sticks developer scene, headless.</summary>
[Collection(GameHostCollection.Name)]
public sealed class StickScriptCommandsTests
{
    private static (int Code, string Error) RunSticks(string script)
    {
        using var run = new TestRun();
        string path = Path.Combine(run.DataFolder, "sticks-script.txt");
        File.WriteAllText(path, script);
        // Dev is on because developer scenes load only when enabled. No frame count is needed,
        // since a script is enough for a headless run.
        int code = run.Run(new DesktopOptions { Headless = true, ScriptPath = path, Scene = "SticksTest", Dev = true, Seed = 1 }, testScenes: false);
        return (code, run.Error.ToString());
    }

    [Theory]
    [InlineData("stick Nope 1 0\n", "line 2: expected a stick tagged Nope, found no active object with that tag")]
    [InlineData("stick Player 1 0\n", "line 2: expected a stick tagged Player, found 'Runner', which has no live on-screen stick")]
    [InlineData("expect position Runner 1 2 3\n", "line 2: expected Runner at (1, 2, 3) within 0.01, found 'Runner' at (0, 0, 0)")]
    [InlineData("expect position Ghost 0 0 0 2\n", "line 2: expected Ghost at (0, 0, 0) within 2, found no object named 'Ghost'")]
    [InlineData("expect position CameraRig/Pivot 0 0 0 0.5\n", "line 2: expected CameraRig/Pivot at (0, 0, 0) within 0.5, found 'CameraRig/Pivot' at (0, 1.2, 0)")]
    public void The_commands_say_what_they_found(string line, string message)
    {
        var (code, error) = RunSticks("wait 0.1\n" + line);

        Assert.Equal(ExitCodes.ExpectationFailed, code);
        Assert.Contains(message, error, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("stick MoveBar 1\n", "stick takes 3 arguments (stick TAG X Y), found 2")]
    [InlineData("look 10\n", "look takes 2 arguments (look DX DY), found 1")]
    [InlineData("expect position Runner 0 0\n", "expect position takes 4 to 5 arguments")]
    [InlineData("expect position Runner 0 0 0 -1\n", "tolerance must be at least 0")]
    public void Bad_lines_are_refused_before_anything_runs(string line, string message)
    {
        var (code, error) = RunSticks(line);

        Assert.Equal(ExitCodes.Usage, code);
        Assert.Contains(message, error, StringComparison.Ordinal);
    }

    [Fact]
    public void A_held_stick_keeps_walking_the_runner_until_the_next_stick_line_for_it()
    {
        // Half a second at full push must reach z 2.5, so 5 units a second. No second stick line
        // follows, yet z must reach 5 after another half second. Once the stick is set to 0 0, z
        // must stay at 5; the 0.15 tolerance is 0.03 s of walking.
        var (code, error) = RunSticks(
            "wait 0.1\nstick MoveBar 0 1\nwait 0.5\nexpect position Runner 0 0 2.5 0.15\nwait 0.5\n" +
            "expect position Runner 0 0 5 0.15\nstick MoveBar 0 0\nwait 0.5\nexpect position Runner 0 0 5 0.15\n");

        Assert.True(code == ExitCodes.Success, error);
    }
}
