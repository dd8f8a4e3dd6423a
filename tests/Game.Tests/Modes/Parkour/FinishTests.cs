/*
 * Drives a finish trigger, the level manager and the UI panels through stepped game time on a
 * ParkourStage, and checks when a level counts as won or lost. xUnit builds a new instance per
 * test, so the stage, the manager and the list of entry times start fresh. The usual path is
 * Runner, then Finish, then Cross, which moves the runner into the trigger and returns the game
 * time that later waits are measured from. The entries Finish builds write their firing times into
 * _entryTimes, and Shown tells which panel the player would see.
 */
using System.Numerics;
using Tundra.Engine.Audio;
using Tundra.Engine.Objects;
using Tundra.Engine.Physics;
using Tundra.Engine.Rendering;
using Tundra.Game.Modes.Parkour;
using Tundra.Game.UI;

namespace Tundra.Game.Tests.Modes.Parkour;

/// <summary>The finish sequence, the win and the loss, and a death once the finish is crossed.</summary>
public sealed class FinishTests : IDisposable
{
    private readonly ParkourStage _stage = new(content: true);
    private readonly RunLevelManager _manager;
    /// <summary>
    /// Game times at which sequence entries fired, in firing order: the count tells how many ran,
    /// the differences tell how long each waited.
    /// </summary>
    private readonly List<float> _entryTimes = [];

    public FinishTests() => _manager = _stage.Place<RunLevelManager>("LevelManager");

    public void Dispose() => _stage.Dispose();

    /// <summary>
    /// Builds a finish whose sequence has one entry per delay, in the order given; with no delays
    /// the sequence is empty, which some tests rely on.
    /// </summary>
    private TerminalScript Finish(params float[] delays)
    {
        // Created inactive so that the trigger mode and the entries are in place before the finish
        // goes live; it is switched on only at the end.
        var obj = _stage.World.CreateObject("Finish", null, active: false);
        obj.Position = new Vector3(0f, 1.5f, 5f);
        obj.LocalScale = new Vector3(4f, 3f, 1f);
        obj.Attach<BoxHull>().Mode = HullMode.Trigger;
        var finish = obj.Attach<TerminalScript>();
        foreach (float delay in delays)
        {
            var entry = new DelayEvent { DelayTime = delay };
            // The clock is read inside the lambda, so the list gets the time the entry fires, not
            // the time it was built.
            entry._eventList.Add(() => _entryTimes.Add((float)_stage.World.Time.Elapsed));
            finish._levelComplate.Add(entry);
        }

        obj.Active = true;
        return finish;
    }

    /// <summary>
    /// The runner starts five units short of the finish on Z, so nothing is crossed until a test
    /// moves it.
    /// </summary>
    private RunPlayerController Runner()
    {
        _stage.Ground();
        return _stage.PlaceRunner(new Vector3(0f, 0.15f, 0f));
    }

    /// <summary>Runs the runner into the finish and gives the game time it was reached.</summary>
    private float Cross(RunPlayerController runner, TerminalScript finish)
    {
        // Placed straight into the trigger instead of walked there, so the crossing does not
        // depend on run speed; the hit must register within five steps.
        runner.Owner.Position = new Vector3(0f, 0.15f, 5f);
        Assert.True(_stage.StepUntil(() => finish.IsReached, 5));
        return (float)_stage.World.Time.Elapsed;
    }

    /// <summary>
    /// A panel missing from the dictionary counts as not shown, and so does one still active but on
    /// its way out, hence the IsHiding check.
    /// </summary>
    private bool Shown<T>() where T : BasePanel =>
        UIManager.Of(_stage.World).panelDic.TryGetValue(typeof(T).Name, out var panel) && panel.Owner.Active && !panel.IsHiding;

    [Fact]
    public void Entries_of_a_tenth_one_and_two_seconds_declare_the_win_three_point_one_seconds_after_the_finish()
    {
        var runner = Runner();
        var finish = Finish(0.1f, 1f, 2f);
        using var log = new LogCapture();

        float reached = Cross(runner, finish);

        Assert.Contains(TerminalScript.ReachedLine, log.Texts);
        Assert.True(_stage.StepUntil(() => _manager.IsWon, 200));
        float won = (float)_stage.World.Time.Elapsed - reached;

        // Game time is counted in frames of one step here, so each wait ends on the first frame at or past its time.
        Assert.InRange(won, 3.1f - 1e-4f, 3.1f + ParkourStage.Step);
        // The waits run one after another, not side by side: the entries fire about 0.1, 1.1 and
        // 3.1 seconds after the crossing.
        Assert.Equal(3, _entryTimes.Count);
        Assert.InRange(_entryTimes[0] - reached, 0.1f - 1e-4f, 0.1f + 1e-4f);
        Assert.InRange(_entryTimes[1] - _entryTimes[0], 1f - 1e-4f, 1f + ParkourStage.Step);
        // Exact equality holds because both sides subtract the same start from the same clock: the
        // win must come on the very frame the last entry fires.
        Assert.Equal(won, _entryTimes[2] - reached);
        Assert.Contains(RunLevelManager.WonLine, log.Texts);
        Assert.True(Shown<WinPanel>());
        Assert.True(ParkourRun.Of(_stage.World).DontMove);
    }

    [Fact]
    public void The_runner_stays_free_while_the_sequence_runs_and_the_finish_fires_once()
    {
        var runner = Runner();
        var finish = Finish(0.5f, 0.5f);
        Cross(runner, finish);
        // The trigger goes off at the crossing itself, while the entries are still waiting.
        Assert.False(finish.Attached<BoxHull>()!.Enabled);

        _stage.Stick.Set(1f, 0f);
        var at = runner.Owner.Position;
        _stage.Steps(10);
        Assert.False(ParkourRun.Of(_stage.World).DontMove);
        Assert.True(runner.Owner.Position.X > at.X + 1f);

        // Back through it and again: nothing starts anew.
        runner.Owner.Position = new Vector3(0f, 0.15f, 5f);
        // Called directly as well, since with the hull off the move alone would not show that a
        // second call is ignored. The 1.1 seconds that follow outlast both half-second waits, so a
        // restarted sequence would push the count past two.
        finish.Reached();
        _stage.Seconds(1.1f);
        Assert.Equal(2, _entryTimes.Count);
        Assert.True(_manager.IsWon);
    }

    /// <summary>
    /// The cases are an empty list, a start index just past the last entry (2 of 2), one further
    /// beyond (5) and a negative one.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 2)]
    [InlineData(2, 5)]
    [InlineData(2, -1)]
    public void A_sequence_with_nothing_left_to_run_only_switches_the_finish_off(int entries, int start)
    {
        var runner = Runner();
        var finish = Finish([.. Enumerable.Repeat(0.1f, entries)]);
        finish.eventType = start;

        Cross(runner, finish);
        // Far longer than the two 0.1 second waits together, so an empty list means the entries
        // were skipped, not late.
        _stage.Seconds(5f);

        Assert.False(finish.Attached<BoxHull>()!.Enabled);
        Assert.Empty(_entryTimes);
        Assert.False(_manager.IsWon);
        Assert.False(Shown<WinPanel>());
    }

    [Fact]
    public void The_sequence_waits_while_the_game_is_paused()
    {
        var runner = Runner();
        var finish = Finish(1f);
        Cross(runner, finish);
        _stage.World.Time.TimeScale = 0f;
        // Three times the entry's delay is stepped at time scale zero; a wait counted in steps or
        // real time would have fired.
        _stage.Seconds(3f);
        Assert.Empty(_entryTimes);
        _stage.World.Time.TimeScale = 1f;
        _stage.Seconds(1.02f);
        Assert.Single(_entryTimes);
    }

    [Fact]
    public void Only_the_runner_crosses_the_finish()
    {
        Runner();
        var finish = Finish(0.1f);
        var crate = _stage.Box("Crate", new Vector3(0f, 0.5f, 5f), Vector3.One, moving: true);
        // The crate starts at the finish's own X and Z and drifts on while the runner stays at the
        // origin, so only the crate could set the finish off.
        crate.Attach<Slide>().Velocity = new Vector3(0f, 0f, 0.5f);
        _stage.Seconds(2f);
        Assert.False(finish.IsReached);
        Assert.True(finish.Attached<BoxHull>()!.Enabled);
    }

    [Fact]
    public void A_death_freezes_the_runner_at_once_then_closes_the_settings_and_pause_panels_and_shows_the_lose_panel()
    {
        Runner();
        var panels = UIManager.Of(_stage.World);
        // Opened before the death so that there is a settings panel for the lose to close.
        panels.ShowPanel<SettingPanel>();
        _stage.Steps(2);

        _manager.Dead();
        Assert.True(ParkourRun.Of(_stage.World).DontMove);
        Assert.False(Shown<LostPanel>());

        // Paused in the moment before the lose: the lose waits for play to go on, and the pause goes with it.
        panels.ShowPanel<PausePanel>();
        _stage.Seconds(2f);
        Assert.False(Shown<LostPanel>());
        // Play resumes through the time scale alone and the pause panel is not closed here, so its
        // absence below is the work of the lose.
        _stage.World.Time.TimeScale = 1f;
        _stage.Seconds(_manager.loseDelay + 0.05f);

        Assert.True(Shown<LostPanel>());
        Assert.False(Shown<SettingPanel>());
        Assert.False(Shown<PausePanel>());
    }

    [Fact]
    public void A_death_after_the_finish_freezes_the_runner_but_the_level_is_won_all_the_same()
    {
        var runner = Runner();
        var finish = Finish(0.1f, 1f);
        Cross(runner, finish);
        // The waits add up to 1.1 seconds, so the death lands between the crossing and the win;
        // the 1.2 seconds stepped afterwards carry the sequence to its end.
        _stage.Steps(10);
        using var log = new LogCapture();

        _manager.Dead();
        var at = runner.Owner.Position;
        _stage.Seconds(1.2f);

        Assert.Contains(RunLevelManager.DeathAfterFinishLine, log.Texts);
        Assert.False(Shown<LostPanel>());
        Assert.Equal(at, runner.Owner.Position);
        Assert.True(_manager.IsWon);
        Assert.True(Shown<WinPanel>());
    }

    [Fact]
    public void A_death_before_a_finish_that_cannot_be_won_is_a_loss()
    {
        var runner = Runner();
        // The finish is crossed, but its empty sequence can never declare a win, so the death must
        // still lead to the lose panel or the level would have no end.
        Cross(runner, Finish());
        _manager.Dead();
        _stage.Seconds(_manager.loseDelay + 0.05f);
        Assert.True(Shown<LostPanel>());
    }

    [Fact]
    public void The_win_stands_the_runner_still_in_its_idle_pose()
    {
        _stage.Ground();
        var runner = _stage.PlaceTemplateRunner(new Vector3(0f, 0.15f, 0f));
        // The stick is held forward to the end of the test, so the idle pose must come from the
        // win and not from missing input.
        _stage.Stick.Set(0f, 1f);
        _stage.Steps(5);
        Assert.Equal(RunPlayerController.RunState, runner._ani!.CurrentState(0));

        _manager.LevelComplate();
        _stage.Steps(5);

        Assert.Equal(RunPlayerController.IdleState, runner._ani.CurrentState(0));
        Assert.True(ParkourRun.Of(_stage.World).DontMove);
    }

    [Fact]
    public void The_finish_template_plays_its_sound_throws_confetti_and_fireworks_swings_the_camera_and_wins()
    {
        _stage.Ground();
        var rig = _stage.World.CreateObject("Rig");
        var pivot = _stage.World.CreateObject("Pivot", rig);
        pivot.LocalAngles = new Vector3(20f, 0f, 0f);
        var camera = _stage.World.CreateObject("Main Camera", pivot).Attach<ViewCamera>();
        camera.Primary = true;
        // Set away from the 42 checked at the end, so that value shows the swing has moved the
        // camera.
        camera.FieldOfView = 55f;
        var finish = _stage.Library!.Instantiate("Parkour/Finish", _stage.World);
        finish.Position = new Vector3(0f, 0f, 6f);
        var runner = _stage.PlaceRunner(new Vector3(0f, 0.15f, 0f));
        _stage.Stick.Set(0f, 1f);

        // Here the runner reaches the finish on its own legs, with the stick forward, rather than
        // through Cross.
        Assert.True(_stage.StepUntil(() => finish.Attached<TerminalScript>()!.IsReached, 100));
        _stage.Stick.Set(0f, 0f);
        _stage.Seconds(0.5f);
        Assert.Equal(1, _stage.Game.Sound.Count(AudioCallKind.Play, "Sounds/Finish"));
        Assert.True(finish.Find("ConfettiLeft")!.Attached<ConfettiBurst>()!.Flying > 0);
        Assert.True(finish.Find("ConfettiRight")!.Attached<ConfettiBurst>()!.Flying > 0);
        Assert.True(finish.Attached<CameraSwing>()!.IsMoving);
        Assert.False(_manager.IsWon);

        // This brings the time since the crossing to about 1.7 seconds for the fireworks; one
        // second more, at about 2.7, the win must have come.
        _stage.Seconds(1.2f);
        Assert.True(finish.Find("Fireworks")!.Attached<ConfettiBurst>()!.Flying > 0);
        _stage.Seconds(1f);
        Assert.True(_manager.IsWon);
        Assert.Equal(42f, camera.FieldOfView, 0.01f);
        Assert.Equal(160f, rig.LocalAngles.Y, 0.5f);
        Assert.NotNull(runner);
    }
}
