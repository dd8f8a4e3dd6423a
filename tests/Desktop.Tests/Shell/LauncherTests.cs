using Tundra.Desktop.Shell;
using Tundra.Engine.Storage;

namespace Tundra.Desktop.Tests.Shell;

[Collection(GameHostCollection.Name)]
public sealed class LauncherTests
{
    [Fact]
    public void HeadlessFramesRunAndTheStoreIsWritten()
    {
        using var run = new TestRun();
        int code = run.Run(new DesktopOptions { Headless = true, Frames = 30 }, testScenes: true);
        Assert.Equal(0, code);
        Assert.Equal("Alpha", run.World!.Scenes.Current);
        Assert.Equal(31, run.World.Time.Frame);
        Assert.True(File.Exists(Path.Combine(run.DataFolder, KeyValueStore.DefaultFileName)));
    }

    [Fact]
    public void AnUnknownStartSceneIsAUsageError()
    {
        using var run = new TestRun();
        int code = run.Run(new DesktopOptions { Headless = true, Frames = 1, Scene = "Nowhere" }, testScenes: true);
        Assert.Equal(2, code);
        Assert.Equal("There is no scene 'Nowhere'. Scenes: Alpha, Beta, Broken." + Environment.NewLine, run.Error.ToString());
        Assert.False(File.Exists(Path.Combine(run.DataFolder, KeyValueStore.DefaultFileName)));
    }

    [Fact]
    public void BadContentLeavesTheFailureForTheScreen()
    {
        using var run = new TestRun();
        int code = run.Run(new DesktopOptions { Headless = true, Frames = 2, Scene = "Broken" }, testScenes: true);
        Assert.Equal(0, code);
        Assert.Equal("Scenes/Broken.json: object 'Canvas/Ok': unknown field 'colr'.", run.World!.ContentFailure);
    }

    [Fact]
    public void TheLanguageComesFromTheCommandLine()
    {
        using var run = new TestRun();
        Assert.Equal(0, run.Run(new DesktopOptions { Headless = true, Frames = 1, Language = "zh" }, testScenes: true));
        Assert.Equal("zh", run.World!.Input.Language);
    }

    [Fact]
    public void ModulesAreFoundAndSortedByUpdateOrder()
    {
        var modules = ModuleCatalog.Discover();
        Assert.Contains(modules, m => m is Tundra.Desktop.Window.StatsOverlay);

        // The screen is measured first, then this frame's input is read, before anything else looks at either.
        Assert.IsType<Tundra.Desktop.Window.ScreenModule>(modules[0]);
        Assert.IsType<Tundra.Desktop.Input.InputPump>(modules[1]);
        for (int i = 1; i < modules.Count; i++)
        {
            Assert.True(modules[i - 1].UpdateOrder <= modules[i].UpdateOrder);
        }
    }

    [Fact]
    public void TheContentFolderIsFoundFromTheCheckout()
    {
        string? found = AssetsLocator.Find(Path.Combine(TestRun.RepoRoot, "src", "Desktop"));
        Assert.Equal(Path.Combine(TestRun.RepoRoot, "assets"), found);
    }
}
