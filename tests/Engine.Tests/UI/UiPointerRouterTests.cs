/*
 * Checks when a press on a button counts as a click, for fingers and for the mouse.
 * `ButtonAtCentre` builds a button that logs its events in order, and each test feeds input frame
 * by frame and compares the log. A normal release gives "up" then "click"; input cut off by
 * `ReleaseAll` gives "up" alone.
 */
using System.Numerics;
using Tundra.Engine.Input;
using Tundra.Engine.UI;

namespace Tundra.Engine.Tests.UI;

public class UiPointerRouterTests
{
    private static readonly Vector2 Centre = new(640, 360);

    /// <summary>
    /// The button joins the image on the same object. Both handlers write to one list, so the tests
    /// also fix the order of the events.
    /// </summary>
    private static (UiFixture Ui, UiButton Button, List<string> Events) ButtonAtCentre()
    {
        var ui = new UiFixture();
        var button = ui.Box("b", null, new(0.5f, 0.5f), new(200, 80), Vector2.Zero).Owner.Attach<UiButton>();
        var events = new List<string>();
        button.Clicked += () => events.Add("click");
        button.PointerUp += _ => events.Add("up");
        return (ui, button, events);
    }

    /// <summary>
    /// The span is the whole set of contacts for the frame, so an empty one means the finger has
    /// lifted. Input must be set between `BeginFrame` and the tick that reads it.
    /// </summary>
    private static void FingerFrame(UiFixture ui, ReadOnlySpan<TouchContact> contacts)
    {
        ui.World.Input.BeginFrame();
        ui.World.Input.SetTouches(contacts);
        ui.World.Tick(1f / 60f);
    }

    [Fact]
    public void A_finger_lifted_on_a_button_taps_it()
    {
        var (ui, _, events) = ButtonAtCentre();
        var at = ui.System.ToWindow(Centre);

        FingerFrame(ui, [new TouchContact(3, at)]);
        FingerFrame(ui, []);

        Assert.Equal(["up", "click"], events);
    }

    [Fact]
    public void A_finger_canceled_by_losing_focus_comes_up_without_a_tap()
    {
        var (ui, _, events) = ButtonAtCentre();
        var at = ui.System.ToWindow(Centre);

        FingerFrame(ui, [new TouchContact(3, at)]);
        ui.World.Input.BeginFrame();
        ui.World.Input.ReleaseAll();
        ui.World.Tick(1f / 60f);

        Assert.Equal(["up"], events);
    }

    [Fact]
    public void A_mouse_button_cut_off_by_losing_focus_does_not_click()
    {
        var (ui, button, events) = ButtonAtCentre();
        ui.Frame(Centre, true);

        ui.World.Input.BeginFrame();
        ui.World.Input.ReleaseAll();
        ui.World.Tick(1f / 60f);
        Assert.Equal(["up"], events);

        // The next real click still counts.
        ui.Click(Centre);
        // The first "up" is left from the cut-off press. The pointer still rests on the button
        // after the click, hence the hovered look.
        Assert.Equal(["up", "up", "click"], events);
        Assert.Equal(ButtonLook.Hovered, button.State);
    }
}
