namespace Tundra.Desktop.Scripts;

/// <summary>A whole play script, parsed and checked before anything runs.</summary>
public sealed class PlayScript
{
    /// <summary>Wraps parsed lines.</summary>
    public PlayScript(string name, IReadOnlyList<ScriptLine> lines)
    {
        Name = name;
        Lines = lines;
    }

    /// <summary>Where the script came from (file name), for messages.</summary>
    public string Name { get; }

    /// <summary>The command lines in order; blank and comment lines are left out.</summary>
    public IReadOnlyList<ScriptLine> Lines { get; }
}
