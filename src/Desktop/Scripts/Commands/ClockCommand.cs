using System.Globalization;
using Tundra.Desktop.Shell;

namespace Tundra.Desktop.Scripts.Commands;

/// <summary>
/// <c>clock +SECONDS</c> (or <c>-SECONDS</c>) moves the wall clock; <c>clock ISO-8601</c> sets it. The clock stays
/// within the supported dates (<see cref="ClockText.SupportedRange"/>): the script check follows it through the script.
/// </summary>
[ScriptCommand("clock", Usage = "clock +SECONDS | clock ISO-8601")]
public sealed class ClockCommand : IScriptCommand
{
    // No move between two supported dates is longer than the supported span itself.
    private static readonly double _longestMove = (ClockText.Last - ClockText.First).TotalSeconds;

    private double? _seconds;
    private DateTime _moment;

    /// <summary>The seconds this line moves the clock by, or null when it sets the clock.</summary>
    public double? Seconds => _seconds;

    /// <summary>The moment this line sets the clock to (when <see cref="Seconds"/> is null).</summary>
    public DateTime Moment => _moment;

    /// <inheritdoc />
    public void Parse(ScriptArguments arguments)
    {
        arguments.ExpectCount(1, "clock +SECONDS | clock ISO-8601");
        string word = arguments.Text(0, "time");
        if (word.StartsWith('+') || word.StartsWith('-'))
        {
            if (!double.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out double seconds))
            {
                throw new ScriptSyntaxException($"clock: {Quoting.Quote(word)} is not a number of seconds");
            }

            if (!double.IsFinite(seconds))
            {
                throw new ScriptSyntaxException($"clock: {Quoting.Quote(word)} is not a finite number of seconds");
            }

            if (Math.Abs(seconds) > _longestMove)
            {
                throw new ScriptSyntaxException($"clock: {Quoting.Bare(word)} seconds would move the clock past the supported dates ({ClockText.SupportedRange})");
            }

            _seconds = seconds;
        }
        else if (!ClockText.TryParse(word, out _moment, out bool unsupported))
        {
            throw new ScriptSyntaxException(unsupported
                ? $"clock: {Quoting.Quote(word)} is outside the supported dates ({ClockText.SupportedRange})"
                : $"clock: {Quoting.Quote(word)} is neither +SECONDS nor an ISO 8601 date and time");
        }
    }

    /// <inheritdoc />
    public ScriptOutcome Run(ScriptContext context)
    {
        if (_seconds is double seconds)
        {
            context.Clock.Advance(seconds);
        }
        else
        {
            context.Clock.Set(_moment);
        }

        return ScriptOutcome.Next;
    }
}
