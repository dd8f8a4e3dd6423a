/*
 * Checks tweens by driving a real world in 0.1 s ticks and comparing the animated value with
 * hand-worked numbers. The constructor attaches the runner to the world, so ticking the world is
 * what advances the tweens; the runner is never stepped directly. Many tests animate the shared
 * `_value` field through `TweenValue`, while `Run` and `Record` move time forward. `MakeOnFrame`
 * lets a test create a tween from inside a frame, and `Box` supplies properties of several value
 * types.
 */
using System.Numerics;
using Tundra.Engine.Objects;
using Tundra.Engine.Tweening;

namespace Tundra.Engine.Tests.Tweening;

public class TweenRunnerTests
{
    private const float Frame = 0.1f;

    private readonly World _world = new();
    private readonly TweenRunner _runner;
    private float _value;

    public TweenRunnerTests()
    {
        _runner = TweenRunner.Attach(_world);
    }

    /// <summary>
    /// Linear easing keeps expected values simple: start + (end - start) * elapsed / duration. The
    /// start comes from `_value` through the getter, so a test can set the field before the tween
    /// reads it.
    /// </summary>
    private TweenHandle TweenValue(float end, float duration) =>
        _runner.To(() => _value, v => _value = v, end, duration).Eased(EaseCurve.Linear);

    private void Run(int frames, float delta = Frame)
    {
        for (int i = 0; i < frames; i++)
        {
            _world.Tick(delta);
        }
    }

    /// <summary>
    /// Samples after each tick, so index i holds the value after i + 1 frames and the untouched
    /// start is not in the list.
    /// </summary>
    private List<float> Record(int frames)
    {
        var seen = new List<float>();
        for (int i = 0; i < frames; i++)
        {
            _world.Tick(Frame);
            seen.Add(_value);
        }

        return seen;
    }

    [Fact]
    public void Attach_registers_one_runner_as_a_world_service()
    {
        // The constructor has already attached a runner, so this second call must hand back the
        // existing one.
        Assert.Same(_runner, TweenRunner.Attach(_world));
        Assert.Same(_runner, _world.Services.Find<TweenRunner>());
        Assert.Same(_runner, _world.Tweens());
    }

    [Fact]
    public void Linear_tween_reaches_each_frame_value_and_completes_once_on_the_last_frame()
    {
        int done = 0;
        long doneFrame = 0;
        // The world's frame number is captured inside the callback, which pins completion to frame
        // 5 (0.5 s / 0.1 s). The sixth sample then shows that the value holds.
        var tween = TweenValue(10f, 0.5f).WhenDone(() => { done++; doneFrame = _world.Time.Frame; });

        SeriesAssert.Matches([2, 4, 6, 8, 10, 10], Record(6));
        Assert.Equal(1, done);
        Assert.Equal(5, doneFrame);
        Assert.False(tween.IsActive);
        Assert.Equal(0, _runner.ActiveCount);
    }

    [Fact]
    public void New_tweens_use_the_runners_default_ease()
    {
        _runner.To(() => _value, v => _value = v, 1f, 1f);
        Run(5);
        // Five frames are half of the 1 s duration; a linear tween would show 0.5 here, so 0.75
        // proves that a default curve is applied.
        Assert.Equal(0.75, _value, 4);

        _runner.DefaultEase = EaseCurve.Linear;
        float other = 0f;
        _runner.To(() => other, v => other = v, 1f, 1f);
        Run(5);
        Assert.Equal(0.5, other, 4);
    }

    [Fact]
    public void A_tween_made_during_a_frame_shows_its_start_that_frame_and_advances_from_the_next()
    {
        var obj = _world.CreateObject("maker");
        var maker = obj.Attach<MakeOnFrame>();
        // The start is 0.5 and one frame is a quarter of 0.4 s, so the first advance gives 0.5 +
        // 0.5 * 0.25 = 0.625. Had the creating frame counted as well, the last check would read
        // 0.75.
        maker.Make = () => TweenValue(1f, 0.4f);
        _value = 0.5f;
        _world.Tick(Frame); // started hook
        maker.Armed = true;
        _world.Tick(Frame); // made in the per-frame hook of this frame
        Assert.Equal(0.5, _value, 5);
        Assert.Equal(0.625, Record(1)[0], 4);
    }

    [Fact]
    public void Delay_holds_the_value_and_the_start_is_read_when_the_delay_ends()
    {
        int started = 0;
        // The delay uses up three frames. The third one starts the tween and shows the start value
        // 6, then the two frames of the 0.2 s run give 6 + 4 * 0.5 = 8 and 10.
        TweenValue(10f, 0.2f).Delayed(0.3f).WhenStarted(() => started++);
        Run(2);
        Assert.Equal(0f, _value);
        Assert.Equal(0, started);

        _value = 6f; // changed during the delay: the tween starts from here
        Run(1);
        Assert.Equal(1, started);
        Assert.Equal(6, _value, 4);
        SeriesAssert.Matches([8, 10], Record(2));
    }

    /// <summary>
    /// A pass lasts 0.2 s, which is two frames: half way, then its end. Restart must show 1 on the
    /// boundary frame and not jump to 0 there; an even Yoyo count ends back at 0. The extra last
    /// sample checks that the final value stays.
    /// </summary>
    public static TheoryData<int, LoopMode, double[]> LoopCases => new()
    {
        { 3, LoopMode.Restart, [0.5, 1, 0.5, 1, 0.5, 1, 1] },
        { 2, LoopMode.Yoyo, [0.5, 1, 0.5, 0, 0] },
        { 3, LoopMode.Yoyo, [0.5, 1, 0.5, 0, 0.5, 1, 1] },
    };

    [Theory]
    [MemberData(nameof(LoopCases))]
    public void Loops_show_the_end_of_each_pass_on_its_boundary_frame(int count, LoopMode mode, double[] expected)
    {
        int done = 0;
        var tween = TweenValue(1f, 0.2f).Looped(count, mode).WhenDone(() => done++);
        SeriesAssert.Matches(expected, Record(expected.Length));
        Assert.Equal(1, done);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Loop_delay_is_waited_once_before_the_first_pass()
    {
        // Two frames of delay, then two passes of two frames. A delay repeated for each pass would
        // put two more held samples between the first 1 and the next 0.5.
        TweenValue(1f, 0.2f).Delayed(0.2f).Looped(2);
        SeriesAssert.Matches([0, 0, 0.5, 1, 0.5, 1], Record(6));
    }

    [Fact]
    public void Endless_swing_keeps_going_between_start_and_end()
    {
        int done = 0;
        var tween = TweenValue(1f, 0.2f).Looped(-1, LoopMode.Yoyo).WhenDone(() => done++);
        var seen = Record(200);
        Assert.True(tween.IsActive);
        Assert.Equal(0, done);
        // Index 197 is the 198th frame, so 99 passes of 0.2 s are over; index 199 completes pass
        // 100. The range check below leaves a small margin for float rounding.
        Assert.Equal(1, seen[197], 4); // 19.8 s: end of an odd pass
        Assert.Equal(0, seen[199], 4); // 20 s: back at the start
        Assert.All(seen, v => Assert.InRange(v, -1e-4f, 1.0001f));
    }

    [Fact]
    public void Scaled_tweens_stand_still_at_time_scale_0_while_unscaled_ones_run()
    {
        float scaled = 0f, unscaled = 0f;
        int scaledSteps = 0;
        _runner.To(() => scaled, v => scaled = v, 1f, 1f).Eased(EaseCurve.Linear).WhenStepped(() => scaledSteps++);
        _runner.To(() => unscaled, v => unscaled = v, 1f, 1f).Eased(EaseCurve.Linear).Unscaled();
        Run(2);
        // The scaled tween keeps its 0.2 through three frames at scale 0, then gains 2 * 0.05 at
        // scale 0.5 and reaches 0.3. The unscaled one gains 0.1 in each of the seven frames.
        _world.Time.TimeScale = 0f;
        int stepsBefore = scaledSteps;
        Run(3);

        Assert.Equal(0.2, scaled, 4);
        Assert.Equal(stepsBefore, scaledSteps);
        Assert.Equal(0.5, unscaled, 4);

        _world.Time.TimeScale = 0.5f;
        Run(2);
        Assert.Equal(0.3, scaled, 4);
        Assert.Equal(0.7, unscaled, 4);
    }

    [Fact]
    public void Stop_leaves_the_value_where_it_is_without_completion()
    {
        int done = 0;
        var tween = TweenValue(1f, 1f).WhenDone(() => done++);
        Run(3);
        tween.Stop();
        Run(5);
        Assert.Equal(0.3, _value, 4);
        Assert.Equal(0, done);
        Assert.False(tween.IsActive);
    }

    /// <summary>
    /// An even Yoyo count lands on the start, an odd one on the end. An endless tween has no last
    /// pass, and finishing it must land on the end value in both modes.
    /// </summary>
    public static TheoryData<int, LoopMode, float> FinishCases => new()
    {
        { 1, LoopMode.Restart, 1f },
        { 2, LoopMode.Yoyo, 0f },
        { 3, LoopMode.Yoyo, 1f },
        { -1, LoopMode.Restart, 1f },
        { -1, LoopMode.Yoyo, 1f },
    };

    [Theory]
    [MemberData(nameof(FinishCases))]
    public void Finish_jumps_to_the_end_of_the_last_pass_and_completes_once(int count, LoopMode mode, float expected)
    {
        int done = 0;
        var tween = TweenValue(1f, 1f).Looped(count, mode).WhenDone(() => done++);
        // With a count of 1 the tween has already completed at frame 10, so `Finish` then acts on
        // an ended tween and must not raise the count of completions to 2.
        Run(13); // in the second pass when looping
        tween.Finish();
        Assert.Equal(expected, _value, 5);
        Assert.Equal(1, done);
        Assert.False(tween.IsActive);
        Run(3);
        Assert.Equal(1, done);
        Assert.Equal(expected, _value, 5);
    }

    [Fact]
    public void Finish_before_the_first_frame_reads_the_start_and_lands_on_the_relative_end()
    {
        _value = 2f;
        int done = 0;
        // No tick has run, so `Finish` itself must skip the 5 s delay, read the start 2 and add
        // the offset 3.
        TweenValue(3f, 1f).Relative().Delayed(5f).WhenDone(() => done++).Finish();
        Assert.Equal(5f, _value);
        Assert.Equal(1, done);
    }

    [Fact]
    public void Relative_end_is_the_start_plus_the_offset_read_when_the_tween_starts()
    {
        _value = 2f;
        // One frame of delay and two of movement. The start is read as 4 after the delay, giving
        // 7; reading it at creation would give 5.
        TweenValue(3f, 0.2f).Relative().Delayed(0.1f);
        _value = 4f;
        Run(3);
        Assert.Equal(7, _value, 4);
    }

    [Fact]
    public void From_given_shows_the_given_value_at_once_and_returns_to_the_current_one()
    {
        _value = 1f;
        // The ends are swapped: 0 is where the tween begins, and the 1 held at the time of the
        // call is where it goes. The first frame is spent on the delay, then come 0.5 and 1.
        TweenValue(0f, 0.2f).FromGiven().Delayed(0.1f);
        SeriesAssert.Matches([0, 0.5, 1], Record(3));
    }

    [Fact]
    public void Pause_holds_time_and_resume_goes_on_from_there()
    {
        var tween = TweenValue(1f, 1f);
        Run(2);
        tween.Pause();
        Assert.True(tween.IsPaused);
        Assert.False(tween.IsPlaying);
        // If paused time counted, the value would be 0.7 after these five frames.
        Run(5);
        Assert.Equal(0.2, _value, 4);
        tween.Resume();
        Run(1);
        Assert.Equal(0.3, _value, 4);
        Assert.True(tween.IsPlaying);
    }

    [Fact]
    public void Stopping_itself_from_its_step_callback_ends_it_without_completion()
    {
        int done = 0, steps = 0;
        // The callback captures this variable, so it needs a value before the lambda is built. The
        // real handle is in place by the time a tick invokes the callback.
        TweenHandle tween = default;
        tween = TweenValue(1f, 1f).WhenStepped(() => { if (++steps == 3) tween.Stop(); }).WhenDone(() => done++);
        Run(10);
        Assert.Equal(3, steps);
        Assert.Equal(0, done);
        Assert.Equal(0.3, _value, 4);
    }

    [Fact]
    public void Finishing_itself_from_its_step_callback_completes_once_after_the_callback()
    {
        int done = 0, steps = 0;
        TweenHandle tween = default;
        // `++steps == 2` holds for one step only, so a further step caused by the jump could not
        // call `Finish` again.
        tween = TweenValue(1f, 1f).WhenStepped(() => { if (++steps == 2) tween.Finish(); }).WhenDone(() => done++);
        Run(5);
        Assert.Equal(1, done);
        Assert.Equal(1f, _value);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void A_callback_may_stop_a_later_tween_and_start_a_new_one_in_the_same_frame()
    {
        float other = 0f, fresh = 0f;
        int otherSteps = 0;
        TweenHandle later = default;
        // This tween ends within the first frame and its callback runs before the later tween has
        // stepped, which is why `otherSteps` stays 0. The lambda reads `later` when it runs, after
        // the assignment below.
        TweenValue(1f, 0.1f).WhenDone(() =>
        {
            later.Stop();
            _runner.To(() => fresh, v => fresh = v, 1f, 0.2f).Eased(EaseCurve.Linear);
        });
        later = _runner.To(() => other, v => other = v, 1f, 1f).WhenStepped(() => otherSteps++);
        Run(1);
        Assert.Equal(0, otherSteps);
        Assert.Equal(0f, fresh); // started this frame: shows its start
        Run(1);
        Assert.Equal(0.5, fresh, 4);
    }

    [Fact]
    public void Destroying_the_bound_object_ends_the_tween_quietly()
    {
        var obj = _world.CreateObject("target");
        int done = 0, steps = 0;
        var tween = TweenValue(1f, 1f).Bind(obj).WhenStepped(() => steps++).WhenDone(() => done++);
        Run(2);
        obj.Destroy();
        Run(1); // destruction lands at the end of this frame
        // The tween may still step in the frame that carries out the destruction, so the reference
        // values are taken after it.
        int stepsAtDestroy = steps;
        float valueAtDestroy = _value;
        Run(10);

        Assert.False(tween.IsActive);
        Assert.Equal(0, done);
        Assert.Equal(stepsAtDestroy, steps);
        Assert.Equal(valueAtDestroy, _value);
    }

    [Fact]
    public void Destroying_the_bound_component_ends_the_tween_quietly()
    {
        var obj = _world.CreateObject("target");
        var component = obj.Attach<MakeOnFrame>();
        int done = 0;
        var tween = TweenValue(1f, 1f).Bind(component).WhenDone(() => done++);
        Run(1);
        component.DestroySelf();
        // Twelve frames outlast the 1 s tween, so one that survived would have completed and
        // reached 1. The loose bound of 0.5 avoids depending on the exact frame in which the
        // component goes away.
        Run(12);
        Assert.False(tween.IsActive);
        Assert.Equal(0, done);
        Assert.True(_value < 0.5f);
    }

    [Fact]
    public void A_failing_setter_stops_only_its_own_tween()
    {
        float good = 0f;
        // The exception must not escape from `World.Tick`, or `Run` would fail the test. The
        // healthy tween is made second, so it also shows that the update goes on past the failing
        // one.
        var bad = _runner.To(() => 0f, _ => throw new InvalidOperationException("broken"), 1f, 1f);
        var fine = _runner.To(() => good, v => good = v, 1f, 0.5f);
        Run(6);
        Assert.False(bad.IsActive);
        Assert.False(fine.IsActive);
        Assert.Equal(1f, good);
    }

    [Fact]
    public void An_old_handle_does_not_reach_the_pooled_tween_made_after_it()
    {
        var old = TweenValue(1f, 0.1f);
        Run(2); // done and returned to the pool
        Assert.False(old.IsActive);

        float other = 0f;
        var fresh = _runner.To(() => other, v => other = v, 1f, 1f);
        // Each call would leave a trace if it reached the new tween: `Stop` would freeze `other`
        // before 1, and `Looped(5)` would keep the tween active after ten frames.
        old.Stop();
        old.Finish();
        old.Eased(EaseCurve.InBack).Looped(5);
        Assert.NotEqual(old, fresh);
        Run(10);
        Assert.False(fresh.IsActive);
        Assert.Equal(1f, other);
    }

    [Fact]
    public void Counter_calls_its_setter_with_the_rounded_number_only_when_it_changes()
    {
        var shown = new List<int>();
        // The first step is already 10, so 0 is not reported. In the second count, frames give
        // 3.2, 3.4, 3.6 and so on: 3 is reported once, 4 from 3.6 and 5 from 4.6.
        _runner.Count(0, 100, 1f, shown.Add).Eased(EaseCurve.Linear);
        Run(12);
        Assert.Equal([10, 20, 30, 40, 50, 60, 70, 80, 90, 100], shown);

        shown.Clear();
        _runner.Count(3, 5, 1f, shown.Add).Eased(EaseCurve.Linear);
        Run(12);
        Assert.Equal([3, 4, 5], shown);
    }

    [Fact]
    public void Property_tweens_of_every_value_kind_reach_their_ends()
    {
        var box = new Box();
        _runner.To(box, Box.Number, 4f, 0.3f);
        _runner.To(box, Box.Flat, new Vector2(1, 2), 0.3f);
        _runner.To(box, Box.Point, new Vector3(1, 2, 3), 0.3f);
        _runner.To(box, Box.Colour, new Rgba(1f, 0.5f, 0f, 0.25f), 0.3f);
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
        _runner.To(box, Box.Turn, turn, 0.3f);
        // Three frames cover 0.3 s and one is spare. The exact comparisons require the last step
        // to land on the end value itself; the rotation is compared by dot product, which is near
        // 1 for nearly equal unit quaternions.
        Run(4);

        Assert.Equal(4f, box.N);
        Assert.Equal(new Vector2(1, 2), box.V2);
        Assert.Equal(new Vector3(1, 2, 3), box.V3);
        Assert.Equal(new Rgba(1f, 0.5f, 0f, 0.25f), box.C);
        Assert.True(Quaternion.Dot(turn, box.Q) > 0.99999f);
    }

    [Fact]
    public void Colour_tween_mixes_channels_at_half_time()
    {
        var colour = Rgba.Black;
        // Half way from opaque black, each channel is the mean of its two ends; alpha falls from 1
        // to 0, hence 0.5.
        _runner.To(() => colour, c => colour = c, new Rgba(1f, 0.5f, 0.2f, 0f), 1f).Eased(EaseCurve.Linear);
        Run(5);
        Assert.Equal(0.5, colour.R, 4);
        Assert.Equal(0.25, colour.G, 4);
        Assert.Equal(0.1, colour.B, 4);
        Assert.Equal(0.5, colour.A, 4);
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void Bad_durations_and_delays_are_refused(float seconds)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => TweenValue(1f, seconds));
        // The duration here is valid, so the exception has to come from `Delayed`.
        Assert.Throws<ArgumentOutOfRangeException>(() => TweenValue(1f, 1f).Delayed(seconds));
    }

    [Fact]
    public void Zero_duration_tween_lands_on_its_end_in_its_first_frame()
    {
        int done = 0;
        // Endless looping must not keep a tween of no length alive: it completes once and leaves
        // the runner in one frame.
        TweenValue(3f, 0f).Looped(-1).WhenDone(() => done++);
        Run(1);
        Assert.Equal(3f, _value);
        Assert.Equal(1, done);
        Assert.Equal(0, _runner.ActiveCount);
    }

    [Fact]
    public void StopAllOf_stops_or_finishes_the_tweens_bound_to_a_target()
    {
        var obj = _world.CreateObject("target");
        float other = 0f;
        TweenValue(1f, 1f).Bind(obj);
        var unbound = _runner.To(() => other, v => other = v, 1f, 1f);
        // The value reaches 1 without a tick, and the returned count covers only the tween bound
        // to `obj`.
        Assert.Equal(1, _runner.StopAllOf(obj, finish: true));
        Assert.Equal(1f, _value);
        Assert.True(unbound.IsActive);
    }

    /// <summary>
    /// Runs its action once per arming; the flag is cleared before the call, so arming again from
    /// inside the action would last until the next frame.
    /// </summary>
    private sealed class MakeOnFrame : Component
    {
        public Action? Make { get; set; }

        public bool Armed { get; set; }

        protected internal override void OnFrame()
        {
            if (Armed)
            {
                Armed = false;
                Make?.Invoke();
            }
        }
    }

    private sealed class Box
    {
        /// <summary>
        /// The accessors capture nothing and receive the box as an argument, so one static property
        /// object serves any instance.
        /// </summary>
        public static readonly TargetProperty<Box, float> Number = new(static b => b.N, static (b, v) => b.N = v);
        public static readonly TargetProperty<Box, Vector2> Flat = new(static b => b.V2, static (b, v) => b.V2 = v);
        public static readonly TargetProperty<Box, Vector3> Point = new(static b => b.V3, static (b, v) => b.V3 = v);
        public static readonly TargetProperty<Box, Rgba> Colour = new(static b => b.C, static (b, v) => b.C = v);
        public static readonly TargetProperty<Box, Quaternion> Turn = new(static b => b.Q, static (b, v) => b.Q = v);

        public float N { get; set; }

        public Vector2 V2 { get; set; }

        public Vector3 V3 { get; set; }

        public Rgba C { get; set; }

        /// <summary>
        /// A default quaternion is all zeros and is no rotation, so the turn needs the identity as
        /// its start.
        /// </summary>
        public Quaternion Q { get; set; } = Quaternion.Identity;
    }
}
