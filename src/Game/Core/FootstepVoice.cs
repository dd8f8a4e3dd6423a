using Tundra.Engine.Audio;
using Tundra.Engine.Content;
using Tundra.Engine.Objects;

namespace Tundra.Game.Core;

/// <summary>
/// A runner's footsteps: the run clip's footstep calls (<see cref="PlayerVoicee"/>) each play one clip of
/// <see cref="StepVoice"/> on a one-shot sound object at the runner's feet. With three clips or more, a step never
/// repeats either of the two before it. Each mode names the sound object and sets up its source. The objects are the
/// world's <see cref="OneShotSounds"/>, used again once their clip has ended.
/// </summary>
public abstract class FootstepVoice : Component
{
    // Draws before a clip outside the history is looked for in order.
    private const int MaxDraws = 64;

    private readonly string _stepObjectName;

    /// <summary>Footsteps played on objects named <paramref name="stepObjectName"/>.</summary>
    protected FootstepVoice(string stepObjectName) => _stepObjectName = stepObjectName;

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

        var step = OneShotSounds.Of(World).TakeStep(_stepObjectName, Owner.Position);
        var source = step.Attached<SoundSource>()!;
        Prepare(source);
        source.Clip = RandomCclip();
        step.Active = true;
    }

    /// <summary>Picks a footstep clip: at random, and with three or more, none of the last two.</summary>
    /// <remarks>A list naming one clip several times may hold fewer than three different clips: after a few draws the
    /// first clip of the list outside the history is taken, and when there is none, the draw itself, so it never hangs.</remarks>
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

    /// <summary>Sets up a footstep's fresh, not yet live source before its clip is given.</summary>
    protected abstract void Prepare(SoundSource source);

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
