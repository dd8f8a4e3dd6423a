/*
 * Sets moving pieces, traps and a walker in one world, then compares snapshots of world position
 * and rotation taken before a pause, after it and after going on. Placements walks the tree from
 * each root through Add and keys the entries by PathName. Frames ticks at 60 a second rather than
 * one fixed step per tick.
 */
using System.Numerics;
using Tundra.Engine.Objects;
using Tundra.Game.Modes.Parkour;

namespace Tundra.Game.Tests.Modes.Parkour;

public sealed class TrapPauseTests
{
    [Fact]
    public void At_time_scale_0_no_trap_or_moving_piece_moves_and_at_1_they_all_go_on()
    {
        var stage = new TrapStage();
        var platform = stage.Piece("Parkour/MovingPlatform", new Vector3(-10f, 0f, 0f)).Find("Platform")!;
        var belt = stage.Piece("Parkour/Belt", new Vector3(0f, 0f, 0f));
        var rider = stage.Walker("Rider", new Vector3(0f, 0.04f, -3f)).Owner;
        var chevron = belt.Attached<BeltChevrons>()!;
        var arm = stage.Piece("Parkour/SpinnerBar", new Vector3(10f, 0f, 0f)).Find("Rotor/Arm")!;
        var crane = stage.Piece("Parkour/GoodsCarrier", new Vector3(20f, 0f, 0f)).Find("Picker")!;
        var slab = stage.Piece("Parkour/OneShotMover", new Vector3(30f, 0f, 0f)).Find("Slab")!;
        stage.Piece("Parkour/Spikes", new Vector3(40f, 0f, 0f));
        // Spikes on their beat, fully up when the game pauses and sinking soon after it goes on.
        var beat = stage.Piece("Parkour/SpikeTrap", new Vector3(50f, 0f, 0f));
        // The 100 frames before the pause add about 1.67 s: 2.5 + 1.67 wraps round the 3 s beat to
        // 1.17, just before sinking starts at 1.2.
        beat.Attached<SpikeBeat>()!.Offset = 2.5f;
        var spikes = beat.Find("Spikes")!;
        stage.Piece("Parkour/DeadZone", new Vector3(0f, -10f, 0f));
        var badge = stage.Object("Badge", Vector3.Zero);
        badge.Attach<RollingUI>();

        // Past the platform's first stay, so everything is under way.
        Frames(stage, 100);
        var before = Placements(stage);

        stage.World.Time.TimeScale = 0f;
        Frames(stage, 300);
        // The comparison has no tolerance, so the slightest drift in any object over the 300
        // paused frames fails.
        Assert.Equal(before, Placements(stage));

        stage.World.Time.TimeScale = 1f;
        Frames(stage, 30);
        var after = Placements(stage);
        SceneObject[] moving = [platform, rider, chevron.Marks[0], arm, crane, slab, badge, spikes];
        // The snapshot from before the pause still serves, having just been shown equal to the
        // paused state.
        Assert.All(moving, obj => Assert.NotEqual(before[obj.PathName], after[obj.PathName]));
    }

    private static void Frames(TrapStage stage, int count)
    {
        for (int i = 0; i < count; i++)
        {
            stage.World.Tick(1f / 60f);
        }
    }

    private static Dictionary<string, (Vector3, Quaternion)> Placements(TrapStage stage)
    {
        var all = new Dictionary<string, (Vector3, Quaternion)>();
        foreach (var root in stage.World.Roots)
        {
            Add(root, all);
        }

        return all;
    }

    private static void Add(SceneObject obj, Dictionary<string, (Vector3, Quaternion)> all)
    {
        // A repeated path would overwrite the earlier entry, so objects to be compared need
        // distinct paths.
        all[obj.PathName] = (obj.Position, obj.Rotation);
        foreach (var child in obj.Children)
        {
            Add(child, all);
        }
    }
}
