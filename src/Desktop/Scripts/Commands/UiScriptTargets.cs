using System.Globalization;
using System.Numerics;
using Tundra.Engine.Objects;
using Tundra.Engine.UI;

namespace Tundra.Desktop.Scripts.Commands;

/// <summary>What the user-interface commands share: finding an element by path and checking a press would reach it.</summary>
internal static class UiScriptTargets
{
    /// <summary>Finds the object of a path, or says why not in <paramref name="failure"/>.</summary>
    public static bool TryFind(ScriptContext context, string path, out SceneObject? found, out ScriptOutcome failure)
    {
        failure = ScriptOutcome.Next;
        if (UiPath.TryResolve(context.World, path, out found, out var error))
        {
            return true;
        }

        failure = ScriptOutcome.Fail($"an element at {path}", error);
        return false;
    }

    /// <summary>
    /// The window point (y down) at the centre of the element, when a press there would reach it; otherwise a failure
    /// naming what the press would meet instead.
    /// </summary>
    public static bool TryAim(ScriptContext context, string path, SceneObject target, out Vector2 windowPoint, out ScriptOutcome failure)
    {
        windowPoint = default;
        failure = ScriptOutcome.Next;
        var system = UiSystem.Find(context.World);
        if (system is null || target.Attached<UiRect>() is null)
        {
            failure = ScriptOutcome.Fail($"a user-interface element at {path}", $"'{target.PathName}', which has no rectangle");
            return false;
        }

        if (!target.IsLive)
        {
            failure = ScriptOutcome.Fail($"{path} shown", $"'{target.PathName}' is not active");
            return false;
        }

        if (!system.ProbeCenter(target, out var point, out var hit))
        {
            var where = string.Create(CultureInfo.InvariantCulture, $"({point.X:0}, {point.Y:0})");
            failure = ScriptOutcome.Fail(
                $"{path} under the pointer at {where}",
                hit is null ? "nothing there to hit" : $"'{hit.Owner.PathName}' covers it");
            return false;
        }

        windowPoint = system.ToWindow(point);
        return true;
    }

    /// <summary>Window pixels for a movement in the target's canvas units (y up).</summary>
    public static Vector2 CanvasToWindowDelta(SceneObject target, Vector2 canvasUnits)
    {
        var canvas = target.AttachedAbove<UiCanvas>();
        var scale = canvas?.CurrentScale ?? 1f;
        return new Vector2(canvasUnits.X * scale, -canvasUnits.Y * scale);
    }

    /// <summary>Reads true or false.</summary>
    public static bool Flag(ScriptArguments arguments, int index, string what) =>
        arguments.Choice(index, what, "true", "false") == "true";
}
