using System.Runtime.InteropServices;
using Raylib_cs;
using Tundra.Engine.Audio;

namespace Tundra.Desktop.Audio;

/// <summary>
/// One clip on the audio device: a pool of sounds made from its samples (each plays with its own volume and pan, so
/// one-shots of the same clip overlap), and for loops a pool of music streams over the clip's WAV bytes, which the device
/// loops without a gap. Sound aliases would share the samples, but in this Raylib build an alias never starts playing,
/// so each pooled sound holds its own copy; effects are short, so the pool stays small.
/// </summary>
internal sealed unsafe class DeviceClip
{
    private readonly SoundClip _clip;
    private readonly Stack<Sound> _freeSounds = new();
    private readonly Stack<Music> _freeStreams = new();
    private readonly List<Sound> _sounds = [];
    private readonly List<Music> _streams = [];
    private readonly short[] _pcm;
    private byte* _wav;
    private int _wavLength;

    public DeviceClip(SoundClip clip)
    {
        _clip = clip;
        _pcm = SoundSynth.ToPcm16(clip.Samples);
        var first = MakeSound();
        IsValid = Raylib.IsSoundValid(first);
        if (IsValid)
        {
            _sounds.Add(first);
            _freeSounds.Push(first);
        }
    }

    /// <summary>False when the device could not take the clip (it then plays silence).</summary>
    public bool IsValid { get; }

    /// <summary>Sounds made for this clip so far (the most that played at once).</summary>
    public int SoundCount => _sounds.Count;

    public Sound RentSound()
    {
        if (_freeSounds.TryPop(out var sound))
        {
            return sound;
        }

        sound = MakeSound();
        _sounds.Add(sound);
        return sound;
    }

    public void ReturnSound(Sound sound)
    {
        Raylib.StopSound(sound);
        _freeSounds.Push(sound);
    }

    /// <summary>A looping stream of the clip, stopped at its start; null when the device refuses one.</summary>
    public Music? RentStream()
    {
        if (_freeStreams.TryPop(out var stream))
        {
            return stream;
        }

        if (_wav is null)
        {
            // The stream reads its WAV bytes as it plays, so they live in memory the collector never moves.
            byte[] bytes = WaveFile.Encode(_clip);
            _wavLength = bytes.Length;
            _wav = (byte*)NativeMemory.Alloc((nuint)bytes.Length);
            bytes.CopyTo(new Span<byte>(_wav, bytes.Length));
        }

        byte* fileType = stackalloc byte[] { (byte)'.', (byte)'w', (byte)'a', (byte)'v', 0 };
        stream = Raylib.LoadMusicStreamFromMemory((sbyte*)fileType, _wav, _wavLength);
        if (!Raylib.IsMusicValid(stream))
        {
            return null;
        }

        stream.Looping = true;
        _streams.Add(stream);
        return stream;
    }

    private Sound MakeSound()
    {
        fixed (short* data = _pcm)
        {
            // The device copies (and converts) the samples into the sound.
            var wave = new Wave
            {
                SampleCount = (uint)_clip.FrameCount,
                SampleRate = (uint)_clip.SampleRate,
                SampleSize = 16,
                Channels = (uint)_clip.Channels,
                Data = data,
            };
            return Raylib.LoadSoundFromWave(wave);
        }
    }

    public void ReturnStream(Music stream)
    {
        Raylib.StopMusicStream(stream);
        _freeStreams.Push(stream);
    }

    /// <summary>Frees the clip's sounds, streams and WAV bytes.</summary>
    public void Close()
    {
        foreach (var stream in _streams)
        {
            Raylib.StopMusicStream(stream);
            Raylib.UnloadMusicStream(stream);
        }

        foreach (var sound in _sounds)
        {
            Raylib.UnloadSound(sound);
        }

        _streams.Clear();
        _sounds.Clear();
        _freeStreams.Clear();
        _freeSounds.Clear();
        if (_wav is not null)
        {
            NativeMemory.Free(_wav);
            _wav = null;
        }
    }
}
