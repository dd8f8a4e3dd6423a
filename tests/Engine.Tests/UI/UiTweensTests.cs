/*
 * Checks that tweens started on UI elements advance with World.Tick, change the properties that
 * hit tests and drawing read, and stop once their element is gone. Time is driven by hand in steps
 * of 1/60 s, so progress is a matter of counting ticks.
 */
using System.Numerics;
using Tundra.Engine.Tweening;
using Tundra.Engine.UI;

namespace Tundra.Engine.Tests.UI;

public class UiTweensTests
{
    [Fact]
    public void Ui_tweens_reach_their_ends_and_move_what_is_drawn_and_hit()
    {
        var ui = new UiFixture();
        var image = ui.Box("bar", null, new(0.5f, 0.5f), new(100, 40), Vector2.Zero);
        var group = image.Owner.Attach<OpacityGroup>();
        image.Rect.MoveAnchoredTo(new Vector2(300, 0), 0.5f).Eased(EaseCurve.Linear);
        image.Rect.SizeTo(new Vector2(200, 40), 0.5f);
        group.FadeTo(0.25f, 0.5f);
        image.FillTo(0.5f, 0.5f);
        image.ColorTo(new Rgba(1, 0, 0), 0.5f);

        // 15 ticks are 0.25 s, half of the 0.5 s move, so the linear tween stands at 150 of 300.
        for (int i = 0; i < 15; i++)
        {
            ui.World.Tick(1f / 60f);
        }

        // Half way along a linear move.
        Assert.Equal(150f, image.Rect.AnchoredPosition.X, 1);
        Assert.Same(image, ui.System.HitTest(new Vector2(640 + 150, 360)));

        // 45 ticks in all make 0.75 s, past the end, so the values must rest on their targets.
        for (int i = 0; i < 30; i++)
        {
            ui.World.Tick(1f / 60f);
        }

        Assert.Equal(new Vector2(300, 0), image.Rect.AnchoredPosition);
        Assert.Equal(new Vector2(200, 40), image.Rect.ExtraSize);
        Assert.Equal(0.25f, group.Opacity, 4);
        Assert.Equal(0.5f, image.FillAmount, 4);
        Assert.Equal(new Rgba(1, 0, 0), image.Color);
        // The bar now spans x 840 to 1040, so its old place is empty.
        Assert.Null(ui.System.HitTest(new Vector2(640, 360)));

        var list = new UiDrawList();
        ui.System.BuildDrawList(list);
        Assert.Equal(0.25f, list.Commands[0].Color.A, 3);
    }

    [Fact]
    public void A_tween_of_a_destroyed_element_ends_quietly()
    {
        var ui = new UiFixture();
        var image = ui.Box("bar", null, new(0.5f, 0.5f), new(100, 40), Vector2.Zero);
        var handle = image.FadeTo(0f, 1f);
        ui.World.Tick(1f / 60f);
        image.Owner.Destroy();
        // The fade lasts 1 s and only three ticks pass in all, so the handle can be inactive only
        // because the element was destroyed.
        ui.World.Tick(1f / 60f);
        ui.World.Tick(1f / 60f);
        Assert.False(handle.IsActive);
    }
}
