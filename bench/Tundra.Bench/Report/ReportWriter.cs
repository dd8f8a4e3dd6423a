using System.Globalization;
using System.Text;

namespace Tundra.Bench.Report;

/// <summary>
/// Lays the sections' figures out as Markdown: a summary of every figure that misses its goal (and every failed run),
/// each pointing to its table and to the recorded finding that explains it; a table of contents; one table per
/// section; then the recorded runs of <c>docs/runs/</c>, their headings set under the report's.
/// </summary>
internal sealed class ReportWriter(string machine)
{
    private const string RecordedTitle = "Recorded runs and findings";

    private readonly List<(IReportSection Section, SectionRuns Runs)> _sections = [];

    /// <summary>The GPU and GL driver a section's window was drawn with, when one told it.</summary>
    public string? Renderer { get; set; }

    /// <summary>What picked the sections when not all were measured ("--only parkour"), for the header.</summary>
    public string? Selection { get; set; }

    /// <summary>How many runs each section was measured.</summary>
    public int Repeats { get; set; } = 1;

    public void Add(IReportSection section, SectionRuns runs) => _sections.Add((section, runs));

    public string Write(string runsFolder, TimeSpan took, bool quick)
    {
        // Anchors are handed out in the document's order, so repeated headings get the suffixes a viewer gives them.
        var anchors = new Anchors();
        anchors.Next("Summary");
        anchors.Next("Contents");
        var sectionAnchors = _sections.Select(s => anchors.Next(s.Section.Title)).ToList();
        var recorded = ReadRecorded(runsFolder);
        string recordedAnchor = recorded.Count > 0 ? anchors.Next(RecordedTitle) : "";
        foreach (var file in recorded)
        {
            foreach (var (_, heading) in file.Lines)
            {
                if (heading is { } h)
                {
                    file.Anchors.Add(anchors.Next(h.Text));
                }
            }
        }

        var missed = new List<string>();
        var failed = new List<string>();
        var contents = new StringBuilder();
        var body = new StringBuilder();
        for (int i = 0; i < _sections.Count; i++)
        {
            var (section, runs) = _sections[i];
            contents.AppendLine(CultureInfo.InvariantCulture, $"- [{section.Title}](#{sectionAnchors[i]})");
            WriteSection(body, section, runs, sectionAnchors[i], recorded, missed, failed);
        }

        if (recorded.Count > 0)
        {
            contents.AppendLine(CultureInfo.InvariantCulture, $"- [{RecordedTitle}](#{recordedAnchor})");
            body.AppendLine(CultureInfo.InvariantCulture, $"## {RecordedTitle}");
            body.AppendLine();
            body.AppendLine("Kept in `docs/runs/`, one file a topic, and copied here as they stand (their headings set under this one): the long runs no report repeats, and what profiling found behind the figures.");
            body.AppendLine();
            foreach (var file in recorded)
            {
                contents.AppendLine(CultureInfo.InvariantCulture, $"  - [{file.Title}](#{file.FirstAnchor})");
                foreach (var (line, _) in file.Lines)
                {
                    body.AppendLine(line);
                }

                body.AppendLine();
            }
        }

        var text = new StringBuilder();
        text.AppendLine("# Performance");
        text.AppendLine();
        text.AppendLine("Written by `dotnet run -c Release --project bench/Tundra.Bench -- report` (under `xvfb-run` for the sections that open a window); do not edit by hand.");
        text.AppendLine(CultureInfo.InvariantCulture,
            $"Each section is measured {(Repeats == 1 ? "once" : $"{Repeats} times one after another")}; a table gives each figure's minimum, median and maximum over those runs, and the goal is judged on the median.");
        text.AppendLine();
        text.AppendLine(CultureInfo.InvariantCulture, $"- Date: {DateTime.UtcNow:yyyy-MM-dd HH:mm} UTC");
        text.AppendLine(CultureInfo.InvariantCulture, $"- Machine: {machine}; load average at end {MachineText.LoadAverage()}");
        text.AppendLine(CultureInfo.InvariantCulture, $"- GL renderer: {Renderer ?? "not known (the probe window did not open)"}");
        text.AppendLine(CultureInfo.InvariantCulture,
            $"- The run took {took.TotalMinutes:0.0} minutes{(quick ? " (a quick run: fewer frames, not the report's figures)" : "")}" +
            $"{(Selection is null ? "" : $"; only the sections picked by {Selection}")}");
        text.AppendLine();
        text.AppendLine("## Summary");
        text.AppendLine();
        if (missed.Count == 0 && failed.Count == 0)
        {
            text.AppendLine(_sections.Count == 0 ? "No section was measured." : "Every figure meets its goal, and every run of every section finished.");
        }
        else
        {
            string figures = missed.Count == 0 ? "" : missed.Count == 1 ? "One figure misses its goal" : $"{missed.Count} figures miss their goals";
            string runs = failed.Count == 0 ? "" : failed.Count == 1 ? "one run failed" : $"{failed.Count} runs failed";
            string both = figures.Length > 0 && runs.Length > 0 ? $"{figures}, and {runs}" : figures + runs;
            text.AppendLine(CultureInfo.InvariantCulture, $"{char.ToUpperInvariant(both[0])}{both[1..]}; each links to its table, and a figure to the recorded finding that explains it:");
            text.AppendLine();
            foreach (string line in failed.Concat(missed))
            {
                text.AppendLine(line);
            }
        }

        text.AppendLine();
        text.AppendLine("## Contents");
        text.AppendLine();
        text.Append(contents);
        text.AppendLine();
        text.Append(body);
        return text.ToString().ReplaceLineEndings("\n");
    }

    /// <summary>The median of sorted values: the middle one, or the mean of the middle two.</summary>
    internal static double Median(IReadOnlyList<double> sorted) =>
        sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[sorted.Count / 2 - 1] + sorted[sorted.Count / 2]) / 2;

    /// <summary>A heading's level and text, or null when <paramref name="line"/> is no heading.</summary>
    internal static (int Level, string Text)? Heading(string line)
    {
        int level = 0;
        while (level < line.Length && line[level] == '#')
        {
            level++;
        }

        return level is > 0 and <= 6 && (level == line.Length || line[level] == ' ') ? (level, line[level..].Trim().TrimEnd('#').Trim()) : null;
    }

    private static void WriteSection(StringBuilder text, IReportSection section, SectionRuns runs, string anchor, List<RecordedFile> recorded, List<string> missed, List<string> failed)
    {
        text.AppendLine(CultureInfo.InvariantCulture, $"## {section.Title}");
        text.AppendLine();
        text.AppendLine(section.Method);
        text.AppendLine();
        text.AppendLine(CultureInfo.InvariantCulture, $"_{runs.Runs} run{(runs.Runs == 1 ? "" : "s")} in {runs.Elapsed.TotalSeconds:0} s._");
        text.AppendLine();
        if (runs.Figures.Count == 0 && runs.Failures.Count == 0)
        {
            text.AppendLine("No figures.");
            text.AppendLine();
            return;
        }

        var groups = runs.Figures.GroupBy(f => f.Name).ToList();
        var medians = groups.ToDictionary(g => g.Key, g => (Median([.. g.Select(f => f.Value).Order()]), g.First().Unit), StringComparer.Ordinal);
        text.AppendLine("| Figure | Min | Median | Max | Unit | Goal | Met | Beside | Note |");
        text.AppendLine("|---|---:|---:|---:|---|---|---|---|---|");
        foreach (var group in groups)
        {
            var values = group.Select(f => f.Value).Order().ToList();
            var first = group.First();
            double median = Median(values);
            string met = "";
            if (first.Goal is { } goal)
            {
                met = goal.IsMetBy(median) ? "yes" : "**no**";
                if (!goal.IsMetBy(median))
                {
                    string? finding = group.Select(f => f.Finding).LastOrDefault(f => f != null);
                    missed.Add($"- **{group.Key}** ([{section.Title}](#{anchor})): {ReportFigure.Format(median)} {first.Unit} against {goal.Describe(first.Unit)}; " +
                        FindingLink(recorded, finding, group.Key, section.Title));
                }
            }

            string beside = group.Select(f => f.Beside).LastOrDefault(b => b != null) ?? "";
            if (beside.Length > 0 && !string.Equals(beside, group.Key, StringComparison.Ordinal) && medians.TryGetValue(beside, out var other))
            {
                beside = $"{beside}: {ReportFigure.Format(other.Item1)} {other.Unit}";
            }

            string note = group.Select(f => f.Note).LastOrDefault(n => n != null) ?? "";
            if (values.Count != runs.Runs)
            {
                // A figure some runs did not give (a failed run, or a section that measures it once) says so.
                note = $"{(note.Length > 0 ? note + "; " : "")}from {values.Count} of {runs.Runs} runs";
            }

            text.AppendLine(CultureInfo.InvariantCulture,
                $"| {Cell(group.Key)} | {ReportFigure.Format(values[0])} | {ReportFigure.Format(median)} | {ReportFigure.Format(values[^1])} | " +
                $"{first.Unit} | {first.Goal?.Describe(first.Unit) ?? ""} | {met} | {Cell(beside)} | {Cell(note)} |");
        }

        foreach (string failure in runs.Failures)
        {
            text.AppendLine(CultureInfo.InvariantCulture, $"| Failed: {Cell(failure.Split(':')[0])} | – | – | – | | | **no** | | {Cell(failure)} |");
            failed.Add($"- **{section.Title} failed** ([table](#{anchor})): {failure}");
        }

        text.AppendLine();
    }

    // The recorded file that explains a missed figure: the one the figure names, else the first that mentions the
    // figure or its section.
    private static string FindingLink(List<RecordedFile> recorded, string? finding, string figure, string section)
    {
        var file = finding is null
            ? recorded.FirstOrDefault(r => r.Text.Contains(figure, StringComparison.OrdinalIgnoreCase))
                ?? recorded.FirstOrDefault(r => r.Text.Contains(section, StringComparison.OrdinalIgnoreCase))
            : recorded.FirstOrDefault(r => string.Equals(r.Name, finding, StringComparison.OrdinalIgnoreCase));
        if (file is null)
        {
            return finding is null ? "no recorded finding yet (the table's note says what was measured beside it)" : $"finding: `docs/runs/{finding}` (not found)";
        }

        return $"finding: [{file.Title}](#{file.FirstAnchor})";
    }

    private static List<RecordedFile> ReadRecorded(string folder)
    {
        if (!Directory.Exists(folder))
        {
            return [];
        }

        return [.. Directory.GetFiles(folder, "*.md").Order(StringComparer.Ordinal).Select(path => new RecordedFile(path))];
    }

    private static string Cell(string value) => value.Replace("|", "\\|", StringComparison.Ordinal).Replace("\n", " ", StringComparison.Ordinal);
}
