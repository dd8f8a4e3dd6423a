/*
 * Fills a clip list once at start and then turns key presses into changes of a shared index,
 * playback and mute. OnStarted must run before OnFrame, because it creates the three sources that
 * the key handling dereferences without a null check.
 */
using System.Numerics;
using Tundra.Engine.Audio;
using Tundra.Engine.Input;
using Tundra.Engine.Logging;
using Tundra.Engine.Objects;

namespace Tundra.Desktop.Dev.Audio;

/// <summary>
/// Auditions every sound recipe: the music loops, Left/Right pick a sound, Space plays it, M mutes the music, and
/// P plays a footstep that hops between the listener's left and right.
/// </summary>
public sealed class SoundGallery : Component
{
    private readonly List<SoundClip> _clips = [];
    private SoundSource? _music;
    private SoundSource? _effects;
    private SoundSource? _roaming;
    private int _index;
    /// <summary>
    /// Starts false and is flipped before use, so the first P puts the footstep at x = 6, the
    /// second at x = -6.
    /// </summary>
    private bool _roamRight;

    /// <summary>The sound Space plays next.</summary>
    public string Selected => _clips.Count == 0 ? "" : _clips[_index].Name;

    /// <inheritdoc/>
    protected override void OnStarted()
    {
        var audio = AudioService.Of(World);
        foreach (string path in audio.ClipPaths())
        {
            // Paths that yield no clip and clips made to loop are left out; the rest keep the
            // order of ClipPaths, which is the browsing order.
            if (audio.FindClip(path) is { } clip && !clip.MadeToLoop)
            {
                _clips.Add(clip);
            }
        }

        _music = Owner.Attach<SoundSource>();
        _music.Loop = true;
        _music.Volume = 0.8f;
        _music.Clip = audio.FindClip("Sounds/Music/BGM");
        _music.Play();
        _effects = Owner.Attach<SoundSource>();
        _effects.PlayWhenLive = false;

        var roamer = World.CreateObject("Roaming sound", Owner);
        _roaming = roamer.Attach<SoundSource>();
        _roaming.PlayWhenLive = false;
        _roaming.Spatial = true;
        _roaming.Clip = audio.FindClip("Sounds/Footsteps/Footsteps_Rock_Run_04");
        GameLog.Info($"Sound gallery: {_clips.Count} sounds. Left/Right pick, Space plays, M mutes the music, P plays a roaming footstep.");
    }

    /// <inheritdoc/>
    protected override void OnFrame()
    {
        var input = World.Input;
        // The count guard prevents a remainder by zero when no clip was found.
        if (_clips.Count > 0 && input.WasPressed(Key.Right))
        {
            _index = (_index + 1) % _clips.Count;
            GameLog.Info($"Sound gallery: {Selected}");
        }

        if (_clips.Count > 0 && input.WasPressed(Key.Left))
        {
            // Adding Count - 1 steps back without a negative remainder: with 5 clips, index 0
            // gives 4 % 5 = 4 and index 3 gives 7 % 5 = 2.
            _index = (_index + _clips.Count - 1) % _clips.Count;
            GameLog.Info($"Sound gallery: {Selected}");
        }

        // Checked after the arrows, so Space pressed in the same frame plays the newly picked
        // clip.
        if (_clips.Count > 0 && input.WasPressed(Key.Space))
        {
            _effects!.PlayAlongside(_clips[_index]);
        }

        if (input.WasPressed(Key.M))
        {
            _music!.Mute = !_music.Mute;
        }

        if (input.WasPressed(Key.P))
        {
            _roamRight = !_roamRight;
            _roaming!.Owner.LocalPosition = new Vector3(_roamRight ? 6 : -6, 0, 4);
            _roaming.Play();
        }
    }
}
