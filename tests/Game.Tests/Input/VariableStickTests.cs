/*
 * Checks where a stick puts its base and what deflection it reports when driven by the mouse,
 * fingers, keys, a gamepad or a direct hold. Tests get a new stage and one stick from Started,
 * which has already run the first frame, then feed input a frame at a time and read the stick
 * after that frame. Hold, SetMode and hiding the owner are checked without running another frame,
 * because they act at once. Stage frames let go of the keys before new input is fed, so a key that
 * stays held has to be named again.
 */
using System.Numerics;
using Tundra.Engine.Input;
using Tundra.Game.Input;

namespace Tundra.Game.Tests.Input;

/// <summary>The pointer-driven variable stick: placement modes, the dynamic base, pointers, keys, pads and holds.</summary>
public sealed class VariableStickTests
{
    /// <summary>
    /// The left area's lower-left corner is also the screen's, and the default stage has a scale of
    /// 1, so this point and those passed to stage.At share one coordinate system. With a base
    /// radius of 100, a press at (250, 200) lies 50 to the right and reads 0.5.
    /// </summary>
    private static readonly Vector2 Rest = new(200f, 200f);

    /// <summary>
    /// Builds the stick in the given mode and runs one idle frame so that it starts. Both the mode
    /// and setUp are applied before that frame, so start-up already sees them; setUp runs second
    /// and can override the mode.
    /// </summary>
    private static (StickStage Stage, T Stick) Started<T>(JoystickType type, Action<T>? setUp = null) where T : VariableStick, new()
    {
        var stage = new StickStage();
        var stick = stage.Stick<T>("Move", right: false, Rest, s =>
        {
            s.joystickType = type;
            setUp?.Invoke(s);
        });
        stage.Idle();
        return (stage, stick);
    }

    [Fact]
    public void A_fixed_base_stays_shown_at_its_place_and_reads_the_press_against_it()
    {
        var (stage, stick) = Started<VariableStick>(JoystickType.Fixed);
        Assert.True(stick.background!.Owner.IsLive);

        stage.Mouse(stage.At(250f, 200f), down: true);

        Assert.Equal(Rest, stick.background.AnchoredPosition);
        Assert.Equal(0.5f, stick.Horizontal, 4);

        stage.Mouse(stage.At(250f, 200f), down: false);
        Assert.True(stick.background.Owner.IsLive);
        Assert.Equal(Vector2.Zero, stick.Direction);
    }

    [Theory]
    [InlineData(JoystickType.Floating)]
    [InlineData(JoystickType.Dynamic)]
    public void A_variable_base_hides_until_pressed_then_appears_under_the_pointer(JoystickType type)
    {
        var (stage, stick) = Started<VariableStick>(type);
        Assert.False(stick.background!.Owner.IsLive);

        // Well away from the resting place, so the base has to move to pass. Since it lands
        // centred under the pointer, the press itself gives no deflection; only the later move of
        // 60 reads as 0.6.
        var press = stage.At(420f, 330f);
        stage.Mouse(press, down: true);

        Assert.True(stick.background.Owner.IsLive);
        Assert.Equal(press.X, stick.background.ScreenCenter.X, 2);
        Assert.Equal(press.Y, stick.background.ScreenCenter.Y, 2);
        Assert.Equal(Vector2.Zero, stick.Direction);

        stage.Mouse(press + new Vector2(0f, 60f), down: true);
        Assert.Equal(0.6f, stick.Vertical, 4);

        stage.Mouse(press + new Vector2(0f, 60f), down: false);
        Assert.False(stick.background.Owner.IsLive);
        Assert.Equal(Vector2.Zero, stick.Direction);
    }

    // placement, move threshold, drag to the right (canvas units), expected shift of the base towards the finger
    [Theory]
    [InlineData(JoystickType.Dynamic, 1f, 150f, 50f, 1f)]
    [InlineData(JoystickType.Dynamic, 1f, 80f, 0f, 0.8f)]
    [InlineData(JoystickType.Dynamic, 1f, 300f, 200f, 1f)]
    [InlineData(JoystickType.Dynamic, 0.5f, 150f, 100f, 1f)]
    [InlineData(JoystickType.Dynamic, -0.5f, 150f, 100f, 1f)] // a negative threshold is taken by its size
    [InlineData(JoystickType.Floating, 1f, 150f, 0f, 1f)]
    public void A_dynamic_base_trails_a_finger_pulled_past_the_threshold(JoystickType type, float threshold, float drag, float shift, float horizontal)
    {
        var (stage, stick) = Started<VariableStick>(type, s => s.MoveThreshold = threshold);
        var press = stage.At(400f, 300f);
        stage.Mouse(press, down: true);
        // Taken after the press, which has already moved the base under the pointer, so the shift
        // measured is the drag's alone.
        var before = stick.background!.AnchoredPosition;

        // The base moves by the drag beyond threshold × radius: 150 − 0.5 × 100 = 100, while a
        // drag of 80 at threshold 1 moves nothing. The deflection is still 1 in that first case,
        // although only 50 remains between finger and base, because it is read against the base's
        // place before the shift.
        stage.Mouse(press + new Vector2(drag * stage.Scale, 0f), down: true);

        Assert.Equal(before.X + shift, stick.background.AnchoredPosition.X, 2);
        Assert.Equal(before.Y, stick.background.AnchoredPosition.Y, 2);
        Assert.Equal(horizontal, stick.Horizontal, 4);
    }

    [Fact]
    public void The_first_pointer_keeps_the_stick_until_it_comes_up()
    {
        var (stage, stick) = Started<VariableStick>(JoystickType.Fixed);
        var mouse = stage.At(260f, 200f);

        // The mouse holds the stick; a finger pressing the same area is ignored, and so is its release.
        stage.Tick(input =>
        {
            input.SetPointer(stage.System.ToWindow(mouse));
            input.SetButton(PointerButton.Left, true);
            // Were this finger obeyed, it would read (0, -0.8), as it lies 80 below the centre;
            // the mouse, 60 to the right, gives (0.6, 0).
            input.SetTouches([new TouchContact(4, stage.System.ToWindow(stage.At(200f, 120f)))]);
        });
        Assert.Equal(new Vector2(0.6f, 0f), stick.Direction);

        stage.Tick(input =>
        {
            input.SetPointer(stage.System.ToWindow(mouse));
            input.SetButton(PointerButton.Left, true);
            input.SetTouches([]);
        });
        Assert.True(stick.IsHeld);
        Assert.Equal(0.6f, stick.Horizontal, 4);

        stage.Mouse(mouse, down: false);
        Assert.False(stick.IsHeld);
        Assert.Equal(Vector2.Zero, stick.Direction);
    }

    [Fact]
    public void The_keys_deflect_the_move_stick_from_its_resting_place_and_let_go_with_the_keys()
    {
        var (stage, stick) = Started<VariableStick>(JoystickType.Floating);

        stage.Keys(Key.W);
        Assert.Equal(new Vector2(0f, 1f), stick.Direction);
        Assert.True(stick.background!.Owner.IsLive);
        Assert.Equal(Rest, stick.background.AnchoredPosition);
        Assert.Equal(100f, stick.handle!.AnchoredPosition.Y, 3);

        // W is no longer held in this frame, so only up and right count. The diagonal is brought
        // to length 1, which makes each part √0.5, about 0.707.
        stage.Keys(Key.Up, Key.D);
        Assert.Equal(MathF.Sqrt(0.5f), stick.Horizontal, 4);
        Assert.Equal(MathF.Sqrt(0.5f), stick.Vertical, 4);

        stage.Keys();
        Assert.False(stick.IsHeld);
        Assert.Equal(Vector2.Zero, stick.Direction);
        Assert.False(stick.background.Owner.IsLive);
    }

    [Fact]
    public void A_press_takes_over_from_the_keys()
    {
        var (stage, stick) = Started<VariableStick>(JoystickType.Fixed);
        stage.Keys(Key.A);
        Assert.Equal(-1f, stick.Horizontal);

        stage.Tick(input =>
        {
            // A stays held during the press, so the result shows that the pointer replaces the
            // key's -1 instead of adding to it: 30 above the centre gives (0, 0.3).
            input.SetKey(Key.A, true);
            input.SetPointer(stage.System.ToWindow(stage.At(200f, 230f)));
            input.SetButton(PointerButton.Left, true);
            input.SetTouches([]);
        });

        Assert.Equal(new Vector2(0f, 0.3f), stick.Direction);
    }

    [Theory]
    [InlineData(0.6f, -0.8f, 0.6f, 0.8f, true)] // the pad's y runs down
    [InlineData(0.1f, 0.1f, 0f, 0f, false)] // inside the pad's dead zone
    public void The_gamepads_right_stick_deflects_the_look_stick(float padX, float padY, float x, float y, bool held)
    {
        var (stage, stick) = Started<VariableJoystickShoot>(JoystickType.Floating);
        var pad = stage.World.Input.Pad(1);
        pad.SetConnected(true, "test pad");
        // The axes are set before the frame that reads them and keep their values through it, so
        // the release below has to set them back to zero explicitly.
        pad.SetAxis(PadAxis.RightX, padX);
        pad.SetAxis(PadAxis.RightY, padY);

        stage.Idle();

        Assert.Equal(x, stick.Horizontal, 4);
        Assert.Equal(y, stick.Vertical, 4);
        Assert.Equal(held, stick.isShoot);

        pad.SetAxis(PadAxis.RightX, 0f);
        pad.SetAxis(PadAxis.RightY, 0f);
        stage.Idle();
        Assert.False(stick.isShoot);
        Assert.Equal(Vector2.Zero, stick.Direction);
    }

    [Fact]
    public void The_look_stick_is_pressed_from_pointer_down_to_pointer_up()
    {
        var (stage, stick) = Started<VariableJoystickShoot>(JoystickType.Floating);
        Assert.False(stick.isShoot);

        // The floating base appears under this press, so the deflection is zero, yet isShoot is
        // true: it follows the hold and not the direction.
        stage.Mouse(stage.At(300f, 300f), down: true);
        Assert.True(stick.isShoot);

        stage.Mouse(stage.At(300f, 300f), down: false);
        Assert.False(stick.isShoot);
    }

    [Fact]
    public void A_hold_lasts_until_released_and_a_zero_hold_releases()
    {
        var (stage, stick) = Started<VariableStick>(JoystickType.Dynamic);

        stick.Hold(new Vector2(0.5f, -0.5f));
        for (int i = 0; i < 5; i++)
        {
            stage.Idle();
        }

        Assert.Equal(new Vector2(0.5f, -0.5f), stick.Direction);
        Assert.True(stick.background!.Owner.IsLive);

        // A hold longer than 1 is cut to length 1: (3, 4) has length 5 and becomes (0.6, 0.8).
        // Even in Dynamic mode the base stays at its resting place.
        stick.Hold(new Vector2(3f, 4f));
        Assert.Equal(0.6f, stick.Horizontal, 4);
        Assert.Equal(0.8f, stick.Vertical, 4);
        Assert.Equal(Rest, stick.background.AnchoredPosition);

        stick.Hold(Vector2.Zero);
        Assert.False(stick.IsHeld);
        Assert.Equal(Vector2.Zero, stick.Direction);
        Assert.False(stick.background.Owner.IsLive);
    }

    [Fact]
    public void A_stick_hidden_while_held_lets_go()
    {
        var (stage, stick) = Started<VariableStick>(JoystickType.Fixed);
        stage.Mouse(stage.At(290f, 200f), down: true);
        Assert.Equal(0.9f, stick.Horizontal, 4);

        // No frame runs after this, so hiding the owner must itself end the hold and recentre the
        // knob.
        stick.Owner.Active = false;

        Assert.False(stick.IsHeld);
        Assert.Equal(Vector2.Zero, stick.Direction);
        Assert.Equal(Vector2.Zero, stick.handle!.AnchoredPosition);
    }

    [Fact]
    public void Setting_the_mode_moves_a_fixed_base_home_and_hides_a_variable_one()
    {
        var (stage, stick) = Started<VariableStick>(JoystickType.Floating);
        // The press leaves the base away from its resting place and the release hides it, so the
        // switch to Fixed has both to undo.
        stage.Mouse(stage.At(500f, 500f), down: true);
        stage.Mouse(stage.At(500f, 500f), down: false);

        stick.SetMode(JoystickType.Fixed);
        Assert.True(stick.background!.Owner.IsLive);
        Assert.Equal(Rest, stick.background.AnchoredPosition);

        stick.SetMode(JoystickType.Dynamic);
        Assert.False(stick.background.Owner.IsLive);
    }
}
