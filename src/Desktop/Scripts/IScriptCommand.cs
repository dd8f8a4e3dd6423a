namespace Tundra.Desktop.Scripts;

/// <summary>
/// One play-script command. Each script line gets its own instance, so a command may keep state between
/// <see cref="Parse"/> and <see cref="Run"/> and across repeated runs. The parser finds every non-abstract class
/// implementing this interface with a public parameterless constructor and a <see cref="ScriptCommandAttribute"/>
/// in this assembly, so adding a command is adding one class.
/// </summary>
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
}
