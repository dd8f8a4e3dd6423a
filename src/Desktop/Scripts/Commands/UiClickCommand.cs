namespace Tundra.Desktop.Scripts.Commands;

/// <summary>
/// <c>click PATH</c>: a real press and release of the mouse at the centre of the element, through the hit test. When
/// something else would be hit there (a popup in front, a covering panel), the script stops and names it.
/// </summary>
[ScriptCommand("click", Usage = "click PATH")]
public sealed class UiClickCommand : IScriptCommand
{
    private string _path = "";

    /// <inheritdoc />
    public void Parse(ScriptArguments arguments)
    {
        arguments.ExpectCount(1, "click PATH");
        _path = arguments.Text(0, "path");
    }

    /// <inheritdoc />
    public int MaxFrames => 2;

    /// <inheritdoc />
    public ScriptOutcome Run(ScriptContext context)
    {
        if (!UiScriptTargets.TryFind(context, _path, out var target, out var failure) ||
            !UiScriptTargets.TryAim(context, _path, target!, out var point, out failure))
        {
            return failure;
        }

        // Down for one frame, up the next: the release frame delivers the click.
        context.Input.PointerAt = point;
        context.Input.TapButton(Engine.Input.PointerButton.Left);
        return ScriptOutcome.Frames(2);
    }
}
