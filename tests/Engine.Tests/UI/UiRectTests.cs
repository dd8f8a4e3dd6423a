using System.Numerics;
using Tundra.Engine.UI;

namespace Tundra.Engine.Tests.UI;

public class UiRectTests
{
    // Canvas 1280x720 at scale 1. Columns: anchor min, anchor max, pivot, anchored position, size delta,
    // expected lower-left corner and size on screen (y up).
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, Vector2, Vector2> Layouts => new()
    {
        // Centred 200x100 box.
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(200, 100), new(540, 310), new(200, 100) },
        // Pinned to the top-right corner by its own top-right, 20 in from each edge.
        { new(1, 1), new(1, 1), new(1, 1), new(-20, -20), new(200, 100), new(1060, 600), new(200, 100) },
        // Bottom-left pivot at the bottom-left anchor.
        { Vector2.Zero, Vector2.Zero, Vector2.Zero, new(10, 30), new(50, 40), new(10, 30), new(50, 40) },
        // Stretched over the parent with a 10 margin all round (size delta -20).
        { Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-20, -20), new(10, 10), new(1260, 700) },
        // Stretched across the top strip, 80 high, pivot at its top.
        { new(0, 1), new(1, 1), new(0.5f, 1), Vector2.Zero, new(0, 80), new(0, 640), new(1280, 80) },
        // Right half, pivot off-centre: the pivot moves the box, the region does not change its size.
        { new(0.5f, 0), new(1, 1), new(0, 0), new(5, 0), Vector2.Zero, new(645, 0), new(640, 720) },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Anchors_pivot_and_position_place_the_rectangle(Vector2 lowerAnchor, Vector2 upperAnchor, Vector2 pivot, Vector2 position, Vector2 extraSize, Vector2 corner, Vector2 size)
    {
        var ui = new UiFixture();
        var rect = ui.World.CreateObject("r", ui.Root.Owner).Attach<UiRect>();
        rect.LowerAnchor = lowerAnchor;
        rect.UpperAnchor = upperAnchor;
        rect.Pivot = pivot;
        rect.AnchoredPosition = position;
        rect.ExtraSize = extraSize;

        AssertNear(corner, LowerLeft(rect));
        AssertNear(size, rect.Size);
    }

    [Fact]
    public void Corner_offsets_are_the_distances_of_the_corners_from_their_anchors()
    {
        var ui = new UiFixture();
        var rect = ui.World.CreateObject("r", ui.Root.Owner).Attach<UiRect>();
        rect.LowerAnchor = Vector2.Zero;
        rect.UpperAnchor = Vector2.One;
        rect.Pivot = new Vector2(0.25f, 0.75f);
        rect.LowerCornerOffset = new Vector2(60, 0);
        rect.UpperCornerOffset = new Vector2(-60, 0);

        AssertNear(new Vector2(60, 0), rect.LowerCornerOffset);
        AssertNear(new Vector2(-60, 0), rect.UpperCornerOffset);
        AssertNear(new Vector2(60, 0), LowerLeft(rect));
        AssertNear(new Vector2(1160, 720), rect.Size);

        // A safe-area inset at the top only: upper-right (0, -s) leaves the lower-left corner alone.
        rect.LowerCornerOffset = Vector2.Zero;
        rect.UpperCornerOffset = new Vector2(0, -60);
        AssertNear(Vector2.Zero, LowerLeft(rect));
        AssertNear(new Vector2(1280, 660), rect.Size);
    }

    [Fact]
    public void Children_follow_a_parent_that_changes_size_and_moves()
    {
        var ui = new UiFixture();
        var panel = ui.Box("panel", null, new(0.5f, 0.5f), new(400, 300), Vector2.Zero).Rect;
        var close = ui.Box("close", panel.Owner, new(1, 1), new(40, 40), new(-30, -30)).Rect;
        AssertNear(new Vector2(840 - 30, 510 - 30), close.ScreenCenter);

        panel.ExtraSize = new Vector2(600, 300);
        AssertNear(new Vector2(940 - 30, 510 - 30), close.ScreenCenter);

        panel.Owner.LocalPosition = new System.Numerics.Vector3(100, 0, 0);
        AssertNear(new Vector2(1040 - 30, 510 - 30), close.ScreenCenter);
        AssertNear(new Vector2(100, 0), panel.AnchoredPosition);
    }

    [Fact]
    public void Local_position_and_anchored_position_stay_the_same_place()
    {
        var ui = new UiFixture();
        var rect = ui.Box("b", null, new(0, 0), new(100, 100), new(50, 50)).Rect;
        ui.System.UpdateLayout();

        // Anchored at the lower-left corner of a canvas whose pivot is its centre.
        Assert.Equal(new Vector3(-640 + 50, -360 + 50, 0), rect.Owner.LocalPosition);
        rect.Owner.LocalPosition = new Vector3(-640, -360 - 1100, 0);
        AssertNear(new Vector2(0, -1100), rect.AnchoredPosition);
        AssertNear(new Vector2(0, -1100), rect.ScreenCenter);
    }

    [Fact]
    public void Reading_moves_nothing_and_the_layout_pass_moves_the_object_after_its_anchor()
    {
        var ui = new UiFixture();
        var panel = ui.Box("panel", null, new(0.5f, 0.5f), new(400, 300), Vector2.Zero).Rect;
        var close = ui.Box("close", panel.Owner, new(1, 1), new(40, 40), new(-30, -30)).Rect;
        ui.System.UpdateLayout();
        Assert.Equal(new Vector3(200 - 30, 150 - 30, 0), close.Owner.LocalPosition);

        // The parent grows: what the close button reports follows at once, its object only in the layout pass.
        panel.ExtraSize = new Vector2(600, 300);
        var before = close.Owner.PlacementVersion;
        AssertNear(new Vector2(940 - 30, 510 - 30), close.ScreenCenter);
        AssertNear(new Vector2(-30, -30), close.AnchoredPosition);
        _ = close.Size;
        _ = close.LocalToScreen;
        Assert.Equal(before, close.Owner.PlacementVersion);
        Assert.Equal(new Vector3(200 - 30, 150 - 30, 0), close.Owner.LocalPosition);

        ui.System.UpdateLayout();
        Assert.Equal(new Vector3(300 - 30, 150 - 30, 0), close.Owner.LocalPosition);
        AssertNear(new Vector2(-30, -30), close.AnchoredPosition);
        AssertNear(new Vector2(940 - 30, 510 - 30), close.ScreenCenter);
    }

    [Fact]
    public void Scale_and_turn_about_the_pivot()
    {
        var ui = new UiFixture();
        var rect = ui.Box("b", null, new(0.5f, 0.5f), new(200, 100), Vector2.Zero).Rect;
        rect.Pivot = new Vector2(0, 0.5f);
        rect.Owner.LocalScale = new Vector3(2, 2, 1);
        AssertNear(new Vector2(640 + 200, 360), rect.ScreenCenter);

        rect.Owner.LocalScale = Vector3.One;
        rect.Owner.LocalAngles = new Vector3(0, 0, 90);
        // Turned a quarter anticlockwise (y up) about its left-middle pivot: the centre is now above the pivot.
        AssertNear(new Vector2(640, 360 + 100), rect.ScreenCenter);
        Assert.True(rect.Contains(new Vector2(640, 450)));
        Assert.False(rect.Contains(new Vector2(700, 360)));
    }

    [Fact]
    public void Layout_is_recomputed_only_when_an_input_changed()
    {
        var ui = new UiFixture();
        var panel = ui.Box("panel", null, new(0.5f, 0.5f), new(400, 300), Vector2.Zero).Rect;
        var child = ui.Box("child", panel.Owner, new(0.5f, 0.5f), new(40, 40), Vector2.Zero).Rect;
        ui.System.UpdateLayout();
        var panelVersion = panel.LayoutVersion;
        var childVersion = child.LayoutVersion;

        ui.System.UpdateLayout();
        ui.World.Tick(1f / 60f);
        Assert.Equal(panelVersion, panel.LayoutVersion);
        Assert.Equal(childVersion, child.LayoutVersion);

        child.ExtraSize = new Vector2(50, 50);
        ui.System.UpdateLayout();
        Assert.Equal(panelVersion, panel.LayoutVersion);
        Assert.Equal(childVersion + 1, child.LayoutVersion);

        panel.ExtraSize = new Vector2(500, 300);
        ui.System.UpdateLayout();
        Assert.Equal(panelVersion + 1, panel.LayoutVersion);
        Assert.Equal(childVersion + 2, child.LayoutVersion);
    }

    [Fact]
    public void An_elements_world_position_is_its_pivot_in_screen_pixels()
    {
        var ui = new UiFixture(1920, 1080);
        var panel = ui.Box("panel", null, new(0.5f, 0.5f), new(400, 300), new(100, 0)).Rect;
        var knob = ui.Box("knob", panel.Owner, new(0, 1), new(40, 40), new(30, -30)).Rect;
        ui.System.UpdateLayout();

        // Scale 1.5: the panel's pivot is 150 px right of the centre; the knob 30 units in from its top-left corner.
        var expected = new Vector2(960 + 150 + ((-200 + 30) * 1.5f), 540 + ((150 - 30) * 1.5f));
        var position = knob.Owner.Position;
        AssertNear(expected, new Vector2(position.X, position.Y));
        AssertNear(expected, knob.ScreenCenter);
    }

    internal static Vector2 LowerLeft(UiRect rect)
    {
        var local = rect.LocalRect;
        return Vector2.Transform(new Vector2(local.X, local.Y), rect.LocalToScreen);
    }

    internal static void AssertNear(Vector2 expected, Vector2 actual, float tolerance = 0.01f)
    {
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, found {actual}");
    }
}
