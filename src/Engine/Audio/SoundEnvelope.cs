namespace Tundra.Engine.Audio;

/// <summary>
/// Attack, decay, sustain and release of a layer or a note, in seconds (the sustain is a level 0..1).
/// The release ends exactly at the end of the layer, so a layer fades to silence inside its own length.
/// </summary>
public sealed record SoundEnvelope
{
    /// <summary>Rise time from silence to full level; a few milliseconds at least keeps the start click-free.</summary>
    public double Attack { get; init; } = 0.005;

    /// <summary>Fall time from full level to the sustain level.</summary>
    public double Decay { get; init; } = 0.05;

    /// <summary>Level held after the decay, 0..1.</summary>
    public double Sustain { get; init; } = 0.7;

    /// <summary>Fall time from the held level to silence at the end of the layer.</summary>
    public double Release { get; init; } = 0.05;

    /// <summary>An envelope that opens in 5 ms, holds full level and closes in 5 ms.</summary>
    public static SoundEnvelope Flat { get; } = new() { Attack = 0.005, Decay = 0, Sustain = 1, Release = 0.005 };

    /// <summary>The level at <paramref name="t"/> seconds into a layer lasting <paramref name="length"/> seconds.</summary>
    public double Level(double t, double length)
    {
        if (t < 0 || t >= length)
        {
            return 0;
        }

        double releaseStart = Math.Max(0, length - Release);
        if (t < releaseStart)
        {
            return Held(t);
        }

        // The release starts from wherever the attack or decay had got to, so short notes close smoothly too.
        double from = Held(releaseStart);
        double x = Release <= 0 ? 1 : (t - releaseStart) / Release;
        double remaining = 1 - Math.Clamp(x, 0, 1);
        return from * remaining * remaining;
    }

    private double Held(double t)
    {
        if (t < Attack)
        {
            // A sine-shaped rise has no corner at either end, which the ear hears as softer.
            double a = t / Attack;
            return 0.5 - (0.5 * Math.Cos(Math.PI * a));
        }

        double d = t - Attack;
        if (d < Decay)
        {
            double x = 1 - (d / Decay);
            return Sustain + ((1 - Sustain) * x * x);
        }

        return Sustain;
    }
}
