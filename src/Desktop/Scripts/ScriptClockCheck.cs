using System.Globalization;
using Tundra.Desktop.Scripts.Commands;
using Tundra.Desktop.Shell;

namespace Tundra.Desktop.Scripts;

/// <summary>
/// Follows the wall clock through a parsed script before it runs: from the start moment, through every
/// <c>clock</c> line and the frames each line lets run, so a clock that would leave the supported dates
/// (<see cref="ClockText.SupportedRange"/>) is refused with its line instead of failing halfway through the run.
/// </summary>
public static class ScriptClockCheck
{
    private static readonly double _first = Seconds(ClockText.First);
    private static readonly double _last = Seconds(ClockText.Last);

    /// <summary>Checks <paramref name="script"/> for a run whose wall clock starts at <paramref name="start"/>.</summary>
    /// <exception cref="ScriptSyntaxException">A line takes the clock out of the supported dates: the message starts with <c>line N:</c>.</exception>
    public static void Check(PlayScript script, DateTime start)
    {
        ArgumentNullException.ThrowIfNull(script);

        // Seconds since year 1 as a double: exact enough at this range, and no date arithmetic can overflow.
        double now = Seconds(start);
        foreach (var line in script.Lines)
        {
            if (line.Command is ClockCommand clock)
            {
                // A moment set by the line was checked when it was read; only a move can leave the supported dates.
                double before = now;
                now = clock.Seconds is double moved ? now + moved : Seconds(clock.Moment);
                if (now < _first || now > _last)
                {
                    string by = (clock.Seconds ?? 0).ToString("+0.###;-0.###", CultureInfo.InvariantCulture);
                    throw new ScriptSyntaxException(
                        $"line {line.Number}: clock: {by} s from {Show(before)} leaves the supported dates ({ClockText.SupportedRange})");
                }
            }

            now += line.Command.MaxFrames * ScriptContext.FrameSeconds;
            if (now > _last)
            {
                throw new ScriptSyntaxException(
                    $"line {line.Number}: {line.Name}: its frames would run the clock past {ClockText.Last:yyyy-MM-dd HH:mm:ss}, the last supported moment");
            }
        }
    }

    private static double Seconds(DateTime moment) => moment.Ticks / (double)TimeSpan.TicksPerSecond;

    private static string Show(double seconds)
    {
        long ticks = (long)Math.Clamp(seconds * TimeSpan.TicksPerSecond, 0, DateTime.MaxValue.Ticks);
        return new DateTime(Math.Min(ticks, DateTime.MaxValue.Ticks)).ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);
    }
}
