/*
 * Drives CapsuleMover through small courses of hulls and compares where it ends up with positions
 * worked out by geometry. A test builds a PhysicsStage, places hulls and then a mover, and moves
 * it by calling Move, through PhysicsStage.Walk, or by ticking the stage so that attached
 * components move it. Gaps to the hulls are checked along the way, since a mover could pass
 * through something and still end in a likely place. Moving platforms come from the Conveyor and
 * Turner components, and Faller keeps a standing mover pressed down.
 */
using System.Numerics;
using Tundra.Engine.Objects;
using Tundra.Engine.Physics;

namespace Tundra.Engine.Tests.Physics;

public class CapsuleMoverTests
{
    /// <summary>
    /// The radius the expected positions assume for a mover made without one of its own.
    /// </summary>
    private const float Radius = 0.5f;
    /// <summary>
    /// The gap a resting mover keeps from a surface, so feet on a floor at height 0 come to rest at
    /// 0.04.
    /// </summary>
    private const float Clearance = 0.04f;

    /// <summary>
    /// A level unit vector turned from +Z towards +X: 0 degrees gives (0, 0, 1) and 90 gives (1, 0,
    /// 0).
    /// </summary>
    private static Vector3 Heading(float degrees) => new(MathF.Sin(degrees * MathF.PI / 180f), 0f, MathF.Cos(degrees * MathF.PI / 180f));

    /// <summary>
    /// The approach is measured from the wall's normal, so 0 would be head-on, and its sign picks
    /// the side the mover slides to.
    /// </summary>
    [Theory]
    [InlineData(0f, 30f)]
    [InlineData(0f, 60f)]
    [InlineData(0f, -45f)]
    [InlineData(25f, 40f)]
    [InlineData(-70f, 20f)]
    [InlineData(90f, 55f)]
    public void Walking_into_a_wall_slides_along_it_at_the_speed_along_the_wall(float wallYaw, float approach)
    {
        var stage = new PhysicsStage();
        var floor = stage.Floor();
        var normal = Heading(wallYaw);
        var along = Heading(wallYaw + 90f);
        // Front face 3 units ahead of the mover along the wall's normal.
        var wall = stage.Box("Wall", (normal * 3.1f) + new Vector3(0f, 1.5f, 0f), new Vector3(30f, 3f, 0.2f), new Vector3(0f, wallYaw, 0f));
        var mover = stage.Mover(new Vector3(0f, Clearance, 0f));
        const float speed = 5f;
        const int steps = 100;

        PhysicsStage.Walk(mover, Heading(wallYaw + approach) * speed, steps, _ =>
        {
            // The lower bound leaves a thousandth of a unit for rounding; anything deeper counts
            // as being inside a hull.
            Assert.InRange(PhysicsStage.Gap(mover, wall, floor), -1e-3f, 10f);
            Assert.True(mover.OnGround);
        });

        var feet = mover.Owner.Position;
        // The feet stop at 3 - 0.5 - 0.04 = 2.46 along the normal, as the capsule's side meets the
        // wall a radius ahead of its axis.
        Assert.Equal(3f - Radius - Clearance, Vector3.Dot(feet, normal), 0.01f);
        // Only the part of the speed along the wall survives, which is sin(approach): at 30
        // degrees that is half the distance walked. It is the same before and after contact, so
        // the moment of contact doesn't matter.
        float expectedAlong = speed * steps * PhysicsStage.Step * MathF.Sin(approach * MathF.PI / 180f);
        Assert.Equal(expectedAlong, Vector3.Dot(feet, along), 0.03f);
        Assert.Equal(Clearance, feet.Y, 0.01f);
        Assert.True((mover.LastContacts & MoverContacts.Wall) != 0);
    }

    /// <summary>
    /// The approach is measured from the line that halves the corner, so rows other than 0 reach
    /// one wall first and must slide into the corner.
    /// </summary>
    [Theory]
    [InlineData(90f, 0f)]
    [InlineData(90f, 12f)]
    [InlineData(90f, -12f)]
    [InlineData(60f, 0f)]
    [InlineData(60f, 8f)]
    [InlineData(120f, -15f)]
    [InlineData(150f, 5f)]
    public void Pushing_into_a_corner_comes_to_rest_touching_both_walls(float cornerDegrees, float approach)
    {
        var stage = new PhysicsStage();
        var floor = stage.Floor();
        var apex = new Vector3(0f, 0f, 4f);
        var walls = new[] { Wall(stage, apex, cornerDegrees / 2f), Wall(stage, apex, -cornerDegrees / 2f) };
        var mover = stage.Mover(new Vector3(0f, Clearance, 0f));
        // The feet after each step, kept so that the last ones can be tested for jitter.
        var rest = new List<Vector3>();

        PhysicsStage.Walk(mover, Heading(approach) * 6f, 100, _ =>
        {
            Assert.InRange(PhysicsStage.Gap(mover, walls[0], walls[1], floor), -1e-3f, 10f);
            rest.Add(mover.Owner.Position);
        });

        foreach (var wall in walls)
        {
            // Both walls must be within reach of the clearance, so stopping against just one of
            // them fails.
            Assert.InRange(PhysicsStage.Gap(mover, wall), 0f, Clearance + 0.01f);
        }

        // Touching both faces puts the capsule's axis on the bisector, (r + clearance) / sin(half angle) from the apex.
        float expected = (Radius + Clearance) / MathF.Sin(cornerDegrees / 2f * MathF.PI / 180f);
        // For a right-angled corner the expected distance is 0.54 / sin 45 = 0.76, and for a
        // 60-degree one 0.54 / 0.5 = 1.08. Heights are dropped below because the feet rest above
        // the floor while the apex lies on it.
        var feet = mover.Owner.Position;
        Assert.Equal(expected, Vector3.Distance(feet with { Y = 0f }, apex with { Y = 0f }), 0.02f);
        // Over the last 10 of the 100 steps the mover still pushes, but may not shift by a
        // thousandth of a unit between one step and the next.
        for (int i = rest.Count - 10; i < rest.Count; i++)
        {
            Assert.True(Vector3.Distance(rest[i], rest[i - 1]) < 1e-3f, $"still jittering {i} steps in");
        }
    }

    /// <summary>
    /// A 50-degree slope appears with limits of 45 and 60 and gives opposite results, so the limit
    /// decides and not the angle alone.
    /// </summary>
    [Theory]
    [InlineData(10f, 45f, true)]
    [InlineData(30f, 45f, true)]
    [InlineData(40f, 45f, true)]
    [InlineData(50f, 45f, false)]
    [InlineData(60f, 45f, false)]
    [InlineData(35f, 30f, false)]
    [InlineData(50f, 60f, true)]
    public void Slopes_within_the_limit_are_climbed_and_steeper_ones_stop_the_mover(float degrees, float limit, bool climbs)
    {
        var stage = new PhysicsStage();
        stage.Floor();
        var ramp = stage.Ramp(degrees);
        var mover = stage.Mover(new Vector3(0f, Clearance, 0f));
        mover.SlopeLimitDegrees = limit;
        // The highest point of the whole walk, since a mover that climbed and slid back would look
        // right at the end.
        float highest = 0f;

        PhysicsStage.Walk(mover, new Vector3(0f, 0f, 5f), 100, _ =>
        {
            highest = MathF.Max(highest, mover.Owner.Position.Y);
            Assert.InRange(PhysicsStage.Gap(mover, ramp), -1e-3f, 100f);
        });

        if (climbs)
        {
            // Resting on the slope: the lower sphere's centre lies radius + clearance from the surface.
            float a = degrees * MathF.PI / 180f;
            var feet = mover.Owner.Position;
            Assert.True(feet.Z > 4f, $"got to {feet}");
            // The surface lies (z - 2) x tan a high, the sphere's centre is 0.54 / cos a straight
            // above it, and the feet are a radius below the centre. At 30 degrees and z = 4 that
            // is 1.155 + 0.624 - 0.5 = 1.278.
            Assert.Equal(((feet.Z - 2f) * MathF.Tan(a)) + ((Radius + Clearance) / MathF.Cos(a)) - Radius, feet.Y, 0.02f);
            Assert.True(mover.OnGround);
            Assert.Same(ramp, mover.GroundHull);
        }
        else
        {
            // Within a step's height of the floor, its feet never further than the foot of the slope.
            Assert.True(highest < mover.StepHeight + 0.05f, $"climbed to {highest}");
            Assert.True(mover.Owner.Position.Z < 2f, $"went to z {mover.Owner.Position.Z}");
            Assert.True((mover.LastContacts & MoverContacts.Wall) != 0);
        }
    }

    [Theory]
    [InlineData(3f, false)]
    [InlineData(5f, false)]
    [InlineData(8f, false)]
    [InlineData(5f, true)]
    [InlineData(8f, true)]
    public void A_runner_on_a_30_degree_ramp_stays_on_ground_walking_up_and_down(float speed, bool pushDown)
    {
        var stage = new PhysicsStage();
        stage.Floor();
        var ramp = stage.Ramp(30f, foot: 0f, length: 20f);
        // Start on the slope, settled onto it.
        var mover = stage.Mover(new Vector3(0f, 2f, 2f));
        // The 20 moves go down up to 2 units, more than the roughly 0.72 between the start and the
        // resting height.
        for (int i = 0; i < 20; i++)
        {
            mover.Move(new Vector3(0f, -0.1f, 0f));
        }

        Assert.True(mover.OnGround);
        // The slope rises towards +Z, so its normal leans back towards -Z: (0, 0.866, -0.5).
        var normal = Vector3.Normalize(new Vector3(0f, MathF.Cos(MathF.PI / 6f), -MathF.Sin(MathF.PI / 6f)));
        float startHeight = mover.Owner.Position.Y;
        float top = 0f;
        // Up first and then down from wherever the climb ended, without setting the mover back.
        foreach (float direction in new[] { 1f, -1f })
        {
            for (int i = 0; i < 40; i++)
            {
                // Without the push down the step is level, so on the way down the mover itself has
                // to follow the falling surface.
                var step = new Vector3(0f, pushDown ? -1.5f : 0f, speed * direction) * PhysicsStage.Step;
                mover.Move(step);
                Assert.True(mover.OnGround, $"left the ramp {(direction > 0 ? "going up" : "going down")} at step {i}");
                Assert.Same(ramp, mover.GroundHull);
                Assert.Equal(1f, Vector3.Dot(mover.GroundNormal, normal), 0.01f);
                Assert.InRange(PhysicsStage.Gap(mover, ramp), -1e-3f, Clearance + 0.01f);
            }

            if (direction > 0f)
            {
                // The descent is measured from here and not from the start.
                top = mover.Owner.Position.Y;
                Assert.True(top > startHeight + (speed * 0.3f), "did not climb");
            }
        }

        Assert.True(mover.Owner.Position.Y < top - (speed * 0.3f), "did not come down");
    }

    /// <summary>
    /// The heights close in on the limit from both sides: 0.28 is climbed and 0.32 is not, at slow
    /// and fast speeds alike.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 4f, true)]
    [InlineData(0.2f, 4f, true)]
    [InlineData(0.2f, 1f, true)]
    [InlineData(0.28f, 0.5f, true)]
    [InlineData(0.28f, 4f, true)]
    [InlineData(0.28f, 9f, true)]
    [InlineData(0.32f, 4f, false)]
    [InlineData(0.35f, 1f, false)]
    [InlineData(0.5f, 4f, false)]
    [InlineData(0.5f, 9f, false)]
    public void Steps_up_to_the_step_height_are_climbed_and_higher_ones_block(float height, float speed, bool climbs)
    {
        var stage = new PhysicsStage();
        var floor = stage.Floor();
        // Centred at z = 5 and 6 deep, so the front face stands at z = 2 and the top reaches to z
        // = 8.
        var step = stage.Box("Step", new Vector3(0f, height / 2f, 5f), new Vector3(6f, height, 6f));
        var mover = stage.Mover(new Vector3(0f, Clearance, 0f));
        // A move of zero still looks for ground, so the mover starts the walk knowing it stands on
        // the floor.
        mover.Move(Vector3.Zero);

        // The number of steps shrinks as speed grows, so the walk is about 4.8 units long in each
        // row: past the face at 2, and short of the far edge at 8.
        PhysicsStage.Walk(mover, new Vector3(0f, 0f, speed), (int)(4.8f / speed / PhysicsStage.Step), _ =>
            Assert.InRange(PhysicsStage.Gap(mover, step, floor), -1e-3f, 100f));

        var feet = mover.Owner.Position;
        Assert.True(mover.OnGround);
        if (climbs)
        {
            Assert.Equal(height + Clearance, feet.Y, 0.015f);
            Assert.True(feet.Z > 3f, $"only got to {feet}");
            Assert.Same(step, mover.GroundHull);
        }
        else
        {
            // Stopped where the capsule's rounded bottom meets the step's edge (or its face, for a step above the bottom sphere).
            float below = Radius + Clearance - MathF.Min(height, Radius + Clearance);
            // The bottom sphere's centre rests 0.54 above the floor, so the edge lies 0.54 -
            // height below it, or level with it for higher steps. Pythagoras gives how far in
            // front of the edge the centre stops: for a height of 0.32, sqrt(0.54² - 0.22²) =
            // 0.493, which puts the feet at z = 1.507.
            Assert.Equal(Clearance, feet.Y, 0.015f);
            Assert.Equal(2f - MathF.Sqrt(((Radius + Clearance) * (Radius + Clearance)) - (below * below)), feet.Z, 0.015f);
        }
    }

    [Fact]
    public void Walking_off_a_step_follows_it_down_and_off_a_cliff_falls()
    {
        var stage = new PhysicsStage();
        stage.Floor();
        // The stair's top is at 0.2 and the cliff's at 3, and both end at z = 2, so the two
        // walkers make the same moves over drops of different size.
        stage.Box("Stair", new Vector3(0f, 0.1f, 0f), new Vector3(4f, 0.2f, 4f));
        stage.Box("Cliff", new Vector3(10f, 1.5f, 0f), new Vector3(4f, 3f, 4f));
        var stairWalker = stage.Mover(new Vector3(0f, 0.2f + Clearance, 0f));
        stairWalker.Move(Vector3.Zero);
        var cliffWalker = stage.Mover(new Vector3(10f, 3f + Clearance, 0f));
        cliffWalker.Move(Vector3.Zero);

        for (int i = 0; i < 30; i++)
        {
            // Level moves only: going down the 0.2 stair is the mover's own doing.
            stairWalker.Move(new Vector3(0f, 0f, 5f) * PhysicsStage.Step);
            // Checked after each step, so even one step in the air at the stair's edge fails.
            Assert.True(stairWalker.OnGround, $"stair walker in the air at step {i}");
            cliffWalker.Move(new Vector3(0f, 0f, 5f) * PhysicsStage.Step);
        }

        Assert.Equal(Clearance, stairWalker.Owner.Position.Y, 0.015f);
        // Past the cliff's edge the rounded bottom rolls over the rim a little, then hangs in the air (nothing pulls it down).
        Assert.False(cliffWalker.OnGround);
        Assert.InRange(cliffWalker.Owner.Position.Y, 3f - cliffWalker.StepHeight, 3f + Clearance);
        // More than a radius past the edge, so the capsule has cleared the cliff and isn't just
        // leaning over it.
        Assert.True(cliffWalker.Owner.Position.Z > 2f + Radius);
    }

    /// <summary>
    /// Names the set-ups of the ground test, because a theory row can't hold a built stage.
    /// </summary>
    public enum GroundCase
    {
        StandingOnFloor,
        JustAboveFloor,
        HalfAUnitAboveFloor,
        OnA30DegreeSlope,
        OnA60DegreeSlope,
        JumpingOffTheFloor,
        UnderACeiling,
    }

    [Theory]
    [InlineData(GroundCase.StandingOnFloor, true)]
    [InlineData(GroundCase.JustAboveFloor, true)]
    [InlineData(GroundCase.HalfAUnitAboveFloor, false)]
    [InlineData(GroundCase.OnA30DegreeSlope, true)]
    [InlineData(GroundCase.OnA60DegreeSlope, false)]
    [InlineData(GroundCase.JumpingOffTheFloor, false)]
    [InlineData(GroundCase.UnderACeiling, false)]
    public void On_ground_means_contact_below_within_the_slope_limit(GroundCase setup, bool expected)
    {
        var stage = new PhysicsStage();
        CapsuleMover mover;
        var move = Vector3.Zero;
        switch (setup)
        {
            case GroundCase.StandingOnFloor:
                stage.Floor();
                mover = stage.Mover(new Vector3(0f, Clearance, 0f));
                break;
            case GroundCase.JustAboveFloor:
                stage.Floor();
                // Only 0.004 above the resting height, which still counts as standing.
                mover = stage.Mover(new Vector3(0f, Clearance + 0.004f, 0f));
                break;
            case GroundCase.HalfAUnitAboveFloor:
                stage.Floor();
                // Half a unit up is out of reach of the ground check, and a move of zero doesn't
                // bring the mover down.
                mover = stage.Mover(new Vector3(0f, 0.5f, 0f));
                break;
            case GroundCase.OnA30DegreeSlope:
            case GroundCase.OnA60DegreeSlope:
                stage.Ramp(setup == GroundCase.OnA30DegreeSlope ? 30f : 60f, foot: -5f, length: 30f);
                mover = stage.Mover(new Vector3(0f, 12f, 0f));
                // Lowers the mover until it touches something. The limit of 200 moves, 20 units in
                // total, stops the loop if the slope is missed.
                for (int i = 0; i < 200 && mover.LastContacts == MoverContacts.None; i++)
                {
                    mover.Move(new Vector3(0f, -0.1f, 0f));
                }

                break;
            case GroundCase.JumpingOffTheFloor:
                stage.Floor();
                mover = stage.Mover(new Vector3(0f, Clearance, 0f));
                // Stands on the floor first, so that the upward move has to clear a ground state
                // that was really set.
                mover.Move(Vector3.Zero);
                move = new Vector3(0f, 0.1f, 0f);
                break;
            default:
                // The underside is at height 2. A rise of 0.6 would take the feet from -0.5 to
                // 0.1, but they stop at -0.04 with the head a clearance below the ceiling.
                stage.Box("Ceiling", new Vector3(0f, 2.5f, 0f), new Vector3(10f, 1f, 10f));
                mover = stage.Mover(new Vector3(0f, -0.5f, 0f));
                move = new Vector3(0f, 0.6f, 0f);
                break;
        }

        mover.Move(move);

        Assert.Equal(expected, mover.OnGround);
        // The property and the contact flag report the same fact and must agree.
        Assert.Equal(expected, (mover.LastContacts & MoverContacts.Ground) != 0);
        if (setup == GroundCase.UnderACeiling)
        {
            Assert.Equal(MoverContacts.Ceiling, mover.LastContacts);
            Assert.Equal(-Clearance, mover.Owner.Position.Y, 0.015f);
        }
    }

    [Theory]
    [InlineData(30f, 0.1f, 0f)]
    [InlineData(30f, 0.1f, 37f)]
    [InlineData(60f, 0.1f, 0f)]
    [InlineData(120f, 0.05f, -20f)]
    [InlineData(30f, 0.02f, 80f)]
    public void No_speed_carries_the_mover_through_a_thin_wall(float speed, float thickness, float wallYaw)
    {
        var stage = new PhysicsStage();
        stage.Floor(200f);
        var normal = Heading(wallYaw);
        // The centre is pushed back by half the thickness, so the near face stays 4 units away
        // however thin the wall is.
        var wall = stage.Box("Thin", (normal * (4f + (thickness / 2f))) + new Vector3(0f, 1.5f, 0f), new Vector3(20f, 3f, thickness), new Vector3(0f, wallYaw, 0f));
        var mover = stage.Mover(Vector3.Zero);

        PhysicsStage.Walk(mover, normal * speed, 50, _ =>
        {
            // Tested after each step against the near face, so that getting through fails at once
            // and not only by its final position.
            Assert.True(Vector3.Dot(mover.Owner.Position, normal) < 4f - Radius, "went through");
            Assert.InRange(PhysicsStage.Gap(mover, wall), -1e-3f, 100f);
        });

        Assert.Equal(4f - Radius - Clearance, Vector3.Dot(mover.Owner.Position, normal), 0.01f);
    }

    [Theory]
    [InlineData(30f, 0.1f)]
    [InlineData(80f, 0.1f)]
    [InlineData(30f, 0.02f)]
    [InlineData(200f, 0.1f)]
    public void A_fall_at_any_speed_lands_on_a_thin_floor_without_sinking(float speed, float thickness)
    {
        var stage = new PhysicsStage();
        // Sunk by half its thickness so that the top stays at height 0.
        var floor = stage.Box("Thin floor", new Vector3(0f, -thickness / 2f, 0f), new Vector3(10f, thickness, 10f));
        var mover = stage.Mover(new Vector3(0.3f, 7.77f, -0.2f));
        bool landed = false;

        for (int i = 0; i < 50; i++)
        {
            mover.Move(new Vector3(0f, -speed * PhysicsStage.Step, 0f));
            float gap = PhysicsStage.Gap(mover, floor);
            Assert.InRange(gap, -1e-3f, 100f);
            // Reads the flag from earlier steps, as it is set only at the end of the loop. The
            // step that lands is thus held to not sinking, and the later ones also to resting at
            // the clearance.
            if (landed)
            {
                Assert.True(mover.OnGround);
                Assert.InRange(gap, Clearance - 0.005f, Clearance + 0.005f);
            }

            landed |= mover.OnGround;
        }

        Assert.True(landed);
        Assert.Equal(Clearance, mover.Owner.Position.Y, 0.005f);
    }

    [Theory]
    [InlineData("sphere", 0.3f)]
    [InlineData("sphere", -0.6f)]
    [InlineData("capsule", 0.4f)]
    [InlineData("box", 0.7f)]
    public void A_pillar_hit_off_centre_is_slid_around(string kind, float offset)
    {
        var stage = new PhysicsStage();
        var floor = stage.Floor();
        var at = new Vector3(offset, 1f, 4f);
        // The three shapes stand on the floor and are centred off the mover's path by the offset;
        // the crate is turned 45 degrees so that it meets the mover with an edge.
        Hull pillar = kind switch
        {
            "sphere" => stage.Sphere("Ball", at with { Y = 0.6f }, 0.6f),
            "capsule" => stage.Capsule("Post", at with { Y = 1.5f }, HullAxis.Y, 3f, 0.4f),
            _ => stage.Box("Crate", at, new Vector3(0.8f, 2f, 0.8f), new Vector3(0f, 45f, 0f)),
        };
        var mover = stage.Mover(new Vector3(0f, Clearance, 0f));

        PhysicsStage.Walk(mover, new Vector3(0f, 0f, 4f), 120, _ =>
            Assert.InRange(PhysicsStage.Gap(mover, pillar, floor), -1e-3f, 100f));

        Assert.True(mover.Owner.Position.Z > 6f, $"stuck at {mover.Owner.Position}");
        // A pillar set to the right must send the mover left, and the other way round, so the
        // signs are opposite.
        Assert.True(MathF.Sign(mover.Owner.Position.X) == -MathF.Sign(offset), "went round the wrong side");
    }

    [Theory]
    [InlineData(2f, 0f, 0f)]
    [InlineData(0f, 0f, -3f)]
    [InlineData(0f, 1f, 0f)]
    [InlineData(0f, -1f, 0f)]
    [InlineData(1.5f, 0.5f, 1.5f)]
    public void A_rider_goes_along_with_its_platform_and_knows_its_velocity(float vx, float vy, float vz)
    {
        var stage = new PhysicsStage();
        var velocity = new Vector3(vx, vy, vz);
        // Centred at 2.75 and half a unit thick, so its top is at 3 and the rider starts at its
        // resting height.
        var platform = stage.Box("Platform", new Vector3(0f, 2.75f, 0f), new Vector3(4f, 0.5f, 4f));
        platform.Moving = true;
        platform.Owner.Attach<Conveyor>().Velocity = velocity;
        var mover = stage.Mover(new Vector3(0.5f, 3f + Clearance, 0.5f));
        mover.RideGround = true;
        var runner = mover.Owner.Attach<Faller>();
        // One tick before the start is noted, so that the distances below are measured once both
        // are under way.
        stage.Tick();
        var startFeet = mover.Owner.Position;
        var startPlatform = platform.Owner.Position;

        for (int i = 0; i < 50; i++)
        {
            stage.Tick();
            Assert.True(mover.OnGround, $"off the platform at step {i}");
            Assert.Same(platform, mover.GroundHull);
            Assert.InRange(PhysicsStage.Gap(mover, platform), -1e-3f, Clearance + 0.01f);
        }

        var carried = platform.Owner.Position - startPlatform;
        // The 50 ticks make up one second, so the distance travelled equals the speed.
        Assert.Equal(velocity.Length(), carried.Length(), 0.01f);
        var went = mover.Owner.Position - startFeet;
        // The rider follows a step behind at most.
        Assert.True(Vector3.Distance(went, carried) <= (velocity.Length() * PhysicsStage.Step) + 0.01f, $"went {went}, platform {carried}");
        Assert.True(Vector3.Distance(mover.GroundVelocity, velocity) < 1e-3f, $"ground velocity {mover.GroundVelocity}");
        // Shows that the Faller really called Move; otherwise the checks above would say nothing
        // about moving while riding.
        Assert.True(runner.Moves > 0);
    }

    [Fact]
    public void A_rider_of_a_turning_platform_keeps_its_place_on_it()
    {
        var stage = new PhysicsStage();
        var platform = stage.Box("Turntable", new Vector3(0f, -0.25f, 0f), new Vector3(8f, 0.5f, 8f));
        platform.Moving = true;
        platform.Owner.Attach<Turner>().DegreesPerSecond = 90f;
        var mover = stage.Mover(new Vector3(2.5f, Clearance, 0f));
        mover.RideGround = true;
        mover.Owner.Attach<Faller>();

        for (int i = 0; i < 50; i++)
        {
            stage.Tick();
        }

        // A quarter turn about the platform's axis, a step behind at most (the pivot is the origin).
        var feet = mover.Owner.Position;
        // The distance from the axis must stay 2.5, so the rider neither drifts outwards nor cuts
        // the corner.
        Assert.Equal(2.5f, new Vector2(feet.X, feet.Z).Length(), 0.02f);
        // Turning about +Y carries +X towards -Z, hence the minus sign. One tick turns 1.8
        // degrees, which fits within the 2 degrees allowed for lagging behind.
        float angle = MathF.Atan2(-feet.Z, feet.X) * 180f / MathF.PI;
        Assert.InRange(angle, 90f - 2f, 90f + 0.5f);
        Assert.True(mover.OnGround);
    }

    [Fact]
    public void Without_riding_a_platform_slides_away_but_a_rising_one_still_lifts_the_mover()
    {
        var stage = new PhysicsStage();
        // Six units wide and moving only one, so the mover that stays behind still has it
        // underfoot at the end.
        var slider = stage.Box("Slider", new Vector3(0f, -0.25f, 0f), new Vector3(6f, 0.5f, 6f));
        slider.Owner.Attach<Conveyor>().Velocity = new Vector3(1f, 0f, 0f);
        var lift = stage.Box("Lift", new Vector3(20f, -0.25f, 0f), new Vector3(4f, 0.5f, 4f));
        lift.Owner.Attach<Conveyor>().Velocity = new Vector3(0f, 2f, 0f);
        var stayer = stage.Mover(new Vector3(0f, Clearance, 0f));
        stayer.Owner.Attach<Faller>();
        var lifted = stage.Mover(new Vector3(20f, Clearance, 0f));
        lifted.Owner.Attach<Faller>();

        for (int i = 0; i < 50; i++)
        {
            stage.Tick();
            // Looser than in the riding tests, by about a tick's rise of the lift, as it moves
            // into the mover before the mover answers.
            Assert.InRange(PhysicsStage.Gap(lifted, lift), -0.05f, Clearance + 0.05f);
        }

        Assert.Equal(0f, stayer.Owner.Position.X, 0.001f);
        // The ground's velocity is reported even to a mover that isn't carried by it.
        Assert.True(Vector3.Distance(new Vector3(1f, 0f, 0f), stayer.GroundVelocity) < 1e-3f);
        Assert.Equal(2f + Clearance, lifted.Owner.Position.Y, 0.06f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_low_platform_driven_into_a_standing_mover_never_ends_up_inside_it(bool rides)
    {
        var stage = new PhysicsStage();
        var floor = stage.Floor();
        // A slab lower than a step, sliding sideways into the mover standing beside it, and back.
        var slab = stage.Box("Slab", new Vector3(0f, 0.125f, 0f), new Vector3(3.6f, 0.25f, 3.6f));
        slab.Moving = true;
        var conveyor = slab.Owner.Attach<Conveyor>();
        conveyor.Velocity = new Vector3(1.5f, 0f, 0f);
        // The slab's edge is at 1.8 and the mover's near side at 2.5 - 0.4 = 2.1, so the slab has
        // 0.3 to travel before they meet.
        var mover = stage.Mover(new Vector3(2.5f, Clearance, 0f), radius: 0.4f, height: 1.9f);
        mover.RideGround = rides;
        mover.Owner.Attach<Faller>();

        for (int i = 0; i < 150; i++)
        {
            if (i == 75)
            {
                // Turns back halfway, so the slab is also drawn out from wherever the mover ended
                // up, on top or beside it.
                conveyor.Velocity = -conveyor.Velocity;
            }

            stage.Tick();
            Assert.True(PhysicsStage.Gap(mover, slab) > -0.01f, $"inside the slab at step {i}: feet {mover.Owner.Position}, slab {slab.Owner.Position}");
            Assert.True(PhysicsStage.Gap(mover, floor) > -0.01f, $"inside the floor at step {i}: feet {mover.Owner.Position}");
        }
    }

    [Fact]
    public void Every_hull_touched_during_a_move_is_reported_once_in_the_order_met()
    {
        var stage = new PhysicsStage();
        var floor = stage.Floor();
        var wall = stage.Box("Wall", new Vector3(0f, 1.5f, 1.1f), new Vector3(10f, 3f, 0.2f));
        var mover = stage.Mover(new Vector3(0f, Clearance, 0f));
        // Shared by the event handler and the listener below, so one list shows how their calls
        // interleave.
        var heard = new List<string>();
        var normals = new List<Vector3>();
        var hulls = new List<Hull>();
        mover.Touched += t =>
        {
            heard.Add("event " + t.TouchedObject.Name);
            normals.Add(t.Normal);
            hulls.Add(t.Hull);
        };
        mover.Owner.Attach<TouchLog>().Lines = heard;

        // Goes forward, sideways and down at once, so it meets both hulls and keeps sliding along
        // them after the first touch.
        mover.Move(new Vector3(0.3f, -0.05f, 0.9f));

        // The event comes before the listener for the same hull, and a hull is reported once
        // however long the slide goes on.
        Assert.Equal(["event Wall", "listener Wall", "event Floor", "listener Floor"], heard);
        Assert.True(Vector3.Distance(normals[0], -Vector3.UnitZ) < 1e-3f);
        Assert.True(Vector3.Distance(normals[1], Vector3.UnitY) < 1e-3f);
        Assert.Equal(MoverContacts.Wall | MoverContacts.Ground, mover.LastContacts);
        Assert.Same(floor, mover.GroundHull);
        Assert.Equal(1.1f - 0.1f - Radius - Clearance, mover.Owner.Position.Z, 0.01f);
        Assert.Equal([wall, floor], hulls);
    }

    [Fact]
    public void A_disabled_hull_stops_blocking_and_blocks_again_once_enabled()
    {
        var stage = new PhysicsStage();
        stage.Floor();
        var gate = stage.Box("Gate", new Vector3(0f, 1.5f, 2f), new Vector3(10f, 3f, 0.2f));
        var mover = stage.Mover(Vector3.Zero);

        gate.Enabled = false;
        mover.Move(new Vector3(0f, 0f, 3f));
        Assert.Equal(3f, mover.Owner.Position.Z, 0.001f);

        gate.Enabled = true;
        mover.Move(new Vector3(0f, 0f, -3f));
        // The gate spans z = 1.9 to 2.1, so coming back from behind the mover stops at 2.1 + 0.54
        // = 2.64.
        Assert.Equal(2.1f + Radius + Clearance, mover.Owner.Position.Z, 0.01f);

        // Switching off the owning object must free the way as well as disabling the hull does.
        gate.Owner.Active = false;
        mover.Move(new Vector3(0f, 0f, -3f));
        Assert.Equal(2.1f + Radius + Clearance - 3f, mover.Owner.Position.Z, 0.01f);
    }

    [Fact]
    public void A_wall_moved_into_the_mover_pushes_it_out()
    {
        var stage = new PhysicsStage();
        stage.Floor();
        var pusher = stage.Box("Pusher", new Vector3(-2f, 1f, 0f), new Vector3(1f, 2f, 4f));
        var mover = stage.Mover(new Vector3(0f, Clearance, 0f));

        for (int i = 0; i < 20; i++)
        {
            pusher.Owner.LocalPosition += new Vector3(0.1f, 0f, 0f);
            // The mover asks for no movement, so whatever distance it covers comes from being
            // pushed out.
            mover.Move(Vector3.Zero);
            Assert.InRange(PhysicsStage.Gap(mover, pusher), -1e-3f, 10f);
        }

        // The pusher's face starts at -2 + 0.5 = -1.5 and advances 20 x 0.1 = 2 to 0.5, which
        // leaves the feet at 1.04.
        Assert.Equal(-2f + 0.5f + 2f + Radius + Clearance, mover.Owner.Position.X, 0.01f);
        Assert.True(mover.OnGround);
    }

    /// <summary>Moves its object by a constant velocity each fixed step.</summary>
    private sealed class Conveyor : Component
    {
        public Vector3 Velocity { get; set; }

        /// <summary>
        /// Sets the position directly without looking for hulls in the way, so it is up to the
        /// mover to give way or be carried.
        /// </summary>
        protected internal override void OnFixedStep() => Owner.LocalPosition += Velocity * Time.FrameSeconds;
    }

    /// <summary>Turns its object about Y each fixed step.</summary>
    private sealed class Turner : Component
    {
        public float DegreesPerSecond { get; set; }

        /// <summary>
        /// The step's turn stands on the left of the product, so it is applied after the present
        /// rotation, about the parent's Y axis.
        /// </summary>
        protected internal override void OnFixedStep() =>
            Owner.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, DegreesPerSecond * Time.FrameSeconds * MathF.PI / 180f) * Owner.LocalRotation;
    }

    /// <summary>Moves the mover on its object down a little each fixed step, as a runner standing still does.</summary>
    private sealed class Faller : Component
    {
        public int Moves { get; private set; }

        protected internal override void OnFixedStep()
        {
            // Needs a CapsuleMover on the same object. The small push down also makes the mover
            // look for ground each step, without which a platform would get no answer from it.
            Attached<CapsuleMover>()!.Move(new Vector3(0f, -1.5f * Time.FrameSeconds, 0f));
            Moves++;
        }
    }

    /// <summary>
    /// Needs its list replaced by the test's own, or its lines end up where the test doesn't look.
    /// </summary>
    private sealed class TouchLog : Component, IMoverTouchListener
    {
        public List<string> Lines { get; set; } = [];

        public void OnMoverTouched(in MoverTouch touch) => Lines.Add("listener " + touch.TouchedObject.Name);
    }

    /// <summary>A wall whose face runs from <paramref name="apex"/> back towards the mover, turned by <paramref name="degrees"/> from straight back.</summary>
    private static BoxHull Wall(PhysicsStage stage, Vector3 apex, float degrees)
    {
        const float length = 8f;
        const float thickness = 0.4f;
        // Points from the apex towards the mover: for 45 degrees it is (-0.707, 0, -0.707).
        var back = -Heading(degrees);
        // The face's normal points into the free wedge around the line straight back from the apex.
        var side = Vector3.Cross(Vector3.UnitY, back);
        // The cross product gives one of two opposite normals. At 45 degrees it is (-0.707, 0,
        // 0.707), whose product with the direction into the wedge is -0.707, so it is flipped; at
        // -45 the product is positive and it stays.
        if (Vector3.Dot(side, new Vector3(0f, 0f, -1f) - back) < 0f)
        {
            side = -side;
        }

        // Going back 3.5 instead of half the length of 4 lets the wall run 0.5 past the apex, so
        // that the corner has no gap. Taking off half the thickness puts the face, not the middle,
        // on the line through the apex.
        var centre = apex + (back * ((length / 2f) - 0.5f)) - (side * (thickness / 2f)) + new Vector3(0f, 1.5f, 0f);
        // Same angle convention as Heading, so the box's long Z side lies along the wall's
        // direction.
        float yaw = MathF.Atan2(back.X, back.Z) * 180f / MathF.PI;
        return stage.Box("Wall " + degrees, centre, new Vector3(thickness, 3f, length), new Vector3(0f, yaw, 0f));
    }
}
