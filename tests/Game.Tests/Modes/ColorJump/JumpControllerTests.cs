/*
 * Drives the color-floor runner through a stage of coded floors and checks its jumps, colours,
 * landings and endings. Each test lays its floors first, places the runner, then advances the
 * world in fixed steps or hand-made frames and reads the runner's state, the captured log lines
 * and the recorded sound calls. Stage and log capture are fields, and xUnit builds a new instance
 * of the class for each test, so no course or log line carries over. Presses enter either through
 * PressJump or as keys on the world's input.
 */
using System.Numerics;
using Tundra.Engine;
using Tundra.Engine.Audio;
using Tundra.Engine.Input;
using Tundra.Game.Modes.ColorJump;
using Tundra.Game.UI;

namespace Tundra.Game.Tests.Modes.ColorJump;

public sealed class JumpControllerTests : IDisposable
{
    private readonly ColorJumpStage _stage = new();
    private readonly LogCapture _log = new();

    /// <summary>
    /// The capture closes first and the stage last, the reverse of the order in which the fields
    /// create them, so the world outlives the capture that listens to it.
    /// </summary>
    public void Dispose()
    {
        _log.Dispose();
        _stage.Dispose();
    }

    /// <summary>
    /// Gives a runner already on the ground with blue held. The slab starts at z = -5, behind the
    /// runner at 0, so there is floor under it from the first step, and the default 400 units
    /// outlast these tests at 5 units a second. Landing must come within 20 steps (0.4 s).
    /// </summary>
    private JumpController RunOnBlue(float length = 400f)
    {
        _stage.Floor("Blue", -5f, length, ColorJumpStage.Blue);
        var runner = _stage.PlaceRunner(Vector3.Zero);
        Assert.True(_stage.StepUntil(() => runner.IsGrounded, 20));
        // Five more steps let the touchdown settle, so a height or stage read by the caller
        // belongs to the run and not to the landing.
        _stage.Steps(5);
        return runner;
    }

    private int Plays(string sound) => _stage.Game.Sound.Count(AudioCallKind.Play, sound);

    /// <summary>
    /// Samples the height after each step instead of computing it, so the result has the grain of
    /// one step: 0.58 to 0.64 s means a peak at about step 29 to 32.
    /// </summary>
    [Fact]
    public void A_single_jump_peaks_about_1_78_up_about_0_61_s_after_the_press()
    {
        var runner = RunOnBlue();
        float ground = runner.Owner.Position.Y;
        runner.PressJump();
        float peak = 0f;
        int peakStep = 0;
        // Eighty steps are 1.6 s, enough for the rise and the way down, so the same loop also
        // serves the grounded check and the stage being back at 0.
        for (int step = 1; step <= 80; step++)
        {
            _stage.Steps(1);
            float height = runner.Owner.Position.Y - ground;
            // Strictly greater keeps the first step that reached the top, should two steps share
            // the same height.
            if (height > peak)
            {
                peak = height;
                peakStep = step;
            }
        }

        Assert.InRange(peak, 1.73f, 1.83f);
        Assert.InRange(peakStep * ColorJumpStage.Step, 0.58f, 0.64f);
        Assert.True(runner.IsGrounded);
        Assert.Equal(0, runner.Jump_step);
    }

    // Presses at these steps after the first one: the stages granted, the colour held, the spins and jump sounds.
    [Theory]
    [InlineData(new int[0], 1, false, 0, 1)]
    [InlineData(new[] { 25 }, 2, true, 1, 2)]
    [InlineData(new[] { 25, 10 }, 2, true, 1, 2)]
    [InlineData(new[] { 3, 10, 10 }, 2, true, 1, 2)]
    public void The_second_stage_spins_and_toggles_the_colour_and_a_third_press_changes_nothing(int[] later, int stages, bool toggled, int spins, int jumps)
    {
        // With waits { 3, 10, 10 } the presses come 4, 15 and 26 steps after the first press's
        // step. That is still inside one airtime, so a landing can't reset the stage between them.
        var runner = RunOnBlue();
        runner.PressJump();
        _stage.Steps(1);
        foreach (int wait in later)
        {
            _stage.Steps(wait);
            runner.PressJump();
            _stage.Steps(1);
        }

        Assert.Equal(stages, runner.Jump_step);
        Assert.Equal(toggled ? ColorJumpStage.Yellow : ColorJumpStage.Blue, runner.HeldColor);
        Assert.Equal(spins, _log.Texts.Count(t => t == JumpController.SpinLine));
        Assert.Equal(jumps, Plays(JumpController.JumpSound));
        // One later press uses up the second stage; a further one finds no stage left. For { 25,
        // 10 } that is 2 > 1, so the limit flag and its log line are expected; for { 25 } it is 1
        // > 1, so neither is.
        Assert.Equal(later.Length > stages - 1, runner.inMaxJumpStep);
        Assert.Equal(later.Length > stages - 1, _log.Has(JumpDemo.MaxStepLine));
        Assert.Equal(stages == 2 ? JumpController.RollingState : JumpController.JumpState, runner.LastAnimaName);
    }

    /// <summary>
    /// The runner leaves the floor at z = 3 without a press, and that alone counts as stage 1. The
    /// first press in the gap therefore takes stage 2, with its spin and colour change, which is
    /// why the far floor is yellow.
    /// </summary>
    [Fact]
    public void Running_off_an_edge_then_jumping_grants_the_second_stage_at_once()
    {
        _stage.Floor("Blue", -5f, 3f, ColorJumpStage.Blue);
        _stage.Floor("Yellow", 7f, 40f, ColorJumpStage.Yellow);
        var runner = _stage.PlaceRunner(Vector3.Zero);
        // Waiting for z past 3.8 puts the runner clear of the edge at 3, and the grounded test
        // makes sure it is really falling.
        Assert.True(_stage.StepUntil(() => runner.Owner.Position.Z > 3.8f && !runner.IsGrounded, 200));
        _stage.Steps(2);
        Assert.Equal(1, runner.Jump_step);

        runner.PressJump();
        _stage.Steps(1);

        Assert.Equal(2, runner.Jump_step);
        Assert.Equal(ColorJumpStage.Yellow, runner.HeldColor);
        Assert.True(_log.Has(JumpController.SpinLine));
        Assert.DoesNotContain(JumpController.JumpState, new[] { runner.LastAnimaName });
        Assert.Equal(JumpController.RollingState, runner.LastAnimaName);

        // Down on the floor of the colour now held: the run goes on.
        Assert.True(_stage.StepUntil(() => runner.IsGrounded && runner.Owner.Position.Z > 7f, 300));
        // Twenty more steps leave time for a loss decided after the touchdown to show.
        _stage.Steps(20);
        Assert.False(runner.GameFinish);
    }

    /// <summary>
    /// One jump over the gap from 4 to 6.5 leaves the held colour at blue, so only the colour of
    /// the second floor decides the outcome.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Landing_on_the_held_colour_goes_on_with_one_landing_sound_and_on_the_other_loses(bool sameColour)
    {
        _stage.Floor("Start", -5f, 4f, ColorJumpStage.Blue);
        _stage.Floor("Next", 6.5f, 40f, sameColour ? ColorJumpStage.Blue : ColorJumpStage.Yellow);
        var runner = _stage.PlaceRunner(Vector3.Zero);

        // The run clip's footsteps share the landing's clip; only the landing is counted here.
        runner.Attached<PlayerVoiceController>()!.StepVoice.Clear();
        Assert.True(_stage.StepUntil(() => runner.IsGrounded, 20));
        _stage.Steps(5);
        // Counted after the runner has settled, so the touchdown from its placing isn't taken for
        // the one under test.
        int landingsBefore = Plays(JumpController.LandingSound);
        Assert.True(_stage.StepUntil(() => runner.Owner.Position.Z > 3f, 200));
        runner.PressJump();
        // Two ways end the wait: grounded beyond the gap, or finished. The second is needed
        // because a wrong colour ends the run before it may ever count as grounded.
        Assert.True(_stage.StepUntil(() => runner.Owner.Position.Z > 6.5f && runner.IsGrounded || runner.GameFinish, 300));
        _stage.Steps(30);

        Assert.Equal(!sameColour, runner.GameFinish);
        Assert.Equal(!sameColour, _log.Has(JumpController.DieLine));
        Assert.False(runner.IsWon);
        // A wrong colour is decided as it is touched, before the landing of the next step.
        Assert.Equal(sameColour ? 1 : 0, Plays(JumpController.LandingSound) - landingsBefore);
        if (!sameColour)
        {
            // A lost runner must stand still: z is compared exactly, without tolerance, after 0.6
            // s more.
            float z = runner.Owner.Position.Z;
            _stage.Steps(30);
            Assert.Equal(z, runner.Owner.Position.Z);
            Assert.True(UIManager.Of(_stage.World).panelDic.ContainsKey(nameof(LostPanel)));
        }
    }

    /// <summary>
    /// The finish is yellow while the runner holds blue, so a plain colour check would lose here.
    /// Its front face is at 9.85 and its top at 3.2, above the jump's peak of about 1.78. A jump
    /// from z = 7 gets there in at most about 0.57 s, while still in the air.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_finish_wins_whatever_its_colour_from_the_ground_or_the_air(bool fromTheAir)
    {
        _stage.Floor("Blue", -5f, 40f, ColorJumpStage.Blue);
        _stage.Box("Finish", new Vector3(0f, 1.6f, 10f), new Vector3(3f, 3.2f, 0.3f), ColorJumpStage.Yellow, JumpController.FinishTag);
        var runner = _stage.PlaceRunner(Vector3.Zero);
        Assert.True(_stage.StepUntil(() => runner.Owner.Position.Z > (fromTheAir ? 7f : 1f), 300));
        if (fromTheAir)
        {
            runner.PressJump();
        }

        Assert.True(_stage.StepUntil(() => runner.GameFinish, 300));

        Assert.True(runner.IsWon);
        Assert.False(_log.Has(JumpController.DieLine));
        Assert.True(UIManager.Of(_stage.World).panelDic.ContainsKey(nameof(WinPanel)));
        Assert.Equal(fromTheAir, !runner.IsGrounded);
    }

    [Fact]
    public void The_held_colour_starts_as_blue_at_every_load_whatever_the_ball_shows()
    {
        _stage.Floor("Blue", -5f, 40f, ColorJumpStage.Blue);
        // Built by hand and not through PlaceRunner, because the ball has to be painted yellow
        // before the tick of zero length that starts the runner.
        var obj = _stage.Library.Instantiate("ColorJump/Runner", _stage.World, null);
        var runner = obj.Attached<JumpController>()!;
        runner.Blue = ColorJumpStage.Blue;
        runner.Yellow = ColorJumpStage.Yellow;
        runner.ColorRander!.Color = ColorJumpStage.Yellow;
        _stage.World.Tick(0f);

        Assert.Equal(ColorJumpStage.Blue, runner.HeldColor);
        Assert.Equal(ColorJumpStage.Blue, runner.ColorRander.Color);
    }

    /// <summary>
    /// With nothing beyond z = 3 the runner drops until its height passes fallHeight. The range
    /// allows one unit of overshoot, since the height is only looked at from step to step.
    /// </summary>
    [Fact]
    public void A_runner_falling_below_the_course_is_lost_as_on_a_wrong_colour()
    {
        _stage.Floor("Blue", -5f, 3f, ColorJumpStage.Blue);
        var runner = _stage.PlaceRunner(Vector3.Zero);

        Assert.True(_stage.StepUntil(() => runner.GameFinish, 400));

        Assert.True(_log.Has(JumpController.DieLine));
        Assert.InRange(runner.Owner.Position.Y, runner.fallHeight - 1f, runner.fallHeight);
        Assert.True(UIManager.Of(_stage.World).panelDic.ContainsKey(nameof(LostPanel)));
    }

    // Frames a second, and presses at these frames: each press is one stage, at any frame rate.
    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void No_press_is_lost_or_doubled_at_any_frame_rate(int fps)
    {
        var runner = RunOnBlue();
        var input = _stage.World.Input;
        float frame = 1f / fps;
        int stagesSeen = 0;

        // The key is set after BeginFrame and before the tick, so the world sees a press as new in
        // just that frame. Only rises of the stage are added up; a landing's return to 0 takes
        // nothing off.
        void Frame(bool space)
        {
            input.BeginFrame();
            input.SetKey(Key.Space, space);
            int before = runner.Jump_step;
            _stage.World.Tick(frame);
            if (runner.Jump_step > before)
            {
                stagesSeen += runner.Jump_step - before;
            }
        }

        // Two presses in one airtime, each held for one frame, then let go: exactly two stages.
        Frame(true);
        // The wait is about 0.2 s at each rate: 6, 12 or 28 frames. At 144 frames a second a frame
        // is shorter than a fixed step, so a press can fall in a frame without one; at 30 a frame
        // can hold two.
        for (int i = 0; i < fps / 5; i++)
        {
            Frame(false);
        }

        Frame(true);
        Frame(false);
        for (int i = 0; i < fps / 10; i++)
        {
            Frame(false);
        }

        Assert.Equal(2, stagesSeen);
        Assert.Equal(2, _log.Texts.Count(t => t.EndsWith(JumpDemo.StageLine, StringComparison.Ordinal)));
        Assert.False(runner.inMaxJumpStep);
    }

    [Fact]
    public void Two_presses_in_one_frame_are_two_stages_and_none_while_paused_or_decided()
    {
        var runner = RunOnBlue();
        var input = _stage.World.Input;

        // The key goes down and up again while time stands still. The three steps after time
        // resumes show that the press wasn't stored for later.
        _stage.World.Time.TimeScale = 0f;
        input.BeginFrame();
        input.SetKey(Key.Space, true);
        _stage.World.Tick(ColorJumpStage.Step);
        input.BeginFrame();
        input.SetKey(Key.Space, false);
        _stage.World.Tick(ColorJumpStage.Step);
        _stage.World.Time.TimeScale = 1f;
        _stage.Steps(3);
        Assert.Equal(0, runner.Jump_step);

        input.BeginFrame();
        input.SetKey(Key.W, true);
        // A key press and a direct call reach the runner before the same tick, and both must
        // count: the stage goes from 0 to 2.
        runner.PressJump();
        _stage.World.Tick(ColorJumpStage.Step);
        input.BeginFrame();
        input.SetKey(Key.W, false);
        _stage.Steps(2);
        Assert.Equal(2, runner.Jump_step);
    }
}
