namespace Tundra.Game.Modes.Parkour;

/// <summary>
/// What every runner's tape deck keeps: the <see cref="RunnerTape"/> being recorded or played and the fixed steps
/// counted from the recording's or the replay's start, so a tape replays the same run at any frame rate. Each deck
/// says what a tape entry does in its mode.
/// </summary>
public abstract class TapeDeck
{
    private RunnerTape? _replay;
    private int _replayNext;
    private RunnerTape? _recording;
    private int _step;

    /// <summary>True while a tape plays.</summary>
    public bool IsReplaying => _replay is not null;

    /// <summary>The tape being recorded, or null.</summary>
    public RunnerTape? Recording => _recording;

    /// <summary>Plays <paramref name="tape"/> from the next fixed step, in place of the player until it ends.</summary>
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
        OnReplayStarts();
    }

    /// <summary>Records into <paramref name="tape"/> from the next fixed step, until <see cref="StopRecording"/>.</summary>
    public void Record(RunnerTape tape)
    {
        ArgumentNullException.ThrowIfNull(tape);
        _recording = tape;
        _step = 0;
        OnRecordStarts();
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

    /// <summary>A step begins: gives its number on the tape.</summary>
    protected int TakeStep() => _step++;

    /// <summary>A playing tape hands in its entries up to <paramref name="step"/>, or ends when the step is past it.</summary>
    protected void PlayUpTo(int step)
    {
        if (_replay is not { } tape)
        {
            return;
        }

        if (step >= tape.EndStep)
        {
            _replay = null;
            OnReplayEnds();
            return;
        }

        var entries = tape.Entries;
        for (; _replayNext < entries.Count && entries[_replayNext].Step <= step; _replayNext++)
        {
            Play(entries[_replayNext]);
        }
    }

    /// <summary>Does what a played entry says.</summary>
    protected abstract void Play(RunnerTapeEntry entry);

    /// <summary>A replay starts: the deck forgets what the last one left.</summary>
    protected virtual void OnReplayStarts()
    {
    }

    /// <summary>A recording starts: the deck forgets what the last one noted.</summary>
    protected virtual void OnRecordStarts()
    {
    }

    /// <summary>A replay ran out: the deck hands the runner back to the player.</summary>
    protected virtual void OnReplayEnds()
    {
    }
}
