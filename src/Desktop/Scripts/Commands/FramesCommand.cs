/*
 * Parses one bounded number and uses it both as the wait Run returns and as MaxFrames, so the two
 * always agree.
 */
namespace Tundra.Desktop.Scripts.Commands;

/// <summary><c>frames N</c>: lets N frames run.</summary>
[ScriptCommand("frames", Usage = "frames N")]
public sealed class FramesCommand : IScriptCommand
{
    private int _count;

    /// <inheritdoc />
    public void Parse(ScriptArguments arguments)
    {
        arguments.ExpectCount(1, "frames N");
        // Zero is accepted, so Run can return Frames(0).
        _count = arguments.Whole(0, "frame count", min: 0, max: ScriptLimits.MaxWaitFrames);
    }

    /// <inheritdoc />
    public int MaxFrames => _count;

    /// <inheritdoc />
    public ScriptOutcome Run(ScriptContext context) => ScriptOutcome.Frames(_count);
}
