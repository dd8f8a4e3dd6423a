using Tundra.Engine.Input;

namespace Tundra.Game.Input;

/// <summary>The left finger-routed stick: takes the finger on the "Move" area (side "L").</summary>
public class VariableJoystickWebGL : TouchRoutedJoystick
{
    /// <summary>The finger driving this stick.</summary>
    public FingerTouch touch_L => touchRecord;

    /// <inheritdoc />
    protected override string Side => LeftSide;
}
