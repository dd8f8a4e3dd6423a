/*
 * Runs small scripted sections through the measuring and writing code and checks the Markdown that
 * comes back. Write measures each section with ReportCommand.MeasureAll, adds the result to a
 * ReportWriter and returns the report text. The tests then look for exact table rows, or use
 * Between to cut out the stretch from one heading to another, so that a match elsewhere in the
 * report does not count. A recorded finding has to be in the _runs folder before Write is called.
 * xUnit builds a new instance for each test, so no two tests share that folder.
 */
using Tundra.Bench.Report;

namespace Tundra.Bench.Tests.Report;

/// <summary>What docs/performance.md says about a section's runs: the spread, the goal's judgement, failures and the recorded runs.</summary>
public sealed class ReportWriterTests : IDisposable
{
    private readonly string _runs = Path.Combine(Path.GetTempPath(), "tundra-report-test-" + Guid.NewGuid().ToString("N"));

    public ReportWriterTests() => Directory.CreateDirectory(_runs);

    public void Dispose() => Directory.Delete(_runs, recursive: true);

    [Fact]
    public void A_figure_shows_min_median_and_max_and_its_goal_is_judged_on_the_median()
    {
        // One slow run out of three must not fail a figure whose median meets the goal; the second figure misses on its median.
        var section = new ScriptedSection("Frames",
            [Frame(0.10), Bare, Bytes(0)],
            [Frame(0.90), Bare, Bytes(40)],
            [Frame(0.20), Bare, Bytes(8)]);

        string report = Write(section);

        // Sorted, the runs are 0.10, 0.20 and 0.90: the median 0.20 is within 0.33, though the
        // slowest run is not. For the bytes, 0, 8 and 40 give a median of 8, which is over 0.
        Assert.Contains("| Game frame | 0.100 | 0.200 | 0.900 | ms | ≤ 0.330 ms | yes | Bare frame: 0.0500 ms |", report);
        Assert.Contains("| Bytes per frame | 0 | 8 | 40 | B | ≤ 0 B | **no** |", report);
        string summary = Between(report, "## Summary", "## Contents");
        Assert.Contains("**Bytes per frame** ([Frames](#frames)): 8 B against ≤ 0 B; no recorded finding yet", summary);
        // A figure that meets its goal must stay out of the summary, which names the missed ones.
        Assert.DoesNotContain("Game frame", summary);
    }

    [Fact]
    public void The_median_of_an_even_count_is_the_mean_of_the_middle_two()
    {
        // The values are given out of order on purpose: sorted, the middle two are 0.2 and 0.3,
        // mean 0.250, while the middle two as given, 0.4 and 0.2, would show 0.300.
        string report = Write(new ScriptedSection("Frames", [Frame(0.1)], [Frame(0.4)], [Frame(0.2)], [Frame(0.3)]));

        Assert.Contains("| Game frame | 0.100 | 0.250 | 0.400 | ms |", report);
    }

    [Fact]
    public void A_failed_run_gets_a_row_and_a_summary_line_and_the_figures_say_how_many_runs_gave_them()
    {
        // The null makes the second run throw; the report counts runs from 1, so the failure is
        // named run 2 and the other two runs still give the figures.
        var section = new ScriptedSection("Window frames", [Frame(0.1)], null, [Frame(0.2)]);

        string report = Write(section);

        Assert.Contains("| Failed: run 2 | – | – | – | | | **no** | | run 2: InvalidOperationException: the probe window closed |", report);
        Assert.Contains("from 2 of 3 runs", report);
        Assert.Contains("- **Window frames failed** ([table](#window-frames)): run 2: InvalidOperationException: the probe window closed",
            Between(report, "## Summary", "## Contents"));
    }

    [Fact]
    public void Recorded_runs_follow_the_tables_with_their_headings_two_levels_down_and_code_left_alone()
    {
        // The line starting with # inside the fenced block looks like a heading but is a shell
        // comment, so it must keep its single #, while the real headings gain two levels.
        File.WriteAllText(Path.Combine(_runs, "kill.md"),
            "# Store kill test\n\nBytes per frame: the store writes its file.\n\n## Long run\n\n```sh\n# the long run\nTUNDRA_KILL_TRIALS=1000 dotnet test\n```\n");
        var section = new ScriptedSection("Frames", [Bytes(16)]);

        string report = Write(section);

        string recorded = report[report.IndexOf("## Recorded runs and findings", StringComparison.Ordinal)..];
        Assert.Contains("\n### Store kill test\n", recorded);
        Assert.Contains("\n#### Long run\n", recorded);
        Assert.Contains("\n# the long run\n", recorded);
        Assert.Contains("  - [Store kill test](#store-kill-test)", Between(report, "## Contents", "## Frames"));

        // The missed figure is named in the recorded file, so the summary points there.
        Assert.Contains("finding: [Store kill test](#store-kill-test)", Between(report, "## Summary", "## Contents"));
    }

    [Fact]
    public void The_contents_link_every_section_by_the_anchor_a_viewer_gives_its_heading()
    {
        string report = Write(new ScriptedSection("Store kill test at 1,000 trials", [Frame(0.1)]), new ScriptedSection("Store kill test at 1,000 trials", [Frame(0.1)]));

        string contents = Between(report, "## Contents", "## Store");
        // The anchor is in lower case, with hyphens for spaces and the comma dropped. The second
        // section has the same title, so its anchor gets the suffix -1 to stay distinct.
        Assert.Contains("- [Store kill test at 1,000 trials](#store-kill-test-at-1000-trials)", contents);
        Assert.Contains("- [Store kill test at 1,000 trials](#store-kill-test-at-1000-trials-1)", contents);
    }

    [Theory]
    [InlineData(0.0, "0")]
    [InlineData(3.0, "3")]
    [InlineData(0.5, "0.500")]
    [InlineData(0.0123, "0.0123")]
    [InlineData(0.000456, "0.000456")]
    [InlineData(12.34, "12.3")]
    [InlineData(2.5, "2.50")]
    [InlineData(1234.4, "1234")]
    public void Numbers_keep_three_significant_places(double value, string text) =>
        Assert.Equal(text, ReportFigure.Format(value));

    // The bare frame each game frame stands beside.
    private static readonly ReportFigure Bare = new("Bare frame", 0.05, "ms");

    private static ReportFigure Frame(double milliseconds) => new("Game frame", milliseconds, "ms", Goal.Under(0.33), "Bare frame");

    private static ReportFigure Bytes(double bytes) => new("Bytes per frame", bytes, "B", Goal.Under(0));

    /// <summary>
    /// Returns the text from the first heading up to, but not including, the next occurrence of the
    /// second. Both must be present in that order: a missing one gives index -1, and the slice
    /// throws.
    /// </summary>
    private static string Between(string text, string from, string to)
    {
        int start = text.IndexOf(from, StringComparison.Ordinal);
        int end = text.IndexOf(to, start + from.Length, StringComparison.Ordinal);
        return text[start..end];
    }

    private string Write(params ScriptedSection[] sections)
    {
        var writer = new ReportWriter("test machine") { Repeats = 3 };
        foreach (var section in sections)
        {
            // Each section is measured as many times as it has scripted lists, so the four-list
            // section runs four times although Repeats is 3.
            writer.Add(section, ReportCommand.MeasureAll(section, _runs, section.Runs, quick: true, _ => { }));
        }

        return writer.Write(_runs, TimeSpan.FromMinutes(1), quick: false);
    }
}
