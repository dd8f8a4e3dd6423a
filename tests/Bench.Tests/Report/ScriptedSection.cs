using Tundra.Bench.Report;

namespace Tundra.Bench.Tests.Report;

/// <summary>A section whose runs give the figures it is handed, one list a run; a null list makes that run throw.</summary>
internal sealed class ScriptedSection(string title, params IReadOnlyList<ReportFigure>?[] runs) : IReportSection
{
    public int Order => 0;

    public string Title => title;

    public string Method => "Scripted for the test.";

    public int Runs => runs.Length;

    public IReadOnlyList<ReportFigure> Measure(ReportContext context) =>
        runs[context.Repeat] ?? throw new InvalidOperationException("the probe window closed");
}
