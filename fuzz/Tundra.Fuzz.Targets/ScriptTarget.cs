using Tundra.Desktop.Scripts;

namespace Tundra.Fuzz.Targets;

/// <summary>
/// The play-script parser (<see cref="ScriptParser.Parse"/>) with every command the desktop has: a bad script is a
/// <see cref="ScriptSyntaxException"/> whose message names the line.
/// </summary>
public sealed class ScriptTarget : IFuzzTarget
{
    /// <inheritdoc />
    public string Name => "script";

    /// <inheritdoc />
    public bool Run(ReadOnlySpan<byte> input)
    {
        try
        {
            ScriptParser.Default.Parse(FuzzInput.Text(input), "fuzz.play");
            return true;
        }
        catch (ScriptSyntaxException e) when (e.Message.StartsWith("line ", StringComparison.Ordinal))
        {
            return false;
        }
    }
}
