namespace Tundra.Engine.Audio;

/// <summary>
/// Where sound goes: a device on the desktop, a recording for tests and headless runs. Voices are made for a clip, then
/// played, adjusted, stopped and released. Whether a voice is playing follows the clip's length and the real time passed
/// through <see cref="Update"/>, the same in every backend, so game logic that waits for a sound behaves alike with
/// and without a device.
/// </summary>
public interface IAudioBackend
{
    /// <summary>A voice ready to play <paramref name="clip"/> (silent until <see cref="Play"/>).</summary>
    AudioVoice CreateVoice(SoundClip clip);

    /// <summary>Starts the voice from the beginning; a looping voice plays until stopped.</summary>
    void Play(AudioVoice voice, bool loop);

    /// <summary>Stops the voice; it can be played again.</summary>
    void Stop(AudioVoice voice);

    /// <summary>Stops and frees the voice; its handle is dead afterwards.</summary>
    void Release(AudioVoice voice);

    /// <summary>Level of the voice, 0..1 (before the master gain).</summary>
    void SetVolume(AudioVoice voice, float volume);

    /// <summary>Stereo position, -1 (left) .. 1 (right).</summary>
    void SetPan(AudioVoice voice, float pan);

    /// <summary>True while the voice sounds: from <see cref="Play"/> until its clip ends (never for a loop) or it is stopped.</summary>
    bool IsPlaying(AudioVoice voice);

    /// <summary>Level of everything, 0..1: the master volume times the window's background and focus factors.</summary>
    void SetMasterGain(float gain);

    /// <summary>Advances playback by <paramref name="realDelta"/> seconds of real time; once per frame.</summary>
    void Update(float realDelta);
}
