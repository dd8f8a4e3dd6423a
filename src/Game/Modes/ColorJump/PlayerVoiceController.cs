using Tundra.Engine.Audio;
using Tundra.Game.Core;

namespace Tundra.Game.Modes.ColorJump;

/// <summary>
/// The color-floor runner's footsteps (<see cref="FootstepVoice"/>). The sound object keeps the default name, and its
/// source is set not to play on creation, not to loop and to full volume before its clip is given.
/// </summary>
public sealed class PlayerVoiceController() : FootstepVoice(StepObjectName)
{
    /// <summary>The footstep object's name: a plain new object's, not the parkour runner's own.</summary>
    public const string StepObjectName = "New Object";

    /// <inheritdoc />
    protected override void Prepare(SoundSource source)
    {
        source.PlayWhenLive = false;
        source.Loop = false;
        source.Volume = 1f;
    }
}
