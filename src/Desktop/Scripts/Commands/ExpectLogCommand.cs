namespace Tundra.Desktop.Scripts.Commands;

/// <summary><c>expect log TEXT</c>: some log line written since the run began contains TEXT (case sensitive).</summary>
[ScriptCommand("expect log", Usage = "expect log TEXT")]
public sealed class ExpectLogCommand : IScriptCommand
{
    private string _text = "";

    /// <inheritdoc />
    public void Parse(ScriptArguments arguments)
    {
        arguments.ExpectCount(1, "expect log \"TEXT\"");
        _text = arguments.Text(0, "text");
        if (_text.Length == 0)
        {
            throw new ScriptSyntaxException("expect log: the text is empty");
        }
    }

    /// <inheritdoc />
    public ScriptOutcome Run(ScriptContext context) =>
        context.Log.Contains(_text)
            ? ScriptOutcome.Next
            : ScriptOutcome.Fail($"a log line containing \"{_text}\"", $"none in {context.Log.Count} lines");
}
