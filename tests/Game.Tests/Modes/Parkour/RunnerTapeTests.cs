/*
 * Checks that a RunnerTape survives its text form and that replaying it takes a runner along the
 * recorded path. The parsing tests work on text alone; the replay tests record on one stage, pass
 * the tape through ToText and Parse, and play it on a second stage built in the same way. That
 * works only if both stages start alike and move in fixed steps, so Course and Swing depend on
 * nothing but the step count. Recording or replaying has to begin before the first step, or the
 * inputs would land on the wrong steps.
 */
using System.Numerics;
using Tundra.Engine.Objects;
using Tundra.Game.Modes.Parkour;

namespace Tundra.Game.Tests.Modes.Parkour;

/// <summary>The runner's recorded input: its text form, recording, and replaying the same course exactly.</summary>
public sealed class RunnerTapeTests
{
    /// <summary>
    /// Covers the looser parts of the format: a comment before the header, a remark after an entry,
    /// and two jumps on the same step.
    /// </summary>
    private const string Sample = """
        # a comment line
        tundra-runner-input 1
        scene ParkourTest
        0 stick 0 1   # forward
        0 heading 0
        37 jump
        37 jump
        50 stick 0.70710677 -0.70710677
        400 end
        """;

    [Fact]
    public void The_text_form_reads_back_to_the_same_tape()
    {
        var tape = RunnerTape.Parse(Sample, "sample");

        Assert.Equal("ParkourTest", tape.Scene);
        Assert.Equal(400, tape.EndStep);
        // Both jumps on step 37 must survive as separate entries in file order; the remark after
        // the first stick leaves no trace.
        Assert.Equal(
            [new(0, RunnerTapeKind.Stick, new Vector2(0f, 1f)), new(0, RunnerTapeKind.Heading, Vector2.Zero, 0f),
             new(37, RunnerTapeKind.Jump, Vector2.Zero), new(37, RunnerTapeKind.Jump, Vector2.Zero),
             new(50, RunnerTapeKind.Stick, new Vector2(0.70710677f, -0.70710677f))],
            tape.Entries);

        var again = RunnerTape.Parse(tape.ToText(), "again");
        Assert.Equal(tape.Entries, again.Entries);
        Assert.Equal(tape.EndStep, again.EndStep);
        Assert.Equal(tape.Scene, again.Scene);
    }

    [Fact]
    public void Numbers_are_written_so_they_read_back_exactly()
    {
        var tape = new RunnerTape();
        // Neither number has a short exact decimal form, so a writer that rounded to a few digits
        // would fail the exact comparison below.
        var odd = new Vector2(0.1f + 0.2f, -1f / 3f);
        tape.AddStick(3, odd);
        tape.Close(9);
        Assert.Equal(odd, RunnerTape.Parse(tape.ToText(), "odd").Entries[0].Stick);
    }

    /// <summary>
    /// Each row pairs a faulty text with part of the message it must give. Line numbers count from
    /// 1 and include the header. NaN has a row of its own because a plain "greater than 1" check
    /// lets it through. In the last row the scene name appears a single time, but after an entry,
    /// and that is refused as well.
    /// </summary>
    [Theory]
    [InlineData("", "empty")]
    [InlineData("0 stick 0 1\n5 end", "line 1")]
    [InlineData("tundra-runner-input 1\n0 stick 0 1", "no \"STEP end\"")]
    [InlineData("tundra-runner-input 1\n5 stick 0 1\n3 jump\n9 end", "line 3: step 3 comes after step 5")]
    [InlineData("tundra-runner-input 1\n0 stick 0 2\n9 end", "line 2: expected a deflection")]
    [InlineData("tundra-runner-input 1\n0 stick 0 NaN\n9 end", "line 2: expected a deflection")]
    [InlineData("tundra-runner-input 1\n-1 jump\n9 end", "line 2: expected a step")]
    [InlineData("tundra-runner-input 1\n90001 jump\n90002 end", "line 2: expected a step")]
    [InlineData("tundra-runner-input 1\n4 hop\n9 end", "line 2: expected \"STEP stick X Y\"")]
    [InlineData("tundra-runner-input 1\n4 heading 400\n9 end", "line 2: expected a heading")]
    [InlineData("tundra-runner-input 1\n4 jump\n9 end\n10 jump", "line 4: nothing may follow")]
    [InlineData("tundra-runner-input 1\n4 jump\nscene Late\n9 end", "line 3: \"scene NAME\" comes once")]
    public void A_wrong_line_is_named(string text, string message)
    {
        var error = Assert.Throws<FormatException>(() => RunnerTape.Parse(text, "bad.tape"));
        // The message starts with the name given to Parse, so a reader can tell which tape is
        // wrong.
        Assert.StartsWith("bad.tape: ", error.Message, StringComparison.Ordinal);
        Assert.Contains(message, error.Message, StringComparison.Ordinal);
    }

    /// <summary>A short course: ground, a deck to jump onto, a platform tagged "Moving trap" shuttling along x.</summary>
    private static ParkourStage Course()
    {
        var stage = new ParkourStage();
        stage.Ground();
        stage.Floor("Deck", new Vector3(0f, 1f, 6f), new Vector3(4f, 1f, 4f));
        var platform = stage.Floor("Platform", new Vector3(0f, 1f, 10f), new Vector3(3f, 0.3f, 3f), RunPlayerController.MovingTrapTag, moving: true);
        // Attached after the platform has been placed, so the swing is centred on x = 0, z = 10.
        platform.Attach<Swing>();
        stage.PlaceRunner(new Vector3(0f, 0.15f, 0f));
        return stage;
    }

    /// <summary>Steers the course by hand: forward, a jump onto the deck, a diagonal, a wait on the platform, off again.</summary>
    private static IEnumerable<(int Steps, Vector2 Stick, bool Jump)> Drive() =>
    [
        (30, new Vector2(0f, 1f), false),
        (40, new Vector2(0f, 1f), true),
        (25, new Vector2(0.5f, 0.8f), false),
        (60, Vector2.Zero, false),
        (35, new Vector2(-1f, 0.3f), true),
        (20, Vector2.Zero, false),
    ];

    [Fact]
    public void A_recorded_run_replayed_on_the_same_course_goes_the_same_way_step_for_step()
    {
        var recordedPath = new List<Vector3>();
        var tape = new RunnerTape();
        using (var stage = Course())
        {
            var runner = stage.Runner!;
            runner.Tapes.Record(tape);
            foreach (var (steps, stick, jump) in Drive())
            {
                stage.Stick.Set(stick.X, stick.Y);
                if (jump)
                {
                    runner.ButtonJump();
                }

                for (int i = 0; i < steps; i++)
                {
                    // Stepping singly gives one position for each step, so a replay that drifts
                    // shows up at the step where it starts.
                    stage.Steps(1);
                    recordedPath.Add(runner.Owner.Position);
                }
            }

            Assert.Same(tape, runner.Tapes.StopRecording());
        }

        // The tape ends at the number of steps taken while recording, here 210.
        Assert.Equal(recordedPath.Count, tape.EndStep);
        Assert.Equal(2, tape.Entries.Count(e => e.Kind == RunnerTapeKind.Jump));
        var text = tape.ToText();

        // A fresh course puts the platform back at the start of its swing. Nobody touches this
        // stage's stick during the replay, so the movement has to come from the tape.
        using var replay = Course();
        var replayed = replay.Runner!;
        replayed.Tapes.Replay(RunnerTape.Parse(text, "recorded"));
        var replayedPath = new List<Vector3>();
        for (int i = 0; i < recordedPath.Count; i++)
        {
            replay.Steps(1);
            replayedPath.Add(replayed.Owner.Position);
        }

        // This comparison has no tolerance: the same input over the same fixed steps must give
        // identical floats.
        Assert.Equal(recordedPath, replayedPath);

        // Past its end the tape lets go: the runner answers its own stick again.
        replay.Steps(1);
        Assert.False(replayed.Tapes.IsReplaying);
        replay.Stick.Set(1f, 0f);
        var at = replayed.Owner.Position;
        replay.Steps(5);
        // Five steps of 0.02 s at 6 units a second make 0.6 units, so 0.4 proves the stick works
        // while allowing for a slower start.
        Assert.True(replayed.Owner.Position.X > at.X + 0.4f);
    }

    [Fact]
    public void A_view_turned_while_recording_is_turned_again_in_the_replay()
    {
        // Called with a rig while recording and with null for the replay, where the view stays
        // still and the turn can come only from the tape. It hides the class's own Drive inside
        // this test.
        static void Drive(ParkourStage stage, SceneObject? rig, List<Vector3> path)
        {
            stage.Stick.Set(0f, 1f);
            for (int i = 0; i < 120; i++)
            {
                // The player drags the view round by a degree and a half a step for a second.
                if (rig is not null && i is >= 20 and < 70)
                {
                    // Steps 20 to 69 make 50 turns of 1.5 degrees, 75 degrees in all.
                    rig.LocalAngles += new Vector3(0f, 1.5f, 0f);
                }

                stage.Steps(1);
                path.Add(stage.Runner!.Owner.Position);
            }
        }

        // The camera hangs two levels below the rig, so turning the rig swings the view that
        // steers the runner.
        static SceneObject Rig(ParkourStage stage)
        {
            var rig = stage.World.CreateObject("Rig");
            var pivot = stage.World.CreateObject("Pivot", rig);
            stage.World.CreateObject("Main Camera", pivot).Attach<Tundra.Engine.Rendering.ViewCamera>().Primary = true;
            return rig;
        }

        var recorded = new List<Vector3>();
        var tape = new RunnerTape();
        using (var stage = new ParkourStage())
        {
            stage.Ground();
            var rig = Rig(stage);
            stage.PlaceRunner(new Vector3(0f, 0.15f, 0f)).Tapes.Record(tape);
            Drive(stage, rig, recorded);
            stage.Runner!.Tapes.StopRecording();
        }

        // One heading for the start and one for each of the 50 turns; steps on which the view
        // stays still add none.
        Assert.Equal(51, tape.Entries.Count(e => e.Kind == RunnerTapeKind.Heading));
        using var replay = new ParkourStage();
        replay.Ground();
        Rig(replay);
        replay.PlaceRunner(new Vector3(0f, 0.15f, 0f)).Tapes.Replay(RunnerTape.Parse(tape.ToText(), "turned"));
        var replayed = new List<Vector3>();
        Drive(replay, null, replayed);

        Assert.Equal(recorded, replayed, new Input.Vector3Comparer(1e-3f));
        // Guards against an empty success: two straight runs would match as well. The last 50
        // steps alone, at 75 degrees, bring about 5.8 units of x.
        Assert.True(recorded[^1].X > 3f, "the turn should have steered the runner to the side");
    }

    [Fact]
    public void A_replay_ignores_the_players_stick_and_keys()
    {
        using var stage = Course();
        var runner = stage.Runner!;
        var tape = new RunnerTape();
        tape.AddStick(0, new Vector2(0f, 1f));
        tape.Close(20);
        runner.Tapes.Replay(tape);

        // The live stick pulls left while the tape says forward, so any leak would show in x.
        stage.Stick.Set(-1f, 0f);
        stage.Steps(20);

        Assert.Equal(0f, runner.Owner.Position.X, 1e-3f);
        // 20 steps of 0.02 s at 6 units a second come to 2.4 units.
        Assert.Equal(20 * 6f * ParkourStage.Step, runner.Owner.Position.Z, 0.05f);
    }

    /// <summary>Swings its object 3 units each way along x, once every 4 seconds, in the fixed step.</summary>
    private sealed class Swing : Component
    {
        /// <summary>
        /// The centre of the swing, taken once at the start. Each position is worked out from it
        /// afresh, so rounding errors do not pile up in the platform's place.
        /// </summary>
        private Vector3 _home;
        private float _time;

        protected override void OnStarted() => _home = Owner.Position;

        protected override void OnFixedStep()
        {
            // Time is summed from the fixed steps and not read from a real clock, which keeps the
            // platform in step between recording and replay.
            _time += Time.FrameSeconds;
            // At 1 s the sine is 1 and the platform stands at +3, at 2 s it is back home, at 3 s
            // it is at -3.
            Owner.Position = _home + new Vector3(3f * MathF.Sin(_time * MathF.PI / 2f), 0f, 0f);
        }
    }
}
