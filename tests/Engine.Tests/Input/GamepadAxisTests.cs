using Tundra.Engine.Input;

namespace Tundra.Engine.Tests.Input;

public sealed class GamepadAxisTests
{
    [Fact]
    public void The_first_pads_stick_drives_the_named_axes_past_the_dead_zone()
    {
        var input = new InputState();
        var pad = input.GetGamepad(1);
        pad.SetConnected(true, "Test pad");
        pad.SetAxis(GamepadAxis.LeftX, 0.1f);
        pad.SetAxis(GamepadAxis.LeftY, -0.8f);
        Assert.Equal(0f, input.GetAxis("Horizontal"));
        Assert.Equal(0.8f, input.GetAxis("Vertical"), 5);

        // A key pushes harder than a half-tilted stick.
        pad.SetAxis(GamepadAxis.LeftX, -0.5f);
        input.SetKey(Key.D, true);
        Assert.Equal(1f, input.GetAxis("Horizontal"));
    }

    [Fact]
    public void Unplugging_centres_and_releases_everything()
    {
        var input = new InputState();
        var pad = input.GetGamepad(0);
        pad.SetConnected(true, "Pad");
        pad.SetButton(GamepadButton.DPadRight, true);
        Assert.Equal(1f, input.GetAxis("Horizontal"));
        input.BeginFrame();
        Assert.False(pad.WasPressed(GamepadButton.DPadRight));
        pad.SetConnected(false);
        Assert.False(pad.IsDown(GamepadButton.DPadRight));
        Assert.Equal("", pad.Name);
        Assert.Equal(0f, input.GetAxis("Horizontal"));
    }
}
