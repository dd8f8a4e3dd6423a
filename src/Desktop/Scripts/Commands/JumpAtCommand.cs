using Tundra.Engine.UI;
using Tundra.Game.Modes.ColorJump;

namespace Tundra.Desktop.Scripts.Commands;

/// <summary>
/// <c>jumpat STEP</c>: waits until the color-floor runner has run STEP fixed steps, then presses its jump as the HUD's
/// button does (the press goes to its next fixed step). Message popups that pause the game meanwhile are answered with
/// their OK button; it waits for the runner of a level just loaded. The level scripts under <c>tests/scripts/colorjump</c> record their tapes this way.
/// </summary>
[ScriptCommand("jumpat", Usage = "jumpat STEP")]
public sealed class JumpAtCommand : IScriptCommand
{
    private const int WaitPausedFrames = 600;
    private const int WaitForRunnerFrames = 600;

    private int _step;
    private int _paused;
    private int _waited;

    /// <inheritdoc />
    public void Parse(ScriptArguments arguments)
    {
        arguments.ExpectCount(1, "jumpat STEP");
        _step = arguments.Whole(0, "step", min: 0, max: Game.Modes.Parkour.RunnerTape.MaxSteps);
    }

    /// <inheritdoc />
    public int MaxFrames => Game.Modes.Parkour.RunnerTape.MaxSteps * 12 / 5;

    /// <inheritdoc />
    public ScriptOutcome Run(ScriptContext context)
    {
        if (JumpController.Of(context.World) is not { } runner)
        {
            return ++_waited > WaitForRunnerFrames
                ? ScriptOutcome.Fail("a color-floor runner", $"none after {WaitForRunnerFrames} frames")
                : ScriptOutcome.Repeat(1);
        }

        if (runner.GameFinish)
        {
            return ScriptOutcome.Fail($"a run still going at step {_step}", $"the level was decided at step {runner.StepsTaken}");
        }

        if (runner.StepsTaken >= _step)
        {
            runner.PressJump();
            return ScriptOutcome.Next;
        }

        if (!(context.World.Time.TimeScale <= 0f))
        {
            _paused = 0;
            return ScriptOutcome.Repeat(1);
        }

        if (UiPath.TryResolve(context.World, ReplayCommand.MessageOkPath, out var ok, out _) && ok is { IsLive: true }
            && UiScriptTargets.TryAim(context, ReplayCommand.MessageOkPath, ok, out var point, out _))
        {
            context.Input.PointerAt = point;
            context.Input.TapButton(Engine.Input.PointerButton.Left);
            return ScriptOutcome.Repeat(2);
        }

        return ++_paused > WaitPausedFrames
            ? ScriptOutcome.Fail($"the game running on to step {_step}", $"it paused for {WaitPausedFrames} frames with no message to answer")
            : ScriptOutcome.Repeat(1);
    }
}
