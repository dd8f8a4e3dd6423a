namespace Tundra.Engine.Animation;

/// <summary>The nine values a clip can drive on one joint.</summary>
public enum PoseChannel
{
    /// <summary>Rotation about X, degrees (pitch: swinging a limb forward and back).</summary>
    RotateX,

    /// <summary>Rotation about Y, degrees (yaw: turning).</summary>
    RotateY,

    /// <summary>Rotation about Z, degrees (roll: raising an arm sideways).</summary>
    RotateZ,

    /// <summary>Move along X.</summary>
    MoveX,

    /// <summary>Move along Y.</summary>
    MoveY,

    /// <summary>Move along Z.</summary>
    MoveZ,

    /// <summary>Scale factor along X.</summary>
    ScaleX,

    /// <summary>Scale factor along Y.</summary>
    ScaleY,

    /// <summary>Scale factor along Z.</summary>
    ScaleZ,
}
