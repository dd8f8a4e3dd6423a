/*
 * Runs Rolling and RollingUI for a set number of fixed steps and checks the turn that results,
 * first on bare nodes, then on a level piece whose solid arm is found by ray casts. Bare nodes are
 * created inactive, so speed and target are set before the component goes live. Each test makes
 * its own TrapStage, so no state passes between them.
 */
using System.Numerics;
using Tundra.Engine.Objects;
using Tundra.Game.Modes.Parkour;

namespace Tundra.Game.Tests.Modes.Parkour;

public sealed class SpinnerTests
{
    [Theory]
    // Rolling adds to the yaw of the local angles, RollingUI takes from the roll; 50 degrees a second unless set.
    [InlineData(false, null, 0f, 0f, 0f, 1f, 0f, 50f, 0f)]
    [InlineData(false, -90f, 0f, 0f, 0f, 1f, 0f, 270f, 0f)]
    [InlineData(false, 120f, 20f, 30f, 10f, 0.5f, 20f, 90f, 10f)]
    [InlineData(true, null, 0f, 0f, 0f, 1f, 0f, 0f, 310f)]
    [InlineData(true, 36f, 0f, 0f, 100f, 2.5f, 0f, 0f, 10f)]
    public void A_spinner_turns_its_node_by_its_speed_in_degrees_a_second(
        bool screen, float? speed, float x0, float y0, float z0, float seconds, float x, float y, float z)
    {
        var stage = new TrapStage();
        var node = stage.Object("Spinner", Vector3.Zero, active: false);
        node.LocalAngles = new Vector3(x0, y0, z0);
        if (screen)
        {
            var spinner = node.Attach<RollingUI>();
            // A null speed keeps the component's own default, which the rows expecting a turn of
            // 50 degrees rely on.
            spinner.RollingSpeed = speed ?? spinner.RollingSpeed;
        }
        else
        {
            var spinner = node.Attach<Rolling>();
            spinner.RollingSpeed = speed ?? spinner.RollingSpeed;
        }

        node.Active = true;
        // Rounding keeps a quotient just under a whole number from losing a step: 2.5 s gives 125
        // steps.
        stage.Steps((int)MathF.Round(seconds / 0.02f));

        // For example, 120 degrees a second for 0.5 s takes yaw from 30 to 90, leaving pitch 20
        // and roll 10 alone.
        AssertSameTurn(Rotations.FromAngles(new Vector3(x, y, z)), node.LocalRotation);
    }

    [Fact]
    public void A_spinner_turns_the_node_it_names_about_that_nodes_parents_vertical()
    {
        var stage = new TrapStage();
        var tilted = stage.Object("Tilted", Vector3.Zero);
        tilted.LocalAngles = new Vector3(0f, 0f, 90f);
        var arm = stage.Object("Arm", Vector3.Zero, tilted);
        var driver = stage.Object("Driver", Vector3.Zero, active: false);
        var spinner = driver.Attach<Rolling>();
        spinner.RollingObject = arm;
        spinner.RollingSpeed = 90f;
        driver.Active = true;

        stage.Steps(50);

        // Naming another node moves the turn there, so the component's own node must stay
        // unturned.
        Assert.Equal(Quaternion.Identity, driver.LocalRotation);
        // The parent lies on its side, so its vertical is the world's -x: the arm's forward swings from +z to the world's +y.
        var forward = Vector3.Transform(Vector3.UnitZ, arm.Rotation);
        Assert.Equal(1f, forward.Y, 4);
    }

    [Fact]
    public void A_spinner_piece_sweeps_its_solid_arm_round_its_post()
    {
        var stage = new TrapStage();
        var piece = stage.Piece("Parkour/SpinnerBar", Vector3.Zero);
        var arm = piece.Find("Rotor/Arm")!;
        Assert.True(stage.Space.CastRay(new Vector3(3f, 5f, 0f), -Vector3.UnitY, 10f, out var before));
        Assert.Same(arm, before.HitObject);

        // A quarter turn at 90 degrees a second: the arm now lies along z.
        stage.Steps(50);

        Assert.False(stage.Space.CastRay(new Vector3(3f, 5f, 0f), -Vector3.UnitY, 10f, out _));
        // Either end of the arm will do; the second ray is cast only if the first misses, so after
        // holds the ray that hit.
        Assert.True(stage.Space.CastRay(new Vector3(0f, 5f, 3f), -Vector3.UnitY, 10f, out var after) || stage.Space.CastRay(new Vector3(0f, 5f, -3f), -Vector3.UnitY, 10f, out after));
        Assert.Same(arm, after.HitObject);
        Assert.Equal("Moving trap", arm.Tag);
    }

    private static void AssertSameTurn(Quaternion expected, Quaternion actual)
    {
        // q and -q are the same turn.
        float dot = MathF.Abs(Quaternion.Dot(expected, actual));
        // The dot product is the cosine of half the angle between the turns, so this allows about
        // half a degree.
        Assert.True(dot > 0.99999f, $"expected {Rotations.ToAngles(expected)}, found {Rotations.ToAngles(actual)}");
    }
}
