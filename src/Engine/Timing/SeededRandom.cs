namespace Tundra.Engine.Timing;

/// <summary>A deterministic random source from a seed.</summary>
public sealed class SeededRandom(int seed) : IRandomSource
{
    private readonly Random _random = new(seed);

    /// <inheritdoc />
    public float Value() => _random.NextSingle();

    /// <inheritdoc />
    public int Range(int min, int maxExclusive) => maxExclusive <= min ? min : _random.Next(min, maxExclusive);

    /// <inheritdoc />
    public float Range(float min, float max) => min + ((max - min) * _random.NextSingle());
}
