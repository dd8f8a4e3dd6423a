/*
 * Runs headless at two sizes and checks that the width and height from the options reach both
 * ScreenInfo and the input scale.
 */
using Tundra.Desktop.Input;
using Tundra.Desktop.Tests.Shell;
using Tundra.Engine.Rendering;

namespace Tundra.Desktop.Tests.Window;

[Collection(GameHostCollection.Name)]
public sealed class ScreenModuleTests
{
    [Theory]
    [InlineData(800, 450)]
    [InlineData(1920, 1080)]
    public void A_headless_run_sees_the_size_it_was_given_everywhere(int width, int height)
    {
        using var run = new TestRun();
        Assert.Equal(0, run.Run(new DesktopOptions { Headless = true, Frames = 2, Width = width, Height = height }, testScenes: true));

        var world = run.World!;
        var screen = ScreenInfo.Of(world);
        Assert.Equal((width, height), (screen.Width, screen.Height));
        // The scale falls as the height grows, so the two heights, 450 and 1080, must give
        // different values.
        Assert.Equal(InputPump.MouseAxisPerScreenHeight / height, world.Input.AxisScale, 6);
    }
}
