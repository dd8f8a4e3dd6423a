namespace Tundra.Engine.Routines;

/// <summary>
/// What a routine yields: the wait before its next step. A value type, so yielding allocates nothing.
/// </summary>
public readonly struct Wait
{
    private Wait(WaitKind kind, float seconds, Func<bool>? condition, Routine? routine)
    {
        Kind = kind;
        Duration = seconds;
        Condition = condition;
        Routine = routine;
    }

    /// <summary>The kind of wait.</summary>
    public WaitKind Kind { get; }

    /// <summary>Seconds to wait, for the timed kinds.</summary>
    public float Duration { get; }

    /// <summary>The condition, for <see cref="WaitKind.Until"/>.</summary>
    public Func<bool>? Condition { get; }

    /// <summary>The routine waited on, for <see cref="WaitKind.Routine"/>.</summary>
    public Routine? Routine { get; }

    /// <summary>Resume on the next frame. (The default value of <see cref="Wait"/> means the same.)</summary>
    public static Wait NextFrame => default;

    /// <summary>Resume at the next fixed step.</summary>
    public static Wait FixedStep => new(WaitKind.FixedStep, 0f, null, null);

    /// <summary>Resume at the end of this frame.</summary>
    public static Wait EndOfFrame => new(WaitKind.EndOfFrame, 0f, null, null);

    /// <summary>Resume after <paramref name="seconds"/> of game time (stands still at time scale 0).</summary>
    public static Wait Seconds(float seconds) => new(WaitKind.GameSeconds, seconds, null, null);

    /// <summary>Resume after <paramref name="seconds"/> of real time (runs on at time scale 0).</summary>
    public static Wait RealSeconds(float seconds) => new(WaitKind.RealSeconds, seconds, null, null);

    /// <summary>Resume on the first frame on which <paramref name="condition"/> is true (checked once per frame).</summary>
    /// <remarks>A missing condition throws here, inside the routine's step, so only that routine stops.</remarks>
    public static Wait Until(Func<bool> condition)
    {
        ArgumentNullException.ThrowIfNull(condition);
        return new(WaitKind.Until, 0f, condition, null);
    }

    /// <summary>Resume once <paramref name="routine"/> has finished or stopped.</summary>
    public static Wait For(Routine routine) => new(WaitKind.Routine, 0f, null, routine);
}
