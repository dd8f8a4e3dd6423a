/*
 * Checks the velocity a hull reports when its object is moved by setting its position. The value
 * is worked out in the fixed step from how far the hull got since the step before, so a test moves
 * the object first, then ticks, then reads it.
 */
using System.Numerics;
using Tundra.Engine.Physics;

namespace Tundra.Engine.Tests.Physics;

public class HullVelocityTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_hulls_velocity_is_its_move_over_the_last_step_and_zero_once_it_stops(bool carriedByParent)
    {
        var stage = new PhysicsStage();
        var carrier = stage.Object("Carrier", Vector3.Zero);
        var crate = stage.Box("Crate", new Vector3(1f, 0f, 0f), Vector3.One);
        if (carriedByParent)
        {
            crate.Owner.MoveUnder(carrier);
        }

        // With a parent, the crate's own local position stays the same, so a velocity taken from
        // local coordinates would read zero here.
        var mover = carriedByParent ? carrier : crate.Owner;
        var seen = new List<Vector3>();
        for (int i = 0; i < 6; i++)
        {
            // Moves 0.1 a step for three steps, then stands.
            if (i < 3)
            {
                mover.LocalPosition += new Vector3(0.1f, 0f, -0.05f);
            }

            stage.Tick();
            seen.Add(crate.Velocity);
        }

        // One step lasts 0.02, so 0.1 / 0.02 = 5 and -0.05 / 0.02 = -2.5.
        var moving = new Vector3(5f, 0f, -2.5f);
        for (int i = 0; i < 3; i++)
        {
            Assert.True(Vector3.Distance(moving, seen[i]) < 1e-3f, $"step {i}: {seen[i]}");
        }

        Assert.Equal([Vector3.Zero, Vector3.Zero, Vector3.Zero], seen.Skip(3));
    }

    [Fact]
    public void A_hull_moved_while_disabled_comes_back_still()
    {
        var stage = new PhysicsStage();
        var crate = stage.Box("Crate", Vector3.Zero, Vector3.One);
        stage.Tick();
        crate.Enabled = false;
        // Measured from the old place, this jump would read as 50 / 0.02 = 2500 along X on the
        // step after enabling.
        crate.Owner.LocalPosition = new Vector3(50f, 0f, 0f);
        stage.Tick();
        crate.Enabled = true;

        stage.Tick();

        Assert.Equal(Vector3.Zero, crate.Velocity);
        // The ray shows that the hull is found at its new place, so the zero velocity does not
        // come from a missed move.
        Assert.True(stage.Space.CastRay(new Vector3(50f, 5f, 0f), -Vector3.UnitY, 10f, out var hit));
        Assert.Same(crate, hit.Hull);
    }
}
