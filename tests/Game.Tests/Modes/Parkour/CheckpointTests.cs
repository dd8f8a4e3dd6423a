/*
 * Checks what happens when a body enters a checkpoint's trigger: the save point moves, a sound and
 * a message follow, and SaveScript.Load later brings the runner back there. Most tests place a
 * runner with Runner, build a trigger with Checkpoint and pass through it with Visit; the last one
 * uses the real template and lets the runner run in by itself. The save point lives in the world's
 * ParkourRun and starts as the runner's own starting place, so each test reads it from there.
 */
using System.Numerics;
using Tundra.Engine.Audio;
using Tundra.Engine.Objects;
using Tundra.Engine.Physics;
using Tundra.Engine.Rendering;
using Tundra.Game.Modes.Parkour;
using Tundra.Game.UI;

namespace Tundra.Game.Tests.Modes.Parkour;

/// <summary>Checkpoints: the revival point, their order, what the player sees and hears, and who sets them off.</summary>
public sealed class CheckpointTests : IDisposable
{
    /// <summary>
    /// Not readonly, because the language test swaps in a stage of its own.
    /// </summary>
    private ParkourStage _stage = new(content: true);

    public void Dispose() => _stage.Dispose();

    private SaveScript Checkpoint(string name, float z)
    {
        // Built inactive so that the trigger and the Spawn child are in place before SaveScript
        // starts. Spawn lies 1.5 past the checkpoint's centre, beyond its thin trigger.
        var obj = _stage.World.CreateObject(name, null, active: false);
        obj.Position = new Vector3(0f, 1.5f, z);
        obj.LocalScale = new Vector3(3f, 3f, 1f);
        obj.Attach<BoxHull>().Mode = HullMode.Trigger;
        obj.Attach<ShapeRenderer>();
        var spawn = _stage.World.CreateObject("Spawn", obj);
        spawn.Position = new Vector3(0f, 0.15f, z + 1.5f);
        var checkpoint = obj.Attach<SaveScript>();
        obj.Active = true;
        return checkpoint;
    }

    private RunPlayerController Runner()
    {
        // The ground comes first so the runner has something to stand on; z = -5 keeps it clear of
        // the checkpoints at 5 and 15.
        _stage.Ground();
        return _stage.PlaceRunner(new Vector3(0f, 0.15f, -5f));
    }

    private void Visit(RunPlayerController runner, SaveScript checkpoint)
    {
        // Moves the runner straight into the trigger at its standing height, without running
        // there.
        runner.Owner.Position = checkpoint.Owner.Position with { Y = 0.15f };
        _stage.Steps(2);
        // Time must run again before the runner is moved out, so that the next steps register it
        // leaving; otherwise a second visit would not count as a new entry.
        _stage.World.Time.TimeScale = 1f;
        runner.Owner.Position = new Vector3(0f, 0.15f, -5f);
        _stage.Steps(2);
    }

    /// <summary>
    /// Null until the manager holds a message panel.
    /// </summary>
    private MsgPanel? Message() =>
        UIManager.Of(_stage.World).panelDic.TryGetValue(nameof(MsgPanel), out var panel) ? panel as MsgPanel : null;

    [Fact]
    public void Going_back_through_an_earlier_checkpoint_makes_it_the_revival_point_again()
    {
        var runner = Runner();
        var a = Checkpoint("A", 5f);
        var b = Checkpoint("B", 15f);

        Visit(runner, a);
        Assert.Equal(a._savePoint!.Position, ParkourRun.Of(_stage.World).SavePoint);
        Visit(runner, b);
        Assert.Equal(b._savePoint!.Position, ParkourRun.Of(_stage.World).SavePoint);
        // The latest checkpoint reached wins, whatever its place along the course.
        Visit(runner, a);
        Assert.Equal(a._savePoint!.Position, ParkourRun.Of(_stage.World).SavePoint);
    }

    [Fact]
    public void Each_time_a_checkpoint_is_reached_the_coin_sound_plays_and_the_message_shows()
    {
        var runner = Runner();
        var a = Checkpoint("A", 5f);

        Visit(runner, a);
        Assert.Equal("Location record saved!", Message()!.message!.Text);
        // Cleared so that the second check proves the message was written again, not left over.
        Message()!.message!.Text = "";
        Visit(runner, a);

        Assert.Equal(2, a.TimesReached);
        Assert.Equal(2, _stage.Game.Sound.Count(AudioCallKind.Play, SaveScript.ReachedSound));
        Assert.Equal("Location record saved!", Message()!.message!.Text);
        Assert.False(a.Attached<ShapeRenderer>()!.Enabled);
    }

    [Fact]
    public void The_message_is_in_the_players_language()
    {
        // The stage made by the field initialiser is released here, as Dispose will only see its
        // replacement.
        _stage.Dispose();
        _stage = new ParkourStage(content: true, language: "zh");
        var runner = Runner();
        Visit(runner, Checkpoint("A", 5f));
        Assert.Equal("已更新位置记录!", Message()!.message!.Text);
    }

    [Fact]
    public void The_save_event_runs_first_and_the_point_is_recorded_after_it()
    {
        var runner = Runner();
        var a = Checkpoint("A", 5f);
        var before = ParkourRun.Of(_stage.World).SavePoint;
        Vector3? seen = null;
        // The handler notes the save point at the moment of the event; finding the old value there
        // proves the order.
        a.SaveEvent.Add(() => seen = ParkourRun.Of(_stage.World).SavePoint);

        Visit(runner, a);

        Assert.Equal(before, seen);
        Assert.Equal(a._savePoint!.Position, ParkourRun.Of(_stage.World).SavePoint);
    }

    [Fact]
    public void Only_the_runner_sets_a_checkpoint_off()
    {
        var runner = Runner();
        var a = Checkpoint("A", 5f);
        // Two other kinds of body, a moving box and a capsule mover, start well away at z = -8 so
        // that they truly enter the trigger.
        var crate = _stage.Box("Crate", new Vector3(0f, 0.5f, -8f), Vector3.One, moving: true);
        var walker = _stage.World.CreateObject("Walker", null, active: false);
        walker.Position = new Vector3(4f, 0.15f, -8f);
        walker.Attach<CapsuleMover>();
        walker.Active = true;

        crate.Position = new Vector3(0f, 1f, 5f);
        walker.Position = new Vector3(0f, 0.15f, 5f);
        _stage.Steps(3);

        Assert.Equal(0, a.TimesReached);
        // Still the runner's start, so no other body has moved the save point.
        Assert.Equal(new Vector3(0f, 0.15f, -5f), ParkourRun.Of(_stage.World).SavePoint);
        Assert.NotNull(runner);
    }

    [Fact]
    public void A_revival_before_any_checkpoint_brings_the_runner_back_to_its_start()
    {
        var runner = Runner();
        Checkpoint("A", 5f);
        // Running sideways for 30 steps takes the runner off its start, which makes the return
        // visible in X.
        _stage.Stick.Set(1f, 0f);
        _stage.Steps(30);
        _stage.Stick.Set(0f, 0f);
        using var log = new LogCapture();

        SaveScript.Load(_stage.World);
        _stage.Steps(12);

        Assert.Contains("加载复活点(0.00, 0.15, -5.00)", log.Texts);
        Assert.Equal(new Vector3(0f, 0.15f, -5f).Z, runner.Owner.Position.Z, 0.01f);
        Assert.True(MathF.Abs(runner.Owner.Position.X) < 0.2f);
    }

    [Fact]
    public void The_checkpoint_template_raises_its_flag_puts_its_light_out_and_sends_the_runner_back_past_it()
    {
        _stage.Ground();
        var checkpoint = _stage.Library!.Instantiate("Parkour/Checkpoint", _stage.World);
        checkpoint.Position = new Vector3(0f, 0f, 4f);
        var flag = checkpoint.Attached<CheckpointFlag>()!;
        var cloth = checkpoint.Find("Pole/Flag/Cloth")!.Attached<ShapeRenderer>()!;
        // Read before the run, as the flag's rise is measured from here.
        var low = checkpoint.Find("Pole/Flag")!.Position.Y;
        var runner = _stage.PlaceRunner(new Vector3(0f, 0.15f, 0f));
        Assert.False(flag.IsRaised);
        Assert.Equal(flag.waitingColor, cloth.Color);

        _stage.Stick.Set(0f, 1f);
        _stage.Seconds(1.2f);
        // Time is set running again after the checkpoint is reached, so the flag can finish
        // rising.
        _stage.World.Time.TimeScale = 1f;
        _stage.Seconds(1f);

        Assert.True(flag.IsRaised);
        Assert.Equal(flag.reachedColor, cloth.Color);
        Assert.True(checkpoint.Find("Pole/Flag")!.Position.Y > low + 1f);
        Assert.False(checkpoint.Find("Beam")!.Attached<ShapeRenderer>()!.Enabled);
        var spawn = checkpoint.Find("Spawn")!.Position;
        Assert.Equal(spawn, ParkourRun.Of(_stage.World).SavePoint);

        // The revival point lies outside the trigger: coming back there does not count as reaching it again.
        var save = checkpoint.Attached<SaveScript>()!;
        int reached = save.TimesReached;
        // With the stick released, the revived runner stays on the spawn point instead of running
        // off it.
        _stage.Stick.Set(0f, 0f);
        SaveScript.Load(_stage.World);
        _stage.Seconds(0.5f);
        Assert.Equal(spawn.Z, runner.Owner.Position.Z, 0.01f);
        Assert.Equal(reached, save.TimesReached);
    }
}
