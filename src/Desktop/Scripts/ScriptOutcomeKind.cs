namespace Tundra.Desktop.Scripts;

/// <summary>What a command asks the runner to do after it ran.</summary>
public enum ScriptOutcomeKind
{
    /// <summary>Done; the next line runs at once, before any frame.</summary>
    Next,

    /// <summary>Done; the given number of frames run before the next line.</summary>
    Frames,

    /// <summary>Not done; the given number of frames run, then the same command runs again.</summary>
    Repeat,

    /// <summary>An expectation did not hold; the script stops with exit code 1.</summary>
    Failed,
}
