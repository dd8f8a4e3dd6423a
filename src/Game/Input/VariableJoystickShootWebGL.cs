using System.Numerics;
using Tundra.Engine.Input;

namespace Tundra.Game.Input;

/// <summary>The right finger-routed stick: takes the finger on the "Shoot" area (side "R") and says while it is held.</summary>
public class VariableJoystickShootWebGL : TouchRoutedJoystick
{
    /// <summary>The finger driving this stick.</summary>
    public FingerTouch touch_R => touchRecord;

    /// <summary>True from a finger's touch down to its release.</summary>
    public bool isShoot { get; private set; }

    /// <inheritdoc />
    protected override string Side => RightSide;

    /// <inheritdoc />
    public override void TouchDown(Vector2 position)
    {
        isShoot = true;
        base.TouchDown(position);
    }

    /// <inheritdoc />
    public override void TouchUp()
    {
        isShoot = false;
        base.TouchUp();
    }
}
