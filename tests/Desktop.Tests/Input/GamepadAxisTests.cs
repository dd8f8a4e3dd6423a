/*
 * Checks how pad sticks and buttons feed the named axes of PlayerInput, and that unplugging a pad
 * clears its state.
 */
using Tundra.Engine.Input;

namespace Tundra.Desktop.Tests.Input;

public sealed class GamepadAxisTests
{
    [Fact]
    public void TheFirstPadsStickDrivesTheNamedAxesPastTheDeadZone()
    {
        var input = new PlayerInput();
        // Slot 1 is the only pad connected, so it has to drive the axes although slot 0 is empty.
        var pad = input.Pad(1);
        pad.SetConnected(true, "Test pad");
        pad.SetAxis(PadAxis.LeftX, 0.1f);
        pad.SetAxis(PadAxis.LeftY, -0.8f);
        // A tilt of 0.1 is inside the dead zone and reads as zero; LeftY is negated, so -0.8
        // becomes 0.8.
        Assert.Equal(0f, input.Axis("Horizontal"));
        Assert.Equal(0.8f, input.Axis("Vertical"), 5);

        // A key pushes harder than a half-tilted stick.
        pad.SetAxis(PadAxis.LeftX, -0.5f);
        input.SetKey(Key.D, true);
        Assert.Equal(1f, input.Axis("Horizontal"));
    }

    [Fact]
    public void UnpluggingCentresAndReleasesEverything()
    {
        var input = new PlayerInput();
        var pad = input.Pad(0);
        pad.SetConnected(true, "Pad");
        pad.SetButton(PadButton.DPadRight, true);
        Assert.Equal(1f, input.Axis("Horizontal"));
        // A new frame clears the pressed edge while the button itself stays down.
        input.BeginFrame();
        Assert.False(pad.WasPressed(PadButton.DPadRight));
        pad.SetConnected(false);
        Assert.False(pad.IsDown(PadButton.DPadRight));
        Assert.Equal("", pad.Name);
        Assert.Equal(0f, input.Axis("Horizontal"));
    }
}
