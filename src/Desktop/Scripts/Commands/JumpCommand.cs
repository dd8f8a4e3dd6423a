using Tundra.Engine.UI;
using Tundra.Game.Modes.Parkour;

namespace Tundra.Desktop.Scripts.Commands;

/// <summary>
/// <c>jump</c>: presses the jump button of the parkour HUD (<c>ParkourGamePanel/jumpBtn</c>) with a real click when the
/// HUD is shown (two frames; the script stops, naming what covers the button, when something does); in a level without
/// the HUD it asks the runner for a jump at once, as the button would.
/// </summary>
[ScriptCommand("jump", Usage = "jump")]
public sealed class JumpCommand : IScriptCommand
{
    /// <summary>Where the HUD's jump button is.</summary>
    public const string ButtonPath = "ParkourGamePanel/jumpBtn";

    /// <inheritdoc />
    public void Parse(ScriptArguments arguments) => arguments.ExpectCount(0, "jump");

    /// <inheritdoc />
    public int MaxFrames => 2;

    /// <inheritdoc />
    public ScriptOutcome Run(ScriptContext context)
    {
        if (UiPath.TryResolve(context.World, ButtonPath, out var button, out _) && button is { IsLive: true } && button.Attached<UiButton>() is not null)
        {
            if (!UiScriptTargets.TryAim(context, ButtonPath, button, out var point, out var failure))
            {
                return failure;
            }

            context.Input.PointerAt = point;
            context.Input.TapButton(Engine.Input.PointerButton.Left);
            return ScriptOutcome.Frames(2);
        }

        if (RunPlayerController.Of(context.World) is not { IsLive: true } runner)
        {
            return ScriptOutcome.Fail("a parkour runner or the HUD's jump button", "neither");
        }

        runner.ButtonJump();
        return ScriptOutcome.Next;
    }
}
