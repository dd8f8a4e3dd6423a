/*
 * Passes or fails on whether a control would take input now, letting no frame run. Run resolves
 * the path, takes the control's own flag, combines it with the opacity groups and the live state,
 * and compares the result with the flag from Parse.
 */
using Tundra.Engine.Objects;
using Tundra.Engine.UI;

namespace Tundra.Desktop.Scripts.Commands;

/// <summary>
/// <c>expect interactable PATH true|false</c>: whether the control at PATH (button, press-and-hold button, slider or
/// drag surface) takes input, by its own flag and every opacity group above it.
/// </summary>
[ScriptCommand("expect interactable", Usage = "expect interactable PATH true|false")]
public sealed class UiExpectInteractableCommand : IScriptCommand
{
    private string _path = "";
    private bool _interactable;

    /// <inheritdoc />
    public void Parse(ScriptArguments arguments)
    {
        arguments.ExpectCount(2, "expect interactable PATH true|false");
        _path = arguments.Text(0, "path");
        _interactable = UiScriptTargets.Flag(arguments, 1, "state");
    }

    /// <inheritdoc />
    public ScriptOutcome Run(ScriptContext context)
    {
        if (!UiScriptTargets.TryFind(context, _path, out var target, out var failure))
        {
            return failure;
        }

        // The first control attached, in this order, decides. A flag of false is not null, so it
        // ends the chain; null is left only when none of the four is attached.
        bool? own = target!.Attached<UiButton>()?.Interactable
            ?? target.Attached<HoldButton>()?.Interactable
            ?? target.Attached<UiSlider>()?.Interactable
            ?? target.Attached<DragSurface>()?.Interactable;
        if (own is null)
        {
            return ScriptOutcome.Fail($"a control at {_path}", $"'{target.PathName}' has no button, slider or drag surface");
        }

        var groups = OpacityGroup.AllowsInteraction(target);
        // Being inactive also counts as not interactable, so expecting false passes for a hidden
        // button whose own flag is true.
        var interactable = own.Value && groups && target.IsLive;
        if (interactable == _interactable)
        {
            return ScriptOutcome.Next;
        }

        // Names one cause, in the order own flag, group, inactive.
        var why = interactable ? "interactable" : !own.Value ? "not interactable (its own flag)" : !groups ? "not interactable (an opacity group above)" : "not interactable (inactive)";
        return ScriptOutcome.Fail($"{_path} {(_interactable ? "interactable" : "not interactable")}", why);
    }
}
