/*
 * Checks that an object with a DestroSelf and a SoundSource removes itself once its clip's length
 * has passed, even when the source is asked to loop. Footstep builds the object and activates it,
 * the tests advance the world in frames of 1/60 second, and IsDestroyed is read afterwards.
 * Lifetimes are therefore counted in frames and not in real time.
 */
using Tundra.Engine.Audio;
using Tundra.Engine.Objects;
using Tundra.Game.Core;

namespace Tundra.Game.Tests.Core;

public sealed class DestroSelfTests
{
    [Theory]
    [InlineData(0.4f, false)]
    [InlineData(0.4f, true)]
    [InlineData(1.25f, false)]
    public void The_object_lives_as_long_as_its_clip_plays(float seconds, bool loopAsked)
    {
        using var game = new GameWorld();

        var step = Footstep(game, seconds, loopAsked);

        game.Seconds(seconds - 0.1f);
        Assert.False(step.IsDestroyed);
        game.Seconds(0.2f);
        Assert.True(step.IsDestroyed);
    }

    [Fact]
    public void Ten_quick_footsteps_overlap_and_each_goes_when_its_own_clip_ends()
    {
        using var game = new GameWorld();
        var steps = new List<SceneObject>();
        for (int i = 0; i < 10; i++)
        {
            steps.Add(Footstep(game, 0.4f, loop: false));
            game.Frames(3);
        }

        // A 0.4 second clip lasts 24 frames and 30 have run. Step i is 30 - 3i frames old (30, 27,
        // 24, 21 and so on), so just the first three have ended.
        Assert.Equal(3, steps.Count(s => s.IsDestroyed));
        game.Seconds(0.4f);
        Assert.All(steps, s => Assert.True(s.IsDestroyed));
    }

    [Fact]
    public void Without_a_clip_it_logs_and_is_gone_after_the_first_frame()
    {
        using var game = new GameWorld();
        using var log = new LogCapture();

        var step = Footstep(game, 0f, loop: false);
        game.Frames(2);

        Assert.True(step.IsDestroyed);
        Assert.True(log.Has("缺失音效"));
    }

    private static SceneObject Footstep(GameWorld game, float seconds, bool loop)
    {
        // Starts inactive so that Loop and the clip are set before activation.
        var obj = game.World.CreateObject("Step", null, active: false);
        obj.Attach<DestroSelf>();
        var source = obj.Attach<SoundSource>();
        source.Loop = loop;
        if (seconds > 0f)
        {
            source.Clip = new SoundClip("Step", new float[(int)(44100 * seconds)], 44100);
        }

        obj.Active = true;
        return obj;
    }
}
