/*
 * Checks movement, which carries its object once to a target and places it exactly there. Mover
 * builds an inactive object, sets target and speed, and activates it, and the tests then count
 * fixed steps until inMove turns false. At speed 2 a step is 0.04 long and the landing threshold
 * 0.044, and the distance is measured anew after each step's move.
 */
using System.Numerics;
using Tundra.Engine.Objects;
using Tundra.Engine.Timing;
using Tundra.Game.Modes.Parkour;

namespace Tundra.Game.Tests.Modes.Parkour;

public sealed class OneShotMoverTests
{
    /// <summary>
    /// For 5 units at speed 2, 0.08 is left after 123 steps and 0.04 after 124, which is within
    /// 0.044, so the mover lands one step earlier than 5 / 0.04 = 125.
    /// </summary>
    [Theory]
    // Distance, speed, the step it lands on: within 1.1 steps of the target it is placed on it.
    [InlineData(5f, 2f, 124)]
    [InlineData(1f, 3f, 16)]
    [InlineData(0.1f, 2f, 2)]
    // A negative speed is taken as its size.
    [InlineData(1f, -3f, 16)]
    public void The_mover_sets_off_at_level_start_and_lands_exactly_on_its_target(float distance, float speed, int landing)
    {
        var stage = new TrapStage();
        var target = stage.Object("Target", new Vector3(0f, 0f, distance));
        var mover = Mover(stage, Vector3.Zero, target, speed);
        using var log = new LogCapture();

        stage.Steps(landing - 1);
        Assert.True(mover.inMove);
        Assert.NotEqual(target.Position, mover.Owner.Position);

        stage.Steps(1);
        Assert.False(mover.inMove);
        Assert.Equal(target.Position, mover.Owner.Position);
        // Single also proves that the line is written once for the whole journey, not once per
        // step.
        Assert.Equal("移动向:(0,0," + distance.ToString(System.Globalization.CultureInfo.InvariantCulture) + ")", log.Texts.Single());
    }

    [Fact]
    public void A_target_within_the_threshold_is_landed_on_at_once()
    {
        var stage = new TrapStage();
        // Without a target the mover starts and stays idle, ready for a call to MoveToTarget.
        var mover = Mover(stage, Vector3.Zero, null, 2f);
        stage.Steps(1);
        var near = stage.Object("Near", new Vector3(0.03f, 0f, -0.02f));

        // The target is about 0.036 away, inside the threshold of 0.044, so the landing happens
        // within the call and no step follows before the checks.
        mover.MoveToTarget(near);

        Assert.False(mover.inMove);
        Assert.Equal(near.Position, mover.Owner.Position);
    }

    [Fact]
    public void A_moving_target_is_followed_and_the_mover_ends_where_the_target_is_then()
    {
        var stage = new TrapStage();
        var target = stage.Object("Target", new Vector3(4f, 0f, 0f));
        target.Attach<Drift>();
        var mover = Mover(stage, Vector3.Zero, target, 2f);

        int steps = 0;
        // The body runs before the first check so that the mover has started by the time inMove is
        // read; the cap of 1000 ends the loop if it never lands.
        do
        {
            stage.Steps(1);
            steps++;
        }
        while (mover.inMove && steps < 1000);

        // Closing by 0.03 a step on a target 4 away, to within 1.1 steps of 0.04; it has gone on by a third as far.
        Assert.Equal(132, steps);
        Assert.Equal(5.33f, target.Position.X, 1);
        // Exact equality requires that the target has already drifted in the landing step when the
        // mover is placed on it.
        Assert.Equal(target.Position, mover.Owner.Position);
    }

    [Fact]
    public void Asked_again_while_moving_the_mover_keeps_to_its_first_target()
    {
        var stage = new TrapStage();
        var first = stage.Object("First", new Vector3(0f, 0f, 2f));
        var other = stage.Object("Other", new Vector3(0f, 0f, -2f));
        var mover = Mover(stage, Vector3.Zero, first, 2f);
        stage.Steps(5);

        mover.MoveToTarget(other);
        // The first target is reached after about 45 more steps. The rest of the 100 would show
        // the mover leaving again if the second request had been queued.
        stage.Steps(100);

        Assert.Equal(first.Position, mover.Owner.Position);
    }

    [Fact]
    public void The_mover_piece_brings_its_slab_top_to_the_target()
    {
        var stage = new TrapStage();
        var piece = stage.Piece("Parkour/OneShotMover", new Vector3(1f, 0.5f, 0f));
        // The target is moved before the first step, when the mover sets off. Its world position
        // is the piece's plus this offset: (1, 2.5, 4).
        piece.Find("Target")!.LocalPosition = new Vector3(0f, 2f, 4f);

        stage.Steps(150);

        Assert.Equal(new Vector3(1f, 2.5f, 4f), piece.Find("Slab")!.Position);
        Assert.Equal("Moving trap", piece.Find("Slab/Body")!.Tag);
    }

    private static movement Mover(TrapStage stage, Vector3 at, SceneObject? target, float speed)
    {
        // Inactive until target and speed are set, since the mover sets off as soon as it starts.
        var obj = stage.Object("Mover", at, active: false);
        var mover = obj.Attach<movement>();
        mover.TorgetPosition = target;
        mover.moveSpeed = speed;
        obj.Active = true;
        return mover;
    }

    /// <summary>Drifts its object along +x at half a unit a second, in the fixed step.</summary>
    private sealed class Drift : Component
    {
        protected override void OnFixedStep() => Owner.Position += new Vector3(0.5f * Timekeeper.FixedStep, 0f, 0f);
    }
}
