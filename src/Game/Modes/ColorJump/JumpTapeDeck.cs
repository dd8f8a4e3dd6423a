using Tundra.Game.Modes.Parkour;

namespace Tundra.Game.Modes.ColorJump;

/// <summary>
/// The color-floor runner's tape deck: records the jump presses by the fixed step that took them onto a
/// <see cref="RunnerTape"/> (jump lines only), or plays one back in place of the player. Steps count from the
/// recording's or the replay's start, so a tape replays the same run at any frame rate.
/// </summary>
public sealed class JumpTapeDeck
{
    private readonly JumpController _runner;
    private RunnerTape? _replay;
    private int _replayNext;
    private RunnerTape? _recording;
    private int _step;
    private int _current;

    internal JumpTapeDeck(JumpController runner) => _runner = runner;

    /// <summary>True while a tape plays.</summary>
    public bool IsReplaying => _replay is not null;

    /// <summary>The tape being recorded, or null.</summary>
    public RunnerTape? Recording => _recording;

    /// <summary>Plays <paramref name="tape"/> from the next fixed step: its presses stand in for the player's until it ends.</summary>
    public void Replay(RunnerTape tape)
    {
        ArgumentNullException.ThrowIfNull(tape);
        if (!tape.IsClosed)
        {
            throw new ArgumentException("Only a closed tape can be played.", nameof(tape));
        }

        _replay = tape;
        _replayNext = 0;
        _step = 0;
    }

    /// <summary>Records the presses into <paramref name="tape"/> from the next fixed step, until <see cref="StopRecording"/>.</summary>
    public void Record(RunnerTape tape)
    {
        ArgumentNullException.ThrowIfNull(tape);
        _recording = tape;
        _step = 0;
    }

    /// <summary>Ends the recording (the tape closed after the last step run) and gives it, or null when none ran.</summary>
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

    /// <summary>A step begins: a playing tape hands in its presses for this step.</summary>
    internal void BeginStep()
    {
        _current = _step++;
        if (_replay is not { } tape)
        {
            return;
        }

        if (_current >= tape.EndStep)
        {
            _replay = null;
            return;
        }

        var entries = tape.Entries;
        for (; _replayNext < entries.Count && entries[_replayNext].Step <= _current; _replayNext++)
        {
            if (entries[_replayNext].Kind == RunnerTapeKind.Jump)
            {
                _runner.Latch();
            }
        }
    }

    /// <summary>This step took a press: a recording notes it.</summary>
    internal void NoteJump() => _recording?.AddJump(_current);
}
