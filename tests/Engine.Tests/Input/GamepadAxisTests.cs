/*
 * Checks that pad state set by hand reaches the named axes of PlayerInput, beside the keys, and is
 * dropped when the pad is unplugged.
 */
using Tundra.Engine.Input;

namespace Tundra.Engine.Tests.Input;

public sealed class GamepadAxisTests
{
    [Fact]
    public void The_first_pads_stick_drives_the_named_axes_past_the_dead_zone()
    {
        var input = new PlayerInput();
        var pad = input.Pad(1);
        pad.SetConnected(true, "Test pad");
        pad.SetAxis(PadAxis.LeftX, 0.1f);
        // The stick's Y has the opposite sign to Vertical: -0.8 must read as 0.8.
        pad.SetAxis(PadAxis.LeftY, -0.8f);
        Assert.Equal(0f, input.Axis("Horizontal"));
        Assert.Equal(0.8f, input.Axis("Vertical"), 5);

        // A key pushes harder than a half-tilted stick.
        pad.SetAxis(PadAxis.LeftX, -0.5f);
        input.SetKey(Key.D, true);
        // The stronger input wins; a sum would give 0.5.
        Assert.Equal(1f, input.Axis("Horizontal"));
    }

    [Fact]
    public void Unplugging_centres_and_releases_everything()
    {
        var input = new PlayerInput();
        var pad = input.Pad(0);
        pad.SetConnected(true, "Pad");
        pad.SetButton(PadButton.DPadRight, true);
        Assert.Equal(1f, input.Axis("Horizontal"));
        input.BeginFrame();
        // A press counts as new only until the next BeginFrame.
        Assert.False(pad.WasPressed(PadButton.DPadRight));
        pad.SetConnected(false);
        Assert.False(pad.IsDown(PadButton.DPadRight));
        Assert.Equal("", pad.Name);
        Assert.Equal(0f, input.Axis("Horizontal"));
    }
}
