namespace Tundra.Desktop.Scripts;

/// <summary>One parsed command line of a play script.</summary>
/// <param name="Number">1-based line number in the file.</param>
/// <param name="Name">The command's name as registered ("expect scene").</param>
/// <param name="Command">The command, its arguments already read.</param>
public sealed record ScriptLine(int Number, string Name, IScriptCommand Command);
