using Tundra.Engine.Logging;
using Tundra.Game.Modes.ColorJump;
using Tundra.Game.Modes.Parkour;

namespace Tundra.Desktop.Scripts;

/// <summary>
/// <c>--record FILE</c>: records the parkour runner's input from the first fixed step of each level played (the move
/// stick as the runner read it and every jump press, by fixed step) and writes it to FILE in the form the
/// <c>replay</c> command plays, when the level is won, when its runner goes (a restart, the menu) and at exit. A later
/// level replaces the file: it holds the last level played. In a color-floor level it records that runner's jump
/// presses the same way.
/// </summary>
public sealed class RunnerInputRecorder : IDesktopModule
{
    private string? _path;
    private RunPlayerController? _runner;

    // The runner last recorded: a won level is not recorded again while it stays on screen.
    private RunPlayerController? _last;
    private JumpController? _jumper;
    private JumpController? _lastJumper;

    /// <inheritdoc />
    public int UpdateOrder => ModuleOrder.InputRecorder;

    /// <inheritdoc />
    public int? DrawLayer => null;

    /// <inheritdoc />
    public void Attach(DesktopContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        _path = context.Options.RecordPath is { } path ? Path.GetFullPath(path) : null;
    }

    /// <inheritdoc />
    public void BeforeTick(DesktopContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        if (_path is null)
        {
            return;
        }

        if (_runner is not null && (_runner.IsDestroyed || RunLevelManager.Of(context.World) is { IsWon: true }))
        {
            Finish();
        }

        var runner = RunPlayerController.Of(context.World);
        if (_runner is null && runner is { StepsTaken: 0, Tapes.Recording: null } && runner != _last)
        {
            runner.Tapes.Record(new RunnerTape { Scene = context.World.Scenes.Current });
            _runner = runner;
            _last = runner;
            GameLog.Info($"Recording the runner's input of {context.World.Scenes.Current}.");
        }

        if (_jumper is not null && (_jumper.IsDestroyed || _jumper.IsWon))
        {
            Write(_jumper.Tapes.StopRecording());
            _jumper = null;
        }

        var jumper = JumpController.Of(context.World);
        if (_jumper is null && jumper is { StepsTaken: 0, Tapes.Recording: null } && jumper != _lastJumper)
        {
            jumper.Tapes.Record(new RunnerTape { Scene = context.World.Scenes.Current });
            _jumper = jumper;
            _lastJumper = jumper;
            GameLog.Info($"Recording the runner's input of {context.World.Scenes.Current}.");
        }
    }

    /// <inheritdoc />
    public void Detach(DesktopContext context)
    {
        Finish();
        Write(_jumper?.Tapes.StopRecording());
        _jumper = null;
    }

    private void Finish()
    {
        var runner = _runner;
        _runner = null;
        Write(runner?.Tapes.StopRecording());
    }

    private void Write(RunnerTape? tape)
    {
        if (tape is null || _path is null)
        {
            return;
        }

        try
        {
            string? folder = Path.GetDirectoryName(_path);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            File.WriteAllText(_path, tape.ToText());
            GameLog.Info($"The runner's input ({tape.EndStep} fixed steps of {tape.Scene}) was written to {_path}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            GameLog.Error($"The runner's input could not be written to {_path}.", e);
        }
    }
}
