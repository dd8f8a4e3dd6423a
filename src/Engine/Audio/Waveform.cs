namespace Tundra.Engine.Audio;

/// <summary>The shape of an oscillator in a sound recipe.</summary>
public enum Waveform
{
    /// <summary>A pure tone.</summary>
    Sine,

    /// <summary>A pulse wave; its duty cycle sets how hollow (0.5) or nasal (0.125) it sounds.</summary>
    Square,

    /// <summary>A soft, flute-like tone with odd harmonics that fall off quickly.</summary>
    Triangle,

    /// <summary>A bright, buzzy tone with every harmonic.</summary>
    Saw,

    /// <summary>White noise, or stepped noise when the layer has a frequency (the rate of new values).</summary>
    Noise,
}
