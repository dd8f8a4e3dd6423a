namespace Tundra.Bench.Report;

/// <summary>The figures of every run of one section, and what went wrong in the runs that failed.</summary>
internal sealed class SectionRuns
{
    public List<ReportFigure> Figures { get; } = [];

    public List<string> Failures { get; } = [];
}
