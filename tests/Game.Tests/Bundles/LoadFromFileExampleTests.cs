/*
 * Runs LoadFromFileExample in a test game against real bundle zips. The constructor prepares
 * content, library and cache, and Loader builds the component with its picture and error view. One
 * frame makes it ask the host for locations, HostInbox.PostPaths answers, and RunUntil plays
 * frames until the expected end. The cache's Asked list shows which bundles were requested and in
 * which order, and the log shows the progress. The two fill tests step the enumerator by hand
 * instead and run no frames.
 */
using Tundra.Engine.Content;
using Tundra.Engine.Objects;
using Tundra.Engine.Resources;
using Tundra.Engine.UI;
using Tundra.Game.Bridge;
using Tundra.Game.Bundles;

namespace Tundra.Game.Tests.Bundles;

public sealed class LoadFromFileExampleTests : IDisposable
{
    private readonly BundleFiles _files = new();
    private readonly GameWorld _game = new();
    private readonly WebFetcher _fetcher = new();
    private readonly BundleCache _cache;
    private readonly ResourceLibrary _library;

    public LoadFromFileExampleTests()
    {
        var assets = Path.Combine(_files.Folder, "assets");
        Directory.CreateDirectory(Path.Combine(assets, "Scenes"));
        Directory.CreateDirectory(Path.Combine(assets, "Resources"));
        File.WriteAllText(Path.Combine(assets, "Scenes", "MainScene.json"), """{ "objects": [] }""");
        _library = ContentSetup.Install(_game.World, assets, GameAssembly.Instance);
        _cache = new BundleCache(_files.CacheFolder, _fetcher);
        // Registered as a service before a loader becomes active, so the loader uses the very
        // cache whose Asked list the tests read.
        _game.World.Services.Set(_cache);
        _game.Receiver();
    }

    /// <summary>
    /// The folder goes last, after the fetcher and the game that work with files in it.
    /// </summary>
    public void Dispose()
    {
        _fetcher.Dispose();
        _game.Dispose();
        _files.Dispose();
    }

    /// <summary>
    /// The share is k / n: step 1 of 4 aims for 0.25. The picture climbs by 0.05 and stops once it
    /// is above that, at 0.30 at most; the extra 0.0001 in the check allows for float rounding.
    /// </summary>
    [Theory]
    [InlineData(1, 4, 0.25f)]
    [InlineData(2, 4, 0.5f)]
    [InlineData(3, 4, 0.75f)]
    [InlineData(1, 2, 0.5f)]
    public void A_fill_step_rises_by_005_from_zero_to_just_above_its_share(int k, int n, float share)
    {
        var (loader, image) = Loader();
        // Starts high, so that the 0.05 seen after the first wait proves the step begins again
        // from zero.
        image.FillAmount = 0.9f;
        var seen = new List<float>();

        var step = loader.FillStep(k, n);
        while (step.MoveNext())
        {
            seen.Add(image.FillAmount);
        }

        // The first value is the one before the first wait: the picture keeps what it had until the step's first rise.
        Assert.Equal(0.05f, seen[1], 0.0001f);
        Assert.True(image.FillAmount > share && image.FillAmount <= share + 0.0501f, $"ended at {image.FillAmount}");
    }

    /// <summary>
    /// Unlike the other steps, the last must not stop above its share: 4 of 4 has to give exactly
    /// 1.
    /// </summary>
    [Fact]
    public void The_last_fill_step_ends_at_one()
    {
        var (loader, image) = Loader();

        var step = loader.FillStep(4, 4);
        while (step.MoveNext())
        {
        }

        Assert.Equal(1f, image.FillAmount);
    }

    [Fact]
    public void Four_locations_load_in_order_fill_to_one_and_then_the_named_scene_loads()
    {
        // The fourth bundle holds the scene Loader names as the target, so that scene cannot load
        // until the last bundle is in.
        string[] paths = [_files.Scene("A", "SceneA"), _files.Scene("B", "SceneB"), _files.Scene("C", "SceneC"), _files.Scene("D", "Bonus")];
        using var log = new LogCapture();
        Loader();
        _game.Frames(1);
        Assert.Contains("onAbPath", _game.Sent);

        HostInbox.PostPaths(_game.World, paths);
        RunUntil(() => _game.World.Scenes.Current == "Bonus");

        Assert.Equal(paths, _cache.Asked);
        // Picks the progress lines, "k n share", out of the log: they are short and have the count
        // 4 in the middle.
        Assert.Equal(["1 4 0.25", "2 4 0.5", "3 4 0.75", "4 4 1"], log.Texts.Where(t => t.Length < 12 && t.Contains(" 4 ", StringComparison.Ordinal)));
        Assert.True(log.Has("加载AB包") && log.Has("AB包加载完成"));
        // The game's own assets plus four bundles.
        Assert.Equal(5, _library.Roots.Count);
    }

    [Fact]
    public void An_empty_entry_counts_for_the_fill_but_is_not_loaded()
    {
        var bundle = _files.Scene("B", "Bonus");
        using var log = new LogCapture();
        Loader();
        _game.Frames(1);

        // The empty first entry still counts as one of two: the fill goes to 1 / 2 = 0.5 and then
        // to 1, while the cache is asked for one bundle.
        HostInbox.PostPaths(_game.World, ["", bundle]);
        RunUntil(() => _game.World.Scenes.Current == "Bonus");

        Assert.Equal([bundle], _cache.Asked);
        Assert.True(log.Has("1 2 0.5") && log.Has("2 2 1"));
    }

    [Fact]
    public void A_failing_second_of_three_keeps_the_first_never_asks_for_the_third_and_shows_why_with_a_way_back()
    {
        string first = _files.Scene("A", "SceneA");
        string missing = Path.Combine(_files.Folder, "missing.zip");
        string third = _files.Scene("C", "Bonus");
        using var log = new LogCapture();
        var (loader, _) = Loader();
        _game.Frames(1);

        HostInbox.PostPaths(_game.World, [first, missing, third]);
        RunUntil(() => loader.Failure is not null);
        // Runs on for a while after the failure, so that a wrong request for the third bundle or a
        // wrong scene change would have time to show.
        _game.Frames(30);

        Assert.Equal([first, missing], _cache.Asked);
        Assert.True(_library.HasScene("SceneA"));
        Assert.Equal("", _game.World.Scenes.Current);
        Assert.False(log.Has("AB包加载完成"));
        Assert.True(log.Has($"bundle \"{missing}\": no such file"));
        Assert.True(loader.errorGroup!.Active);
        Assert.Equal("The content bundle could not be loaded", loader.errorTitle!.Text);
        Assert.Equal($"bundle \"{missing}\": no such file", loader.errorText!.Text);
    }

    [Fact]
    public void An_empty_answer_loads_nothing()
    {
        using var log = new LogCapture();
        Loader();
        _game.Frames(1);

        HostInbox.PostPaths(_game.World, []);
        // Nothing is expected to happen, so there is no condition to wait for; a fixed number of
        // frames gives a wrong load time to appear.
        _game.Frames(30);

        Assert.Empty(_cache.Asked);
        Assert.False(log.Has("1 0 NaN"));
        Assert.Equal("", _game.World.Scenes.Current);
    }

    private (LoadFromFileExample Loader, UiImage Image) Loader()
    {
        // Created inactive, so the component does not start before its fields are set; activating
        // the object at the end lets it start complete.
        var obj = _game.World.CreateObject("Loader", null, active: false);
        obj.Attach<UiCanvas>();
        var image = _game.World.CreateObject("Bar", obj).Attach<UiImage>();
        var loader = obj.Attach<LoadFromFileExample>();
        loader.sceneName = "Bonus";
        loader.LodingImage = image;
        var group = _game.World.CreateObject("Error", obj);
        loader.errorGroup = group;
        loader.errorTitle = _game.World.CreateObject("Title", group).Attach<UiText>();
        loader.errorText = _game.World.CreateObject("Text", group).Attach<UiText>();
        loader.backBtn = _game.World.CreateObject("Back", group).Attach<UiButton>();
        obj.Active = true;
        return (loader, image);
    }

    /// <summary>
    /// Plays frames until the condition holds and fails after 30 seconds of real time. The deadline
    /// is not a frame count because the bundles load outside the frames, and the short sleep gives
    /// that work time.
    /// </summary>
    private void RunUntil(Func<bool> done)
    {
        var until = DateTime.UtcNow.AddSeconds(30);
        while (!done())
        {
            Assert.True(DateTime.UtcNow < until, "the loader never got there");
            _game.Frames(1);
            Thread.Sleep(1);
        }

        // Some more frames, so that what follows the condition, such as late log lines or a
        // further request, has happened before the test checks.
        _game.Frames(40);
    }
}
