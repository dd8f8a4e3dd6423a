namespace Tundra.Game.Bridge;

/// <summary>
/// How one configuration text was read: accepted whole, or refused at <see cref="StoppedAt"/> (a key of the
/// configuration, or null when the text was refused before any key: too long, not JSON, not an object).
/// </summary>
public readonly record struct ChannelReading(bool Accepted, string? StoppedAt, string Reason)
{
    /// <summary>The reading of a text taken whole.</summary>
    public static ChannelReading Whole => new(true, null, "");
}
