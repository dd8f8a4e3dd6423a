using Tundra.Desktop.Host;

namespace Tundra.Desktop.Scripts.Commands;

/// <summary>
/// <c>host NAME TEXT</c>: the host sends the callback NAME to the game with TEXT, the rest of the line exactly as
/// written (<c>host callChannel {"moreGames":true}</c>). <c>host callAbPath A B</c> sends the words as a path list.
/// </summary>
[ScriptCommand("host", Usage = "host NAME TEXT")]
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
        _paths = [.. Enumerable.Range(1, arguments.Count - 1).Select(i => arguments[i])];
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
