/*
 * Checks sliders, buttons, drag surfaces, hold buttons, scroll views and text labels by the values
 * and events they give back. Each test builds its own UiFixture, attaches a widget to the Owner of
 * a box placed on it, and either sets properties directly or plays a gesture frame by frame.
 * Pointer positions are in canvas units, 1280 by 720 with Y pointing up, and a press and its
 * release come in separate frames, so the order of the Frame calls is the gesture itself. For the
 * wheel and for several fingers, the tests fill the world's Input themselves and then call Tick.
 */
using System.Numerics;
using Tundra.Engine.UI;

namespace Tundra.Engine.Tests.UI;

public class UiWidgetTests
{
    /// <summary>
    /// Middle of the 1280 by 720 canvas. A box anchored at (0.5, 0.5) with no offset is centred
    /// here, so a press at this point lands on it unless something covers it.
    /// </summary>
    private static readonly Vector2 Centre = new(640, 360);

    // min, max, whole numbers, value set, expected value
    [Theory]
    [InlineData(0f, 1f, false, 1.7f, 1f)]
    [InlineData(0f, 1f, false, -3f, 0f)]
    [InlineData(0f, 1f, false, 0.35f, 0.35f)]
    [InlineData(0f, 10f, true, 3.4f, 3f)]
    [InlineData(0f, 10f, true, 2.5f, 3f)]
    [InlineData(0f, 10f, true, 12.2f, 10f)]
    [InlineData(1f, 4.5f, true, 4.4f, 4f)] // rounding never leaves the range
    [InlineData(5f, 1f, false, 7f, 5f)] // reversed bounds still clamp
    [InlineData(0.2f, 0.8f, true, 0.5f, 0.5f)] // no whole number in range: clamped, not rounded out of it
    [InlineData(0.2f, 0.8f, true, 3f, 0.8f)]
    [InlineData(2.5f, 2.5f, true, 9f, 2.5f)] // min == max
    [InlineData(3f, 3f, true, -1f, 3f)]
    public void Slider_values_are_clamped_and_rounded(float min, float max, bool whole, float set, float expected)
    {
        var ui = new UiFixture();
        var slider = ui.Box("s", null, new(0.5f, 0.5f), new(400, 40), Vector2.Zero).Owner.Attach<UiSlider>();
        slider.Lowest = min;
        slider.Highest = max;
        slider.SnapToWhole = whole;
        // Set last, so the value meets the final bounds and the rounding rule together. With
        // bounds 0 to 10, 2.5 must give 3: rounding halves to the nearest even number would give 2
        // and fail that row.
        slider.Value = set;
        Assert.Equal(expected, slider.Value, 4);
    }

    [Fact]
    public void Loading_bar_steps_of_a_tenth_end_at_exactly_one()
    {
        var ui = new UiFixture();
        var slider = ui.Box("s", null, new(0.5f, 0.5f), new(400, 40), Vector2.Zero).Owner.Attach<UiSlider>();
        var steps = 0;
        // Ten additions of 0.1f need not sum to exactly 1, since 0.1 has no exact binary form. A
        // sum just above 1 is clamped to 1 on step ten; one just below needs an eleventh step. The
        // limit of 20 ends the loop if the value never gets there.
        while (slider.Value < 1f && steps < 20)
        {
            slider.Value += 0.1f;
            steps++;
        }

        Assert.Equal(1f, slider.Value);
        Assert.InRange(steps, 10, 11);
    }

    [Fact]
    public void Slider_follows_the_pointer_and_moves_its_fill_and_handle()
    {
        var ui = new UiFixture();
        var track = ui.Box("track", null, new(0.5f, 0.5f), new(400, 40), Vector2.Zero);
        var slider = track.Owner.Attach<UiSlider>();
        // Fill and handle are children of the track, so their anchors are fractions of its width.
        // That is why the fill's upper anchor can be compared directly with value / highest below.
        var fill = ui.Box("fill", track.Owner, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        var handle = ui.Box("handle", track.Owner, Vector2.Zero, new(30, 0), Vector2.Zero);
        slider.FillRect = fill.Rect;
        slider.HandleRect = handle.Rect;
        slider.Highest = 10f;
        slider.SnapToWhole = true;
        var changes = new List<float>();
        // The list's own Add is the handler, so it keeps each reported value in order and its last
        // entry can be checked against the final one.
        slider.ValueChanged += changes.Add;

        // Press a quarter of the way along (the handle is on top there at 0, so press on the track).
        ui.Frame(new Vector2(440 + 100, 360), true);
        Assert.Equal(3f, slider.Value); // 2.5 rounds up
        // The track is 400 wide and centred on 640, so its left edge is at 440. A pointer 300
        // along gives 300 / 400 * 10 = 7.5, which rounds to 8.
        ui.Frame(new Vector2(440 + 300, 360), true);
        ui.Frame(new Vector2(440 + 300, 360), false);
        Assert.Equal(8f, slider.Value);
        Assert.Equal(8f / 10f, fill.Rect.UpperAnchor.X, 4);
        // The handle sits at the rounded value, not under the pointer: 8 / 10 of 400 is 320 from
        // the left edge, while the pointer was let go at 300.
        UiRectTests.AssertNear(new Vector2(440 + 320, 360), handle.Rect.ScreenCenter);
        Assert.Equal(8f, changes[^1]);
    }

    [Fact]
    public void Button_tints_by_state_with_a_short_fade_and_clicks_only_when_interactable()
    {
        var ui = new UiFixture();
        var image = ui.Box("b", null, new(0.5f, 0.5f), new(200, 80), Vector2.Zero);
        var button = image.Owner.Attach<UiButton>();
        var clicks = 0;
        button.Clicked += () => clicks++;
        // The pointer is far from the button, which spans 540 to 740 across, so this frame settles
        // the idle look before the press.
        ui.Frame(new Vector2(10, 10), false);
        Assert.Equal(button.IdleTint, image.TransitionTint);

        ui.Frame(Centre, true);
        Assert.Equal(ButtonLook.Held, button.State);
        // One frame of a 0.1 s fade: part way.
        Assert.True(image.TransitionTint.R < 1f && image.TransitionTint.R > button.HeldTint.R);
        // Eight more frames of 1/60 s bring the press to about 0.15 s, past the 0.1 s fade, so the
        // tint must have arrived.
        for (int i = 0; i < 8; i++)
        {
            ui.Frame(Centre, true);
        }

        Assert.Equal(button.HeldTint.R, image.TransitionTint.R, 3);
        ui.Frame(Centre, false);
        Assert.Equal(1, clicks);

        button.Interactable = false;
        // A full click on a disabled button must leave the count at 1, the click already made.
        ui.Click(Centre);
        Assert.Equal(1, clicks);
        Assert.Equal(ButtonLook.Off, button.State);

        // An opacity group above turns it off too.
        button.Interactable = true;
        // The group goes on the root, an ancestor of the button, while the button's own flag is on
        // again. The click must therefore be stopped by the group alone.
        var group = ui.Root.Owner.Attach<OpacityGroup>();
        group.Interactable = false;
        ui.Click(Centre);
        Assert.Equal(1, clicks);
        for (int i = 0; i < 10; i++)
        {
            ui.Frame(Centre, false);
        }

        Assert.Equal(button.OffTint, image.TransitionTint);
        // Switching the group back on is enough for the next click to count, with nothing reset on
        // the button.
        group.Interactable = true;
        ui.Click(Centre);
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void A_release_off_the_button_or_a_drag_does_not_click()
    {
        var ui = new UiFixture();
        var image = ui.Box("b", null, new(0.5f, 0.5f), new(200, 80), Vector2.Zero);
        var button = image.Owner.Attach<UiButton>();
        var clicks = 0;
        button.Clicked += () => clicks++;

        ui.Frame(Centre, true);
        // The release is at x = 940, beyond the button's right edge at 740. The press alone must
        // not count as a click.
        ui.Frame(Centre + new Vector2(300, 0), false);
        Assert.Equal(0, clicks);

        // A covered button gets nothing at all.
        var cover = ui.Box("cover", null, new(0.5f, 0.5f), new(400, 400), Vector2.Zero);
        ui.Click(Centre);
        Assert.Equal(0, clicks);
        // Hiding the cover uncovers the button again, which shows that the cover was what took the
        // earlier click.
        cover.Owner.Active = false;
        ui.Click(Centre);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Drag_events_come_in_order_press_start_moves_release_end()
    {
        var ui = new UiFixture();
        var area = ui.Box("area", null, new(0.5f, 0.5f), new(400, 400), Vector2.Zero);
        var surface = area.Owner.Attach<DragSurface>();
        var events = new List<string>();
        // The handlers write positions and deltas into one shared list, so a single comparison
        // checks both the order of the events and their numbers.
        surface.Pressed += p => events.Add($"press {p.Position.X}");
        surface.DragStarted += p => events.Add($"start {p.Delta.X}");
        surface.Dragged += p => events.Add($"drag {p.Delta.X}");
        surface.Released += p => events.Add("release");
        surface.DragEnded += p => events.Add($"end {p.Position.X}");

        ui.Frame(Centre, true);
        ui.Frame(Centre + new Vector2(3, 0), true); // under the threshold
        ui.Frame(Centre + new Vector2(20, 0), true);
        ui.Frame(Centre + new Vector2(20, 0), true); // no movement, no drag event
        ui.Frame(Centre + new Vector2(50, 0), true);
        ui.Frame(Centre + new Vector2(50, 0), false);

        // The start reports the whole way from the press, 660 - 640 = 20, but the first drag
        // reports only the step since the previous frame, 660 - 643 = 17. Adding the start's delta
        // to the drags would count the first stretch twice.
        Assert.Equal(["press 640", "start 20", "drag 17", "drag 30", "release", "end 690"], events);
        Assert.False(surface.IsDragging);
    }

    [Fact]
    public void Hold_button_reports_press_release_and_held_time()
    {
        var ui = new UiFixture();
        var hold = ui.Box("dash", null, new(0.5f, 0.5f), new(100, 100), Vector2.Zero).Owner.Attach<HoldButton>();
        var log = new List<string>();
        hold.Pressed += () => log.Add("down");
        hold.Released += seconds => log.Add($"up {seconds:0.00}");

        ui.Frame(Centre, true);
        for (int i = 0; i < 30; i++)
        {
            ui.Frame(Centre + new Vector2(300, 0), true); // leaving the button keeps it held
        }

        Assert.True(hold.IsHeld);
        // The press frame itself adds no time, so the 30 frames after it at 1/60 s make 0.5 s.
        Assert.Equal(0.5f, hold.HeldSeconds, 2);
        ui.Frame(Centre + new Vector2(300, 0), false);
        // The frame of the release still counts: 31 / 60 is about 0.517, written as 0.52.
        Assert.Equal(["down", "up 0.52"], log);
        Assert.False(hold.IsHeld);
    }

    [Fact]
    public void Scroll_view_drags_within_bounds_and_reports_its_position()
    {
        var ui = new UiFixture();
        var view = ui.Box("view", null, new(0.5f, 0.5f), new(300, 200), Vector2.Zero);
        var scroll = view.Owner.Attach<ScrollView>();
        scroll.Glides = false;
        var content = ui.World.CreateObject("content", view.Owner).Attach<UiRect>();
        // Both anchors lie on the view's top edge and span its width, and the pivot is at the
        // sheet's top. The sheet is thus as wide as the view and 600 high, and an anchored Y of 0
        // means its top is in view.
        content.LowerAnchor = new Vector2(0, 1);
        content.UpperAnchor = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        content.ExtraSize = new Vector2(0, 600);
        scroll.Sheet = content;

        Assert.Equal(1f, scroll.VerticalPosition);
        scroll.VerticalPosition = 0f;
        // A sheet 600 high in a view 200 high can travel 400. Position 1 is the top and 0 the
        // bottom, so 0 moves the sheet up by the full 400 and 0.5 by 200.
        Assert.Equal(400f, content.AnchoredPosition.Y, 3);
        scroll.VerticalPosition = 0.5f;
        Assert.Equal(200f, content.AnchoredPosition.Y, 3);

        // Drag the content down by 300: it stops at the top.
        ui.Frame(Centre, true);
        ui.Frame(Centre + new Vector2(0, -150), true);
        // The pointer has already left the view, whose lower edge is at 260, yet the drag goes on.
        // Starting from 200, moving down by 300 would give -100, and the bounds hold it at 0.
        ui.Frame(Centre + new Vector2(0, -300), true);
        ui.Frame(Centre + new Vector2(0, -300), false);
        Assert.Equal(1f, scroll.VerticalPosition);
        Assert.Equal(0f, content.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void A_scroll_bar_thumb_shows_the_part_in_view_and_its_track_goes_when_everything_fits()
    {
        var ui = new UiFixture();
        var view = ui.Box("view", null, new(0.5f, 0.5f), new(300, 200), Vector2.Zero);
        var scroll = view.Owner.Attach<ScrollView>();
        var content = ui.World.CreateObject("content", view.Owner).Attach<UiRect>();
        content.LowerAnchor = new Vector2(0, 1);
        content.UpperAnchor = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        content.ExtraSize = new Vector2(0, 800);
        var track = ui.Box("track", null, new(0.5f, 0.5f), new(12, 200), new(160, 0));
        var thumb = ui.World.CreateObject("thumb", track.Owner).Attach<UiRect>();
        scroll.Sheet = content;
        scroll.Thumb = thumb;

        ui.Frame(Vector2.Zero, false);
        // The thumb is as wide as the track, and its height is the track's times the share in
        // view: 200 * 200 / 800 = 50.
        Assert.Equal(new Vector2(12, 50), thumb.Size);
        Assert.Equal(0f, thumb.AnchoredPosition.Y, 3);

        scroll.VerticalPosition = 0f;
        ui.Frame(Vector2.Zero, false);
        // A thumb of 50 in a track of 200 can travel 150, downwards from the top, hence the minus
        // sign.
        Assert.Equal(-150f, thumb.AnchoredPosition.Y, 3);

        // Scrolling by the wheel moves it a step: one notch of 60 of the 600 the sheet can go.
        scroll.VerticalPosition = 1f;
        // The wheel movement is put in by hand between BeginFrame and Tick. The pointer must be
        // over the view, and Input takes window coordinates, so the canvas point goes through
        // ToWindow.
        ui.World.Input.BeginFrame();
        ui.World.Input.SetPointer(ui.System.ToWindow(Centre));
        ui.World.Input.AddScroll(-1f);
        ui.World.Tick(1f / 60f);
        ui.Frame(Centre, false);
        Assert.Equal(0.9f, scroll.VerticalPosition, 3);
        // A tenth of the thumb's travel of 150. The extra frame before the checks has no new wheel
        // movement, so the notch must count once.
        Assert.Equal(-15f, thumb.AnchoredPosition.Y, 3);

        content.ExtraSize = new Vector2(0, 150);
        ui.Frame(Vector2.Zero, false);
        // A sheet of 150 fits in the view of 200. Only the thumb was given to the scroll view, so
        // the track that gets switched off is found as the thumb's parent.
        Assert.False(track.Owner.Active);
    }

    [Fact]
    public void Two_fingers_hold_two_buttons_at_once_and_each_lets_go_on_its_own()
    {
        var ui = new UiFixture();
        var left = ui.Box("left", null, new(0.25f, 0.5f), new(200, 200), Vector2.Zero).Owner.Attach<HoldButton>();
        var right = ui.Box("right", null, new(0.75f, 0.5f), new(200, 200), Vector2.Zero).Owner.Attach<HoldButton>();
        var log = new List<string>();
        left.Pressed += () => log.Add("left down");
        left.Released += _ => log.Add("left up");
        right.Pressed += () => log.Add("right down");
        right.Released += _ => log.Add("right up");

        // Plays one frame with exactly the listed fingers on the screen. A finger missing from the
        // next call has been lifted, and a call with no arguments lifts the rest.
        void Fingers(params (int Id, Vector2 At)[] fingers)
        {
            ui.World.Input.BeginFrame();
            var contacts = new Tundra.Engine.Input.TouchContact[fingers.Length];
            for (int i = 0; i < fingers.Length; i++)
            {
                contacts[i] = new Tundra.Engine.Input.TouchContact(fingers[i].Id, ui.System.ToWindow(fingers[i].At));
            }

            ui.World.Input.SetTouches(contacts);
            ui.World.Tick(1f / 60f);
        }

        var l = new Vector2(320, 360);
        var r = new Vector2(960, 360);
        Fingers((3, l));
        Fingers((3, l), (7, r));
        Assert.True(left.IsHeld && right.IsHeld);
        // Finger 7 now comes first in the array, where finger 3 was before. The right button stays
        // held only if contacts are followed by their Id and not by their place in the array.
        Fingers((7, r));
        Assert.False(left.IsHeld);
        Assert.True(right.IsHeld);
        Fingers();
        Assert.Equal(["left down", "right down", "left up", "right up"], log);
    }

    [Fact]
    public void A_text_set_from_characters_lays_out_as_the_same_string_and_a_counting_label_allocates_nothing_once_warm()
    {
        var ui = new UiFixture();
        var counter = ui.Box("counter", null, new(0.5f, 0.5f), new(200, 60), Vector2.Zero).Owner.Attach<UiText>();
        var plain = ui.Box("plain", null, new(0.5f, 0.5f), new(200, 60), Vector2.Zero).Owner.Attach<UiText>();
        // Shrinking makes the font size depend on the text, so the laid out size is compared as
        // well as the glyphs.
        counter.ShrinkToFit = plain.ShrinkToFit = true;
        var digits = new char[16];

        // Writes the number and " m" into the one shared buffer, hands over just the filled part
        // and returns its length: 42 gives "42 m" and 4. The buffer of 16 must hold the digits and
        // the two characters after them.
        int Show(int n)
        {
            n.TryFormat(digits, out int written, default, System.Globalization.CultureInfo.InvariantCulture);
            " m".CopyTo(digits.AsSpan(written));
            counter.SetText(digits.AsSpan(0, written + 2));
            return written + 2;
        }

        // The lengths grow and then shrink, so characters or glyphs left over from "123456 m"
        // would show up in "42 m".
        foreach (int n in new[] { 7, 123456, 42 })
        {
            int length = Show(n);
            plain.Text = new string(digits, 0, length);
            var shown = counter.UpdateLayout(ui.System);
            var expected = plain.UpdateLayout(ui.System);
            Assert.Equal(expected.Glyphs.ToArray(), shown.Glyphs.ToArray());
            Assert.Equal(plain.LaidOutFontSize, counter.LaidOutFontSize);
            Assert.Equal(plain.Text, counter.Text);
        }

        // The least of a few stretches: the runtime's own compiling may allocate on this thread now and then.
        long least = long.MaxValue;
        for (int round = 0; round < 5; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            // Texts from "1000 m" to "1099 m" have the same length but differ each time, so each
            // pass lays out new content. No string is built here, as that would be counted too.
            for (int n = 1000; n < 1100; n++)
            {
                Show(n);
                counter.UpdateLayout(ui.System);
            }

            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, least);
    }
}
