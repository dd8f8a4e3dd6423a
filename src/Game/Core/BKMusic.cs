using Tundra.Engine;
using Tundra.Engine.Audio;
using Tundra.Engine.Content;
using Tundra.Engine.Logging;
using Tundra.Engine.Objects;

namespace Tundra.Game.Core;

/// <summary>
/// The game's sound: the background music on the sound source beside it, every short effect on a short-lived object of
/// its own (the world's <see cref="OneShotSounds"/>, each used again once its few seconds are over), an endless chain of random voices, and the two volume settings kept in the store. Placed in the first scene
/// and kept across scene loads; a second one (the first scene loaded again) removes itself without a sound.
/// </summary>
public sealed class BKMusic : Component
{
    /// <summary>Name of the objects effects play on.</summary>
    public const string TempName = "SoundTempObj";

    /// <summary>Tag of the objects effects play on; how they are found again to be cleared.</summary>
    public const string TempTag = "TempSounds";

    /// <summary>Store key of the music volume.</summary>
    public const string MusicKey = "GameMusicValue";

    /// <summary>Store key of the effects volume.</summary>
    public const string SoundKey = "GameSoundValue";

    /// <summary>Seconds an effect object lives: a longer effect is cut there.</summary>
    public const float EffectSeconds = 3f;

    /// <summary>Seconds a voice whose clip is missing takes in the chain, so a chain of missing clips does not spin every frame.</summary>
    public const float MissingVoiceSeconds = 1f;

    /// <summary>The music player: the sound source on the same object.</summary>
    [ContentIgnore]
    public SoundSource? bkSource;

    /// <summary>Names of voice clips under "Sounds/"; the random voice picks among the first four.</summary>
    public List<string> talkVoiceRes = [];

    /// <summary>Set once voices are cleared; never reset, so no voice plays after that.</summary>
    [ContentIgnore]
    public bool isStopVoice;

    private readonly List<SceneObject> _tagged = [];

    // The volumes last read or written.
    private float musicValue = 1f;
    private float soundValue = 1f;

    /// <summary>The live service of the hosted world (<see cref="HostedWorld.Current"/>), for callers without a world in hand.</summary>
    public static BKMusic? instance => HostedWorld.Current is { } world ? Of(world) : null;

    /// <summary>The live service of <paramref name="world"/>, or null.</summary>
    public static BKMusic? Of(World world) => world.Services.Find<BKMusic>() is { IsDestroyed: false } music ? music : null;

    /// <summary>The music volume 0 to 1 (1 when never set), read from the store at every call.</summary>
    public float MusicValue
    {
        get => musicValue = ReadVolume(MusicKey);
        set => musicValue = WriteVolume(MusicKey, value);
    }

    /// <summary>The effects volume 0 to 1 (1 when never set), read from the store at every call.</summary>
    public float SoundValue
    {
        get => soundValue = ReadVolume(SoundKey);
        set => soundValue = WriteVolume(SoundKey, value);
    }

    /// <summary>
    /// A volume as stored: clamped to 0..1; a value that is not a number (a bad caller, an edited file) reads as full
    /// volume rather than silencing the game for good.
    /// </summary>
    public static float Volume01(float value) => float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;

    // A volume as stored (1 when never set), kept in 0..1.
    private float ReadVolume(string key) => Volume01(GameStore.Of(World).ReadFloat(key, 1f));

    // Stores a volume at once (clamped to 0..1) and gives back what was stored.
    private float WriteVolume(string key, float value)
    {
        float volume = Volume01(value);
        var store = GameStore.Of(World);
        store.WriteFloat(key, volume);
        store.Flush();
        return volume;
    }

    /// <summary>Sets the music player's volume and stores it.</summary>
    public void ChangeMusicValue(float value)
    {
        float volume = Volume01(value);
        if (bkSource is not null)
        {
            bkSource.Volume = volume;
        }

        MusicValue = volume;
    }

    /// <summary>Stores the effects volume; the next effect plays at it.</summary>
    public void ChangeSoundValue(float value) => SoundValue = value;

    /// <summary>Plays the clip at <paramref name="res"/> as music, at the stored music volume.</summary>
    public void PlayMusic(string res)
    {
        if (bkSource is null)
        {
            return;
        }

        bkSource.Clip = AudioService.Of(World).FindClip(res);
        bkSource.Volume = MusicValue;
        bkSource.Play();
    }

    /// <summary>Stops the music.</summary>
    public void StopMusic() => bkSource?.Stop();

    /// <summary>Plays one effect at the stored effects volume on an object of its own, which is gone 3 s later. A path with no clip plays silence.</summary>
    public void PlaySound(string res)
    {
        var obj = MakeEffect(AudioService.Of(World).FindClip(res));
        OneShotSounds.Of(World).ReturnEffect(obj, EffectSeconds);
    }

    /// <summary>Starts the endless chain of random voices from <see cref="talkVoiceRes"/> (the first four names, or fewer when fewer are given; none plays nothing).</summary>
    public void PlayVoice()
    {
        int count = Math.Min(4, talkVoiceRes?.Count ?? 0);
        if (count == 0)
        {
            return;
        }

        string name = talkVoiceRes![World.Random.Range(0, count)];
        StartVoice(AudioService.Of(World).FindClip("Sounds/" + name), PlayVoice);
    }

    /// <summary>Starts the endless chain of random voices drawn from <paramref name="audioClips"/>; an empty list plays nothing.</summary>
    public void PlayVoice(List<SoundClip> audioClips)
    {
        if (audioClips is null || audioClips.Count == 0)
        {
            return;
        }

        StartVoice(audioClips[World.Random.Range(0, audioClips.Count)], () => PlayVoice(audioClips));
    }

    /// <summary>Stops every voice chain for good and silences every effect still playing.</summary>
    public void ClaerVoice()
    {
        CancelDelays();
        isStopVoice = true;
        _tagged.Clear();
        World.CollectTagged(TempTag, _tagged);
        foreach (var obj in _tagged)
        {
            obj.Destroy();
        }

        _tagged.Clear();
    }

    /// <summary>Mutes the music when <paramref name="isOpen"/> is false, unmutes it when true; the volume setting stays.</summary>
    public void SetIsOpen(bool isOpen)
    {
        if (bkSource is not null)
        {
            bkSource.Mute = !isOpen;
        }
    }

    /// <inheritdoc />
    protected override void OnCreated()
    {
        if (Of(World) is { } other && other != this)
        {
            // Created hooks run before enabled ones, so the copy's music never starts.
            if (Attached<SoundSource>() is { } copySource)
            {
                copySource.Enabled = false;
            }

            GameLog.Info($"A second {nameof(BKMusic)} on '{Owner.PathName}' removes itself; the first one plays on.");
            Owner.Destroy();
            return;
        }

        World.Services.Set(this);
        bkSource = Attached<SoundSource>();
        ChangeMusicValue(MusicValue);

        // Written back, so a fresh install has both keys from the first start.
        float sound = SoundValue;
        SoundValue = sound;
        World.Keep(Owner);
    }

    private SceneObject MakeEffect(SoundClip? clip)
    {
        var obj = OneShotSounds.Of(World).TakeEffect();
        var source = obj.Attached<SoundSource>()!;
        source.PlayWhenLive = false;
        source.Clip = clip;
        source.Volume = SoundValue;
        obj.Active = true;

        // A click on a button that loads a scene is still heard: the effect outlives the load by its few seconds.
        World.Keep(obj);
        source.Play();
        return obj;
    }

    private void StartVoice(SoundClip? clip, Action next)
    {
        var obj = MakeEffect(clip);
        var sounds = OneShotSounds.Of(World);
        if (isStopVoice)
        {
            sounds.ReturnEffect(obj, 0f);
            return;
        }

        float wait = clip is null || clip.Length <= 0f ? MissingVoiceSeconds : clip.Length;
        Delay(wait, () =>
        {
            next();
            sounds.ReturnEffect(obj, 1f);
        });
    }
}
