/*
 * Tests BKMusic in a simulated game: stored volumes, sound effects, chained voices, muting and the
 * single music object across scene loads. PlaceMusic builds the object a scene would hold, and the
 * tests then call the music's methods and advance game time with Frames and Seconds. Results are
 * read from the recorded audio calls, from the store through Reopened, and from the temporary
 * objects that Effects finds by tag.
 */
using Tundra.Engine.Audio;
using Tundra.Engine.Objects;
using Tundra.Game.Core;

namespace Tundra.Game.Tests.Core;

public sealed class BKMusicTests
{
    [Fact]
    public void A_fresh_install_plays_at_full_volume_and_stores_both_volumes_at_the_first_start()
    {
        using var game = new GameWorld();

        var music = PlaceMusic(game);

        Assert.Equal((1f, 1f), (music.MusicValue, music.SoundValue));
        var next = game.Reopened();
        Assert.Equal((1f, 1f), (next.ReadFloat("GameMusicValue"), next.ReadFloat("GameSoundValue")));
        Assert.True(music.bkSource!.IsPlaying);
    }

    [Fact]
    public void The_stored_music_volume_is_applied_at_start()
    {
        using var game = new GameWorld();
        // The volume has to be in the store before PlaceMusic activates the object, because it is
        // applied at start.
        game.Store.WriteFloat("GameMusicValue", 0.4f);

        var music = PlaceMusic(game);

        Assert.Equal(0.4f, music.bkSource!.Volume);
    }

    /// <summary>
    /// Finite values are clamped, so 1.5 becomes 1 and -0.5 becomes 0. NaN would pass through
    /// Math.Clamp unchanged, so the rule that it ends as 1 needs care when the clamping is altered.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.25f)]
    [InlineData(0f, 0f)]
    [InlineData(1.5f, 1f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(float.NaN, 1f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void Volumes_are_stored_between_zero_and_one(float given, float stored)
    {
        using var game = new GameWorld();
        var music = PlaceMusic(game);

        music.ChangeSoundValue(given);
        music.ChangeMusicValue(given);

        var next = game.Reopened();
        Assert.Equal((stored, stored), (next.ReadFloat("GameSoundValue"), next.ReadFloat("GameMusicValue")));
        Assert.Equal(stored, music.bkSource!.Volume);
    }

    [Fact]
    public void An_effect_plays_at_the_sound_volume_on_an_object_of_its_own()
    {
        using var game = new GameWorld();
        var music = PlaceMusic(game);
        music.ChangeSoundValue(0.25f);

        music.PlaySound("Sounds/Button");

        var effect = Assert.Single(Effects(game));
        Assert.Equal("SoundTempObj", effect.Name);
        // The music has a voice too, so the effect's voice is taken from the latest volume call,
        // and the clip name below confirms that it is the right one.
        var voice = game.Sound.Calls.Last(c => c.Kind == AudioCallKind.Volume).Voice;
        Assert.Equal("Sounds/Button", game.Sound.ClipOf(voice)?.Name);
        Assert.Equal(0.25f, game.Sound.VolumeOf(voice));
    }

    [Fact]
    public void Quick_presses_overlap_and_each_effect_is_gone_three_seconds_after_its_own_start()
    {
        using var game = new GameWorld();
        var music = PlaceMusic(game);

        music.PlaySound("Sounds/Button");
        game.Seconds(1f);
        music.PlaySound("Sounds/Button");
        music.PlaySound("Sounds/Coins");
        Assert.Equal(3, Effects(game).Count);

        // The first effect started at 0 s and the other two at 1 s. At 3.1 s the first is gone and
        // two remain, and at 4.1 s those two have passed their three seconds as well.
        game.Seconds(2.1f);
        Assert.Equal(2, Effects(game).Count);
        game.Seconds(1f);
        Assert.Empty(Effects(game));
    }

    [Fact]
    public void A_path_without_a_clip_plays_silence()
    {
        using var game = new GameWorld();
        var music = PlaceMusic(game);

        music.PlaySound("Sounds/Nothing");

        // The temporary object is still created for an unknown path, but no voice plays on it.
        Assert.Single(Effects(game));
        Assert.Equal(1, game.Sound.PlayingVoices); // the music alone
    }

    [Fact]
    public void Clearing_voices_also_cuts_a_click_still_playing_and_no_voice_plays_after_it()
    {
        using var game = new GameWorld();
        var music = PlaceMusic(game);
        music.talkVoiceRes = ["Hit/Hit_01", "Hit/Hit_02", "Hit/Hit_03", "Coins"];
        music.PlaySound("Sounds/Win");
        music.PlayVoice();
        game.Frames(1);

        // Must remove both the plain effect and the voice, which share one tag, while leaving the
        // music alone. The stop also lasts: the later PlayVoice adds nothing within three seconds.
        music.ClaerVoice();
        game.Frames(1);
        Assert.Empty(Effects(game));

        music.PlayVoice();
        game.Seconds(3f);
        Assert.Empty(Effects(game));
        Assert.True(music.isStopVoice);
        Assert.True(music.bkSource!.IsPlaying);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(4)]
    [InlineData(5)]
    public void Random_voices_are_drawn_among_the_first_four_names_present(int names)
    {
        string[] all = ["Hit/Hit_01", "Hit/Hit_02", "Hit/Hit_03", "Coins", "Win"];
        using var game = new GameWorld();
        var music = PlaceMusic(game);
        music.talkVoiceRes = [.. all.Take(names)];
        // Drops the calls recorded while the music was placed, so that the Create calls read later
        // belong to voices.
        game.Sound.ClearCalls();

        music.PlayVoice();
        game.Seconds(12f);

        var played = game.Sound.Calls.Where(c => c.Kind == AudioCallKind.Create).Select(c => c.Clip).ToList();
        // The names in talkVoiceRes lack the "Sounds/" prefix that the clips carry. With five
        // names, "Win" is the fifth and must not be drawn; with two, both may be.
        var allowed = all.Take(Math.Min(4, names)).Select(n => "Sounds/" + n).ToHashSet();
        if (names == 0)
        {
            Assert.Empty(played);
            return;
        }

        // More than four voices within 12 s shows that one PlayVoice call keeps the chain going by
        // itself.
        Assert.True(played.Count > 4, $"the chain went on: {played.Count} voices");
        Assert.All(played, clip => Assert.Contains(clip!, allowed));

        // Each voice's object goes 1 s after the next voice starts, so only the last second's voices remain.
        Assert.InRange(Effects(game).Count, 1, 8);
        // If finished voices kept their objects, this count would equal the number played.
        Assert.True(Effects(game).Count < played.Count / 2);
    }

    [Fact]
    public void A_voice_chain_from_given_clips_repeats_with_them_and_an_empty_list_plays_nothing()
    {
        using var game = new GameWorld();
        var music = PlaceMusic(game);
        // 4410 samples at 44100 per second last 0.1 s, so one second has room for about ten voices
        // in a row. Expecting at least nine allows for small gaps between them.
        var clip = new SoundClip("Beep", new float[4410], 44100);

        music.PlayVoice([]);
        Assert.Empty(Effects(game));

        music.PlayVoice([clip]);
        game.Seconds(1f);

        Assert.True(game.Sound.Count(AudioCallKind.Create, "Beep") >= 9);
    }

    [Fact]
    public void Turning_the_music_off_mutes_it_and_leaves_its_volume()
    {
        using var game = new GameWorld();
        var music = PlaceMusic(game);
        music.ChangeMusicValue(0.6f);

        music.SetIsOpen(false);

        Assert.True(music.bkSource!.Mute);
        Assert.Equal(0.6f, music.MusicValue);
        music.SetIsOpen(true);
        Assert.False(music.bkSource.Mute);
    }

    [Fact]
    public void The_first_scene_loaded_again_keeps_one_music_playing()
    {
        using var game = new GameWorld();
        var scenes = new CodeScenes().Add("First", world =>
        {
            // Created inactive so that the clip, the loop flag and BKMusic are all in place before
            // activation starts them.
            var obj = world.CreateObject("Audio", null, active: false);
            var source = obj.Attach<SoundSource>();
            source.Clip = new SoundClip("Theme", new float[44100], 44100);
            source.Loop = true;
            obj.Attach<BKMusic>();
            obj.Active = true;
        });
        scenes.Load(game, "First");
        var first = BKMusic.Of(game.World);

        // The second load runs the builder again and makes another Audio object. The first BKMusic
        // must survive as the single one, and the theme must not be played a second time.
        game.World.Scenes.Load("First");
        game.Frames(2);

        var all = new List<BKMusic>();
        game.World.FindAllAttached(all, TreeReach.All);
        Assert.Same(first, Assert.Single(all));
        Assert.Equal(1, game.Sound.Count(AudioCallKind.Play, "Theme"));
    }

    /// <summary>
    /// Activates the object last, so BKMusic starts with its source already set up. Anything it
    /// should read from the store at start must be written before this call.
    /// </summary>
    private static BKMusic PlaceMusic(GameWorld game)
    {
        var obj = game.World.CreateObject("Audio", null, active: false);
        var source = obj.Attach<SoundSource>();
        source.Clip = game.Audio.FindClip("Sounds/Music/BGM");
        source.Loop = true;
        var music = obj.Attach<BKMusic>();
        obj.Active = true;
        return music;
    }

    /// <summary>
    /// Finds the objects of both PlaySound and PlayVoice by their shared tag. The music's own
    /// object isn't among them.
    /// </summary>
    private static List<SceneObject> Effects(GameWorld game)
    {
        var found = new List<SceneObject>();
        game.World.CollectTagged("TempSounds", found);
        return found;
    }
}
