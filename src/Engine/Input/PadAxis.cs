namespace Tundra.Engine.Input;

/// <summary>Gamepad axes. Sticks run -1 to 1 (y down is positive); triggers 0 released to 1 fully pressed.</summary>
public enum PadAxis
{
    /// <summary>Left stick, left -1 to right 1.</summary>
    LeftX,

    /// <summary>Left stick, up -1 to down 1.</summary>
    LeftY,

    /// <summary>Right stick, left -1 to right 1.</summary>
    RightX,

    /// <summary>Right stick, up -1 to down 1.</summary>
    RightY,

    /// <summary>Left trigger, 0 to 1.</summary>
    LeftTrigger,

    /// <summary>Right trigger, 0 to 1.</summary>
    RightTrigger,
}
