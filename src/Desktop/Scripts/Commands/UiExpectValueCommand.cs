/*
 * Compares a slider's current value with a number from the script and lets no frame run; a missing
 * element or an element without a slider fails with its own message before the comparison.
 */
using System.Globalization;
using Tundra.Engine.UI;

namespace Tundra.Desktop.Scripts.Commands;

/// <summary><c>expect value PATH VALUE</c>: the slider at PATH stands at VALUE (to a thousandth).</summary>
[ScriptCommand("expect value", Usage = "expect value PATH VALUE")]
public sealed class UiExpectValueCommand : IScriptCommand
{
    /// <summary>
    /// Absolute, not relative: expecting 0.3 accepts 0.3004 and refuses 0.302.
    /// </summary>
    private const float Tolerance = 1e-3f;

    private string _path = "";
    private float _value;

    /// <inheritdoc />
    public void Parse(ScriptArguments arguments)
    {
        arguments.ExpectCount(2, "expect value PATH VALUE");
        _path = arguments.Text(0, "path");
        _value = (float)arguments.Number(1, "value", -1e6, 1e6);
    }

    /// <inheritdoc />
    public ScriptOutcome Run(ScriptContext context)
    {
        if (!UiScriptTargets.TryFind(context, _path, out var target, out var failure))
        {
            return failure;
        }

        if (target!.Attached<UiSlider>() is not { } slider)
        {
            return ScriptOutcome.Fail($"a slider at {_path}", $"'{target.PathName}' has no slider");
        }

        string expected = $"value {_value.ToString(CultureInfo.InvariantCulture)} at {_path}";
        // A NaN slider value makes this comparison false, so it fails. Invariant formatting keeps
        // the decimal point in messages whatever the machine's culture.
        return Math.Abs(slider.Value - _value) <= Tolerance
            ? ScriptOutcome.Next
            : ScriptOutcome.Fail(expected, slider.Value.ToString(CultureInfo.InvariantCulture));
    }
}
