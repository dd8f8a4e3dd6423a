using System.Numerics;
using Tundra.Engine.Input;
using Tundra.Engine.Objects;
using Tundra.Engine.Rendering;

namespace Tundra.Game.Input.Cameras;

/// <summary>
/// A mouse-driven free camera for desktop use, on a camera: dragging with the primary button turns it (pitch held
/// between the limits), the wheel zooms the field of view within its limits, and dragging with the middle button pans
/// the view along the ground, opposite to the pointer.
/// </summary>
/// <remarks>
/// It starts from the camera's own field of view and heading, so neither the first frame nor the first drag makes it
/// jump.
/// </remarks>
public class CameraControl : Component
{
    /// <summary>Accumulated yaw, degrees (its negative is the camera's heading).</summary>
    public float xRotation;

    /// <summary>Accumulated pitch, degrees (its negative is the camera's pitch).</summary>
    public float yRotation;

    /// <summary>Lowest pitch (level data).</summary>
    public int yRotationMinLimit = -20;

    /// <summary>Highest pitch (level data).</summary>
    public int yRotationMaxLimit = 80;

    /// <summary>Yaw speed (level data).</summary>
    public float xRotationSpeed = 100f;

    /// <summary>Pitch speed (level data).</summary>
    public float yRotationSpeed = 100f;

    /// <summary>Narrowest field of view, degrees (level data).</summary>
    public int fovMinLimit = 25;

    /// <summary>Widest field of view, degrees (level data).</summary>
    public int fovMaxLimit = 75;

    /// <summary>Zoom speed (level data).</summary>
    public float fovSpeed = 50f;

    /// <summary>Pan speed factor (level data).</summary>
    public float moveSpeed = 1f;

    /// <summary>The camera on the same object, taken at start.</summary>
    public ViewCamera? mCamera { get; private set; }

    /// <summary>The current field of view, degrees.</summary>
    public float fov { get; private set; }

    /// <summary>The pointer's horizontal axis read while panning.</summary>
    public float _mouseX { get; private set; }

    /// <summary>The pointer's vertical axis read while panning.</summary>
    public float _mouseY { get; private set; }

    /// <summary>
    /// Wraps a value once into -360..360 (below -360 gains a turn, then above 360 loses one) and clamps it to the limits.
    /// </summary>
    public static float ClampValue(float value, float min, float max)
    {
        if (value < -360f)
        {
            value += 360f;
        }

        if (value > 360f)
        {
            value -= 360f;
        }

        return Math.Clamp(value, min, max);
    }

    /// <summary>Reads the camera's own field of view into <see cref="fov"/>.</summary>
    public void GetDefaultFov()
    {
        if (mCamera is not null)
        {
            fov = mCamera.FieldOfView;
        }
    }

    /// <inheritdoc />
    protected override void OnStarted()
    {
        mCamera = Owner.Attached<ViewCamera>();
        GetDefaultFov();
        var angles = Owner.Angles;
        xRotation = -ClickEvent.Signed(angles.Y);
        yRotation = -ClickEvent.Signed(angles.X);
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        var input = World.Input;
        float mouseX = input.Axis("Mouse X");
        float mouseY = input.Axis("Mouse Y");
        if (input.IsDown(PointerButton.Left))
        {
            xRotation -= mouseX * xRotationSpeed * 0.02f;
            yRotation += mouseY * yRotationSpeed * 0.02f;
            yRotation = ClampValue(yRotation, yRotationMinLimit, yRotationMaxLimit);
            Owner.Rotation = Rotations.FromAngles(new Vector3(-yRotation, -xRotation, 0f));
        }

        fov += fovSpeed * (input.Axis("Mouse ScrollWheel") * Time.FrameSeconds * 100f);
        fov = ClampValue(fov, fovMinLimit, fovMaxLimit);
        if (mCamera is not null)
        {
            mCamera.FieldOfView = fov;
        }

        if (input.IsDown(PointerButton.Middle))
        {
            _mouseX = mouseX;
            _mouseY = mouseY;
            var v = (_mouseX * -Owner.Right) + (_mouseY * -Owner.Forward);
            Owner.Position += new Vector3(v.X, 0f, v.Z) * 0.5f * moveSpeed;
        }
    }
}
