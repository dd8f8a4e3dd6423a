/*
 * Draws one small scene twice in a real window, first with shapes grouped per mesh and then one by
 * one, and compares the pictures pixel by pixel and the draw calls by number. Scene builds the
 * world through Part, InWindow owns the window's lifetime, and Picture draws a frame and reads it
 * back. A separate theory checks, with no window, which mesh level is picked for a shape's radius
 * and tolerance.
 */
using System.Numerics;
using Raylib_cs;
using Tundra.Desktop.Rendering;
using Tundra.Desktop.Tests.Shell;
using Tundra.Desktop.Tests.Window;
using Tundra.Engine;
using Tundra.Engine.Objects;
using Tundra.Engine.Rendering;

namespace Tundra.Desktop.Tests.Rendering;

[Collection(GameHostCollection.Name)]
public sealed class WorldDrawerTests
{
    private const int Width = 320;
    private const int Height = 180;

    [DisplayFact]
    public void Shapes_drawn_together_per_mesh_look_as_when_each_is_drawn_alone()
    {
        // Sun shadows first, then every kind of shape: coloured, glowing, see-through, a capsule's three meshes.
        var world = Scene();
        (byte[] Pixels, int Calls) together = ([], 0), alone = ([], 0);
        InWindow(() =>
        {
            // With both tolerances at zero no coarser outline is accepted, so the two pictures do
            // not differ through their choice of mesh.
            var settings = new DrawSettings { OutlineTolerance = 0f, ShadowOutlineTolerance = 0f };
            // Disposed at the end of the callback, while the window and its GL context are still
            // open; the drawer's driver objects cannot be freed after that.
            using var drawer = new WorldDrawer(Path.Combine(TestRun.RepoRoot, "assets"), settings);
            together = (Picture(drawer, world), drawer.DrawCalls);
            // The drawer holds this same settings object, so the change takes effect at its next
            // picture and grouping is all that differs between the two.
            settings.Instancing = false;
            alone = (Picture(drawer, world), drawer.DrawCalls);
        });

        int off = 0;
        // Steps of four bytes, one pixel each; the inner loop compares the three colour channels
        // and leaves alpha out. The worst channel decides, and a difference of up to 12 is let
        // through.
        for (int i = 0; i < together.Pixels.Length; i += 4)
        {
            int worst = 0;
            for (int c = 0; c < 3; c++)
            {
                worst = Math.Max(worst, Math.Abs(together.Pixels[i + c] - alone.Pixels[i + c]));
            }

            if (worst > 12)
            {
                off++;
            }
        }

        // Only the odd pixel on a shadow's edge may round the other way.
        Assert.True(off <= Width * Height / 500, $"{off} pixels differ");
        // Without this the test would also pass if grouping did nothing, as the pictures would
        // then be equal anyway.
        Assert.True(together.Calls < alone.Calls, $"{together.Calls} calls together, {alone.Calls} alone");

        // The scene really is drawn: the glowing ball shows its own colour at full strength.
        var camera = ViewCamera.FindPrimary(world)!;
        var glow = camera.WorldToScreen(world.FindRoot("Glow")!.Position);
        // Rows run from the top, so the pixel at x 10, y 2 starts at byte (2 * 320 + 10) * 4 =
        // 2600.
        int at = (((int)glow.Y * Width) + (int)glow.X) * 4;
        // The ball's colour of 1, 0.85, 0.2 is about 255, 217, 51 in bytes. The limits sit a
        // little to the side of that, so a ball dimmed by shading or shadow falls short of them.
        Assert.True(together.Pixels[at] > 240 && together.Pixels[at + 1] > 200 && together.Pixels[at + 2] < 120, $"glow {together.Pixels[at]} {together.Pixels[at + 1]} {together.Pixels[at + 2]}");
    }

    [Theory]
    [InlineData((int)MeshKind.Box, 1000f, 0.3f, 0)]
    [InlineData((int)MeshKind.Ramp, 1f, 0.3f, 0)]
    [InlineData((int)MeshKind.Sphere, 1000f, 0.3f, 0)]
    [InlineData((int)MeshKind.Sphere, 12f, 0.3f, 1)]
    [InlineData((int)MeshKind.Sphere, 6f, 0.3f, 2)]
    [InlineData((int)MeshKind.Tube, 2f, 0.3f, 3)]
    [InlineData((int)MeshKind.Cylinder, 2f, 0f, 0)]
    public void A_round_shape_takes_the_coarsest_mesh_whose_outline_stays_within_the_tolerance(int kind, float radius, float tolerance, int level)
    {
        // Level 0 is the finest. At a tolerance of 0.3 a sphere of radius 1000 needs it, radius 12
        // can do with level 1 and radius 6 with level 2, while a tolerance of zero keeps even a
        // small cylinder at 0.
        Assert.Equal(level, ShapeMeshes.LevelFor((MeshKind)kind, radius, tolerance));
    }

    private static World Scene()
    {
        var world = new World();
        var sun = world.CreateObject("Sun");
        sun.LocalAngles = new Vector3(50f, -35f, 0f);
        sun.Attach<SunLight>();
        world.CreateObject("Look").Attach<WorldLook>();
        var eye = world.CreateObject("Main Camera");
        eye.LocalPosition = new Vector3(0f, 4f, -8f);
        eye.LocalAngles = new Vector3(20f, 0f, 0f);
        var camera = eye.Attach<ViewCamera>();
        camera.Primary = true;
        // Set to the window's size, so that the point WorldToScreen gives for the glowing ball
        // falls on the matching pixel of the picture.
        ScreenInfo.Of(world).Width = Width;
        ScreenInfo.Of(world).Height = Height;

        Part(world, "Ground", Shape.Box, new Rgba(0.6f, 0.85f, 0.5f), new Vector3(0f, -0.5f, 5f), new Vector3(30f, 1f, 30f));
        Part(world, "Ball", Shape.Sphere, new Rgba(0.3f, 0.5f, 1f), new Vector3(-2f, 1f, 2f), Vector3.One * 1.5f);
        Part(world, "Pillar", Shape.Cylinder, new Rgba(0.9f, 0.4f, 0.6f), new Vector3(2f, 1f, 3f), new Vector3(1f, 2f, 1f));
        Part(world, "Body", Shape.Capsule, new Rgba(1f, 0.6f, 0.3f), new Vector3(0f, 1f, 1f), new Vector3(0.8f, 2f, 0.8f));
        Part(world, "Slope", Shape.Ramp, new Rgba(0.8f, 0.8f, 0.9f), new Vector3(-4f, 0.5f, 5f), new Vector3(2f, 1f, 2f));
        Part(world, "Glow", Shape.Sphere, new Rgba(1f, 0.85f, 0.2f), new Vector3(3.5f, 2.5f, 1f), Vector3.One * 0.8f).Emissive = true;
        Part(world, "Glass", Shape.Box, new Rgba(0.2f, 0.9f, 0.9f, 0.5f), new Vector3(-1f, 0.75f, -1f), new Vector3(1.5f, 1.5f, 0.3f));
        // A tick of no length takes the world through a frame without moving its time on, so both
        // pictures show the same moment.
        world.Tick(0f);
        return world;
    }

    /// <summary>
    /// Hands back the renderer so that the caller can set more on it, as the glowing ball does with
    /// Emissive.
    /// </summary>
    private static ShapeRenderer Part(World world, string name, Shape shape, Rgba colour, Vector3 position, Vector3 size)
    {
        var obj = world.CreateObject(name);
        obj.LocalPosition = position;
        obj.LocalScale = size;
        var renderer = obj.Attach<ShapeRenderer>();
        renderer.Shape = shape;
        renderer.Color = colour;
        return renderer;
    }

    // The world drawn on the window (the shadow pass ends on the window's own framebuffer), top row first, four bytes a pixel.
    private static byte[] Picture(WorldDrawer drawer, World world)
    {
        Raylib.BeginDrawing();
        drawer.Draw(world, Width, Height);
        // Read before EndDrawing, which swaps the buffers and would leave the frame just drawn no
        // longer the one to read from.
        var (pixels, width, height) = Tundra.Desktop.Window.DesktopWindow.Capture();
        Raylib.EndDrawing();
        // The pixel arithmetic in the test counts on this exact size; a scaled framebuffer would
        // shift the rows.
        Assert.Equal((Width, Height), (width, height));
        return pixels;
    }

    private static void InWindow(Action body)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(0);
        Raylib.InitWindow(Width, Height, "drawer tests");

        // Under Mesa on a virtual display a window opened right after another closed now and then gets no GL context
        // at first; a second try a moment later gets one.
        for (int attempt = 1; attempt < 4 && !Raylib.IsWindowReady(); attempt++)
        {
            Thread.Sleep(100);
            Raylib.InitWindow(Width, Height, "drawer tests");
        }

        Assert.True(Raylib.IsWindowReady(), "no window");
        try
        {
            body();
        }
        finally
        {
            // Closed even when the body throws, so that a failed test does not leave its window
            // open for the next one.
            Raylib.CloseWindow();
        }
    }
}
