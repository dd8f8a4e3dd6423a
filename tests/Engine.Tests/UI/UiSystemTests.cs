/*
 * Checks how the UI system finds the element under a point and turns the element tree into draw
 * commands, along with the sprite table and the text sizing. Tests of the system build a fresh
 * UiFixture, place boxes by anchor, size and offset, change a property or two and then ask the
 * system directly, with no frame run in between. Hit tests and the draw list share the tree order,
 * in which a later element lies over an earlier one. Points are in UI units with y up, unless a
 * method takes window pixels, whose y runs down.
 */
using System.Numerics;
using Tundra.Engine.UI;

namespace Tundra.Engine.Tests.UI;

public class UiSystemTests
{
    /// <summary>
    /// Middle of a 1280 by 720 screen, so a box anchored at (0.5, 0.5) with no offset is centred
    /// here.
    /// </summary>
    private static readonly Vector2 Centre = new(640, 360);

    [Fact]
    public void The_last_drawn_element_under_the_pointer_is_hit_and_covered_ones_are_not()
    {
        var ui = new UiFixture();
        var back = ui.Box("back", null, new(0.5f, 0.5f), new(400, 400), Vector2.Zero);
        var button = ui.Box("button", back.Owner, new(0.5f, 0.5f), new(100, 100), Vector2.Zero);
        var cover = ui.Box("cover", null, new(0.5f, 0.5f), new(50, 50), Vector2.Zero);

        // Half widths decide each probe: cover reaches 25 from the centre, button 50 and back 200.
        // An offset of 40 misses the cover but meets the button, 150 meets only the back, and 300
        // misses all three.
        Assert.Same(cover, ui.System.HitTest(Centre));
        Assert.Same(button, ui.System.HitTest(Centre + new Vector2(40, 0)));
        Assert.Same(back, ui.System.HitTest(Centre + new Vector2(150, 0)));
        Assert.Null(ui.System.HitTest(Centre + new Vector2(300, 0)));

        // Bringing the back panel to the front puts it (and its child) above the cover.
        back.Owner.PlaceLast();
        // The order is now cover, back, button, and the button wins because a child comes after
        // its parent.
        Assert.Same(button, ui.System.HitTest(Centre));
    }

    [Fact]
    public void Inactive_disabled_and_non_target_elements_are_skipped()
    {
        var ui = new UiFixture();
        var back = ui.Box("back", null, new(0.5f, 0.5f), new(400, 400), Vector2.Zero);
        var front = ui.Box("front", null, new(0.5f, 0.5f), new(100, 100), Vector2.Zero);
        Assert.Same(front, ui.System.HitTest(Centre));

        // Each switch is put back before the next is tried, so every fall-through to the back box
        // has a single cause.
        front.CatchesPointer = false;
        Assert.Same(back, ui.System.HitTest(Centre));
        front.CatchesPointer = true;

        front.Enabled = false;
        Assert.Same(back, ui.System.HitTest(Centre));
        front.Enabled = true;

        front.Owner.Active = false;
        Assert.Same(back, ui.System.HitTest(Centre));
    }

    [Fact]
    public void An_opacity_group_that_lets_the_pointer_through_exposes_what_is_under_it()
    {
        var ui = new UiFixture();
        var back = ui.Box("back", null, new(0.5f, 0.5f), new(400, 400), Vector2.Zero);
        var panel = ui.Box("panel", null, new(0.5f, 0.5f), new(300, 300), Vector2.Zero);
        var button = ui.Box("button", panel.Owner, new(0.5f, 0.5f), new(100, 100), Vector2.Zero);
        // Attached to the panel, the group governs the panel and the button inside it; back lies
        // outside it.
        var group = panel.Owner.Attach<OpacityGroup>();

        // A fully transparent group still catches the pointer unless it lets it through.
        group.Opacity = 0f;
        Assert.Same(button, ui.System.HitTest(Centre));

        // Now neither the button nor the panel around it can be hit, so the search goes on to
        // back, which is drawn before them.
        group.BlocksPointer = false;
        Assert.Same(back, ui.System.HitTest(Centre));

        // A group below that starts afresh catches the pointer again.
        var inner = button.Owner.Attach<OpacityGroup>();
        // StandsAlone cuts the button off from the panel's group, so the BlocksPointer = false set
        // there no longer reaches it.
        inner.StandsAlone = true;
        Assert.Same(button, ui.System.HitTest(Centre));
    }

    [Fact]
    public void Clipping_parents_hide_children_outside_them_from_the_pointer()
    {
        var ui = new UiFixture();
        var view = ui.Box("view", null, new(0.5f, 0.5f), new(100, 100), Vector2.Zero);
        view.Rect.ClipsChildren = true;
        var item = ui.Box("item", view.Owner, new(0.5f, 0.5f), new(300, 40), Vector2.Zero);

        // The view reaches 50 from the centre and the item 150. An offset of 40 lies in both; 120
        // is still within the item but beyond the view, so the clip alone makes it a miss.
        Assert.Same(item, ui.System.HitTest(Centre + new Vector2(40, 0)));
        Assert.Null(ui.System.HitTest(Centre + new Vector2(120, 0)));
    }

    [Fact]
    public void Draw_list_follows_tree_order_multiplies_opacity_and_skips_hidden_parts()
    {
        var ui = new UiFixture();
        var panel = ui.Box("panel", null, new(0.5f, 0.5f), new(300, 300), Vector2.Zero);
        panel.Owner.Attach<OpacityGroup>().Opacity = 0.5f;
        var icon = ui.Box("icon", panel.Owner, new(0.5f, 0.5f), new(50, 50), Vector2.Zero);
        icon.Color = new Rgba(1, 0, 0, 0.5f);
        var label = ui.World.CreateObject("label", panel.Owner).Attach<UiText>();
        label.Text = "Play 开始";
        var hidden = ui.Box("hidden", null, new(0.5f, 0.5f), new(50, 50), Vector2.Zero);
        hidden.Owner.Active = false;
        var empty = ui.Box("bar", null, new(0.5f, 0.5f), new(50, 50), Vector2.Zero);
        empty.Fill = UiFillShape.Horizontal;
        empty.FillAmount = 0f;

        // Two boxes must leave no command: the inactive one, and the one whose horizontal fill is
        // 0 and so has nothing to show. Panel, icon and label remain, parent before children.
        var list = new UiDrawList();
        ui.System.BuildDrawList(list);
        var commands = list.Commands.ToArray();

        Assert.Equal(3, commands.Length);
        Assert.Equal(UiDrawKind.Shape, commands[0].Kind);
        // The group's 0.5 applies to the panel it sits on, 1 x 0.5 = 0.5, and also to the icon,
        // 0.5 x 0.5 = 0.25.
        Assert.Equal(0.5f, commands[0].Color.A, 3);
        Assert.Equal(0.25f, commands[1].Color.A, 3);
        Assert.Equal(UiDrawKind.Text, commands[2].Kind);
        Assert.Same(label, commands[2].Text);

        // The panel's transform takes its top-left corner to window pixels (y down).
        var topLeft = Vector2.Transform(Vector2.Zero, commands[0].Transform);
        // The panel is 300 wide and high around (640, 360), so its left edge is 640 - 150 = 490
        // and its top 360 - 150 = 210. Measured with y up, the top would be 510.
        UiRectTests.AssertNear(new Vector2(490, 210), topLeft);
    }

    [Fact]
    public void A_probe_at_the_centre_names_what_covers_the_target()
    {
        var ui = new UiFixture();
        var button = ui.Box("button", null, new(0.5f, 0.5f), new(100, 100), Vector2.Zero);
        var label = ui.World.CreateObject("label", button.Owner).Attach<UiText>();
        // Makes the label, drawn over the button, the element that is hit. The probe still
        // succeeds because the label is a child of the button, so the hit counts as the target's
        // own.
        label.CatchesPointer = true;
        Assert.True(ui.System.ProbeCenter(button.Owner, out _, out var hit));
        Assert.Same(label, hit);

        var popup = ui.Box("popup", null, new(0.5f, 0.5f), new(500, 500), Vector2.Zero);
        // The popup is outside the button's subtree and drawn later, so the probe fails, yet it
        // still reports the point it tried and the element in the way.
        Assert.False(ui.System.ProbeCenter(button.Owner, out var point, out hit));
        Assert.Same(popup, hit);
        UiRectTests.AssertNear(Centre, point);
    }

    [Fact]
    public void Window_points_are_flipped_and_the_topmost_name_is_reported()
    {
        var ui = new UiFixture();
        // Anchored to the lower corners, the two boxes cover x 0 to 400 and 880 to 1280, both from
        // y 0 to 300 in UI units.
        ui.Box("Move", null, new(0, 0), new(400, 300), new(200, 150));
        ui.Box("Shoot", null, new(1, 0), new(400, 300), new(-200, 150));
        // The lower-left corner of a 720-high window is y 720 in window pixels.
        Assert.Equal("Move", ui.System.HitTestWindow(new Vector2(100, 700))?.Owner.Name);
        // HitTestName takes UI units, so y 20 is already near the bottom, whereas the window call
        // above turns 700 into 720 - 700 = 20. The last check turns 20 into 700, above both boxes.
        Assert.Equal("Shoot", ui.System.HitTestName(new Vector2(1200, 20)));
        Assert.Null(ui.System.HitTestWindow(new Vector2(100, 20)));
    }

    [Fact]
    public void Native_size_and_slicing_follow_the_sprite_table()
    {
        var ui = new UiFixture();
        // The first two numbers are the native size. The four that follow on the panel are its
        // borders, and having them is what selects slicing.
        ui.System.Sprites.Define("Icons/Coin", new UiSpriteInfo(128, 96));
        ui.System.Sprites.Define("Panels/Panel", new UiSpriteInfo(160, 160, 64, 64, 64, 64));
        var icon = ui.Box("icon", null, new(0.5f, 0.5f), new(10, 10), Vector2.Zero);
        icon.UseSprite("Icons/Coin").FitNativeSize();
        UiRectTests.AssertNear(new Vector2(128, 96), icon.Rect.Size);
        Assert.Equal(SpriteFit.Stretched, icon.Mode);
        var panel = ui.Box("panel", null, new(0.5f, 0.5f), new(10, 10), Vector2.Zero).UseSprite("Panels/Panel");
        Assert.Equal(SpriteFit.NineSlice, panel.Mode);

        // Set by name alone (as content does), a sprite with borders is drawn sliced.
        var plain = ui.Box("plain", null, new(0.5f, 0.5f), new(300, 200), Vector2.Zero);
        plain.Sprite = "Panels/Panel";

        var list = new UiDrawList();
        ui.System.BuildDrawList(list);
        Assert.Equal(UiDrawKind.Sprite, list.Commands[0].Kind);
        Assert.Equal(ui.System.Sprites.IdOf("Icons/Coin"), list.Commands[0].Sprite);
        Assert.Equal(SpriteFit.Stretched, list.Commands[0].Mode);
        // Index 2 is the box that never went through UseSprite, so its slicing comes from the
        // sprite's borders and not from that call.
        Assert.Equal(SpriteFit.NineSlice, list.Commands[2].Mode);
    }

    [Fact]
    public void Shrink_to_fit_picks_the_largest_whole_size_that_fits()
    {
        var ui = new UiFixture();
        var label = ui.World.CreateObject("label", ui.Root.Owner).Attach<UiText>();
        label.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(200, 60), Vector2.Zero);
        // With wrapping off, the text can't meet the width limit by breaking into more lines.
        label.Wrap = false;
        label.FontSize = 40f;
        label.ShrinkToFit = true;
        label.Text = "Locked 已锁定";
        label.UpdateLayout(ui.System);

        var size = label.LaidOutFontSize;
        Assert.Equal(MathF.Round(size), size);
        Assert.True(size < 40f);
        Assert.True(label.Layout!.Width <= 200.5f);
        // Proves that no larger size would do: one step up must overflow the width of 200 or the
        // height of 60. This works because the size is known to be below 40, the cap set by
        // FontSize.
        Assert.True(label.Layout.Measure(label.Text, size + 1f).X > 200f || label.Layout.Measure(label.Text, size + 1f).Y > 60f);

        // A short text keeps its size.
        label.Text = "OK";
        // Fitting starts from FontSize on each layout, so the earlier shrink must not stick.
        label.UpdateLayout(ui.System);
        Assert.Equal(40f, label.LaidOutFontSize);
    }

    [Fact]
    public void Pictures_made_at_run_time_join_the_sprite_table()
    {
        var table = new UiSpriteTable();
        // The buffer must hold four bytes for each pixel, 4 x 2 x 4 = 32, so 10 bytes are refused.
        Assert.Throws<ArgumentException>(() => table.DefinePicture("Ads/Banner", 4, 2, new byte[10]));
        var id = table.DefinePicture("Ads/Banner", 4, 2, new byte[32]);
        Assert.Equal(new UiSpriteInfo(4, 2), table[id]);
        Assert.NotNull(table.PixelsOf(id));
        var version = table.PictureVersionOf(id);
        // Defining a name again keeps its id, so whoever holds the id stays valid, and replaces
        // the picture, here with 2 x 2 x 4 = 16 bytes. The version going up by one is how a holder
        // can tell that the pixels changed.
        Assert.Equal(id, table.DefinePicture("Ads/Banner", 2, 2, new byte[16]));
        Assert.Equal(version + 1, table.PictureVersionOf(id));
        // A sprite defined by its size alone has no pixels in the table.
        Assert.Null(table.PixelsOf(table.Define("Icons/Coin", new UiSpriteInfo(128, 128))));
    }
}
