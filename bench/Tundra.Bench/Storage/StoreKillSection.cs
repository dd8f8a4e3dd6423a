/*
 * Measures how many kills the store survives by running its kill test in a child process. Measure
 * first builds the test project, then runs the test with the trial count in an environment
 * variable, and both steps go through Dotnet. ReadResult takes outcome, time and message from the
 * results file the test runner leaves in a temporary folder. Figures come back only when exit code
 * and recorded outcome both say the test passed; otherwise Measure throws.
 */
using System.Diagnostics;
using System.Globalization;
using System.Xml.Linq;
using Tundra.Bench.Report;

namespace Tundra.Bench.Storage;

/// <summary>
/// The store's kill test at 1,000 trials, run as the suite runs it (<c>dotnet test</c> with <c>TUNDRA_KILL_TRIALS</c>),
/// once per report: the figure then belongs to the code the report measures, and its 40 s are small beside the report.
/// </summary>
public sealed class StoreKillSection : IReportSection
{
    private const int Trials = 1000;
    private const int QuickTrials = 60;

    // The test shares the trials out over its six workers, rounded up.
    private const int Workers = 6;

    /// <inheritdoc />
    public int Order => 90;

    /// <inheritdoc />
    public string Title => "Store kill test at 1,000 trials";

    /// <inheritdoc />
    public string Method =>
        "The suite's store kill test (`StoreKillTests`: a child process saves generation after generation and is killed at a random moment, then " +
        "the store must open whole, holding no older generation than the child last reported flushed) with `TUNDRA_KILL_TRIALS=1000`, run by " +
        "`dotnet test tests/Engine.Tests --filter StoreKillTests` after a build of the test project (`--quick`: 60 trials). It runs in the first " +
        "of the report's repeated runs only: the kills are a pass or a failure, not a timing to spread, and one run takes about 40 s. Its time " +
        "is the test's own as the test runner records it; six workers kill in parallel.";

    /// <inheritdoc />
    public IReadOnlyList<ReportFigure> Measure(ReportContext context)
    {
        if (context.Repeat > 0)
        {
            return [];
        }

        int trials = context.Quick ? QuickTrials : Trials;
        // Rounds up to a whole number of trials per worker: 1000 gives 1005 / 6 = 167 each, so
        // 1002 kills, while 60 stays 60. The count is worked out here, not read from the test, so
        // Workers must match the test's own number.
        int kills = (trials + Workers - 1) / Workers * Workers;
        string project = Path.Combine(context.Root, "tests", "Engine.Tests", "Tundra.Engine.Tests.csproj");
        // A fresh name for each run, so a results file left by an earlier run can't be read as
        // this one's.
        string results = Path.Combine(Path.GetTempPath(), "tundra-kill-" + Guid.NewGuid().ToString("N"));
        try
        {
            Dotnet(context, ["build", project, "-v", "q", "-nologo", "-nodeReuse:false"], trials: null);
            // Only text for the note and the error; the arguments really passed are those below.
            string command = $"TUNDRA_KILL_TRIALS={trials} dotnet test tests/Engine.Tests --filter StoreKillTests";
            int exit = Dotnet(context, ["test", project, "--no-build", "--filter", "FullyQualifiedName~StoreKillTests", "--logger", "trx;LogFileName=kill.trx",
                "--results-directory", results], trials);
            var (outcome, seconds, message) = ReadResult(Path.Combine(results, "kill.trx"));
            // Both are checked because a run whose filter matches no test can still exit with 0;
            // the outcome is then null.
            if (exit != 0 || outcome != "Passed")
            {
                throw new InvalidOperationException($"`{command}` {outcome?.ToLowerInvariant() ?? "gave no result"} (exit {exit}): {message}");
            }

            string note = $"`{command}`: {trials} trials asked, {kills} kills made by {Workers} workers, every one survived";
            return
            [
                new ReportFigure("Kills the store survived", kills, "kills", Goal.Over(trials), Note: note),
                new ReportFigure("Kill test time", seconds, "s", Note: "the test's own time, without the build"),
            ];
        }
        finally
        {
            // A failed clean-up must not replace the figures or hide the exception on its way out.
            // The folder may not exist if the build failed, and that error is an IOException too.
            try
            {
                Directory.Delete(results, recursive: true);
            }
            catch (IOException)
            {
            }
            catch (UnauthorizedAccessException)
            {
            }
        }
    }

    /// <summary>
    /// Null trials marks the build, where a non-zero exit throws here. For the test run the code is
    /// returned, so Measure can add the recorded message to its error.
    /// </summary>
    private static int Dotnet(ReportContext context, string[] arguments, int? trials)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = context.Root,
        };
        foreach (string argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        if (trials is { } n)
        {
            start.Environment["TUNDRA_KILL_TRIALS"] = n.ToString(CultureInfo.InvariantCulture);
        }

        using var process = Process.Start(start)!;
        // Standard error is drained while standard output is read; read one after the other, a
        // full error pipe would block the child and this read with it.
        var error = process.StandardError.ReadToEndAsync();
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            context.Log.WriteLine(output);
            context.Log.WriteLine(error.Result);
            if (trials is null)
            {
                throw new InvalidOperationException($"building the test project failed (exit {process.ExitCode})");
            }
        }

        return process.ExitCode;
    }

    // The kill test's outcome, seconds and message from the test runner's results file.
    private static (string? Outcome, double Seconds, string Message) ReadResult(string trx)
    {
        if (!File.Exists(trx))
        {
            return (null, 0, "no results file");
        }

        XNamespace ns = "http://microsoft.com/schemas/VisualStudio/TeamTest/2010";
        // Only the first result is read; a failure in another matching test still shows in the
        // exit code.
        var result = XDocument.Load(trx).Descendants(ns + "UnitTestResult").FirstOrDefault();
        if (result is null)
        {
            return (null, 0, "no test ran");
        }

        // A duration such as 00:00:40.5 gives 40.5; a missing or unreadable one gives 0.
        double seconds = TimeSpan.TryParse((string?)result.Attribute("duration"), CultureInfo.InvariantCulture, out var duration) ? duration.TotalSeconds : 0;
        string message = result.Descendants(ns + "Message").FirstOrDefault()?.Value ?? "";
        return ((string?)result.Attribute("outcome"), seconds, message.Trim());
    }
}
