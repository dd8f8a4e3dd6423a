using System.Globalization;
using Tundra.Desktop.Shell;

namespace Tundra.Desktop.Scripts.Commands;

/// <summary><c>clock +SECONDS</c> (or <c>-SECONDS</c>) moves the wall clock; <c>clock ISO-8601</c> sets it.</summary>
[ScriptCommand("clock", Usage = "clock +SECONDS | clock ISO-8601")]
public sealed class ClockCommand : IScriptCommand
{
    private double? _seconds;
    private DateTime _moment;

    /// <inheritdoc />
    public void Parse(ScriptArguments arguments)
    {
        arguments.ExpectCount(1, "clock +SECONDS | clock ISO-8601");
        string word = arguments.Text(0, "time");
        if (word.StartsWith('+') || word.StartsWith('-'))
        {
            if (!double.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out double seconds) || !double.IsFinite(seconds))
            {
                throw new ScriptSyntaxException($"clock: '{word}' is not a number of seconds");
            }

            _seconds = seconds;
        }
        else if (!ClockText.TryParse(word, out _moment))
        {
            throw new ScriptSyntaxException($"clock: '{word}' is neither +SECONDS nor an ISO 8601 date and time");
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
