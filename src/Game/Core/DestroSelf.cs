using Tundra.Engine.Audio;
using Tundra.Engine.Logging;
using Tundra.Engine.Objects;

namespace Tundra.Game.Core;

/// <summary>
/// Makes a positioned sound object play its clip once and remove itself when the clip ends. The creating code makes
/// the object inactive, adds this and a sound source, sets the clip and activates the object. An object of the
/// world's <see cref="OneShotSounds"/> goes back on its shelf instead, to play a later sound.
/// </summary>
public sealed class DestroSelf : Component
{
    private SoundSource? _aud;
    private bool _begun;

    /// <summary>The shelf the object returns to when its clip ends; null (destroyed then) unless it came from one.</summary>
    internal ObjectShelf? Shelf { get; set; }

    /// <inheritdoc />
    protected override void OnEnabled()
    {
        if (_begun)
        {
            return;
        }

        _begun = true;
        _aud = Attached<SoundSource>();
        if (_aud is null)
        {
            GameLog.Warn($"{nameof(DestroSelf)} on '{Owner.PathName}' has no sound source to play; the object is removed.");
            Owner.Destroy();
            return;
        }

        _aud.PlayWhenLive = false;
        _aud.Loop = false;
        if (_aud.Clip is not null)
        {
            _aud.Play();
        }
        else
        {
            GameLog.Warn("缺失音效");
        }
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (_aud is not null && _aud.IsPlaying)
        {
            return;
        }

        if (Shelf is { } shelf && _aud is not null)
        {
            // Taken out at the end of the frame, as a destruction would be; the next sound plays it anew.
            _begun = false;
            shelf.Return(Owner);
        }
        else
        {
            Owner.Destroy();
        }
    }
}
