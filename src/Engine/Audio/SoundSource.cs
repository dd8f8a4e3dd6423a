using Tundra.Engine.Objects;

namespace Tundra.Engine.Audio;

/// <summary>
/// Plays clips from an object: one main sound (<see cref="Play"/>, optionally looping and started when the source
/// becomes enabled) and any number of overlapping one-shots. Volume and mute apply to all of them at once. A spatial
/// source is panned and softened by where it is relative to the listener. Disabling the source or its object, or
/// destroying it, stops its sound.
/// </summary>
public sealed class SoundSource : Component
{
    private const float SpatialPanWidth = 0.8f;

    private readonly List<OneShot> _shots = [];
    private SoundClip? _clip;
    private float _volume = 1;
    private bool _mute;
    private float _pan;
    private float _spatialGain = 1;
    private float _spatialPan;
    private AudioVoice _voice;
    private IAudioBackend? _backend;
    private AudioService? _service;

    /// <summary>The clip <see cref="Play"/> plays. Changing it stops the main sound.</summary>
    public SoundClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value))
            {
                return;
            }

            ReleaseMain();
            _clip = value;
        }
    }

    /// <summary>Level 0..1 of everything this source plays.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = float.IsFinite(value) ? Math.Clamp(value, 0, 1) : 0;
            ApplyVolumes();
        }
    }

    /// <summary>Silences the source while it goes on playing.</summary>
    public bool Mute
    {
        get => _mute;
        set
        {
            _mute = value;
            ApplyVolumes();
        }
    }

    /// <summary>Whether the main sound starts over at its end; read when it is played.</summary>
    public bool Loop { get; set; }

    /// <summary>Plays the clip each time the source becomes enabled (on by default).</summary>
    public bool PlayWhenLive { get; set; } = true;

    /// <summary>Pan and soften the sound by the owner's position relative to the listener.</summary>
    public bool Spatial { get; set; }

    /// <summary>Stereo position -1 (left) .. 1 (right) of a source that is not spatial.</summary>
    public float Pan
    {
        get => _pan;
        set
        {
            _pan = float.IsFinite(value) ? Math.Clamp(value, -1, 1) : 0;
            if (!Spatial)
            {
                ApplyPans();
            }
        }
    }

    /// <summary>Spatial only: within this distance the sound is at full level.</summary>
    public float SpatialNear { get; set; } = 15;

    /// <summary>Spatial only: at this distance and beyond the sound is silent.</summary>
    public float SpatialFar { get; set; } = 80;

    /// <summary>True while the main sound or any one-shot is sounding.</summary>
    public bool IsPlaying
    {
        get
        {
            if (_backend is null)
            {
                return false;
            }

            if (_backend.IsPlaying(_voice))
            {
                return true;
            }

            foreach (var shot in _shots)
            {
                if (_backend.IsPlaying(shot.Voice))
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>True while the main sound (not counting one-shots) is sounding.</summary>
    public bool IsMainPlaying => _backend is not null && _backend.IsPlaying(_voice);

    internal int ActiveIndex { get; set; } = -1;

    private bool CanPlay => Enabled && !IsDestroyed && Owner.IsLive;

    /// <summary>Plays <see cref="Clip"/> from the start (restarting it if it plays). Nothing happens without a clip or while disabled.</summary>
    public void Play()
    {
        if (_clip is null || !CanPlay)
        {
            return;
        }

        ReleaseMain();
        var service = Service();
        var backend = service.Backend;
        _backend = backend;
        if (Spatial)
        {
            UpdateSpatial(service.FindListener(World), apply: false);
        }

        _voice = backend.CreateVoice(_clip);
        backend.SetVolume(_voice, EffectiveVolume(1));
        backend.SetPan(_voice, EffectivePan());
        backend.Play(_voice, Loop);
        service.Activate(this);
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever else plays, at the source's volume.</summary>
    public void PlayAlongside(SoundClip? clip) => PlayAlongside(clip, 1f);

    /// <summary>Plays <paramref name="clip"/> once over whatever else plays, at <paramref name="gain"/> (0 to 1) times the source's volume.</summary>
    public void PlayAlongside(SoundClip? clip, float gain)
    {
        if (clip is null || !CanPlay)
        {
            return;
        }

        var service = Service();
        if (!ReferenceEquals(_backend, service.Backend))
        {
            ReleaseVoices();
            _backend = service.Backend;
        }

        if (Spatial && _shots.Count == 0 && !_voice.IsSome)
        {
            UpdateSpatial(service.FindListener(World), apply: false);
        }

        float scale = float.IsFinite(gain) ? Math.Clamp(gain, 0, 1) : 0;
        var voice = _backend.CreateVoice(clip);
        _backend.SetVolume(voice, EffectiveVolume(scale));
        _backend.SetPan(voice, EffectivePan());
        _backend.Play(voice, loop: false);
        _shots.Add(new OneShot(voice, scale));
        service.Activate(this);
    }

    /// <summary>Stops the main sound and every one-shot.</summary>
    public void Stop() => ReleaseVoices();

    /// <inheritdoc/>
    protected internal override void OnEnabled()
    {
        if (PlayWhenLive)
        {
            Play();
        }
    }

    /// <inheritdoc/>
    protected internal override void OnDisabled() => ReleaseVoices();

    /// <inheritdoc/>
    protected internal override void OnDestroyed() => ReleaseVoices();

    /// <summary>Frees voices that have finished; false once the source holds none.</summary>
    internal bool SweepVoices()
    {
        if (_backend is null)
        {
            Service().Deactivate(this);
            return false;
        }

        if (_voice.IsSome && !_backend.IsPlaying(_voice))
        {
            _backend.Release(_voice);
            _voice = AudioVoice.None;
        }

        for (int i = _shots.Count - 1; i >= 0; i--)
        {
            if (!_backend.IsPlaying(_shots[i].Voice))
            {
                _backend.Release(_shots[i].Voice);
                _shots.RemoveAt(i);
            }
        }

        if (_voice.IsSome || _shots.Count > 0)
        {
            return true;
        }

        Service().Deactivate(this);
        return false;
    }

    /// <summary>Stops and frees every voice.</summary>
    internal void ReleaseVoices()
    {
        ReleaseMain();
        if (_backend is not null)
        {
            foreach (var shot in _shots)
            {
                _backend.Release(shot.Voice);
            }
        }

        _shots.Clear();
        if (ActiveIndex >= 0 && _service is not null)
        {
            _service.Deactivate(this);
        }
    }

    /// <summary>Re-pans and re-levels the voices for where the owner is relative to <paramref name="listener"/>.</summary>
    internal void UpdateSpatial(SceneObject? listener, bool apply = true)
    {
        float pan = 0, gain = 1;
        if (listener is not null)
        {
            (pan, gain) = AudioService.Place(Owner.Position, listener, SpatialNear, SpatialFar, SpatialPanWidth);
        }

        bool panChanged = Math.Abs(pan - _spatialPan) > 0.002f;
        bool gainChanged = Math.Abs(gain - _spatialGain) > 0.002f;
        _spatialPan = pan;
        _spatialGain = gain;
        if (apply && gainChanged)
        {
            ApplyVolumes();
        }

        if (apply && panChanged)
        {
            ApplyPans();
        }
    }

    private void ReleaseMain()
    {
        if (_voice.IsSome && _backend is not null)
        {
            _backend.Release(_voice);
        }

        _voice = AudioVoice.None;
    }

    private float EffectiveVolume(float scale) => _mute ? 0 : _volume * scale * (Spatial ? _spatialGain : 1);

    private float EffectivePan() => Spatial ? _spatialPan : _pan;

    private void ApplyVolumes()
    {
        if (_backend is null)
        {
            return;
        }

        if (_voice.IsSome)
        {
            _backend.SetVolume(_voice, EffectiveVolume(1));
        }

        foreach (var shot in _shots)
        {
            _backend.SetVolume(shot.Voice, EffectiveVolume(shot.Scale));
        }
    }

    private void ApplyPans()
    {
        if (_backend is null)
        {
            return;
        }

        float pan = EffectivePan();
        if (_voice.IsSome)
        {
            _backend.SetPan(_voice, pan);
        }

        foreach (var shot in _shots)
        {
            _backend.SetPan(shot.Voice, pan);
        }
    }

    private AudioService Service() => _service ??= AudioService.Of(World);

    private readonly record struct OneShot(AudioVoice Voice, float Scale);
}
