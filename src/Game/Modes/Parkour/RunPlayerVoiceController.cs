using Tundra.Engine.Audio;
using Tundra.Game.Core;

namespace Tundra.Game.Modes.Parkour;

/// <summary>The runner's footsteps (<see cref="FootstepVoice"/>), at the effects volume of the settings.</summary>
public sealed class RunPlayerVoiceController() : FootstepVoice(StepObjectName)
{
    /// <summary>The name of each footstep's sound object.</summary>
    public const string StepObjectName = "脚步声";

    /// <inheritdoc />
    protected override void Prepare(SoundSource source) => source.Volume = BKMusic.Of(World)?.SoundValue ?? 1f;
}
