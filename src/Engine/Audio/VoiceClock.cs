namespace Tundra.Engine.Audio;

/// <summary>
/// Keeps the slots of a backend's voices and their playback clocks: which clip length each has, whether it plays and loops
/// and how far it has got. Backends build on it so "is it still playing" means the same everywhere. No allocation once
/// the slots have grown to the number of voices in use.
/// </summary>
public sealed class VoiceClock
{
    private Slot[] _slots = new Slot[16];
    private int _count;
    private int _free = -1;
    private int _nextGeneration = 1;

    /// <summary>Voices made and not yet released.</summary>
    public int LiveCount { get; private set; }

    /// <summary>Voices now playing.</summary>
    public int PlayingCount { get; private set; }

    /// <summary>One past the highest slot ever used (for parallel arrays in a backend).</summary>
    public int SlotCount => _count;

    /// <summary>Takes a slot for a voice of a clip lasting <paramref name="length"/> seconds.</summary>
    public AudioVoice Add(float length)
    {
        int slot;
        if (_free >= 0)
        {
            slot = _free;
            _free = _slots[slot].NextFree;
        }
        else
        {
            if (_count == _slots.Length)
            {
                Array.Resize(ref _slots, _slots.Length * 2);
            }

            slot = _count++;
        }

        int generation = _nextGeneration++;
        if (_nextGeneration == int.MaxValue)
        {
            _nextGeneration = 1;
        }

        _slots[slot] = new Slot { Generation = generation, Length = length, NextFree = -1 };
        LiveCount++;
        return new AudioVoice(slot, generation);
    }

    /// <summary>True when <paramref name="voice"/> is a live voice of this clock.</summary>
    public bool IsLive(AudioVoice voice)
        => voice.IsSome && voice.Slot >= 0 && voice.Slot < _count && _slots[voice.Slot].Generation == voice.Generation;

    /// <summary>Starts the voice's clock from zero.</summary>
    public void Start(AudioVoice voice, bool loop)
    {
        if (!IsLive(voice))
        {
            return;
        }

        ref var s = ref _slots[voice.Slot];
        if (!s.Playing)
        {
            PlayingCount++;
        }

        s.Playing = true;
        s.Loop = loop;
        s.Elapsed = 0;
    }

    /// <summary>Stops the voice's clock.</summary>
    public void Stop(AudioVoice voice)
    {
        if (IsLive(voice) && _slots[voice.Slot].Playing)
        {
            _slots[voice.Slot].Playing = false;
            PlayingCount--;
        }
    }

    /// <summary>Frees the voice's slot.</summary>
    public void Remove(AudioVoice voice)
    {
        if (!IsLive(voice))
        {
            return;
        }

        Stop(voice);
        ref var s = ref _slots[voice.Slot];
        s.Generation = 0;
        s.NextFree = _free;
        _free = voice.Slot;
        LiveCount--;
    }

    /// <summary>True while the voice plays.</summary>
    public bool IsPlaying(AudioVoice voice) => IsLive(voice) && _slots[voice.Slot].Playing;

    /// <summary>True when the voice was started as a loop.</summary>
    public bool IsLooping(AudioVoice voice) => IsLive(voice) && _slots[voice.Slot].Loop;

    /// <summary>Seconds since the voice started (running on round a loop).</summary>
    public float Elapsed(AudioVoice voice) => IsLive(voice) ? _slots[voice.Slot].Elapsed : 0;

    /// <summary>The live voice in <paramref name="slot"/>, or <see cref="AudioVoice.None"/>.</summary>
    public AudioVoice VoiceAt(int slot)
        => slot >= 0 && slot < _count && _slots[slot].Generation != 0 ? new AudioVoice(slot, _slots[slot].Generation) : AudioVoice.None;

    /// <summary>Moves every playing voice on by <paramref name="seconds"/>; a voice that reaches its clip's end stops.</summary>
    public void Advance(float seconds)
    {
        for (int i = 0; i < _count; i++)
        {
            ref var s = ref _slots[i];
            if (s.Generation == 0 || !s.Playing)
            {
                continue;
            }

            s.Elapsed += seconds;
            if (!s.Loop && s.Elapsed >= s.Length)
            {
                s.Playing = false;
                PlayingCount--;
            }
        }
    }

    private struct Slot
    {
        public int Generation;
        public float Length;
        public float Elapsed;
        public bool Playing;
        public bool Loop;
        public int NextFree;
    }
}
