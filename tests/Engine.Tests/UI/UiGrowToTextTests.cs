/*
 * Runs a label through short, long and short text, with one tick after each change so the box
 * height can follow. The label stretches over the box, so its height comes from the box and the
 * box's height from its wrapped text.
 */
using System.Numerics;
using Tundra.Engine.UI;

namespace Tundra.Engine.Tests.UI;

/// <summary>A box that grows upwards to hold its wrapped text at full size, and back when the text gets short.</summary>
public sealed class UiGrowToTextTests
{
    [Fact]
    public void The_box_keeps_its_least_height_for_one_line_grows_for_two_and_shrinks_back_with_the_text_at_full_size()
    {
        var ui = new UiFixture();
        var box = ui.Box("Hint", null, new Vector2(0.5f, 0f), new Vector2(400f, 60f), new Vector2(0f, 40f));
        // With the pivot on the bottom edge, added height goes upwards only; a centred pivot would
        // move the bottom edge too.
        box.Rect.Pivot = new Vector2(0.5f, 0f);
        var label = ui.World.CreateObject("Text", box.Owner).Attach<UiText>();
        label.Rect.LowerAnchor = Vector2.Zero;
        label.Rect.UpperAnchor = Vector2.One;
        label.Rect.LowerCornerOffset = new Vector2(20f, 10f);
        label.Rect.UpperCornerOffset = new Vector2(-20f, -10f);
        label.FontSize = 30f;
        label.Text = "Short";
        var grow = box.Owner.Attach<UiGrowToText>();
        grow.Text = label;
        grow.MinHeight = 60f;
        ui.World.Tick(1f / 60f);
        Assert.Equal(60f, box.Rect.Size.Y);
        // Subtracting canvas units from screen pixels works only because the default fixture has
        // scale 1: 70 - 60 / 2 = 40.
        float bottom = box.Rect.ScreenCenter.Y - (box.Rect.Size.Y / 2f);

        label.Text = "A line far too long for one row of this box, wrapping";
        ui.World.Tick(1f / 60f);
        var layout = label.UpdateLayout(ui.System);
        Assert.True(layout.Lines.Length >= 2);
        Assert.Equal(30f, label.LaidOutFontSize);
        Assert.True(layout.Height <= label.Rect.Size.Y + 0.5f);
        Assert.True(box.Rect.Size.Y > 60f);
        // The label's 10-unit insets at top and bottom make the constant 20.
        Assert.Equal(20f, box.Rect.Size.Y - label.Rect.Size.Y, 3);
        // Grown upwards: the bottom edge stays.
        Assert.Equal(bottom, box.Rect.ScreenCenter.Y - (box.Rect.Size.Y / 2f), 2);

        label.Text = "Short again";
        ui.World.Tick(1f / 60f);
        Assert.Equal(60f, box.Rect.Size.Y);
    }
}
