/*
 * Measures playable speed by running the real game as child processes and reading the frame-rate
 * line from their output. Measure builds the executable through Build, then calls RunOnce for each
 * level and preset, plus one extra run of the first level under auto. RunOnce gives the game a
 * temporary folder and a script or frame count, launches it through Start, and parses the captured
 * text with FrameRateLine. Runs go one after another, so they don't compete for the processor. A
 * failed build, a timeout or a missing frame-rate line throws out of Measure, and the figures
 * gathered so far are lost with it.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Tundra.Bench.Report;
using Tundra.Desktop.Rendering;

namespace Tundra.Bench.Rendering;

/// <summary>
/// Each level's frame rate at each graphics preset on this machine's software renderer: the game's own executable,
/// built in Release, started once per level and preset in a 1280×720 window on the report's display, playing a short
/// script (the intro message dismissed, then a fixed number of frames) and ending with the frame-rate line it logs.
/// </summary>
public sealed partial class QualitySection : IReportSection
{
    // The level scenes and the color-floor level of each; a quick run takes one of each mode.
    private static readonly (string Scene, int? Level)[] _levels =
    [
        ("ParkourLevel1", null), ("ParkourLevel2", null), ("ParkourLevel3", null), ("ParkourLevel4", null),
        ("RunGameScene", 1), ("RunGameScene", 2), ("RunGameScene", 3), ("DashGameScene", null),
    ];

    /// <summary>
    /// Three levels at three presets plus the auto run make 10 launches, against 8 × 3 + 1 = 25 for
    /// the full table. The first entry of the chosen table is also the level used for the auto run.
    /// </summary>
    private static readonly (string Scene, int? Level)[] _quickLevels = [("ParkourLevel1", null), ("RunGameScene", 1), ("DashGameScene", null)];

    /// <summary>
    /// The order matters to Measure: high comes first because its result is quoted beside the later
    /// presets, and low comes last because the value left after the loop is quoted beside the auto
    /// run.
    /// </summary>
    private static readonly string[] _presets = ["high", "medium", "low"];

    // The low preset is the one meant to keep a weak machine playable.
    private const double LowGoalFps = 30;

    /// <summary>
    /// Frames that enter the average; RunOnce adds the warm-up frames on top, since the game leaves
    /// those out of its figure.
    /// </summary>
    private const int CountedFrames = 240;
    private const int QuickCountedFrames = 40;

    /// <summary>
    /// Applies to one launch of the game, not to the whole section; going over it kills the child
    /// and ends the measurement.
    /// </summary>
    private static readonly TimeSpan _runLimit = TimeSpan.FromMinutes(3);

    /// <summary>
    /// Set only after a successful build, so a failed one is tried again at the next call on this
    /// instance.
    /// </summary>
    private bool _built;

    /// <inheritdoc />
    public int Order => 260;

    /// <inheritdoc />
    public string Title => "Frame rate per level and graphics preset (software renderer)";

    /// <inheritdoc />
    public string Method =>
        "The game's executable (src/Desktop, Release) is started as a child process for each level and preset " +
        "(`--scene`, `--level`, `--quality high|medium|low`, `--size 1280x720`) on the report's X display with " +
        "LIBGL_ALWAYS_SOFTWARE=1 (Mesa llvmpipe), and plays a script: the intro message dismissed, then " +
        $"{CountedFrames} frames (a quick run: {QuickCountedFrames}, one level of each mode). The game logs its frame rate at " +
        $"the end over the frames after its first {QualityModule.WarmupFrames} (loading, first uploads): frames counted " +
        "over the seconds they took, as the loop measured them. The game caps itself at 60 frames a second, so 60 means " +
        $"\"at least\". Goal: the low preset keeps {LowGoalFps:0} fps. Beside: the same level at high. " +
        "\"auto, first run\": the first level under `--quality auto` on a fresh data folder with no script (scripts keep " +
        "the preset they start with, so this one runs `--frames` with the intro message up): the preset auto starts at " +
        "and every step it takes, as a player's first run meets them; goal as low's, beside: low's.";

    /// <inheritdoc />
    public IReadOnlyList<ReportFigure> Measure(ReportContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        // Checked before the build, so a missing display is reported at once and not after minutes
        // of compiling.
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            throw new InvalidOperationException("no X display (run the report under xvfb-run)");
        }

        string executable = Build(context);
        int frames = context.Quick ? QuickCountedFrames : CountedFrames;
        var figures = new List<ReportFigure>();
        bool first = true;
        double low = 0;
        foreach (var (scene, level) in context.Quick ? _quickLevels : _levels)
        {
            string name = level is int n ? $"{scene} {n}" : scene;
            double? high = null;
            foreach (string preset in _presets)
            {
                context.Log.WriteLine($"quality: {name} at {preset}");
                var (fps, frameMs, workMs, _) = RunOnce(executable, scene, level, preset, frames, live: false);
                // Only the first preset's result sticks: if high gives 42 and medium then gives
                // 55, this stays 42 for the rest of the level.
                high ??= fps;
                figures.Add(new ReportFigure(
                    $"{name}, {preset}",
                    fps,
                    "fps",
                    preset == "low" ? Goal.Over(LowGoalFps) : null,
                    preset == "high" ? null : $"high {ReportFigure.Format(high.Value)} fps",
                    string.Create(CultureInfo.InvariantCulture, $"this run: {frameMs:0.0} ms a frame, {workMs:0.0} ms of it logic and drawing")));
                // Overwritten by each preset, so after the inner loop it holds the last one's
                // rate, that of low.
                low = fps;
            }

            // Placed after the preset loop because the auto figure is shown beside the low rate
            // just measured for the same level.
            if (first)
            {
                first = false;
                context.Log.WriteLine($"quality: {name} under auto, first run");
                var (fps, frameMs, workMs, ended) = RunOnce(executable, scene, level, "auto", frames, live: true);
                figures.Add(new ReportFigure(
                    $"{name}, auto, first run",
                    fps,
                    "fps",
                    Goal.Over(LowGoalFps),
                    $"low {ReportFigure.Format(low)} fps",
                    string.Create(CultureInfo.InvariantCulture, $"this run: {frameMs:0.0} ms a frame, {workMs:0.0} ms of it logic and drawing, ended at {ended}")));
            }
        }

        return figures;
    }

    // The Release executable, built once per report.
    private string Build(ReportContext context)
    {
        string project = Path.Combine(context.Root, "src", "Desktop", "Tundra.Desktop.csproj");
        string executable = Path.Combine(context.Root, "src", "Desktop", "bin", "Release", "net10.0", OperatingSystem.IsWindows() ? "Tundra.exe" : "Tundra");
        if (!_built)
        {
            context.Log.WriteLine("quality: building src/Desktop in Release");
            var (code, output) = Start("dotnet", ["build", project, "-c", "Release", "--nologo", "-v", "q"], TimeSpan.FromMinutes(10), null);
            if (code != 0)
            {
                throw new InvalidOperationException($"the Release build of src/Desktop failed ({code}): {Tail(output)}");
            }

            _built = true;
        }

        return executable;
    }

    // One run of the game; live: no script (so auto steps as it would for a player), ended by --frames.
    private static (double Fps, double FrameMs, double WorkMs, string Preset) RunOnce(string executable, string scene, int? level, string preset, int frames, bool live)
    {
        // A new folder for each run keeps saved data from one run out of the next, which the auto
        // run relies on to count as a first run.
        string folder = Directory.CreateTempSubdirectory("tundra-quality-").FullName;
        try
        {
            var args = new List<string>
            {
                "--scene", scene, "--quality", preset, "--size", "1280x720",
                "--data", Path.Combine(folder, "data"), "--log-console", "--seed", "1", "--clock", "2025-03-01T10:00:00",
            };
            if (live)
            {
                args.AddRange(["--frames", (frames + QualityModule.WarmupFrames).ToString(CultureInfo.InvariantCulture)]);
            }
            else
            {
                string script = Path.Combine(folder, "run.txt");
                // The script waits, taps Escape to dismiss the intro message, and only then starts
                // counting, with the warm-up frames included in the count.
                File.WriteAllText(script, $"wait 0.6\nkey tap Escape\nframes {frames + QualityModule.WarmupFrames}\n");
                args.AddRange(["--script", script]);
            }

            if (level is int n)
            {
                args.AddRange(["--level", n.ToString(CultureInfo.InvariantCulture)]);
            }

            var (code, output) = Start(executable, args, _runLimit, new Dictionary<string, string> { ["LIBGL_ALWAYS_SOFTWARE"] = "1" });
            var line = FrameRateLine().Match(output);
            // The logged line decides whether a run counts; the exit code is only quoted in the
            // error message.
            if (!line.Success)
            {
                throw new InvalidOperationException($"{scene} at {preset} ended with {code} and no frame-rate line: {Tail(output)}");
            }

            double Read(string group) => double.Parse(line.Groups[group].Value, CultureInfo.InvariantCulture);
            return (Read("fps"), Read("frame"), Read("work"), line.Groups["preset"].Value);
        }
        finally
        {
            // An exception thrown here would replace the run's result or hide its real error, so a
            // failed delete is swallowed.
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
                // A leftover temporary folder costs nothing here.
            }
        }
    }

    /// <summary>
    /// Runs a program to its end and returns its exit code with standard output followed by
    /// standard error, so the two are not interleaved in time. A null environment adds nothing to
    /// the inherited variables.
    /// </summary>
    private static (int Code, string Output) Start(string file, IEnumerable<string> args, TimeSpan limit, Dictionary<string, string>? environment)
    {
        var info = new ProcessStartInfo(file)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string arg in args)
        {
            info.ArgumentList.Add(arg);
        }

        foreach (var (key, value) in environment ?? [])
        {
            info.Environment[key] = value;
        }

        using var process = Process.Start(info) ?? throw new InvalidOperationException($"{file} did not start");
        // Both pipes are drained while the child runs; if it filled an unread pipe it would block
        // on writing and never exit.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(limit))
        {
            // The whole tree is killed, since a build can start processes of its own.
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            throw new TimeoutException($"{Path.GetFileName(file)} took longer than {limit.TotalMinutes:0} minutes");
        }

        return (process.ExitCode, output.GetAwaiter().GetResult() + error.GetAwaiter().GetResult());
    }

    /// <summary>
    /// Keeps error messages short by showing the end of the output, where failures usually appear:
    /// of 1000 characters, the last 600 remain behind an ellipsis.
    /// </summary>
    private static string Tail(string text) => text.Length <= 600 ? text.Trim() : "…" + text[^600..].Trim();

    /// <summary>
    /// Must follow the wording of the game's log line, or every run fails. For example, "Frame rate
    /// 58.3 fps over 240 frames (17.2 ms a frame, 9.1 ms of it work), quality low" yields 58.3,
    /// 17.2, 9.1 and low.
    /// </summary>
    [GeneratedRegex(@"Frame rate (?<fps>[0-9.]+) fps over \d+ frames [^(]*\((?<frame>[0-9.]+) ms a frame, (?<work>[0-9.]+) ms of it[^)]*\), quality (?<preset>\w+)")]
    private static partial Regex FrameRateLine();
}
