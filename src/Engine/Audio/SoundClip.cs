namespace Tundra.Engine.Audio;

/// <summary>
/// A piece of sound: a name, interleaved samples in -1..1, their rate and channel count. A clip made from a recipe knows
/// its length at once and renders its samples the first time they are asked for (on any thread, exactly once), so headless
/// runs that never hear a sound never pay for rendering it.
/// </summary>
public sealed class SoundClip
{
    private readonly Lazy<float[]> _samples;

    /// <summary>A clip over samples already made.</summary>
    public SoundClip(string name, float[] samples, int sampleRate, int channels = 1)
    {
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        Name = name;
        SampleRate = sampleRate;
        Channels = channels;
        FrameCount = samples.Length / channels;
        _samples = new Lazy<float[]>(samples);
    }

    private SoundClip(string name, SoundRecipe recipe)
    {
        Name = name;
        SampleRate = recipe.SampleRate;
        Channels = 1;
        FrameCount = recipe.FrameCount;
        MadeToLoop = recipe.Loop;
        _samples = new Lazy<float[]>(() => SoundSynth.Render(recipe), LazyThreadSafetyMode.ExecutionAndPublication);
    }

    /// <summary>The resource path or name the clip was made from ("Sounds/Button").</summary>
    public string Name { get; }

    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }

    /// <summary>1 for mono, 2 for stereo.</summary>
    public int Channels { get; }

    /// <summary>Samples per channel.</summary>
    public int FrameCount { get; }

    /// <summary>Seconds of sound.</summary>
    public float Length => (float)FrameCount / SampleRate;

    /// <summary>True when the recipe was written as a seamless loop (music, ambience).</summary>
    public bool MadeToLoop { get; }

    /// <summary>True once the samples exist.</summary>
    public bool IsRendered => _samples.IsValueCreated;

    /// <summary>The samples, interleaved by channel; rendered on first use.</summary>
    public ReadOnlySpan<float> Samples => _samples.Value;

    /// <summary>A clip that renders <paramref name="recipe"/> on first use.</summary>
    public static SoundClip FromRecipe(string name, SoundRecipe recipe) => new(name, recipe);

    /// <summary>Renders the samples now if they are not yet.</summary>
    public void Render() => _ = _samples.Value;

    /// <inheritdoc/>
    public override string ToString() => $"{Name} ({Length:0.###} s)";
}
