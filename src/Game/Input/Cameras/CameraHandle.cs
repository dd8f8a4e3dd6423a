using System.Numerics;
using Tundra.Engine.Objects;

namespace Tundra.Game.Input.Cameras;

/// <summary>
/// The joystick rig, on the rig node: every frame it reads the look stick (tag "ShootBar"); late in the frame it eases
/// towards the runner by <see cref="moveSpeed"/> of the remaining distance, turns about its own up by the stick's
/// horizontal times <see cref="rotationSpeed"/> degrees and tilts the pivot by the vertical, the pitch held within
/// ±<see cref="limitAngle"/>. Turning advances per frame, not per second. The camera keeps in front of level geometry.
/// </summary>
public class CameraHandle : Component
{
    /// <summary>The tag of the look stick.</summary>
    public const string LookStickTag = "ShootBar";

    private readonly CameraWallGuard _guard = new();

    /// <summary>The pitch pivot (level data; the rig's first child when unset).</summary>
    public SceneObject? Pivot;

    /// <summary>Fraction of the remaining distance to the runner covered each frame, 0 to 1 (level data).</summary>
    public float moveSpeed;

    /// <summary>Degrees per frame at full deflection (level data).</summary>
    public float rotationSpeed = 3f;

    /// <summary>The pitch limit both ways, degrees (level data).</summary>
    public float limitAngle = 35f;

    /// <summary>How far in front of a wall the camera stops, in world units (level data).</summary>
    public float wallMargin = 0.3f;

    /// <summary>The runner's node (level data; at start, the object tagged "Player" when unset).</summary>
    public SceneObject? currentTarget;

    /// <summary>The stick's horizontal value read this frame.</summary>
    public float horizontal { get; private set; }

    /// <summary>The stick's vertical value read this frame.</summary>
    public float vertical { get; private set; }

    /// <summary>The current pitch, degrees.</summary>
    public float pivotClamp { get; private set; }

    /// <summary>The look stick, taken at start.</summary>
    public VariableJoystickShoot? joystick { get; private set; }

    /// <inheritdoc />
    protected override void OnStarted()
    {
        currentTarget ??= World.FirstTagged(CameraController.RunnerTag);
        joystick = World.FirstTagged(LookStickTag)?.Attached<VariableJoystickShoot>();
        Pivot ??= Owner.Children.Count > 0 ? Owner.Children[0] : null;
        _guard.Capture(Pivot);
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        horizontal = joystick?.Horizontal ?? 0f;
        vertical = joystick?.Vertical ?? 0f;
    }

    /// <inheritdoc />
    protected override void OnLateFrame()
    {
        if (currentTarget is not null && !currentTarget.IsDestroyed)
        {
            Owner.Position = Vector3.Lerp(Owner.Position, currentTarget.Position, Math.Clamp(moveSpeed, 0f, 1f));
        }

        Owner.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, horizontal * rotationSpeed * (MathF.PI / 180f));
        pivotClamp = Math.Clamp(pivotClamp - (vertical * rotationSpeed), -limitAngle, limitAngle);
        if (Pivot is not null)
        {
            Pivot.LocalAngles = new Vector3(pivotClamp, 0f, 0f);
        }

        _guard.Apply(World, wallMargin);
    }
}
