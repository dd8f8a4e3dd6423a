/*
 * Builds belts in a TrapStage, runs a fixed number of steps and compares the end positions with
 * speed times 0.02 seconds times the number of pushes. The tests of the bare push use the
 * hand-made deck from the Belt helper; those that look at the chevrons use the "Parkour/Belt"
 * piece from the content. The first step only registers what lies in the push volume, so the
 * expected distances count one push fewer than the steps run in total.
 */
using System.Numerics;
using Tundra.Engine.Objects;
using Tundra.Engine.Physics;
using Tundra.Game.Modes.Parkour;
using Tundra.Game.Tests.Input;

namespace Tundra.Game.Tests.Modes.Parkour;

public sealed class BeltTests
{
    /// <summary>
    /// With 24 pushes of 0.02 seconds, a speed of 2.5 gives 24 * 0.02 * 2.5 = 1.2 and a speed of 3
    /// gives 1.44. The crate spans y 0.1 to 0.5, inside the push volume, and must shift by the same
    /// amount as the walker with its height unchanged.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 0f, 0f, 1.2f)]
    // A negative speed pushes backwards along the belt's forward axis; none does nothing.
    [InlineData(-2f, 0f, 0f, -0.96f)]
    [InlineData(0f, 0f, 0f, 0f)]
    // A belt turned a quarter round pushes along its own forward, world +x.
    [InlineData(3f, 90f, 1.44f, 0f)]
    public void Whatever_stays_on_the_belt_is_pushed_along_its_forward_by_speed_times_the_step(float speed, float yaw, float x, float z)
    {
        var stage = new TrapStage();
        Belt(stage, speed, yaw);
        var walker = stage.Walker("Walker", new Vector3(0f, 0.04f, 0f));
        var crate = stage.Box("Crate", new Vector3(0.6f, 0.3f, 0.6f), new Vector3(0.4f), moving: true);

        // The first step sees them come in; the 24 after it push.
        stage.Steps(25);

        Assert.Equal(new Vector3(x, 0.04f, z), walker.Owner.Position, new Vector3Comparer(1e-4f));
        Assert.Equal(new Vector3(0.6f + x, 0.3f, 0.6f + z), crate.Owner.Position, new Vector3Comparer(1e-4f));
    }

    /// <summary>
    /// The same kind of box as the crate above, only without the moving flag. The comparison has no
    /// tolerance, so even a tiny drift fails.
    /// </summary>
    [Fact]
    public void Level_geometry_not_marked_moving_is_never_pushed()
    {
        var stage = new TrapStage();
        Belt(stage, 2.5f, 0f);
        var block = stage.Box("Block", new Vector3(0f, 0.3f, 0f), new Vector3(0.4f));

        stage.Steps(25);

        Assert.Equal(new Vector3(0f, 0.3f, 0f), block.Owner.Position);
    }

    [Fact]
    public void The_runner_is_pushed_through_its_mover_so_a_wall_at_the_end_stops_it_and_it_stays_on_the_belt()
    {
        var stage = new TrapStage();
        Belt(stage, 2.5f, 0f);
        stage.Box("Wall", new Vector3(0f, 1f, 2.25f), new Vector3(4f, 2f, 0.5f));
        var walker = stage.Walker("Walker", new Vector3(0f, 0.04f, 0f));

        // 100 pushes would take it 5 units on, through the wall's face at z = 2.
        stage.Steps(101);

        var at = walker.Owner.Position;
        // The wall is 0.5 deep around z = 2.25, which puts its near face at 2. The walker's centre
        // has to stop 0.4 before that face, or at most 0.05 shorter.
        Assert.InRange(at.Z, 2f - 0.4f - 0.05f, 2f - 0.4f);
        Assert.Equal(0.04f, at.Y, 3);
        Assert.True(walker.OnGround);
    }

    [Fact]
    public void The_belt_piece_pushes_what_stands_on_it_and_its_chevrons_glide_at_the_belts_speed()
    {
        var stage = new TrapStage();
        var piece = stage.Piece("Parkour/Belt", new Vector3(0f, 0f, 0f));
        var walker = stage.Walker("Walker", new Vector3(0f, 0.04f, -2f));
        stage.Steps(1);
        var chevrons = piece.Attached<BeltChevrons>()!;
        var first = chevrons.Marks[0];
        // Read after the registering step, so that walker and chevron are measured over the same
        // 20 pushes: 20 * 2.5 * 0.02 = 1 unit.
        float start = first.LocalPosition.Z;

        stage.Steps(20);

        Assert.Equal(-2f + (20 * 2.5f * 0.02f), walker.Owner.Position.Z, 3);
        // An 8-long deck carries six chevrons; they face the way the belt pushes.
        Assert.Equal(6, chevrons.Marks.Count);
        Assert.Equal(start + (20 * 2.5f * 0.02f), first.LocalPosition.Z, 3);
        Assert.True(Vector3.Transform(Vector3.UnitZ, first.Rotation).Z > 0.99f);
    }

    [Fact]
    public void Chevrons_of_a_belt_running_backwards_point_back_and_glide_back()
    {
        var stage = new TrapStage();
        var piece = stage.Piece("Parkour/Belt", Vector3.Zero);
        piece.Find("Deck/Push")!.Attached<Belt>()!.MoveSpeed = -2f;
        stage.Steps(1);
        var marks = piece.Attached<BeltChevrons>()!.Marks;
        var before = marks.Select(m => m.LocalPosition.Z).ToArray();

        stage.Steps(10);

        Assert.True(Vector3.Transform(Vector3.UnitZ, marks[0].Rotation).Z < -0.99f);
        // Taking now from then makes a backward glide positive: 10 * 2 * 0.02 = 0.4. The check
        // covers each mark, so none may jump to the other end of the deck during these ten steps.
        Assert.All(marks.Select(m => m.LocalPosition.Z).Zip(before, (now, then) => then - now), d => Assert.Equal(0.4f, d, 3));
    }

    /// <summary>A belt deck with its top at y = 0 and its push volume above, 2 wide and 8 long, turned by <paramref name="yaw"/>.</summary>
    internal static Belt Belt(TrapStage stage, float speed, float yaw)
    {
        // The root stays inactive until the hulls, the trigger mode and the speed are set, so the
        // belt goes live complete.
        var root = stage.Object("Belt", Vector3.Zero, active: false);
        root.LocalAngles = new Vector3(0f, yaw, 0f);
        var deck = stage.Object("Deck", new Vector3(0f, -0.25f, 0f), root);
        deck.LocalScale = new Vector3(2f, 0.5f, 8f);
        deck.Attach<BoxHull>();
        var push = stage.Object("Push", new Vector3(0f, 0.25f, 0f), root);
        push.LocalScale = new Vector3(2f, 0.5f, 8f);
        push.Attach<BoxHull>().Mode = HullMode.Trigger;
        var belt = push.Attach<Belt>();
        belt.MoveSpeed = speed;
        root.Active = true;
        return belt;
    }
}
