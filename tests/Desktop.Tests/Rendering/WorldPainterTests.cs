/*
 * Renders the RenderTest scene for ten frames, saves the picture and compares chosen pixels with
 * what the scene should show there. The camera in the finished world supplies the expected pixel
 * positions for the orb and the ball, so the test checks projection and drawing against each
 * other. The world is read after the run has ended but before it is disposed.
 */
using Tundra.Desktop.Shell;
using Tundra.Desktop.Tests.Shell;
using Tundra.Desktop.Tests.Window;
using Tundra.Engine.Rendering;

namespace Tundra.Desktop.Tests.Rendering;

[Collection(GameHostCollection.Name)]
public sealed class WorldRendererTests
{
    [DisplayFact]
    public void The_render_test_scene_draws_sky_ground_and_shapes_where_the_camera_says_they_are()
    {
        using var run = new TestRun();
        string shot = Path.Combine(run.DataFolder, "render.png");
        int code = run.Run(new DesktopOptions { Width = 800, Height = 450, Frames = 10, ScreenshotPath = shot, Dev = true, Scene = "RenderTest" }, testScenes: false);
        Assert.Equal(ExitCodes.Success, code);

        var png = PngPixels.Load(shot);
        var world = run.World!;
        var screen = ScreenInfo.Of(world);
        // Projected points are used directly as pixel indices below, which only works while
        // picture and screen have the same size.
        Assert.Equal((png.Width, png.Height), (screen.Width, screen.Height));

        // Sky above, grass at the bottom corners.
        var sky = png[png.Width / 2, 2];
        Assert.True(sky.B > sky.R + 20 && sky.B > 180, $"sky {sky}");
        foreach (int x in new[] { 5, png.Width - 6 })
        {
            var grass = png[x, png.Height - 5];
            Assert.True(grass.G > grass.R + 15 && grass.G > grass.B + 15, $"grass {grass} at x {x}");
        }

        // The glowing orb is drawn at full colour exactly where the camera projects it.
        var camera = ViewCamera.FindPrimary(world)!;
        var orb = camera.WorldToScreen(world.FindRoot("Orb")!.Position);
        var glow = png[(int)orb.X, (int)orb.Y];
        // The three channel differences are added up, so 10 off in each channel already makes 30
        // and fails.
        Assert.True(Math.Abs(glow.R - 255) + Math.Abs(glow.G - 243) + Math.Abs(glow.B - 160) < 30, $"orb {glow} at {orb}");

        // The blue ball is lit: its sunny side is brighter than its shaded side.
        var ball = world.FindRoot("Ball")!;
        // Both points are offsets from the ball's centre towards the camera's view of it, one up
        // and left, the other down and right.
        var lit = At(png, camera.WorldToScreen(ball.Position + new System.Numerics.Vector3(-0.6f, 0.6f, -0.5f)));
        var shade = At(png, camera.WorldToScreen(ball.Position + new System.Numerics.Vector3(0.8f, -0.4f, -0.3f)));
        Assert.True(lit.B > lit.R && shade.B > shade.R, $"ball lit {lit}, shade {shade}");
        Assert.True(lit.R + lit.G + lit.B > shade.R + shade.G + shade.B + 30, $"ball lit {lit}, shade {shade}");
    }

    private static (int R, int G, int B) At(PngPixels png, System.Numerics.Vector3 screen) => png[(int)screen.X, (int)screen.Y];
}
