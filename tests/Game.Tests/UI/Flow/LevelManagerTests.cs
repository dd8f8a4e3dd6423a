/*
 * Checks that LevelManager turns the chosen level number into a zero-based index and leaves just
 * the level root at that index active.
 */
using Tundra.Engine.Objects;
using Tundra.Game.Core;
using Tundra.Game.UI.Flow;

namespace Tundra.Game.Tests.UI.Flow;

public sealed class LevelManagerTests
{
    /// <summary>
    /// The index is the chosen number minus 1: 3 gives index 2 and "001", while 5 with three roots
    /// gives index 4, past the list, so no root is active.
    /// </summary>
    [Theory]
    [InlineData(1, 3, 0, "100")]
    [InlineData(3, 3, 2, "001")]
    [InlineData(2, 1, 1, "0")]
    [InlineData(5, 3, 4, "000")]
    [InlineData(0, 2, -1, "00")]
    public void The_chosen_levels_root_alone_is_active_when_the_scene_starts(int chosen, int roots, int levelNum, string active)
    {
        using var game = new GameWorld();
        BrawnManager.Of(game.World).tempLevelId = chosen;
        // Created inactive so that the list can be filled before the manager starts.
        var holder = game.World.CreateObject("Levels", null, active: false);
        var manager = holder.Attach<LevelManager>();
        for (int i = 0; i < roots; i++)
        {
            manager.LevelList.Add(game.World.CreateObject("Level" + (i + 1), holder));
        }

        holder.Active = true;
        Assert.Same(manager, LevelManager.Of(game.World));
        game.Frames(1);

        Assert.Equal(levelNum, manager.LevelIndex);
        Assert.Equal(active, string.Concat(manager.LevelList.Select(l => l.Active ? "1" : "0")));
        holder.Destroy();
        game.Frames(1);
        Assert.Null(LevelManager.Of(game.World));
    }
}
