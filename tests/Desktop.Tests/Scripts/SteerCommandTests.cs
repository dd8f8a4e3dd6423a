using System.Numerics;
using Tundra.Desktop.Shell;
using Tundra.Desktop.Tests.Shell;
using Tundra.Game.Modes.Parkour;

namespace Tundra.Desktop.Tests.Scripts;

/// <summary>
/// <c>steer ROUTE</c> on the developer course ParkourTest (a ramp up to a deck, a gap, a checkpoint deck): it runs and
/// jumps where the route says, answers the checkpoint's message, becomes a tape with <c>--record</c>, and stops the
/// script naming the route's line when a step cannot be done.
/// </summary>
[Collection(GameHostCollection.Name)]
public sealed class SteerCommandTests
{
    // Up the ramp to the first deck's far end, over the gap, through the checkpoint to the second deck's middle.
    private const string Route = """
        go 0 15.4
        jump
        go 0 19.6
        label landed
        go 0 22
        wait 0.3
        """;

    private static DesktopOptions Course(TestRun run, string script, string route = Route, string? record = null)
    {
        File.WriteAllText(Path.Combine(run.DataFolder, "course.route"), route);
        string path = Path.Combine(run.DataFolder, "steer.txt");
        File.WriteAllText(path, script);
        return new DesktopOptions { Headless = true, Dev = true, Scene = "ParkourTest", Seed = 1, ScriptPath = path, RecordPath = record };
    }

    [Fact]
    public void A_steered_run_crosses_the_gap_passes_the_checkpoint_and_replays_to_the_same_place_from_its_tape()
    {
        var steeredEnd = Vector3.Zero;
        string tape;
        using (var steering = new TestRun())
        {
            string tapePath = Path.Combine(steering.DataFolder, "run.tape");
            int code = steering.Run(Course(steering, "steer course.route\nexpect sent ADShowNative 109\n", record: tapePath), testScenes: false,
                finished: world => steeredEnd = RunPlayerController.Of(world)!.Owner.Position);
            Assert.True(code == ExitCodes.Success, steering.Error.ToString());
            tape = File.ReadAllText(tapePath);
        }

        // On the second deck (its top at 1.5) past the checkpoint, in the middle of the lane.
        Assert.InRange(steeredEnd.Z, 21.7f, 22.01f);
        Assert.Equal(0f, steeredEnd.X, 2);
        Assert.Equal(1.65f, steeredEnd.Y, 2);
        Assert.Single(RunnerTape.Parse(tape, "run.tape").Entries, e => e.Kind == RunnerTapeKind.Jump);

        using var replay = new TestRun();
        File.WriteAllText(Path.Combine(replay.DataFolder, "run.tape"), tape);
        var replayedEnd = Vector3.Zero;
        int replayed = replay.Run(Course(replay, "replay run.tape\n"), testScenes: false, finished: world => replayedEnd = RunPlayerController.Of(world)!.Owner.Position);
        Assert.True(replayed == ExitCodes.Success, replay.Error.ToString());
        Assert.Equal(steeredEnd, replayedEnd);
    }

    [Theory]
    // A second press while the first jump is still in the air.
    [InlineData("steer course.route", "go 0 8\njump\njump\n", "line 1: expected the runner on the ground to jump at course.route line 3, found it was still jumping, the runner at (")]
    [InlineData("steer course.route from nowhere", Route, "line 1: expected the label nowhere in course.route, found no such label")]
    [InlineData("steer course.route", "go 0 4\nwait-for Nothing 0 0 0 1\n", "line 1: expected an object Nothing at course.route line 2, found none, the runner at (")]
    [InlineData("steer missing.route", Route, "line 1: expected a runner route missing.route, found ")]
    [InlineData("steer course.route", "go 0 4\nflap\n", "line 1: expected a runner route course.route, found course.route: line 2: expected go X Z")]
    public void A_step_that_cannot_be_done_stops_the_script_at_its_route_line(string script, string route, string message)
    {
        using var run = new TestRun();
        int code = run.Run(Course(run, script, route), testScenes: false);
        Assert.Equal(ExitCodes.ExpectationFailed, code);
        Assert.StartsWith(message, run.Error.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_route_steered_in_two_parts_at_a_label_stops_before_it_and_goes_on_after_it()
    {
        using var run = new TestRun();
        var end = Vector3.Zero;
        int code = run.Run(Course(run, "steer course.route until landed\nexpect position Runner 0 1.65 19.6 0.3\nwait 0.5\nsteer course.route from landed\n"), testScenes: false,
            finished: world => end = RunPlayerController.Of(world)!.Owner.Position);
        Assert.True(code == ExitCodes.Success, run.Error.ToString());
        Assert.Equal(0f, end.X, 2);
        Assert.InRange(end.Z, 21.7f, 22.01f);
    }
}
