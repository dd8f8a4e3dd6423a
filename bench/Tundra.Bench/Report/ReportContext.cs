namespace Tundra.Bench.Report;

/// <summary>What a section is measured with: the repository, the run's index among the repeats, and a log of progress.</summary>
public sealed class ReportContext(string root, int repeat, int repeats, bool quick, TextWriter log)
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
}
