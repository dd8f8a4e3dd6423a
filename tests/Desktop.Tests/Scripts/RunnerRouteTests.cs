/*
 * Checks how RunnerRoute.Parse turns route text into steps and how it words its errors, without
 * running a game. The second argument is the file name, used here to prefix the messages. Good
 * text yields steps that keep their line in the file, and bad text throws a FormatException.
 */
using System.Numerics;
using Tundra.Desktop.Scripts;

namespace Tundra.Desktop.Tests.Scripts;

/// <summary>Route files: what each line reads as, and the message a bad line gets.</summary>
public sealed class RunnerRouteTests
{
    [Fact]
    public void A_route_reads_its_steps_in_order_with_their_lines_and_labels()
    {
        var route = RunnerRoute.Parse("""
            # a comment line
            go 0 9.6          # run there
            jump
            go 1.5 -2 0.6
            label ferry
            wait-for Course/Ferry/Platform 0 1.5 56.6 0.1
            ride Course/Ferry/Platform 0 1.5 64.4 0.2
            wait 0.5
            dead
            won
            """, "test.route");

        var steps = route.Steps;
        Assert.Equal(
            [RouteStepKind.Go, RouteStepKind.Jump, RouteStepKind.Go, RouteStepKind.Label, RouteStepKind.WaitFor, RouteStepKind.Ride, RouteStepKind.Wait, RouteStepKind.Dead, RouteStepKind.Won],
            steps.Select(s => s.Kind));
        Assert.Equal([2, 3, 4, 5, 6, 7, 8, 9, 10], steps.Select(s => s.Line));
        // A go line gives only X and Z, which leaves the point's Y at 0; without a third number
        // the default radius applies.
        Assert.Equal((new Vector3(0f, 0f, 9.6f), RunnerRoute.DefaultRadius), (steps[0].Point, steps[0].Radius));
        Assert.Equal((new Vector3(1.5f, 0f, -2f), 0.6f), (steps[2].Point, steps[2].Radius));
        Assert.Equal(("Course/Ferry/Platform", new Vector3(0f, 1.5f, 64.4f), 0.2f), (steps[5].Text, steps[5].Point, steps[5].Radius));
        Assert.Equal(0.5f, steps[6].Seconds);
        Assert.Equal(3, route.IndexOf("ferry"));
        Assert.Equal(-1, route.IndexOf("Ferry"));
    }

    /// <summary>
    /// 1e99 has the form of a number but is beyond the float range, so it is refused just like nan.
    /// A repeated label is reported at its second use, and a route with nothing but comments has no
    /// line to name.
    /// </summary>
    [Theory]
    [InlineData("go 1", "r.route: line 1: expected go X Z [RADIUS], jump, wait-for PATH X Y Z RADIUS, ride PATH X Y Z RADIUS, wait SECONDS, label NAME, won or dead, found \"go 1\".")]
    [InlineData("jump\ngo 1 nan", "r.route: line 2: expected a number for z, found \"nan\".")]
    [InlineData("go 1 2 0", "r.route: line 1: expected a positive number for radius, found \"0\".")]
    [InlineData("wait -1", "r.route: line 1: expected a positive number for seconds, found \"-1\".")]
    [InlineData("ride P 0 0 1e99 1", "r.route: line 1: expected a number for z, found \"1e99\".")]
    [InlineData("label a\njump\nlabel a", "r.route: line 3: the label a is already used.")]
    [InlineData("# only a comment\n", "r.route: no steps.")]
    [InlineData("fly 1 2", "r.route: line 1: expected go X Z [RADIUS], jump, wait-for PATH X Y Z RADIUS, ride PATH X Y Z RADIUS, wait SECONDS, label NAME, won or dead, found \"fly 1 2\".")]
    public void A_bad_route_names_its_line_and_what_was_expected(string text, string message)
    {
        var error = Assert.Throws<FormatException>(() => RunnerRoute.Parse(text, "r.route"));
        Assert.Equal(message, error.Message);
    }
}
