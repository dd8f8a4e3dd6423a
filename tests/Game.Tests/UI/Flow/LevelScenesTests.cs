/*
 * Checks the mapping between a chosen mode and level and the scene that plays them, in both
 * directions. Destination must name the scene without changing the choice, and Route must then
 * give the same name while writing the level, the mode and the progress. TryEntry goes the other
 * way, from a scene name to a mode and level, and the last test joins the two into a round trip.
 */
using Tundra.Game.Core;
using Tundra.Game.UI.Flow;

namespace Tundra.Game.Tests.UI.Flow;

public sealed class LevelScenesTests
{
    // mode, level, stored parkour and running progress (0: none stored) → scene, level after, progress after (0: still none).
    public static TheoryData<int, int, int, int, string?, int, int, int> Routes() => new()
    {
        { 1, 1, 0, 0, "ParkourLevel1", 1, 0, 0 },
        { 1, 3, 2, 0, "ParkourLevel3", 3, 2, 0 },
        { 1, 4, 2, 0, "ParkourLevel4", 4, 4, 0 },
        { 1, 9, 3, 0, "ParkourLevel4", 4, 4, 0 },
        { 2, 1, 0, 0, "RunGameScene", 1, 0, 0 },
        { 2, 3, 0, 2, "RunGameScene", 3, 0, 2 },
        { 2, 2, 0, 4, "RunGameScene", 2, 0, 4 },
        { 2, 4, 0, 3, "DashGameScene", 4, 0, 4 },
        { 2, 7, 0, 1, "DashGameScene", 4, 0, 4 },
        { 0, 2, 0, 0, null, 2, 0, 0 },
        { 3, 5, 2, 2, null, 5, 2, 2 },
    };

    [Theory]
    [MemberData(nameof(Routes))]
    public void The_routing_picks_the_scene_and_writes_only_the_progress_the_way_there_asks(
        int mode, int level, int parkour, int running, string? scene, int levelAfter, int parkourAfter, int runningAfter)
    {
        using var game = new GameWorld();
        var progress = BrawnManager.Of(game.World);
        // Zero leaves the key unwritten, so the test can later tell a missing entry from a stored
        // one.
        if (parkour > 0)
        {
            game.Store.WriteInt(progress.parkourLevelSaveName, parkour);
        }

        if (running > 0)
        {
            game.Store.WriteInt(progress.runingLevelSaveName, running);
        }

        game.Store.Flush();
        var choice = LevelChoice.Of(game.World);
        choice.Mode = (GameMode)mode;
        choice.Level = level;

        // The loading scene readies the same scene ahead, changing nothing.
        Assert.Equal(scene, LevelScenes.Destination(choice));
        Assert.Equal(level, choice.Level);

        // A level above 4 is cut to 4 and the mode's progress follows it: parkour level 9 with
        // progress 3 ends as ParkourLevel4, level 4, progress 4. Modes 0 and 3 give null and leave
        // level and progress alone.
        Assert.Equal(scene, LevelScenes.Route(progress, choice));

        Assert.Equal(levelAfter, choice.Level);
        // The mode is recorded even when it leads to no scene.
        Assert.Equal(mode, progress.gameMode);
        var saved = game.Reopened();
        Assert.Equal(parkourAfter, saved.ReadInt(progress.parkourLevelSaveName));
        Assert.Equal(runningAfter, saved.ReadInt(progress.runingLevelSaveName));
        // A read of 0 alone would not show that no key was created.
        Assert.Equal(parkourAfter > 0, saved.Contains(progress.parkourLevelSaveName));
        Assert.Equal(runningAfter > 0, saved.Contains(progress.runingLevelSaveName));
    }

    /// <summary>
    /// The floor level counts for RunGameScene alone, where 1 to 3 are accepted and 0 and 4
    /// refused. A parkour suffix must be exactly one digit from 1 to 4, so "02" and "+1" fail
    /// although both parse as numbers.
    /// </summary>
    [Theory]
    [InlineData("ParkourLevel1", 1, true, 1, 1)]
    [InlineData("ParkourLevel4", 3, true, 1, 4)]
    [InlineData("RunGameScene", 1, true, 2, 1)]
    [InlineData("RunGameScene", 3, true, 2, 3)]
    [InlineData("DashGameScene", 2, true, 2, 4)]
    [InlineData("RunGameScene", 0, false, 0, 0)]
    [InlineData("RunGameScene", 4, false, 0, 0)]
    [InlineData("ParkourLevel0", 1, false, 0, 0)]
    [InlineData("ParkourLevel5", 1, false, 0, 0)]
    [InlineData("ParkourLevel02", 1, false, 0, 0)]
    [InlineData("ParkourLevel+1", 1, false, 0, 0)]
    [InlineData("ParkourLevel", 1, false, 0, 0)]
    [InlineData("MainScene", 1, false, 0, 0)]
    [InlineData("LoadScene", 1, false, 0, 0)]
    public void A_level_scene_names_the_mode_and_level_it_is_entered_with(string scene, int colorFloorLevel, bool known, int mode, int level)
    {
        Assert.Equal(known, LevelScenes.TryEntry(scene, colorFloorLevel, out var foundMode, out int foundLevel));
        Assert.Equal(((GameMode)mode, level), (foundMode, foundLevel));
    }

    [Fact]
    public void Every_level_scene_routes_back_to_itself()
    {
        foreach (string scene in new[] { "ParkourLevel1", "ParkourLevel2", "ParkourLevel3", "ParkourLevel4", "RunGameScene", "DashGameScene" })
        {
            using var game = new GameWorld();
            var choice = LevelChoice.Of(game.World);
            // Floor level 2 is within the range RunGameScene accepts; the other scenes ignore it.
            Assert.True(LevelScenes.TryEntry(scene, 2, out var mode, out int level));
            (choice.Mode, choice.Level) = (mode, level);

            Assert.Equal(scene, LevelScenes.Route(BrawnManager.Of(game.World), choice));
        }
    }
}
