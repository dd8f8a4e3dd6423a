/*
 * Times how long the game and a bare window take from process start to their first frame, and the
 * game to a clickable menu, for each way of starting them. Measure has Builds prepare the programs
 * once, then for each variant runs the bare window and the game one after the other and pairs
 * their figures. Start launches a Command and wraps it in a Running, which drains stderr and,
 * under dotnet run, samples the host's processor time. RunBare and RunGame must read stdout to its
 * end, then call Finish, and only then use HostCpuMs. The moments come from timestamped lines
 * matched by FigureLine, in the bare window's output or the game's log.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Tundra.Bench.Report;

namespace Tundra.Bench.Core;

/// <summary>
/// Start-up as a player meets it, beside a bare Raylib-cs window (<c>bench/Tundra.BareWindow</c>) started the same way:
/// under <c>dotnet run</c>, as the built executable, and as the release build (<c>tools/release/publish.sh</c>; published
/// into <c>artifacts/bench/startup</c> when <c>artifacts/release/linux-x64</c> is missing, the bare window beside it with
/// the same settings). Each run is a new process on a fresh data folder under the report's display.
/// </summary>
public sealed partial class StartupSection : IReportSection
{
    // Enough frames for the start panel's one-second loading bar and the menu's first click-ready frame.
    private const int GameFrames = 240;
    /// <summary>
    /// Held against the release variant only; the other variants show the same ratio without a
    /// goal.
    /// </summary>
    private const double RatioGoal = 1.5;

    /// <summary>
    /// How long Finish waits for the exit before it kills the process tree and throws.
    /// </summary>
    private static readonly TimeSpan RunLimit = TimeSpan.FromSeconds(90);

    // Built and published once per report, not once per repeat.
    private static Builds? s_builds;

    /// <summary>
    /// Release is the default arm in Describe, Game and Bare, so a new member without an arm of its
    /// own would be started and labelled as the release build.
    /// </summary>
    private enum Variant
    {
        DotnetRun,
        BuiltExe,
        Release,
    }

    /// <inheritdoc />
    public int Order => 10;

    /// <inheritdoc />
    public string Title => "Start-up";

    /// <inheritdoc />
    public string Method =>
        "Each figure is a new process on a fresh data folder, timed from just before the bench starts it to the moment " +
        "written in its line: the game's log lines \"First frame after…\" and \"Menu takes clicks after…\" (the first frame " +
        "in which the menu's play button is live, interactable and the first thing a press at its centre meets; it comes after " +
        "the start panel's loading bar, one second of real time by design; the release build's count of methods the JIT " +
        "compiled by the first frame is the log's own line), and the bare window's one line after its first " +
        "frame (a Raylib-cs window that opens, clears, writes one text and closes). Processor time is the process's user+sys " +
        "until that line (under `dotnet run`, plus the dotnet host's own, read from /proc while it runs). Three ways to start: " +
        "`dotnet run -c Release` (which checks the build first), the built executable `src/Desktop/bin/Release/net10.0/Tundra`, " +
        "and the release build (`tools/release/publish.sh`: self-contained, ReadyToRun composite), each beside the bare window " +
        "started the same way. The software renderer (llvmpipe under Xvfb) draws on the processor, so the processor time to " +
        "the menu includes a second of drawing the loading bar.";

    /// <inheritdoc />
    public IReadOnlyList<ReportFigure> Measure(ReportContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        // Checked before anything is built, so a run without a display fails at once and not after
        // minutes of publishing.
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            throw new InvalidOperationException("The start-up section needs a display (run the report under xvfb-run).");
        }

        // If Prepare throws, the field stays null and the next call prepares again.
        var builds = s_builds ??= Builds.Prepare(context);
        var figures = new List<ReportFigure>();
        Variant[] variants = context.Quick ? [Variant.BuiltExe, Variant.Release] : [Variant.DotnetRun, Variant.BuiltExe, Variant.Release];
        foreach (var variant in variants)
        {
            var bare = RunBare(builds.Bare(variant, context.Root), context);
            var game = RunGame(builds.Game(variant, context.Root), context);
            string name = Describe(variant);
            string besideFrame = $"bare window {ReportFigure.Format(bare.FirstFrameMs)} ms";
            string besideCpu = $"bare window {ReportFigure.Format(bare.FirstFrameCpuMs)} ms";
            figures.Add(new ReportFigure($"{name}: bare window's first frame", bare.FirstFrameMs, "ms"));
            figures.Add(new ReportFigure($"{name}: bare window's processor time", bare.FirstFrameCpuMs, "ms"));
            figures.Add(new ReportFigure($"{name}: first frame", game.FirstFrameMs, "ms", Beside: besideFrame));
            // For example, 280 ms for the game over 200 ms for the bare window gives 1.4.
            figures.Add(new ReportFigure(
                $"{name}: first frame / bare window",
                game.FirstFrameMs / bare.FirstFrameMs,
                "×",
                variant == Variant.Release ? Goal.Under(RatioGoal) : null,
                besideFrame));
            figures.Add(new ReportFigure($"{name}: menu takes clicks", game.MenuMs, "ms", Beside: besideFrame, Note: "after the 1 s loading bar"));
            figures.Add(new ReportFigure($"{name}: processor time to first frame", game.FirstFrameCpuMs, "ms", Beside: besideCpu));
            figures.Add(new ReportFigure($"{name}: processor time to menu", game.MenuCpuMs, "ms", Beside: besideCpu, Note: "software renderer included"));
            if (variant == Variant.Release)
            {
                figures.Add(new ReportFigure("release: methods compiled at run time by the first frame", game.CompiledMethods, "methods", Note: "what the ahead-of-time image left to the JIT"));
                // A further launch of the same published bare window, now with --hints, shows what
                // the window hints alone cost against the plain one.
                var hinted = RunBare(builds.Bare(variant, context.Root, hints: true), context);
                figures.Add(new ReportFigure(
                    "release: bare window with the game's window hints",
                    hinted.FirstFrameMs,
                    "ms",
                    Beside: besideFrame,
                    Note: "multisampling, vsync, resizable, high DPI"));
            }
        }

        return figures;
    }

    private static string Describe(Variant variant) => variant switch
    {
        Variant.DotnetRun => "dotnet run",
        Variant.BuiltExe => "built executable",
        _ => "release",
    };

    /// <summary>
    /// Runs the bare window once and takes its figures from the line it prints on stdout. A missing
    /// line throws, with the output in the message.
    /// </summary>
    private static Timing RunBare(Command command, ReportContext context)
    {
        var run = Start(command, [.. command.Arguments]);
        // Read to the end before waiting for the exit: a child blocked on a full pipe would never
        // end.
        string output = run.Process.StandardOutput.ReadToEnd();
        run.Finish(context);
        var line = FigureLine().Match(output);
        if (!line.Success)
        {
            throw new InvalidOperationException($"The bare window printed no figure line: {output.Trim()}");
        }

        double ms = Since(run.Started, line);
        double cpu = Cpu(line) + run.HostCpuMs;
        // The bare window has a single moment, so it fills both the first-frame and the menu
        // figures; nothing counts its compiled methods, hence 0.
        return new Timing(ms, cpu, ms, cpu, 0);
    }

    /// <summary>
    /// Runs the game once on a data folder with a unique name, and reads its figures from the log
    /// it leaves there. The folder is removed whether or not the run succeeds.
    /// </summary>
    private static Timing RunGame(Command command, ReportContext context)
    {
        string data = Path.Combine(Path.GetTempPath(), $"tundra-startup-{Environment.ProcessId}-{Guid.NewGuid():N}");
        try
        {
            var run = Start(command, [.. command.Arguments, "--data", data, "--frames", GameFrames.ToString(CultureInfo.InvariantCulture)]);
            // The text is not used, but the redirected pipe still has to be drained for the game
            // to run to its end.
            run.Process.StandardOutput.ReadToEnd();
            run.Finish(context);
            // Read only after Finish, when the game has exited and can add no more lines.
            string log = File.ReadAllText(Path.Combine(data, "logs", "tundra.log"));
            Match first = Find(log, "First frame"), menu = Find(log, "Menu takes clicks");
            var compiled = CompiledLine().Match(log);
            // Required of each variant, though only the release row shows the count.
            if (!compiled.Success)
            {
                throw new InvalidOperationException("The game's log has no line of the methods compiled by the first frame.");
            }

            return new Timing(
                Since(run.Started, first),
                Cpu(first) + run.HostCpuMs,
                Since(run.Started, menu),
                Cpu(menu) + run.HostCpuMs,
                double.Parse(compiled.Groups["count"].Value, CultureInfo.InvariantCulture));
        }
        finally
        {
            // A game that failed early may not have made the folder. The
            // DirectoryNotFoundException this gives is an IOException, so it is swallowed here and
            // does not replace the error that is already on its way out.
            try
            {
                Directory.Delete(data, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    /// <summary>
    /// Gives the first line for that moment. A game that ended too early to write it surfaces here
    /// as an exception naming the missing line.
    /// </summary>
    private static Match Find(string log, string what)
    {
        foreach (Match line in FigureLine().Matches(log))
        {
            if (line.Groups["what"].Value == what)
            {
                return line;
            }
        }

        throw new InvalidOperationException($"The game's log has no \"{what} after\" line.");
    }

    /// <summary>
    /// Subtracts wall-clock times, so the line must be in local time like Started; DateTime
    /// subtraction ignores the kind. A start at 12:00:00.250 and a line at 12:00:01.000 give 750
    /// ms.
    /// </summary>
    private static double Since(DateTime started, Match line) =>
        (DateTime.ParseExact(line.Groups["at"].Value, "yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture) - started).TotalMilliseconds;

    private static double Cpu(Match line) => double.Parse(line.Groups["cpu"].Value, CultureInfo.InvariantCulture);

    /// <summary>
    /// Starts the command with the full argument list given; command.Arguments is not added here,
    /// so callers spread it in first. Both output streams are redirected and must be drained.
    /// </summary>
    private static Running Start(Command command, List<string> arguments)
    {
        var info = new ProcessStartInfo(command.Program)
        {
            WorkingDirectory = command.Folder,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string argument in arguments)
        {
            info.ArgumentList.Add(argument);
        }

        // Taken before Process.Start, so the cost of creating the process counts in the figure.
        var started = DateTime.Now;
        var process = Process.Start(info) ?? throw new InvalidOperationException($"{command.Program} did not start.");
        return new Running(process, started, command.IsDotnetHost);
    }

    /// <summary>
    /// Fits both sources: the game's log has the [INF] tag, the bare window's line may lack it. In
    /// "First frame after 512 ms, 430 ms of processor time." the cpu group is 430; the 512 is
    /// matched but not captured, because Since measures from the bench's own start. Multiline lets
    /// ^ match at each line of the log.
    /// </summary>
    [GeneratedRegex(@"^(?<at>\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3}) (?:\[INF\] )?(?<what>First frame|Menu takes clicks) after \d+ ms, (?<cpu>\d+) ms of processor time\.", RegexOptions.Multiline)]
    private static partial Regex FigureLine();

    [GeneratedRegex(@"Methods compiled at run time by the first frame: (?<count>\d+) ")]
    private static partial Regex CompiledLine();

    /// <summary>
    /// Milliseconds since the process was started, and processor milliseconds up to the same
    /// moments, with the dotnet host's share added in.
    /// </summary>
    private sealed record Timing(double FirstFrameMs, double FirstFrameCpuMs, double MenuMs, double MenuCpuMs, double CompiledMethods);

    /// <summary>
    /// What to start and from which folder. IsDotnetHost marks a command whose process is the
    /// dotnet host and not the program itself, which turns on the sampling in Running.
    /// </summary>
    private sealed record Command(string Program, string Folder, IReadOnlyList<string> Arguments, bool IsDotnetHost = false);

    // A started process; under dotnet run the host's own processor time is sampled from /proc while it runs (its work
    // is done before the game starts, so the last reading is its start-up's).
    private sealed class Running
    {
        private readonly bool _sampleHost;
        /// <summary>
        /// Reads stderr in the background while the caller blocks on stdout; otherwise a child that
        /// filled the stderr pipe would stall both sides.
        /// </summary>
        private readonly Task _stderr;

        public Running(Process process, DateTime started, bool sampleHost)
        {
            Process = process;
            Started = started;
            _sampleHost = sampleHost;
            _stderr = process.StandardError.ReadToEndAsync();
            if (sampleHost)
            {
                _ = Task.Run(SampleHost);
            }
        }

        public Process Process { get; }

        public DateTime Started { get; }

        /// <summary>
        /// Stays 0 when the host is not sampled, so callers can add it in either case.
        /// </summary>
        public double HostCpuMs { get; private set; }

        /// <summary>
        /// Waits for the end of the process and disposes it, so it is called once, after stdout has
        /// been read.
        /// </summary>
        public void Finish(ReportContext context)
        {
            if (!Process.WaitForExit(RunLimit))
            {
                Process.Kill(entireProcessTree: true);
                throw new InvalidOperationException($"{Process.StartInfo.FileName} did not end within {RunLimit.TotalSeconds} s.");
            }

            // Lets the stderr read complete before the process that owns the stream is disposed.
            _stderr.Wait();
            // Only logged: the figures may still be there, and if they are not, the search for
            // their lines throws.
            if (Process.ExitCode != 0)
            {
                context.Log.WriteLine($"  {Process.StartInfo.FileName} ended with {Process.ExitCode}");
            }

            Process.Dispose();
        }

        private async Task SampleHost()
        {
            string stat = $"/proc/{Process.Id}/stat";
            while (_sampleHost && !Process.HasExited)
            {
                try
                {
                    // utime and stime are fields 14 and 15, after the parenthesised name.
                    string text = await File.ReadAllTextAsync(stat).ConfigureAwait(false);
                    // The name may itself hold spaces or parentheses, so the split starts two
                    // characters after the last one. Index 0 is then field 3, which puts field 14
                    // at index 11 and field 15 at index 12.
                    string[] fields = text[(text.LastIndexOf(')') + 2)..].Split(' ');
                    // Counts are in clock ticks, taken as 10 ms each: 12 user and 3 system ticks
                    // give 150 ms. Each reading replaces the last, as the counters are already
                    // totals.
                    HostCpuMs = (long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture)) * 10.0;
                }
                catch (Exception e) when (e is IOException or FormatException or IndexOutOfRangeException)
                {
                    // The stat file disappears with the process; sampling stops and the last
                    // reading stands.
                    return;
                }

                await Task.Delay(20).ConfigureAwait(false);
            }
        }
    }

    // What the section starts: the bench's Release builds of the game and the bare window, and their release builds.
    private sealed class Builds
    {
        /// <summary>
        /// Folder of the published game: the existing release, or the one Prepare published into
        /// the scratch folder.
        /// </summary>
        private readonly string _gameRelease;
        private readonly string _bareRelease;

        private Builds(string gameRelease, string bareRelease)
        {
            _gameRelease = gameRelease;
            _bareRelease = bareRelease;
        }

        /// <summary>
        /// Builds both programs in Release, then makes sure published versions of both exist. A
        /// step that fails throws out of Run, so no Builds is returned with a program missing.
        /// </summary>
        public static Builds Prepare(ReportContext context)
        {
            string root = context.Root;
            Dotnet(context, root, "build", "src/Desktop/Tundra.Desktop.csproj", "-c", "Release", "-nologo", "-clp:ErrorsOnly");
            Dotnet(context, root, "build", "bench/Tundra.BareWindow/Tundra.BareWindow.csproj", "-c", "Release", "-nologo", "-clp:ErrorsOnly");

            // Kept (git-ignored) and overwritten by the next report, so repeated reports leave no copies behind.
            string scratch = Path.Combine(root, "artifacts", "bench", "startup");
            string gameRelease = Path.Combine(root, "artifacts", "release", "linux-x64");
            // A release already in this folder is measured as it stands, without publishing again.
            if (!File.Exists(Path.Combine(gameRelease, "Tundra")))
            {
                context.Log.WriteLine("  publishing the release build into artifacts/bench/startup");
                // The script is given the scratch folder as its output, and the game is then
                // looked for in linux-x64 beneath it; the two must agree.
                Run(context, root, "bash", ["tools/release/publish.sh", "linux-x64"], ("TUNDRA_RELEASE_OUT", scratch));
                gameRelease = Path.Combine(scratch, "linux-x64");
            }

            // The bare window published as the game is: self-contained, ReadyToRun composite.
            string bareRelease = Path.Combine(scratch, "bare-window");
            // Published on each call, unlike the game. Its settings have to stay equal to the
            // game's, or the release ratio would compare two kinds of build.
            Dotnet(
                context,
                root,
                "publish",
                "bench/Tundra.BareWindow/Tundra.BareWindow.csproj",
                "-c",
                "Release",
                "-r",
                "linux-x64",
                "--self-contained",
                "true",
                "-p:PublishReadyToRun=true",
                "-p:PublishReadyToRunComposite=true",
                "-o",
                bareRelease,
                "-nologo",
                "-clp:ErrorsOnly");
            return new Builds(gameRelease, bareRelease);
        }

        /// <summary>
        /// The closing "--" ends the options of dotnet run, so the --data and --frames that RunGame
        /// appends reach the game. The release build runs from its own folder, the other two from
        /// the repository root.
        /// </summary>
        public Command Game(Variant variant, string root) => variant switch
        {
            Variant.DotnetRun => new Command("dotnet", root, ["run", "--project", "src/Desktop", "-c", "Release", "--"], IsDotnetHost: true),
            Variant.BuiltExe => new Command(BuiltProgram(root, "src/Desktop", "Tundra.Desktop", "Tundra"), root, []),
            _ => new Command(Path.Combine(_gameRelease, "Tundra"), _gameRelease, []),
        };

        /// <summary>
        /// With hints the flag goes last, after the "--" under dotnet run, so that the bare window
        /// receives it and not the host.
        /// </summary>
        public Command Bare(Variant variant, string root, bool hints = false)
        {
            string[] flags = hints ? ["--hints"] : [];
            return variant switch
            {
                Variant.DotnetRun => new Command("dotnet", root, ["run", "--project", "bench/Tundra.BareWindow", "-c", "Release", "--", .. flags], IsDotnetHost: true),
                Variant.BuiltExe => new Command(BuiltProgram(root, "bench/Tundra.BareWindow", "Tundra.BareWindow", "Tundra.BareWindow"), root, flags),
                _ => new Command(Path.Combine(_bareRelease, "Tundra.BareWindow"), _bareRelease, flags),
            };
        }

        // Where a Release build puts a program: its project's bin/, or under TUNDRA_ARTIFACTS when that moves the output.
        private static string BuiltProgram(string root, string projectFolder, string project, string program) =>
            Environment.GetEnvironmentVariable("TUNDRA_ARTIFACTS") is { Length: > 0 } artifacts
                ? Path.Combine(artifacts, "bin", project, "release", program)
                : Path.Combine(root, projectFolder, "bin", "Release", "net10.0", program);

        private static void Dotnet(ReportContext context, string root, params string[] arguments) => Run(context, root, "dotnet", arguments);

        /// <summary>
        /// Runs a build step to its end with its output going to the bench's own console, and
        /// throws on a non-zero exit. The environment pairs are added to the inherited variables or
        /// replace them. At least one argument is needed, since the closing log line reads
        /// arguments[0].
        /// </summary>
        private static void Run(ReportContext context, string folder, string program, string[] arguments, params (string Name, string Value)[] environment)
        {
            var info = new ProcessStartInfo(program) { WorkingDirectory = folder, UseShellExecute = false };
            foreach (string argument in arguments)
            {
                info.ArgumentList.Add(argument);
            }

            foreach (var (name, value) in environment)
            {
                info.Environment[name] = value;
            }

            using var process = Process.Start(info) ?? throw new InvalidOperationException($"{program} did not start.");
            process.WaitForExit();
            if (process.ExitCode != 0)
            {
                throw new InvalidOperationException($"{program} {string.Join(' ', arguments)} failed with {process.ExitCode}.");
            }

            context.Log.WriteLine($"  {program} {arguments[0]} {arguments.ElementAtOrDefault(1)}: done");
        }
    }
}
