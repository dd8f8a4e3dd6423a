namespace Tundra.Bench.Core;

/// <summary>
/// One scene load of a trip: into the level of <see cref="Kind"/>, or back to the menu (<see cref="ToMenu"/>); the whole
/// load, and of it the switch itself (the old scene destroyed, the new one built, its listeners).
/// </summary>
internal sealed record TripLoad(int Trip, string Kind, double Milliseconds)
{
    /// <summary>The switch's part of the load, when the log said it.</summary>
    public double? SwitchMilliseconds { get; set; }

    /// <summary>The kind of the load from a level back to the menu.</summary>
    public const string ToMenu = "level to menu";
}
