namespace Tundra.Engine.Routines;

/// <summary>What a routine waits for before its next step.</summary>
public enum WaitKind
{
    /// <summary>The next frame's routine pass.</summary>
    NextFrame,

    /// <summary>A number of game seconds; stands still at time scale 0.</summary>
    GameSeconds,

    /// <summary>A number of real seconds; runs on at time scale 0.</summary>
    RealSeconds,

    /// <summary>The next fixed step.</summary>
    FixedStep,

    /// <summary>The end of the current frame, after the late hooks.</summary>
    EndOfFrame,

    /// <summary>A condition checked once per frame.</summary>
    Until,

    /// <summary>Another routine to finish.</summary>
    Routine,
}
