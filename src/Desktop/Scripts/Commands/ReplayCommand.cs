using Tundra.Engine.UI;
using Tundra.Game.Modes.ColorJump;
using Tundra.Game.Modes.Parkour;

namespace Tundra.Desktop.Scripts.Commands;

/// <summary>
/// <c>replay FILE</c>: plays a recorded runner input (<see cref="RunnerTape"/>'s text form; FILE relative to the
/// script's folder) on the level's runner from its first fixed step, and goes on once the tape has ended. Put it right
/// after the level's <c>load</c> (it waits for the runner to appear); a runner that has already moved is refused, as
/// the course would no longer match. Message popups that pause the game are answered with their OK button, as the
/// player who recorded the tape did. In a color-floor level the tape's jump presses play on the color-floor runner.
/// </summary>
[ScriptCommand("replay", Usage = "replay FILE")]
public sealed class ReplayCommand : IScriptCommand
{
    /// <summary>The OK button of the message popup.</summary>
    public const string MessageOkPath = "MsgPanel/okBtm";

    // How long to wait for a runner to appear, and for a pause without a message to answer to end.
    private const int WaitForRunnerFrames = 600;
    private const int WaitPausedFrames = 600;

    private string _file = "";
    private RunnerTape? _tape;
    private RunPlayerController? _runner;
    private JumpController? _jumper;
    private int _waited;
    private int _paused;

    /// <inheritdoc />
    public void Parse(ScriptArguments arguments)
    {
        arguments.ExpectCount(1, "replay FILE");
        _file = arguments.Text(0, "file");
    }

    /// <inheritdoc />
    // The longest tape at 60 frames a second for 50 steps, with as much again for popups.
    public int MaxFrames => RunnerTape.MaxSteps * 12 / 5;

    /// <inheritdoc />
    public ScriptOutcome Run(ScriptContext context)
    {
        if (_tape is null)
        {
            string folder = Path.GetDirectoryName(Path.GetFullPath(context.Desktop.Options.ScriptPath ?? ".")) ?? ".";
            string path = Path.IsPathRooted(_file) ? _file : Path.Combine(folder, _file);
            try
            {
                _tape = RunnerTape.Read(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
            {
                return ScriptOutcome.Fail($"a runner input file {_file}", e.Message);
            }
        }

        if (_runner is null && _jumper is null)
        {
            return Attach(context);
        }

        if (_runner?.IsDestroyed ?? _jumper!.IsDestroyed)
        {
            return ScriptOutcome.Fail($"the runner to finish {_file}", "it was removed before the tape ended");
        }

        if (!(_runner?.Tapes.IsReplaying ?? (_jumper!.Tapes.IsReplaying && !_jumper.GameFinish)))
        {
            return ScriptOutcome.Next;
        }

        if (!(context.World.Time.TimeScale <= 0f))
        {
            _paused = 0;
            return ScriptOutcome.Repeat(1);
        }

        if (UiPath.TryResolve(context.World, MessageOkPath, out var ok, out _) && ok is { IsLive: true }
            && UiScriptTargets.TryAim(context, MessageOkPath, ok, out var point, out _))
        {
            context.Input.PointerAt = point;
            context.Input.TapButton(Engine.Input.PointerButton.Left);
            return ScriptOutcome.Repeat(2);
        }

        // Paused by something the tape cannot answer (the pause panel, a lost level waiting for a choice).
        return ++_paused > WaitPausedFrames
            ? ScriptOutcome.Fail($"the game running on to finish {_file}", $"it paused for {WaitPausedFrames} frames with no message to answer")
            : ScriptOutcome.Repeat(1);
    }

    private ScriptOutcome Attach(ScriptContext context)
    {
        if (RunPlayerController.Of(context.World) is null && JumpController.Of(context.World) is { } jumper)
        {
            return AttachJumper(context, jumper);
        }

        var runner = RunPlayerController.Of(context.World);
        if (runner is null)
        {
            return ++_waited > WaitForRunnerFrames
                ? ScriptOutcome.Fail("a parkour runner to replay on", $"none after {WaitForRunnerFrames} frames")
                : ScriptOutcome.Repeat(1);
        }

        if (runner.StepsTaken > 0)
        {
            return ScriptOutcome.Fail("a runner that has not moved yet (replay right after the level loads)", $"one that ran {runner.StepsTaken} fixed steps");
        }

        string scene = context.World.Scenes.Current;
        if (_tape!.Scene is { } recorded && recorded != scene)
        {
            return ScriptOutcome.Fail($"the scene {recorded} the input was recorded in", scene);
        }

        runner.Tapes.Replay(_tape);
        _runner = runner;
        return ScriptOutcome.Repeat(1);
    }

    private ScriptOutcome AttachJumper(ScriptContext context, JumpController jumper)
    {
        if (jumper.StepsTaken > 0)
        {
            return ScriptOutcome.Fail("a runner that has not moved yet (replay right after the level loads)", $"one that ran {jumper.StepsTaken} fixed steps");
        }

        string scene = context.World.Scenes.Current;
        if (_tape!.Scene is { } recorded && recorded != scene)
        {
            return ScriptOutcome.Fail($"the scene {recorded} the input was recorded in", scene);
        }

        jumper.Tapes.Replay(_tape);
        _jumper = jumper;
        return ScriptOutcome.Repeat(1);
    }
}
