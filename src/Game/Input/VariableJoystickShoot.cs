namespace Tundra.Game.Input;

/// <summary>
/// The look stick (tag "ShootBar"): a <see cref="VariableStick"/> that says while it is held. On a desktop the first
/// gamepad's right stick deflects it.
/// </summary>
public class VariableJoystickShoot : VariableStick
{
    /// <summary>Makes the stick with the gamepad's right stick as its desktop feed.</summary>
    public VariableJoystickShoot() => desktopFeed = DesktopStickFeed.LookPad;

    /// <summary>True from a press to its release.</summary>
    public bool isShoot { get; private set; }

    /// <inheritdoc />
    protected override void OnHoldChanged(bool held) => isShoot = held;
}
