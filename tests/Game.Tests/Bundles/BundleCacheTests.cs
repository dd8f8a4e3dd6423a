/*
 * Requests bundles from local paths and from a loopback server, and judges each by the finished
 * request and by what is left in the cache folder. BundleFiles makes the zips and owns the
 * temporary folder that also holds the cache, while one WebFetcher serves the caches of a test. A
 * request completes on its own without game frames, so BundleFiles.Finished just waits for it, at
 * most 30 seconds.
 */
using Tundra.Engine;
using Tundra.Engine.Content;
using Tundra.Game.Bridge;
using Tundra.Game.Bundles;
using Tundra.Game.Tests.Bridge;

namespace Tundra.Game.Tests.Bundles;

public sealed class BundleCacheTests : IDisposable
{
    private readonly BundleFiles _files = new();
    private readonly WebFetcher _fetcher = new();

    /// <summary>
    /// The fetcher goes first, so that it is finished before the folder its downloads go to is
    /// deleted.
    /// </summary>
    public void Dispose()
    {
        _fetcher.Dispose();
        _files.Dispose();
    }

    [Fact]
    public void A_bundle_from_a_path_mounts_and_its_scene_resolves()
    {
        var file = _files.Scene("Bonus", "BonusScene");
        var cache = new BundleCache(_files.CacheFolder, _fetcher);
        var library = ContentSetup.Install(new World(), EmptyAssets(), GameAssembly.Instance);
        Assert.False(library.HasScene("BonusScene"));

        var request = BundleFiles.Finished(cache.Request(file, 1));

        Assert.Null(request.Error);
        Assert.Equal("Bonus", request.Bundle!.Manifest.name);
        cache.Keep(request.Bundle, library);
        // Kept a second time on purpose: the library must end with two roots, the game's assets
        // and this bundle, not three.
        cache.Keep(request.Bundle, library);
        Assert.True(library.HasScene("BonusScene"));
        Assert.Equal(2, library.Roots.Count);
    }

    [Fact]
    public void A_bundle_from_an_address_is_downloaded_once_and_reused_by_a_later_run()
    {
        using var server = new LoopbackServer();
        server.Bytes("b/bonus.zip", File.ReadAllBytes(_files.Scene("Bonus", "BonusScene")));

        var first = BundleFiles.Finished(new BundleCache(_files.CacheFolder, _fetcher).Request(server.Url("b/bonus.zip"), 1));
        // A new cache over the same folder stands for a later run: nothing in the first cache
        // object carries over, so the single server hit shows that the copy on disk was used.
        var later = BundleFiles.Finished(new BundleCache(_files.CacheFolder, _fetcher).Request(server.Url("b/bonus.zip"), 1));

        Assert.Null(first.Error);
        Assert.Null(later.Error);
        Assert.Equal(first.Bundle!.Folder, later.Bundle!.Folder);
        Assert.True(File.Exists(Path.Combine(later.Bundle.Folder, "Scenes", "BonusScene.json")));
        Assert.Equal(1, server.Hits("b/bonus.zip"));
        // A finished download must not leave a file with a ".part" name behind.
        Assert.DoesNotContain(_files.CachedFiles(), f => f.Contains(".part", StringComparison.Ordinal));
    }

    [Fact]
    public void A_download_cut_short_never_enters_the_cache_and_a_whole_one_later_does()
    {
        using var server = new LoopbackServer();
        var bytes = File.ReadAllBytes(_files.Scene("Bonus", "BonusScene"));
        // The server breaks off after half of the bytes.
        server.CutShort("bonus.zip", bytes, bytes.Length / 2);
        var cache = new BundleCache(_files.CacheFolder, _fetcher);

        var cut = BundleFiles.Finished(cache.Request(server.Url("bonus.zip"), 1));

        Assert.NotNull(cut.Error);
        Assert.Contains("not downloaded", cut.Error, StringComparison.Ordinal);
        Assert.Empty(_files.CachedFiles());

        // The same address now serves the whole file to the same cache, which shows that the
        // earlier failure is not remembered.
        server.Bytes("bonus.zip", bytes);
        var whole = BundleFiles.Finished(cache.Request(server.Url("bonus.zip"), 1));
        Assert.Null(whole.Error);
    }

    /// <summary>
    /// Each row gives a name for the zip, its entries and a piece of the expected reason. The rows
    /// about entry paths carry a good manifest, so just the path can be at fault. In "slip", the
    /// first ".." undoes Resources and the second steps above the bundle's folder. Version 2 is
    /// valid in itself and is refused because the test asks for version 1.
    /// </summary>
    public static TheoryData<string, (string, string)[], string> Refusals => new()
    {
        { "slip", [("bundle.json", BundleFiles.Manifest), ("Resources/../../evil.json", "{}")], "would leave the bundle's folder" },
        { "rooted", [("bundle.json", BundleFiles.Manifest), ("/tmp/evil.json", "{}")], "would leave the bundle's folder" },
        { "drive", [("bundle.json", BundleFiles.Manifest), ("C:/evil.json", "{}")], "would leave the bundle's folder" },
        { "backslash", [("bundle.json", BundleFiles.Manifest), ("Resources\\..\\..\\evil.json", "{}")], "would leave the bundle's folder" },
        { "elsewhere", [("bundle.json", BundleFiles.Manifest), ("Code/run.sh", "")], "is outside Scenes/ and Resources/" },
        { "no manifest", [("Scenes/A.json", "{}")], "no bundle.json manifest" },
        { "broken manifest", [("bundle.json", "{ \"name\": \"Test\", ")], "the manifest is not JSON" },
        { "nameless", [("bundle.json", "{ \"version\": 1 }")], "the manifest's \"name\"" },
        { "version 0", [("bundle.json", "{ \"name\": \"T\", \"version\": 0 }")], "is not 1 or more" },
        { "other version", [("bundle.json", "{ \"name\": \"T\", \"version\": 2 }")], "it is version 2, version 1 was asked for" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_bundle_with_a_bad_entry_or_manifest_is_refused_and_leaves_nothing(string name, (string, string)[] entries, string why)
    {
        // The row's name becomes the file name, with spaces turned into hyphens: "no manifest"
        // gives no-manifest.zip.
        var file = _files.Zip(name.Replace(' ', '-'), entries);

        var request = BundleFiles.Finished(new BundleCache(_files.CacheFolder, _fetcher).Request(file, 1));

        Assert.StartsWith($"bundle \"{file}\" refused: ", request.Error, StringComparison.Ordinal);
        Assert.Contains(why, request.Error, StringComparison.Ordinal);
        Assert.Empty(_files.CachedFiles());
        Assert.False(File.Exists(Path.Combine(_files.Folder, "evil.json")));
        // Fails only if the file exists with exactly the text of the bad entry, so an unrelated
        // file of that name on the machine does not break the test.
        Assert.False(File.Exists("/tmp/evil.json") && File.ReadAllText("/tmp/evil.json") == "{}");
    }

    [Fact]
    public void An_entry_over_the_cap_is_refused_by_what_it_unpacks_to()
    {
        // One byte over the limit, all zeros, so the zip itself stays small and only the unpacked
        // length can give it away. The limit in the message is 16 * 1024 * 1024 = 16777216.
        var file = _files.Big("big", BundleArchive.MaxEntryBytes + 1);

        var request = BundleFiles.Finished(new BundleCache(_files.CacheFolder, _fetcher).Request(file, 1));

        Assert.Contains("\"Resources/Big.json\" is longer than 16777216 bytes", request.Error, StringComparison.Ordinal);
        Assert.Empty(_files.CachedFiles());
    }

    /// <summary>
    /// A location with a scheme is judged by that scheme. The last two have none, so they are
    /// treated as file paths and fail because nothing is there.
    /// </summary>
    [Theory]
    [InlineData("ftp://127.0.0.1/bonus.zip", "the scheme \"ftp\" is not http or https")]
    [InlineData("file:///tmp/bonus.zip", "the scheme \"file\" is not http or https")]
    [InlineData("/no/such/bundle.zip", "no such file")]
    [InlineData("not a zip", "no such file")]
    public void A_location_that_is_no_bundle_file_or_web_address_fails_with_why(string location, string why)
    {
        var request = BundleFiles.Finished(new BundleCache(_files.CacheFolder, _fetcher).Request(location, 1));

        Assert.Contains(why, request.Error, StringComparison.Ordinal);
    }

    [Fact]
    public void A_file_that_is_no_zip_is_refused()
    {
        // The file exists, so the request gets past the "no such file" check and fails on the
        // content.
        var file = Path.Combine(_files.Folder, "noise.zip");
        File.WriteAllText(file, "this is no zip at all");

        var request = BundleFiles.Finished(new BundleCache(_files.CacheFolder, _fetcher).Request(file, 1));

        Assert.Contains("not a bundle", request.Error, StringComparison.Ordinal);
    }

    /// <summary>
    /// Builds the least content the library is installed over: one scene without objects and no
    /// resources. The scene is called Start, so BonusScene can only come from a bundle.
    /// </summary>
    private string EmptyAssets()
    {
        var assets = Path.Combine(_files.Folder, "assets");
        Directory.CreateDirectory(Path.Combine(assets, "Scenes"));
        Directory.CreateDirectory(Path.Combine(assets, "Resources"));
        File.WriteAllText(Path.Combine(assets, "Scenes", "Start.json"), """{ "objects": [] }""");
        return assets;
    }
}
