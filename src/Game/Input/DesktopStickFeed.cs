namespace Tundra.Game.Input;

/// <summary>What deflects an on-screen stick on a desktop while no pointer holds it.</summary>
public enum DesktopStickFeed
{
    /// <summary>Only pointers.</summary>
    None = 0,

    /// <summary>The "Horizontal" and "Vertical" axes: arrow keys, WASD and the first gamepad's left stick.</summary>
    MoveKeys = 1,

    /// <summary>The first connected gamepad's right stick.</summary>
    LookPad = 2,
}
