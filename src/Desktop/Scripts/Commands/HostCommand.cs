using Tundra.Desktop.Host;

namespace Tundra.Desktop.Scripts.Commands;

/// <summary>
/// <c>host NAME TEXT</c>: the host sends the callback NAME to the game with TEXT, the rest of the line exactly as
/// written (<c>host callChannel {"moreGames":true}</c>), whatever quotes it holds. <c>host callAbPath A B</c> sends the
/// words of the text (quoted as any script words) as a path list.
/// </summary>
[ScriptCommand("host", Usage = "host NAME TEXT", TextAfter = 1)]
public sealed class HostCommand : IScriptCommand
{
    private string _name = "";
    private string _text = "";
    private string[] _paths = [];

    /// <inheritdoc />
    public void Parse(ScriptArguments arguments)
    {
        ArgumentNullException.ThrowIfNull(arguments);
        if (arguments.Count < 1)
        {
            throw new ScriptSyntaxException("host takes a callback name and its text (host NAME TEXT)");
        }

        _name = arguments.Text(0, "callback name");
        _text = arguments.RestOfLine(2);
        if (_name == "callAbPath")
        {
            _paths = [.. ScriptTokenizer.Split(_text)];
        }
    }

    /// <inheritdoc />
    public ScriptOutcome Run(ScriptContext context)
    {
        var shell = ShellTarget.Find(context, out var failure);
        if (shell is null)
        {
            return failure;
        }

        if (_name == "callAbPath")
        {
            shell.AnswerPaths(_paths);
        }
        else
        {
            shell.Answer(_name, _text);
        }

        return ScriptOutcome.Next;
    }
}
