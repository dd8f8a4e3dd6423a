using System.Globalization;
using System.Text;

namespace Tundra.Bench.Report;

/// <summary>Lays the sections' figures out as Markdown tables and appends the recorded runs.</summary>
internal sealed class ReportWriter(string machine)
{
    private readonly List<(IReportSection Section, SectionRuns Runs)> _sections = [];

    public void Add(IReportSection section, SectionRuns runs) => _sections.Add((section, runs));

    public string Write(string runsFolder, TimeSpan took, bool quick)
    {
        var text = new StringBuilder();
        text.AppendLine("# Performance");
        text.AppendLine();
        text.AppendLine("Written by `dotnet run -c Release --project bench/Tundra.Bench -- report`; do not edit by hand.");
        text.AppendLine("Each figure is measured in every repeated run; the table gives the minimum, median and maximum, and the goal is judged on the median.");
        text.AppendLine();
        text.AppendLine(CultureInfo.InvariantCulture, $"- Date: {DateTime.UtcNow:yyyy-MM-dd HH:mm} UTC");
        text.AppendLine(CultureInfo.InvariantCulture, $"- Machine: {machine}; load average at end {MachineText.LoadAverage()}");
        text.AppendLine(CultureInfo.InvariantCulture, $"- The run took {took.TotalMinutes:0.0} minutes{(quick ? " (a quick run: not the report's figures)" : "")}");
        text.AppendLine();
        var missed = new List<string>();
        foreach (var (section, runs) in _sections)
        {
            WriteSection(text, section, runs, missed);
        }

        text.Insert(text.ToString().IndexOf("- Date:", StringComparison.Ordinal), Summary(missed));
        WriteRecorded(text, runsFolder);
        return text.ToString();
    }

    private static string Summary(List<string> missed) => missed.Count == 0
        ? "Every figure meets its goal.\n\n"
        : $"Figures that miss their goal (why: the section's notes and the recorded runs below): {string.Join("; ", missed)}.\n\n";

    private static void WriteSection(StringBuilder text, IReportSection section, SectionRuns runs, List<string> missed)
    {
        text.AppendLine(CultureInfo.InvariantCulture, $"## {section.Title}");
        text.AppendLine();
        text.AppendLine(section.Method);
        text.AppendLine();
        if (runs.Figures.Count > 0)
        {
            text.AppendLine("| Figure | Min | Median | Max | Unit | Goal | Met | Beside | Note |");
            text.AppendLine("|---|---:|---:|---:|---|---|---|---|---|");
            foreach (var group in runs.Figures.GroupBy(f => f.Name))
            {
                var values = group.Select(f => f.Value).Order().ToList();
                var first = group.First();
                double median = values.Count % 2 == 1 ? values[values.Count / 2] : (values[values.Count / 2 - 1] + values[values.Count / 2]) / 2;
                string met = first.Goal is { } goal ? (goal.IsMetBy(median) ? "yes" : "**no**") : "";
                if (first.Goal is { } g && !g.IsMetBy(median))
                {
                    missed.Add($"{section.Title}: {group.Key}");
                }

                string beside = group.Select(f => f.Beside).LastOrDefault(b => b != null) ?? "";
                string note = group.Select(f => f.Note).LastOrDefault(n => n != null) ?? "";
                text.AppendLine(CultureInfo.InvariantCulture,
                    $"| {Cell(group.Key)} | {ReportFigure.Format(values[0])} | {ReportFigure.Format(median)} | {ReportFigure.Format(values[^1])} | " +
                    $"{first.Unit} | {first.Goal?.Describe(first.Unit) ?? ""} | {met} | {Cell(beside)} | {Cell(note)} |");
            }

            text.AppendLine();
        }

        foreach (string failure in runs.Failures)
        {
            text.AppendLine(CultureInfo.InvariantCulture, $"- Failed: {Cell(failure)}");
        }

        if (runs.Failures.Count > 0)
        {
            text.AppendLine();
        }
    }

    private static void WriteRecorded(StringBuilder text, string folder)
    {
        if (!Directory.Exists(folder))
        {
            return;
        }

        var files = Directory.GetFiles(folder, "*.md").Order(StringComparer.Ordinal).ToList();
        if (files.Count == 0)
        {
            return;
        }

        text.AppendLine("# Recorded runs and findings");
        text.AppendLine();
        text.AppendLine("Kept in `docs/runs/`, one file a topic, and copied here as they stand: the long runs no report repeats, and what profiling found behind the figures.");
        text.AppendLine();
        foreach (string file in files)
        {
            // Headings of the recorded files sit one level under this one.
            foreach (string line in File.ReadAllLines(file))
            {
                text.AppendLine(line.StartsWith('#') ? "#" + line : line);
            }

            text.AppendLine();
        }
    }

    private static string Cell(string value) => value.Replace("|", "\\|", StringComparison.Ordinal).Replace("\n", " ", StringComparison.Ordinal);
}
