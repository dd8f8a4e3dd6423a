using System.Globalization;
using System.Numerics;
using Tundra.Engine.Input;
using Tundra.Engine.Objects;
using Tundra.Engine.UI;
using Tundra.Game.Input;
using Tundra.Game.Input.Cameras;

namespace Tundra.Desktop.Scripts.Commands;

/// <summary>
/// <c>look DX DY</c>: drags the look area with the mouse by (DX, DY) canvas units (y up) over a sixth of a second:
/// press, move evenly, let go. The look area is the drag-to-look area of the follow rig when the scene has one (pressed
/// at its centre), else the look stick's area (the object tagged "ShootBar", pressed on the stick's base).
/// </summary>
[ScriptCommand("look", Usage = Usage)]
public sealed class LookCommand : IScriptCommand
{
    private const string Usage = "look DX DY";
    private const int MoveFrames = 10;
    private Vector2 _offset;
    private int _step;
    private Vector2 _start;
    private Vector2 _delta;

    /// <inheritdoc />
    public void Parse(ScriptArguments arguments)
    {
        arguments.ExpectCount(2, Usage);
        _offset = new Vector2((float)arguments.Number(0, "DX"), (float)arguments.Number(1, "DY"));
    }

    /// <inheritdoc />
    public ScriptOutcome Run(ScriptContext context)
    {
        if (_step == 0)
        {
            var area = FindArea(context);
            if (area is null)
            {
                return ScriptOutcome.Fail("a look area (a drag-to-look area or an object tagged ShootBar)", "neither in the scene");
            }

            if (!TryAim(context, area, out _start, out var failure))
            {
                return failure;
            }

            _delta = UiScriptTargets.CanvasToWindowDelta(area, _offset);
            context.Input.PointerAt = _start;
            context.Input.SetButton(PointerButton.Left, true);
            _step = 1;
            return ScriptOutcome.Repeat(1);
        }

        if (_step <= MoveFrames)
        {
            context.Input.PointerAt = _start + (_delta * (_step / (float)MoveFrames));
            _step++;
            return ScriptOutcome.Repeat(1);
        }

        // Ready for the line to run again in a loop.
        _step = 0;
        context.Input.SetButton(PointerButton.Left, false);
        return ScriptOutcome.Frames(1);
    }

    // A stick's area is pressed on its base (the knob starts from rest); any other area at its centre.
    private static bool TryAim(ScriptContext context, SceneObject area, out Vector2 windowPoint, out ScriptOutcome failure)
    {
        var background = area.Attached<JoystickWebGL>()?.background;
        if (background is null || !background.Owner.IsLive)
        {
            return UiScriptTargets.TryAim(context, area.PathName, area, out windowPoint, out failure);
        }

        windowPoint = default;
        failure = ScriptOutcome.Next;
        var system = UiSystem.Of(context.World);
        var point = background.ScreenCenter;
        var hit = system.HitTest(point);
        for (var node = hit?.Owner; node is not null; node = node.Parent)
        {
            if (node == area)
            {
                windowPoint = system.ToWindow(point);
                return true;
            }
        }

        var where = string.Create(CultureInfo.InvariantCulture, $"({point.X:0}, {point.Y:0})");
        failure = ScriptOutcome.Fail(
            $"{area.PathName} under the pointer at {where}",
            hit is null ? "nothing there to hit" : $"'{hit.Owner.PathName}' covers it");
        return false;
    }

    private static SceneObject? FindArea(ScriptContext context) =>
        context.World.FindAttached<ClickEvent>()?.Owner ?? context.World.FirstTagged(CameraHandle.LookStickTag);
}
