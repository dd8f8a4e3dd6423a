namespace Tundra.Engine.Input;

/// <summary>Gamepad buttons by position (the face buttons are A/B/X/Y on one pad and shapes on another).</summary>
public enum PadButton
{
    /// <summary>Direction pad up.</summary>
    DPadUp,

    /// <summary>Direction pad right.</summary>
    DPadRight,

    /// <summary>Direction pad down.</summary>
    DPadDown,

    /// <summary>Direction pad left.</summary>
    DPadLeft,

    /// <summary>Top face button (Y, triangle).</summary>
    FaceUp,

    /// <summary>Right face button (B, circle).</summary>
    FaceRight,

    /// <summary>Bottom face button (A, cross).</summary>
    FaceDown,

    /// <summary>Left face button (X, square).</summary>
    FaceLeft,

    /// <summary>Left shoulder button.</summary>
    LeftShoulder,

    /// <summary>Left trigger pressed as a button.</summary>
    LeftTrigger,

    /// <summary>Right shoulder button.</summary>
    RightShoulder,

    /// <summary>Right trigger pressed as a button.</summary>
    RightTrigger,

    /// <summary>The small left middle button (back, select, share).</summary>
    Back,

    /// <summary>The central logo button.</summary>
    Guide,

    /// <summary>The small right middle button (start, options).</summary>
    Start,

    /// <summary>Left stick pressed.</summary>
    LeftStick,

    /// <summary>Right stick pressed.</summary>
    RightStick,
}
