/*
 * Runs the UiGallery scene in a real window for 30 frames, then compares colours in the saved
 * screenshot with the places the layout computed. The world is still read after the run has
 * returned, because the button positions come from its resolved UiRects. Each colour check asks
 * for one channel to lead the others by a margin, so shading does not matter.
 */
using Raylib_cs;
using Tundra.Desktop.Shell;
using Tundra.Desktop.Tests.Shell;
using Tundra.Desktop.Tests.Window;
using Tundra.Engine.UI;

namespace Tundra.Desktop.Tests.UI;

/// <summary>The user interface drawn for real: the gallery in a window, checked pixel by pixel in its screenshot.</summary>
[Collection(GameHostCollection.Name)]
public sealed class UiDrawingTests
{
    [DisplayFact]
    public void The_gallery_draws_its_sky_panels_and_buttons_where_the_layout_puts_them()
    {
        using var run = new TestRun();
        string shot = Path.Combine(run.DataFolder, "gallery.png");
        int code = run.Run(new DesktopOptions { Width = 1280, Height = 720, Frames = 30, ScreenshotPath = shot, Scene = "UiGallery", Dev = true, Seed = 1 }, testScenes: false);
        Assert.Equal(ExitCodes.Success, code);

        var world = run.World!;
        var system = UiSystem.Find(world)!;
        // ToWindow turns the layout's centre into window coordinates, which are then used directly
        // as screenshot pixels.
        var claim = system.ToWindow(UiPath.Resolve(world, "GalleryCanvas/Claim").Attached<UiRect>()!.ScreenCenter);
        var close = system.ToWindow(UiPath.Resolve(world, "GalleryCanvas/Reward/Close").Attached<UiRect>()!.ScreenCenter);
        var image = Raylib.LoadImage(shot);
        try
        {
            Assert.True(image.Width >= 1280, $"screenshot {image.Width}x{image.Height}");
            var green = Raylib.GetImageColor(image, (int)claim.X, (int)claim.Y + 14);
            Assert.True(green.G > green.R + 40 && green.G > green.B + 40, $"Claim button at {claim} is {green}");
            var red = Raylib.GetImageColor(image, (int)close.X + 16, (int)close.Y + 14);
            Assert.True(red.R > red.G + 60 && red.R > red.B + 60, $"Close button at {close} is {red}");
            // Four pixels in from the bottom left corner of a 1280 by 720 picture.
            var sky = Raylib.GetImageColor(image, 4, 716);
            Assert.True(sky.B > sky.R + 30, $"sky is {sky}");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
