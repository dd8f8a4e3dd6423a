namespace Tundra.Bench.Core;

/// <summary>One scene load of a trip: into the level of <see cref="Kind"/>, or back to the menu (<see cref="ToMenu"/>).</summary>
internal sealed record TripLoad(int Trip, string Kind, double Milliseconds)
{
    /// <summary>The kind of the load from a level back to the menu.</summary>
    public const string ToMenu = "level to menu";
}
