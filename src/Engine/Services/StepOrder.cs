namespace Tundra.Engine.Services;

/// <summary>
/// The declared turn of every engine service within its <see cref="WorldPhase"/> (lower goes first). Listed in one place
/// so the order of a frame is read here, not found out from which service some code touched first. Game services pick
/// numbers between these.
/// </summary>
public static class StepOrder
{
    /// <summary><see cref="WorldPhase.FixedStep"/>: hull velocities are measured and trigger volumes report, before the fixed-step hooks move anything.</summary>
    public const int Physics = 100;

    /// <summary><see cref="WorldPhase.BeforeFrame"/>: the sound backend advances and spatial sources re-pan.</summary>
    public const int Audio = 100;

    /// <summary><see cref="WorldPhase.BeforeFrame"/>: pointer and touch events reach the user interface (after audio, so a click's sound starts fresh).</summary>
    public const int UiPointers = 200;

    /// <summary><see cref="WorldPhase.AfterRoutines"/>: tweens advance.</summary>
    public const int Tweens = 100;

    /// <summary><see cref="WorldPhase.AfterLateFrame"/>: renderers learn whether a camera sees them.</summary>
    public const int Visibility = 100;

    /// <summary><see cref="WorldPhase.AfterLateFrame"/>: user-interface layout settles, last, so what visibility handlers changed is laid out before drawing.</summary>
    public const int UiLayout = 200;
}
