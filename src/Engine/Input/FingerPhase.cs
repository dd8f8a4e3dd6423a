namespace Tundra.Engine.Input;

/// <summary>Where a finger is in its contact with the screen this frame.</summary>
public enum FingerPhase
{
    /// <summary>The finger touched down this frame.</summary>
    Began,

    /// <summary>The finger moved since the last frame.</summary>
    Moved,

    /// <summary>The finger is down and did not move.</summary>
    Stationary,

    /// <summary>The finger lifted this frame; reported once at its last position.</summary>
    Ended,

    /// <summary>The system took the contact away (focus lost, too many fingers); reported once.</summary>
    Cancelled,
}
