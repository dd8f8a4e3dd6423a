/*
 * Checks the launcher from the outside: four tests run it headless in this process through
 * TestRun, then look at the exit code, the error text, the world handed back and the store file in
 * the data folder. Each makes its own TestRun, so no store carries over from one to the next. The
 * other two tests need no run and ask the module catalogue and the assets lookup directly.
 */
using Tundra.Desktop.Shell;
using Tundra.Engine.Storage;

namespace Tundra.Desktop.Tests.Shell;

/// <summary>
/// xUnit runs the tests of one collection one after another, so these runs never overlap with
/// others in it.
/// </summary>
[Collection(GameHostCollection.Name)]
public sealed class LauncherTests
{
    [Fact]
    public void Headless_frames_run_and_the_store_is_written()
    {
        using var run = new TestRun();
        int code = run.Run(new DesktopOptions { Headless = true, Frames = 30 }, testScenes: true);
        Assert.Equal(ExitCodes.Success, code);
        Assert.Equal("Alpha", run.World!.Scenes.Current);
        // The counter ends one above the frames asked for: 30 requested, 31 read.
        Assert.Equal(31, run.World.Time.Frame);
        Assert.True(File.Exists(Path.Combine(run.DataFolder, KeyValueStore.DefaultFileName)));
    }

    [Fact]
    public void An_unknown_start_scene_is_a_usage_error()
    {
        using var run = new TestRun();
        int code = run.Run(new DesktopOptions { Headless = true, Frames = 1, Scene = "Nowhere" }, testScenes: true);
        Assert.Equal(ExitCodes.Usage, code);
        Assert.Equal("There is no scene 'Nowhere'. Scenes: Alpha, Beta, Reader, Broken." + Environment.NewLine, run.Error.ToString());
        // The run ends before any store is written, so a mistyped scene leaves no save behind.
        Assert.False(File.Exists(Path.Combine(run.DataFolder, KeyValueStore.DefaultFileName)));
    }

    [Fact]
    public void A_headless_run_whose_start_scene_fails_to_build_is_a_content_error()
    {
        // A window shows the failure on its content panel (see the window tests); headless there is nobody to see it.
        using var run = new TestRun();
        int code = run.Run(new DesktopOptions { Headless = true, Frames = 2, Scene = "Broken" }, testScenes: true);
        Assert.Equal(ExitCodes.StartFailed, code);
        Assert.Equal("Scenes/Broken.json: object 'Canvas/Ok': unknown field 'colr'." + Environment.NewLine, run.Error.ToString());
        // TestRun sets World only in the launcher's Finished callback, so null means that the
        // callback never came.
        Assert.Null(run.World);
    }

    [Fact]
    public void The_language_comes_from_the_command_line()
    {
        using var run = new TestRun();
        Assert.Equal(ExitCodes.Success, run.Run(new DesktopOptions { Headless = true, Frames = 1, Language = "zh" }, testScenes: true));
        Assert.Equal("zh", run.World!.Input.Language);
    }

    [Fact]
    public void Modules_are_found_and_sorted_by_update_order()
    {
        var modules = ModuleCatalog.Discover();
        Assert.Contains(modules, m => m is Tundra.Desktop.Window.StatsOverlay);

        // The screen is measured first, then this frame's input is read, before anything else looks at either.
        Assert.IsType<Tundra.Desktop.Window.ScreenModule>(modules[0]);
        Assert.IsType<Tundra.Desktop.Input.InputPump>(modules[1]);
        for (int i = 1; i < modules.Count; i++)
        {
            // Neighbours may share an order; only a step down fails.
            Assert.True(modules[i - 1].UpdateOrder <= modules[i].UpdateOrder);
        }
    }

    [Fact]
    public void The_content_folder_is_found_from_the_checkout()
    {
        string? found = AssetsLocator.Find(Path.Combine(TestRun.RepoRoot, "src", "Desktop"));
        Assert.Equal(Path.Combine(TestRun.RepoRoot, "assets"), found);
    }
}
