namespace Tundra.Bench.Report;

/// <summary>The figures of every run of one section, how many runs were made, and what went wrong in the runs that failed.</summary>
internal sealed class SectionRuns
{
    public List<ReportFigure> Figures { get; } = [];

    public List<string> Failures { get; } = [];

    /// <summary>How many runs of the section were made, failed ones included.</summary>
    public int Runs { get; set; }

    /// <summary>How long all its runs took together.</summary>
    public TimeSpan Elapsed { get; set; }
}
