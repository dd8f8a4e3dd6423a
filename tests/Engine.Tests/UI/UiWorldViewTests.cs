/*
 * Checks UiWorldView, an element that holds a world of its own and shows it as a picture within
 * the UI. The tests attach a view below the fixture's root and follow it from both sides: the
 * outer world's ticks and draw list, and the state of the inner ViewWorld, its clock, components
 * and screen.
 */
using System.Numerics;
using Tundra.Engine.Objects;
using Tundra.Engine.Rendering;
using Tundra.Engine.UI;

namespace Tundra.Engine.Tests.UI;

public sealed class UiWorldViewTests
{
    [Fact]
    public void A_view_lists_its_small_world_for_drawing_at_its_size_on_the_screen()
    {
        var ui = new UiFixture(2560, 1440);
        var obj = ui.World.CreateObject("Preview", ui.Root.Owner);
        var view = obj.Attach<UiWorldView>();
        view.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(150f, 112f), Vector2.Zero);
        ui.World.Tick(1f / 60f);
        var list = new UiDrawList();

        ui.System.BuildDrawList(list);

        var command = Assert.Single(list.Commands.ToArray(), c => c.Kind == UiDrawKind.WorldView);
        Assert.Same(view, command.View);
        // The screen is 2560 wide for a canvas of 1280, so each unit covers two pixels: 150 by 112
        // becomes 300 by 224.
        Assert.Equal(new Vector2(300f, 224f), command.Size * command.PixelScale);
        Assert.NotSame(ui.World, view.ViewWorld);
    }

    [Fact]
    public void The_small_world_steps_with_the_element_on_the_unscaled_clock_and_stands_still_while_it_is_hidden()
    {
        var ui = new UiFixture();
        var obj = ui.World.CreateObject("Preview", ui.Root.Owner);
        var view = obj.Attach<UiWorldView>();
        var spinner = view.ViewWorld.CreateObject("Model").Attach<Counter>();
        ui.World.Time.TimeScale = 0f;

        for (int i = 0; i < 10; i++)
        {
            ui.World.Tick(1f / 60f);
        }

        // One frame of leeway lets the inner world begin a tick late. The tolerance of 0.02 s on
        // the clock below allows the same, as a frame is about 0.017 s.
        Assert.InRange(spinner.Frames, 9, 10);
        Assert.Equal(10f / 60f, view.ViewWorld.Time.RealElapsed, 0.02f);
        obj.Active = false;
        int before = spinner.Frames;
        ui.World.Tick(1f / 60f);
        Assert.Equal(before, spinner.Frames);
    }

    [Fact]
    public void Its_screen_takes_the_pictures_size_so_its_camera_sees_the_elements_shape()
    {
        var ui = new UiFixture();
        var view = ui.World.CreateObject("Preview", ui.Root.Owner).Attach<UiWorldView>();

        view.SizePicture(300, 150);

        Assert.Equal(2f, ScreenInfo.Of(view.ViewWorld).Aspect);
    }

    /// <summary>
    /// Lives in the inner world and counts its own OnFrame calls, so the count tells how often that
    /// world was stepped.
    /// </summary>
    private sealed class Counter : Component
    {
        public int Frames { get; private set; }

        protected internal override void OnFrame() => Frames++;
    }
}
