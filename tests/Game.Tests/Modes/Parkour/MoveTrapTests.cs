/*
 * Checks how MoveTrap drives a platform round a list of waypoints: the step per leg, the stay at
 * each stop, the choice of the next waypoint, the hiding of markers and the upkeep of the list.
 * The Trap helper fills the list of an inactive trap and then switches it on; TrapStage.Record
 * steps the world and collects the position after each step. MovingRuns and StayRuns turn those
 * positions into step counts, which are compared with hand-worked numbers. One step is 0.02 s, so
 * a speed of 3 covers 0.06 units a step and a stay of 1 s lasts 50 steps.
 */
using System.Numerics;
using Tundra.Engine.Logging;
using Tundra.Engine.Objects;
using Tundra.Engine.Physics;
using Tundra.Engine.Rendering;
using Tundra.Game.Modes.Parkour;

namespace Tundra.Game.Tests.Modes.Parkour;

public sealed class MoveTrapTests
{
    /// <summary>
    /// A, B and C are three corners of a square of side 2 whose fourth corner is the start. A leg
    /// is therefore much longer than a step (0.18 at speed 9), and the waypoint nearest to a
    /// stopped platform is never in doubt.
    /// </summary>
    private static readonly Vector3 A = new(2f, 0f, 0f);
    private static readonly Vector3 B = new(2f, 0f, 2f);
    private static readonly Vector3 C = new(0f, 0f, 2f);

    [Fact]
    public void A_leg_moves_one_step_per_fixed_step_stops_within_a_step_stays_and_then_heads_on()
    {
        var stage = new TrapStage();
        var (trap, platform) = Trap(stage, 0, (new Vector3(1f, 0f, 0f), 3f, 1.5f), (new Vector3(1f, 0f, 2.5f), 5f, 0.5f));

        var positions = stage.Record(150, () => platform.Position);

        // 1 unit at 0.06 a step: 16 steps, 0.04 short; 75 steps of stay (1.5 s); 2.5 units at 0.1: 25 steps; 25 of stay.
        Assert.Equal([(1, 16), (92, 116), (142, 150)], MovingRuns(Vector3.Zero, positions));
        // Index 15 is the position after step 16. The 0.04 left is less than a step of 0.06, so
        // the platform counts as arrived and is not snapped onto the waypoint.
        Assert.Equal(0.04f, Vector3.Distance(positions[15], new Vector3(1f, 0f, 0f)), 4);
        Assert.Equal(0.06f, Vector3.Distance(positions[1], positions[0]), 5);
        // Index 91 is step 92, the first of the second leg, so this pair shows that leg's own
        // step: 5 * 0.02 = 0.1.
        Assert.Equal(0.1f, Vector3.Distance(positions[92], positions[91]), 5);
        // By step 150 the third leg is under way, back to the first waypoint at speed 3, so step
        // has gone from 0.1 to 0.06 again.
        Assert.Equal(0.06f, trap.step, 5);
        Assert.Equal(0, trap.MovtType);
    }

    /// <summary>
    /// The second leg heads for MovtType + 1, wrapped into the three waypoints: 0 gives 1 (B), 4
    /// gives 5 - 3 = 2 (C) and -3 gives -2 + 3 = 1 (B). The number after each letter is the stay in
    /// steps, so 0.2, 0.4 and 0.6 s read 10, 20 and 30.
    /// </summary>
    [Theory]
    [InlineData(0, "A10 B20 C30 A10 B20")]
    [InlineData(1, "A10 C30 A10 B20 C30")]
    // The second leg heads for waypoint 0 again, where the platform already is: two stays in a row.
    [InlineData(2, "A20 B20 C30 A10 B20")]
    [InlineData(4, "A10 C30 A10 B20 C30")]
    // Level values below zero count round the list too, instead of indexing before its start.
    [InlineData(-3, "A10 B20 C30 A10 B20")]
    [InlineData(-1, "A20 B20 C30 A10 B20")]
    public void The_first_leg_heads_for_waypoint_0_and_each_later_one_for_the_next_after_MovtType(int movtType, string stays)
    {
        var stage = new TrapStage();
        var (_, platform) = Trap(stage, movtType, (A, 9f, 0.2f), (B, 9f, 0.4f), (C, 9f, 0.6f));

        var positions = stage.Record(300, () => platform.Position);

        // Five stays and the legs between them fit well inside 300 steps, so the fifth has ended
        // and been counted in full.
        Assert.Equal(stays, string.Join(" ", StayRuns(Vector3.Zero, positions, ("A", A), ("B", B), ("C", C)).Take(5)));
    }

    [Fact]
    public void A_negative_speed_heads_for_the_waypoint_as_fast_as_its_size()
    {
        var stage = new TrapStage();
        var (_, platform) = Trap(stage, 0, (new Vector3(0f, 0f, 1f), -3f, 1f));

        var positions = stage.Record(20, () => platform.Position);

        // Only the size of the speed counts: -3 still gives 0.06 a step toward the waypoint, 0.96
        // units after 16 steps. A signed step would carry the platform away to negative Z.
        Assert.Equal([(1, 16)], MovingRuns(Vector3.Zero, positions));
        Assert.Equal(0.96f, positions[^1].Z, 4);
    }

    [Fact]
    public void A_single_waypoint_is_reached_once_and_then_stayed_at_for_good()
    {
        var stage = new TrapStage();
        var (_, platform) = Trap(stage, 0, (new Vector3(0f, 1f, 0f), 3f, 0.3f));

        // 600 steps are 12 s against a stay of 15 steps, so the trap comes back to its lone
        // waypoint many times over. Being within one step of it already, the platform does not
        // move again.
        var positions = stage.Record(600, () => platform.Position);

        Assert.Equal([(1, 16)], MovingRuns(Vector3.Zero, positions));
    }

    [Fact]
    public void Markers_are_hidden_and_never_met_once_the_level_starts()
    {
        var stage = new TrapStage();
        var (_, _) = Trap(stage, 0, (new Vector3(0f, 0f, 5f), 3f, 1f));
        var marker = stage.World.Roots.Single(r => r.Name == "Trap").Find("Points/P0")!;
        var renderer = marker.Attached<ShapeRenderer>()!;
        // The checks before the first step prove that the marker is drawn and solid to begin with;
        // without them the later ones would also pass for a marker that never had a renderer or
        // hull at work.
        Assert.True(renderer.IsDrawn);
        Assert.True(stage.Space.CastRay(new Vector3(0f, 5f, 5f), -Vector3.UnitY, 10f, out _));

        stage.Steps(1);

        Assert.False(renderer.IsDrawn);
        Assert.False(stage.Space.CastRay(new Vector3(0f, 5f, 5f), -Vector3.UnitY, 10f, out _));
        // The ray misses because the hull has been taken off the marker, not merely switched off.
        Assert.Null(marker.Attached<BoxHull>());
    }

    [Fact]
    public void A_marker_listed_twice_is_visited_twice_a_round()
    {
        var stage = new TrapStage();
        var (trap, platform) = Trap(stage, 0, (A, 9f, 0.2f), (B, 9f, 0.4f));
        // The third entry repeats the first, and the fourth names marker P1 again with a stay of
        // its own. The trap has to go by place in the list: looking up the current marker would
        // find its first entry and never give the stay of 30 steps.
        trap.PlatformList.Add(trap.PlatformList[0]);
        trap.PlatformList.Add(new MoveTrapPlatform(stage.World.Roots.Single(r => r.Name == "Trap").Find("Points/P1")!) { MoveSpeed = 9f, StayTime = 0.6f });

        var positions = stage.Record(300, () => platform.Position);

        Assert.Equal("A10 B20 A10 B30 A10", string.Join(" ", StayRuns(Vector3.Zero, positions, ("A", A), ("B", B)).Take(5)));
        Assert.Null(platform.Parent!.Find("Points/P0")!.Attached<BoxHull>());
    }

    [Fact]
    public void Written_without_a_list_the_trap_takes_the_markers_under_its_root_in_order_with_the_default_speed_and_stay()
    {
        var stage = new TrapStage();
        var root = stage.Object("Trap", Vector3.Zero, active: false);
        var trap = root.Attach<MoveTrap>();
        var platform = stage.Object("Platform", Vector3.Zero, root);
        var points = stage.Object("Points", Vector3.Zero, root);
        stage.Object("First", new Vector3(1f, 0f, 0f), points);
        stage.Object("Second", new Vector3(1f, 0f, 3f), points);
        // The markers and PointListRoot have to be in place before the root is switched on,
        // because the trap fills its empty list from them when it starts.
        trap.PointListRoot = points;
        root.Active = true;

        var positions = stage.Record(200, () => platform.Position);

        // MoveObject was not set above; the trap found the platform under its root by itself.
        Assert.Same(platform, trap.MoveObject);
        Assert.Equal(["First", "Second"], trap.PlatformList.Select(p => p.PlatformPosition!.Name));
        Assert.All(trap.PlatformList, p => Assert.Equal((3f, 1.5f), (p.MoveSpeed, p.StayTime)));
        // 1 unit at 0.06 a step, a stay of 75 steps, then 3 units from 0.04 short of the first marker at 0.06: 50 steps.
        Assert.Equal([(1, 16), (92, 141)], MovingRuns(Vector3.Zero, positions));
    }

    [Fact]
    public void A_trap_without_waypoints_says_so_and_stays()
    {
        var stage = new TrapStage();
        var root = stage.Object("Empty trap", Vector3.Zero, active: false);
        root.Attach<MoveTrap>();
        var platform = stage.Object("Platform", new Vector3(1f, 2f, 3f), root);
        root.Active = true;
        // Capturing starts after the root is switched on and still catches the warning, so the
        // trap writes it while stepping and not on activation.
        using var log = new LogCapture();

        stage.Steps(50);

        Assert.Equal(new Vector3(1f, 2f, 3f), platform.Position);
        Assert.Contains((LogLevel.Warn, "MoveTrap on 'Empty trap': no waypoints; the platform stays."), log.Lines);
    }

    [Fact]
    public void Switched_off_mid_leg_the_platform_stops_and_switched_on_again_it_goes_on_to_the_same_waypoint()
    {
        var stage = new TrapStage();
        var (trap, platform) = Trap(stage, 0, (new Vector3(0f, 0f, 3.1f), 3f, 1f), (Vector3.Zero, 3f, 1f));
        // Ten steps cover 0.6 of the 3.1 units, so the trap is switched off in the middle of its
        // first leg.
        stage.Steps(10);
        var halfway = platform.Position;

        trap.Owner.Active = false;
        stage.Steps(40);
        Assert.Equal(halfway, platform.Position);

        trap.Owner.Active = true;
        var positions = stage.Record(60, () => platform.Position);

        // 0.6 done, 2.5 to go at 0.06 a step.
        Assert.Equal([(1, 41)], MovingRuns(halfway, positions));
        // 0.6 + 41 * 0.06 = 3.06. A trap that took up the next waypoint on being switched on would
        // have gone back toward zero instead.
        Assert.Equal(3.06f, positions[^1].Z, 4);
    }

    [Fact]
    public void CheckList_drops_waypoints_whose_markers_are_gone_and_keeps_the_order_of_the_rest()
    {
        var stage = new TrapStage();
        // The root stays inactive throughout, so the list changes only through the calls made
        // here.
        var root = stage.Object("Trap", Vector3.Zero, active: false);
        var trap = root.Attach<MoveTrap>();
        var points = stage.Object("Points", Vector3.Zero, root);
        var markers = Enumerable.Range(0, 5).Select(i => stage.Object("P" + i, Vector3.Zero, points)).ToArray();
        trap.PointListRoot = points;
        trap.InputList();
        // This entry has no marker at all, while P2 and P3 lose theirs below. Those two are
        // neighbours in the list, so a pass that removed entries while counting forward would skip
        // the second of them.
        trap.PlatformList.Insert(1, new MoveTrapPlatform());
        markers[2].Destroy();
        markers[3].Destroy();
        stage.Steps(1);

        trap.CheckList();

        Assert.Equal(["P0", "P1", "P4"], trap.PlatformList.Select(p => p.PlatformPosition!.Name));
    }

    [Fact]
    public void InputList_appends_and_ResetList_starts_again_from_the_children()
    {
        var stage = new TrapStage();
        var root = stage.Object("Trap", Vector3.Zero, active: false);
        var trap = root.Attach<MoveTrap>();
        var points = stage.Object("Points", Vector3.Zero, root);
        stage.Object("P0", Vector3.Zero, points);
        stage.Object("P1", Vector3.Zero, points);
        trap.PointListRoot = points;
        // An entry with a speed of its own and no marker: InputList has to leave it in front of
        // the two it adds at the default speed of 3, and ResetList has to drop it.
        trap.PlatformList.Add(new MoveTrapPlatform { MoveSpeed = 7f });

        trap.InputList();
        Assert.Equal([7f, 3f, 3f], trap.PlatformList.Select(p => p.MoveSpeed));

        trap.ResetList();
        Assert.Equal(["P0", "P1"], trap.PlatformList.Select(p => p.PlatformPosition!.Name));
    }

    [Fact]
    public void The_moving_platform_piece_carries_a_solid_moving_top_tagged_as_a_moving_trap_from_its_first_waypoint_to_the_next()
    {
        var stage = new TrapStage();
        var piece = stage.Piece("Parkour/MovingPlatform", new Vector3(10f, 1f, 0f));
        var body = piece.Find("Platform/Body")!;

        Assert.True(stage.Space.CastRay(new Vector3(10f, 5f, 0f), -Vector3.UnitY, 10f, out var hit));
        Assert.Same(body, hit.HitObject);
        Assert.Equal("Moving trap", hit.HitObject.Tag);
        Assert.True(hit.Hull.Moving);
        // The piece stands at height 1 and the ray meets the body at 1, so the position of the
        // piece marks the surface to stand on, not the middle of the body.
        Assert.Equal(1f, hit.Point.Y, 4);

        // It stays 1.5 s at A, where it starts, then goes 5 ahead (B moved nearer here) at 0.06 a step: 83 steps.
        piece.Find("Points/B")!.LocalPosition = new Vector3(0f, 0f, 5f);
        var start = body.Position;
        var positions = stage.Record(200, () => body.Position);
        Assert.Equal([(76, 158)], MovingRuns(start, positions));
        Assert.Equal(4.98f, piece.Find("Platform")!.LocalPosition.Z, 3);
    }

    /// <summary>A trap at the origin whose platform starts there, with one marker (renderer and hull) per waypoint.</summary>
    private static (MoveTrap Trap, SceneObject Platform) Trap(TrapStage stage, int movtType, params (Vector3 At, float Speed, float Stay)[] waypoints)
    {
        // Inactive until the list, PointListRoot and MovtType are set. Switching the root on is
        // the last step, so the trap starts with finished data.
        var root = stage.Object("Trap", Vector3.Zero, active: false);
        var trap = root.Attach<MoveTrap>();
        var platform = stage.Object("Platform", Vector3.Zero, root);
        var points = stage.Object("Points", Vector3.Zero, root);
        for (int i = 0; i < waypoints.Length; i++)
        {
            var marker = stage.Object("P" + i, waypoints[i].At, points);
            marker.Attach<ShapeRenderer>();
            marker.Attach<BoxHull>();
            trap.PlatformList.Add(new MoveTrapPlatform(marker) { MoveSpeed = waypoints[i].Speed, StayTime = waypoints[i].Stay });
        }

        trap.PointListRoot = points;
        trap.MovtType = movtType;
        root.Active = true;
        return (trap, platform);
    }

    /// <summary>The runs of consecutive steps (1-based, first and last) in which the position changed.</summary>
    private static List<(int First, int Last)> MovingRuns(Vector3 start, List<Vector3> positions)
    {
        var runs = new List<(int, int)>();
        var before = start;
        int first = -1;
        for (int i = 0; i < positions.Count; i++)
        {
            // The first position is compared with the start, so a move in step 1 counts. Exact
            // comparison is enough because a staying platform keeps the very same position.
            bool moved = positions[i] != before;
            before = positions[i];
            if (moved && first < 0)
            {
                first = i + 1;
            }
            else if (!moved && first >= 0)
            {
                // i is the index of the first still position and so also the 1-based number of the
                // last moving step: indexes 0 to 15 moved and 16 still give (1, 16).
                runs.Add((first, i));
                first = -1;
            }
        }

        if (first >= 0)
        {
            // A leg still under way when the recording ends is closed at the last step, as with
            // (142, 150) in the first test.
            runs.Add((first, positions.Count));
        }

        return runs;
    }

    /// <summary>The runs of still steps, each named by the nearest waypoint and counted: "A10".</summary>
    private static IEnumerable<string> StayRuns(Vector3 start, List<Vector3> positions, params (string Name, Vector3 At)[] waypoints)
    {
        var before = start;
        string? name = null;
        int count = 0;
        foreach (var position in positions)
        {
            bool still = position == before;
            before = position;
            if (still)
            {
                // The platform halts up to a step short of its waypoint, so a stay is named by the
                // nearest one and not by an equal position.
                name = waypoints.MinBy(w => Vector3.Distance(w.At, position)).Name;
                count++;
            }
            else if (count > 0)
            {
                // A stay is given out only when the platform moves again, so one cut off by the
                // end of the recording is left out. Two stays at one waypoint with no move between
                // them add up: 10 + 10 reads A20.
                yield return name + count;
                count = 0;
            }
        }
    }
}
