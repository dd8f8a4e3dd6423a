namespace Tundra.Engine.Audio;

/// <summary>
/// One oscillator of a sound recipe: a waveform with a pitch sweep, an envelope, vibrato, tremolo and simple filters.
/// As a timed layer it starts at <see cref="Start"/> and lasts <see cref="Length"/>; as the instrument of a music voice
/// its pitch and length come from each note instead.
/// </summary>
public sealed record SoundLayer
{
    /// <summary>The oscillator shape.</summary>
    public Waveform Wave { get; init; } = Waveform.Sine;

    /// <summary>Fraction of each cycle a square wave spends high, 0.05..0.95.</summary>
    public double Duty { get; init; } = 0.5;

    /// <summary>Start frequency in hertz (for stepped noise, the rate of new values; 0 for white noise).</summary>
    public double Frequency { get; init; } = 440;

    /// <summary>End frequency in hertz; null keeps the start frequency.</summary>
    public double? FrequencyEnd { get; init; }

    /// <summary>How the frequency moves from start to end.</summary>
    public SweepCurve Curve { get; init; } = SweepCurve.Exponential;

    /// <summary>Seconds the sweep takes; null spreads it over the whole layer.</summary>
    public double? SweepTime { get; init; }

    /// <summary>Instrument only: semitones the pitch glides by over each note (negative bends down).</summary>
    public double Slide { get; init; }

    /// <summary>Instrument only: semitones added to every note (12 plays an octave up).</summary>
    public double Transpose { get; init; }

    /// <summary>Cents added to the pitch; a few cents against a twin layer gives a chorus.</summary>
    public double Detune { get; init; }

    /// <summary>Seconds from the start of the recipe (timed layers).</summary>
    public double Start { get; init; }

    /// <summary>Seconds the layer sounds, release included; null lasts to the end of the recipe.</summary>
    public double? Length { get; init; }

    /// <summary>Instrument only: fraction of a note's written length held before the release starts.</summary>
    public double Gate { get; init; } = 0.9;

    /// <summary>Level of this layer in the mix.</summary>
    public double Volume { get; init; } = 1;

    /// <summary>The level over time.</summary>
    public SoundEnvelope Envelope { get; init; } = new();

    /// <summary>Vibrato speed in hertz (0 for none).</summary>
    public double VibratoRate { get; init; }

    /// <summary>Vibrato width in semitones either side.</summary>
    public double VibratoDepth { get; init; }

    /// <summary>Seconds before the vibrato starts; it then fades in over the same time.</summary>
    public double VibratoDelay { get; init; }

    /// <summary>Tremolo (level wobble) speed in hertz (0 for none).</summary>
    public double TremoloRate { get; init; }

    /// <summary>Tremolo depth, 0..1 of the level.</summary>
    public double TremoloDepth { get; init; }

    /// <summary>Low-pass cutoff in hertz at the start (null for none).</summary>
    public double? Lowpass { get; init; }

    /// <summary>Low-pass cutoff at the end; the cutoff moves like <see cref="Curve"/> over the layer.</summary>
    public double? LowpassEnd { get; init; }

    /// <summary>High-pass cutoff in hertz (null for none).</summary>
    public double? Highpass { get; init; }

    /// <summary>Filter steepness: 1 or 2 one-pole stages.</summary>
    public int FilterPoles { get; init; } = 1;

    /// <summary>Seed of the noise generator, so every render of a recipe is the same.</summary>
    public uint Seed { get; init; } = 1;
}
