using System.Numerics;
using System.Reflection;
using Tundra.Engine.Content;
using Tundra.Engine.Objects;
using Tundra.Engine.Physics;
using Tundra.Game.Modes.Parkour;

namespace Tundra.Game.Tests.Modes.Parkour;

/// <summary>
/// The four parkour levels as built from their scenes: what a player relies on without thinking about it. A revival
/// never puts the runner over a pit, a falling runner never lands alive off the course, the pieces a checkpoint calls
/// all come, and whatever moves the runner stands on carries it. (That each level can be finished is shown by the
/// recorded inputs the play scripts replay.)
/// </summary>
public sealed class LevelCourseTests
{
    public static TheoryData<int> Levels() => [1, 2, 3, 4];

    private static GameWorld Load(int level)
    {
        var game = new GameWorld();
        ContentSetup.Install(game.World, Path.Combine(GameWorld.RepoRoot, "assets"), GameWorld.DesktopFolders, Assembly.Load("Tundra.Game"));
        game.World.Scenes.Load("ParkourLevel" + level);
        game.World.Tick(0f);
        return game;
    }

    /// <summary>
    /// Reaches objects that are not live as well; the test of the waiting pieces depends on that.
    /// </summary>
    private static List<T> All<T>(GameWorld game) where T : class
    {
        var found = new List<T>();
        game.World.FindAllAttached(found, TreeReach.All);
        return found;
    }

    /// <summary>
    /// Climbs from the object to the root and compares whole paths, the object's own included.
    /// Unlike a text prefix, "Course/Scenery" therefore does not match a neighbour called
    /// "Course/Scenery2".
    /// </summary>
    private static bool Under(SceneObject obj, string path)
    {
        for (var at = obj; at is not null; at = at.Parent)
        {
            if (at.PathName == path)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Works on the axis-aligned bounds, and a point lying exactly on a face counts as outside.
    /// </summary>
    private static bool Inside(Hull hull, Vector3 point)
    {
        var box = hull.Bounds;
        return point.X > box.Min.X && point.X < box.Max.X && point.Y > box.Min.Y && point.Y < box.Max.Y && point.Z > box.Min.Z && point.Z < box.Max.Z;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_revival_point_stands_on_the_course_clear_of_deadly_places_and_of_its_own_checkpoint(int level)
    {
        using var game = Load(level);
        var space = CollisionSpace.Of(game.World);
        var deadly = All<DeadScript>(game).Select(d => d.Attached<BoxHull>()!).ToList();
        var checkpoints = All<SaveScript>(game);
        Assert.True(checkpoints.Count >= 2, $"level {level} has {checkpoints.Count} checkpoints");
        var points = checkpoints.Select(c => (c.Owner.PathName, c._savePoint!.Position, c.Attached<BoxHull>())).ToList();
        points.Add(("the start", RunPlayerController.Of(game.World)!.Owner.Position, null));

        foreach (var (name, point, own) in points)
        {
            Assert.True(space.CastRay(point + Vector3.UnitY, -Vector3.UnitY, 1.5f, out var ground), $"level {level}: nothing under {name} at {point}");
            Assert.False(ground.Hull.Moving, $"level {level}: {name} stands on '{ground.HitObject.PathName}', which moves");
            Assert.InRange(point.Y - ground.Point.Y, -0.05f, 0.2f);
            var body = point + new Vector3(0f, 0.9f, 0f);
            Assert.DoesNotContain(deadly, d => Inside(d, body));
            Assert.False(own is not null && Inside(own, body), $"level {level}: {name} brings the runner back inside its own trigger");
        }
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_runner_falling_off_any_edge_of_the_course_lands_on_the_course_or_in_a_deadly_place_never_on_the_shore(int level)
    {
        using var game = Load(level);
        var space = CollisionSpace.Of(game.World);
        var pools = All<DeadScript>(game).Select(d => d.Attached<BoxHull>()!).ToList();
        var pieces = All<BoxHull>(game).Where(h => h.Mode == HullMode.Solid && h.IsLive && Under(h.Owner, "Course") && !Under(h.Owner, "Course/Scenery")).ToList();
        Assert.NotEmpty(pieces);

        int drops = 0;
        foreach (var piece in pieces)
        {
            var box = piece.Bounds;
            foreach (var edge in Edges(box))
            {
                drops++;
                if (space.CastRay(edge, -Vector3.UnitY, 60f, out var hit))
                {
                    Assert.False(Under(hit.HitObject, "Course/Scenery"), $"level {level}: off '{piece.Owner.PathName}' at {edge} the runner lands alive on '{hit.HitObject.PathName}'");
                    continue;
                }

                Assert.Contains(pools, p => edge.X > p.Bounds.Min.X && edge.X < p.Bounds.Max.X && edge.Z > p.Bounds.Min.Z && edge.Z < p.Bounds.Max.Z);
            }
        }

        Assert.True(drops > 100);
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_shores_lie_beyond_a_jump_from_every_piece_of_the_course(int level)
    {
        // A jump covers about 4.2 on the level and a little more downwards; the shores are a little lower than the course.
        const float Reach = 5f;
        using var game = Load(level);
        var solid = All<BoxHull>(game).Where(h => h.Mode == HullMode.Solid && h.IsLive && Under(h.Owner, "Course")).ToList();
        var shores = solid.Where(h => Under(h.Owner, "Course/Scenery")).ToList();
        // What moves is left out, because its distance to the shore changes during play.
        var pieces = solid.Except(shores).Where(h => !h.Moving).ToList();
        Assert.NotEmpty(shores);
        foreach (var piece in pieces)
        {
            foreach (var shore in shores)
            {
                float gap = Gap(piece.Bounds, shore.Bounds);
                Assert.True(gap >= Reach, $"level {level}: '{shore.Owner.PathName}' is {gap:0.0} from '{piece.Owner.PathName}'");
            }
        }
    }

    // The distance across the ground between two boxes (0 when they overlap seen from above).
    private static float Gap(AxisBox a, AxisBox b)
    {
        // On each axis one of the two differences is the gap and the other is negative; when the
        // boxes overlap both are at most 0. Example: x from 0 to 2 against 5 to 7 gives 3, z from
        // 0 to 2 against 6 to 8 gives 4, so the distance is 5. Heights are ignored.
        float dx = MathF.Max(0f, MathF.Max(a.Min.X - b.Max.X, b.Min.X - a.Max.X));
        float dz = MathF.Max(0f, MathF.Max(a.Min.Z - b.Max.Z, b.Min.Z - a.Max.Z));
        return MathF.Sqrt((dx * dx) + (dz * dz));
    }

    // Points just outside the box's top edges, a metre apart, a little above its top.
    private static IEnumerable<Vector3> Edges(AxisBox box)
    {
        const float Out = 0.6f;
        float y = box.Max.Y + 0.5f;
        // A box 2 wide and 8 long gives 3 positions along x and 9 along z, two points at each, so
        // 24 in all.
        for (float x = box.Min.X; x <= box.Max.X; x += 1f)
        {
            yield return new Vector3(x, y, box.Min.Z - Out);
            yield return new Vector3(x, y, box.Max.Z + Out);
        }

        for (float z = box.Min.Z; z <= box.Max.Z; z += 1f)
        {
            yield return new Vector3(box.Min.X - Out, y, z);
            yield return new Vector3(box.Max.X + Out, y, z);
        }
    }

    [Theory]
    // The level, and the piece in it that waits for the runner: the one-shot mover (a bridge) or the goods carrier.
    [InlineData(1, nameof(movement))]
    [InlineData(2, nameof(motion))]
    [InlineData(3, nameof(movement))]
    [InlineData(4, nameof(motion))]
    public void The_pieces_waiting_for_the_runner_are_all_set_going_by_the_checkpoints(int level, string kind)
    {
        using var game = Load(level);
        // Collected before any event runs, because afterwards the pieces switched on could no
        // longer be told from those live from the start. The kind check makes sure the list holds
        // the piece this level is known for.
        var waiting = All<Component>(game).Where(c => c is movement or motion && !c.Owner.IsLive).ToList();
        Assert.Contains(waiting, c => c.GetType().Name == kind);

        foreach (var checkpoint in All<SaveScript>(game))
        {
            // Invoked directly, without a runner, so the test covers what the events are wired to
            // and not the triggers.
            checkpoint.SaveEvent.Invoke();
        }

        Assert.All(waiting, c => Assert.True(c.Owner.IsLive, $"level {level}: '{c.Owner.PathName}' is never switched on"));
    }

    [Theory]
    // What each level brings that the one before did not; the first keeps to the plain pieces.
    [InlineData(1, false, false)]
    [InlineData(2, true, false)]
    [InlineData(3, false, true)]
    [InlineData(4, true, true)]
    public void Each_level_brings_its_new_pieces_ice_in_the_second_spikes_on_a_beat_in_the_third_both_in_the_fourth(int level, bool ice, bool beat)
    {
        using var game = Load(level);
        Assert.Equal(ice, All<SlipperyGround>(game).Any(s => s.Attached<BoxHull>() is { Mode: HullMode.Solid, Moving: false }));
        Assert.Equal(beat, All<SpikeBeat>(game).Count >= 2);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    public void Spikes_on_a_beat_hide_wholly_in_the_floor_they_stand_on_warn_before_they_rise_and_stay_down_long_enough_to_cross(int level)
    {
        using var game = Load(level);
        var space = CollisionSpace.Of(game.World);
        var runner = RunPlayerController.Of(game.World)!;
        float width = 2f * runner.Attached<CapsuleMover>()!.Radius;
        var beats = All<SpikeBeat>(game);
        Assert.NotEmpty(beats);
        foreach (var beat in beats)
        {
            string name = $"level {level}: '{beat.Owner.PathName}'";
            var volume = beat.Rising!.Attached<BoxHull>()!;
            Assert.NotNull(volume.Owner.Attached<DeadScript>());

            // Up (as built), the spikes stand on the floor; down, their volume's top is below the floor's top.
            var up = volume.Bounds;
            var centre = (up.Min + up.Max) / 2f;
            Assert.True(space.CastRay(new Vector3(centre.X, up.Max.Y + 1f, centre.Z), -Vector3.UnitY, 3f, out var floor), $"{name} stands on nothing");
            Assert.Equal(floor.Point.Y, up.Min.Y, 0.05f);
            Assert.True(up.Max.Y - beat.Depth < floor.Point.Y - 0.05f, $"{name} still shows {up.Max.Y - beat.Depth - floor.Point.Y:0.00} above the floor when down");

            // A warning before each rise, and time down to cross at a run twice over.
            float across = MathF.Min(up.Max.X - up.Min.X, up.Max.Z - up.Min.Z) + width;
            Assert.InRange(beat.WarnTime, 0.4f, beat.DownTime);
            Assert.True(beat.DownTime * runner.MoveSpeed >= 2f * across, $"{name} is down {beat.DownTime} s, {across} to cross at {runner.MoveSpeed}");
        }
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Everything_that_moves_under_the_runner_carries_it(int level)
    {
        using var game = Load(level);
        // For a MoveTrap the object that moves is its MoveObject, which may differ from the trap's
        // owner; a movement component moves its own object.
        var carriers = All<MoveTrap>(game).Select(t => t.MoveObject!)
            .Concat(All<movement>(game).Select(m => m.Owner))
            .ToList();
        Assert.NotEmpty(carriers);
        foreach (var carrier in carriers)
        {
            var hulls = new List<BoxHull>();
            carrier.CollectAttachedBelow(hulls, TreeReach.All);
            // One and the same hull has to be solid, marked moving and tagged as a moving trap.
            // Three hulls with one property each would not do.
            Assert.Contains(hulls, h => h.Mode == HullMode.Solid && h.Moving && h.Owner.Tag == RunPlayerController.MovingTrapTag);
        }
    }
}
