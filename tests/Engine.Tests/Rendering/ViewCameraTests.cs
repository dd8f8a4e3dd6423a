/*
 * Checks the camera's projections between world, viewport and screen, its rays, its frustum, and
 * how a world picks its camera. MakeCamera builds a posed camera in a given world, and AssertNear
 * compares points by distance, since the results carry rounding error. Screen size is read from
 * the world's ScreenInfo, and tests that leave it alone expect 1280x720. Viewport coordinates run
 * from 0 to 1 with y up, screen coordinates are pixels with y down, and in both Z is the depth in
 * front of the camera.
 */
using System.Numerics;
using Tundra.Engine;
using Tundra.Engine.Rendering;

namespace Tundra.Engine.Tests.Rendering;

public class ViewCameraTests
{
    private const float Tolerance = 1e-3f;

    private static ViewCamera MakeCamera(World world, Vector3 position, Vector3 eulerDegrees = default, bool primary = true)
    {
        var obj = world.CreateObject("Camera");
        obj.LocalPosition = position;
        obj.LocalAngles = eulerDegrees;
        var camera = obj.Attach<ViewCamera>();
        camera.Primary = primary;
        return camera;
    }

    /// <summary>
    /// Strictly less than: a distance equal to the tolerance fails. Tests in pixels pass a looser
    /// value than the default.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = Tolerance)
    {
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
    }

    public static TheoryData<float, float, float, float, float, float> PerspectivePoints()
    {
        // Camera at z = -10 looking +Z, 60 degrees vertical, 1280x720.
        float halfHeight = MathF.Tan(MathF.PI / 6f) * 10f;
        // With tan 30 = 0.577, the view at depth 10 is 5.77 high and 10.26 wide from its centre,
        // so these offsets land exactly on the screen's edges.
        float halfWidth = halfHeight * 1280f / 720f;
        return new TheoryData<float, float, float, float, float, float>
        {
            { 0f, 0f, 0f, 640f, 360f, 10f },
            { halfWidth, 0f, 0f, 1280f, 360f, 10f },
            { -halfWidth, 0f, 0f, 0f, 360f, 10f },
            { 0f, halfHeight, 0f, 640f, 0f, 10f },
            { halfWidth / 2f, -halfHeight / 2f, 0f, 960f, 540f, 10f },
            // Twice as far: the same offset lands half as far from the centre.
            { halfWidth, 0f, 10f, 960f, 360f, 20f },
        };
    }

    [Theory]
    [MemberData(nameof(PerspectivePoints))]
    public void Perspective_world_to_screen_maps_known_points(float x, float y, float z, float sx, float sy, float depth)
    {
        var world = new World();
        var camera = MakeCamera(world, new Vector3(0f, 0f, -10f));

        AssertNear(new Vector3(sx, sy, depth), camera.WorldToScreen(new Vector3(x, y, z)), 0.01f);
    }

    /// <summary>
    /// A half height of 5 at 1280x720 gives a half width of 5 * 1280 / 720 = 8.889. So x = 4.444 is
    /// halfway to the right edge, at 0.5 + 0.25 = 0.75, and y = -2.5 is halfway down, at 0.25.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0.5f, 0.5f)]
    [InlineData(8.888889f, 5f, 1f, 1f)]
    [InlineData(-8.888889f, -5f, 0f, 0f)]
    [InlineData(4.444444f, -2.5f, 0.75f, 0.25f)]
    public void Orthographic_viewport_ignores_depth_and_puts_y_up(float x, float y, float vx, float vy)
    {
        var world = new World();
        var camera = MakeCamera(world, new Vector3(0f, 0f, -10f));
        camera.Orthographic = true;
        camera.OrthoHalfHeight = 5f;

        AssertNear(new Vector3(vx, vy, 10f), camera.WorldToViewport(new Vector3(x, y, 0f)));
        // The point is 30 units further away, yet only the depth changes, from 10 to 40.
        AssertNear(new Vector3(vx, vy, 40f), camera.WorldToViewport(new Vector3(x, y, 30f)));
    }

    [Fact]
    public void Screen_size_comes_from_the_screen_service()
    {
        var world = new World();
        var camera = MakeCamera(world, new Vector3(0f, 0f, -10f));
        camera.Orthographic = true;
        // Set after the camera was made: the projection must use the current size, not one
        // remembered from creation.
        ScreenInfo.Of(world).Width = 800;
        ScreenInfo.Of(world).Height = 800;

        // Square screen: the half width equals the orthographic size.
        AssertNear(new Vector3(800f, 400f, 10f), camera.WorldToScreen(new Vector3(5f, 0f, 0f)));
    }

    [Theory]
    [InlineData(0, 0)] // a minimised window
    [InlineData(-5, 720)]
    [InlineData(1, 4000)]
    [InlineData(4000, 1)]
    public void Tiny_and_extreme_screens_still_give_finite_rays_and_points(int width, int height)
    {
        var world = new World();
        var camera = MakeCamera(world, new Vector3(0f, 0f, -10f));
        ScreenInfo.Of(world).Width = width;
        ScreenInfo.Of(world).Height = height;

        var ray = camera.ScreenToRay(Vector2.Zero);
        var point = camera.ScreenToWorld(new Vector3(0f, 0f, 5f));
        var screen = camera.WorldToScreen(Vector3.Zero);

        Assert.True(float.IsFinite(ray.Direction.X + ray.Direction.Y + ray.Direction.Z), $"ray {ray.Direction}");
        Assert.True(float.IsFinite(point.X + point.Y + point.Z), $"point {point}");
        Assert.True(float.IsFinite(screen.X + screen.Y), $"screen {screen}");
        // Even after 0 or -5 is written, the width reads back as at least 1, which keeps the
        // aspect ratio from dividing by zero.
        Assert.InRange(ScreenInfo.Of(world).Width, 1, int.MaxValue);
    }

    [Fact]
    public void Turned_camera_keeps_its_right_on_the_right_of_the_screen()
    {
        var world = new World();
        // Yaw 90: looking along +X, so the camera's right is world -Z.
        var camera = MakeCamera(world, Vector3.Zero, new Vector3(0f, 90f, 0f));

        var centre = camera.WorldToViewport(new Vector3(10f, 0f, 0f));
        var toRight = camera.WorldToViewport(new Vector3(10f, 0f, -1f));

        AssertNear(new Vector3(0.5f, 0.5f, 10f), centre);
        Assert.True(toRight.X > 0.5f, $"world -Z should be right of centre, got {toRight}");
        // Callers can tell points behind the camera by the sign of Z.
        Assert.True(camera.WorldToViewport(new Vector3(-10f, 0f, 0f)).Z < 0f, "a point behind has negative depth");
    }

    [Theory]
    [InlineData(false, 100f, 200f)]
    [InlineData(false, 1100f, 650f)]
    [InlineData(true, 100f, 200f)]
    [InlineData(true, 1280f, 0f)]
    public void Screen_to_ray_passes_through_the_world_point_that_projects_there(bool orthographic, float sx, float sy)
    {
        var world = new World();
        var camera = MakeCamera(world, new Vector3(3f, 4f, -10f), new Vector3(20f, -30f, 0f));
        camera.Orthographic = orthographic;

        var ray = camera.ScreenToRay(new Vector2(sx, sy));
        // The distance is arbitrary: every point along the ray must project back to the pixel the
        // ray came from.
        var point = ray.GetPoint(17f);
        var back = camera.WorldToScreen(point);

        Assert.Equal(1f, ray.Direction.Length(), 3);
        // Z is zeroed on both sides because the starting pixel has no depth of its own.
        AssertNear(new Vector3(sx, sy, 0f), new Vector3(back.X, back.Y, 0f), 0.05f);
        // back still holds the depth found by WorldToScreen, which ScreenToWorld needs to recover
        // the same point.
        AssertNear(point, camera.ScreenToWorld(back), 0.01f);
    }

    [Fact]
    public void Primary_is_the_first_live_camera_marked_primary()
    {
        var world = new World();
        // Made first but not marked, so a search that simply took the first camera would fail
        // here.
        var other = MakeCamera(world, Vector3.Zero, primary: false);
        var main = MakeCamera(world, Vector3.One);

        Assert.Same(main, ViewCamera.FindPrimary(world));

        main.Owner.Active = false;
        Assert.Null(ViewCamera.FindPrimary(world));
        // With no live primary, FindPrimary gives null, while Drawing falls back to another live
        // camera.
        Assert.Same(other, ViewCamera.Drawing(world));

        main.Owner.Active = true;
        Assert.Same(main, ViewCamera.FindPrimary(world));
    }

    /// <summary>
    /// The box reaches 1 unit from its centre each way. At x = 21.2 its edge is at 20.2, inside
    /// 20.5. At y = 13.5 its edge is at 12.5, beyond even the 12.12 the view reaches at the box's
    /// far face, z = 21.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 5f, true)]
    [InlineData(0f, 0f, -5f, false)]
    [InlineData(0f, 0f, 2000f, false)]
    [InlineData(30f, 0f, 20f, false)]
    // Centre is outside the right edge but the box still pokes in.
    [InlineData(21.2f, 0f, 20f, true)]
    [InlineData(0f, 12.5f, 20f, true)]
    [InlineData(0f, 13.5f, 20f, false)]
    public void Frustum_tests_boxes_against_every_plane(float x, float y, float z, bool inside)
    {
        var world = new World();
        var camera = MakeCamera(world, Vector3.Zero);
        // At depth 20 the view reaches y = +-11.55 and x = +-20.5.
        var bounds = new RenderBounds(new Vector3(x, y, z), new Vector3(1f, 1f, 1f));

        Assert.Equal(inside, camera.GetFrustum().Intersects(bounds));
    }
}
