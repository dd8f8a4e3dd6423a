namespace Tundra.Desktop.Scripts.Commands;

/// <summary><c>wait SECONDS</c>: lets frames of 1/60 s run until that much time has passed (0.5 is 30 frames).</summary>
[ScriptCommand("wait", Usage = "wait SECONDS")]
public sealed class WaitCommand : IScriptCommand
{
    private int _frames;

    /// <summary>The number of scripted frames covering <paramref name="seconds"/>.</summary>
    public static int FramesFor(double seconds) =>
        (int)Math.Ceiling((seconds / ScriptContext.FrameSeconds) - 1e-6);

    /// <inheritdoc />
    public void Parse(ScriptArguments arguments)
    {
        arguments.ExpectCount(1, "wait SECONDS");
        _frames = FramesFor(arguments.Number(0, "seconds", min: 0, max: ScriptLimits.MaxWaitSeconds));
    }

    /// <inheritdoc />
    public int MaxFrames => _frames;

    /// <inheritdoc />
    public ScriptOutcome Run(ScriptContext context) => ScriptOutcome.Frames(_frames);
}
