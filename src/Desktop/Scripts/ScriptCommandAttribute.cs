namespace Tundra.Desktop.Scripts;

/// <summary>
/// Names a play-script command: one word ("frames") or two ("expect scene"). A line runs the command with the
/// longest name matching its first words.
/// </summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = false, Inherited = false)]
public sealed class ScriptCommandAttribute(string name) : Attribute
{
    /// <summary>The command's name as written in scripts.</summary>
    public string Name { get; } = name;

    /// <summary>One line of usage for error messages, such as "frames N".</summary>
    public string Usage { get; init; } = "";

    /// <summary>
    /// For a command whose last argument is the rest of the line as written (<c>host NAME TEXT</c>): how many words
    /// come before it. Only those are split into words; the text is read from <see cref="ScriptArguments.Line"/>.
    /// -1 (the default): every word is split.
    /// </summary>
    public int TextAfter { get; init; } = -1;
}
