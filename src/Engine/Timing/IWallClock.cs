namespace Tundra.Engine.Timing;

/// <summary>The local date and time, injected so tests and play scripts can set it.</summary>
public interface IWallClock
{
    /// <summary>The current local date and time.</summary>
    DateTime Now { get; }
}
