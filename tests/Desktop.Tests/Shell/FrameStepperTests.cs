/*
 * Checks how FrameStepper turns measured frame times into the step the world advances by. A
 * stepper remembers earlier calls, so the order of Next calls within each test matters.
 */
using Tundra.Desktop.Shell;

namespace Tundra.Desktop.Tests.Shell;

public sealed class FrameStepperTests
{
    [Fact]
    public void The_first_frame_is_an_ordinary_one()
    {
        var stepper = new FrameStepper();
        Assert.Equal(FrameStepper.FixedStep, stepper.Next(3.5f, paused: false));
    }

    [Fact]
    public void Measured_steps_pass_through_up_to_the_cap()
    {
        var stepper = new FrameStepper();
        // Uses up the first frame, which ignores its measurement; otherwise the next check would
        // get FixedStep.
        stepper.Next(0.016f, paused: false);
        Assert.Equal(0.02f, stepper.Next(0.02f, paused: false));
        Assert.Equal(FrameStepper.MaxStep, stepper.Next(2f, paused: false));
        // NaN is neither above nor below any limit, so a plain cap comparison would let it
        // through.
        Assert.Equal(FrameStepper.FixedStep, stepper.Next(float.NaN, paused: false));
        Assert.Equal(FrameStepper.FixedStep, stepper.Next(-1f, paused: false));
    }

    [Fact]
    public void A_minimised_window_does_not_tick_and_comes_back_with_one_ordinary_frame()
    {
        var stepper = new FrameStepper();
        stepper.Next(0.016f, paused: false);
        Assert.Null(stepper.Next(0.016f, paused: true));
        Assert.Null(stepper.Next(0.05f, paused: true));

        // The window library measures the whole time away as the next frame; the world must not see it.
        Assert.Equal(FrameStepper.FixedStep, stepper.Next(42f, paused: false));
        // Only one frame is replaced after the pause; measured time counts again from here.
        Assert.Equal(0.03f, stepper.Next(0.03f, paused: false));
    }
}
