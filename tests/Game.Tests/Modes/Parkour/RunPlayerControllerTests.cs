/*
 * Checks the runner's movement step by step: steering, when a jump is allowed, the speed in a jump
 * and a fall, freezing, relocation, ramps and animation states. The tests set the stage's stick or
 * call the runner directly, step the world by 0.02 s at a time and read position, FullSpeed, Timer
 * and CharInJump. Freezing goes through DontMove on the world's ParkourRun, a flag that MoveTo
 * also sets and later clears. A jump is judged on the ground probe of the last step, which is why
 * a runner just placed gets a step or two before it is asked to jump.
 */
using System.Numerics;
using Tundra.Engine.Audio;
using Tundra.Engine.Data;
using Tundra.Engine.Input;
using Tundra.Engine.Objects;
using Tundra.Engine.Rendering;
using Tundra.Game.Modes.Parkour;

namespace Tundra.Game.Tests.Modes.Parkour;

/// <summary>The runner's steering, jump, fall, freeze and relocation.</summary>
public sealed class RunPlayerControllerTests : IDisposable
{
    /// <summary>
    /// Has to equal the gravity that PlaceRunner gives the runner, because the expected fall speeds
    /// are worked out from it.
    /// </summary>
    private const float Gravity = 28f;
    private readonly ParkourStage _stage = new();

    public void Dispose() => _stage.Dispose();

    /// <summary>
    /// Length over the ground only; height is left out, so settling or falling does not count as
    /// running speed.
    /// </summary>
    private static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(-1f, -1f)]
    [InlineData(0.6f, 0.8f)]
    [InlineData(0.3f, -0.2f)]
    public void The_runner_never_runs_faster_than_its_speed_and_a_full_deflection_any_way_runs_at_it(float x, float y)
    {
        _stage.Ground();
        var runner = _stage.PlaceRunner(new Vector3(0f, 0.15f, 0f));
        _stage.Stick.Set(x, y);
        // Lets the runner get going before anything is measured.
        _stage.Steps(5);

        float fastest = 0f;
        var before = runner.Owner.Position;
        for (int i = 0; i < 50; i++)
        {
            var at = runner.Owner.Position;
            _stage.Steps(1);
            // The fastest single step catches a short burst that the average over the whole second
            // would hide.
            fastest = MathF.Max(fastest, Flat(runner.Owner.Position - at) / ParkourStage.Step);
        }

        float average = Flat(runner.Owner.Position - before) / (50 * ParkourStage.Step);
        // A diagonal of (1, 1) has length 1.41 and is cut to 1, so it runs at 6 and not 8.5. (0.3,
        // -0.2) has length 0.36 and runs at about 2.2.
        float deflection = MathF.Min(1f, new Vector2(x, y).Length());
        Assert.True(fastest <= runner.MoveSpeed * 1.0001f, $"{fastest} units a second");
        Assert.Equal(runner.MoveSpeed * deflection, average, 0.02f);
    }

    [Fact]
    public void Forward_is_where_the_camera_rig_looks()
    {
        _stage.Ground();
        var rig = _stage.World.CreateObject("Rig");
        // Turned by 90 degrees so that forward of the rig differs from forward of the world;
        // unturned, a runner that ignored the camera would pass too.
        rig.LocalAngles = new Vector3(0f, 90f, 0f);
        var pivot = _stage.World.CreateObject("Pivot", rig);
        _stage.World.CreateObject("Main Camera", pivot).Attach<ViewCamera>().Primary = true;
        var runner = _stage.PlaceRunner(new Vector3(0f, 0.15f, 0f));

        _stage.Stick.Set(0f, 1f);
        _stage.Steps(50);

        // The camera sits two levels below the rig, and the runner steers by the rig, not by the
        // camera or its pivot.
        Assert.Same(rig, runner._cam);
        var moved = runner.Owner.Position - new Vector3(0f, 0.15f, 0f);
        Assert.Equal(rig.Forward.X * 6f, moved.X, 0.05f);
        Assert.Equal(rig.Forward.Z * 6f, moved.Z, 0.05f);

        // It turns to face where it runs.
        Assert.True(Vector3.Dot(runner.Owner.Forward, rig.Forward) > 0.99f);
    }

    /// <summary>
    /// Each row holds a situation, the lines a request writes there and whether a jump starts.
    /// Every request first writes "jump"; a refusal adds either "in the air, cannot jump" or
    /// "already jumping, no multiple jumps".
    /// </summary>
    public static TheoryData<string, string[], bool> JumpRequests() => new()
    {
        { "standing", ["跳跃"], true },
        { "falling", ["跳跃", "在空中，不能跳跃"], false },
        { "landed this step", ["跳跃", "在空中，不能跳跃"], false },
        { "on the ground with the curve still running", ["跳跃", "在跳跃中，不能多段跳"], false },
    };

    [Theory]
    [MemberData(nameof(JumpRequests))]
    public void A_jump_request_is_judged_on_the_last_probe_and_refusals_only_write_their_line(string situation, string[] lines, bool starts)
    {
        _stage.Ground();
        RunPlayerController runner;
        switch (situation)
        {
            case "standing":
                runner = _stage.PlaceRunner(new Vector3(0f, 0.15f, 0f));
                _stage.Steps(2);
                break;
            case "falling":
                runner = _stage.PlaceRunner(new Vector3(0f, 3f, 0f));
                _stage.Steps(2);
                break;
            case "landed this step":
                runner = _stage.PlaceRunner(new Vector3(0f, 1.5f, 0f));
                // Stops right after the step in which the mover touched down. The runner probed
                // the ground before that move, so for a jump request it still counts as being in
                // the air.
                Assert.True(_stage.StepUntil(() => runner._cha!.OnGround));
                break;
            default:
                // A deck a little higher than the runner's jump is long: it lands on it while the curve runs on.
                _stage.Floor("Deck", new Vector3(0f, 1.2f, 2.6f), new Vector3(4f, 1.2f, 4f));
                runner = _stage.PlaceRunner(new Vector3(0f, 0.15f, 0f));
                _stage.Steps(2);
                runner.ButtonJump();
                _stage.Stick.Set(0f, 1f);
                // The height check rules out the first steps, when the runner may still count as
                // grounded from its start. It touches the deck after about 0.55 s of a curve that
                // runs for 0.7 s.
                Assert.True(_stage.StepUntil(() => runner.Owner.Position.Y > 1.2f && runner.PlayerOnTheGrounded));
                _stage.Stick.Set(0f, 0f);
                Assert.True(runner.CharInJump);
                break;
        }

        // State from before the request, since a refusal has to leave both the running jump and
        // its timer as they were.
        bool wasInJump = runner.CharInJump;
        float timer = runner.Timer;
        // Drops the calls made while setting up, such as the sound of the first jump in the deck
        // case, so only this request is counted.
        _stage.Game.Sound.ClearCalls();
        using var log = new LogCapture();

        runner.ButtonJump();

        Assert.Equal(lines, log.Texts.ToArray());
        Assert.Equal(starts ? 1 : 0, _stage.Game.Sound.Count(AudioCallKind.Play, RunPlayerController.JumpSound));
        // On the deck the request is refused but the earlier jump is still running, so CharInJump
        // stays true there.
        Assert.Equal(starts || wasInJump, runner.CharInJump);
        Assert.Equal(starts ? 0f : timer, runner.Timer);
    }

    [Fact]
    public void The_landing_step_refuses_and_the_next_one_accepts()
    {
        _stage.Ground();
        var runner = _stage.PlaceRunner(new Vector3(0f, 1.5f, 0f));
        Assert.True(_stage.StepUntil(() => runner._cha!.OnGround));
        runner.ButtonJump();
        Assert.False(runner.CharInJump);

        // One more step repeats the probe with the runner now standing on the ground, which is all
        // that the refused request lacked.
        _stage.Steps(1);
        runner.ButtonJump();
        Assert.True(runner.CharInJump);
    }

    [Fact]
    public void A_jump_follows_its_curve_as_vertical_speed_and_lasts_its_time()
    {
        _stage.Ground();
        var runner = _stage.PlaceRunner(new Vector3(0f, 0.15f, 0f));
        _stage.Steps(2);
        runner.ButtonJump();

        float top = 0f;
        int steps = 0;
        float timer = 0f;
        // The limit of 100 steps ends the loop if the jump never does; the step count is checked
        // afterwards.
        while (runner.CharInJump && steps < 100)
        {
            _stage.Steps(1);
            steps++;
            // The step that ends the jump no longer advances the curve, so it is not compared with
            // it.
            if (!runner.CharInJump)
            {
                break;
            }

            // Each step's speed is the curve at the new time (1 - 2t, held at -1 past the end) times the height factor 10.
            timer += ParkourStage.Step / 0.7f;
            Assert.Equal(timer, runner.Timer, 1e-4f);
            Assert.Equal(MathF.Max(-1f, 1f - (2f * timer)) * 10f, runner.FullSpeed, 1e-3f);
            top = MathF.Max(top, runner.Owner.Position.Y - 0.15f);
        }

        // The curve runs to just past time 1 (0.7 s); the step that sees it past 1 ends the jump.
        Assert.InRange(steps, 36, 37);
        // The curve rises until half time, which gives 10 * 0.25 * 0.7 = 1.75 units. Added up in
        // steps of 0.02 s it comes to about 1.65, which the tolerance of 0.1 just covers.
        Assert.Equal(1.75f, top, 0.1f);
        _stage.Steps(5);
        Assert.Equal(0.15f, runner.Owner.Position.Y, 0.01f);
        // Once the runner stands, no fall speed is left over to be carried into the next fall.
        Assert.Equal(0f, runner.FullSpeed);
    }

    [Fact]
    public void A_jump_whose_curve_ends_in_the_air_falls_on_from_the_last_curve_speed()
    {
        _stage.Ground();
        var runner = _stage.PlaceRunner(new Vector3(0f, 0.15f, 0f), r =>
        {
            // Up at a steady 4 units a second for 0.2 s.
            r.JumpCurve = new Curve((0f, 1f), (1f, 1f));
            r.JumpHeigh = 4f;
            r.JumpTime = 0.2f;
        });
        _stage.Steps(2);
        runner.ButtonJump();
        Assert.True(_stage.StepUntil(() => !runner.CharInJump, 30));
        Assert.Equal(4f, runner.FullSpeed, 1e-4f);

        var speeds = new List<float>();
        for (int i = 0; i < 5; i++)
        {
            _stage.Steps(1);
            speeds.Add(runner.FullSpeed);
        }

        for (int i = 0; i < 5; i++)
        {
            // Gravity takes 28 * 0.02 = 0.56 a step, so the speeds run 3.44, 2.88 and so on down
            // to 1.2. The runner is still rising after five steps, so no landing disturbs the
            // series.
            Assert.Equal(4f - (Gravity * ParkourStage.Step * (i + 1)), speeds[i], 1e-3f);
        }
    }

    [Fact]
    public void A_runner_frozen_in_mid_air_stays_there_and_falls_on_as_it_was_when_released()
    {
        _stage.Ground();
        var runner = _stage.PlaceRunner(new Vector3(0f, 6f, 0f));
        _stage.Stick.Set(0f, 1f);
        _stage.Steps(10);
        var at = runner.Owner.Position;
        float speed = runner.FullSpeed;
        // Makes sure there is a real fall to keep: ten steps of 0.56 come to about 5.6 units a
        // second.
        Assert.True(speed < -4f);

        ParkourRun.Of(_stage.World).DontMove = true;
        _stage.Steps(40);
        // The stick is still held forward, so an exactly equal position shows that the freeze
        // stops running as well as falling.
        Assert.Equal(at, runner.Owner.Position);
        Assert.Equal(speed, runner.FullSpeed);

        ParkourRun.Of(_stage.World).DontMove = false;
        _stage.Steps(1);
        // One step of gravity on top of the kept speed; a fall begun anew would show only about
        // -0.56.
        Assert.Equal(speed - (Gravity * ParkourStage.Step), runner.FullSpeed, 1e-3f);
        Assert.True(runner.Owner.Position.Y < at.Y);
    }

    [Fact]
    public void A_relocation_freezes_for_a_tenth_of_a_second_moves_and_frees_the_runner_a_tenth_later()
    {
        _stage.Ground();
        var runner = _stage.PlaceRunner(new Vector3(0f, 0.15f, 0f));
        // The stick stays pushed throughout, so each later standstill comes from the freeze and
        // not from a lack of input.
        _stage.Stick.Set(1f, 0f);
        _stage.Steps(3);
        var start = runner.Owner.Position;
        var target = new Vector3(5f, 0.15f, 8f);

        runner.MoveTo(target);
        Assert.True(ParkourRun.Of(_stage.World).DontMove);
        // A tenth of a second is five steps: after four the runner is still at its start, and the
        // fifth moves it. The second wait is checked in the same way, frozen after four steps and
        // free after the fifth.
        _stage.Steps(4);
        Assert.Equal(start, runner.Owner.Position);
        _stage.Steps(1);
        Assert.Equal(target, runner.Owner.Position);
        _stage.Steps(4);
        Assert.True(ParkourRun.Of(_stage.World).DontMove);
        Assert.Equal(target, runner.Owner.Position);
        _stage.Steps(1);
        Assert.False(ParkourRun.Of(_stage.World).DontMove);
        // The tenth step only lifts the freeze; running starts again with the one after it.
        _stage.Steps(1);
        Assert.True(runner.Owner.Position.X > target.X);
    }

    [Fact]
    public void A_relocation_at_time_scale_zero_waits()
    {
        _stage.Ground();
        var runner = _stage.PlaceRunner(new Vector3(0f, 0.15f, 0f));
        runner.MoveTo(new Vector3(3f, 0.15f, 0f));
        _stage.World.Time.TimeScale = 0f;
        // 30 ticks would be 0.6 s, several times both waits, so the relocation counts scaled time.
        _stage.Steps(30);
        Assert.Equal(new Vector3(0f, 0.15f, 0f), runner.Owner.Position);

        _stage.World.Time.TimeScale = 1f;
        // Two waits of five steps and one to spare. The stick is at rest, so the freed runner
        // stays on the target.
        _stage.Steps(11);
        Assert.Equal(new Vector3(3f, 0.15f, 0f), runner.Owner.Position, new Input.Vector3Comparer(1e-4f));
        Assert.False(ParkourRun.Of(_stage.World).DontMove);
    }

    [Fact]
    public void Space_and_a_pads_south_button_jump_only_while_the_game_runs_and_the_runner_is_free()
    {
        _stage.Ground();
        var runner = _stage.PlaceRunner(new Vector3(0f, 0.15f, 0f));
        _stage.Steps(2);
        var input = _stage.World.Input;

        // Presses and releases in separate input frames with one tick each. Both the key and the
        // pad button are let go whichever was pressed, so the next press starts from a clean
        // state.
        void Press(Action down)
        {
            input.BeginFrame();
            down();
            _stage.World.Tick(ParkourStage.Step);
            input.BeginFrame();
            input.SetKey(Key.Space, false);
            input.Pad(0).SetButton(PadButton.FaceDown, false);
            _stage.World.Tick(ParkourStage.Step);
        }

        _stage.World.Time.TimeScale = 0f;
        Press(() => input.SetKey(Key.Space, true));
        Assert.False(runner.CharInJump);
        _stage.World.Time.TimeScale = 1f;

        ParkourRun.Of(_stage.World).DontMove = true;
        Press(() => input.SetKey(Key.Space, true));
        Assert.False(runner.CharInJump);
        ParkourRun.Of(_stage.World).DontMove = false;

        Press(() => input.SetKey(Key.Space, true));
        Assert.True(runner.CharInJump);
        // Waits for the landing, because a jump still running from the space bar would make the
        // pad check pass by itself.
        Assert.True(_stage.StepUntil(() => !runner.CharInJump && runner.PlayerOnTheGrounded, 100));

        input.Pad(0).SetConnected(true);
        Press(() => input.Pad(0).SetButton(PadButton.FaceDown, true));
        Assert.True(runner.CharInJump);
    }

    [Fact]
    public void On_a_ramp_the_runner_keeps_ground_up_and_down_and_on_level_ground_its_move_stays_level()
    {
        _stage.Ground();
        var ramp = _stage.World.CreateObject("Ramp", null, active: false);
        ramp.Position = new Vector3(0f, 0f, 4f);
        var piece = ramp.Attach<RampPiece>();
        (piece.Width, piece.Rise, piece.Run) = (4f, 2.3f, 4f); // 30 degrees
        ramp.Active = true;
        _stage.Floor("Deck", new Vector3(0f, 2.3f, 11f), new Vector3(4f, 2.3f, 6f));
        var runner = _stage.PlaceRunner(new Vector3(0f, 0.15f, 0f));

        _stage.Stick.Set(0f, 1f);
        // Ten steps cover at most 1.2 units, so the runner is still on level ground ahead of the
        // ramp, which starts at z = 4.
        _stage.Steps(10);
        Assert.Equal(0f, runner._moveMent.Y);
        var misses = new List<string>();
        while (runner.Owner.Position.Z < 10f)
        {
            _stage.Steps(1);
            if (!runner.PlayerOnTheGrounded)
            {
                // Collects each place where contact was lost instead of stopping at the first, so
                // a failure shows the whole stretch.
                misses.Add(runner.Owner.Position.ToString());
            }
        }

        Assert.True(misses.Count == 0, "lost the ground going up at " + string.Join("; ", misses));
        // The deck's top at 2.3 plus the clearance of 0.15.
        Assert.Equal(2.45f, runner.Owner.Position.Y, 0.05f);

        // Downhill the ground drops 0.12 * 2.3 / 4 = 0.069 units in each step, and the runner has
        // to follow it without a moment in the air.
        _stage.Stick.Set(0f, -1f);
        while (runner.Owner.Position.Z > 2f)
        {
            _stage.Steps(1);
            if (!runner.PlayerOnTheGrounded)
            {
                misses.Add(runner.Owner.Position.ToString());
            }
        }

        Assert.True(misses.Count == 0, "lost the ground going down at " + string.Join("; ", misses));
        Assert.Equal(0.15f, runner.Owner.Position.Y, 0.05f);
    }

    [Fact]
    public void The_run_idle_and_jump_states_follow_the_runner()
    {
        // A stage of its own with content, because the runner template is instantiated from the
        // resource library, which the class's shared stage does not load.
        using var stage = new ParkourStage(content: true);
        stage.Ground();
        var runner = stage.PlaceTemplateRunner(new Vector3(0f, 0.15f, 0f));
        var body = runner._ani!;
        stage.Steps(3);
        // The states checked in turn are named idle, run and jump. Three steps before each check
        // give the animator time to follow the runner.
        Assert.Equal("待机", body.CurrentState(0));
        stage.Stick.Set(0f, 1f);
        stage.Steps(3);
        Assert.Equal("跑步", body.CurrentState(0));
        runner.ButtonJump();
        stage.Steps(3);
        Assert.Equal("跳跃", body.CurrentState(0));
    }
}
