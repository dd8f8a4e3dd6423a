namespace Tundra.Engine.Routines;

/// <summary>Where a routine or a delayed call stands.</summary>
public enum RoutineState
{
    /// <summary>Still to run (or running).</summary>
    Pending,

    /// <summary>Ran to its end.</summary>
    Finished,

    /// <summary>Stopped or cancelled before its end.</summary>
    Stopped,
}
