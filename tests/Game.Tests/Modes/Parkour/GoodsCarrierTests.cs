/*
 * Runs a goods carrier through its single trip: its eye looks down, the first goods it meets
 * become its child, it moves to the drop point, lets them go and invokes FinishEvent. The Carrier
 * helper builds a minimal one for exact step counts and for goods it must not see, and the last
 * test runs the crane piece from the content. Steps are 0.02 seconds long.
 */
using System.Numerics;
using Tundra.Engine.Objects;
using Tundra.Game.Modes.Parkour;
using Tundra.Game.Tests.Input;

namespace Tundra.Game.Tests.Modes.Parkour;

public sealed class GoodsCarrierTests
{
    [Fact]
    public void The_carrier_picks_up_the_goods_under_its_eye_carries_them_and_lets_them_go_on_arrival_once()
    {
        var stage = new TrapStage();
        var (carrier, drop) = Carrier(stage, new Vector3(0f, 3f, 0f), new Vector3(6f, 3f, 0f), 1.5f);
        var goods = stage.Box("Box", new Vector3(0f, 1f, 0f), Vector3.One, moving: true, tag: "Goods");
        int finished = 0;
        carrier.FinishEvent.Add(() => finished++);
        using var log = new LogCapture();

        // The pick-up takes the first step, and the carrier has not moved yet when it is over.
        stage.Steps(1);
        Assert.Same(goods.Owner, carrier.Good);
        Assert.Same(carrier.Owner, goods.Owner.Parent);
        Assert.True(carrier.inMove);
        Assert.Equal(["拾取到货物", "移动向:(6,3,0)"], log.Texts);

        // 6 units at 0.03 a step; within 0.033 of the end after 199 steps, the first of them on the second frame.
        stage.Steps(198);
        Assert.Equal(0, finished);
        Assert.Equal(5.94f, carrier.Owner.Position.X, 3);

        // After 198 moves of 0.03 it stands at 5.94. This move leaves 0.03 to go, within the 0.033
        // that counts as arrived, so the carrier is set exactly on the drop point.
        stage.Steps(1);
        Assert.Equal(1, finished);
        Assert.False(carrier.inMove);
        Assert.Equal(drop.Position, carrier.Owner.Position);
        Assert.Null(goods.Owner.Parent);
        // The goods hung 2 units below the carrier and keep their world position when released,
        // hence y = 1.
        Assert.Equal(new Vector3(6f, 1f, 0f), goods.Owner.Position, new Vector3Comparer(1e-4f));

        stage.Steps(100);
        Assert.Equal(1, finished);
        Assert.Equal(drop.Position, carrier.Owner.Position);
        Assert.Equal(2, log.Texts.Count());
    }

    /// <summary>
    /// First case: in the right place but with another tag. Second case: the right tag, but the 0.5
    /// wide box starts at x = 0.55 and the eye looks straight down at x = 0.
    /// </summary>
    [Theory]
    [InlineData("Crate", 0f)]
    [InlineData("Goods", 0.8f)]
    public void A_carrier_whose_eye_never_meets_goods_never_moves(string tag, float offside)
    {
        var stage = new TrapStage();
        var (carrier, _) = Carrier(stage, new Vector3(0f, 3f, 0f), new Vector3(6f, 3f, 0f), 1.5f);
        stage.Box("Box", new Vector3(offside, 1f, 0f), new Vector3(0.5f), tag: tag);
        using var log = new LogCapture();

        stage.Steps(100);

        Assert.Null(carrier.Good);
        Assert.Equal(new Vector3(0f, 3f, 0f), carrier.Owner.Position);
        Assert.Empty(log.Texts);
    }

    [Fact]
    public void Something_between_the_eye_and_the_goods_hides_them()
    {
        var stage = new TrapStage();
        var (carrier, _) = Carrier(stage, new Vector3(0f, 3f, 0f), new Vector3(6f, 3f, 0f), 1.5f);
        stage.Box("Box", new Vector3(0f, 0.5f, 0f), new Vector3(0.5f), tag: "Goods");
        // The shelf lies between the eye at y = 2.5 and the top of the goods at 0.75. The nearest
        // thing hit decides, and the shelf has no "Goods" tag.
        var shelf = stage.Box("Shelf", new Vector3(0f, 1.5f, 0f), new Vector3(2f, 0.1f, 2f));

        stage.Steps(10);
        Assert.Null(carrier.Good);

        shelf.Owner.Destroy();
        stage.Steps(2);
        Assert.NotNull(carrier.Good);
    }

    [Fact]
    public void The_crane_piece_slides_its_crate_six_ahead_at_its_own_height_and_leaves_it_there()
    {
        var stage = new TrapStage();
        var crane = stage.Piece("Parkour/GoodsCarrier", new Vector3(2f, 1f, 0f));
        var crate = crane.Find("Crate")!;

        // 6 units at 1.5 a second.
        stage.Steps(205);

        Assert.Null(crate.Parent);
        Assert.Equal(new Vector3(2f, 1.5f, 6f), crate.Position, new Vector3Comparer(1e-3f));
        Assert.Equal(new Vector3(2f, 5.2f, 6f), crane.Find("Picker")!.Position, new Vector3Comparer(1e-4f));
    }

    /// <summary>A carrier that is its own picker, its eye half a unit below it looking down.</summary>
    private static (motion Carrier, SceneObject Drop) Carrier(TrapStage stage, Vector3 at, Vector3 to, float speed)
    {
        var drop = stage.Object("Drop", to);
        var root = stage.Object("Carrier", at, active: false);
        // A half turn about x points the eye's own up axis at the ground, so goods below the
        // carrier come into view.
        var eye = stage.Object("Eye", at - new Vector3(0f, 0.5f, 0f), root);
        eye.LocalAngles = new Vector3(180f, 0f, 0f);
        var carrier = root.Attach<motion>();
        carrier.PickUpPoint = eye;
        carrier.GoodPosition = drop;
        carrier.moveSpeed = speed;
        // Goes live only now, with eye, drop point and speed assigned.
        root.Active = true;
        return (carrier, drop);
    }
}
