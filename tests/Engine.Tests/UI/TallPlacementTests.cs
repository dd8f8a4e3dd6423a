/*
 * Swaps one box between wide and tall placements by resizing a fixture's screen and running a
 * frame after each change. Checks follow the frame, since the tick is what applies the swap.
 */
using System.Numerics;
using Tundra.Engine.Rendering;
using Tundra.Engine.UI;

namespace Tundra.Engine.Tests.UI;

public class TallPlacementTests
{
    [Fact]
    public void A_part_takes_its_tall_placement_on_a_tall_screen_and_its_own_back_on_a_wide_one()
    {
        var ui = new UiFixture(1280, 720);
        ui.Canvas.TurnsWithScreen = true;
        var box = ui.Box("box", null, new(1, 0.5f), new(300, 100), new(-200, 0));
        var tall = box.Owner.Attach<TallPlacement>();
        tall.LowerAnchor = new Vector2(0.5f, 0);
        tall.UpperAnchor = new Vector2(0.5f, 0);
        tall.AnchoredPosition = new Vector2(0, 120);

        ui.Frame(Vector2.Zero, false);
        UiRectTests.AssertNear(new Vector2(1080, 360), box.Rect.ScreenCenter, 0.05f);

        // The turned reference is 720x1280, so the scale stays 1 and the bottom-centre anchor at x
        // 360 plus (0, 120) gives the expected centre.
        Screen(ui, 720, 1280);
        UiRectTests.AssertNear(new Vector2(360, 120), box.Rect.ScreenCenter, 0.05f);
        Assert.Equal(new Vector2(300, 100), box.Rect.Size); // the size was not written: the wide one holds

        // Moved by something else while the shape stays: left where it was moved.
        box.Rect.AnchoredPosition = new Vector2(0, 200);
        ui.Frame(Vector2.Zero, false);
        UiRectTests.AssertNear(new Vector2(360, 200), box.Rect.ScreenCenter, 0.05f);

        // 4:3 counts as wide: scale 1024 / 1280 = 0.8 turns the 200-unit inset into 160 pixels, x
        // 864. The position written while tall must not leak into this one.
        Screen(ui, 1024, 768);
        UiRectTests.AssertNear(new Vector2(1024 - (200 * 0.8f), 384), box.Rect.ScreenCenter, 0.05f);
    }

    private static void Screen(UiFixture ui, int width, int height)
    {
        ScreenInfo.Of(ui.World).Width = width;
        ScreenInfo.Of(ui.World).Height = height;
        ui.Frame(Vector2.Zero, false);
    }
}
