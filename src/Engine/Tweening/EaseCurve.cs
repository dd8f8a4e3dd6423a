namespace Tundra.Engine.Tweening;

/// <summary>
/// The shape of a tween's progress over time. "In" curves start slowly, "Out" curves end slowly, "InOut" curves do both.
/// Back curves overshoot a little; bounce curves bounce at the end (Out) or the start (In).
/// </summary>
public enum EaseCurve
{
    /// <summary>Constant speed.</summary>
    Linear,

    /// <summary>Quarter sine wave, slow start.</summary>
    InSine,

    /// <summary>Quarter sine wave, slow end.</summary>
    OutSine,

    /// <summary>Half sine wave, slow start and end.</summary>
    InOutSine,

    /// <summary>t², slow start.</summary>
    InQuad,

    /// <summary>Mirror of <see cref="InQuad"/>, slow end. The default curve of a new tween.</summary>
    OutQuad,

    /// <summary><see cref="InQuad"/> then <see cref="OutQuad"/>.</summary>
    InOutQuad,

    /// <summary>t³, slow start.</summary>
    InCubic,

    /// <summary>Mirror of <see cref="InCubic"/>, slow end.</summary>
    OutCubic,

    /// <summary><see cref="InCubic"/> then <see cref="OutCubic"/>.</summary>
    InOutCubic,

    /// <summary>t⁵, very slow start.</summary>
    InQuint,

    /// <summary>Mirror of <see cref="InQuint"/>, very slow end.</summary>
    OutQuint,

    /// <summary><see cref="InQuint"/> then <see cref="OutQuint"/>.</summary>
    InOutQuint,

    /// <summary>Powers of two, slowest start.</summary>
    InExpo,

    /// <summary>Mirror of <see cref="InExpo"/>, slowest end.</summary>
    OutExpo,

    /// <summary><see cref="InExpo"/> then <see cref="OutExpo"/>.</summary>
    InOutExpo,

    /// <summary>Pulls back below the start before moving.</summary>
    InBack,

    /// <summary>Overshoots the end, then settles.</summary>
    OutBack,

    /// <summary>Pulls back at the start and overshoots at the end.</summary>
    InOutBack,

    /// <summary>Bounces off the start before leaving it.</summary>
    InBounce,

    /// <summary>Drops onto the end and bounces.</summary>
    OutBounce,

    /// <summary><see cref="InBounce"/> then <see cref="OutBounce"/>.</summary>
    InOutBounce,
}
