using Tundra.Game.Modes.Parkour;

namespace Tundra.Fuzz.Targets;

/// <summary>
/// The runner's input tapes (<see cref="RunnerTape.Parse"/>): a bad tape is a <see cref="FormatException"/>; a tape
/// taken is written out and read back to the same changes, end and scene, as a recording is.
/// </summary>
public sealed class TapeTarget : IFuzzTarget
{
    /// <inheritdoc />
    public string Name => "tape";

    /// <inheritdoc />
    public bool Run(ReadOnlySpan<byte> input)
    {
        RunnerTape tape;
        try
        {
            tape = RunnerTape.Parse(FuzzInput.Text(input), "fuzz.tape");
        }
        catch (FormatException)
        {
            return false;
        }

        string written = tape.ToText();
        RunnerTape again;
        try
        {
            again = RunnerTape.Parse(written, "written.tape");
        }
        catch (FormatException e)
        {
            throw new FuzzDefectException("a tape that was read does not read back from its own text", e);
        }

        if (again.EndStep != tape.EndStep || again.Scene != tape.Scene || !again.Entries.SequenceEqual(tape.Entries))
        {
            throw new FuzzDefectException("a tape read back from its own text differs from the one written");
        }

        return true;
    }
}
