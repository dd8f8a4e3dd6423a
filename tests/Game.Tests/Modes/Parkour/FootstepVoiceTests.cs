/*
 * Checks how the footstep voice picks a clip and how it turns that pick into a sounding object in
 * the world. Voice places the controller on a "Runner" object and hands it the clips. The picking
 * tests call RandomCclip directly, without stepping time, and compare the results with the
 * UsedClip history. The playing tests call PlayerVoicee and look for the step among the world's
 * roots, then step time to see it set aside and used again.
 */
using System.Numerics;
using Tundra.Engine.Audio;
using Tundra.Game.Core;
using Tundra.Game.Modes.Parkour;

namespace Tundra.Game.Tests.Modes.Parkour;

/// <summary>The footstep voice: one sound object per sounding step, used again once it is done, and the rule against repeating the last two clips.</summary>
public sealed class FootstepVoiceTests : IDisposable
{
    private readonly ParkourStage _stage = new();

    public void Dispose() => _stage.Dispose();

    /// <summary>
    /// Silent clips of 441 samples at 44100 a second, about 0.01 seconds each, so a step is long
    /// over after the 0.2 seconds the tests wait.
    /// </summary>
    private static List<SoundClip> Clips(params string[] names) =>
        [.. names.Select(n => new SoundClip(n, new float[441], 44100))];

    private RunPlayerVoiceController Voice(List<SoundClip> clips)
    {
        var voice = _stage.Place<RunPlayerVoiceController>("Runner");
        voice.StepVoice = clips;
        return voice;
    }

    /// <summary>
    /// Three is the smallest list that can keep the rule: after Step0 and Step1 only Step2 is left
    /// to pick.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(5)]
    public void With_three_clips_or_more_a_step_never_repeats_either_of_the_two_before(int count)
    {
        var voice = Voice(Clips([.. Enumerable.Range(0, count).Select(i => "Step" + i)]));
        var picks = Enumerable.Range(0, 300).Select(_ => voice.RandomCclip()).ToList();

        for (int i = 2; i < picks.Count; i++)
        {
            Assert.NotSame(picks[i - 1], picks[i]);
            Assert.NotSame(picks[i - 2], picks[i]);
        }

        // The history holds the last two picks, older first.
        Assert.Equal([picks[^2], picks[^1]], voice.UsedClip);
        Assert.Equal(count, picks.Distinct().Count());
    }

    [Fact]
    public void With_fewer_than_three_clips_steps_may_repeat_and_the_history_stays_empty()
    {
        var voice = Voice(Clips("Left", "Right"));
        var picks = Enumerable.Range(0, 60).Select(_ => voice.RandomCclip()).ToList();

        // Ruling out the last two of two clips would leave nothing to pick, so repeats must be
        // allowed; 60 picks give them ample room to appear.
        Assert.Contains(Enumerable.Range(1, picks.Count - 1), i => picks[i] == picks[i - 1]);
        Assert.Equal([null, null], voice.UsedClip);
    }

    [Fact]
    public void A_list_naming_one_clip_three_times_still_gives_steps()
    {
        var clip = Clips("Only")[0];
        // Three entries are enough for the no-repeat rule, yet they are one and the same clip, so
        // a pick that insisted on a different one would never find it.
        var voice = Voice([clip, clip, clip]);

        var picks = Enumerable.Range(0, 10).Select(_ => voice.RandomCclip()).ToList();

        Assert.All(picks, p => Assert.Same(clip, p));
    }

    [Fact]
    public void A_step_is_an_inactive_object_made_live_at_the_runner_that_plays_its_clip_once_and_goes()
    {
        var clips = Clips("A", "B", "C");
        var voice = Voice(clips);
        voice.Owner.Position = new Vector3(2f, 0.5f, -3f);
        // Set before the step, because the step's source is expected to take its volume from this
        // setting.
        _stage.Music.ChangeSoundValue(0.4f);

        voice.PlayerVoicee();

        var step = Assert.Single(_stage.World.Roots, r => r.Name == "脚步声");
        Assert.True(step.Active);
        Assert.Equal(voice.Owner.Position, step.Position);
        Assert.NotNull(step.Attached<DestroSelf>());
        var source = step.Attached<SoundSource>()!;
        Assert.Contains(source.Clip, clips);
        Assert.False(source.Loop);
        Assert.Equal(0.4f, source.Volume);
        Assert.True(source.IsPlaying);

        _stage.Seconds(0.2f);
        // The finished step is kept out of the roots rather than destroyed, which lets the next
        // step take it up again.
        Assert.True(step.IsSetAside);
        Assert.DoesNotContain(_stage.World.Roots, r => r.Name == "脚步声");

        // The next step plays on the same object, made live again at the runner with a clip of its own.
        voice.Owner.Position = new Vector3(-1f, 0f, 4f);
        voice.PlayerVoicee();
        var next = Assert.Single(_stage.World.Roots, r => r.Name == "脚步声");
        // Same instance, not merely the same name: the object is reused, so its position and
        // playback must be set anew for each step.
        Assert.Same(step, next);
        Assert.Equal(voice.Owner.Position, next.Position);
        Assert.True(next.Attached<SoundSource>()!.IsPlaying);
        _stage.Seconds(0.2f);
        Assert.True(next.IsSetAside);
    }

    [Fact]
    public void No_clips_no_step()
    {
        var voice = Voice([]);
        // An empty list must neither throw nor leave a silent object behind.
        voice.PlayerVoicee();
        Assert.DoesNotContain(_stage.World.Roots, r => r.Name == "脚步声");
    }
}
