namespace Tundra.Desktop.Tests.Shell;

/// <summary>In-process game runs share the static log (and, with a window, the one window): they run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameHostCollection
{
    public const string Name = "Game host runs";
}
