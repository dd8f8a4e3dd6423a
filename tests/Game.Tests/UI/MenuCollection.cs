namespace Tundra.Game.Tests.UI;

/// <summary>
/// The menu and level-select tests run alone: they hide panels (whose removal line the log tells every listener, and
/// the panel manager's tests look for it) and the level manager keeps a static.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class MenuCollection
{
    public const string Name = "Menu panels and level statics";
}
