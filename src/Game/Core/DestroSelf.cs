using Tundra.Engine.Audio;
using Tundra.Engine.Logging;
using Tundra.Engine.Objects;

namespace Tundra.Game.Core;

/// <summary>
/// Makes a positioned sound object play its clip once and remove itself when the clip ends. The creating code makes
/// the object inactive, adds this and a sound source, sets the clip and activates the object.
/// </summary>
public sealed class DestroSelf : Component
{
    private SoundSource? _aud;
    private bool _begun;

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
        if (_aud is null || !_aud.IsPlaying)
        {
            Owner.Destroy();
        }
    }
}
