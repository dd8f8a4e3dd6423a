/*
 * Builds two parkour levels side by side and checks that each world keeps its own runner, revival
 * point, frozen flag and level managers. Level fills a stage with a playable level and Checkpoint
 * adds a trigger that can move the revival point; the tests then act on one world and read both
 * through the Of(world) lookups. The static names, such as RunPlayerController.instance, get their
 * own test because they answer for whichever world HostedWorld holds at that moment. Each stage is
 * stepped by its own calls.
 */
using System.Numerics;
using Tundra.Engine;
using Tundra.Engine.Physics;
using Tundra.Game.Core;
using Tundra.Game.Modes.Parkour;
using Tundra.Game.UI;
using Tundra.Game.UI.Flow;

namespace Tundra.Game.Tests.Modes.Parkour;

/// <summary>A level's run state belongs to its world: two levels side by side never see each other's.</summary>
public sealed class RunStateTests
{
    /// <summary>
    /// The starts differ in x and z, so a value read from the wrong world cannot pass for the right
    /// one.
    /// </summary>
    private static readonly Vector3 StartA = new(0f, 0f, 0f);
    private static readonly Vector3 StartB = new(6f, 0f, -4f);

    [Fact]
    public void Two_levels_side_by_side_keep_their_own_runner_revival_point_frozen_flag_and_level_managers()
    {
        using var a = new ParkourStage(content: true);
        using var b = new ParkourStage(content: true);
        var (runnerA, endA, levelsA) = Level(a, StartA, chosen: 2);
        var (runnerB, endB, levelsB) = Level(b, StartB, chosen: 3);

        Assert.Same(runnerA, RunPlayerController.Of(a.World));
        Assert.Same(runnerB, RunPlayerController.Of(b.World));
        Assert.Same(endA, RunLevelManager.Of(a.World));
        Assert.Same(endB, RunLevelManager.Of(b.World));
        Assert.Same(levelsA, LevelManager.Of(a.World));
        Assert.Same(levelsB, LevelManager.Of(b.World));
        // Level takes a level number counted from 1 while LevelIndex counts from 0, so 2 gives 1
        // and 3 gives 2.
        Assert.Equal((1, 2), (levelsA.LevelIndex, levelsB.LevelIndex));
        // No checkpoint has been reached yet, so these points come from placing the runners.
        Assert.Equal((StartA, StartB), (ParkourRun.Of(a.World).SavePoint, ParkourRun.Of(b.World).SavePoint));

        // A checkpoint and a death in the first level change nothing in the second.
        var checkpoint = Checkpoint(a, new Vector3(0f, 0f, 8f));
        checkpoint.Reached();
        endA.Dead();
        Assert.Equal(checkpoint._savePoint!.Position, ParkourRun.Of(a.World).SavePoint);
        Assert.Equal(StartB, ParkourRun.Of(b.World).SavePoint);
        Assert.True(ParkourRun.Of(a.World).DontMove);
        Assert.False(ParkourRun.Of(b.World).DontMove);

        // With the clock at normal speed, a first runner that stays put is held by DontMove and
        // not by stopped time.
        a.World.Time.TimeScale = 1f;
        a.Stick.Set(0f, 1f);
        b.Stick.Set(0f, 1f);
        a.Steps(25);
        b.Steps(25);
        Assert.Equal(StartA.Z, runnerA.Owner.Position.Z, 3);
        // Half a second at the template's 5 to 7 units a second covers at least 2.5 units, so 1
        // leaves room for getting up to speed.
        Assert.True(runnerB.Owner.Position.Z > StartB.Z + 1f, $"the second runner stood still at {runnerB.Owner.Position}");

        // The second level's revival sends its own runner to its own point.
        b.Stick.Set(0f, 0f);
        // The stick is released first; otherwise the revived runner would run off its point again
        // during the half second.
        SaveScript.Load(b.World);
        b.Seconds(0.5f);
        Assert.Equal(StartB.Z, runnerB.Owner.Position.Z, 2);
        Assert.Equal(StartA.Z, runnerA.Owner.Position.Z, 3);
    }

    [Fact]
    public void The_old_names_reach_the_hosted_worlds_run_and_nothing_outside_a_host_run()
    {
        using var a = new ParkourStage(content: true);
        using var b = new ParkourStage(content: true);
        Level(a, StartA, chosen: 2);
        var (runnerB, endB, _) = Level(b, StartB, chosen: 3);
        // With no hosted world the static names must give null or false instead of picking one of
        // the two live worlds.
        Assert.Null(HostedWorld.Current);
        Assert.Null(RunPlayerController.instance);
        Assert.False(RunPlayerController.DontMove);

        HostedWorld.Begin(b.World);
        try
        {
            Assert.Same(runnerB, RunPlayerController.instance);
            Assert.Same(endB, RunLevelManager.instance);
            Assert.Same(LevelManager.Of(b.World), LevelManager.instance);
            Assert.Equal(2, LevelManager.LevelNum);
            Assert.Equal(StartB, SaveScript.SavePoint);
            Assert.Same(UIManager.Of(b.World), UIManager.instance);
            Assert.Same(b.Music, BKMusic.instance);

            // Writes through the static names must land in the hosted world too, and leave the
            // first one as it was.
            RunPlayerController.DontMove = true;
            SaveScript.SavePoint = new Vector3(1f, 2f, 3f);
            Assert.True(ParkourRun.Of(b.World).DontMove);
            Assert.Equal(new Vector3(1f, 2f, 3f), ParkourRun.Of(b.World).SavePoint);
            Assert.False(ParkourRun.Of(a.World).DontMove);
            Assert.Equal(StartA, ParkourRun.Of(a.World).SavePoint);
        }
        finally
        {
            // The hosted world is static state, so it is released even when an assertion throws;
            // otherwise it would leak into later tests.
            HostedWorld.End(b.World);
        }

        Assert.Null(RunPlayerController.instance);
    }

    [Fact]
    public void A_runner_leaving_its_world_never_takes_a_newer_one_away()
    {
        using var stage = new ParkourStage();
        stage.Ground();
        var old = stage.PlaceRunner(StartA);
        var newer = stage.PlaceRunner(StartB);
        Assert.Same(newer, RunPlayerController.Of(stage.World));

        // The older runner leaves after the newer one has taken its place, so its leaving may
        // clear the world's entry only if that entry is still itself.
        old.Owner.Destroy();
        stage.Steps(1);
        Assert.Same(newer, RunPlayerController.Of(stage.World));

        newer.Owner.Destroy();
        stage.Steps(1);
        Assert.Null(RunPlayerController.Of(stage.World));
    }

    // A level: ground, the runner template at its start, the parkour level manager and a three-level root list.
    private static (RunPlayerController Runner, RunLevelManager End, LevelManager Levels) Level(ParkourStage stage, Vector3 start, int chosen)
    {
        stage.Ground();
        // The chosen number is stored before the managers and the runner come to life, so it is
        // there for them to read.
        BrawnManager.Of(stage.World).tempLevelId = chosen;
        var end = stage.Place<RunLevelManager>("LevelManager");
        // The holder stays inactive until the list has its three levels, so LevelManager does not
        // wake to an empty list.
        var holder = stage.World.CreateObject("Levels", null, active: false);
        var levels = holder.Attach<LevelManager>();
        for (int i = 0; i < 3; i++)
        {
            levels.LevelList.Add(stage.World.CreateObject("Level" + (i + 1), holder));
        }

        holder.Active = true;
        var runner = stage.PlaceTemplateRunner(start);
        return (runner, end, levels);
    }

    private static SaveScript Checkpoint(ParkourStage stage, Vector3 at)
    {
        var obj = stage.World.CreateObject("Checkpoint", null, active: false);
        obj.Position = at;
        obj.Attach<BoxHull>().Mode = HullMode.Trigger;
        var spawn = stage.World.CreateObject("Spawn", obj);
        // Position is in world space, so the parent's place is added by hand: a checkpoint at z =
        // 8 has its spawn at z = 9.5.
        spawn.Position = at + new Vector3(0f, 0f, 1.5f);
        var checkpoint = obj.Attach<SaveScript>();
        obj.Active = true;
        return checkpoint;
    }
}
