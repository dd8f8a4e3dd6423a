/*
 * Checks the sample bundle stored in the repository: packing its source folder again must give the
 * same bytes, and its scene must load over the game's real content without a failure or warning.
 */
using Tundra.Engine;
using Tundra.Engine.Content;
using Tundra.Game.Bridge;
using Tundra.Game.Bundles;
using Tundra.Game.Skins.Models;

namespace Tundra.Game.Tests.Bundles;

public sealed class SampleBundleTests : IDisposable
{
    private readonly BundleFiles _files = new();

    public void Dispose() => _files.Dispose();

    [Fact]
    public void The_sample_bundle_is_what_the_tool_packs_from_its_folder()
    {
        var packed = Path.Combine(_files.Folder, "Bonus.zip");

        BundleArchive.Pack(Path.Combine(GameWorld.RepoRoot, "tools", "bundle", "Bonus"), new BundleManifest { name = "Bonus", version = 1 }, packed);

        // Compared byte for byte, so packing must give the same output for the same input, and a
        // change in the source folder needs the stored zip packed again.
        Assert.Equal(File.ReadAllBytes(Path.Combine(GameWorld.RepoRoot, "assets", "Bundles", "Bonus.zip")), File.ReadAllBytes(packed));
    }

    [Fact]
    public void The_sample_bundles_scene_builds_over_the_games_content_without_an_error()
    {
        var world = new World();
        var library = ContentSetup.Install(world, Path.Combine(GameWorld.RepoRoot, "assets"), GameWorld.DesktopFolders, typeof(SkinCatalog).Assembly);
        using var fetcher = new WebFetcher();
        var cache = new BundleCache(_files.CacheFolder, fetcher);
        var request = BundleFiles.Finished(cache.Request(Path.Combine(GameWorld.RepoRoot, "assets", "Bundles", "Bonus.zip"), LoadFromFileExample.BundleVersion));
        Assert.Null(request.Error);
        cache.Keep(request.Bundle!, library);

        // Capturing begins after the content is installed and the bundle kept, so only messages
        // from loading and building the scene count.
        using var log = new LogCapture();
        Assert.True(world.Scenes.Load("BonusScene"));
        // Load only queues the scene; this frame builds it.
        world.Tick(1f / 60f);

        Assert.Equal("BonusScene", world.Scenes.Current);
        Assert.Null(world.ContentFailure);
        Assert.DoesNotContain(log.Lines, l => l.Level >= Tundra.Engine.Logging.LogLevel.Warn);
    }
}
