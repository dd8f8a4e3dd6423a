namespace Tundra.Desktop.Scripts;

/// <summary>
/// One play-script command. Each script line gets its own instance, so a command may keep state between
/// <see cref="Parse"/> and <see cref="Run"/> and across repeated runs. The parser finds every non-abstract class
/// implementing this interface with a public parameterless constructor and a <see cref="ScriptCommandAttribute"/>
/// in this assembly, so adding a command is adding one class.
/// </summary>
/// <example>
/// A new expectation, <c>expect objects N</c>, is this one file in <c>Scripts/Commands/</c>:
/// <code>
/// [ScriptCommand("expect objects", Usage = "expect objects N")]
/// public sealed class ExpectObjectsCommand : IScriptCommand
/// {
///     private int _count;
///
///     public void Parse(ScriptArguments arguments)
///     {
///         arguments.ExpectCount(1, "expect objects N");        // wrong count: "line 7: expect objects takes 1 argument ..."
///         _count = arguments.Whole(0, "object count", min: 0);
///     }
///
///     public ScriptOutcome Run(ScriptContext context) =>
///         context.World.ObjectCount == _count
///             ? ScriptOutcome.Next                              // go on with the next line in the same frame gap
///             : ScriptOutcome.Fail($"{_count} objects", $"{context.World.ObjectCount}");  // "line 7: expected 3 objects, found 5"
/// }
/// </code>
/// Commands that act over several frames return <see cref="ScriptOutcome.Frames"/> (done, let N frames run) or
/// <see cref="ScriptOutcome.Repeat"/> (run me again after N frames, keeping my fields), e.g. a click: pointer down
/// and <c>Repeat(1)</c>, then pointer up and <c>Frames(1)</c>. Input goes through <see cref="ScriptContext.Input"/>
/// and reaches the game on the next frame.
/// </example>
public interface IScriptCommand
{
    /// <summary>
    /// Reads the line's arguments (the words after the command's name), before anything runs.
    /// Throw <see cref="ScriptSyntaxException"/> (the <see cref="ScriptArguments"/> helpers do) for a bad argument.
    /// </summary>
    void Parse(ScriptArguments arguments);

    /// <summary>
    /// Does the command's work between two frames (before the input of the next frame is read) and says what happens next.
    /// </summary>
    ScriptOutcome Run(ScriptContext context);

    /// <summary>
    /// The most frames this line lets run, as its arguments tell before anything runs; the script check follows the
    /// wall clock through the script with it. Lines that take no frames keep the default 0.
    /// </summary>
    int MaxFrames => 0;
}
