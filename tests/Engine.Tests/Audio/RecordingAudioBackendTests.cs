/*
 * Drives the recording audio backend directly, without a world or sound sources: the tests create
 * voices, advance playback by passing seconds to Update, and read the state back from the backend.
 * They use one silent clip of 441 samples at 44100 Hz, which lasts 0.01 s.
 */
using Tundra.Engine.Audio;

namespace Tundra.Engine.Tests.Audio;

public sealed class RecordingAudioBackendTests
{
    private readonly SoundClip _clip = new("c", new float[441], 44100);

    [Fact]
    public void A_released_voice_handle_stays_dead_after_its_slot_is_reused()
    {
        var backend = new RecordingAudioBackend();
        var old = backend.CreateVoice(_clip);
        backend.Release(old);
        var fresh = backend.CreateVoice(_clip);
        backend.Play(fresh, loop: true);

        // The old handle now shares its slot with the fresh voice, so a backend that matched on
        // the slot alone would turn down, stop or free the wrong voice here.
        backend.SetVolume(old, 0.1f);
        backend.Stop(old);
        backend.Release(old);

        Assert.Equal(old.Slot, fresh.Slot);
        Assert.False(backend.IsPlaying(old));
        Assert.True(backend.IsPlaying(fresh));
        Assert.Equal(1f, backend.VolumeOf(fresh));
        Assert.Equal(1, backend.LiveVoices);
    }

    [Fact]
    public void A_voice_plays_for_its_clip_length_of_real_time_and_can_be_played_again()
    {
        var backend = new RecordingAudioBackend();
        var voice = backend.CreateVoice(_clip);
        backend.Play(voice, loop: false);

        backend.Update(0.009f);
        Assert.True(backend.IsPlaying(voice));
        // The total is now 0.011 s, just past the 0.01 s clip.
        backend.Update(0.002f);
        Assert.False(backend.IsPlaying(voice));

        backend.Play(voice, loop: false);
        Assert.True(backend.IsPlaying(voice));
    }

    [Fact]
    public void The_record_keeps_the_latest_calls_in_a_long_run()
    {
        var backend = new RecordingAudioBackend();
        var voice = backend.CreateVoice(_clip);

        for (int i = 0; i < RecordingAudioBackend.MaxRecordedCalls * 3; i++)
        {
            // The volume is the loop index, so the last recorded value shows whether old or new
            // calls were dropped.
            backend.SetVolume(voice, i);
        }

        Assert.True(backend.Calls.Count <= RecordingAudioBackend.MaxRecordedCalls);
        Assert.Equal((RecordingAudioBackend.MaxRecordedCalls * 3) - 1, backend.Calls[^1].Value);
    }
}
