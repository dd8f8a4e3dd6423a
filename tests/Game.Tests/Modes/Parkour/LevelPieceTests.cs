using System.Numerics;
using Tundra.Engine.Physics;
using Tundra.Engine.Timing;
using Tundra.Game.Modes.Parkour;

namespace Tundra.Game.Tests.Modes.Parkour;

public sealed class LevelPieceTests
{
    [Theory]
    // A floor's top is at its position whatever its depth; walls and pillars stand on theirs, as tall as their scale.
    [InlineData("Parkour/Floor", 1f, 0f)]
    [InlineData("Parkour/Floor", 3f, 0f)]
    [InlineData("Parkour/Meadow/Floor", 2f, 0f)]
    [InlineData("Parkour/Wall", 2.5f, 2.5f)]
    [InlineData("Parkour/Night/Wall", 1f, 1f)]
    [InlineData("Parkour/Pillar", 3f, 3f)]
    [InlineData("Parkour/Desert/Pillar", 1.5f, 1.5f)]
    public void A_course_piece_is_solid_where_it_is_drawn(string path, float height, float top)
    {
        var stage = new TrapStage();
        var piece = stage.Piece(path, new Vector3(0f, 2f, 0f));
        piece.LocalScale = new Vector3(1.2f, height, 1.2f);

        Assert.True(stage.Space.CastRay(new Vector3(0f, 20f, 0f), -Vector3.UnitY, 40f, out var down));
        Assert.Equal(2f + top, down.Point.Y, 3);
        Assert.True(stage.Space.CastRay(new Vector3(5f, 2f + top - (height / 2f), 0f), -Vector3.UnitX, 10f, out var side));
        Assert.Equal(0.6f, side.Point.X, 3);

        var drawn = new List<Tundra.Engine.Rendering.ShapeRenderer>();
        piece.CollectAttachedBelow(drawn);
        Assert.Equal(2f + top, drawn.Max(r => r.Bounds.Max.Y), 1);
        Assert.Equal(2f + top - height, drawn.Min(r => r.Bounds.Min.Y), 3);
    }

    [Theory]
    [InlineData(1f, 3f)]
    [InlineData(1.5f, 3f)]
    [InlineData(2.5f, 4f)]
    [InlineData(0.6f, 5f)]
    public void A_ramp_is_walked_up_on_its_drawn_slope_and_is_solid_underneath(float rise, float run)
    {
        var stage = new TrapStage();
        var ramp = stage.Piece("Parkour/Ramp", Vector3.Zero);
        var piece = ramp.Attached<RampPiece>()!;
        piece.Rise = rise;
        piece.Run = run;
        piece.Layout();
        var deck = stage.Box("Deck", new Vector3(0f, rise / 2f, run + 2f), new Vector3(3f, rise, 4f));
        var walker = stage.Walker("Walker", new Vector3(0f, 0.04f, -2f));
        stage.Box("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));

        // Halfway up, the slope is met where the wedge is drawn.
        Assert.True(stage.Space.CastRay(new Vector3(0f, 10f, run / 2f), -Vector3.UnitY, 20f, out var mid));
        Assert.Equal(rise / 2f, mid.Point.Y, 3);
        Assert.Equal(MathF.Atan2(rise, run), MathF.Acos(mid.Normal.Y), 3);
        // Low down near the back the wedge is solid too, from either side.
        Assert.True(stage.Space.CastRay(new Vector3(5f, rise * 0.15f, run * 0.9f), -Vector3.UnitX, 10f, out var low));
        Assert.Equal(1.5f, low.Point.X, 3);

        // Walking straight on, with a little gravity: up the ramp and onto the middle of the deck beyond it.
        int steps = (int)((run + 4f) / (4f * Timekeeper.FixedStep));
        for (int i = 0; i < steps; i++)
        {
            walker.Move(new Vector3(0f, -2f * Timekeeper.FixedStep, 4f * Timekeeper.FixedStep));
            Assert.True(walker.OnGround || i == 0, $"left the ground at step {i}, at {walker.Owner.Position}");
        }

        Assert.Same(deck, walker.GroundHull);
        Assert.Equal(rise + walker.Clearance, walker.Owner.Position.Y, 2);
    }
}
