using System.Numerics;
using Tundra.Engine.UI;

namespace Tundra.Engine.Tests.UI;

public class UiCanvasTests
{
    // Reference 1280x720. Screen, match, expected scale.
    [Theory]
    [InlineData(1280, 720, 0f, 1f)]
    [InlineData(1920, 1080, 0.5f, 1.5f)] // 16:9 scales the same whatever the match
    [InlineData(1024, 768, 0f, 0.8f)] // 4:3 matched on width
    [InlineData(1024, 768, 1f, 1.0666667f)] // 4:3 matched on height
    [InlineData(1024, 768, 0.5f, 0.9237604f)] // log-space half way: sqrt(0.8 * 1.0667)
    [InlineData(720, 1280, 0f, 0.5625f)] // tall phone on width
    [InlineData(720, 1280, 1f, 1.7777778f)] // tall phone on height
    [InlineData(2560, 720, 1f, 1f)] // ultra-wide on height keeps the size
    [InlineData(2560, 720, 0.5f, 1.4142135f)] // sqrt(2 * 1)
    public void Scale_blends_width_and_height_ratios_in_log_space(int width, int height, float match, float expected)
    {
        // The formula is (width / 1280)^(1 - match) * (height / 720)^match. It is tested alone
        // first, then through a live canvas, whose root must measure screen / scale: 1024x768 at
        // 0.8 gives 1280x960 units.
        var scale = UiCanvas.ComputeScale(new Vector2(width, height), new Vector2(1280, 720), match);
        Assert.Equal(expected, scale, 4);

        var ui = new UiFixture(width, height, match);
        Assert.Equal(expected, ui.Canvas.CurrentScale, 4);
        UiRectTests.AssertNear(new Vector2(width, height) / expected, ui.Root.Size, 0.05f);
    }

    // A 1280x720 reference that turns with the screen. Screen, expected canvas size (the reference wholly in view, stood the screen's way).
    [Theory]
    [InlineData(1280, 720, 1280, 720)]
    [InlineData(1920, 1080, 1280, 720)]
    [InlineData(1024, 768, 1280, 960)] // 4:3: the width decides, the extra goes to the height
    [InlineData(2560, 1080, 1706.6667f, 720)] // ultra-wide: the height decides
    [InlineData(720, 1280, 720, 1280)] // a tall phone lays out at the turned reference, one unit a pixel
    [InlineData(1080, 1920, 720, 1280)]
    [InlineData(800, 1280, 800, 1280)] // a less tall window: the height decides, the extra goes to the width
    [InlineData(1000, 1000, 1280, 1280)] // square counts as wide
    public void A_canvas_that_turns_with_the_screen_keeps_its_whole_reference_in_view_whatever_the_match(int width, int height, float canvasWidth, float canvasHeight)
    {
        foreach (var match in new[] { 0f, 0.5f, 1f })
        {
            var ui = new UiFixture(width, height, match);
            ui.Canvas.TurnsWithScreen = true;

            UiRectTests.AssertNear(new Vector2(canvasWidth, canvasHeight), ui.Root.Size, 0.05f);
            Assert.Equal(height > width, ui.Canvas.IsTall);
        }
    }

    [Fact]
    public void A_corner_anchored_element_stays_in_its_corner_on_any_screen()
    {
        foreach (var (w, h) in new[] { (1280, 720), (1024, 768), (720, 1280), (2560, 1080) })
        {
            var ui = new UiFixture(w, h, 0.5f);
            var rect = ui.Box("pause", null, new(1, 1), new(80, 80), new(-60, -60)).Rect;
            var s = ui.Canvas.CurrentScale;
            // The offset of 60 is in canvas units, so it becomes 60 * s pixels from the right and
            // top edges.
            UiRectTests.AssertNear(new Vector2(w - (60 * s), h - (60 * s)), rect.ScreenCenter, 0.05f);
        }
    }

    [Fact]
    public void Canvases_draw_by_sort_order_and_the_pointer_meets_the_top_one()
    {
        var ui = new UiFixture();
        var low = ui.Box("low", null, new(0.5f, 0.5f), new(100, 100), Vector2.Zero);
        // Both boxes cover the screen centre, so only the canvas order decides which one is hit.
        var top = ui.World.CreateObject("Overlay").Attach<UiCanvas>();
        top.DrawOrder = 10;
        var high = ui.Box("high", top.Owner, new(0.5f, 0.5f), new(100, 100), Vector2.Zero);

        Assert.Same(high, ui.System.HitTest(new Vector2(640, 360)));
        // The new order must count at the next query, with no frame in between. The list runs from
        // lowest to highest.
        top.DrawOrder = -1;
        Assert.Same(low, ui.System.HitTest(new Vector2(640, 360)));
        Assert.Equal([top, ui.Canvas], ui.System.Canvases);
    }
}
