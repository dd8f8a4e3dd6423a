using Tundra.Engine.Audio;
using Tundra.Engine.Content;
using Tundra.Engine.Objects;
using Tundra.Game.Core;

namespace Tundra.Game.Modes.ColorJump;

/// <summary>
/// The color-floor runner's footsteps: the run clip's footstep calls (<see cref="PlayerVoicee"/>) each play one clip of
/// <see cref="StepVoice"/> on a one-shot sound object at the runner's feet, never repeating either of the last two
/// with three clips or more. The sound object keeps the default name, and its source is set not to play on creation,
/// not to loop and to full volume before its clip is given.
/// </summary>
public sealed class PlayerVoiceController : Component
{
    /// <summary>The footstep object's name: a plain new object's, not the parkour runner's own.</summary>
    public const string StepObjectName = "New Object";

    // Draws before a clip outside the history is looked for in order.
    private const int MaxDraws = 64;

    /// <summary>The footstep clips to choose from (level data).</summary>
    public List<SoundClip> StepVoice = [];

    /// <summary>The clips of the last two footsteps, older first.</summary>
    [ContentIgnore]
    public SoundClip?[] UsedClip = new SoundClip?[2];

    /// <summary>Plays one footstep at the runner's position.</summary>
    public void PlayerVoicee()
    {
        if (StepVoice is null || StepVoice.Count == 0)
        {
            return;
        }

        var step = World.CreateObject(StepObjectName, null, active: false);
        step.Position = Owner.Position;
        step.Attach<DestroSelf>();
        var source = step.Attach<SoundSource>();
        source.PlayWhenLive = false;
        source.Loop = false;
        source.Volume = 1f;
        source.Clip = RandomCclip();
        step.Active = true;
    }

    /// <summary>Picks a footstep clip: at random, and with three or more, none of the last two.</summary>
    public SoundClip RandomCclip()
    {
        for (int draw = 0; ; draw++)
        {
            var clip = StepVoice[World.Random.Range(0, StepVoice.Count)];
            if (StepVoice.Count < 3)
            {
                return clip;
            }

            if (clip == UsedClip[0] || clip == UsedClip[1])
            {
                if (draw < MaxDraws)
                {
                    continue;
                }

                clip = FirstOutsideHistory() ?? clip;
            }

            UsedClip[0] = UsedClip[1];
            UsedClip[1] = clip;
            return clip;
        }
    }

    private SoundClip? FirstOutsideHistory()
    {
        foreach (var clip in StepVoice)
        {
            if (clip != UsedClip[0] && clip != UsedClip[1])
            {
                return clip;
            }
        }

        return null;
    }
}
