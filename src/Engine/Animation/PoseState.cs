namespace Tundra.Engine.Animation;

/// <summary>A named state of a layer: the clip it plays and how long the blend into it takes.</summary>
public sealed class PoseState
{
    /// <summary>The blend into a state when its data gives none, in seconds.</summary>
    public const float DefaultFadeSeconds = 0.12f;

    /// <summary>Makes a state.</summary>
    /// <param name="name">The name game code plays it by.</param>
    /// <param name="clip">The clip it plays.</param>
    /// <param name="fadeSeconds">Blend time from the previous pose, 0 for a cut.</param>
    public PoseState(string name, PoseClip clip, float fadeSeconds = DefaultFadeSeconds)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(clip);
        if (!float.IsFinite(fadeSeconds) || fadeSeconds < 0f)
        {
            throw new ArgumentException($"State '{name}' has a blend time of {fadeSeconds} s.", nameof(fadeSeconds));
        }

        Name = name;
        Clip = clip;
        FadeSeconds = fadeSeconds;
    }

    /// <summary>The state's name.</summary>
    public string Name { get; }

    /// <summary>The clip it plays.</summary>
    public PoseClip Clip { get; }

    /// <summary>Blend time from the previous pose in seconds of playback.</summary>
    public float FadeSeconds { get; }
}
