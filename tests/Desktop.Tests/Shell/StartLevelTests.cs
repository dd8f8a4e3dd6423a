/*
 * Runs StartLevel.Apply on a new world for one scene name at a time and compares three things with
 * the row: the returned flag, the LevelChoice and the two saved level numbers. xUnit makes and
 * disposes an instance for each row, so every row has its own store folder.
 */
using Tundra.Desktop.Shell;
using Tundra.Engine;
using Tundra.Engine.Storage;
using Tundra.Game.Core;

namespace Tundra.Desktop.Tests.Shell;

public sealed class StartLevelTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "tundra-start-level", Guid.NewGuid().ToString("N"));

    /// <summary>
    /// ParkourLevel2 and ParkourLevel4 differ in the saved number: the first expects 0, the second
    /// 4.
    /// </summary>
    [Theory]
    [InlineData("ParkourLevel2", null, true, GameMode.Parkour, 2, 0, 0)]
    [InlineData("ParkourLevel4", null, true, GameMode.Parkour, 4, 4, 0)]
    [InlineData("RunGameScene", null, true, GameMode.Running, 1, 0, 0)]
    [InlineData("RunGameScene", 3, true, GameMode.Running, 3, 0, 0)]
    [InlineData("DashGameScene", null, true, GameMode.Running, 4, 0, 4)]
    [InlineData("MainScene", null, false, GameMode.Parkour, 1, 0, 0)]
    [InlineData("PrivacyPrompt", null, false, GameMode.Parkour, 1, 0, 0)]
    public void A_run_started_in_a_level_scene_plays_it_as_the_level_select_and_the_routing_would(
        string scene, int? colorFloorLevel, bool level, GameMode mode, int levelId, int parkour, int running)
    {
        var world = new World();
        var store = KeyValueStore.Open(_folder);
        // Apply receives only the world, so the store has to be registered before the call.
        world.Services.Set(store);

        Assert.Equal(level, StartLevel.Apply(world, scene, colorFloorLevel));

        var progress = BrawnManager.Of(world);
        var choice = LevelChoice.Of(world);
        Assert.Equal((mode, levelId), (choice.Mode, choice.Level));
        Assert.Equal(parkour, store.ReadInt(progress.parkourLevelSaveName));
        Assert.Equal(running, store.ReadInt(progress.runingLevelSaveName));
    }

    public void Dispose()
    {
        // DirectoryNotFoundException is an IOException, so a missing folder passes quietly.
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
