/*
 * Tests how SoundSource components behave inside a World, with a recording backend in place of
 * real audio output. The constructor installs the backend into the world's audio service, Source
 * builds a ready but silent source, and Tick advances the world in frames of 1/60 s, which is what
 * makes clips run out. Assertions then look at the source itself or at the backend's voices and
 * recorded calls. Clips contain only zeros, because their length is what matters here.
 */
using System.Numerics;
using Tundra.Engine.Audio;
using Tundra.Engine.Objects;
using Tundra.Engine.Rendering;

namespace Tundra.Engine.Tests.Audio;

public sealed class SoundSourceTests
{
    private const float Frame = 1f / 60f;
    private readonly World _world = new();
    private readonly RecordingAudioBackend _backend = new();
    /// <summary>
    /// 11025 samples at 44100 Hz last 0.25 s, or 15 frames; the short clip below lasts 0.1 s, or 6
    /// frames. Tests step a frame or more to either side of these limits, so rounding in the summed
    /// frame times cannot decide the result.
    /// </summary>
    private readonly SoundClip _quarter = new("quarter", new float[11025], 44100);
    private readonly SoundClip _short = new("short", new float[4410], 44100);

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so worlds, voices and recorded
    /// calls do not carry over between tests.
    /// </summary>
    public SoundSourceTests() => AudioService.Install(_world, _backend);

    [Fact]
    public void Play_makes_a_voice_at_the_sources_volume_and_pan_and_plays_it()
    {
        var source = Source(_quarter, volume: 0.25f);
        source.Pan = -0.5f;

        source.Play();

        Assert.True(source.IsPlaying);
        // Calls that carry no voice are filtered out, which leaves the life of this one voice.
        var calls = _backend.Calls.Where(c => c.Voice.IsSome).Select(c => (c.Kind, c.Clip, c.Value)).ToList();
        // The order matters: volume and pan are set before Play, so that no sound comes out at the
        // wrong level or side.
        Assert.Equal(
            [(AudioCallKind.Create, "quarter", 0f), (AudioCallKind.Volume, "quarter", 0.25f), (AudioCallKind.Pan, "quarter", -0.5f), (AudioCallKind.Play, "quarter", 0f)],
            calls);
    }

    [Fact]
    public void A_clip_stops_playing_once_its_length_has_passed_and_its_voice_is_freed()
    {
        var source = Source(_quarter);
        source.Play();

        // 14 frames are 0.233 s, short of the 0.25 s clip; two more make 0.267 s.
        Tick(14);
        Assert.True(source.IsPlaying);

        Tick(2);
        Assert.False(source.IsPlaying);
        Assert.Equal(0, _backend.LiveVoices);
        Assert.Equal(1, _backend.Count(AudioCallKind.Release, "quarter"));
    }

    [Fact]
    public void A_looping_clip_plays_on_until_stopped()
    {
        var source = Source(_short);
        source.Loop = true;
        source.Play();

        Tick(120);
        Assert.True(source.IsPlaying);
        // A Play call records 1 when looping and 0 otherwise. Single also proves that the loop
        // runs inside one call, not through a new Play each time the clip ends.
        Assert.Equal(1f, _backend.Calls.Single(c => c.Kind == AudioCallKind.Play).Value);

        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Equal(0, _backend.LiveVoices);
    }

    [Fact]
    public void Play_again_restarts_with_one_voice()
    {
        var source = Source(_quarter);
        source.Play();
        Tick(10);

        source.Play();
        // 20 frames since the first Play are 0.333 s, longer than the clip, so the source can
        // still be playing only if the second Play began from the start.
        Tick(10);

        Assert.True(source.IsPlaying);
        Assert.Equal(1, _backend.PlayingVoices);
    }

    [Fact]
    public void Mute_silences_without_stopping_and_unmute_restores_the_volume()
    {
        var source = Source(_quarter, volume: 0.6f);
        source.Play();
        // Play is the last call made when a sound starts, so the newest record holds the voice in
        // use.
        var voice = _backend.Calls[^1].Voice;

        source.Mute = true;
        Assert.Equal(0f, _backend.VolumeOf(voice));
        Assert.True(source.IsPlaying);

        source.Mute = false;
        Assert.Equal(0.6f, _backend.VolumeOf(voice));
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0.3f, 0.3f)]
    [InlineData(7f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void Volume_stays_between_zero_and_one_and_reaches_a_playing_voice(float set, float expected)
    {
        var source = Source(_quarter);
        source.Play();
        var voice = _backend.Calls[^1].Voice;

        // The value is set while the voice is playing, so it must be limited and also passed on to
        // the backend. NaN needs its own case because comparisons with it are false, and a plain
        // range check could let it through.
        source.Volume = set;

        Assert.Equal(expected, source.Volume);
        Assert.Equal(expected, _backend.VolumeOf(voice));
    }

    /// <summary>
    /// The ways in which a playing source can be cut off; the theory below turns each into an
    /// action.
    /// </summary>
    public enum Ending
    {
        DisableSource,
        DeactivateObject,
        DeactivateParent,
        DestroyObject,
        ChangeClip,
    }

    [Theory]
    [InlineData(Ending.DisableSource)]
    [InlineData(Ending.DeactivateObject)]
    [InlineData(Ending.DeactivateParent)]
    [InlineData(Ending.DestroyObject)]
    [InlineData(Ending.ChangeClip)]
    public void The_sound_stops_when_its_source_goes_away(Ending ending)
    {
        var parent = _world.CreateObject("parent");
        var source = Source(_short, parent: parent);
        // The main sound loops, so it cannot end by itself. The clip played alongside lasts 15
        // frames and just two are ticked, so silence at the end must come from the ending under
        // test.
        source.Loop = true;
        source.Play();
        source.PlayAlongside(_quarter);
        Tick(1);

        switch (ending)
        {
            case Ending.DisableSource: source.Enabled = false; break;
            case Ending.DeactivateObject: source.Owner.Active = false; break;
            case Ending.DeactivateParent: parent.Active = false; break;
            case Ending.DestroyObject: source.Owner.Destroy(); break;
            // This case also calls Stop, so it shows that neither the voice of the old clip nor
            // the one played alongside is left behind after the change.
            case Ending.ChangeClip: source.Clip = _quarter; source.Stop(); break;
        }

        Tick(1);

        Assert.False(source.IsPlaying);
        Assert.Equal(0, _backend.PlayingVoices);
        Assert.Equal(0, _backend.LiveVoices);
    }

    [Fact]
    public void A_disabled_source_does_not_play()
    {
        var source = Source(_quarter);
        source.Enabled = false;

        source.Play();
        source.PlayAlongside(_short);

        Assert.False(source.IsPlaying);
        // Counting Create calls shows that no voice was made at all, not merely that none is
        // audible.
        Assert.Equal(0, _backend.Count(AudioCallKind.Create));
    }

    [Fact]
    public void One_shots_overlap_each_other_and_the_main_sound()
    {
        var source = Source(_quarter, volume: 0.5f);
        source.Play();
        source.PlayAlongside(_short);
        Tick(3);
        // The argument scales the source's volume: 0.5 * 0.5 gives the 0.25 looked for below.
        source.PlayAlongside(_short, 0.5f);
        source.PlayAlongside(_short);

        Assert.Equal(4, _backend.PlayingVoices);
        Assert.Contains(_backend.Calls, c => c.Kind == AudioCallKind.Volume && c.Clip == "short" && c.Value == 0.25f);

        // The first one-shot has now run 7 frames, past its 6, while the later two have run 4.
        // After three more frames those are at 7 as well, and the main sound is at 10 of its 15.
        Tick(4);
        Assert.Equal(3, _backend.PlayingVoices);
        Tick(3);
        Assert.Equal(1, _backend.PlayingVoices);
        Assert.True(source.IsMainPlaying);
    }

    [Fact]
    public void A_source_plays_its_clip_when_its_object_is_activated_unless_told_not_to()
    {
        // The objects begin inactive so that clip and flag are set before activation, the moment
        // at which the source decides whether to play.
        var on = _world.CreateObject("on", active: false);
        var off = _world.CreateObject("off", active: false);
        var a = on.Attach<SoundSource>();
        var b = off.Attach<SoundSource>();
        a.Clip = _quarter;
        b.Clip = _quarter;
        b.PlayWhenLive = false;

        on.Active = true;
        off.Active = true;

        Assert.True(a.IsPlaying);
        Assert.False(b.IsPlaying);
    }

    [Fact]
    public void Self_removing_sound_objects_live_exactly_as_long_as_their_clips()
    {
        // The runners' footsteps: an inactive object gets a remover and a source, a clip, and is then activated.
        var objects = new List<SceneObject>();
        for (int i = 0; i < 10; i++)
        {
            var obj = _world.CreateObject("step", active: false);
            obj.Attach<RemoveWhenSilent>();
            obj.Attach<SoundSource>().Clip = _short;
            obj.Active = true;
            objects.Add(obj);
            Tick(1);
        }

        // One Play per object shows that the remover and the source do not both start the sound.
        Assert.Equal(10, _backend.Count(AudioCallKind.Play));
        // 0.1 s clips at 60 frames a second: each object goes in the sixth frame after its start.
        Assert.All(objects[5..], o => Assert.False(o.IsDestroyed));
        // Object i has been ticked 10 - i times: number 4 has had six frames and is gone, number 5
        // has had five and remains.
        Assert.All(objects[..5], o => Assert.True(o.IsDestroyed));

        // The last object had one frame inside the loop, so five more bring it to its sixth.
        Tick(5);
        Assert.All(objects, o => Assert.True(o.IsDestroyed));
        Assert.Equal(0, _backend.LiveVoices);
    }

    [Theory]
    [InlineData(5f, 0f, 0f, 1f)]
    [InlineData(-5f, 0f, 0f, -1f)]
    [InlineData(0f, 0f, 10f, 0f)]
    [InlineData(5f, 0f, 0f, -1f, 180f)]
    public void A_spatial_source_is_panned_towards_its_side_of_the_listener(float x, float y, float z, float side, float listenerYaw = 0f)
    {
        // No SoundListener is attached here, so the primary camera acts as the listener. Turning
        // it by 180 degrees moves a source at +5 on x to its left.
        var camera = _world.CreateObject("camera");
        camera.Attach<ViewCamera>().Primary = true;
        camera.LocalRotation = Quaternion.CreateFromYawPitchRoll(listenerYaw * MathF.PI / 180f, 0, 0);
        var source = Source(_short);
        source.Owner.LocalPosition = new Vector3(x, y, z);
        source.Spatial = true;
        source.Loop = true;

        source.Play();
        Tick(1);

        float pan = _backend.PanOf(_backend.Calls.First(c => c.Kind == AudioCallKind.Play).Voice);
        // Rounding first removes the tiny remainder that the rotation arithmetic can leave, which
        // Math.Sign would otherwise report as a side.
        Assert.Equal(side, Math.Sign(MathF.Round(pan, 3)));
        if (side != 0)
        {
            Assert.InRange(Math.Abs(pan), 0.5f, 1f);
        }
    }

    [Fact]
    public void A_spatial_source_follows_its_object_and_fades_with_distance()
    {
        var camera = _world.CreateObject("camera");
        camera.Attach<SoundListener>();
        var source = Source(_short, volume: 0.8f);
        source.Spatial = true;
        source.Loop = true;
        source.SpatialNear = 10;
        source.SpatialFar = 50;
        source.Owner.LocalPosition = new Vector3(0, 0, 5);
        source.Play();
        var voice = _backend.Calls.First(c => c.Kind == AudioCallKind.Play).Voice;
        Tick(1);
        // At distance 5 the source is inside SpatialNear, so its full volume applies.
        Assert.Equal(0.8f, _backend.VolumeOf(voice), 3);

        source.Owner.LocalPosition = new Vector3(-30, 0, 0);
        Tick(1);

        // Distance 30 lies midway between 10 and 50, which halves the volume: 0.8 * 0.5 = 0.4.
        Assert.Equal(0.4f, _backend.VolumeOf(voice), 3);
        Assert.True(_backend.PanOf(voice) < -0.5f);
    }

    [Fact]
    public void The_master_gain_is_volume_times_background_times_focus()
    {
        var service = AudioService.Of(_world);
        service.MasterVolume = 0.5f;
        service.FocusFactor = 0.3f;
        Tick(1);
        // 0.5 * 0.3 = 0.15 also shows that the background factor starts at 1.
        Assert.Equal(0.15f, _backend.MasterGain, 4);

        service.BackgroundFactor = 0;
        Tick(1);
        Assert.Equal(0f, _backend.MasterGain);
    }

    [Fact]
    public void Sounds_keep_playing_in_real_time_while_the_game_is_paused()
    {
        var source = Source(_quarter);
        source.Play();
        _world.Time.TimeScale = 0;

        // 16 frames are 0.267 s of real time, enough to end the clip although scaled game time
        // stands still.
        Tick(16);

        Assert.False(source.IsPlaying);
    }

    /// <summary>
    /// Creates the object inactive and activates it last, so that the source is fully set up when
    /// it goes live. PlayWhenLive is off, so a test has to call Play itself and no unexpected voice
    /// appears in the record.
    /// </summary>
    private SoundSource Source(SoundClip clip, float volume = 1, SceneObject? parent = null)
    {
        var obj = _world.CreateObject("sound", parent, active: false);
        var source = obj.Attach<SoundSource>();
        source.PlayWhenLive = false;
        source.Clip = clip;
        source.Volume = volume;
        obj.Active = true;
        return source;
    }

    private void Tick(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            _world.Tick(Frame);
        }
    }

    /// <summary>Plays its object's source once on activation and removes the object when it falls silent.</summary>
    private sealed class RemoveWhenSilent : Component
    {
        private SoundSource? _source;

        /// <summary>
        /// Runs when the object is activated, by which time a SoundSource must be attached to the
        /// same object; without one the next line throws. Automatic play is switched off because
        /// this method starts the sound itself.
        /// </summary>
        protected internal override void OnEnabled()
        {
            _source = Attached<SoundSource>();
            _source!.PlayWhenLive = false;
            _source.Loop = false;
            _source.Play();
        }

        protected internal override void OnFrame()
        {
            // The pattern does not match a null source, so nothing is removed before OnEnabled has
            // found one.
            if (_source is { IsPlaying: false })
            {
                Owner.Destroy();
            }
        }
    }
}
