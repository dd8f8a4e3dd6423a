namespace Tundra.Engine.Timing;

/// <summary>The operating system's local clock.</summary>
public sealed class SystemWallClock : IWallClock
{
    /// <inheritdoc />
    public DateTime Now => DateTime.Now;
}
