using Tundra.Engine;
using Tundra.Game.Core;

namespace Tundra.Desktop.Dev;

/// <summary>
/// The menu preview with a player part-way through (<c>--dev --scene MenuMidGame</c>): 1,250 coins, 7 brawns with the
/// last one regenerated 4 minutes 5 seconds ago, parkour levels 1 and 2 and running-mode levels 1 to 3 open. It writes
/// that progress into the run's store, so use it with a scratch <c>--data</c> folder.
/// </summary>
public sealed class MenuMidGameScene : IDevScene
{
    /// <inheritdoc />
    public string Name => "MenuMidGame";

    /// <inheritdoc />
    public void Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var progress = BrawnManager.Of(world);
        progress.SeedFirstRun();
        progress.Coins = 1250;
        progress.Brawns = 7;
        progress.SetBrawnsStamp(world.Clock.Now.AddSeconds(-245));
        progress.ParkourLevels = 2;
        progress.RuningLevels = 3;
        MenuPreviewScene.Stage(world);
    }
}
