namespace Tundra.Engine.Services;

/// <summary>
/// An engine service that takes a turn at one <see cref="WorldPhase"/> of every frame. Services of one phase run by
/// <see cref="Order"/> (see <see cref="StepOrder"/> for the engine's own), never by when they happened to be made.
/// </summary>
public interface IWorldStepper
{
    /// <summary>The point of the frame this service takes its turn at.</summary>
    WorldPhase Phase { get; }

    /// <summary>Its place among the services of its phase: lower goes first. No two services of one phase share a number.</summary>
    int Order { get; }

    /// <summary>Does this service's work for its phase.</summary>
    void Step(World world);
}
