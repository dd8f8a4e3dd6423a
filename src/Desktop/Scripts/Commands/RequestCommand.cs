namespace Tundra.Desktop.Scripts.Commands;

/// <summary>
/// <c>request NAME TEXT</c>: the shell takes the request NAME with TEXT (the rest of the line as written, whatever quotes
/// it holds) as if the game had sent it, so the shell's answers and overlays can be tried without the screen that sends
/// them.
/// </summary>
[ScriptCommand("request", Usage = "request NAME TEXT", TextAfter = 1)]
public sealed class RequestCommand : IScriptCommand
{
    private string _name = "";
    private string _text = "";

    /// <inheritdoc />
    public void Parse(ScriptArguments arguments)
    {
        ArgumentNullException.ThrowIfNull(arguments);
        if (arguments.Count < 1)
        {
            throw new ScriptSyntaxException("request takes a request name and its text (request NAME TEXT)");
        }

        _name = arguments.Text(0, "request name");
        _text = arguments.RestOfLine(2);
    }

    /// <inheritdoc />
    public ScriptOutcome Run(ScriptContext context)
    {
        var shell = ShellTarget.Find(context, out var failure);
        if (shell is null)
        {
            return failure;
        }

        shell.Request(_name, _text);
        return ScriptOutcome.Next;
    }
}
