using System.Numerics;
using Tundra.Desktop.Input;
using Tundra.Engine.Input;

namespace Tundra.Desktop.Tests.Input;

public sealed class ScriptInputTests
{
    private static void Frame(ScriptInput script, InputState input)
    {
        input.BeginFrame();
        script.Feed(input);
    }

    [Fact]
    public void A_tap_is_down_for_exactly_one_frame()
    {
        var script = new ScriptInput();
        var input = new InputState();
        script.Tap(Key.Space);
        Frame(script, input);
        Assert.True(input.WasPressed(Key.Space));
        Frame(script, input);
        Assert.False(input.IsDown(Key.Space));
        Assert.True(input.WasReleased(Key.Space));
    }

    [Fact]
    public void A_held_key_stays_down_until_released()
    {
        var script = new ScriptInput();
        var input = new InputState();
        script.Press(Key.A);
        Frame(script, input);
        Frame(script, input);
        Assert.True(input.IsDown(Key.A));
        Assert.False(input.WasPressed(Key.A));
        Assert.Equal(-1f, input.GetAxis("Horizontal"));
        script.Release(Key.A);
        Frame(script, input);
        Assert.True(input.WasReleased(Key.A));
    }

    [Fact]
    public void A_clicked_button_touches_once_at_the_pointer()
    {
        var script = new ScriptInput { Pointer = new Vector2(40, 60) };
        var input = new InputState();
        script.TapButton(PointerButton.Left);
        Frame(script, input);
        Assert.True(input.WasPressed(PointerButton.Left));
        Assert.Equal(new Touch(0, new Vector2(40, 60), Vector2.Zero, TouchPhase.Began), input.GetTouch(0));
        Frame(script, input);
        Assert.True(input.WasReleased(PointerButton.Left));
        Assert.Equal(TouchPhase.Ended, input.GetTouch(0).Phase);
    }

    [Fact]
    public void Fingers_and_scroll_reach_the_input()
    {
        var script = new ScriptInput();
        var input = new InputState();
        script.SetFinger(5, new Vector2(1, 2));
        script.Scroll(2f);
        Frame(script, input);
        Assert.Equal(0.2f, input.GetAxis("Mouse ScrollWheel"), 5);
        Assert.Equal(TouchPhase.Began, input.GetTouch(0).Phase);
        script.SetFinger(5, new Vector2(4, 2));
        Frame(script, input);
        Assert.Equal(0f, input.Scroll);
        Assert.Equal(new Touch(5, new Vector2(4, 2), new Vector2(3, 0), TouchPhase.Moved), input.GetTouch(0));
        script.LiftFinger(5);
        Frame(script, input);
        Assert.Equal(TouchPhase.Ended, input.GetTouch(0).Phase);
    }
}
