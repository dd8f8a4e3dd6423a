namespace Tundra.Engine.Audio;

/// <summary>
/// The silent backend: plays nothing, keeps every voice's clock exactly as a device would and records each call, so
/// tests can see what was played and headless runs behave like windowed ones. The record keeps the latest
/// <see cref="MaxRecordedCalls"/> calls, so a long run does not grow without end.
/// </summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    /// <summary>How many calls are kept; older ones are dropped half at a time.</summary>
    public const int MaxRecordedCalls = 4096;

    private readonly VoiceClock _clock = new();
    private readonly List<AudioCall> _calls;
    private VoiceState[] _voices = new VoiceState[16];
    private float _time;

    /// <summary>A backend whose record grows as calls come.</summary>
    public RecordingAudioBackend()
        : this(reserveWholeRecord: false)
    {
    }

    /// <summary>
    /// A backend whose record has room for <see cref="MaxRecordedCalls"/> from the start when
    /// <paramref name="reserveWholeRecord"/> is set: a long run (a benchmark's) then never grows it while it plays.
    /// </summary>
    public RecordingAudioBackend(bool reserveWholeRecord) => _calls = new List<AudioCall>(reserveWholeRecord ? MaxRecordedCalls : 0);

    /// <summary>The recorded calls, oldest first.</summary>
    public IReadOnlyList<AudioCall> Calls => _calls;

    /// <summary>The master gain last set.</summary>
    public float MasterGain { get; private set; } = 1;

    /// <summary>Voices made and not released.</summary>
    public int LiveVoices => _clock.LiveCount;

    /// <summary>Voices playing now.</summary>
    public int PlayingVoices => _clock.PlayingCount;

    /// <summary>Real seconds passed through <see cref="Update"/>.</summary>
    public float Time => _time;

    /// <inheritdoc/>
    public AudioVoice CreateVoice(SoundClip clip)
    {
        var voice = _clock.Add(clip.Length);
        if (voice.Slot >= _voices.Length)
        {
            Array.Resize(ref _voices, Math.Max(_voices.Length * 2, voice.Slot + 1));
        }

        _voices[voice.Slot] = new VoiceState { Clip = clip, Volume = 1, Pan = 0 };
        Record(AudioCallKind.Create, voice, 0);
        return voice;
    }

    /// <inheritdoc/>
    public void Play(AudioVoice voice, bool loop)
    {
        if (_clock.IsLive(voice))
        {
            _clock.Start(voice, loop);
            Record(AudioCallKind.Play, voice, loop ? 1 : 0);
        }
    }

    /// <inheritdoc/>
    public void Stop(AudioVoice voice)
    {
        if (_clock.IsLive(voice))
        {
            _clock.Stop(voice);
            Record(AudioCallKind.Stop, voice, 0);
        }
    }

    /// <inheritdoc/>
    public void Release(AudioVoice voice)
    {
        if (_clock.IsLive(voice))
        {
            Record(AudioCallKind.Release, voice, 0);
            _clock.Remove(voice);
            _voices[voice.Slot] = default;
        }
    }

    /// <inheritdoc/>
    public void SetVolume(AudioVoice voice, float volume)
    {
        if (_clock.IsLive(voice))
        {
            _voices[voice.Slot].Volume = volume;
            Record(AudioCallKind.Volume, voice, volume);
        }
    }

    /// <inheritdoc/>
    public void SetPan(AudioVoice voice, float pan)
    {
        if (_clock.IsLive(voice))
        {
            _voices[voice.Slot].Pan = pan;
            Record(AudioCallKind.Pan, voice, pan);
        }
    }

    /// <inheritdoc/>
    public bool IsPlaying(AudioVoice voice) => _clock.IsPlaying(voice);

    /// <inheritdoc/>
    public void SetMasterGain(float gain)
    {
        MasterGain = gain;
        Record(AudioCallKind.MasterGain, AudioVoice.None, gain);
    }

    /// <inheritdoc/>
    public void Update(float realDelta)
    {
        _time += realDelta;
        _clock.Advance(realDelta);
    }

    /// <summary>The clip of a live voice, or null.</summary>
    public SoundClip? ClipOf(AudioVoice voice) => _clock.IsLive(voice) ? _voices[voice.Slot].Clip : null;

    /// <summary>The volume last set on a live voice (0 for a dead one).</summary>
    public float VolumeOf(AudioVoice voice) => _clock.IsLive(voice) ? _voices[voice.Slot].Volume : 0;

    /// <summary>The pan last set on a live voice.</summary>
    public float PanOf(AudioVoice voice) => _clock.IsLive(voice) ? _voices[voice.Slot].Pan : 0;

    /// <summary>How many recorded calls are of <paramref name="kind"/> (and about <paramref name="clip"/> when given).</summary>
    public int Count(AudioCallKind kind, string? clip = null)
    {
        int n = 0;
        foreach (var call in _calls)
        {
            if (call.Kind == kind && (clip is null || call.Clip == clip))
            {
                n++;
            }
        }

        return n;
    }

    /// <summary>Forgets the recorded calls (voices and clocks stay).</summary>
    public void ClearCalls() => _calls.Clear();

    private void Record(AudioCallKind kind, AudioVoice voice, float value)
    {
        if (_calls.Count >= MaxRecordedCalls)
        {
            _calls.RemoveRange(0, MaxRecordedCalls / 2);
        }

        string? clip = voice.IsSome && _clock.IsLive(voice) ? _voices[voice.Slot].Clip?.Name : null;
        _calls.Add(new AudioCall(kind, voice, clip, value, _time));
    }

    private struct VoiceState
    {
        public SoundClip? Clip;
        public float Volume;
        public float Pan;
    }
}
