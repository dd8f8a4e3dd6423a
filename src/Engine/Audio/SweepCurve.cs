namespace Tundra.Engine.Audio;

/// <summary>How a value (a frequency, a filter cutoff) moves from its start to its end over a layer.</summary>
public enum SweepCurve
{
    /// <summary>Even steps in hertz.</summary>
    Linear,

    /// <summary>Even steps in pitch: each octave takes the same time.</summary>
    Exponential,

    /// <summary>In pitch, fast at first and settling at the end.</summary>
    EaseOut,

    /// <summary>In pitch, slow at first and rushing at the end.</summary>
    EaseIn,
}
