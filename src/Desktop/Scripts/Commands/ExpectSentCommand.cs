namespace Tundra.Desktop.Scripts.Commands;

/// <summary>
/// <c>expect sent NAME [PARAMETER]</c>: the game sent the request NAME (with PARAMETER when given) after the previous
/// <c>expect sent</c> match, so a series of them checks the order. It fails at once when there is none.
/// </summary>
[ScriptCommand("expect sent", Usage = "expect sent NAME [PARAMETER]")]
public sealed class ExpectSentCommand : IScriptCommand
{
    private const int ListedRequests = 6;

    private string _name = "";
    private string? _parameter;

    /// <inheritdoc />
    public void Parse(ScriptArguments arguments)
    {
        ArgumentNullException.ThrowIfNull(arguments);
        arguments.ExpectCount(1, 2, "expect sent NAME [PARAMETER]");
        _name = arguments.Text(0, "request name");
        _parameter = arguments.Count > 1 ? arguments.Text(1, "parameter") : null;
    }

    /// <inheritdoc />
    public ScriptOutcome Run(ScriptContext context)
    {
        var shell = ShellTarget.Find(context, out var failure);
        if (shell is null)
        {
            return failure;
        }

        var traffic = shell.Traffic;
        long found = traffic.FindRequest(_name, _parameter, traffic.ScriptCursor);
        if (found >= 0)
        {
            traffic.ScriptCursor = found + 1;
            return ScriptOutcome.Next;
        }

        string wanted = _parameter is null ? $"\"{_name}\" sent" : $"\"{_name}\" \"{_parameter}\" sent";
        var since = traffic.RequestsSince(traffic.ScriptCursor);
        string seen = since.Count == 0
            ? "no request since the previous match"
            : string.Join(", ", since.TakeLast(ListedRequests).Select(m => $"\"{m.Name}\" \"{m.Text}\""));
        return ScriptOutcome.Fail(wanted, seen);
    }
}
