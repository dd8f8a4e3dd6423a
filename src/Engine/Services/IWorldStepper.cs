namespace Tundra.Engine.Services;

/// <summary>An engine service that takes a turn at one <see cref="WorldPhase"/> of every frame.</summary>
public interface IWorldStepper
{
    /// <summary>Does this service's work for the phase it was added at.</summary>
    void Step(World world);
}
