/*
 * Runs RaylibAudioBackend on the real audio device, with short generated sine clips and with the
 * shipped music. Each test hands its body to WithDevice, which opens the device, passes in a new
 * backend and closes both afterwards. Inside, a voice is created for a clip, played, and carried
 * forward by Update. The tests choose the frame time they pass and sleep separately, because the
 * device plays in real time whatever Update is told.
 */
using Raylib_cs;
using Tundra.Desktop.Audio;
using Tundra.Engine;
using Tundra.Engine.Audio;

namespace Tundra.Desktop.Tests.Audio;

[Collection(AudioDeviceCollection.Name)]
public sealed class RaylibAudioBackendTests
{
    /// <summary>
    /// A 440 Hz sine clip. Rendering it here makes its samples ready before any voice exists; with
    /// rendered false a test can watch a voice wait for them.
    /// </summary>
    private static SoundClip Tone(string name, float seconds, bool rendered = true)
    {
        var clip = SoundClip.FromRecipe(name, new SoundRecipe
        {
            Length = seconds,
            Layers = [new SoundLayer { Wave = Waveform.Sine, Frequency = 440 }],
        });
        if (rendered)
        {
            clip.Render();
        }

        return clip;
    }

    [AudioDeviceFact]
    public void One_shots_of_one_clip_overlap_on_the_device_and_end_with_their_clip()
    {
        WithDevice(backend =>
        {
            var clip = Tone("blip", 0.2f);
            var voices = new AudioVoice[4];
            for (int round = 0; round < 2; round++)
            {
                for (int i = 0; i < voices.Length; i++)
                {
                    voices[i] = backend.CreateVoice(clip);
                    backend.SetVolume(voices[i], 0.5f);
                    backend.SetPan(voices[i], i % 2 == 0 ? -1 : 1);
                    backend.Play(voices[i], loop: false);
                }

                backend.Update(0.05f);
                Assert.Equal(4, backend.PlayingVoices);

                // 300 ms of real time outlasts the 0.2 s clip, so all four sounds have ended on
                // the device before the next Update looks at them.
                Thread.Sleep(300);
                backend.Update(0.2f);
                Assert.Equal(0, backend.PlayingVoices);
                Assert.All(voices, v => Assert.False(backend.IsSounding(v)));
                // Releasing hands the device sounds back, which keeps the pool at 4 after eight
                // voices over two rounds.
                foreach (var voice in voices)
                {
                    backend.Release(voice);
                }
            }

            // Four at once need four device sounds; the second round reuses them.
            Assert.Equal(4, backend.PooledSounds(clip));
        });
    }

    [AudioDeviceFact]
    public void A_loop_streams_on_past_its_length_until_stopped()
    {
        WithDevice(backend =>
        {
            var voice = backend.CreateVoice(Tone("loop", 0.1f));
            backend.Play(voice, loop: true);

            // Thirty sleeps of 5 ms take at least 150 ms, and the updates add up to 0.5 s, so by
            // either clock the 0.1 s clip would have ended without the loop.
            for (int i = 0; i < 30; i++)
            {
                backend.Update(1f / 60f);
                Thread.Sleep(5);
            }

            Assert.True(backend.IsPlaying(voice));
            Assert.True(backend.IsSounding(voice));
            backend.Stop(voice);
            Assert.False(backend.IsPlaying(voice));
            Assert.False(backend.IsSounding(voice));
            backend.Release(voice);
        });
    }

    [AudioDeviceFact]
    public void A_clip_still_rendering_starts_when_its_samples_are_ready()
    {
        WithDevice(backend =>
        {
            var clip = Tone("late", 1.5f, rendered: false);
            var voice = backend.CreateVoice(clip);
            backend.Play(voice, loop: true);
            Assert.True(backend.IsPlaying(voice));

            // Waits up to 5 s without calling Update, so the clip can be ready while the voice is
            // still silent.
            for (int i = 0; i < 500 && !clip.IsRendered; i++)
            {
                Thread.Sleep(10);
            }

            // Playing is what was asked for, sounding is what the device does: the voice counts as
            // playing from Play on, but only an Update after rendering starts the sound.
            Assert.False(backend.IsSounding(voice));
            backend.Update(0.01f);
            Assert.True(clip.IsRendered);
            Assert.True(backend.IsPlaying(voice));
            Assert.True(backend.IsSounding(voice));
            backend.Release(voice);
        });
    }

    [AudioDeviceFact]
    public void The_master_gain_glides_to_its_target()
    {
        WithDevice(backend =>
        {
            backend.SetMasterGain(0f);
            // After 0.03 s the gain must be on its way: a jump would already read 0. The 0.5 s of
            // frames below then has to bring it to exactly 0.
            backend.Update(0.03f);
            Assert.InRange(backend.AppliedGain, 0.1f, 0.9f);

            for (int i = 0; i < 30; i++)
            {
                backend.Update(1f / 60f);
            }

            Assert.Equal(0f, backend.AppliedGain);
            Assert.Equal(0f, Raylib.GetMasterVolume());
        });
    }

    [AudioDeviceFact]
    public void The_shipped_music_plays_through_a_sound_source()
    {
        WithDevice(backend =>
        {
            var world = new World();
            var service = AudioService.Install(world, backend, new SoundLibrary(Path.Combine(RepoRoot, "assets", "Resources")));
            // Created inactive so that the clip and the loop flag are set before the source is
            // enabled.
            var obj = world.CreateObject("music", active: false);
            var source = obj.Attach<SoundSource>();
            source.Clip = service.FindClip("Sounds/Music/BGM");
            source.Loop = true;
            obj.Active = true;

            // The music renders on a worker thread meanwhile; frames go on and it starts once ready.
            for (int i = 0; i < 2000 && !source.Clip!.IsRendered; i++)
            {
                world.Tick(1f / 60f);
                Thread.Sleep(10);
            }

            // The wait ends as soon as the clip is rendered, perhaps with no frame since, so one
            // more tick lets the source start.
            world.Tick(1f / 60f);
            Assert.True(source.IsPlaying);
            Assert.True(source.Clip!.IsRendered);
            obj.Destroy();
            world.Tick(1f / 60f);
            Assert.Equal(0, backend.PlayingVoices);
        });
    }

    /// <summary>
    /// The repository folder comes from the assembly's metadata; First throws when the build did
    /// not write the key.
    /// </summary>
    private static string RepoRoot => typeof(RaylibAudioBackendTests).Assembly
        .GetCustomAttributes(typeof(System.Reflection.AssemblyMetadataAttribute), false)
        .Cast<System.Reflection.AssemblyMetadataAttribute>()
        .First(a => a.Key == "TundraRepoRoot").Value!;

    private static void WithDevice(Action<RaylibAudioBackend> test)
    {
        Raylib.InitAudioDevice();
        Assert.True(Raylib.IsAudioDeviceReady());
        var backend = new RaylibAudioBackend();
        try
        {
            test(backend);
        }
        finally
        {
            // The backend closes while its device is still open. The master volume goes back to 1
            // because the glide test leaves it at 0, and the finally block does all this after a
            // failed assertion too.
            backend.Close();
            Raylib.SetMasterVolume(1f);
            Raylib.CloseAudioDevice();
        }
    }
}
