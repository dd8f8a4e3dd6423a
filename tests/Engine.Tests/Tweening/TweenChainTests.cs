/*
 * Tests chains, which lay tweens, waits, calls and other chains on one time line that a runner
 * plays as the world ticks. Tests build a chain through the A and B helpers, run frames of 0.1
 * seconds, then compare the two animated fields and the log of calls stamped with frame numbers.
 * Steps must be added before the chain first runs, and the Misuse table checks the errors for
 * breaking that and related rules. A property test at the end compares random chains with a simple
 * model of the layout.
 */
using System.Numerics;
using FsCheck.Xunit;
using Tundra.Engine.Objects;
using Tundra.Engine.Tweening;

namespace Tundra.Engine.Tests.Tweening;

public class TweenChainTests
{
    private const float Frame = 0.1f;

    private readonly World _world = new();
    private readonly TweenRunner _runner;
    private readonly List<string> _events = [];
    private float _a;
    private float _b;

    public TweenChainTests()
    {
        // The chains need a runner attached to the same world that Run ticks; linear easing then
        // makes each step's value a plain fraction of its duration.
        _runner = TweenRunner.Attach(_world);
        _runner.DefaultEase = EaseCurve.Linear;
    }

    /// <summary>
    /// Reads the field through a getter rather than taking its value now, so a step placed later
    /// can start from where an earlier one left it.
    /// </summary>
    private TweenHandle A(float end, float duration) => _runner.To(() => _a, v => _a = v, end, duration);

    private TweenHandle B(float end, float duration) => _runner.To(() => _b, v => _b = v, end, duration);

    /// <summary>
    /// The frame number is read when the action runs, not when it is made, so the log shows both
    /// the order and the timing of calls.
    /// </summary>
    private Action Note(string name) => () => _events.Add($"{name}@{_world.Time.Frame}");

    private void Run(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            _world.Tick(Frame);
        }
    }

    /// <summary>
    /// Samples after each tick, so entry i holds the value shown at the end of frame i + 1 of the
    /// recording.
    /// </summary>
    private List<float> RecordA(int frames)
    {
        var seen = new List<float>();
        for (int i = 0; i < frames; i++)
        {
            _world.Tick(Frame);
            seen.Add(_a);
        }

        return seen;
    }

    [Fact]
    public void Steps_placed_one_after_another_each_start_from_where_the_last_ended()
    {
        _a = 1f;
        // The three steps fill 0 to 0.2, 0.2 to 0.4 and 0.4 to 0.6 seconds. The second one's first
        // frame shows 1.15, halfway from 1.5 to 0.8, which proves that it started from the first
        // one's end.
        var chain = _runner.Chain().Then(A(1.5f, 0.2f)).Then(A(0.8f, 0.2f)).Then(A(1f, 0.2f)).WhenDone(Note("done"));
        Assert.Equal(0.6, chain.Duration, 5);
        SeriesAssert.Matches([1.25, 1.5, 1.15, 0.8, 0.9, 1.0, 1.0], RecordA(7));
        Assert.Equal(["done@6"], _events);
        Assert.False(chain.IsActive);
    }

    [Fact]
    public void With_starts_alongside_the_step_placed_last_and_the_chain_lasts_as_long_as_the_longest()
    {
        // B starts with the second step at 0.2 and lasts until 0.6, past that step's end at 0.4.
        // At 0.3 seconds A is halfway from 1 to 2 and B a quarter of the way to 1.
        var chain = _runner.Chain().Then(A(1f, 0.2f)).Then(A(2f, 0.2f)).With(B(1f, 0.4f)).WhenDone(Note("done"));
        Assert.Equal(0.6, chain.Duration, 5);
        Run(3);
        Assert.Equal(1.5, _a, 4);
        Assert.Equal(0.25, _b, 4);
        Run(3);
        Assert.Equal(2, _a, 4);
        Assert.Equal(1, _b, 4);
        Assert.Equal(["done@6"], _events);
    }

    [Fact]
    public void At_places_a_step_at_a_time_without_moving_the_cursor()
    {
        // B fills 0.1 to 0.3, inside the first step. The last step still begins at 0.4, where the
        // first one ends, so the total is 0.4 + 0.2 = 0.6.
        var chain = _runner.Chain().Then(A(1f, 0.4f)).At(0.1f, B(1f, 0.2f)).Then(A(0f, 0.2f));
        Assert.Equal(0.6, chain.Duration, 5);
        Run(1);
        Assert.Equal(0, _b, 4);
        Run(2);
        Assert.Equal(1, _b, 4);
        Assert.Equal(0.75, _a, 4);
        Run(2);
        Assert.Equal(0.5, _a, 4);
    }

    [Fact]
    public void Waits_and_calls_run_at_their_exact_frames_in_time_order()
    {
        _runner.Chain()
            .ThenCall(Note("first"))
            .Then(A(1f, 0.2f))
            .ThenCall(Note("after a"))
            .ThenWait(0.3f)
            .ThenCall(Note("after wait"))
            .CallAt(0.1f, Note("inserted"))
            .WhenDone(Note("done"));
        Run(8);
        // A call at time 0 runs in the first frame, not when the chain is built. The wait moves
        // the later call to 0.2 + 0.3 = 0.5 seconds, frame 5, and completion follows it in that
        // same frame.
        Assert.Equal(["first@1", "inserted@1", "after a@2", "after wait@5", "done@5"], _events);
    }

    [Fact]
    public void Calls_past_in_one_long_frame_all_run_in_order()
    {
        // Added out of order and all due within one 0.1 second frame, so the log must follow their
        // times, not the order in which they were added.
        _runner.Chain().CallAt(0.05f, Note("x")).CallAt(0.02f, Note("y")).CallAt(0.09f, Note("z"));
        Run(1);
        Assert.Equal(["y@1", "x@1", "z@1"], _events);
    }

    [Fact]
    public void The_chain_ease_reshapes_the_whole_time_line()
    {
        _runner.Chain().Then(A(1f, 1f)).Eased(EaseCurve.InOutCubic);
        var seen = RecordA(10);
        Assert.Equal(0.032, seen[1], 4);  // InOutCubic(0.2) = 4 * 0.008
        Assert.Equal(0.5, seen[4], 4);
        Assert.Equal(1.0, seen[9], 4);
    }

    [Fact]
    public void A_step_keeps_its_own_ease_inside_the_chain()
    {
        // Easing set on the step shapes only that step; OutQuad gives 0.75 at half time, while the
        // chain's own time stays linear.
        _runner.Chain().Then(A(1f, 1f).Eased(EaseCurve.OutQuad));
        Run(5);
        Assert.Equal(0.75, _a, 4);
    }

    [Fact]
    public void Restart_loops_replay_every_step_and_call_each_pass()
    {
        int calls = 0;
        var chain = _runner.Chain().Then(A(1f, 0.2f)).Then(A(2f, 0.2f)).ThenCall(() => calls++).Looped(2).WhenDone(Note("done"));
        // One pass takes four frames. Frame 5 shows 0.5, so the second pass begins from the first
        // step's original start, and the ninth value shows that the end is held.
        SeriesAssert.Matches([0.5, 1, 1.5, 2, 0.5, 1, 1.5, 2, 2], RecordA(9));
        Assert.Equal(2, calls);
        Assert.Equal(["done@8"], _events);
        Assert.False(chain.IsActive);
    }

    [Fact]
    public void Restarting_puts_later_steps_back_to_their_start_values()
    {
        _runner.Chain().Then(A(1f, 0.2f)).Then(B(1f, 0.2f)).Looped(2);
        Run(4);
        Assert.Equal(1f, _b);
        // The first frame of pass two lies inside A's step, so B has not begun again, yet it must
        // already be back at 0 rather than keep its end value.
        Run(1);
        Assert.Equal(0.5, _a, 4);
        Assert.Equal(0f, _b);
    }

    [Fact]
    public void Yoyo_loops_play_the_steps_back_in_reverse_and_calls_only_forward()
    {
        int calls = 0;
        _runner.Chain().Then(A(1f, 0.2f)).ThenCall(() => calls++).Then(A(3f, 0.2f)).Looped(3, LoopMode.Yoyo);
        SeriesAssert.Matches([0.5, 1, 2, 3, 2, 1, 0.5, 0, 0.5, 1, 2, 3, 3], RecordA(13));
        // Passes one and three run forward and make the call once each; the backward second pass
        // crosses its time without calling.
        Assert.Equal(2, calls);
    }

    [Fact]
    public void Endless_chain_keeps_looping()
    {
        int calls = 0;
        var chain = _runner.Chain().Then(A(1f, 0.2f)).ThenCall(() => calls++).Looped(-1);
        Run(100);
        Assert.True(chain.IsActive);
        // 100 frames of 0.1 seconds make 10 seconds, or 50 passes of 0.2 seconds. Rounding that
        // built up from pass to pass could lose or add a call.
        Assert.Equal(50, calls);
    }

    [Fact]
    public void Chain_delay_is_waited_before_any_step()
    {
        _runner.Chain().Then(A(1f, 0.2f)).ThenCall(Note("call")).Delayed(0.2f);
        // The delay takes the first two frames, and the call moves with it to 0.2 + 0.2 seconds,
        // frame 4.
        SeriesAssert.Matches([0, 0, 0.5, 1], RecordA(4));
        Assert.Equal(["call@4"], _events);
    }

    [Fact]
    public void Stop_ends_the_chain_without_further_calls_or_completion()
    {
        var chain = _runner.Chain().Then(A(1f, 0.2f)).ThenCall(Note("call")).WhenDone(Note("done"));
        Run(1);
        chain.Stop();
        Run(5);
        Assert.Empty(_events);
        Assert.Equal(0.5, _a, 4);
    }

    [Fact]
    public void A_call_that_stops_its_chain_prevents_the_rest()
    {
        // Declared first so the lambda can capture the variable. The call runs only on the first
        // tick, when the variable already holds the real chain.
        TweenChain chain = default;
        chain = _runner.Chain().ThenCall(() => chain.Stop()).ThenCall(Note("second")).Then(A(1f, 0.2f)).WhenDone(Note("done"));
        Run(4);
        // Both calls are due at time 0, so the stop must take effect in the middle of a frame,
        // before the next call and the completion.
        Assert.Empty(_events);
        Assert.Equal(0f, _a);
    }

    [Fact]
    public void Finish_shows_every_step_at_its_end_and_makes_every_call_left()
    {
        var chain = _runner.Chain().Then(A(1f, 0.2f)).ThenCall(Note("middle")).Then(B(2f, 0.5f)).ThenCall(Note("last")).WhenDone(Note("done"));
        Run(1);
        // Called between ticks, so the remaining calls and the completion run inside Finish itself
        // and carry the number of the last frame, 1.
        chain.Finish();
        Assert.Equal(1f, _a);
        Assert.Equal(2f, _b);
        Assert.Equal(["middle@1", "last@1", "done@1"], _events);
    }

    [Fact]
    public void Destroying_a_steps_target_ends_the_whole_chain_quietly()
    {
        var obj = _world.CreateObject("target");
        // Only the step is bound to the object, not the chain, so the loss of one step's target
        // has to reach the whole chain.
        var chain = _runner.Chain().Then(A(1f, 0.5f).Bind(obj)).ThenCall(Note("call")).WhenDone(Note("done"));
        Run(1);
        obj.Destroy();
        Run(5);
        Assert.False(chain.IsActive);
        Assert.Empty(_events);
    }

    [Fact]
    public void A_chain_placed_in_a_chain_plays_as_one_step()
    {
        var inner = _runner.Chain().Then(A(1f, 0.2f)).ThenCall(Note("inner"));
        var outer = _runner.Chain().Then(B(1f, 0.2f)).Then(inner).ThenCall(Note("outer")).Looped(2);
        Assert.Equal(0.4, outer.Duration, 5);
        // Both chains have a call at 0.4 seconds, and the inner one must come first. The outer
        // loop repeats the inner chain with its call, giving frames 4 and 8.
        Run(4);
        Assert.Equal(1f, _a);
        Assert.Equal(1f, _b);
        Run(4);
        Assert.Equal(["inner@4", "outer@4", "inner@8", "outer@8"], _events);
    }

    [Fact]
    public void Steps_inside_a_chain_follow_the_chain_clock()
    {
        // Unscaled is set on the chain alone; the step must take its time from the chain and so
        // move while the world's time scale is 0.
        var chain = _runner.Chain().Then(A(1f, 0.4f)).Unscaled();
        _world.Time.TimeScale = 0f;
        Run(2);
        Assert.Equal(0.5, _a, 4);
        Assert.True(chain.IsActive);
    }

    [Fact]
    public void A_wheel_spin_turns_whole_turns_and_rests_on_its_sector()
    {
        // Relative turn about the world axes, default ease inside, the whole chain eased in-out cubic.
        _runner.DefaultEase = EaseCurve.OutQuad;
        var wheel = _world.CreateObject("wheel");
        wheel.LocalAngles = new Vector3(0, 0, 30);
        int updates = 0;
        // Works out to -(1800 + 360 - 90 + 30) = -2100 degrees. From a start of 30 that ends at
        // -2070, which reads as 90 after adding six whole turns.
        float turn = -((360 * 5) + 360 - (45 * 2) + 30);
        _runner.Chain().Then(wheel.RotateBy(new Vector3(0, 0, turn), 4f)).Eased(EaseCurve.InOutCubic)
            .WhenStepped(() => updates++).WhenDone(Note("done"));
        Run(40);
        Assert.Equal(["done@40"], _events);
        Assert.Equal(40, updates);
        Assert.Equal(90, wheel.LocalAngles.Z, 2);
    }

    [Fact]
    public void A_chain_made_in_a_completion_callback_plays_from_that_frame()
    {
        A(1f, 0.1f).WhenDone(() => _runner.Chain().Then(B(1f, 0.2f)).ThenCall(Note("second")));
        Run(1);
        // The callback runs during frame 1, but the new chain must not advance within that same
        // tick; its first 0.1 seconds are played in frame 2.
        Assert.Equal(0f, _b);
        Run(1);
        Assert.Equal(0.5, _b, 4);
        Run(1);
        Assert.Equal(["second@3"], _events);
    }

    [Fact]
    public void Pausing_a_chain_holds_its_steps_and_calls()
    {
        var chain = _runner.Chain().Then(A(1f, 0.4f)).ThenCall(Note("call"));
        Run(1);
        chain.Pause();
        Run(10);
        Assert.Equal(0.25, _a, 4);
        Assert.Empty(_events);
        chain.Resume();
        Run(3);
        // One frame played, ten paused and three more to cover the remaining 0.3 seconds give 14,
        // as the world's frame count runs on during the pause.
        Assert.Equal(["call@14"], _events);
    }

    /// <summary>
    /// A row holds a label, a set-up that brings a runner to the state before the mistake and
    /// returns the offending action, and the exact message expected. Keeping the two apart means an
    /// exception from the set-up itself is not taken for the expected one.
    /// </summary>
    public static TheoryData<string, Func<TweenRunner, Action>, string> Misuse => new()
    {
        {
            "adding to a chain that has started",
            r => { var c = r.Chain().Then(r.To(() => 0f, _ => { }, 1f, 1f)); r.World.Tick(Frame); return () => c.Then(r.To(() => 0f, _ => { }, 1f, 1f)); },
            "This chain has already started playing; add every step in the frame the chain is made, before it first runs."
        },
        {
            "adding to a chain that has ended",
            r => { var c = r.Chain(); c.Stop(); r.World.Tick(Frame); return () => c.ThenWait(1f); },
            "This chain has already ended; steps can only be added to a new chain."
        },
        {
            "one tween in two chains",
            r => { var t = r.To(() => 0f, _ => { }, 1f, 1f); r.Chain().Then(t); return () => r.Chain().With(t); },
            "This tween already belongs to a chain; a tween can be placed in one chain only."
        },
        {
            "a tween already running on its own",
            r => { var t = r.To(() => 0f, _ => { }, 1f, 1f); r.World.Tick(Frame); return () => r.Chain().Then(t); },
            "This tween has already started playing on its own; place tweens in a chain in the frame they are made."
        },
        {
            "an endless tween",
            r => { var t = r.To(() => 0f, _ => { }, 1f, 1f).Looped(-1); return () => r.Chain().Then(t); },
            "A tween that loops endlessly cannot be placed in a chain: the chain would never reach its end."
        },
        {
            "making a chain step loop endlessly",
            r => { var t = r.To(() => 0f, _ => { }, 1f, 1f); r.Chain().Then(t); return () => t.Looped(-1); },
            "A tween inside a chain cannot loop endlessly: the chain would never reach its end."
        },
        {
            "a chain inside itself",
            r => { var c = r.Chain(); return () => c.Then(c); },
            "A chain cannot be placed inside itself."
        },
        {
            "a chain inside a chain it contains",
            r => { var outer = r.Chain(); var inner = r.Chain(); outer.Then(inner); return () => inner.Then(outer); },
            "A chain cannot be placed inside a chain it contains."
        },
        {
            "stopping a step of a chain",
            r => { var t = r.To(() => 0f, _ => { }, 1f, 1f); r.Chain().Then(t); return () => t.Stop(); },
            "This tween is a step of a chain; pause, resume, stop or finish the chain instead."
        },
    };

    [Theory]
    [MemberData(nameof(Misuse))]
    public void Misuse_fails_with_a_precise_message(string what, Func<TweenRunner, Action> setUp, string message)
    {
        var act = setUp(_runner);
        var error = Assert.Throws<InvalidOperationException>(act);
        // The label goes into the failure text together with the message received, so a failing
        // row can be recognised.
        Assert.True(error.Message == message, $"{what}: {error.Message}");
    }

    [Fact]
    public void An_ended_tween_cannot_be_placed_in_a_chain()
    {
        var tween = A(1f, 0.1f);
        tween.Stop();
        Run(1);
        // Kept out of the Misuse table because the type differs: Assert.Throws accepts only the
        // exact type, and that table expects InvalidOperationException. Only the start is
        // compared, since ArgumentException can append the parameter name to its message.
        var error = Assert.Throws<ArgumentException>(() => _runner.Chain().Then(tween));
        Assert.StartsWith("The tween has already ended", error.Message);
    }

    [Property(MaxTest = 200)]
    public bool Random_chains_make_their_calls_and_complete_on_the_frames_their_layout_gives(int[] program)
    {
        // The layout written out plainly: a cursor at the end of everything, and the start of the step placed last.
        var world = new World();
        var runner = TweenRunner.Attach(world);
        var chain = runner.Chain();
        var expectedAt = new List<double>();
        var firedFrame = new List<long>();
        double end = 0, lastStart = 0;
        float sink = 0f;
        foreach (int op in program.Take(12))
        {
            // The upper bits choose a length from 0.05 to 0.5 seconds. The mask clears the sign
            // bit, as the remainder of a negative number would be negative. For example, 13 has
            // low bits 1, a With step, and 13 >> 2 = 3 gives 4 * 0.05 = 0.2 seconds.
            float length = ((((op >> 2) & 0x7fffffff) % 10) + 1) * 0.05f;
            switch (op & 3)
            {
                case 0:
                    chain.Then(runner.To(() => sink, v => sink = v, 1f, length));
                    lastStart = end;
                    end += length;
                    break;
                case 1:
                    chain.With(runner.To(() => sink, v => sink = v, 1f, length));
                    // lastStart stays put, so several With steps in a row share one start, and a
                    // shorter one leaves the end alone. With a start of 0.2, an end of 0.4 and a
                    // length of 0.1, the end remains 0.4.
                    end = Math.Max(end, lastStart + length);
                    break;
                case 2:
                    chain.ThenWait(length);
                    lastStart = end;
                    end += length;
                    break;
                default:
                    // A fresh local for this call, so the lambda writes to its own slot rather
                    // than to whatever the count has become later.
                    int index = expectedAt.Count;
                    expectedAt.Add(end);
                    firedFrame.Add(-1);
                    chain.ThenCall(() => firedFrame[index] = world.Time.Frame);
                    // A call takes no time but still counts as the step placed last, so a With
                    // after it starts at the call's time.
                    lastStart = end;
                    break;
            }
        }

        long doneFrame = -1;
        chain.WhenDone(() => doneFrame = world.Time.Frame);
        bool lengthAgrees = Math.Abs(chain.Duration - end) < 1e-5;
        const float delta = 1f / 60f;
        double clock = 0;
        var expectedFrame = new long[expectedAt.Count];
        long expectedDone = -1;
        // Twelve steps of at most 0.5 seconds last 6 seconds, about 360 frames, so the bound of
        // 2000 only ends the loop when completion never comes.
        for (long frame = 1; doneFrame < 0 && frame < 2000; frame++)
        {
            world.Tick(delta);
            clock += delta;
            for (int i = 0; i < expectedAt.Count; i++)
            {
                // 0 can mark a call not yet due because frames count from 1. The small tolerance
                // stops rounding in the summed clock from moving a call that falls on a frame
                // boundary to the next frame.
                if (expectedFrame[i] == 0 && clock >= expectedAt[i] - 1e-5)
                {
                    expectedFrame[i] = frame;
                }
            }

            if (expectedDone < 0 && clock >= end - 1e-5)
            {
                expectedDone = frame;
            }
        }

        // A call that never ran keeps -1 in firedFrame, which matches no expected entry. A chain
        // that completes too early leaves expectedDone at -1 and fails as well.
        return lengthAgrees && doneFrame == expectedDone && firedFrame.SequenceEqual(expectedFrame);
    }
}
