using System.Globalization;

namespace Tundra.Desktop.Scripts.Commands;

/// <summary><c>expect timescale VALUE</c>: the world's time scale is VALUE (to a millionth).</summary>
[ScriptCommand("expect timescale", Usage = "expect timescale VALUE")]
public sealed class ExpectTimescaleCommand : IScriptCommand
{
    /// <summary>The most a time scale can be asked for.</summary>
    public const double MaxScale = 100;

    /// <summary>The time scale expected.</summary>
    public float Value { get; private set; }

    /// <inheritdoc />
    public void Parse(ScriptArguments arguments)
    {
        arguments.ExpectCount(1, "expect timescale VALUE");
        Value = (float)arguments.Number(0, "time scale", 0, MaxScale);
    }

    /// <inheritdoc />
    public ScriptOutcome Run(ScriptContext context)
    {
        float scale = context.World.Time.TimeScale;
        return Math.Abs(scale - Value) <= 1e-6f * Math.Max(1f, Value)
            ? ScriptOutcome.Next
            : ScriptOutcome.Fail($"time scale {Value.ToString(CultureInfo.InvariantCulture)}", scale.ToString(CultureInfo.InvariantCulture));
    }
}
