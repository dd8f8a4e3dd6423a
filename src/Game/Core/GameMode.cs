namespace Tundra.Game.Core;

/// <summary>
/// The two ways to play, with the numbers the menu's buttons have always set (parkour 1, running 2), so a number read
/// or written as the mode keeps its meaning. A number outside them stays as it is and opens nothing.
/// </summary>
public enum GameMode
{
    /// <summary>Parkour: levels 1 to 4, each its own scene.</summary>
    Parkour = 1,

    /// <summary>Running: the color-floor jumps (levels 1 to 3), then the dash (level 4).</summary>
    Running = 2,
}
