using Tundra.Engine.Audio;
using Tundra.Engine.Objects;
using Tundra.Game.Core;
using Tundra.Game.Modes.Parkour;
using Tundra.Game.Tests.Modes.Parkour;

namespace Tundra.Game.Tests.Core;

/// <summary>The world's one-shot sound objects: each sound on an object of its own while it plays, the objects used again after.</summary>
public sealed class OneShotSoundsTests : IDisposable
{
    private readonly ParkourStage _stage = new();

    public void Dispose() => _stage.Dispose();

    [Fact]
    public void An_effect_is_found_by_its_tag_for_its_three_seconds_then_its_object_plays_the_next_effect()
    {
        _stage.Music.PlaySound("Sounds/Button");
        var found = new List<SceneObject>();
        _stage.World.CollectTagged(BKMusic.TempTag, found);
        var effect = Assert.Single(found);
        Assert.Equal(BKMusic.TempName, effect.Name);

        _stage.Seconds(BKMusic.EffectSeconds + 0.1f);
        found.Clear();
        _stage.World.CollectTagged(BKMusic.TempTag, found);
        Assert.Empty(found);
        Assert.True(effect.IsSetAside);

        _stage.Music.PlaySound("Sounds/Button");
        _stage.World.CollectTagged(BKMusic.TempTag, found);
        Assert.Same(effect, Assert.Single(found));
        Assert.True(effect.KeptAcrossScenes);
    }

    [Fact]
    public void Clearing_the_voices_destroys_the_effects_playing_and_later_effects_still_play()
    {
        _stage.Music.PlaySound("Sounds/Button");
        var found = new List<SceneObject>();
        _stage.World.CollectTagged(BKMusic.TempTag, found);
        var first = Assert.Single(found);

        _stage.Music.ClaerVoice();
        _stage.Steps(1);
        Assert.True(first.IsDestroyed);

        _stage.Music.PlaySound("Sounds/Button");
        found.Clear();
        _stage.World.CollectTagged(BKMusic.TempTag, found);
        var next = Assert.Single(found);
        Assert.NotSame(first, next);
        Assert.True(next.Attached<SoundSource>()!.IsPlaying);
    }

    [Fact]
    public void Steps_and_effects_played_over_and_over_allocate_nothing_once_warm()
    {
        // The silent backend's record at its full size, as a long run has it.
        _stage.Game.Audio.UseBackend(new RecordingAudioBackend(reserveWholeRecord: true));
        var voice = _stage.Place<RunPlayerVoiceController>("Runner");
        voice.StepVoice = [.. Enumerable.Range(0, 4).Select(i => new SoundClip("Step" + i, new float[4410], 44100))];

        // A second of play: a footstep every 0.12 s and an effect every 0.5 s, each ending while others play.
        void Stretch()
        {
            for (int step = 0; step < 50; step++)
            {
                if (step % 6 == 0)
                {
                    voice.PlayerVoicee();
                }

                if (step % 25 == 0)
                {
                    _stage.Music.PlaySound("Sounds/Button");
                }

                _stage.Steps(1);
            }
        }

        for (int i = 0; i < 30; i++)
        {
            Stretch();
        }

        // The least of a few stretches: the runtime's own compiling may allocate on this thread now and then, a sound
        // that allocated would do so in every stretch.
        long least = long.MaxValue;
        for (int i = 0; i < 5; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            Stretch();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, least);
        var (steps, effects) = OneShotSounds.Of(_stage.World).Shelved;
        Assert.InRange(steps, 1, 4);
        Assert.InRange(effects, 1, 8);
    }
}
