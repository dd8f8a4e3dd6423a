using Tundra.Engine.Input;

namespace Tundra.Desktop.Scripts.Commands;

/// <summary><c>press PATH</c>: moves the mouse to the element's centre and holds the button down from the next frame (checked like <c>click</c>).</summary>
[ScriptCommand("press", Usage = "press PATH")]
public sealed class UiPressCommand : IScriptCommand
{
    private string _path = "";

    /// <inheritdoc />
    public void Parse(ScriptArguments arguments)
    {
        arguments.ExpectCount(1, "press PATH");
        _path = arguments.Text(0, "path");
    }

    /// <inheritdoc />
    public int MaxFrames => 1;

    /// <inheritdoc />
    public ScriptOutcome Run(ScriptContext context)
    {
        if (!UiScriptTargets.TryFind(context, _path, out var target, out var failure) ||
            !UiScriptTargets.TryAim(context, _path, target!, out var point, out failure))
        {
            return failure;
        }

        context.Input.PointerAt = point;
        context.Input.SetButton(PointerButton.Left, true);
        return ScriptOutcome.Frames(1);
    }
}
