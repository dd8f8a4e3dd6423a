namespace Tundra.Desktop.Scripts.Commands;

/// <summary><c>expect not-sent NAME</c>: the game has not sent the request NAME since the previous <c>expect sent</c> match.</summary>
[ScriptCommand("expect not-sent", Usage = "expect not-sent NAME")]
public sealed class ExpectNotSentCommand : IScriptCommand
{
    private string _name = "";

    /// <inheritdoc />
    public void Parse(ScriptArguments arguments)
    {
        ArgumentNullException.ThrowIfNull(arguments);
        arguments.ExpectCount(1, "expect not-sent NAME");
        _name = arguments.Text(0, "request name");
    }

    /// <inheritdoc />
    public ScriptOutcome Run(ScriptContext context)
    {
        var shell = ShellTarget.Find(context, out var failure);
        if (shell is null)
        {
            return failure;
        }

        long found = shell.Traffic.FindRequest(_name, null, shell.Traffic.ScriptCursor);
        return found < 0 ? ScriptOutcome.Next : ScriptOutcome.Fail($"no \"{_name}\" sent", $"\"{_name}\" sent");
    }
}
