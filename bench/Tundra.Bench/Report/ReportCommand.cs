/*
 * Runs the report from arguments to finished file. Run parses the options, finds the sections by
 * reflection, and passes each through MeasureAll, whose SectionRuns go to one ReportWriter; the
 * writer produces the text only after the last section is measured. Sections run one after
 * another, and a section that throws leaves a failure entry instead of ending the report.
 */
using System.Diagnostics;
using System.Globalization;
using System.Reflection;

namespace Tundra.Bench.Report;

/// <summary>
/// Measures the whole game side by side in one run and writes <c>docs/performance.md</c>: every section's figures over
/// repeated runs beside their goals, then the recorded long runs kept in <c>docs/runs/</c>.
/// </summary>
public sealed class ReportCommand : IManualBench
{
    /// <inheritdoc />
    public string Name => "report";

    /// <inheritdoc />
    public string Description => "every figure of the game beside its goal, written to docs/performance.md [--repeats N] [--quick] [--only TEXT] [--out PATH] (under xvfb-run for the windowed sections)";

    /// <inheritdoc />
    public int Run(string[] args)
    {
        string root = typeof(ReportCommand).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().First(a => a.Key == "TundraRepoRoot").Value!;
        int repeats = 5;
        bool quick = false;
        string? only = null;
        string output = Path.Combine(root, "docs", "performance.md");
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                // The guard takes only a whole number above zero; "--repeats 0" or a missing value
                // falls through to the default case and ends with exit code 2.
                case "--repeats" when i + 1 < args.Length && int.TryParse(args[i + 1], CultureInfo.InvariantCulture, out int n) && n > 0:
                    repeats = n;
                    i++;
                    break;
                case "--quick":
                    quick = true;
                    break;
                case "--only" when i + 1 < args.Length:
                    only = args[++i];
                    break;
                case "--out" when i + 1 < args.Length:
                    output = Path.GetFullPath(args[++i]);
                    break;
                default:
                    Console.Error.WriteLine($"report: unknown argument '{args[i]}' (--repeats N takes a whole number from 1, --only TEXT and --out PATH a value)");
                    return 2;
            }
        }

        // An explicit --repeats wins over --quick wherever it stands: "--quick --repeats 3"
        // measures three times, "--quick" alone once.
        if (quick && args.All(a => a != "--repeats"))
        {
            repeats = 1;
        }

        // A new section needs no registration, only a public constructor without parameters. Equal
        // orders are settled by title, so the report's order does not depend on reflection.
        var all = typeof(ReportCommand).Assembly.GetTypes()
            .Where(t => typeof(IReportSection).IsAssignableFrom(t) && !t.IsAbstract && !t.IsInterface && t.GetConstructor(Type.EmptyTypes) != null)
            .Select(t => (IReportSection)Activator.CreateInstance(t)!)
            .OrderBy(s => s.Order)
            .ThenBy(s => s.Title, StringComparer.Ordinal)
            .ToList();
        var sections = all.Where(s => only == null || s.Title.Contains(only, StringComparison.OrdinalIgnoreCase)).ToList();
        if (sections.Count == 0)
        {
            Console.Error.WriteLine($"report: no section's title holds '{only}'; the sections are:");
            foreach (var section in all)
            {
                Console.Error.WriteLine($"  {section.Title}");
            }

            return 2;
        }

        // Created before measuring starts, so the load average at start is not raised by the
        // benchmarks themselves.
        var writer = new ReportWriter(MachineText.Describe())
        {
            Repeats = repeats,
            Selection = only == null ? null : $"--only \"{only}\"",
        };
        var clock = Stopwatch.StartNew();
        foreach (var section in sections)
        {
            // The callback keeps the first renderer a section reports; later ones are ignored.
            writer.Add(section, MeasureAll(section, root, repeats, quick, text => writer.Renderer ??= text));
        }

        // No section told which renderer drew its window: a window of our own says, where there is a display.
        writer.Renderer ??= RendererProbe.Ask() ?? (RendererProbe.HasDisplay ? null : "not known: no display (run the report under xvfb-run)");
        // The recorded runs are read from the repository even when --out sends the report
        // elsewhere.
        string runs = Path.Combine(root, "docs", "runs");
        string report = writer.Write(runs, clock.Elapsed, quick);
        Directory.CreateDirectory(Path.GetDirectoryName(output)!);
        File.WriteAllText(output, report);
        Console.WriteLine($"report: wrote {output} in {clock.Elapsed.TotalMinutes:0.0} min");
        // Failed runs and missed goals still give 0; they show only in the report and, for
        // failures, on standard error.
        return 0;
    }

    /// <summary>Measures a section the given number of times; a run that throws is kept as a failure.</summary>
    internal static SectionRuns MeasureAll(IReportSection section, string root, int repeats, bool quick, Action<string> renderer)
    {
        // Runs holds the number asked for, not the number that succeeded, so the writer can note
        // "from 4 of 5 runs" beside a figure.
        var runs = new SectionRuns { Runs = repeats };
        var clock = Stopwatch.StartNew();
        for (int repeat = 0; repeat < repeats; repeat++)
        {
            Console.WriteLine($"report: {section.Title} ({repeat + 1} of {repeats})");
            try
            {
                // Figures are added only once Measure returns, so a run that throws midway
                // contributes none of its own, while those of earlier runs stay.
                runs.Figures.AddRange(section.Measure(new ReportContext(root, repeat, repeats, quick, Console.Out, renderer)));
            }
            catch (Exception e)
            {
                // One broken measurement must not cost the other tables; the report says what failed.
                runs.Failures.Add($"run {repeat + 1}: {e.GetType().Name}: {e.Message}");
                Console.Error.WriteLine($"report: {section.Title} failed: {e}");
            }
        }

        runs.Elapsed = clock.Elapsed;
        return runs;
    }
}
