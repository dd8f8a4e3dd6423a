using Tundra.Engine;

namespace Tundra.Game.Core;

/// <summary>
/// The mode and level the player picked, read by the loading scene to open the level's scene and by the level's
/// panels. It lives for the run only: a new run starts at parkour level 1, and nothing of it is stored. One per world,
/// made on first use.
/// </summary>
public sealed class LevelChoice
{
    private LevelChoice()
    {
    }

    /// <summary>The mode picked on the menu.</summary>
    public GameMode Mode { get; set; } = GameMode.Parkour;

    /// <summary>The level chosen for the next load, from 1.</summary>
    public int Level { get; set; } = 1;

    /// <summary>The choice of <paramref name="world"/>, made on first use.</summary>
    public static LevelChoice Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var choice = world.Services.Find<LevelChoice>();
        if (choice is null)
        {
            choice = new LevelChoice();
            world.Services.Set(choice);
        }

        return choice;
    }
}
