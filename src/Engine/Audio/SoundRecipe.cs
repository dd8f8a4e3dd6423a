namespace Tundra.Engine.Audio;

/// <summary>
/// Everything needed to synthesize one sound: its length and rate, timed layers, music voices on a tempo grid, an echo,
/// edge fades and the peak level it is normalised to. Read from a small JSON file by <see cref="SoundRecipeReader"/>.
/// </summary>
public sealed record SoundRecipe
{
    /// <summary>Samples per second.</summary>
    public int SampleRate { get; init; } = 44100;

    /// <summary>Seconds of sound.</summary>
    public double Length { get; init; } = 0.5;

    /// <summary>
    /// A loop: whatever sounds past the end (note tails, echoes) comes back in at the start, and the edges are not faded,
    /// so the last sample runs straight on into the first.
    /// </summary>
    public bool Loop { get; init; }

    /// <summary>The loudest sample after normalising, at most 0.98.</summary>
    public double Peak { get; init; } = 0.8;

    /// <summary>Fade-in at the very start, seconds (not for loops).</summary>
    public double FadeIn { get; init; } = 0.002;

    /// <summary>Fade-out at the very end, seconds (not for loops).</summary>
    public double FadeOut { get; init; } = 0.015;

    /// <summary>Timed oscillator layers.</summary>
    public IReadOnlyList<SoundLayer> Layers { get; init; } = [];

    /// <summary>Beats per minute of the music voices.</summary>
    public double Tempo { get; init; } = 120;

    /// <summary>Music voices placed on the tempo grid.</summary>
    public IReadOnlyList<MusicVoice> Voices { get; init; } = [];

    /// <summary>An echo over the whole mix, or null.</summary>
    public EchoSettings? Echo { get; init; }

    /// <summary>Number of samples the recipe renders to.</summary>
    public int FrameCount => (int)Math.Round(Length * SampleRate);

    /// <summary>Seconds per beat at <see cref="Tempo"/>.</summary>
    public double SecondsPerBeat => 60.0 / Tempo;
}
