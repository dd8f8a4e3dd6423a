namespace Tundra.Game.Input;

/// <summary>Where a variable-placement stick's base sits.</summary>
public enum JoystickType
{
    /// <summary>Always shown at its place in the layout.</summary>
    Fixed = 0,

    /// <summary>Hidden until touched, then placed under the finger and left there until released.</summary>
    Floating = 1,

    /// <summary>Like <see cref="Floating"/>, and the base trails a finger pulled beyond the move threshold.</summary>
    Dynamic = 2,
}
