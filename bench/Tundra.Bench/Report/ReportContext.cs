namespace Tundra.Bench.Report;

/// <summary>What a section is measured with: the repository, the run's index among the repeats, and a log of progress.</summary>
public sealed class ReportContext(string root, int repeat, int repeats, bool quick, TextWriter log, Action<string>? renderer = null)
{
    /// <summary>The repository's root folder.</summary>
    public string Root { get; } = root;

    /// <summary>Which of the repeated runs this is, from 0.</summary>
    public int Repeat { get; } = repeat;

    /// <summary>How many runs the report makes of each section.</summary>
    public int Repeats { get; } = repeats;

    /// <summary>A short run (fewer frames and trips) to try the command out; the figures are not the report's.</summary>
    public bool Quick { get; } = quick;

    /// <summary>Where a section says what it is doing.</summary>
    public TextWriter Log { get; } = log;

    /// <summary>
    /// Tells the report which GPU and GL driver drew a section's window ("llvmpipe (LLVM 19.1.7, 256 bits)"), for the
    /// machine line; a section that opens a window and learns its renderer calls it.
    /// </summary>
    public void NoteRenderer(string text)
    {
        if (!string.IsNullOrWhiteSpace(text))
        {
            renderer?.Invoke(text.Trim());
        }
    }
}
