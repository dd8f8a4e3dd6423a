namespace Tundra.Desktop.Scripts.Commands;

/// <summary><c>screenshot FILE</c>: saves the next drawn frame as PNG (one frame runs); without a window it only logs.</summary>
[ScriptCommand("screenshot", Usage = "screenshot FILE")]
public sealed class ScreenshotCommand : IScriptCommand
{
    private string _path = "";

    /// <inheritdoc />
    public void Parse(ScriptArguments arguments)
    {
        arguments.ExpectCount(1, "screenshot FILE");
        _path = arguments.Text(0, "file");
    }

    /// <inheritdoc />
    public int MaxFrames => 1;

    /// <inheritdoc />
    public ScriptOutcome Run(ScriptContext context)
    {
        context.Desktop.RequestScreenshot(_path);
        return context.HasWindow ? ScriptOutcome.Frames(1) : ScriptOutcome.Next;
    }
}
