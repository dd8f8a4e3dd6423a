namespace Tundra.Game.Tests.Modes.Parkour;

/// <summary>The parkour tests share the runner's and the checkpoints' statics, so they never run side by side.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ParkourCollection
{
    public const string Name = "Parkour statics";
}
