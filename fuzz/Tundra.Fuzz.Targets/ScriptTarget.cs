using Tundra.Desktop.Scripts;

namespace Tundra.Fuzz.Targets;

/// <summary>
/// The play-script parser (<see cref="ScriptParser.Parse"/>) with every command the desktop has, and the wall-clock
/// check a run makes of the whole script before it starts (<see cref="ScriptClockCheck"/>): a bad script is a
/// <see cref="ScriptSyntaxException"/> whose message names the line.
/// </summary>
public sealed class ScriptTarget : IFuzzTarget
{
    // A run's clock starts where the machine's is; a fixed one keeps every input's verdict the same.
    private static readonly DateTime _start = new(2026, 12, 23, 14, 5, 9);

    /// <inheritdoc />
    public string Name => "script";

    /// <inheritdoc />
    public bool Run(ReadOnlySpan<byte> input)
    {
        try
        {
            var script = ScriptParser.Default.Parse(FuzzInput.Text(input), "fuzz.play");
            ScriptClockCheck.Check(script, _start);
            return true;
        }
        catch (ScriptSyntaxException e) when (e.Message.StartsWith("line ", StringComparison.Ordinal))
        {
            return false;
        }
    }
}
