/*
 * Exercises the playback of animation states on the small rig of AnimationFixture: where playback
 * starts, how layers and fades combine, when clip calls fire, and what stopping, disabling or an
 * unknown name does. Tests move time either with the fixture's Run, which ticks the world in 1/60
 * s frames, or with Advance, which takes one step of any length. Results are read from the current
 * state and its progress, from the arm's transform and from the recorder on the root object.
 * Progress counts passes of the clip, so it goes beyond 1 for a loop.
 */
using System.Numerics;
using Tundra.Engine.Animation;
using Tundra.Engine.Logging;
using Tundra.Engine.Objects;

namespace Tundra.Engine.Tests.Animation;

public sealed class AnimationStatesTests
{
    [Fact]
    public void Playing_the_state_already_playing_goes_on_and_a_given_time_restarts_it()
    {
        var f = new AnimationFixture();
        f.States.Play("Run");
        // 12 frames of 1/60 s are 0.2 s of a 1 s clip, so progress is about 0.2.
        f.Run(12);
        float before = f.States.Progress();
        Assert.InRange(before, 0.19f, 0.21f);

        f.States.Play("Run");
        Assert.Equal(before, f.States.Progress());
        f.Run(1);
        Assert.True(f.States.Progress() > before);

        f.States.PlayFrom(0, "Run", 0f);
        Assert.Equal(0f, f.States.Progress());
        Assert.Equal("Run", f.States.CurrentState());
    }

    /// <summary>
    /// A loop keeps the whole passes it is given (2.5 stays 2.5), while the one-shot "Wave" is held
    /// between 0 and 1.
    /// </summary>
    [Theory]
    [InlineData("Run", 0.3f, 0.3f)]
    [InlineData("Run", 2.5f, 2.5f)]
    [InlineData("Wave", 0.3f, 0.3f)]
    [InlineData("Wave", 1f, 1f)]
    [InlineData("Wave", 7f, 1f)]
    [InlineData("Wave", -2f, 0f)]
    public void A_given_normalized_time_is_where_playback_starts(string state, float given, float expected)
    {
        var f = new AnimationFixture();
        f.States.PlayFrom(0, state, given);
        Assert.Equal(expected, f.States.Progress(), 4);
    }

    [Fact]
    public void A_one_shot_started_at_its_end_shows_its_last_pose_at_once_and_stays_there()
    {
        // The fade is 0 so the last pose shows in full, without blending from the one before.
        var f = new AnimationFixture(new PoseStateSet("Cut", [new PoseLayer("Base", [new PoseState("Wave", AnimationFixture.Raise(), fadeSeconds: 0f)])]));
        f.Run(1);
        f.States.PlayFrom("Wave", 1f);
        f.Run(30);
        var angles = Rotations.ToAngles(f.Arm.LocalRotation);
        Assert.Equal(90f, angles.Z, 2);
        Assert.Equal(1f, f.States.Progress());
        // The clip's call sits at 0.9. Starting at 1 is already past it, so it must not fire late.
        Assert.Empty(f.Recorder.Calls);
    }

    [Fact]
    public void Layer_minus_one_plays_the_state_on_every_layer_that_has_it()
    {
        var f = new AnimationFixture();
        f.Run(1);
        Assert.Equal("Idle", f.States.CurrentState(0));
        // Only "Base" names a default state, so the second layer stays empty until something is
        // played on it.
        Assert.Null(f.States.CurrentState(1));

        f.States.PlayOn(1, "Wave");
        Assert.Equal("Idle", f.States.CurrentState(0));
        Assert.Equal("Wave", f.States.CurrentState(1));

        // "Run" exists on the first layer alone, so the second goes on with its "Wave".
        f.States.Play("Run");
        Assert.Equal("Run", f.States.CurrentState(0));
        Assert.Equal("Wave", f.States.CurrentState(1));

        // Clears both layers first, so finding "Wave" on each afterwards can only come from the
        // next call, which names no layer.
        f.States.Stop();
        f.States.PlayFrom("Wave", 0.3f);
        Assert.Equal("Wave", f.States.CurrentState(0));
        Assert.Equal("Wave", f.States.CurrentState(1));
        Assert.Equal(0.3f, f.States.Progress(0));
        Assert.Equal(0.3f, f.States.Progress(1));
    }

    [Fact]
    public void A_later_layer_overrides_the_joints_its_clips_drive()
    {
        var f = new AnimationFixture(new PoseStateSet(
            "Cut",
            [
                new PoseLayer("Base", [new PoseState("Run", AnimationFixture.Swing(), 0f)]),
                new PoseLayer("Top", [new PoseState("Lift", AnimationFixture.Lift(), 0f)]),
            ]));
        f.States.PlayOn(1, "Lift");
        f.Run(1);
        // The arm rests at a height of 0.5 and "Lift" adds a constant 0.2.
        Assert.Equal(0.7f, f.Arm.LocalPosition.Y, 4);
    }

    public static TheoryData<string, float, float, int, string> CallCases() => new()
    {
        // case, speed, time scale, frames of 1/60 s, the calls expected from a loop with "L" at 0 and "R" at 0.5
        { "normal speed, 1.1 passes", 1f, 1f, 66, "Step:L Step:R Step:L" },
        { "speed 2, 2.2 passes", 2f, 1f, 66, "Step:L Step:R Step:L Step:R Step:L" },
        { "half a time scale, 0.55 passes", 1f, 0.5f, 66, "Step:L Step:R" },
        { "time scale 0", 1f, 0f, 120, "" },
        { "speed 0", 0f, 1f, 120, "" },
        { "just short of the second call", 1f, 1f, 29, "Step:L" },
    };

    [Theory]
    [MemberData(nameof(CallCases))]
    public void Calls_fire_once_per_pass(string name, float speed, float timeScale, int frames, string expected)
    {
        var f = new AnimationFixture();
        f.States.Play("Run");
        f.States.Speed = speed;
        f.World.Time.TimeScale = timeScale;
        // 66 frames are 1.1 s. At speed 2 that is 2.2 passes, which meet calls at 0, 0.5, 1, 1.5
        // and 2: five in all. With speed or time scale at 0, even the call at the starting point
        // stays silent.
        f.Run(frames);
        // Assert.True is used in place of Assert.Equal so that the message can name the failing
        // case.
        Assert.True(expected == string.Join(' ', f.Recorder.Calls), $"{name}: got '{string.Join(' ', f.Recorder.Calls)}'");
    }

    [Fact]
    public void A_frame_that_crosses_many_loops_fires_each_pass_in_order_up_to_the_cap()
    {
        var f = new AnimationFixture();
        f.States.PlayFrom(0, "Run", 0.1f);
        // One step of 10 s over a 1 s clip, as after a very long frame: 0.1 becomes 10.1.
        f.States.Advance(10f);
        Assert.Equal(10.1f, f.States.Progress(), 3);

        // Four passes at most: 7, 8 and 9 whole, then pass 10 up to 0.1; the older ones are dropped.
        string[] expected = ["Step:L", "Step:R", "Step:L", "Step:R", "Step:L", "Step:R", "Step:L"];
        Assert.Equal(expected, f.Recorder.Calls);
    }

    [Fact]
    public void A_one_shot_fires_its_calls_once_and_never_again()
    {
        var f = new AnimationFixture();
        f.States.PlayOn(0, "Wave");
        // 2 s of frames against a clip of 0.5 s: the clip stays at its end for the remainder
        // without firing again.
        f.Run(120);
        Assert.Equal(["Done"], f.Recorder.Calls);
        Assert.Equal(1f, f.States.Progress());
    }

    [Fact]
    public void A_call_that_switches_state_ends_the_old_clip_calls()
    {
        var f = new AnimationFixture();
        // This runs from inside Advance, at the moment the clip's call fires, so the state changes
        // in the middle of a step.
        f.Recorder.OnDone = () => f.States.PlayFrom(0, "Run", 0.25f);
        f.States.PlayFrom(0, "Wave", 0.8f);
        f.States.Advance(0.5f);
        Assert.Equal(["Done"], f.Recorder.Calls);
        Assert.Equal("Run", f.States.CurrentState());
        // The step's remaining time is not spent on the new state: progress is exactly the 0.25 it
        // was started at, and "Run" has fired no calls.
        Assert.Equal(0.25f, f.States.Progress());
    }

    [Fact]
    public void Stop_holds_the_pose_and_fires_nothing_more()
    {
        var f = new AnimationFixture();
        f.States.Play("Run");
        // 0.15 s in, the swing has not reached its peak at 0.25, so the arm is held in
        // mid-movement. The 120 frames after the stop would otherwise carry it through two more
        // passes.
        f.Run(9);
        f.States.Stop();
        var held = f.Arm.LocalRotation;
        int calls = f.Recorder.Calls.Count;
        f.Run(120);
        Assert.Null(f.States.CurrentState());
        Assert.Equal(0f, f.States.Progress());
        Assert.Equal(held, f.Arm.LocalRotation);
        Assert.Equal(calls, f.Recorder.Calls.Count);
    }

    [Fact]
    public void Disabling_stops_and_waking_enters_the_default_state()
    {
        var f = new AnimationFixture();
        f.States.Play("Run");
        f.Run(5);
        f.States.Enabled = false;
        Assert.Null(f.States.CurrentState());
        // A further second would pass the "Step:R" call at 0.5 if the clip were still running.
        f.Run(60);
        Assert.DoesNotContain("Step:R", f.Recorder.Calls);

        f.States.Enabled = true;
        // Waking does not resume "Run"; the layer starts over in its default state. Switching the
        // whole object off and on below does the same.
        Assert.Equal("Idle", f.States.CurrentState());

        f.Model.Active = false;
        Assert.Null(f.States.CurrentState());
        f.Model.Active = true;
        Assert.Equal("Idle", f.States.CurrentState());
    }

    [Fact]
    public void An_unknown_state_keeps_the_current_one_and_is_reported_once()
    {
        var f = new AnimationFixture();
        f.States.PlayFrom(0, "Run", 0.4f);
        var warnings = new List<string>();
        void Listen(LogLevel level, string line)
        {
            // The log event is static and may carry other lines, so only warnings that name the
            // unknown state are counted.
            if (level == LogLevel.Warn && line.Contains("Fly", StringComparison.Ordinal))
            {
                warnings.Add(line);
            }
        }

        GameLog.LineWritten += Listen;
        // Without the finally, a failing call would leave the listener attached to the static
        // event after this test.
        try
        {
            f.States.Play("Fly");
            f.States.PlayOn(0, "Fly");
            f.States.PlayFrom("Fly", 0f);
        }
        finally
        {
            GameLog.LineWritten -= Listen;
        }

        // Three different ways of asking for the same unknown name share one warning.
        Assert.Single(warnings);
        Assert.Equal("Run", f.States.CurrentState());
        Assert.Equal(0.4f, f.States.Progress());
    }

    [Fact]
    public void Switching_state_blends_from_the_shown_pose_instead_of_snapping()
    {
        var f = new AnimationFixture();
        f.States.PlayFrom(0, "Run", 0f);
        f.States.Advance(0.25f);
        Assert.Equal(40f, f.ArmAngleX(), 1);

        // Quarter into the loop the arm is at 40°; the other clip leaves X alone (0°).
        f.States.PlayFrom(0, "Wave", 0f);
        f.States.Advance(0.02f);
        float early = f.ArmAngleX();
        // 0.02 s into the fade most of the old 40° must still show; a snap would read 0 here.
        // After 0.22 s in total the fade is over.
        Assert.InRange(early, 25f, 40f);
        f.States.Advance(0.2f);
        Assert.Equal(0f, f.ArmAngleX(), 1);
    }

    [Fact]
    public void Clip_offsets_are_added_to_the_rest_placement_of_each_joint()
    {
        var f = new AnimationFixture(new PoseStateSet("Cut", [new PoseLayer("Top", [new PoseState("Lift", AnimationFixture.Lift(), 0f)])]));
        f.States.Play("Lift");
        f.Run(3);
        Assert.True(Vector3.Distance(new Vector3(0.3f, 0.7f, 0f), f.Arm.LocalPosition) < 1e-5f, f.Arm.LocalPosition.ToString());
        f.States.Rebind();
        f.Run(3);
        // If Rebind took the posed height of 0.7 as the new rest, the offset would be added twice
        // and the arm would end at 0.9.
        Assert.True(Vector3.Distance(new Vector3(0.3f, 0.7f, 0f), f.Arm.LocalPosition) < 1e-5f, "rest kept across a rebind");
    }

    [Fact]
    public void Calls_reach_the_nearest_ancestor_with_the_method_and_missing_methods_are_harmless()
    {
        // The call nobody answers comes first, so the test also shows that it does not keep the
        // later "Step" from being delivered. The recorder sits on the root, one level above the
        // object that plays the clip.
        var clip = new PoseClip("Odd", 1f, true, [], [new PoseEvent(0.1f, "Nobody"), new PoseEvent(0.2f, "Step", "X")]);
        var f = new AnimationFixture(new PoseStateSet("Odd", [new PoseLayer("Base", [new PoseState("Odd", clip)])]));
        f.States.Play("Odd");
        f.States.Advance(2f);
        // 2 s cover two passes of the 1 s clip, hence two calls.
        Assert.Equal(["Step:X", "Step:X"], f.Recorder.Calls);
    }

    [Fact]
    public void Joints_are_found_by_name_below_the_object()
    {
        var f = new AnimationFixture();
        // The arm lies below "Body", so the search has to go deeper than direct children. A name
        // without a match gives null.
        Assert.Same(f.Arm, f.States.Joint("Arm"));
        Assert.Null(f.States.Joint("Tail"));
    }
}
