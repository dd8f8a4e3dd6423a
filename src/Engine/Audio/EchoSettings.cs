namespace Tundra.Engine.Audio;

/// <summary>A feedback echo: each repeat comes <see cref="Delay"/> seconds later, <see cref="Feedback"/> times as loud.</summary>
public sealed record EchoSettings
{
    /// <summary>Seconds between repeats.</summary>
    public double Delay { get; init; } = 0.25;

    /// <summary>Level of each repeat relative to the one before, 0..0.95.</summary>
    public double Feedback { get; init; } = 0.3;

    /// <summary>Level of the echoes against the dry sound, 0..1.</summary>
    public double Mix { get; init; } = 0.3;
}
