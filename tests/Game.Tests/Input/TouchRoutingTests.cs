using System.Numerics;
using Tundra.Engine.Input;
using Tundra.Game.Input;

namespace Tundra.Game.Tests.Input;

/// <summary>Two finger-routed sticks sharing the screen: the left on the "Move" half, the right on the "Shoot" half.</summary>
public sealed class TouchRoutingTests
{
    private readonly StickStage _stage = new();
    private readonly VariableJoystickWebGL _left;
    private readonly VariableJoystickShootWebGL _right;

    public TouchRoutingTests()
    {
        _left = _stage.Stick<VariableJoystickWebGL>("Move", right: false, new Vector2(200f, 200f), s => s.joystickType = JoystickType.Floating);
        _right = _stage.Stick<VariableJoystickShootWebGL>("Shoot", right: true, new Vector2(440f, 200f), s => s.joystickType = JoystickType.Floating);
        _stage.Idle();
    }

    private static readonly Vector2 OnMove = new(300f, 250f);
    private static readonly Vector2 OnShoot = new(1000f, 300f);

    [Theory]
    [InlineData(true, false)] // the move finger first, listed first
    [InlineData(false, false)] // the shoot finger first, listed first
    [InlineData(true, true)] // the move finger first, listed second
    [InlineData(false, true)] // the shoot finger first, listed second
    public void Two_fingers_drive_the_two_sticks_independently_whichever_came_first(bool moveFirst, bool firstListedSecond)
    {
        (int, Vector2) move = (11, OnMove);
        (int, Vector2) shoot = (12, OnShoot);
        var first = moveFirst ? move : shoot;
        var second = moveFirst ? shoot : move;
        (int, Vector2)[] Both((int, Vector2) a, (int, Vector2) b) => firstListedSecond ? [b, a] : [a, b];

        _stage.Fingers(first);
        _stage.Fingers(Both(first, second));
        Assert.True(_left.background!.Owner.IsLive);
        Assert.True(_right.background!.Owner.IsLive);
        Assert.True(_right.isShoot);

        // Each finger drags its own stick: the move finger right by 50, the shoot finger down by 80.
        move = (11, OnMove + new Vector2(50f, 0f));
        shoot = (12, OnShoot + new Vector2(0f, -80f));
        _stage.Fingers(Both(moveFirst ? move : shoot, moveFirst ? shoot : move));

        Assert.Equal(0.5f, _left.Horizontal, 4);
        Assert.Equal(0f, _left.Vertical, 4);
        Assert.Equal(0f, _right.Horizontal, 4);
        Assert.Equal(-0.8f, _right.Vertical, 4);
        Assert.Equal(11, _left.touch_L.FingerId);
        Assert.Equal(12, _right.touch_R.FingerId);
    }

    [Fact]
    public void A_single_finger_outside_move_releases_the_left_stick_at_once()
    {
        _stage.Fingers((3, OnMove));
        _stage.Fingers((3, OnMove + new Vector2(0f, 70f)));
        Assert.Equal(0.7f, _left.Vertical, 4);

        // Dragged over to the other half: the left stick lets go that same frame, and the right does not take it.
        _stage.Fingers((3, OnShoot));

        Assert.Equal(Vector2.Zero, _left.Direction);
        Assert.False(_left.background!.Owner.IsLive);
        Assert.Equal(Vector2.Zero, _right.Direction);
        Assert.False(_right.isShoot);
    }

    [Fact]
    public void Lifting_every_finger_releases_both_and_cancels_their_records()
    {
        _stage.Fingers((1, OnMove), (2, OnShoot));
        _stage.Fingers((1, OnMove + new Vector2(40f, 0f)), (2, OnShoot + new Vector2(0f, 40f)));

        _stage.Fingers();
        _stage.Fingers();

        Assert.Equal(Vector2.Zero, _left.Direction);
        Assert.Equal(Vector2.Zero, _right.Direction);
        Assert.False(_right.isShoot);
        Assert.Equal(FingerPhase.Cancelled, _left.touch_L.Phase);
        Assert.Equal(0, _left.touch_L.FingerId);
    }

    [Fact]
    public void A_third_finger_leaves_both_sticks_as_they_were()
    {
        _stage.Fingers((1, OnMove), (2, OnShoot));
        _stage.Fingers((1, OnMove + new Vector2(40f, 0f)), (2, OnShoot + new Vector2(0f, 40f)));

        _stage.Fingers((1, OnMove + new Vector2(90f, 0f)), (2, OnShoot + new Vector2(0f, 90f)), (3, new Vector2(640f, 700f)));

        Assert.Equal(0.4f, _left.Horizontal, 4);
        Assert.Equal(0.4f, _right.Vertical, 4);
    }

    [Fact]
    public void Only_the_topmost_object_under_a_finger_counts()
    {
        // A button over the move area hides it from the finger.
        var cover = _stage.Image("PauseButton", _left.Owner, new Vector2(0.5f, 0.5f), new Vector2(100f, 100f), Vector2.Zero);

        Assert.False(_left.IsPointerOverUiObject(cover.Rect.ScreenCenter, TouchRoutedJoystick.MoveArea));
        Assert.True(_left.IsPointerOverUiObject(OnMove, TouchRoutedJoystick.MoveArea));
        Assert.False(_left.IsPointerOverUiObject(OnMove, TouchRoutedJoystick.ShootArea));
    }

    [Fact]
    public void A_touch_for_the_other_side_is_ignored()
    {
        // A finger coming down on the other half: the left stick's own routing leaves it alone.
        _stage.Tick(input => input.SetTouches([new TouchContact(5, _stage.System.ToWindow(OnShoot))]));
        Assert.False(_left.background!.Owner.IsLive);

        _left.CreateTouch(0, TouchRoutedJoystick.RightSide);
        Assert.False(_left.background.Owner.IsLive);

        _left.CreateTouch(0, TouchRoutedJoystick.LeftSide);
        Assert.True(_left.background.Owner.IsLive);
    }

    [Fact]
    public void A_finger_sliding_onto_an_area_does_not_drag_that_areas_stick()
    {
        _stage.Fingers((3, OnMove));
        _stage.Fingers((3, OnShoot + new Vector2(-200f, 0f)));
        _stage.Fingers((3, OnShoot));

        Assert.Equal(Vector2.Zero, _right.Direction);
        Assert.False(_right.isShoot);
        Assert.False(_right.background!.Owner.IsLive);
    }

    [Fact]
    public void A_finger_routed_twice_in_a_frame_pulls_a_dynamic_base_once()
    {
        _left.joystickType = JoystickType.Dynamic;
        _left.MoveThreshold = 0.5f;
        _stage.Fingers((1, OnMove), (2, OnShoot));

        // Both fingers are on their own areas, so each stick is handed its finger twice this frame.
        _stage.Fingers((1, OnMove + new Vector2(150f, 0f)), (2, OnShoot));

        Assert.Equal(1f, _left.Horizontal, 4);
        Assert.Equal(OnMove.X + 100f, _left.background!.ScreenCenter.X, 2);
    }
}
