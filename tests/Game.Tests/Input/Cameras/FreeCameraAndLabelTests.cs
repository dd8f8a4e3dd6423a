/*
 * Checks the mouse-driven free camera and a label that follows an object on screen. The free
 * camera tests build a camera with its control, feed pointer or wheel input for single frames, and
 * compare the control's stored angles and field of view with what the camera shows. The label test
 * moves a box out of and into view and reads the label's state and place after each change. They
 * all step the same kind of stage, and input takes effect only when a frame runs.
 */
using System.Numerics;
using Tundra.Engine.Input;
using Tundra.Engine.Objects;
using Tundra.Engine.Rendering;
using Tundra.Engine.UI;
using Tundra.Game.Input;
using Tundra.Game.Input.Cameras;

namespace Tundra.Game.Tests.Input.Cameras;

/// <summary>The desktop free camera and the world-anchored label.</summary>
public sealed class FreeCameraAndLabelTests
{
    private readonly StickStage _stage = new();

    /// <summary>
    /// The angles and field of view are set before the control is attached and the first frame
    /// runs, because the control takes its starting values from them.
    /// </summary>
    private (CameraControl Control, ViewCamera Camera) FreeCamera(Vector3 angles, float fieldOfView = 60f)
    {
        var obj = _stage.World.CreateObject("Free Camera");
        obj.LocalAngles = angles;
        var camera = obj.Attach<ViewCamera>();
        camera.FieldOfView = fieldOfView;
        var control = obj.Attach<CameraControl>();
        _stage.Idle();
        return (control, camera);
    }

    // value, limits, expected
    [Theory]
    [InlineData(400f, -20f, 80f, 40f)] // wraps to 40 before clamping
    [InlineData(-400f, -20f, 80f, -20f)] // wraps to -40, then clamps
    [InlineData(-500f, -360f, 360f, -140f)]
    [InlineData(700f, -360f, 360f, 340f)] // one turn only
    [InlineData(100f, -20f, 80f, 80f)]
    [InlineData(-30f, -20f, 80f, -20f)]
    [InlineData(50f, 25f, 75f, 50f)]
    public void Clamp_wrap_takes_one_turn_off_then_clamps(float value, float min, float max, float expected) =>
        Assert.Equal(expected, CameraControl.ClampValue(value, min, max), 4);

    [Fact]
    public void The_free_camera_starts_from_the_cameras_own_field_of_view()
    {
        var (control, camera) = FreeCamera(Vector3.Zero, fieldOfView: 48f);

        _stage.Idle();

        // Still 48 after a second frame: the control must neither replace the camera's value with
        // one of its own nor drift from it.
        Assert.Equal(48f, control.fov);
        Assert.Equal(48f, camera.FieldOfView);
    }

    // wheel movement in one frame, expected field of view from 60
    [Theory]
    [InlineData(1f, 60f + (50f * 0.1f * 100f / 60f))]
    [InlineData(-1f, 60f - (50f * 0.1f * 100f / 60f))]
    [InlineData(100f, 75f)]
    [InlineData(-100f, 25f)]
    public void The_wheel_zooms_within_the_field_of_view_limits(float wheel, float expected)
    {
        // One unit of wheel is 50 × 0.1 × 100 / 60 = 8.333 degrees, so 60 becomes 68.333 or
        // 51.667. A hundred units would go far past either end and stop at 75 or 25.
        var (control, camera) = FreeCamera(Vector3.Zero);

        _stage.Tick(input =>
        {
            input.AddScroll(wheel);
            input.SetTouches([]);
        });

        Assert.Equal(expected, control.fov, 3);
        Assert.Equal(expected, camera.FieldOfView, 3);
    }

    [Fact]
    public void Dragging_turns_the_free_camera_on_from_its_own_heading_and_holds_the_pitch_limits()
    {
        var (control, camera) = FreeCamera(new Vector3(10f, 30f, 0f));
        // The control keeps both angles with the opposite sign to the camera's: heading 30 is held
        // as -30 and pitch 10 as -10. Starting from them is what prevents a jump on the first
        // drag.
        Assert.Equal(-30f, control.xRotation, 3);
        Assert.Equal(-10f, control.yRotation, 3);

        // 10 pixels right: Mouse X 1 (axis scale 0.1) × speed 100 × 0.02 = 2 degrees to the right.
        DragMouse(PointerButton.Left, new Vector2(640f, 360f), new Vector2(650f, 360f));
        Assert.Equal(32f, camera.Owner.Angles.Y, 2);
        Assert.Equal(10f, camera.Owner.Angles.X, 2);

        // Far down: the accumulated pitch stops at its lower limit, -20, so the camera looks 20 degrees down.
        DragMouse(PointerButton.Left, new Vector2(650f, 360f), new Vector2(650f, 1360f));
        Assert.Equal(-20f, control.yRotation, 3);
        Assert.Equal(20f, camera.Owner.Angles.X, 2);

        // Starts where the last drag ended, so pressing the button brings in no extra movement.
        // The upper limit of 80 shows as a camera pitch of -80, which reads back as 280 before
        // Signed.
        DragMouse(PointerButton.Left, new Vector2(650f, 1360f), new Vector2(650f, -3000f));
        Assert.Equal(80f, control.yRotation, 3);
        Assert.Equal(-80f, ClickEvent.Signed(camera.Owner.Angles.X), 2);
    }

    [Fact]
    public void Dragging_with_the_middle_button_pans_along_the_ground_against_the_pointer()
    {
        var (_, camera) = FreeCamera(new Vector3(30f, 0f, 0f));
        camera.Owner.Position = new Vector3(0f, 5f, 0f);

        // 20 pixels right: Mouse X 2, so the camera slides 2 × 0.5 to its left and keeps its height.
        DragMouse(PointerButton.Middle, new Vector2(640f, 360f), new Vector2(660f, 360f));

        // The camera is tilted 30 degrees down, yet its height stays at 5, so the slide follows
        // the ground and not the tilted view.
        Assert.Equal(new Vector3(-1f, 5f, 0f), camera.Owner.Position, new Vector3Comparer(1e-4f));
    }

    [Fact]
    public void The_label_is_hidden_until_its_object_is_seen_then_follows_it_on_screen()
    {
        var eye = _stage.World.CreateObject("Eye");
        var camera = eye.Attach<ViewCamera>();
        camera.Primary = true;
        camera.FieldOfView = 60f;
        var target = _stage.World.CreateObject("Crate");
        // The eye looks along positive z from the origin, so z = -10 is behind it.
        target.Position = new Vector3(0f, 0f, -10f);
        target.Attach<ShapeRenderer>().Shape = Shape.Box;
        var label = _stage.Image("Label", _stage.Canvas.Owner, new Vector2(0.5f, 0.5f), new Vector2(120f, 40f), Vector2.Zero);
        var follow = target.Attach<UIMoveWithObject>();
        follow.InfoPanel = label.Rect;

        _stage.Idle();
        Assert.False(follow._objectInScreen);
        Assert.False(label.Owner.Active);
        Assert.Equal(1280f, follow._width);
        Assert.Equal(720f, follow._height);

        // In view, a quarter of the half-width to the right: the label sits right of the centre.
        camera.GetHalfExtents(10f, out float halfWidth, out _);
        // Half of the half-width at depth 10 lands half of 640 pixels from the centre, which is
        // the 320 checked below. The half-width comes from the camera, so the test does not depend
        // on the screen's proportions.
        target.Position = new Vector3(halfWidth * 0.5f, 0f, 10f);
        // Two frames pass before the label's place is checked, while hiding it again is expected
        // after just one.
        _stage.Idle();
        _stage.Idle();
        Assert.True(follow._objectInScreen);
        Assert.True(label.Owner.Active);
        Assert.Equal(320f, label.Rect.AnchoredPosition.X, 1);
        Assert.Equal(0f, label.Rect.AnchoredPosition.Y, 1);

        target.Position = new Vector3(0f, 0f, -10f);
        _stage.Idle();
        Assert.False(follow._objectInScreen);
        Assert.False(label.Owner.Active);
    }

    /// <summary>
    /// Presses at the start, moves in one frame and releases at the same end point, so the full
    /// distance arrives in a single frame. Touches are cleared in each frame, leaving the mouse as
    /// the only input.
    /// </summary>
    private void DragMouse(PointerButton button, Vector2 from, Vector2 to)
    {
        void Frame(Vector2 at, bool down) => _stage.Tick(input =>
        {
            input.SetPointer(at);
            input.SetButton(button, down);
            input.SetTouches([]);
        });

        Frame(from, true);
        Frame(to, true);
        Frame(to, false);
    }
}
