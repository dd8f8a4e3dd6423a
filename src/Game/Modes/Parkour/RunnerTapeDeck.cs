using System.Numerics;
using Tundra.Game.Input;

namespace Tundra.Game.Modes.Parkour;

/// <summary>
/// The runner's tape deck: records what the runner steers by, step by step, into a <see cref="RunnerTape"/>, or plays
/// one back in place of the player (the knob held, the rig's heading set, the jumps asked for). Tapes count the
/// runner's fixed steps from the recording's or the replay's start, frozen ones included, so a tape replays the same
/// course at any frame rate.
/// </summary>
public sealed class RunnerTapeDeck
{
    private readonly RunPlayerController _runner;
    private RunnerTape? _replay;
    private int _replayNext;
    private Vector2 _replayStick;
    private RunnerTape? _recording;
    private Vector2 _recordedStick;
    private bool _recordedAny;
    private float _recordedHeading;
    private int _jumpsAsked;
    private int _step;

    internal RunnerTapeDeck(RunPlayerController runner) => _runner = runner;

    /// <summary>True while a tape plays.</summary>
    public bool IsReplaying => _replay is not null;

    /// <summary>The tape being recorded, or null.</summary>
    public RunnerTape? Recording => _recording;

    /// <summary>The stick the playing tape holds this step.</summary>
    internal Vector2 ReplayStick => _replayStick;

    /// <summary>Plays <paramref name="tape"/> from the next fixed step: its stick and jumps stand in for the player's until it ends.</summary>
    public void Replay(RunnerTape tape)
    {
        ArgumentNullException.ThrowIfNull(tape);
        if (!tape.IsClosed)
        {
            throw new ArgumentException("Only a closed tape can be played.", nameof(tape));
        }

        _replay = tape;
        _replayNext = 0;
        _replayStick = Vector2.Zero;
        _step = 0;
    }

    /// <summary>Records the stick and the jump presses into <paramref name="tape"/> from the next fixed step, until <see cref="StopRecording"/>.</summary>
    public void Record(RunnerTape tape)
    {
        ArgumentNullException.ThrowIfNull(tape);
        _recording = tape;
        _recordedAny = false;
        _recordedStick = Vector2.Zero;
        _jumpsAsked = 0;
        _step = 0;
    }

    /// <summary>Ends the recording (the tape is closed after the last step run) and gives it, or null when none ran.</summary>
    public RunnerTape? StopRecording()
    {
        var tape = _recording;
        _recording = null;
        if (tape is { IsClosed: false })
        {
            tape.Close(_step);
        }

        return tape;
    }

    /// <summary>A jump was asked for: a recording notes it before its next step.</summary>
    internal void NoteJumpAsked()
    {
        if (_recording is not null)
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
        int step = _step++;
        if (_recording is not null)
        {
            for (; _jumpsAsked > 0; _jumpsAsked--)
            {
                _recording.AddJump(step);
            }
        }

        if (_replay is not { } tape)
        {
            return step;
        }

        if (step >= tape.EndStep)
        {
            _replay = null;
            (_runner.moveJoystick as VariableStick)?.Release();
            return step;
        }

        var entries = tape.Entries;
        for (; _replayNext < entries.Count && entries[_replayNext].Step <= step; _replayNext++)
        {
            Play(entries[_replayNext]);
        }

        return step;
    }

    /// <summary>A recording's note of what this moving step steered by: the stick, and the rig's heading, each when it changed.</summary>
    internal void NoteSteering(int step, Vector2 stick)
    {
        if (_recording is not { } tape)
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

    private void Play(RunnerTapeEntry entry)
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
