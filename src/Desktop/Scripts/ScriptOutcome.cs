namespace Tundra.Desktop.Scripts;

/// <summary>The result of running one command: go on, let frames run, run again later, or fail.</summary>
public readonly record struct ScriptOutcome
{
    private ScriptOutcome(ScriptOutcomeKind kind, int frameCount, string expected, string found)
    {
        Kind = kind;
        FrameCount = frameCount;
        Expected = expected;
        Found = found;
    }

    /// <summary>What the runner does next.</summary>
    public ScriptOutcomeKind Kind { get; }

    /// <summary>Frames to run before going on (for <see cref="ScriptOutcomeKind.Frames"/> and <see cref="ScriptOutcomeKind.Repeat"/>).</summary>
    public int FrameCount { get; }

    /// <summary>For a failure: what the line expected, as in "scene MainScene".</summary>
    public string Expected { get; }

    /// <summary>For a failure: what was there instead.</summary>
    public string Found { get; }

    /// <summary>Done; run the next line now.</summary>
    public static ScriptOutcome Next { get; } = new(ScriptOutcomeKind.Next, 0, "", "");

    /// <summary>Done; let <paramref name="count"/> frames run first (0 is the same as <see cref="Next"/>).</summary>
    public static ScriptOutcome Frames(int count) =>
        count <= 0 ? Next : new ScriptOutcome(ScriptOutcomeKind.Frames, count, "", "");

    /// <summary>Not done; let <paramref name="count"/> frames run (at least one), then run this command again.</summary>
    public static ScriptOutcome Repeat(int count = 1) => new(ScriptOutcomeKind.Repeat, Math.Max(1, count), "", "");

    /// <summary>Stops the script: reported as <c>line N: expected {expected}, found {found}</c>.</summary>
    public static ScriptOutcome Fail(string expected, string found) => new(ScriptOutcomeKind.Failed, 0, expected, found);
}
