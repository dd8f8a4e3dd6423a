using Tundra.Engine.Input;
using Tundra.Engine.UI;

namespace Tundra.Desktop.Scripts.Commands;

/// <summary><c>release PATH</c>: moves the mouse to the element's centre (covered or not) and lets the button go from the next frame.</summary>
[ScriptCommand("release", Usage = "release PATH")]
public sealed class UiReleaseCommand : IScriptCommand
{
    private string _path = "";

    /// <inheritdoc />
    public void Parse(ScriptArguments arguments)
    {
        arguments.ExpectCount(1, "release PATH");
        _path = arguments.Text(0, "path");
    }

    /// <inheritdoc />
    public int MaxFrames => 1;

    /// <inheritdoc />
    public ScriptOutcome Run(ScriptContext context)
    {
        if (!UiScriptTargets.TryFind(context, _path, out var target, out var failure))
        {
            return failure;
        }

        var rect = target!.Attached<UiRect>();
        var system = UiSystem.Find(context.World);
        if (rect is not null && system is not null)
        {
            context.Input.PointerAt = system.ToWindow(rect.ScreenCenter);
        }

        context.Input.SetButton(PointerButton.Left, false);
        return ScriptOutcome.Frames(1);
    }
}
