namespace Tundra.Game.Tests.Modes.Parkour;

/// <summary>Trap tests that set the runner's or the level manager's statics run alone, never beside each other.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class TrapStaticsCollection
{
    public const string Name = "Trap statics";
}
