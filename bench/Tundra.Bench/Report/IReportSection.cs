namespace Tundra.Bench.Report;

/// <summary>
/// One table of <c>docs/performance.md</c>. The report finds every section by reflection, measures each
/// <see cref="ReportContext.Repeats"/> times (a section that needs a window or a process of its own starts it itself),
/// and gathers the figures by name across the runs.
/// </summary>
public interface IReportSection
{
    /// <summary>Where the section stands in the report, smallest first.</summary>
    int Order { get; }

    /// <summary>The table's heading.</summary>
    string Title { get; }

    /// <summary>A paragraph under the heading: what is measured and how.</summary>
    string Method { get; }

    /// <summary>Measures once and returns every figure of this run.</summary>
    IReadOnlyList<ReportFigure> Measure(ReportContext context);
}
