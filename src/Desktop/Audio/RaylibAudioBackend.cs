using Raylib_cs;
using Tundra.Engine.Audio;

namespace Tundra.Desktop.Audio;

/// <summary>
/// Plays voices on the Raylib audio device. One-shots are pooled sounds of the clip, so any number overlap with their
/// own volume and pan; loops are music streams, which wrap without a gap. Whether a voice plays follows the shared
/// <see cref="VoiceClock"/>, exactly as without a device. A voice whose clip is still rendering starts when it is ready
/// (a one-shot that would start more than <see cref="LateStartLimit"/> late is dropped). The master gain glides to new
/// values so muting and unmuting never click.
/// </summary>
internal sealed class RaylibAudioBackend : IAudioBackend
{
    /// <summary>The latest a one-shot may start after it was asked for.</summary>
    public const float LateStartLimit = 0.25f;

    /// <summary>Seconds a glide from silence to full level takes.</summary>
    private const float GainGlideSeconds = 0.15f;

    private readonly VoiceClock _clock = new();
    private readonly Dictionary<SoundClip, DeviceClip> _clips = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<SoundClip> _rendering = new(ReferenceEqualityComparer.Instance);
    private Voice[] _voices = new Voice[16];
    private float _targetGain = 1;
    private float _gain = 1;
    private volatile bool _silencedElsewhere;

    /// <summary>Voices playing now.</summary>
    public int PlayingVoices => _clock.PlayingCount;

    /// <summary>The master gain applied to the device this frame.</summary>
    public float AppliedGain => _gain;

    /// <inheritdoc/>
    public AudioVoice CreateVoice(SoundClip clip)
    {
        var voice = _clock.Add(clip.Length);
        if (voice.Slot >= _voices.Length)
        {
            Array.Resize(ref _voices, Math.Max(_voices.Length * 2, voice.Slot + 1));
        }

        _voices[voice.Slot] = new Voice { Clip = clip, Volume = 1, Pan = 0 };
        return voice;
    }

    /// <inheritdoc/>
    public void Play(AudioVoice voice, bool loop)
    {
        if (!_clock.IsLive(voice))
        {
            return;
        }

        _clock.Start(voice, loop);
        ref var v = ref _voices[voice.Slot];
        v.Loop = loop;
        if (!v.Clip!.IsRendered)
        {
            v.Pending = true;
            RenderSoon(v.Clip);
            return;
        }

        Start(ref v);
    }

    /// <inheritdoc/>
    public void Stop(AudioVoice voice)
    {
        if (!_clock.IsLive(voice))
        {
            return;
        }

        _clock.Stop(voice);
        ref var v = ref _voices[voice.Slot];
        v.Pending = false;
        if (v.Effect is { } sound)
        {
            Raylib.StopSound(sound);
        }

        if (v.Stream is { } stream)
        {
            Raylib.StopMusicStream(stream);
        }
    }

    /// <inheritdoc/>
    public void Release(AudioVoice voice)
    {
        if (!_clock.IsLive(voice))
        {
            return;
        }

        ref var v = ref _voices[voice.Slot];
        GiveBack(ref v);
        v = default;
        _clock.Remove(voice);
    }

    /// <inheritdoc/>
    public void SetVolume(AudioVoice voice, float volume)
    {
        if (!_clock.IsLive(voice))
        {
            return;
        }

        ref var v = ref _voices[voice.Slot];
        v.Volume = volume;
        ApplyLevels(ref v);
    }

    /// <inheritdoc/>
    public void SetPan(AudioVoice voice, float pan)
    {
        if (!_clock.IsLive(voice))
        {
            return;
        }

        ref var v = ref _voices[voice.Slot];
        v.Pan = pan;
        ApplyLevels(ref v);
    }

    /// <inheritdoc/>
    public bool IsPlaying(AudioVoice voice) => _clock.IsPlaying(voice);

    /// <summary>How many device sounds the clip's pool holds (0 before its first play).</summary>
    internal int PooledSounds(SoundClip clip) => _clips.TryGetValue(clip, out var device) ? device.SoundCount : 0;

    /// <summary>What the device itself says about the voice (for checks; game logic goes by <see cref="IsPlaying"/>).</summary>
    internal bool IsSounding(AudioVoice voice)
    {
        if (!_clock.IsLive(voice))
        {
            return false;
        }

        ref var v = ref _voices[voice.Slot];
        return (v.Effect is { } sound && Raylib.IsSoundPlaying(sound)) || (v.Stream is { } stream && Raylib.IsMusicStreamPlaying(stream));
    }

    /// <inheritdoc/>
    public void SetMasterGain(float gain) => _targetGain = Math.Clamp(gain, 0f, 1f);

    /// <summary>Silences the device at once (the loop stops updating while minimised); the next update fades back in.</summary>
    public void SilenceNow()
    {
        _silencedElsewhere = true;
        Raylib.SetMasterVolume(0f);
    }

    /// <inheritdoc/>
    public void Update(float realDelta)
    {
        _clock.Advance(realDelta);
        if (_silencedElsewhere)
        {
            // Coming back from the background: fade in from silence rather than jump back.
            _silencedElsewhere = false;
            _gain = 0f;
        }

        float step = realDelta / GainGlideSeconds;
        _gain = _gain < _targetGain ? Math.Min(_targetGain, _gain + step) : Math.Max(_targetGain, _gain - step);

        Raylib.SetMasterVolume(_gain);

        for (int slot = 0; slot < _clock.SlotCount; slot++)
        {
            var voice = _clock.VoiceAt(slot);
            if (!voice.IsSome)
            {
                continue;
            }

            ref var v = ref _voices[slot];
            if (v.Pending && v.Clip!.IsRendered)
            {
                v.Pending = false;
                if (_clock.IsPlaying(voice) && (v.Loop || _clock.Elapsed(voice) <= LateStartLimit))
                {
                    Start(ref v);
                }
            }

            if (v.Stream is { } stream && _clock.IsPlaying(voice))
            {
                Raylib.UpdateMusicStream(stream);
            }
        }
    }

    /// <summary>Stops everything and frees every sound on the device (before the device closes).</summary>
    public void Close()
    {
        for (int slot = 0; slot < _clock.SlotCount; slot++)
        {
            var voice = _clock.VoiceAt(slot);
            if (voice.IsSome)
            {
                Release(voice);
            }
        }

        foreach (var clip in _clips.Values)
        {
            clip.Close();
        }

        _clips.Clear();
    }

    /// <summary>Raylib 5.5 takes pan as the left channel's share: 1 is hard left, 0.5 the middle, 0 hard right.</summary>
    internal static float ToDevicePan(float pan) => 0.5f - (0.5f * Math.Clamp(pan, -1f, 1f));

    private void Start(ref Voice v)
    {
        var device = DeviceOf(v.Clip!);
        if (device is null)
        {
            return;
        }

        if (v.Loop)
        {
            if (v.Effect is { } sound)
            {
                device.ReturnSound(sound);
                v.Effect = null;
            }

            v.Stream ??= device.RentStream();
            if (v.Stream is { } stream)
            {
                Raylib.StopMusicStream(stream);
                ApplyLevels(ref v);
                Raylib.PlayMusicStream(stream);
                Raylib.UpdateMusicStream(stream);
            }
        }
        else
        {
            if (v.Stream is { } stream)
            {
                device.ReturnStream(stream);
                v.Stream = null;
            }

            var sound = v.Effect ?? device.RentSound();
            v.Effect = sound;
            ApplyLevels(ref v);
            Raylib.PlaySound(sound);
        }
    }

    private void GiveBack(ref Voice v)
    {
        if (v.Clip is null || !_clips.TryGetValue(v.Clip, out var device))
        {
            return;
        }

        if (v.Effect is { } sound)
        {
            device.ReturnSound(sound);
        }

        if (v.Stream is { } stream)
        {
            device.ReturnStream(stream);
        }

        v.Effect = null;
        v.Stream = null;
    }

    private static void ApplyLevels(ref Voice v)
    {
        float pan = ToDevicePan(v.Pan);
        if (v.Effect is { } sound)
        {
            Raylib.SetSoundVolume(sound, v.Volume);
            Raylib.SetSoundPan(sound, pan);
        }

        if (v.Stream is { } stream)
        {
            Raylib.SetMusicVolume(stream, v.Volume);
            Raylib.SetMusicPan(stream, pan);
        }
    }

    private DeviceClip? DeviceOf(SoundClip clip)
    {
        if (!_clips.TryGetValue(clip, out var device))
        {
            device = new DeviceClip(clip);
            _clips[clip] = device;
            if (!device.IsValid)
            {
                Tundra.Engine.Logging.GameLog.Warn($"The audio device did not take \"{clip.Name}\"; it stays silent.");
            }
        }

        return device.IsValid ? device : null;
    }

    private void RenderSoon(SoundClip clip)
    {
        if (_rendering.Add(clip))
        {
            _ = Task.Run(clip.Render);
        }
    }

    private struct Voice
    {
        public SoundClip? Clip;
        public Sound? Effect;
        public Music? Stream;
        public float Volume;
        public float Pan;
        public bool Loop;
        public bool Pending;
    }
}
