/*
 * Checks how a window is fitted to a requested screen shape. The first two tests call
 * WindowShape.Answer directly and need no window. The other two run the whole program, ask for
 * portrait in the worldReady callback and read the size from the world's ScreenInfo once the run
 * has returned.
 */
using Tundra.Desktop.Shell;
using Tundra.Desktop.Tests.Shell;
using Tundra.Desktop.Window;
using Tundra.Engine.Rendering;

namespace Tundra.Desktop.Tests.Window;

[Collection(GameHostCollection.Name)]
public sealed class WindowShapeTests
{
    /// <summary>
    /// With the low monitor, 1280x720 swaps to 720x1280, taller than 1080. The height becomes 0.9 *
    /// 1080 = 972 and the width 972 * 720 / 1280 = 546.75, expected as 547.
    /// </summary>
    [Theory]
    [InlineData(ScreenShape.Portrait, 1280, 720, 2560, 1440, 720, 1280)]
    [InlineData(ScreenShape.Landscape, 720, 1280, 2560, 1440, 1280, 720)]
    // A monitor too low for the swapped window: it shrinks to 90 % of the monitor's height, keeping the proportions.
    [InlineData(ScreenShape.Portrait, 1280, 720, 1920, 1080, 547, 972)]
    // The monitor's size unknown: the sides are swapped as they are.
    [InlineData(ScreenShape.Portrait, 1024, 768, 0, 0, 768, 1024)]
    public void A_window_of_the_other_shape_gets_its_sides_swapped_within_the_monitor(
        ScreenShape shape, int width, int height, int monitorWidth, int monitorHeight, int newWidth, int newHeight)
    {
        Assert.Equal((newWidth, newHeight), WindowShape.Answer(shape, width, height, monitorWidth, monitorHeight));
    }

    /// <summary>
    /// Null means the window is left as it is. A square 800x800 window already counts as portrait.
    /// </summary>
    [Theory]
    [InlineData(ScreenShape.Landscape, 1600, 900)]
    [InlineData(ScreenShape.Portrait, 600, 1000)]
    [InlineData(ScreenShape.Portrait, 800, 800)]
    [InlineData(ScreenShape.Any, 720, 1280)]
    public void A_window_that_has_the_shape_keeps_the_players_size(ScreenShape shape, int width, int height) =>
        Assert.Null(WindowShape.Answer(shape, width, height, 2560, 1440));

    [Fact]
    public void A_headless_run_leaves_the_request_and_the_size_alone()
    {
        using var run = new TestRun();
        int code = run.Run(new DesktopOptions { Headless = true, Frames = 3, Width = 1280, Height = 720 }, testScenes: true,
            worldReady: w => ScreenShapeRequest.Of(w).Ask(ScreenShape.Portrait));

        Assert.Equal(ExitCodes.Success, code);
        var screen = ScreenInfo.Of(run.World!);
        Assert.Equal((1280, 720), (screen.Width, screen.Height));
    }

    [DisplayFact]
    public void A_window_asked_for_portrait_turns_tall()
    {
        using var run = new TestRun();
        int code = run.Run(new DesktopOptions { Width = 640, Height = 360, Frames = 60, Scene = "Alpha" }, testScenes: true,
            worldReady: w => ScreenShapeRequest.Of(w).Ask(ScreenShape.Portrait));

        Assert.Equal(ExitCodes.Success, code);
        var screen = ScreenInfo.Of(run.World!);
        // Only the order of the sides is checked, because the exact size can depend on the monitor
        // the test runs on.
        Assert.True(screen.Height > screen.Width, $"{screen.Width}x{screen.Height}");
    }
}
