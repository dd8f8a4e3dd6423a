/*
 * Checks that ScriptInput's scripted keys, buttons, fingers and scrolling arrive in PlayerInput as
 * a real device's would. Calls on the script only queue or hold a state; it reaches the input when
 * Frame feeds it, so each test alternates script calls with frames and reads the input after each.
 */
using System.Numerics;
using Tundra.Desktop.Input;
using Tundra.Engine.Input;

namespace Tundra.Desktop.Tests.Input;

public sealed class ScriptInputTests
{
    /// <summary>
    /// BeginFrame closes the previous frame before the script feeds the new one; the pressed and
    /// released answers depend on that order.
    /// </summary>
    private static void Frame(ScriptInput script, PlayerInput input)
    {
        input.BeginFrame();
        script.Feed(input);
    }

    [Fact]
    public void A_tap_is_down_for_exactly_one_frame()
    {
        var script = new ScriptInput();
        var input = new PlayerInput();
        script.Tap(Key.Space);
        Frame(script, input);
        Assert.True(input.WasPressed(Key.Space));
        // No release is scripted: the tap lifts itself on the second feed.
        Frame(script, input);
        Assert.False(input.IsDown(Key.Space));
        Assert.True(input.WasReleased(Key.Space));
    }

    [Fact]
    public void A_held_key_stays_down_until_released()
    {
        var script = new ScriptInput();
        var input = new PlayerInput();
        script.Press(Key.A);
        Frame(script, input);
        Frame(script, input);
        Assert.True(input.IsDown(Key.A));
        // The press counts as new only in the first of the two frames, though the key is still
        // down.
        Assert.False(input.WasPressed(Key.A));
        Assert.Equal(-1f, input.Axis("Horizontal"));
        script.Release(Key.A);
        Frame(script, input);
        Assert.True(input.WasReleased(Key.A));
    }

    [Fact]
    public void A_clicked_button_touches_once_at_the_pointer()
    {
        var script = new ScriptInput { PointerAt = new Vector2(40, 60) };
        var input = new PlayerInput();
        script.TapButton(PointerButton.Left);
        Frame(script, input);
        Assert.True(input.WasPressed(PointerButton.Left));
        // The left button also acts as finger 0, starting at the pointer with no movement yet.
        Assert.Equal(new FingerTouch(0, new Vector2(40, 60), Vector2.Zero, FingerPhase.Began), input.Finger(0));
        Frame(script, input);
        Assert.True(input.WasReleased(PointerButton.Left));
        Assert.Equal(FingerPhase.Ended, input.Finger(0).Phase);
    }

    [Fact]
    public void Fingers_and_scroll_reach_the_input()
    {
        var script = new ScriptInput();
        var input = new PlayerInput();
        script.SetFinger(5, new Vector2(1, 2));
        script.Scroll(2f);
        Frame(script, input);
        // Two units of scroll read as 0.2 on the axis, a tenth for each unit, compared to five
        // decimals.
        Assert.Equal(0.2f, input.Axis("Mouse ScrollWheel"), 5);
        // The argument of Finger is a position in the list, not the id: finger 5 is the only one,
        // so it sits at 0.
        Assert.Equal(FingerPhase.Began, input.Finger(0).Phase);
        script.SetFinger(5, new Vector2(4, 2));
        Frame(script, input);
        // Scroll lasts for the one frame it was fed in.
        Assert.Equal(0f, input.Scroll);
        // The movement is the difference from the last frame: from (1, 2) to (4, 2) gives (3, 0).
        Assert.Equal(new FingerTouch(5, new Vector2(4, 2), new Vector2(3, 0), FingerPhase.Moved), input.Finger(0));
        script.LiftFinger(5);
        Frame(script, input);
        // A lifted finger is still listed for the frame in which it ends, so the game can see the
        // lift.
        Assert.Equal(FingerPhase.Ended, input.Finger(0).Phase);
    }
}
