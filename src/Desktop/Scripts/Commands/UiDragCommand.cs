using System.Numerics;
using Tundra.Engine.Input;

namespace Tundra.Desktop.Scripts.Commands;

/// <summary>
/// <c>drag PATH DX DY SECONDS</c>: presses at the element's centre (checked like <c>click</c>), moves the mouse by
/// (DX, DY) canvas units of the element's canvas (y up) evenly over SECONDS, then lets go.
/// </summary>
[ScriptCommand("drag", Usage = "drag PATH DX DY SECONDS")]
public sealed class UiDragCommand : IScriptCommand
{
    private const string Usage = "drag PATH DX DY SECONDS";
    private string _path = "";
    private Vector2 _offset;
    private int _frames;
    private int _step;
    private Vector2 _start;
    private Vector2 _delta;

    /// <inheritdoc />
    public void Parse(ScriptArguments arguments)
    {
        arguments.ExpectCount(4, Usage);
        _path = arguments.Text(0, "path");
        _offset = new Vector2(
            (float)arguments.Number(1, "DX", -ScriptLimits.MaxDragDistance, ScriptLimits.MaxDragDistance),
            (float)arguments.Number(2, "DY", -ScriptLimits.MaxDragDistance, ScriptLimits.MaxDragDistance));
        _frames = Math.Max(1, WaitCommand.FramesFor(arguments.Number(3, "seconds", min: 0, max: ScriptLimits.MaxWaitSeconds)));
    }

    /// <inheritdoc />
    public int MaxFrames => _frames + 2;

    /// <inheritdoc />
    public ScriptOutcome Run(ScriptContext context)
    {
        if (_step == 0)
        {
            if (!UiScriptTargets.TryFind(context, _path, out var target, out var failure) ||
                !UiScriptTargets.TryAim(context, _path, target!, out _start, out failure))
            {
                return failure;
            }

            _delta = UiScriptTargets.CanvasToWindowDelta(target!, _offset);
            context.Input.PointerAt = _start;
            context.Input.SetButton(PointerButton.Left, true);
            _step = 1;
            return ScriptOutcome.Repeat(1);
        }

        if (_step <= _frames)
        {
            context.Input.PointerAt = _start + (_delta * (_step / (float)_frames));
            _step++;
            return ScriptOutcome.Repeat(1);
        }

        // Ready for the line to run again in a loop.
        _step = 0;
        context.Input.SetButton(PointerButton.Left, false);
        return ScriptOutcome.Frames(1);
    }
}
