using System.Numerics;
using Tundra.Game.Input;

namespace Tundra.Game.Modes.Parkour;

/// <summary>
/// The runner's tape deck (<see cref="TapeDeck"/>): records what the runner steers by, step by step, into a
/// <see cref="RunnerTape"/>, or plays one back in place of the player (the knob held, the rig's heading set, the jumps
/// asked for). Its steps are the runner's fixed steps, frozen ones included.
/// </summary>
public sealed class RunnerTapeDeck : TapeDeck
{
    private readonly RunPlayerController _runner;
    private Vector2 _replayStick;
    private Vector2 _recordedStick;
    private bool _recordedAny;
    private float _recordedHeading;
    private int _jumpsAsked;

    internal RunnerTapeDeck(RunPlayerController runner) => _runner = runner;

    /// <summary>The stick the playing tape holds this step.</summary>
    internal Vector2 ReplayStick => _replayStick;

    /// <summary>A jump was asked for: a recording notes it before its next step.</summary>
    internal void NoteJumpAsked()
    {
        if (Recording is not null)
        {
            _jumpsAsked++;
        }
    }

    /// <summary>
    /// The tape's part of a step, before anything moves: a recording notes the jumps asked for since the last step; a
    /// replay asks for its jumps and takes its stick for this step. Returns the step's number on the tape.
    /// </summary>
    internal int BeginStep()
    {
        int step = TakeStep();
        if (Recording is { } recording)
        {
            for (; _jumpsAsked > 0; _jumpsAsked--)
            {
                recording.AddJump(step);
            }
        }

        PlayUpTo(step);
        return step;
    }

    /// <summary>A recording's note of what this moving step steered by: the stick, and the rig's heading, each when it changed.</summary>
    internal void NoteSteering(int step, Vector2 stick)
    {
        if (Recording is not { } tape)
        {
            return;
        }

        var forward = _runner._cam?.Forward ?? Vector3.UnitZ;
        float heading = MathF.Atan2(forward.X, forward.Z) * (180f / MathF.PI);
        if (!_recordedAny || stick != _recordedStick)
        {
            tape.AddStick(step, stick);
            _recordedStick = stick;
        }

        if (!_recordedAny || heading != _recordedHeading)
        {
            tape.AddHeading(step, heading);
            _recordedHeading = heading;
        }

        _recordedAny = true;
    }

    /// <inheritdoc />
    protected override void OnReplayStarts() => _replayStick = Vector2.Zero;

    /// <inheritdoc />
    protected override void OnRecordStarts()
    {
        _recordedAny = false;
        _recordedStick = Vector2.Zero;
        _jumpsAsked = 0;
    }

    /// <inheritdoc />
    protected override void OnReplayEnds() => (_runner.moveJoystick as VariableStick)?.Release();

    /// <inheritdoc />
    protected override void Play(RunnerTapeEntry entry)
    {
        if (entry.Kind == RunnerTapeKind.Jump)
        {
            _runner.ButtonJump();
        }
        else if (entry.Kind == RunnerTapeKind.Heading)
        {
            // The view turned as it was: the rig steers the runner, and the camera shows the same.
            _runner._cam?.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, entry.Heading * (MathF.PI / 180f));
        }
        else
        {
            _replayStick = entry.Stick;

            // The knob on screen shows what the tape does.
            (_runner.moveJoystick as VariableStick)?.Hold(entry.Stick);
        }
    }
}
